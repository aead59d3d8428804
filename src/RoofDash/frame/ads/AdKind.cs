namespace RoofDash.Frame.Ads;

/// <summary>What an ad network is asked to load and show.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}
