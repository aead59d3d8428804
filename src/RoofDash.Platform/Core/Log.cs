namespace RoofDash.Platform;

/// <summary>
/// The game's log, written to the current host's sink (<see cref="EngineHost.LogSink"/>), or to
/// <see cref="LogSink.Shared"/> from a thread with no host: "roofdash.log" in the data folder once
/// <see cref="Open"/> has been called, a short in-memory history always, and an event so tests can
/// assert exact lines. Safe to call from any thread. Lines stay text: a whole line given as a string
/// has its control and invisible formatting characters escaped (its line breaks are the caller's and
/// stay), and an interpolated line escapes every value put into it (<see cref="LogLine"/>).
/// </summary>
public static class Log
{
    public const string FileName = LogSink.FileName;

    static LogSink Sink => EngineHost.CurrentOrNull?.LogSink ?? LogSink.Shared;

    /// <summary>Raised for every line logged, repeats included (see <see cref="LogSink.LineWritten"/>).</summary>
    public static event Action<LogLevel, string>? LineWritten
    {
        add => Sink.LineWritten += value;
        remove => Sink.LineWritten -= value;
    }

    /// <summary>When true, warnings and errors are also written to stderr. Info lines never are.</summary>
    public static bool EchoToConsole
    {
        get => Sink.EchoToConsole;
        set => Sink.EchoToConsole = value;
    }

    /// <summary>The file lines are appended to, or null while logging to memory only.</summary>
    public static string? FilePath => Sink.FilePath;

    /// <summary>The most recent lines (up to 200), oldest first, as written to the file.</summary>
    public static IReadOnlyList<string> Captured => Sink.Captured;

    public static void Info(string text) => Sink.Write(LogLevel.Info, Shown(text));

    public static void Warning(string text) => Sink.Write(LogLevel.Warning, Shown(text));

    public static void Error(string text) => Sink.Write(LogLevel.Error, Shown(text));

    // Plain text, the common case, is passed on as it is, without a copy.
    static string Shown(string? text) => PrintableText.Escaped(text ?? "", keepNewlines: true);

    /// <summary>Makes the names of <typeparamref name="T"/>'s values now, so the first line that shows one (mid-ride) allocates nothing.</summary>
    public static void PrepareNames<T>() where T : struct, Enum => EnumText<T>.Prepare();

    // Interpolated lines ($"page Index {index}") are built without allocating.
    public static void Info(ref LogLine line) => Write(LogLevel.Info, ref line);

    public static void Warning(ref LogLine line) => Write(LogLevel.Warning, ref line);

    public static void Error(ref LogLine line) => Write(LogLevel.Error, ref line);

    /// <summary>
    /// Starts appending to "roofdash.log" in <paramref name="folder"/>. If the file cannot be opened the
    /// log keeps going in memory: a read-only disk must not stop the game.
    /// </summary>
    public static void Open(string folder) => Sink.Open(folder);

    /// <summary>Stops writing to the file; later lines stay in memory.</summary>
    public static void Close() => Sink.Close();

    private static void Write(LogLevel level, ref LogLine line)
    {
        try { Sink.Write(level, line.Text); }
        finally { line.Release(); }
    }
}
