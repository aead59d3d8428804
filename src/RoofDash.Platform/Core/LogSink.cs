using System.Globalization;
using System.Text;

namespace RoofDash.Platform;

/// <summary>
/// Where log lines go: a file (once <see cref="Open"/> is called), stderr for warnings and errors when
/// asked, and a short in-memory history. A line that repeats (an error thrown every frame) is written
/// once, then counted and summarised at most once per <see cref="RepeatInterval"/>; the file is rotated
/// when it would grow past <see cref="MaxFileBytes"/>. Safe to call from any thread; writing a line
/// allocates nothing.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = "roofdash.log";

    private const int HistorySize = 200;

    // Distinct repeating lines tracked at once; beyond that the one seen least recently is forgotten.
    private const int RepeatSlots = 64;

    // Enough of a repeated line to name it in its summary.
    private const int SummaryTextLength = 200;
    private const int HistoryLineRoom = 32 + 16 + 64 + SummaryTextLength;

    private readonly Lock _gate = new();
    private readonly TimeProvider _time;
    // The history keeps characters, not strings, so writing a line allocates nothing.
    private readonly char[][] _history = new char[HistorySize][];
    private readonly int[] _historyLength = new int[HistorySize];
    private readonly char[] _stamp = new char[32];
    private readonly Repeat[] _repeats = new Repeat[RepeatSlots];
    private char[] _line = new char[512];
    private readonly char[] _summary = new char[SummaryTextLength + 64];
    private int _next;
    private int _count;
    private StreamWriter? _file;
    private long _fileBytes;
    private string? _failure;
    private volatile bool _echo;

    /// <param name="time">The clock of the time stamps and of <see cref="RepeatInterval"/>; tests step it.</param>
    public LogSink(TimeProvider? time = null)
    {
        _time = time ?? TimeProvider.System;
        // Room for the longest count of a repeated line (stamp, level, the count's words and the
        // line's first 200 characters), so writing one mid-ride grows nothing.
        for (int i = 0; i < HistorySize; i++)
            _history[i] = new char[HistoryLineRoom];
        // Each slot names its line in a summary: its room is made now, not as a new line first comes mid-ride.
        for (int i = 0; i < RepeatSlots; i++)
            _repeats[i].Text = new char[SummaryTextLength];
    }

    /// <summary>
    /// The process's sink: where <see cref="Log"/> writes from a thread with no engine host (a
    /// download, a decoder), and the one the program hands its host so every line lands in one file.
    /// </summary>
    public static LogSink Shared { get; set; } = new();

    /// <summary>
    /// Raised for every line a caller logs, repeats included, with its level and text (without the time
    /// stamp); raised outside the sink's lock. Summaries of repeats are not raised.
    /// </summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>When true, warnings and errors are also written to stderr. Info lines never are.</summary>
    public bool EchoToConsole
    {
        get => _echo;
        set => _echo = value;
    }

    /// <summary>The file lines are appended to, or null while logging to memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// The file is renamed to "roofdash.log.1" (replacing the previous one) before a line would take it
    /// past this size, so the log holds at most about twice this on disk.
    /// </summary>
    public long MaxFileBytes { get; set; } = 5 * 1024 * 1024;

    /// <summary>
    /// A line whose first line matches one written less than this long ago (numbers aside) is counted
    /// instead of written, and the count written at most this often. Zero writes every line.
    /// </summary>
    public TimeSpan RepeatInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The most recent lines (up to 200), oldest first, as written to the file.</summary>
    public IReadOnlyList<string> Captured
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_count];
                int first = (_next - _count + HistorySize) % HistorySize;
                for (int i = 0; i < _count; i++)
                {
                    int k = (first + i) % HistorySize;
                    lines[i] = new string(_history[k], 0, _historyLength[k]);
                }
                return lines;
            }
        }
    }

    public void Write(LogLevel level, string text) => Write(level, text.AsSpan(), text);

    public void Write(LogLevel level, ReadOnlySpan<char> text) => Write(level, text, null);

    /// <summary>
    /// Starts appending to "roofdash.log" in <paramref name="folder"/>. If the file cannot be opened the
    /// log keeps going in memory: a read-only disk must not stop the game.
    /// </summary>
    public void Open(string folder)
    {
        string path = Path.Combine(folder, FileName);
        string? failure = null;
        lock (_gate)
        {
            WriteSummaries(_time.GetTimestamp(), all: true);
            CloseFile();
            try
            {
                OpenFile(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                failure = e.Message;
            }
        }
        if (failure != null)
            Write(LogLevel.Warning, $"Log file {path} could not be opened ({failure}); logging to memory only");
    }

    /// <summary>Writes the counts of repeats whose interval has passed, even when no new line came to trigger them (once a frame).</summary>
    public void Flush()
    {
        lock (_gate) WriteSummaries(_time.GetTimestamp(), all: false);
    }

    /// <summary>Writes the counts of repeats still pending and stops writing to the file; later lines stay in memory.</summary>
    public void Dispose() => Close();

    public void Close()
    {
        lock (_gate)
        {
            WriteSummaries(_time.GetTimestamp(), all: true);
            CloseFile();
        }
    }

    private void Write(LogLevel level, ReadOnlySpan<char> text, string? asString)
    {
        string? failure;
        lock (_gate)
        {
            long now = _time.GetTimestamp();
            WriteSummaries(now, all: false);
            if (IsFirstInInterval(level, text, now))
                Emit(level, text);
            failure = _failure;
            _failure = null;
        }
        var listeners = LineWritten;
        listeners?.Invoke(level, asString ?? new string(text));
        if (failure != null)
            Write(LogLevel.Warning, failure);
    }

    /// <summary>False when the line repeats one written within the interval; it is counted instead.</summary>
    private bool IsFirstInInterval(LogLevel level, ReadOnlySpan<char> text, long now)
    {
        if (RepeatInterval <= TimeSpan.Zero)
            return true;
        ulong key = RepeatKey(level, text);
        int oldest = 0;
        for (int i = 0; i < RepeatSlots; i++)
        {
            ref Repeat r = ref _repeats[i];
            if (r.InUse && r.Key == key)
            {
                // After a quiet interval the line is news again.
                bool quiet = _time.GetElapsedTime(r.LastSeen, now) >= RepeatInterval;
                r.LastSeen = now;
                if (!quiet)
                {
                    r.Count++;
                    return false;
                }
                if (r.Count > 0)
                    WriteSummary(ref r, now);
                Remember(ref r, text, now);
                return true;
            }
            if (!r.InUse || (_repeats[oldest].InUse && r.LastSeen < _repeats[oldest].LastSeen))
                oldest = i;
        }

        ref Repeat slot = ref _repeats[oldest];
        if (slot.InUse && slot.Count > 0)
            WriteSummary(ref slot, now);
        slot.InUse = true;
        slot.Key = key;
        slot.Level = level;
        slot.LastSeen = now;
        slot.Count = 0;
        Remember(ref slot, text, now);
        return true;
    }

    /// <summary>Notes a line written in full: its summary names it.</summary>
    private static void Remember(ref Repeat r, ReadOnlySpan<char> text, long now)
    {
        ReadOnlySpan<char> first = FirstLine(text);
        if (first.Length > SummaryTextLength)
            first = first[..SummaryTextLength];
        first.CopyTo(r.Text);
        r.TextLength = first.Length;
        r.LastWritten = now;
    }

    private void WriteSummaries(long now, bool all)
    {
        for (int i = 0; i < RepeatSlots; i++)
        {
            ref Repeat r = ref _repeats[i];
            if (r.InUse && r.Count > 0 && (all || _time.GetElapsedTime(r.LastWritten, now) >= RepeatInterval))
                WriteSummary(ref r, now);
        }
    }

    // "(repeated 312 times in the last 5 s: <the line>)": it names the line because other lines may
    // have come between.
    private void WriteSummary(ref Repeat r, long now)
    {
        long seconds = Math.Max(1, (long)Math.Round(_time.GetElapsedTime(r.LastWritten, now).TotalSeconds));
        var text = new SpanBuilder(_summary);
        text.Append("(repeated ");
        text.Append(r.Count);
        text.Append(r.Count == 1 ? " time in the last " : " times in the last ");
        text.Append(seconds);
        text.Append(" s: ");
        text.Append(r.Text.AsSpan(0, r.TextLength));
        text.Append(")");
        Emit(r.Level, text.Written);
        r.Count = 0;
        r.LastWritten = now;
    }

    private void Emit(LogLevel level, ReadOnlySpan<char> text)
    {
        _time.GetUtcNow().UtcDateTime.TryFormat(_stamp, out int stampLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        string tag = LevelTag(level);
        int length = stampLength + tag.Length + text.Length;
        if (_line.Length < length)
            _line = new char[Math.Max(length, _line.Length * 2)];
        _stamp.AsSpan(0, stampLength).CopyTo(_line);
        tag.AsSpan().CopyTo(_line.AsSpan(stampLength));
        text.CopyTo(_line.AsSpan(stampLength + tag.Length));
        var line = _line.AsSpan(0, length);

        if (_history[_next].Length < length)
            _history[_next] = new char[Math.Max(length, 2 * _history[_next].Length)];
        line.CopyTo(_history[_next]);
        _historyLength[_next] = length;
        _next = (_next + 1) % HistorySize;
        if (_count < HistorySize)
            _count++;

        if (_file != null)
            WriteToFile(line);
        if (_echo && level != LogLevel.Info)
            Console.Error.WriteLine(line);
    }

    private void WriteToFile(ReadOnlySpan<char> line)
    {
        long bytes = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
        if (_fileBytes > 0 && _fileBytes + bytes > MaxFileBytes)
            Rotate();
        if (_file == null)
            return;
        try
        {
            _file.WriteLine(line);
            _fileBytes += bytes;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Disk full or file gone: carry on in memory rather than fail every caller.
            _failure = $"Log file {FilePath} could not be written ({e.Message}); logging to memory only";
            CloseFile();
        }
    }

    private void Rotate()
    {
        string path = FilePath!;
        CloseFile();
        try
        {
            File.Move(path, path + ".1", overwrite: true);
            OpenFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failure = $"Log file {path} could not be rotated ({e.Message}); logging to memory only";
        }
    }

    private void OpenFile(string path)
    {
        // Never through a link planted in its place, never into a FIFO.
        var stream = DataFile.OpenAppendStream(path, out string? setAside);
        _file = new StreamWriter(stream) { AutoFlush = true };
        _fileBytes = stream.Length;
        FilePath = path;
        if (setAside != null)
            _failure = $"Log file {FileName} was not a regular file; set aside as {setAside}";
    }

    private void CloseFile()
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

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Warning => " WARNING ",
        LogLevel.Error => " ERROR ",
        _ => " INFO ",
    };

    private static ReadOnlySpan<char> FirstLine(ReadOnlySpan<char> text)
    {
        int end = text.IndexOfAny('\r', '\n');
        return end < 0 ? text : text[..end];
    }

    /// <summary>
    /// The level and the first line (an exception's stack trace follows it) with every run of digits
    /// counted as one digit, so "failed at frame 12" and "failed at frame 13" are the same line.
    /// </summary>
    private static ulong RepeatKey(LogLevel level, ReadOnlySpan<char> text)
    {
        const ulong prime = 1099511628211;
        ulong hash = (14695981039346656037 ^ (ulong)level) * prime;
        bool inNumber = false;
        foreach (char c in FirstLine(text))
        {
            bool digit = char.IsAsciiDigit(c);
            if (digit && inNumber)
                continue;
            inNumber = digit;
            hash = (hash ^ (digit ? '0' : c)) * prime;
        }
        return hash;
    }

    private struct Repeat
    {
        public bool InUse;
        public ulong Key;
        public LogLevel Level;
        public long LastSeen;
        public long LastWritten;
        public int Count;
        public char[] Text;
        public int TextLength;
    }

    /// <summary>Appends text and numbers to a fixed buffer without allocating; what does not fit is cut.</summary>
    private ref struct SpanBuilder(Span<char> buffer)
    {
        private readonly Span<char> _buffer = buffer;
        private int _length;

        public readonly ReadOnlySpan<char> Written => _buffer[.._length];

        public void Append(ReadOnlySpan<char> s)
        {
            int n = Math.Min(s.Length, _buffer.Length - _length);
            s[..n].CopyTo(_buffer[_length..]);
            _length += n;
        }

        public void Append(long n)
        {
            if (n.TryFormat(_buffer[_length..], out int written, default, CultureInfo.InvariantCulture))
                _length += written;
        }
    }
}
