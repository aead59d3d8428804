using System.Globalization;
using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// Plays a recording (written by <see cref="InputRecorder"/>) back exactly: each frame gets the
/// recorded input and the recorded time step, and the window's focus changes where the recorded
/// run's did. With the recording's seed and settings the world is built the same way again, with
/// or without a window. A host calls <see cref="NextFrame"/> and then <see cref="Read"/> each frame.
/// </summary>
public sealed class InputReplay : IInputSource, IFrameTimeSource
{
    /// <summary>
    /// Two hours of play at 60 frames a second: the most a recording holds (the recorder stops
    /// there). A frame costs memory while it is replayed, so a longer file is refused.
    /// </summary>
    public const int MaxFrames = 2 * 60 * 60 * 60;
    /// <summary>The most bytes a recording may be: its frames, busy ones included, and its header.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;
    const float MaxFrameTime = 1f;
    /// <summary>
    /// Both limits are inclusive: a screen side runs from 1 to 16384 and a backspace count from 0
    /// to 1000.
    /// </summary>
    const int MaxScreen = 16384, MaxBackspaces = 1000;
    const float MaxCoordinate = 1e6f;
    const int MaxSceneName = 64;

    /// <summary>
    /// Frames, times and focus are parallel arrays: index i in each describes the same frame,
    /// because Parse adds one entry to all three per frame line.
    /// </summary>
    readonly InputFrame[] frames;
    readonly float[] times;
    /// <summary>
    /// 1 and 0 are a focus change to true or false; -1 means the frame's line does not mention
    /// focus.
    /// </summary>
    readonly sbyte[] focus;
    /// <summary>
    /// Index of the frame being played; -1 until the first NextFrame, which therefore lands on
    /// index 0.
    /// </summary>
    int cursor = -1;

    InputReplay(string source, int seed, byte[] settings, InputBindings bindings, string? scene, InputFrame[] frames, float[] times, sbyte[] focus,
        Dictionary<string, string> tags)
    {
        Tags = tags;
        Scene = scene;
        Source = source;
        Seed = seed;
        Settings = settings;
        Bindings = bindings;
        this.frames = frames;
        this.times = times;
        this.focus = focus;
    }

    /// <summary>Where the recording came from (file name), used in messages.</summary>
    public string Source { get; }
    public int Seed { get; }
    /// <summary>The settings the recorded run started from, in the settings file's form.</summary>
    public byte[] Settings { get; }
    /// <summary>The binding table of the recorded run (its pointer gestures made actions).</summary>
    public InputBindings Bindings { get; }
    /// <summary>What the game noted about the run before its first frame (<c>tag NAME VALUE</c> lines).</summary>
    public IReadOnlyDictionary<string, string> Tags { get; }
    /// <summary>The scene the recorded run opened with; null in recordings that do not say.</summary>
    public string? Scene { get; }
    public int FrameCount => frames.Length;
    /// <summary>Simulated seconds the recording covers.</summary>
    public double Duration
    {
        get
        {
            double d = 0;
            // Summed in double, so rounding error stays small over many float steps. The loop runs
            // again at each read of the property.
            foreach (float t in times) d += t;
            return d;
        }
    }

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Finished => cursor >= frames.Length - 1;

    /// <summary>
    /// Returns false at the end, with dt 0 and focus null, and leaves the cursor on the last frame.
    /// With 3 frames the cursor goes 0, 1, 2 and the fourth call returns false.
    /// </summary>
    public bool NextFrame(out float dt, out bool? focus)
    {
        focus = null;
        dt = 0;
        if (cursor + 1 >= frames.Length) return false;
        cursor++;
        dt = times[cursor];
        // The out parameter hides the field of the same name, hence "this."; a stored -1 leaves
        // the result null.
        if (this.focus[cursor] >= 0) focus = this.focus[cursor] == 1;
        return true;
    }

    /// <summary>The input of the frame <see cref="NextFrame"/> moved to.</summary>
    public InputFrame Read(double simulatedTime, long frame)
    {
        if (cursor < 0) throw new InvalidOperationException("NextFrame must be called before Read");
        // The cursor alone picks the frame; neither argument is consulted. After the end, Read
        // keeps returning the last frame.
        return frames[Math.Min(cursor, frames.Length - 1)];
    }

    /// <summary>Reads and parses a recording. Throws <see cref="InputScriptException"/> when it is malformed.</summary>
    public static InputReplay Load(ActionSet actions, string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"recording {InputScriptText.Printable(path, InputScriptText.PathChars)} does not exist", path);
        string name = System.IO.Path.GetFileName(path);
        // Read up to the cap whatever the file's length says (a pipe, a device).
        using var reader = new StreamReader(new CappedReadStream(File.OpenRead(path), MaxBytes,
            () => new InputScriptException(name, $"is larger than {MaxBytes / (1024 * 1024)} MiB, the most a recording may be")));
        return Parse(actions, reader, name);
    }

    /// <summary>Parses a recording of a game whose actions are <paramref name="actions"/>.</summary>
    public static InputReplay Parse(ActionSet actions, TextReader reader, string source = "recording")
    {
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(reader);
        int lineNo = 0;
        var bindings = ReadHeader(actions, reader, source, ref lineNo, out int seed, out byte[] settings);

        string? scene = null;
        var tags = new Dictionary<string, string>(StringComparer.Ordinal);
        var frameList = new List<InputFrame>();
        var timeList = new List<float>();
        var focusList = new List<sbyte>();
        var state = new InputFrame();
        long expected = -1;
        for (string? raw = reader.ReadLine(); raw != null; raw = reader.ReadLine())
        {
            lineNo++;
            string[] t = Split(NoNul(raw, source, lineNo));
            if (t.Length == 0 || t[0].StartsWith('#')) continue;
            if (t[0] == "scene" && frameList.Count == 0 && scene == null)
            {
                if (t.Length != 2 || t[1].Length > MaxSceneName || !t[1].All(char.IsAsciiLetterOrDigit))
                    throw new InputScriptException(source, lineNo, "expected 'scene NAME' (letters and digits)");
                scene = t[1];
                continue;
            }
            if (t[0] == "tag" && frameList.Count == 0)
            {
                if (t.Length != 3 || tags.Count >= MaxTags || !IsTagWord(t[1]) || !IsTagWord(t[2]) || !tags.TryAdd(t[1], t[2]))
                    throw new InputScriptException(source, lineNo, "expected 'tag NAME VALUE' (letters, digits, '.', '-', '+', once each name)");
                continue;
            }
            if (t.Length < 2 || !long.TryParse(t[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
                throw new InputScriptException(source, lineNo, "a frame line is 'FRAME DT [changes]'");
            if (expected >= 0 && frame != expected)
                throw new InputScriptException(source, lineNo, $"frame {frame} follows frame {expected - 1}; frames must follow one another");
            if (frameList.Count == MaxFrames)
                throw new InputScriptException(source, lineNo, $"the recording goes on past {MaxFrames} frames, the most one may hold (two hours at 60 frames a second)");
            expected = frame + 1;
            float dt = Float(t[1], source, lineNo);
            if (!(dt > 0 && dt <= MaxFrameTime))
                throw new InputScriptException(source, lineNo, $"time step {Clip(t[1])} is not between 0 and {MaxFrameTime} s");

            sbyte fc = ReadChanges(actions, t, ref state, source, lineNo);
            frameList.Add(state);
            timeList.Add(dt);
            focusList.Add(fc);
        }
        return new InputReplay(source, seed, settings, bindings, scene, frameList.ToArray(), timeList.ToArray(), focusList.ToArray(), tags);
    }

    const int MaxTags = 16, MaxTagWord = 64;

    static bool IsTagWord(string w) => w.Length <= MaxTagWord && w.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '+');

    // The four header lines: the format, the seed, the settings and the binding table in force.
    static InputBindings ReadHeader(ActionSet actions, TextReader reader, string source, ref int lineNo, out int seed, out byte[] settings)
    {
        string[] head = Split(HeaderLine(reader, source, ref lineNo));
        if (head.Length != 2 || head[0] != InputRecorder.Magic)
            throw new InputScriptException(source, lineNo, $"not a recording (it must start with '{InputRecorder.Magic} {InputRecorder.FormatVersion}')");
        if (head[1] != InputRecorder.FormatVersion.ToString(CultureInfo.InvariantCulture))
            throw new InputScriptException(source, lineNo, $"recording format {Clip(head[1])} is not {InputRecorder.FormatVersion}");
        string[] seedLine = Split(HeaderLine(reader, source, ref lineNo));
        if (seedLine.Length != 2 || seedLine[0] != "seed" || !int.TryParse(seedLine[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
            throw new InputScriptException(source, lineNo, "expected 'seed N'");
        string[] settingsLine = Split(HeaderLine(reader, source, ref lineNo));
        settings = HeaderBytes(settingsLine, "settings", source, lineNo);
        var warnings = new List<string>();
        byte[] table = HeaderBytes(Split(HeaderLine(reader, source, ref lineNo)), "bindings", source, lineNo);
        var bindings = table.Length == 0 ? InputBindings.Defaults(actions) : ReadBindings(table, actions, warnings, source, lineNo);
        if (warnings.Count > 0) throw new InputScriptException(source, lineNo, $"its binding table: {warnings[0]}");
        return bindings;
    }

    static string HeaderLine(TextReader reader, string source, ref int lineNo)
    {
        lineNo++;
        return NoNul(reader.ReadLine() ?? throw new InputScriptException(source, lineNo, "the recording ends before its header does"), source, lineNo);
    }

    // A frame line's changes after FRAME DT, applied to the state carried over from the frame
    // before; returns the focus the line sets (-1 when it sets none).
    static sbyte ReadChanges(ActionSet actions, string[] t, ref InputFrame state, string source, int lineNo)
    {
        state.Pressed = 0;
        state.TypedText = null;
        state.Backspaces = 0;
        state.Captured = null;
        sbyte fc = -1;
        for (int i = 2; i < t.Length; i++)
        {
            string tok = t[i];
            switch (tok)
            {
                case "screen":
                    state.ScreenWidth = Int(t, ++i, 1, MaxScreen, source, lineNo);
                    state.ScreenHeight = Int(t, ++i, 1, MaxScreen, source, lineNo);
                    break;
                case "mouse":
                    state.MouseHeld = Int(t, ++i, 0, 1, source, lineNo) == 1;
                    float x = Coordinate(t, ++i, source, lineNo), y = Coordinate(t, ++i, source, lineNo);
                    state.MouseTopLeft = new Vector2(x, y);
                    break;
                case "text":
                    if (++i >= t.Length) throw new InputScriptException(source, lineNo, "'text' needs the typed characters");
                    try { state.TypedText = Uri.UnescapeDataString(t[i]); }
                    catch (UriFormatException) { throw new InputScriptException(source, lineNo, "'text' is not escaped text"); }
                    break;
                case "bksp":
                    state.Backspaces = Int(t, ++i, 0, MaxBackspaces, source, lineNo);
                    break;
                case "focus":
                    fc = (sbyte)Int(t, ++i, 0, 1, source, lineNo);
                    break;
                case "bind":
                    if (++i >= t.Length || !InputBinding.TryParse(t[i], out var captured))
                        throw new InputScriptException(source, lineNo, "'bind' needs a key or pad button such as key:K");
                    state.Captured = captured;
                    break;
                default:
                    char op = tok[0];
                    if ((op != '+' && op != '-' && op != '!') || !actions.TryParse(tok[1..], out int action))
                        throw new InputScriptException(source, lineNo, $"unknown change '{Clip(tok)}'");
                    if (op == '!') state.Press(action);
                    else state.Hold(action, op == '+');
                    break;
            }
        }
        return fc;
    }

    static string NoNul(string line, string source, int lineNo) => line.Contains('\0', StringComparison.Ordinal)
        ? throw new InputScriptException(source, lineNo, "the line has a NUL byte; a recording is a text file")
        : line;

    static InputBindings ReadBindings(byte[] table, ActionSet actions, List<string> warnings, string source, int lineNo)
    {
        InputBindings? bindings;
        string? damage;
        // The JSON reader checks a name's UTF-8 only when it is read, and throws then.
        try { bindings = InputBindings.Parse(table, actions, warnings, out damage); }
        catch (InvalidOperationException) { (bindings, damage) = (null, "its text is not UTF-8"); }
        return bindings ?? throw new InputScriptException(source, lineNo, $"its binding table is damaged ({damage})");
    }

    static byte[] HeaderBytes(string[] t, string name, string source, int line)
    {
        // The name alone on its line is valid and means no bytes.
        if (t.Length == 1 && t[0] == name) return [];
        if (t.Length != 2 || t[0] != name || !TryBase64(t[1], out byte[] bytes))
            throw new InputScriptException(source, line, $"expected '{name} BASE64'");
        return bytes;
    }

    /// <summary>
    /// A null separator splits at any white space. Empty entries are dropped, so a blank line gives
    /// an empty array.
    /// </summary>
    static string[] Split(string line) => line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    static bool TryBase64(string s, out byte[] bytes)
    {
        // Four Base64 characters carry at most three bytes, and the extra 3 covers the rounding
        // down: 8 characters get 9 bytes of room for at most 6. The array is then cut to the
        // decoded length.
        bytes = new byte[s.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(s, bytes, out int n)) return false;
        Array.Resize(ref bytes, n);
        return true;
    }

    static float Float(string s, string source, int line)
    {
        // The invariant culture keeps the decimal point the same on every machine. NaN and
        // infinity can parse, so they are refused separately.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new InputScriptException(source, line, $"'{Clip(s)}' is not a number");
        return v;
    }

    static float Coordinate(string[] t, int i, string source, int line)
    {
        if (i >= t.Length) throw new InputScriptException(source, line, "'mouse' needs HELD X Y");
        float v = Float(t[i], source, line);
        // Tests the absolute value, so negative coordinates within the limit are accepted.
        if (Math.Abs(v) > MaxCoordinate) throw new InputScriptException(source, line, $"mouse coordinate {Clip(t[i])} is far off any screen");
        return v;
    }

    static int Int(string[] t, int i, int min, int max, string source, int line)
    {
        // The length test comes first so that a missing value never indexes past the array. The
        // message quotes the token before the value: "bksp 5000" reports that 'bksp' needs a
        // number from 0 to 1000.
        if (i >= t.Length || !int.TryParse(t[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new InputScriptException(source, line, $"'{Clip(t[Math.Min(i - 1, t.Length - 1)])}' needs a whole number from {min} to {max}");
        return v;
    }

    // Text from a file goes into messages: keep it short and on one line.
    // Short and with control characters escaped: a hostile file must not write to the terminal.
    static string Clip(string s) => InputScriptText.Printable(s);
}
