using System.Globalization;

namespace RoofDash.Platform;

/// <summary>
/// A replay of what a player did: timed pointer and key events, one per line.
/// <code>
/// # comment; blank lines are ignored
/// &lt;seconds&gt; down &lt;x&gt; &lt;y&gt;        pointer pressed  (pixels from the bottom-left, or 50% style fractions)
/// &lt;seconds&gt; move &lt;x&gt; &lt;y&gt;        pointer moved
/// &lt;seconds&gt; up &lt;x&gt; &lt;y&gt;          pointer released
/// &lt;seconds&gt; key &lt;short name&gt; down|up   a held action by the short name the game gives it ('key left down')
/// &lt;seconds&gt; press &lt;short name&gt;      a one-frame action by its short name ('press up')
/// &lt;seconds&gt; hold|release|press &lt;action&gt;   any action by its own name (the game's <see cref="ActionSet"/>)
/// &lt;seconds&gt; focus &lt;name&gt;          the menu focus goes to the on-screen element of that name (shown), e.g. focus Settings
/// </code>
/// Times are simulated seconds since the start, in order (equal times allowed).
/// </summary>
public sealed class InputScript
{
    /// <summary>Scripts are hand-written or recorded: anything larger is not one.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>Pixels across and up of the largest window the game opens: a coordinate past them is off every screen.</summary>
    public const int MaxX = 7680, MaxY = 4320;

    const string EventNames = "down, move, up, key, press or focus";

    /// <summary>Longest element name a focus line may give.</summary>
    public const int MaxNameLength = 64;
    readonly InputScriptEvent[] events;

    InputScript(string source, InputScriptEvent[] events)
    {
        Source = source;
        this.events = events;
    }

    /// <summary>Where the script came from (file name), used in messages.</summary>
    public string Source { get; }

    public IReadOnlyList<InputScriptEvent> Events => events;

    /// <summary>Time of the last event (0 for an empty script).</summary>
    public double Duration => events.Length == 0 ? 0 : events[^1].Time;

    /// <summary>Reads and parses a script file. Throws <see cref="InputScriptException"/> when it is malformed.</summary>
    public static InputScript Load(ActionSet actions, string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"input script {InputScriptText.Printable(path, InputScriptText.PathChars)} does not exist", path);
        using var file = File.OpenRead(path);
        return Read(actions, file, Path.GetFileName(path));
    }

    /// <summary>
    /// Reads and parses a script from a stream. Reads at most one byte past <see cref="MaxBytes"/>:
    /// a device or a pipe has no length to check beforehand, and /dev/zero has no end.
    /// </summary>
    public static InputScript Read(ActionSet actions, Stream stream, string source = "input script")
    {
        ArgumentNullException.ThrowIfNull(stream);
        var bytes = new MemoryStream();
        var buffer = new byte[64 * 1024];
        while (bytes.Length <= MaxBytes)
        {
            int n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, MaxBytes + 1 - bytes.Length));
            if (n == 0) break;
            bytes.Write(buffer, 0, n);
        }
        if (bytes.Length > MaxBytes)
            throw new InputScriptException(source, $"is larger than {MaxBytes / (1024 * 1024)} MiB, the most an input script may be");
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, detectEncodingFromByteOrderMarks: true);
        return Parse(actions, reader.ReadToEnd(), source);
    }

    /// <summary>Parses script text. Throws <see cref="InputScriptException"/> at the first malformed line.</summary>
    public static InputScript Parse(ActionSet actions, string text, string source = "input script")
    {
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<InputScriptEvent>();
        if (text.Contains('\0')) throw NulLine(text, source);
        double previous = 0;
        int lineNo = 0;
        using var reader = new StringReader(text);
        for (string? raw = reader.ReadLine(); raw != null; raw = reader.ReadLine())
        {
            lineNo++;
            int hash = raw.IndexOf('#');
            string line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var t = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var ev = ParseLine(actions, t, lineNo, source);
            if (ev.Time < previous)
                throw Fail(source, lineNo, $"time {Num(ev.Time)} is earlier than the event before it ({Num(previous)}); events must be in time order");
            previous = ev.Time;
            list.Add(ev);
        }
        return new InputScript(source, list.ToArray());
    }

    // A binary file fails on its first line anyway; the NUL says what is really wrong with it.
    static InputScriptException NulLine(string text, string source)
    {
        int lineNo = 0;
        using var reader = new StringReader(text);
        for (string? raw = reader.ReadLine(); raw != null; raw = reader.ReadLine())
        {
            lineNo++;
            if (raw.Contains('\0')) break;
        }
        return Fail(source, lineNo, "the line has a NUL byte; an input script is a text file");
    }

    static InputScriptEvent ParseLine(ActionSet actions, string[] t, int line, string source)
    {
        if (!double.TryParse(t[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time))
            throw Fail(source, line, $"'{Q(t[0])}' is not a time in seconds (a line is '<seconds> <event> [args]')");
        if (time < 0)
            throw Fail(source, line, $"time {Q(t[0])} is negative; times are seconds from the start");
        if (t.Length < 2)
            throw Fail(source, line, $"missing event after the time (expected {EventNames})");

        string name = t[1].ToLowerInvariant();
        if (NamedActionLine(actions, t, time, line, source) is { } named) return named;
        switch (name)
        {
            case "down":
            case "move":
            case "up":
            {
                if (t.Length != 4)
                    throw Fail(source, line, $"'{name}' needs x and y, e.g. '{name} 640 360' or '{name} 50% 50%'");
                var kind = name == "down" ? InputScriptEventKind.PointerDown
                    : name == "move" ? InputScriptEventKind.PointerMove : InputScriptEventKind.PointerUp;
                return new InputScriptEvent(time, kind, Coordinate(t[2], MaxX, line, source), Coordinate(t[3], MaxY, line, source),
                    InputScriptEvent.NoAction, kind != InputScriptEventKind.PointerUp, line);
            }
            case "key":
            {
                if (t.Length != 4)
                    throw Fail(source, line, "'key' needs an action and down or up, e.g. 'key left down'");
                int action = Short(actions.HeldShortNames, t[2]);
                if (action >= 0) { }
                else if (Short(actions.PressShortNames, t[2]) >= 0)
                    throw Fail(source, line, $"'{Q(t[2])}' is a one-frame action: use 'press {t[2].ToLowerInvariant()}'");
                else
                    throw Fail(source, line, $"unknown held action '{Q(t[2])}' (expected {Listed(actions.HeldShortNames)})");
                string state = t[3].ToLowerInvariant();
                if (state != "down" && state != "up")
                    throw Fail(source, line, $"'{Q(t[3])}' is not down or up");
                return new InputScriptEvent(time, InputScriptEventKind.Key, default, default, action, state == "down", line);
            }
            case "press":
            {
                if (t.Length != 3)
                    throw Fail(source, line, "'press' needs one action, e.g. 'press up'");
                if (Short(actions.HeldShortNames, t[2]) >= 0)
                    throw Fail(source, line, $"'{Q(t[2])}' is held: use 'key {t[2].ToLowerInvariant()} down' and 'key {t[2].ToLowerInvariant()} up'");
                int action = Short(actions.PressShortNames, t[2]);
                if (action < 0)
                    throw Fail(source, line, $"unknown action '{Q(t[2])}' (expected {Listed(actions.PressShortNames)})");
                return new InputScriptEvent(time, InputScriptEventKind.Press, default, default, action, true, line);
            }
            case "focus":
            {
                if (t.Length != 3)
                    throw Fail(source, line, "'focus' needs the name of one element, e.g. 'focus Settings'");
                if (t[2].Length > MaxNameLength || !t[2].All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
                    throw Fail(source, line, $"'{Q(t[2])}' is not an element name (letters, digits, '_', '-' and '.', at most {MaxNameLength})");
                return new InputScriptEvent(time, InputScriptEventKind.Focus, default, default, InputScriptEvent.NoAction, true, line) { Name = t[2] };
            }
            default:
                throw Fail(source, line, $"unknown event '{Q(t[1])}' (expected {EventNames})");
        }
    }

    static InputScriptCoordinate Coordinate(string s, int max, int line, string source)
    {
        bool percent = s.EndsWith('%');
        string number = percent ? s[..^1] : s;
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw Fail(source, line, $"'{Q(s)}' is not a coordinate (pixels such as 640, or a fraction of the screen such as 50%)");
        if (v < 0)
            throw Fail(source, line, $"coordinate {Q(s)} is off the screen (coordinates start at 0 in the bottom-left corner)");
        if (percent && v > 100)
            throw Fail(source, line, $"coordinate {Q(s)} is off the screen (fractions go from 0% to 100%)");
        if (!percent && v > max)
            throw Fail(source, line, $"coordinate {Q(s)} is off the screen (pixels go up to {max}, the largest window: use a fraction such as 50% for any size)");
        return percent ? new InputScriptCoordinate(v / 100f, true) : new InputScriptCoordinate(v, false);
    }

    /// <summary>The action a short name stands for; -1 when it is none of them.</summary>
    static int Short(IReadOnlyList<(string Name, int Action)> names, string s)
    {
        foreach (var (name, action) in names)
            if (string.Equals(name, s, StringComparison.OrdinalIgnoreCase)) return action;
        return -1;
    }

    /// <summary>"up, down or back".</summary>
    static string Listed(IReadOnlyList<(string Name, int Action)> names) => names.Count switch
    {
        0 => "none",
        1 => names[0].Name,
        _ => string.Join(", ", names.Take(names.Count - 1).Select(n => n.Name)) + " or " + names[^1].Name,
    };

    static string Q(string token) => InputScriptText.Printable(token);

    // --- lines that name actions by their own names -------------------------------------------

    /// <summary>'hold ACTION', 'release ACTION' and 'press ACTION' for any action; null for the short names above.</summary>
    static InputScriptEvent? NamedActionLine(ActionSet actions, string[] t, double time, int line, string source)
    {
        string verb = t[1].ToLowerInvariant();
        if (verb is not ("hold" or "release" or "press")) return null;
        // Short names, and names that are no action at all, keep the messages of 'press' above.
        if (verb == "press" && (t.Length != 3 || Short(actions.HeldShortNames, t[2]) >= 0 || Short(actions.PressShortNames, t[2]) >= 0
            || !actions.TryParse(t[2], out _))) return null;
        if (t.Length != 3)
            throw Fail(source, line, $"'{verb}' needs one action, e.g. '{verb} jump'");
        if (!actions.TryParse(t[2], out int action))
            throw Fail(source, line, $"unknown action '{Q(t[2])}' (expected one of {actions.LowerNames})");
        var kind = verb == "press" ? InputScriptEventKind.Press : InputScriptEventKind.Key;
        return new InputScriptEvent(time, kind, default, default, action, verb != "release", line);
    }

    static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    static InputScriptException Fail(string source, int line, string problem) => new(source, line, problem);
}
