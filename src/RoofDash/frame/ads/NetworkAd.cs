namespace RoofDash.Frame.Ads;

/// <summary>
/// One ad object of a network, as the phone SDKs hand them out: made for a request, loaded,
/// shown once, destroyed. It knows the number of the ad it stands for, so a callback about
/// another ad (one since replaced, or a second copy of one already handled) is told apart.
/// </summary>
public sealed class NetworkAd
{
    public NetworkAd(IAdNetwork network, AdKind kind)
    {
        ArgumentNullException.ThrowIfNull(network);
        Network = network;
        Kind = kind;
    }

    public IAdNetwork Network { get; }
    public AdKind Kind { get; }
    /// <summary>The network's number of the ad this object loaded; 0 before its load.</summary>
    public int Number { get; private set; }
    public bool Destroyed { get; private set; }
    public bool Shown { get; private set; }

    /// <summary>The ad has loaded and is still waiting to show.</summary>
    public bool IsLoaded => !Destroyed && !Shown && Number > 0 && Network.IsReady(Kind);

    public void Load()
    {
        if (Destroyed || Shown) return;
        Number = Network.Load(Kind);
    }

    /// <summary>True when a callback from <paramref name="network"/> about ad <paramref name="ad"/> is this object's.</summary>
    public bool Owns(IAdNetwork network, int ad) => !Destroyed && ReferenceEquals(network, Network) && ad == Number && Number > 0;

    public bool Show()
    {
        if (!IsLoaded || !Network.Show(Kind)) return false;
        Shown = true;
        return true;
    }

    /// <summary>Lets the object go; an ad it still holds unshown is dropped from the network.</summary>
    public void Destroy()
    {
        if (Destroyed) return;
        Destroyed = true;
        if (!Shown && Number > 0) Network.Destroy(Kind);
    }
}
