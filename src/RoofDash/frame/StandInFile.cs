using System.Collections.Concurrent;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Frame;

/// <summary>
/// The small JSON files the desktop stand-ins keep in the data folder (leaderboard, achievements,
/// reminders). Writes replace the file the durable way (<see cref="DurableFile.Replace"/>), so a
/// crash leaves either the old file or the new one. A file that is damaged (or is not a regular
/// file at all) is moved aside (name + ".bad") with a log line and read as empty; the next write
/// starts it anew. A file that is there but cannot be read (permission, a lock another program
/// holds, an I/O error) is left as it is: it reads as empty for now, nothing is written over it
/// until a later read succeeds, and the player is told once that it cannot be saved.
/// </summary>
public static class StandInFile
{
    /// <summary>Largest file read; anything bigger is treated as damaged.</summary>
    public const long MaxBytes = 256 * 1024;

    // Files whose last read failed: what the game holds of them is not what is on disk.
    static readonly ConcurrentDictionary<string, bool> Unread = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads <paramref name="path"/> with <paramref name="parse"/>; a missing file gives <paramref name="empty"/>,
    /// a damaged one is set aside, an unreadable one is kept and <paramref name="cannotSave"/> shown once.
    /// </summary>
    public static T Read<T>(string path, Func<JsonElement, T> parse, Func<T> empty, string cannotSave = SaveTrouble.ProgressToast)
    {
        ArgumentNullException.ThrowIfNull(parse);
        ArgumentNullException.ThrowIfNull(empty);
        if (string.IsNullOrEmpty(path)) return empty();
        var read = DataFile.Read(path, MaxBytes);
        string why;
        switch (read.State)
        {
            case DataFileState.Missing:
                Unread.TryRemove(Path.GetFullPath(path), out _);
                return empty();
            case DataFileState.Unreadable:
                KeepUnread(path, read.Problem ?? "", cannotSave);
                return empty();
            case DataFileState.TooLarge:
                why = $"it is larger than {MaxBytes} bytes";
                break;
            case DataFileState.NotRegular:
                why = $"it is not a regular file ({read.Problem})";
                break;
            default:
                try
                {
                    using var doc = JsonDocument.Parse(read.Bytes);
                    var value = parse(doc.RootElement);
                    if (Unread.TryRemove(Path.GetFullPath(path), out _))
                    {
                        Log.Info($"{Path.GetFileName(path)} can be read again");
                        SaveTrouble.Saved(path);
                    }
                    return value;
                }
                catch (JsonException e) { why = e.Message; }
                catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
                {
                    why = "it has the wrong shape (" + e.Message + ")";
                }
                break;
        }
        SetAside(path, why);
        Unread.TryRemove(Path.GetFullPath(path), out _);
        return empty();
    }

    /// <summary>
    /// Writes the document <paramref name="write"/> makes to <paramref name="path"/> the durable way;
    /// false (logged) when the disk refuses, or when what is there could not be read (it is kept).
    /// </summary>
    public static bool Write(string path, Action<Utf8JsonWriter> write, string cannotSave = SaveTrouble.ProgressToast)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (string.IsNullOrEmpty(path)) return false;
        // What would replace it was made without its content: wait for a read that works.
        if (Unread.ContainsKey(Path.GetFullPath(path)))
        {
            Log.Warning($"{Path.GetFileName(path)} not written: it could not be read, so it is kept as it is");
            return false;
        }
        // Written without a read first (a reset, a first write): the file there must still be readable.
        var there = DataFile.Read(path, MaxBytes);
        if (there.State == DataFileState.Unreadable)
        {
            KeepUnread(path, there.Problem ?? "", cannotSave);
            Log.Warning($"{Path.GetFileName(path)} not written: it could not be read, so it is kept as it is");
            return false;
        }
        try
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true })) write(w);
            DurableFile.Replace(path, buffer.WrittenSpan);
            SaveTrouble.Saved(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} could not be written ({e.Message})");
            SaveTrouble.Failed(path, cannotSave);
            return false;
        }
    }

    static void KeepUnread(string path, string problem, string cannotSave)
    {
        if (Unread.TryAdd(Path.GetFullPath(path), true))
            Log.Warning($"{Path.GetFileName(path)} could not be read ({problem}); kept as it is, and nothing is written over it until it can be read");
        SaveTrouble.Failed(path, cannotSave);
    }

    static void SetAside(string path, string why)
    {
        string aside = path + ".bad";
        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: true);
            Log.Warning($"{Path.GetFileName(path)} is damaged ({why}); set aside as {Path.GetFileName(aside)} and started empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} is damaged ({why}) and could not be set aside ({e.Message}); started empty");
        }
    }
}
