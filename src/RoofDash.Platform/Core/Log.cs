namespace RoofDash.Platform;

/// <summary>
/// The game's log, written to <see cref="LogSink.Current"/>: "roofdash.log" in the data folder once
/// <see cref="Open"/> has been called, a short in-memory history always, and an event so tests can
/// assert exact lines. Safe to call from any thread.
/// </summary>
public static class Log
{
    public const string FileName = LogSink.FileName;

    /// <summary>Raised for every line logged, repeats included (see <see cref="LogSink.LineWritten"/>).</summary>
    public static event Action<LogLevel, string>? LineWritten
    {
        add => LogSink.Current.LineWritten += value;
        remove => LogSink.Current.LineWritten -= value;
    }

    /// <summary>When true, warnings and errors are also written to stderr. Info lines never are.</summary>
    public static bool EchoToConsole
    {
        get => LogSink.Current.EchoToConsole;
        set => LogSink.Current.EchoToConsole = value;
    }

    /// <summary>The file lines are appended to, or null while logging to memory only.</summary>
    public static string? FilePath => LogSink.Current.FilePath;

    /// <summary>The most recent lines (up to 200), oldest first, as written to the file.</summary>
    public static IReadOnlyList<string> Captured => LogSink.Current.Captured;

    public static void Info(string text) => LogSink.Current.Write(LogLevel.Info, text);

    public static void Warning(string text) => LogSink.Current.Write(LogLevel.Warning, text);

    public static void Error(string text) => LogSink.Current.Write(LogLevel.Error, text);

    // Interpolated lines ($"page Index {index}") are built without allocating.
    public static void Info(ref LogLine line) => Write(LogLevel.Info, ref line);

    public static void Warning(ref LogLine line) => Write(LogLevel.Warning, ref line);

    public static void Error(ref LogLine line) => Write(LogLevel.Error, ref line);

    /// <summary>
    /// Starts appending to "roofdash.log" in <paramref name="folder"/>. If the file cannot be opened the
    /// log keeps going in memory: a read-only disk must not stop the game.
    /// </summary>
    public static void Open(string folder) => LogSink.Current.Open(folder);

    /// <summary>Stops writing to the file; later lines stay in memory.</summary>
    public static void Close() => LogSink.Current.Close();

    private static void Write(LogLevel level, ref LogLine line)
    {
        try { LogSink.Current.Write(level, line.Text); }
        finally { line.Release(); }
    }
}
