using System.Globalization;
using System.Text;

namespace RoofDash.Platform;

/// <summary>
/// Writes a recording of a run (read back by <see cref="InputReplay"/>): a header with the seed, the
/// settings the run started from and the binding table, then one line per frame with its number, its time step and
/// what changed in its input since the frame before:
/// <code>
/// roofdash-recording 1
/// seed 42
/// settings &lt;Base64 of the settings file&gt;
/// bindings &lt;Base64 of the bindings file&gt;
/// scene Menu
/// 0 0.016666668 screen 1280 720 mouse 0 640 360
/// 57 0.016666668 +steerright
/// 61 0.017012 -steerright !jump
/// </code>
/// Tokens: <c>+action</c> held from this frame, <c>-action</c> let go, <c>!action</c> pressed this
/// frame, <c>mouse HELD X Y</c> (pixels from the top-left), <c>screen W H</c>, <c>text ESCAPED</c>
/// (characters typed), <c>bksp N</c>, <c>focus 0|1</c> (the window lost or gained focus).
/// It stops, with a log line, before the recording would grow past what a replay takes
/// (<see cref="InputReplay.MaxFrames"/> frames, <see cref="InputReplay.MaxBytes"/> bytes).
/// </summary>
public sealed class InputRecorder : IFrameRecorder, IDisposable
{
    public const string Magic = "roofdash-recording";
    public const int FormatVersion = 1;
    // Flushed every few seconds of play, so a crash keeps nearly all of it.
    const int FlushEvery = 240;

    readonly StreamWriter writer;
    readonly StringBuilder line = new(128);
    InputFrame last;
    bool first = true;
    bool broken;
    int unflushed;
    // Bytes written so far: every line is ASCII (typed text is escaped), so characters and a newline each.
    long bytes;

    // Action names as recordings write them (lower case).
    readonly ActionSet actions;

    InputRecorder(StreamWriter writer, ActionSet actions)
    {
        this.writer = writer;
        this.actions = actions;
    }

    public string Path { get; private init; } = "";
    public long FramesRecorded { get; private set; }

    /// <summary>Starts a recording at <paramref name="path"/> (replaced if it exists) with the run's seed, starting settings and bindings.</summary>
    public static InputRecorder Create(string path, int seed, SettingsStore settings, InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(bindings);
        var w = new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
        long written = 0;
        try
        {
            string[] header =
            [
                $"{Magic} {FormatVersion}",
                $"seed {seed.ToString(CultureInfo.InvariantCulture)}",
                $"settings {Convert.ToBase64String(settings.ToJson())}",
                // The pointer's gestures become actions through the table, so a replay needs the same one.
                $"bindings {Convert.ToBase64String(bindings.ToJson())}",
            ];
            foreach (string l in header)
            {
                w.WriteLine(l);
                written += l.Length + 1;
            }
            w.Flush();
        }
        catch
        {
            w.Dispose();
            throw;
        }
        return new InputRecorder(w, bindings.Actions) { Path = path, bytes = written };
    }

    /// <summary>Notes the scene the run opened with (once, before the first frame), so a replay opens it too.</summary>
    public void RecordScene(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!first || broken) return;
        try
        {
            writer.WriteLine($"scene {name}");
            bytes += "scene ".Length + name.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            broken = true;
            Log.Error($"Recording {Path} stopped before its first frame: it could not be written ({e.Message})");
        }
    }

    /// <summary>Notes <paramref name="name"/> = <paramref name="value"/> before the first frame (a replay reads it as a tag); words only.</summary>
    public void RecordTag(string name, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(value);
        if (!first || broken) return;
        try
        {
            writer.WriteLine($"tag {name} {value}");
            bytes += "tag ".Length + name.Length + 1 + value.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            broken = true;
            Log.Error($"Recording {Path} stopped before its first frame: it could not be written ({e.Message})");
        }
    }

    /// <summary>Writes what is held so far to the file.</summary>
    public void Flush()
    {
        if (broken) return;
        try { writer.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            broken = true;
            Log.Error($"Recording {Path} stopped: it could not be written ({e.Message})");
        }
    }

    public void Record(long frame, float dt, in InputFrame input, bool? focus)
    {
        if (broken) return;
        try { Write(frame, dt, in input, focus); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk ends the recording, not the ride.
            broken = true;
            Log.Error($"Recording {Path} stopped at frame {frame}: it could not be written ({e.Message})");
        }
    }

    void Write(long frame, float dt, in InputFrame f, bool? focus)
    {
        var inv = CultureInfo.InvariantCulture;
        // Floats print as the shortest text that reads back as the same value, so a replay steps by exactly the same times.
        // Formatted through a span: the same text, without a string made for it on every frame.
        Span<char> number = stackalloc char[32];
        var sb = line.Clear();
        if (frame.TryFormat(number, out int n, default, inv)) sb.Append(number[..n]);
        sb.Append(' ');
        if (dt.TryFormat(number, out n, default, inv)) sb.Append(number[..n]);
        if (first || f.ScreenWidth != last.ScreenWidth || f.ScreenHeight != last.ScreenHeight)
            sb.Append(inv, $" screen {f.ScreenWidth} {f.ScreenHeight}");
        if (first || f.MouseHeld != last.MouseHeld || f.MouseTopLeft != last.MouseTopLeft)
            sb.Append(inv, $" mouse {(f.MouseHeld ? 1 : 0)} {f.MouseTopLeft.X} {f.MouseTopLeft.Y}");
        uint changed = f.Held ^ (first ? 0 : last.Held);
        for (int a = 0; a < actions.Count; a++)
        {
            uint bit = 1u << a;
            if ((changed & bit) != 0) sb.Append(' ').Append((f.Held & bit) != 0 ? '+' : '-').Append(actions.LowerNameOf(a));
            if ((f.Pressed & bit) != 0) sb.Append(" !").Append(actions.LowerNameOf(a));
        }
        if (!string.IsNullOrEmpty(f.TypedText)) sb.Append(" text ").Append(Uri.EscapeDataString(f.TypedText));
        if (f.Backspaces != 0) sb.Append(inv, $" bksp {f.Backspaces}");
        if (focus is bool fc) sb.Append(" focus ").Append(fc ? '1' : '0');
        if (f.Captured is { } bound) sb.Append(" bind ").Append(bound.ToString());
        if (FramesRecorded >= InputReplay.MaxFrames || bytes + sb.Length + 1 > InputReplay.MaxBytes)
        {
            // A longer recording would be refused by the replay: keep the part it can play.
            broken = true;
            writer.Flush();
            Log.Warning($"Recording {Path} stopped at frame {frame}: a recording holds at most {InputReplay.MaxFrames} frames and {InputReplay.MaxBytes / (1024 * 1024)} MiB");
            return;
        }
        writer.WriteLine(sb);
        bytes += sb.Length + 1;
        last = f;
        first = false;
        FramesRecorded++;
        if (++unflushed >= FlushEvery)
        {
            writer.Flush();
            unflushed = 0;
        }
    }

    public void Dispose()
    {
        try { writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!broken) Log.Error($"Recording {Path} could not be finished ({e.Message})");
        }
    }
}
