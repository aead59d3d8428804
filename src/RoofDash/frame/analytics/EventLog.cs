using System.Globalization;
using System.Text;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Frame.Analytics;

/// <summary>
/// The game's event report: one JSON object per line in analytics.jsonl in the data folder
/// ({"time", "session", "event", "values"}). Each line is flushed to disk before Write returns, so a
/// normal quit, or a crash, loses nothing written. Before a line would take the file past
/// <see cref="MaxBytes"/> it is renamed to analytics.jsonl.1 (replacing the one before).
/// Safe from any thread: the crash handler writes from whichever thread failed.
/// </summary>
public sealed class EventLog
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = FileName + ".1";
    public const long MaxBytes = 1024 * 1024;

    static readonly Lock Gate = new();

    /// <summary>This launch's id, the same on every line it writes.</summary>
    public static string Session { get; } = Guid.NewGuid().ToString("N");

    /// <summary>The running game's report, when it has a data folder.</summary>
    public static EventLog? Current { get => GameState.Current.EventLog; set => GameState.Current.EventLog = value; }

    readonly TimeProvider time;
    int written;
    bool tailChecked;
    bool failing;

    public EventLog(string folder, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        this.time = time ?? TimeProvider.System;
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Lines written since this log was made.</summary>
    public int Written => Volatile.Read(ref written);

    /// <summary>Appends the event <paramref name="name"/> with its <paramref name="values"/>; true once the line is on disk.</summary>
    public bool Write(string name, params ReadOnlySpan<KeyValuePair<string, string>> values)
    {
        byte[] line = Line(name, values);
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                var info = new FileInfo(FilePath);
                if (info.Exists && info.LinkTarget == null && info.Length > 0 && info.Length + line.Length > MaxBytes)
                    File.Move(FilePath, Path.Combine(Folder, PreviousFileName), overwrite: true);
                // Never through a link or into a FIFO; the line and its newline go down in one write,
                // and one cut short by a full disk is taken back off.
                using (var file = DataFile.OpenAppend(FilePath, out string? setAside, time))
                {
                    if (setAside != null) Log.Warning($"{FileName} was not a regular file; set aside as {setAside}");
                    if (!tailChecked) CutTornLine(file);
                    file.Append(line);
                }
                written++;
                if (ReferenceEquals(this, Current)) RoofDash.Game.Report.EventsWritten++;
                if (failing)
                {
                    failing = false;
                    SaveTrouble.Saved(FilePath);
                }
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Event {name} could not be written to {FilePath}: {e.Message}");
                if (!failing) SaveTrouble.Failed(FilePath);
                failing = true;
                return false;
            }
        }
    }

    /// <summary>A line left half-written by a crash or a full disk is cut off before the first new one.</summary>
    void CutTornLine(DataFile.AppendFile file)
    {
        tailChecked = true;
        long length = file.Length;
        if (length == 0) return;
        // Lines are short; the last newline is within the last few kilobytes unless the file is not ours.
        byte[] tail = file.Tail(64 * 1024);
        if (tail.Length > 0 && tail[^1] == (byte)'\n') return;
        int lastNewline = Array.LastIndexOf(tail, (byte)'\n');
        long keep = lastNewline >= 0 ? length - tail.Length + lastNewline + 1 : length > tail.Length ? length : 0;
        if (keep == length) return;
        file.TruncateTo(keep);
        Log.Warning($"{FileName}: a torn last line ({length - keep} bytes) was cut off");
    }

    /// <summary>
    /// Adds a "crash" line for <paramref name="error"/> to the event report in <paramref name="folder"/>
    /// (beside its crash report). Never throws: the program is already going down.
    /// </summary>
    public static bool WriteCrash(string folder, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            var log = Current != null && string.Equals(Current.Folder, folder, StringComparison.Ordinal) ? Current : new EventLog(folder);
            return log.Write("crash", KeyValuePair.Create("type", error.GetType().FullName ?? error.GetType().Name), KeyValuePair.Create("message", error.Message));
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    byte[] Line(string name, ReadOnlySpan<KeyValuePair<string, string>> values)
    {
        using var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("session", Session);
            w.WriteString("event", name);
            w.WriteStartObject("values");
            foreach (var v in values) w.WriteString(v.Key, v.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
