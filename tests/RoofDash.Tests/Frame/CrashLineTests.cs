/*
 * Runs the program headless with a callback that throws, then checks the exit code, the single
 * crash file and the event log in the same data folder.
 */
using RoofDash.Frame.Analytics;
using RoofDash.Tests.Hosting;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.AppFrame;

[Collection(ProgramRunCollection.Name)]
public class CrashLineTests
{
    [Fact]
    public void An_unexpected_error_leaves_its_crash_report_and_a_crash_line_in_the_event_report()
    {
        using var data = new TempFolder();
        var (code, _) = ProgramTests.RunWith((host, options) =>
        {
            // Writes an ordinary event first, so the test can show that the crash line is added
            // after it and does not replace the file.
            new EventLog(options.DataDir).Write("before");
            throw new InvalidOperationException("the scene fell over");
        }, "--headless", "--seconds", "1", "--data-dir", data.Path);
        Assert.Equal(1, code);
        Assert.Single(Directory.GetFiles(data.Path, "crash-*.txt"));
        var lines = EventLogTests.Lines(data.File(EventLog.FileName));
        Assert.Equal(["before", "crash"], lines.Select(l => l.GetProperty("event").GetString()));
        var values = lines[1].GetProperty("values");
        Assert.Equal("System.InvalidOperationException", values.GetProperty("type").GetString());
        Assert.Equal("the scene fell over", values.GetProperty("message").GetString());
    }
}
