using System.Collections.Concurrent;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Storage;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel, string)> _lines = new();

    public LogRecorder() => Log.LineWritten += OnLine;

    public IReadOnlyCollection<(LogLevel Level, string Text)> Lines => _lines.ToArray();

    public void Dispose() => Log.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string text) => _lines.Enqueue((level, text));
}
