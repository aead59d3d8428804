namespace RoofDash.Platform;

/// <summary>
/// One ad network as the game sees it. Callbacks always arrive on the main thread, whatever thread
/// the network itself reports on.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network's code in the rotations.</summary>
    int Code { get; }

    AdNetworkCounters Counters { get; }

    event Action<IAdNetwork, AdKind>? Loaded;
    event Action<IAdNetwork, AdKind, string>? FailedToLoad;
    /// <summary>A show ended: an interstitial closed or failed; a video finished, was skipped or failed.</summary>
    event Action<IAdNetwork, AdKind, AdResult>? Closed;

    void Load(AdKind kind);
    bool IsReady(AdKind kind);
    /// <summary>False when nothing is loaded or a page is already up; no callback follows then.</summary>
    bool Show(AdKind kind);
}
