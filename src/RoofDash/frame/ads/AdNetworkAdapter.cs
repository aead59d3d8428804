using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// What every ad adapter does the same way: it listens to its networks' loaded, failed and closed
/// reports, handles each on the main thread whatever thread the SDK called from, and stops
/// listening when it goes.
/// </summary>
public abstract class AdNetworkAdapter : Component
{
    readonly List<IAdNetwork> listened = new();
    EngineHost host = null!;
    Action<IAdNetwork, AdKind, int>? loaded;
    Action<IAdNetwork, AdKind, int, string>? failed;
    Action<IAdNetwork, AdKind, int, AdResult>? closed;

    protected override void Awake() => host = GameLoop.Current.Host;

    /// <summary>True once a network is listened to.</summary>
    protected bool Listening => listened.Count > 0;

    /// <summary>Listens to <paramref name="network"/> (once, however often it is asked).</summary>
    protected void Listen(IAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        if (listened.Contains(network)) return;
        loaded ??= Loaded;
        failed ??= FailedToLoad;
        closed ??= Closed;
        network.Loaded += loaded;
        network.FailedToLoad += failed;
        network.Closed += closed;
        listened.Add(network);
    }

    protected override void OnDestroy()
    {
        foreach (var network in listened)
        {
            network.Loaded -= loaded;
            network.FailedToLoad -= failed;
            network.Closed -= closed;
        }
        listened.Clear();
    }

    void Loaded(IAdNetwork network, AdKind kind, int ad)
    {
        if (!host.OnMainThread) { host.Post(() => Loaded(network, kind, ad)); return; }
        OnLoaded(network, kind, ad);
    }

    void FailedToLoad(IAdNetwork network, AdKind kind, int ad, string message)
    {
        if (!host.OnMainThread) { host.Post(() => FailedToLoad(network, kind, ad, message)); return; }
        OnFailedToLoad(network, kind, ad, message);
    }

    void Closed(IAdNetwork network, AdKind kind, int ad, AdResult result)
    {
        if (!host.OnMainThread) { host.Post(() => Closed(network, kind, ad, result)); return; }
        OnClosed(network, kind, ad, result);
    }

    /// <summary>An ad of <paramref name="network"/> has loaded; on the main thread.</summary>
    protected abstract void OnLoaded(IAdNetwork network, AdKind kind, int ad);
    /// <summary>An ad of <paramref name="network"/> could not load; on the main thread.</summary>
    protected abstract void OnFailedToLoad(IAdNetwork network, AdKind kind, int ad, string message);
    /// <summary>An ad of <paramref name="network"/> left the screen (or failed to show); on the main thread.</summary>
    protected abstract void OnClosed(IAdNetwork network, AdKind kind, int ad, AdResult result);

    /// <summary>A report about an ad the adapter no longer holds changes nothing.</summary>
    protected static void IgnoreLate(IAdNetwork network, AdKind kind, int ad)
    {
        ArgumentNullException.ThrowIfNull(network);
        Log.Warning("Ad callback ignored: network " + network.Code + " " + kind + " ad " + ad + " is not the one held (replaced, already ended or given up)");
    }
}
