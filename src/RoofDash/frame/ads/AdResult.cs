namespace RoofDash.Frame.Ads;

/// <summary>How a show ended. An interstitial ends closed (<see cref="Finished"/>) or <see cref="Failed"/>.</summary>
public enum AdResult
{
    Finished,
    Skipped,
    Failed,
}
