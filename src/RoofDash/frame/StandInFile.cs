using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The small JSON files the desktop stand-ins keep in the data folder (leaderboard, achievements,
/// reminders). Writes replace the file the durable way (<see cref="DurableFile.Replace"/>), so a
/// crash leaves either the old file or the new one. A file that cannot be read is moved aside
/// (name + ".bad") with a log line and read as empty; the next write starts it anew.
/// </summary>
public static class StandInFile
{
    /// <summary>Largest file read; anything bigger is treated as damaged.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <summary>Reads <paramref name="path"/> with <paramref name="parse"/>; a missing file gives <paramref name="empty"/>, a damaged one is set aside.</summary>
    public static T Read<T>(string path, Func<JsonElement, T> parse, Func<T> empty)
    {
        ArgumentNullException.ThrowIfNull(parse);
        ArgumentNullException.ThrowIfNull(empty);
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return empty();
        string why;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxBytes) why = $"it is larger than {MaxBytes} bytes";
            else
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                return parse(doc.RootElement);
            }
        }
        catch (JsonException e) { why = e.Message; }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
        {
            why = "it has the wrong shape (" + e.Message + ")";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} could not be read ({e.Message}); starting empty");
            return empty();
        }
        SetAside(path, why);
        return empty();
    }

    /// <summary>Writes the document <paramref name="write"/> makes to <paramref name="path"/> the durable way; false (logged) when the disk refuses.</summary>
    public static bool Write(string path, Action<Utf8JsonWriter> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        if (string.IsNullOrEmpty(path)) return false;
        try
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true })) write(w);
            DurableFile.Replace(path, buffer.WrittenSpan);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} could not be written ({e.Message})");
            return false;
        }
    }

    static void SetAside(string path, string why)
    {
        string aside = path + ".bad";
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"{Path.GetFileName(path)} is damaged ({why}); set aside as {Path.GetFileName(aside)} and started empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} is damaged ({why}) and could not be set aside ({e.Message}); started empty");
        }
    }
}
