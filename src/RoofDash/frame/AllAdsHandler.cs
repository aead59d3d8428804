using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The ad network adapter. For now it holds what the common document switches: the Audience
/// Network and its placements, and whether the rotations use the Orvex network.
/// </summary>
public sealed class AllAdsHandler : Component
{
    public static AllAdsHandler? instance;

    /// <summary>1 starts the Audience Network (the common document decides).</summary>
    public int IsFBAdsOn;
    /// <summary>Audience Network placements, replaced by the document when it switches the network on.</summary>
    public string FBInterstitialID = "roofdash-interstitial";
    public string FBRewardedID = "roofdash-rewarded";
    /// <summary>Whether the interstitial and video rotations contain the Orvex network (code 3).</summary>
    public bool IsEnableOrvexInterstital;
    public bool IsEnableOrvexReward;
    /// <summary>True once the networks that wait for the common document have been started.</summary>
    public bool OptionalNetworksStarted;

    protected override void Awake()
    {
        instance = this;
        IsFBAdsOn = 0;
        IsEnableOrvexInterstital = false;
        IsEnableOrvexReward = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts the networks the document can switch on; the network adapters plug in here.</summary>
    public void InitAdTypes()
    {
        OptionalNetworksStarted = true;
        Log.Info($"Optional ad networks started: Orvex {(IsEnableOrvexInterstital || IsEnableOrvexReward ? "on" : "off")}, Audience Network {(IsFBAdsOn == 1 ? "on" : "off")}");
    }
}
