using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Storage;

/// <summary>Points the static log at a fresh sink while it is alive, so earlier lines cannot count as repeats.</summary>
internal sealed class InstalledSink : IDisposable
{
    private readonly LogSink _previous = LogSink.Current;

    public InstalledSink(LogSink? sink = null)
    {
        Sink = sink ?? new LogSink();
        LogSink.Current = Sink;
    }

    public LogSink Sink { get; }

    public void Dispose() => LogSink.Current = _previous;
}
