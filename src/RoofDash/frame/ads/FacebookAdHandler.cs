/*
 * Loads, shows and disposes one network's interstitial and rewarded video, and passes the outcomes
 * on to AllAdsHandler and AdManager. Plug has to supply the network and InitAdTypes has to set
 * Started before either load method does anything. A load then makes a NetworkAd, OnLoaded raises
 * the matching loaded flag, and a show method uses that flag up. Callbacks name an ad by number;
 * one that doesn't match the ad held, or the video on screen, goes to IgnoreLate and changes
 * nothing here. A show with nothing ready hands over to AllAdsHandler's other-ad methods.
 */
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// The Audience Network adapter (code 4): one interstitial and one rewarded video, each made for
/// its load and disposed when it closes. Started only when the common document switches it on.
/// </summary>
public sealed class FacebookAdHandler : AdNetworkAdapter
{
    public static FacebookAdHandler? instance { get => GameState.Current.FacebookAdHandler; set => GameState.Current.FacebookAdHandler = value; }

    /// <summary>The network's SDK (the start scene plugs it in).</summary>
    public IAdNetwork? Network;
    public NetworkAd? interstitialAd;
    public NetworkAd? rewardedVideoAd;
    /// <summary>
    /// Raised by the load callback and lowered as a show attempt begins, so one load allows one
    /// attempt.
    /// </summary>
    public bool IsInterstitialLoaded;
    public bool IsRewardLoaded;
    /// <summary>The network confirmed the reward of the video on screen.</summary>
    public bool IsVideoRewarded;
    /// <summary>
    /// Set by InitAdTypes once a network is plugged in; both load methods return without it.
    /// </summary>
    public bool Started;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        IsInterstitialLoaded = false;
        IsRewardLoaded = false;
    }

    /// <summary>Plugs in the network's SDK.</summary>
    public void Plug(IAdNetwork network)
    {
        // A second plug is ignored while the first network is being listened to, so its callbacks
        // aren't subscribed twice and Network stays the one they come from.
        if (Listening) return;
        Network = network;
        Listen(network);
    }

    protected override void OnDestroy()
    {
        interstitialAd?.Destroy();
        rewardedVideoAd?.Destroy();
        base.OnDestroy();
        Log.Info("FacebookAdHandler was destroyed!");
        // Cleared only if it still points here, so a handler that has since taken the place is
        // kept.
        if (instance == this) instance = null;
    }

    static AllAdsHandler? All => AllAdsHandler.instance;

    public void InitAdTypes()
    {
        if (Started || Network == null) return;
        Log.Info("----- Audience Network start");
        Started = true;
    }

    // --- callbacks (on the main thread) ---------------------------------------------------

    protected override void OnLoaded(IAdNetwork network, AdKind kind, int ad)
    {
        if (kind == AdKind.Interstitial)
        {
            // Comparing with true covers a null ad as well: with nothing held, the callback counts
            // as late.
            if (interstitialAd?.Owns(network, ad) != true) { IgnoreLate(network, kind, ad); return; }
            Log.Info("FBInterstitial ad loaded.");
            IsInterstitialLoaded = true;
        }
        else
        {
            if (rewardedVideoAd?.Owns(network, ad) != true) { IgnoreLate(network, kind, ad); return; }
            Log.Info("FBRewardedVideo ad loaded.");
            IsRewardLoaded = true;
            IsVideoRewarded = false;
        }
    }

    protected override void OnFailedToLoad(IAdNetwork network, AdKind kind, int ad, string message)
    {
        if (kind == AdKind.Interstitial)
        {
            if (interstitialAd?.Owns(network, ad) != true) { IgnoreLate(network, kind, ad); return; }
            Log.Info("FBInterstitial ad failed to load with error: " + message);
            interstitialAd.Destroy();
            interstitialAd = null;
            // RequestNextAdInFail limits the fallback to one per request:
            // InterstitialShows.RequestNow puts it back to 0, and the first failure sets it to 1
            // before asking for Admob, so a further failure ends here.
            if (All is not { } all || all.RequestNextAdInFail != 0) return;
            all.RequestNextAdInFail = 1;
            if (AdManager.instance is { } ads && ads.RotationAdsList.Contains(AdNetworkCodes.Admob)) all.RequestAdmobInterstitial();
        }
        else
        {
            if (rewardedVideoAd?.Owns(network, ad) != true) { IgnoreLate(network, kind, ad); return; }
            // No retry: the next page that wants videos asks again.
            Log.Info("FBRewardedVideo ad failed to load with error: " + message);
            rewardedVideoAd.Destroy();
            rewardedVideoAd = null;
        }
    }

    protected override void OnClosed(IAdNetwork network, AdKind kind, int ad, AdResult result)
    {
        if (kind == AdKind.Interstitial)
        {
            if (interstitialAd?.Owns(network, ad) != true) { IgnoreLate(network, kind, ad); return; }
            if (result == AdResult.Failed) All?.InterstitialFailed();
            Log.Info("FBInterstitial ad did close.");
            interstitialAd.Destroy();
            interstitialAd = null;
            return;
        }
        // Matched against the video AllAdsHandler was told about in VideoStarted, not against
        // rewardedVideoAd.
        if (All is not { } all || !all.IsVideoOnScreen(network, ad)) { IgnoreLate(network, kind, ad); return; }
        if (result == AdResult.Finished)
        {
            Log.Info("FBRewardedVideo ad validated by server");
            IsVideoRewarded = true;
        }
        else Log.Info("FBRewardedVideo ad not validated, or no response from server");
        Log.Info("FBRewardedVideo ad did close.");
        // The on-screen state ends before AdManager hears the result, which is reported for
        // unfinished videos too, with false.
        all.VideoEnded();
        rewardedVideoAd?.Destroy();
        rewardedVideoAd = null;
        AdManager.instance?.VideoWatchedSuccessfully(IsVideoRewarded);
    }

    // --- interstitial ------------------------------------------------------------------------

    public void LoadFBInterstitial()
    {
        Log.Info("---- LoadFBInterstitial");
        if (IsInterstitialLoaded)
        {
            Log.Info("--- FB Interstitial alread loaded so returning..");
            return;
        }
        if (!Started || Network == null) return;
        // Unlike the rewarded load, this drops an interstitial still loading; its late callbacks
        // carry the old number and no longer match.
        interstitialAd?.Destroy();
        interstitialAd = new NetworkAd(Network, AdKind.Interstitial);
        interstitialAd.Load();
    }

    public void ShowFBInterstitial()
    {
        Log.Info("--------- ShowFBInterstitial isloaded=" + IsInterstitialLoaded);
        if (IsInterstitialLoaded && interstitialAd != null)
        {
            IsInterstitialLoaded = false;
            if (interstitialAd.Show())
            {
                All?.InterstitialShown();
                // The page name makes the event differ by page: on "Complete" it is
                // "FB_Normal_Complete".
                AdManager.instance?.FirstTimeEvent("FB_Normal_" + AdManager.instance.CurrentPageName, "FB_Normal_" + AdManager.instance.CurrentPageName);
                return;
            }
        }
        Log.Info("FB Interstitial Ad not loaded!");
        // Reached when nothing was loaded and also when the network refused the show.
        All?.ShowOtherInterstitialAd();
    }

    // --- rewarded video --------------------------------------------------------------------

    public void LoadFBRewardedVideo()
    {
        Log.Info("--- LoadFBRewarded Video");
        if (IsRewardLoaded)
        {
            Log.Info("-- FBRewardVideo is already loaded so returning..");
            return;
        }
        if (!Started || Network == null) return;
        // One already on its way is left to finish.
        if (rewardedVideoAd is { Destroyed: false, Shown: false }) return;
        rewardedVideoAd = new NetworkAd(Network, AdKind.Rewarded);
        rewardedVideoAd.Load();
    }

    public void ShowFBRewardBasedVideo()
    {
        Log.Info("--------- ShowFBRewardBasedVideo isloaded=" + IsRewardLoaded);
        var all = All;
        // A video already requested ends the call without trying another network.
        if (all is { IsRewardVideoRequested: true })
        {
            Log.Info("-------- ShowFBRewardBasedVideo is returning ISRewardVideoRequested true");
            return;
        }
        if (IsRewardLoaded && rewardedVideoAd != null && all != null)
        {
            IsRewardLoaded = false;
            IsVideoRewarded = false;
            var video = rewardedVideoAd;
            // Must come before Show, because OnClosed accepts a close only for the video
            // registered here.
            all.VideoStarted(video);
            if (video.Show())
            {
                AdManager.instance?.FirstTimeEvent("FB_Reward", "FB_Reward");
                return;
            }
            // Takes back VideoStarted: a refused show brings no callback, so OnClosed would never
            // end it.
            all.VideoEnded();
        }
        Log.Info("FB Interstitial Ad not loaded!");
        all?.ShowOtherRewardedAd();
    }
}
