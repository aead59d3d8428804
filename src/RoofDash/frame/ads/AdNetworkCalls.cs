using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// Which adapter call each network code of a rotation stands for: the rotations name a network,
/// these reach its adapter (the Audience Network's through its own, with the others as fallback).
/// </summary>
static class AdNetworkCalls
{
    /// <summary>Preloads an interstitial of the network <paramref name="code"/> (the networks that cache by themselves need none).</summary>
    public static void RequestInterstitial(AllAdsHandler handler, int code)
    {
        if (code == AdNetworkCodes.Admob) handler.RequestAdmobInterstitial();
        else if (code == AdNetworkCodes.Audience) FacebookAdHandler.instance?.LoadFBInterstitial();
    }

    /// <summary>Shows an interstitial of the network <paramref name="code"/>, or falls back on another that has one.</summary>
    public static void ShowInterstitial(AllAdsHandler? handler, int code)
    {
        switch (code)
        {
            case AdNetworkCodes.Admob:
                Log.Info("----- Show Admobe Interstitial Ad");
                handler?.ShowAdmobInterstitial();
                break;
            case AdNetworkCodes.Orvex:
                Log.Info("----- Show Orvex interstitial Ad");
                handler?.ShowOrvexAd();
                break;
            case AdNetworkCodes.Audience:
                if (FacebookAdHandler.instance is { } fb) fb.ShowFBInterstitial();
                else handler?.ShowOtherInterstitialAd();
                break;
            default:
                Log.Error("----------- Ads Not Activated");
                break;
        }
    }

    /// <summary>Preloads a rewarded video of every network in <paramref name="codes"/>.</summary>
    public static void RequestVideos(AllAdsHandler? handler, List<int> codes)
    {
        for (int i = 0; i < codes.Count; i++)
        {
            int code = codes[i];
            if (code == AdNetworkCodes.Admob) handler?.RequestAdmobRewardBasedVideo();
            else if (code == AdNetworkCodes.Audience) FacebookAdHandler.instance?.LoadFBRewardedVideo();
        }
    }

    /// <summary>Shows a rewarded video of the network <paramref name="code"/> (with its fallbacks); false when the code has no network.</summary>
    public static bool ShowVideo(AllAdsHandler handler, int code)
    {
        switch (code)
        {
            case AdNetworkCodes.Admob:
                Log.Info("-------- Show Admob reward based video");
                handler.ShowAdmobRewardBasedVideo();
                return true;
            case AdNetworkCodes.Orvex:
                Log.Info("-------- Show Orvex reward based video");
                handler.ShowOrvexRewardedVideoAd();
                return true;
            case AdNetworkCodes.Audience:
                if (FacebookAdHandler.instance is { } fb) fb.ShowFBRewardBasedVideo();
                else handler.ShowOtherRewardedAd();
                return true;
            default:
                return false;
        }
    }
}
