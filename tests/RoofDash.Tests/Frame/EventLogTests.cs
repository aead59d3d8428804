using RoofDash.Frame.Analytics;
using System.Text.Json;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.AppFrame;

/// <summary>
/// Tests of EventLog against real files in a temporary folder: the shape of a line, the change to a
/// new file near the size limit, and a failed write. Lines and Names turn the file back into JSON,
/// and other test classes use Lines too. Every line they are given must be JSON, which is why the
/// rotation test skips its filler.
/// </summary>
public class EventLogTests
{
    /// <summary>
    /// A file that does not exist gives an empty list. Clone makes each element independent of the
    /// document it was parsed from.
    /// </summary>
    internal static List<JsonElement> Lines(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList() : [];

    internal static List<string> Names(string path) => Lines(path).Select(l => l.GetProperty("event").GetString()!).ToList();

    /// <summary>
    /// For lines already read, so a caller can first leave out those that are not JSON.
    /// </summary>
    static List<string> Names(IEnumerable<string> lines) =>
        lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList();

    [Fact]
    public void Each_event_is_one_json_line_with_time_session_name_and_values()
    {
        using var data = new TempFolder();
        var log = new EventLog(data.Path);
        // The quotes and the newline in this value must be escaped in the file, or the event would
        // not stay on one line and the count below would be wrong.
        Assert.True(log.Write("level_start", KeyValuePair.Create("level_name", "Level3"), KeyValuePair.Create("content_type", "Level \"Start\"\n")));
        Assert.True(log.Write("CloseApp"));

        var lines = Lines(data.File(EventLog.FileName));
        Assert.Equal(2, lines.Count);
        Assert.Equal(2, log.Written);
        var first = lines[0];
        Assert.Equal("level_start", first.GetProperty("event").GetString());
        Assert.Equal("Level3", first.GetProperty("values").GetProperty("level_name").GetString());
        Assert.Equal("Level \"Start\"\n", first.GetProperty("values").GetProperty("content_type").GetString());
        var when = first.GetProperty("time").GetDateTimeOffset();
        Assert.InRange(DateTimeOffset.UtcNow - when, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        Assert.Equal(EventLog.Session, first.GetProperty("session").GetString());
        Assert.Equal(EventLog.Session, lines[1].GetProperty("session").GetString());
        // An event written without values still has a values object, an empty one, so readers need
        // not test for it.
        Assert.Empty(lines[1].GetProperty("values").EnumerateObject());
    }

    [Fact]
    public void The_file_is_rotated_before_it_would_pass_1_MB_keeping_one_previous_file()
    {
        using var data = new TempFolder();
        var log = new EventLog(data.Path);
        string current = data.File(EventLog.FileName), previous = data.File(EventLog.PreviousFileName);
        // A line is about 110 bytes: the filler leaves room for one, not two.
        string filler = new('x', (int)EventLog.MaxBytes - 200);
        // The filler and its newline take MaxBytes - 199. One line of about 110 brings that to
        // about MaxBytes - 89, and a second would go some 21 bytes over.
        File.WriteAllText(current, filler + "\n");

        Assert.True(log.Write("first"));
        Assert.False(File.Exists(previous));
        Assert.InRange(new FileInfo(current).Length, EventLog.MaxBytes - 200, EventLog.MaxBytes);

        Assert.True(log.Write("second"));
        // The old file holds the filler and "first": the check comes before the write, so "second"
        // opens the new file whole.
        var old = File.ReadAllLines(previous);
        Assert.Equal(filler, old[0]);
        Assert.Equal(["first"], Names(old.Skip(1)));
        Assert.Equal(["second"], Names(current));

        // The next rotation replaces the previous file: there is only ever one.
        File.AppendAllText(current, filler + "\n");
        // The current file now holds "second" and the filler, again too full for one more line.
        Assert.True(log.Write("third"));
        Assert.Equal(["third"], Names(current));
        // Only the first line is parsed, since the filler after it is not JSON.
        Assert.Equal("second", Names(File.ReadAllLines(previous).Take(1)).Single());
        Assert.Equal([current, previous], Directory.GetFiles(data.Path, "analytics*").Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_log_that_cannot_be_written_says_so_and_does_not_throw()
    {
        using var data = new TempFolder();
        // Makes writes to this one file fail as if the disk were full, for as long as the object
        // is not disposed.
        using var full = DataFile.Inject(data.File(EventLog.FileName), DataFileFault.DiskFull);
        var host = new EngineHost();
        using var rec = new LogRecorder(host);
        var log = new EventLog(data.Path);
        Assert.False(log.Write("CloseApp"));
        Assert.Equal(0, log.Written);
        Assert.Contains(rec.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Event CloseApp could not be written", StringComparison.Ordinal));
    }
}
