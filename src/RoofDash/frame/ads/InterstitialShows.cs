using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// Preloads and shows the interstitials of the rotation's current network under the timing rules,
/// and preloads the rewarded videos. The delayed preload is a timed call on the ad manager.
/// </summary>
public sealed class InterstitialShows
{
    readonly AdManager ads;

    public InterstitialShows(AdManager ads) => this.ads = ads;

    /// <summary>Interstitials shown since the start.</summary>
    public int Shown { get; private set; }

    /// <summary>Preloads an interstitial of the current network, now or once the least gap since the last one is half gone.</summary>
    public void Request()
    {
        Log.Info("-------AdManager RequestAd");
        if (!ads.isWifi_OR_Data_Availble) return;
        ads.CancelInvoke(nameof(AdManager.RequestAdWithDelay));
        float wait = ads.Interstitials.PreloadWait;
        if (wait > 0) ads.Invoke(nameof(AdManager.RequestAdWithDelay), wait);
        else RequestNow();
    }

    public void RequestNow()
    {
        Log.Info("--- Request AdWith Delay SessionCount=" + ads.SessionCount + "::AdsStartFromSession=" + ads.AdsStartFromSession);
        ads.SessionCount = SettingsStore.GetInt(AdManager.SessionCountKey, 1);
        if (ads.SessionCount < ads.AdsStartFromSession) return;
        var handler = AllAdsHandler.instance;
        if (handler == null) return;
        handler.RequestNextAdInFail = 0;
        try
        {
            var rotation = ads.RotationAdsList;
            if (rotation.Count == 0 || ads.AdIndexAtRAdsList < 0 || ads.AdIndexAtRAdsList >= rotation.Count) return;
            AdNetworkCalls.RequestInterstitial(handler, rotation[ads.AdIndexAtRAdsList]);
        }
        catch (Exception ex)
        {
            Log.Error("Request Ad With Delay exception=" + ex);
        }
    }

    /// <summary>Shows an interstitial of the current network if the timing rules allow, then moves the rotation on.</summary>
    public void Show()
    {
        Log.Info("------------ Show Ad ----------- AdIndexAtRAdsList=" + ads.AdIndexAtRAdsList);
        ads.SessionCount = SettingsStore.GetInt(AdManager.SessionCountKey, 1);
        Log.Info("-- ShowAd SessionCount=" + ads.SessionCount + ":::AdsStartFromSession=" + ads.AdsStartFromSession);
        if (ads.SessionCount < ads.AdsStartFromSession) return;
        var timing = ads.Interstitials;
        var rotation = ads.RotationAdsList;
        Log.Info(" ShowAd time=" + timing.Now + "ReqTime To AdDisplay=" + timing.NextDue + ":::Adindex=" + ads.AdIndexAtRAdsList + ":::count=" + rotation.Count);
        if (!timing.MayShow || ads.AdIndexAtRAdsList < 0 || rotation.Count == 0)
        {
            Log.Error("------- Wait for addelay or Ads Not Activated");
            return;
        }
        var handler = AllAdsHandler.instance;
        int shownBefore = handler?.InterstitialShows ?? 0;
        try
        {
            int code = ads.AdIndexAtRAdsList < rotation.Count ? rotation[ads.AdIndexAtRAdsList] : 0;
            AdNetworkCalls.ShowInterstitial(handler, code);
        }
        catch (Exception ex)
        {
            Log.Error("Show Ad exception=" + ex);
        }
        // Every attempt starts the gap, one with nothing ready too: a poor fill must not bring the
        // next page's interstitial sooner than the configured gap.
        timing.Attempted();
        if (handler != null && handler.InterstitialShows > shownBefore) Shown++;
        ads.RotationAdCheckCount = 0;
        ads.setNextInterstitialAdIndex();
    }

    /// <summary>Preloads a rewarded video of every network in the video rotation.</summary>
    public void RequestVideos()
    {
        Log.Info("Reward ad request");
        var handler = AllAdsHandler.instance;
        try
        {
            AdNetworkCalls.RequestVideos(handler, ads.RotationVideoAdsList);
        }
        catch (Exception ex)
        {
            Log.Error("Request Ad With Delay exception=" + ex);
        }
    }
}
