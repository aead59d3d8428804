namespace RoofDash.Frame.Ads;

/// <summary>The test page of one show, as the drawing needs it.</summary>
public sealed class AdPageState
{
    internal AdPageState(int network, AdKind kind, int ad, double started)
    {
        Network = network;
        Kind = kind;
        Ad = ad;
        Started = started;
    }

    public int Network { get; }
    public AdKind Kind { get; }
    /// <summary>The number of the ad on show.</summary>
    public int Ad { get; }
    internal double Started { get; }
    public float Elapsed { get; internal set; }

    /// <summary>Whole seconds left before the interstitial's close button shows.</summary>
    public int CountdownLeft => Math.Max(0, (int)MathF.Ceiling(SimulatedAdNetwork.CountdownSeconds - Elapsed));
    public bool CanClose => Kind == AdKind.Interstitial && Elapsed >= SimulatedAdNetwork.CountdownSeconds;
    /// <summary>How much of the video has played, 0 to 1.</summary>
    public float Progress => Kind == AdKind.Rewarded ? Math.Clamp(Elapsed / SimulatedAdNetwork.VideoSeconds, 0f, 1f) : 0f;
}
