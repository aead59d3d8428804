using System.Globalization;

namespace RoofDash.Platform;

/// <summary>
/// The game's log: "roofdash.log" in the data folder once <see cref="Open"/> has been called, a short
/// in-memory history always, and an event so tests can assert exact lines. Safe to call from any thread.
/// </summary>
public static class Log
{
    public const string FileName = "roofdash.log";

    private const int HistorySize = 200;

    // One old copy is kept when the file grows past this, so the folder cannot fill up over months.
    private const long RotateAtBytes = 1024 * 1024;

    private static readonly object Gate = new();
    // The history keeps characters, not strings, so writing a line allocates nothing.
    private static readonly char[][] History = NewHistory();
    private static readonly int[] HistoryLength = new int[HistorySize];
    private static readonly char[] Stamp = new char[32];
    private static char[] _line = new char[512];
    private static int _next;
    private static int _count;
    private static StreamWriter? _file;
    private static volatile bool _echo;

    /// <summary>Raised after every line with its level and text (without the time stamp).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>When true, warnings and errors are also written to stderr. Info lines never are.</summary>
    public static bool EchoToConsole
    {
        get => _echo;
        set => _echo = value;
    }

    /// <summary>The file lines are appended to, or null while logging to memory only.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>The most recent lines (up to 200), oldest first, as written to the file.</summary>
    public static IReadOnlyList<string> Captured
    {
        get
        {
            lock (Gate)
            {
                var lines = new string[_count];
                int first = (_next - _count + HistorySize) % HistorySize;
                for (int i = 0; i < _count; i++)
                {
                    int k = (first + i) % HistorySize;
                    lines[i] = new string(History[k], 0, HistoryLength[k]);
                }
                return lines;
            }
        }
    }

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    // Interpolated lines ($"page Index {index}") are built without allocating.
    public static void Info(ref LogLine line) => Write(LogLevel.Info, ref line);

    public static void Warning(ref LogLine line) => Write(LogLevel.Warning, ref line);

    public static void Error(ref LogLine line) => Write(LogLevel.Error, ref line);

    private static void Write(LogLevel level, ref LogLine line)
    {
        try { Write(level, line.Text); }
        finally { line.Release(); }
    }

    private static char[][] NewHistory()
    {
        var h = new char[HistorySize][];
        for (int i = 0; i < HistorySize; i++) h[i] = new char[128];
        return h;
    }

    /// <summary>
    /// Starts appending to "roofdash.log" in <paramref name="folder"/>. If the file cannot be opened the
    /// log keeps going in memory: a read-only disk must not stop the game.
    /// </summary>
    public static void Open(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string? failure = null;
        lock (Gate)
        {
            CloseFile();
            try
            {
                var info = new FileInfo(path);
                if (info.Exists && info.Length > RotateAtBytes)
                    File.Move(path, path + ".1", overwrite: true);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete);
                _file = new StreamWriter(stream) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                failure = e.Message;
            }
        }
        if (failure != null)
            Warning($"Log file {path} could not be opened ({failure}); logging to memory only");
    }

    /// <summary>Stops writing to the file; later lines stay in memory.</summary>
    public static void Close()
    {
        lock (Gate)
            CloseFile();
    }

    private static void Write(LogLevel level, string text) => Write(level, text.AsSpan(), text);

    private static void Write(LogLevel level, ReadOnlySpan<char> text, string? asString = null)
    {
        lock (Gate)
        {
            DateTime.UtcNow.TryFormat(Stamp, out int stampLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            string tag = LevelTag(level);
            int length = stampLength + tag.Length + text.Length;
            if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
            Stamp.AsSpan(0, stampLength).CopyTo(_line);
            tag.AsSpan().CopyTo(_line.AsSpan(stampLength));
            text.CopyTo(_line.AsSpan(stampLength + tag.Length));
            var line = _line.AsSpan(0, length);

            if (History[_next].Length < length) History[_next] = new char[Math.Max(length, 2 * History[_next].Length)];
            line.CopyTo(History[_next]);
            HistoryLength[_next] = length;
            _next = (_next + 1) % HistorySize;
            if (_count < HistorySize)
                _count++;
            if (_file != null)
            {
                try
                {
                    _file.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // Disk full or file gone: carry on in memory rather than fail every caller.
                    CloseFile();
                }
            }
            if (_echo && level != LogLevel.Info)
                Console.Error.WriteLine(line);
        }
        // Only tests listen; they get the text as a string.
        var listeners = LineWritten;
        if (listeners != null) listeners(level, asString ?? new string(text));
    }

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Warning => " WARNING ",
        LogLevel.Error => " ERROR ",
        _ => " INFO ",
    };

    private static void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing more can be saved from a writer that fails to flush.
        }
        _file = null;
        FilePath = null;
    }
}
