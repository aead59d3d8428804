namespace RoofDash.Platform;

/// <summary>
/// The main thread's synchronisation context while a host runs a frame: an <c>await</c> in game
/// code resumes through <see cref="EngineHost.Post"/>, at the next frame's service point, never
/// in the middle of a step.
/// </summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    readonly EngineHost host;

    public MainThreadContext(EngineHost host) => this.host = host;

    public override void Post(SendOrPostCallback d, object? state) => host.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (host.OnMainThread) d(state);
        else throw new InvalidOperationException("Send to the main thread would block it; use Post");
    }

    public override SynchronizationContext CreateCopy() => this;
}
