namespace RoofDash.Frame.Ads;

/// <summary>
/// One ad network as the game sees it. Every ad a network loads gets a number of its own, and
/// each callback names the ad it is about, so a caller can tell a late callback of an ad it has
/// since dropped from one of the ad it holds. Callbacks reach the main thread through the host's
/// posted work when the network reports from another thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network's code in the rotations.</summary>
    int Code { get; }

    AdNetworkCounters Counters { get; }

    event Action<IAdNetwork, AdKind, int>? Loaded;
    event Action<IAdNetwork, AdKind, int, string>? FailedToLoad;
    /// <summary>A show ended: an interstitial closed or failed; a video finished, was skipped or failed.</summary>
    event Action<IAdNetwork, AdKind, int, AdResult>? Closed;

    /// <summary>Starts loading an ad of <paramref name="kind"/>; one already loading or loaded is kept. Returns that ad's number.</summary>
    int Load(AdKind kind);
    bool IsReady(AdKind kind);
    /// <summary>Drops the ad of <paramref name="kind"/> that is loading or loaded (not one on screen); callbacks already on their way still come.</summary>
    void Destroy(AdKind kind);
    /// <summary>False when nothing is loaded or a page is already up; no callback follows then.</summary>
    bool Show(AdKind kind);
}
