using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Storage;

/// <summary>A fresh host with a fresh log sink, so earlier lines cannot count as repeats.</summary>
internal sealed class InstalledSink : IDisposable
{
    public InstalledSink(LogSink? sink = null)
    {
        Sink = sink ?? new LogSink();
        Host = new EngineHost(log: Sink);
    }

    public LogSink Sink { get; }
    public EngineHost Host { get; }

    public void Dispose() => Sink.Close();
}
