using System.Collections.Concurrent;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Storage;

/// <summary>Collects the lines a host's log gets while it is alive (the current host's, unless told).</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel, string)> _lines = new();
    private readonly LogSink _sink;

    public LogRecorder(EngineHost? host = null)
    {
        _sink = (host ?? EngineHost.CurrentOrNull ?? throw new InvalidOperationException("make the test's host before its log recorder")).LogSink;
        _sink.LineWritten += OnLine;
    }

    public IReadOnlyCollection<(LogLevel Level, string Text)> Lines => _lines.ToArray();

    public void Dispose() => _sink.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string text) => _lines.Enqueue((level, text));
}
