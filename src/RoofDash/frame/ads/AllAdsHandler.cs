using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// The AdMob (code 2) and Orvex (code 3) adapters and the fallbacks between the networks: each
/// show goes to the network the rotation picked and, when that one has nothing ready, to another
/// that has. Every rewarded video that ends reports to <see cref="AdManager.VideoWatchedSuccessfully"/>.
/// </summary>
public sealed class AllAdsHandler : AdNetworkAdapter
{
    /// <summary>
    /// A rewarded video whose end never comes back is given up this long after it started (its
    /// length and a few seconds more), so the page waiting for it is not held up.
    /// </summary>
    public const float RewardedGiveUpSeconds = SimulatedAdNetwork.VideoSeconds + 4f;
    public const string VideoGivenUpToast = "The video did not finish. No reward this time";
    /// <summary>The Orvex network caches its own ads; after a failed load it tries again after this long.</summary>
    public const float OrvexRecacheSeconds = 10f;
    public const string VideoNotReadyToast = "Video not ready to display";

    public static AllAdsHandler? instance { get => GameState.Current.AllAdsHandler; set => GameState.Current.AllAdsHandler = value; }

    /// <summary>The networks' SDKs (the start scene plugs them in).</summary>
    public IAdNetwork? Admob;
    public IAdNetwork? Orvex;

    /// <summary>The AdMob interstitial being loaded or ready, and the AdMob rewarded video.</summary>
    public NetworkAd? AdmobInterstitial;
    public NetworkAd? AdmobRewardBasedVideo;
    public string AdmobAdUnitID = "roofdash-admob-interstitial";
    public string AdmobRewardID = "roofdash-admob-rewarded";
    public string OrvexGameID = "roofdash-orvex";
    public string OrvexPlacementId = "rewardedVideo";

    public bool IsOrvexAdRequested;
    public bool IsOrvexVideoRequested;
    public bool IsRequestedAdmobRewardBasedVideo;
    /// <summary>A rewarded video of some network is on screen: a second show is refused.</summary>
    public bool IsRewardVideoRequested;
    public bool IsVideoRewarded;
    public bool IsEnableOrvexInterstital;
    public bool IsEnableOrvexReward;
    /// <summary>0: the next interstitial load failure may try the other network once; 1: it may not.</summary>
    public int RequestNextAdInFail;
    /// <summary>1 starts the Audience Network (the common document decides).</summary>
    public int IsFBAdsOn;
    /// <summary>Audience Network placements, replaced by the document when it switches the network on.</summary>
    public string FBInterstitialID = "roofdash-interstitial";
    public string FBRewardedID = "roofdash-rewarded";
    /// <summary>1 after the one immediate retry of a failed AdMob rewarded-video load.</summary>
    public int RequestCount;
    /// <summary>True once the networks that wait for the common document have been started.</summary>
    public bool OptionalNetworksStarted;
    public bool OrvexStarted;

    // The rewarded video on screen (of any network) and when it started: its end is taken once, and
    // an end that never comes is given up.
    NetworkAd? videoOnScreen;
    bool videoWaiting;
    double videoShownAt;
    // The Orvex SDK's own cache, and its interstitial on screen.
    NetworkAd? orvexInterstitial, orvexVideo, orvexAdOnScreen;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        IsFBAdsOn = 0;
        IsEnableOrvexInterstital = false;
        IsEnableOrvexReward = false;
    }

    /// <summary>Interstitials that went on screen (a show that failed is taken back).</summary>
    public int InterstitialShows { get; private set; }

    internal void InterstitialShown()
    {
        InterstitialShows++;
        Log.Info("Interstitial on screen at " + GameLoop.Current.Now.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
    }

    internal void InterstitialFailed() => InterstitialShows--;

    /// <summary>Plugs in the networks' SDKs and starts AdMob, which runs with or without the common document.</summary>
    public void Plug(IAdNetwork? admob, IAdNetwork? orvex)
    {
        if (Listening) return;
        Admob = admob;
        Orvex = orvex;
        IsRewardVideoRequested = false;
        IsVideoRewarded = false;
        if (Admob != null)
        {
            Log.Info("----- Admob start " + AdmobAdUnitID);
            Listen(Admob);
        }
        if (Orvex != null) Listen(Orvex);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (!videoWaiting || GameLoop.Current.Now - videoShownAt < RewardedGiveUpSeconds) return;
        GiveUpVideo();
    }

    /// <summary>Starts the networks the document can switch on.</summary>
    public void InitAdTypes()
    {
        OptionalNetworksStarted = true;
        if (Orvex != null && !OrvexStarted)
        {
            Log.Info("----- Orvex start " + OrvexGameID);
            OrvexStarted = true;
            CacheOrvexAds();
        }
        if (IsFBAdsOn == 1) FacebookAdHandler.instance?.InitAdTypes();
    }

    /// <summary>The Orvex SDK keeps one interstitial and one video cached by itself.</summary>
    public void CacheOrvexAds()
    {
        if (Orvex == null || !OrvexStarted) return;
        if (orvexInterstitial is null or { Destroyed: true } or { Shown: true }) orvexInterstitial = new NetworkAd(Orvex, AdKind.Interstitial);
        if (orvexVideo is null or { Destroyed: true } or { Shown: true }) orvexVideo = new NetworkAd(Orvex, AdKind.Rewarded);
        orvexInterstitial.Load();
        orvexVideo.Load();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the adapter's own operation")]
    public void CreateAdRequest() => Log.Info("----- Admobe CreateAdRequest");

    static bool RotationHas(int code) => AdManager.instance is { } ads && ads.RotationAdsList.Contains(code);

    static void FirstTime(string key) => AdManager.instance?.FirstTimeEvent(key, key);

    static string PageName => AdManager.instance?.CurrentPageName ?? "";

    static FacebookAdHandler? Fb => FacebookAdHandler.instance is { IsDestroyed: false } fb ? fb : null;

    // --- callbacks (on the main thread) ---------------------------------------------------------

    protected override void OnLoaded(IAdNetwork network, AdKind kind, int ad)
    {
        if (ReferenceEquals(network, Orvex)) return; // the Orvex SDK only reports readiness
        if (kind == AdKind.Interstitial)
        {
            if (AdmobInterstitial?.Owns(network, ad) != true) { IgnoreLate(network, kind, ad); return; }
            Log.Info("------- Admob HandleAdLoaded event received");
        }
        else
        {
            if (AdmobRewardBasedVideo?.Owns(network, ad) != true) { IgnoreLate(network, kind, ad); return; }
            Log.Info("------- Admob HandleRewardBasedVideoLoaded event received");
        }
    }

    protected override void OnFailedToLoad(IAdNetwork network, AdKind kind, int ad, string message)
    {
        if (ReferenceEquals(network, Orvex))
        {
            Log.Info("-------- Orvex ad failed to cache: " + message);
            CancelInvoke(nameof(CacheOrvexAds));
            Invoke(nameof(CacheOrvexAds), OrvexRecacheSeconds);
            return;
        }
        if (kind == AdKind.Interstitial)
        {
            if (AdmobInterstitial?.Owns(network, ad) != true) { IgnoreLate(network, kind, ad); return; }
            HandleOnAdFailedToLoad(message);
        }
        else
        {
            if (AdmobRewardBasedVideo?.Owns(network, ad) != true) { IgnoreLate(network, kind, ad); return; }
            HandleRewardBasedVideoFailedToLoad(message);
        }
    }

    protected override void OnClosed(IAdNetwork network, AdKind kind, int ad, AdResult result)
    {
        if (ReferenceEquals(network, Orvex))
        {
            if (kind == AdKind.Interstitial)
            {
                if (!IsOrvexAdRequested || orvexAdOnScreen?.Owns(network, ad) != true) { IgnoreLate(network, kind, ad); return; }
                orvexAdOnScreen = null;
                AdCallbackhandler(result);
            }
            else
            {
                if (!IsOrvexVideoRequested || !IsVideoOnScreen(network, ad)) { IgnoreLate(network, kind, ad); return; }
                VideoAdCallbackhandler(result);
            }
            CacheOrvexAds();
            return;
        }
        if (kind == AdKind.Interstitial)
        {
            if (AdmobInterstitial?.Owns(network, ad) != true) { IgnoreLate(network, kind, ad); return; }
            if (result == AdResult.Failed) InterstitialFailed();
            HandleOnAdClosed();
            return;
        }
        if (!IsVideoOnScreen(network, ad))
        {
            IgnoreLate(network, kind, ad);
            return;
        }
        if (result == AdResult.Finished) HandleRewardBasedVideoRewarded(1, "coins");
        HandleRewardBasedVideoClosed();
    }

    /// <summary>Marks a rewarded video as on screen: its end is waited for, and given up after a while.</summary>
    internal void VideoStarted(NetworkAd video)
    {
        IsRewardVideoRequested = true;
        videoOnScreen = video;
        videoWaiting = true;
        videoShownAt = GameLoop.Current.Now;
        Log.Info("Rewarded video of network " + video.Network.Code + " on screen at " + videoShownAt.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
    }

    /// <summary>The video on screen ended (or was given up): nothing more is waited for.</summary>
    internal void VideoEnded()
    {
        IsRewardVideoRequested = false;
        videoOnScreen = null;
        videoWaiting = false;
    }

    /// <summary>True when a callback from <paramref name="network"/> about ad <paramref name="ad"/> is the video on screen's.</summary>
    internal bool IsVideoOnScreen(IAdNetwork network, int ad) => videoOnScreen?.Owns(network, ad) == true;

    void GiveUpVideo()
    {
        Log.Warning("Rewarded video gave no end within " + RewardedGiveUpSeconds + " s; given up without a reward");
        AdFrame.ShowToast(VideoGivenUpToast);
        if (videoOnScreen != null && ReferenceEquals(videoOnScreen, AdmobRewardBasedVideo))
        {
            IsRequestedAdmobRewardBasedVideo = false;
            AdmobRewardBasedVideo = null;
        }
        if (videoOnScreen != null && ReferenceEquals(videoOnScreen.Network, Orvex)) CacheOrvexAds();
        IsOrvexVideoRequested = false;
        VideoEnded();
        AdManager.instance?.VideoWatchedSuccessfully(false);
        RequestAdmobRewardBasedVideo();
    }

    // --- AdMob interstitial --------------------------------------------------------------------

    public void RequestAdmobInterstitial()
    {
        Log.Info("----------  Admob RequestInterstitial Ad 11111111");
        if (Admob == null) return;
        if (AdmobInterstitial is { IsLoaded: true })
        {
            Log.Info("------ Admob Ad Ready Already(interstitial) so returning");
            return;
        }
        Log.Info("---------- Admob RequestInterstitial Load ad call ..");
        AdmobInterstitial?.Destroy();
        AdmobInterstitial = new NetworkAd(Admob, AdKind.Interstitial);
        CreateAdRequest();
        AdmobInterstitial.Load();
    }

    public void HandleOnAdFailedToLoad(string message)
    {
        Log.Info("------- Admob HandleFailedToReceiveAd event received with message: " + message);
        if (AdmobInterstitial == null) return;
        AdmobInterstitial.Destroy();
        AdmobInterstitial = null;
        if (RequestNextAdInFail != 0) return;
        RequestNextAdInFail = 1;
        if (RotationHas(AdNetworkCodes.Audience)) Fb?.LoadFBInterstitial();
    }

    public void HandleOnAdClosed()
    {
        Log.Info("-------- Admob HandleAdClosed event received");
        AdmobInterstitial?.Destroy();
        AdmobInterstitial = null;
    }

    public void ShowAdmobInterstitial()
    {
        Log.Info("---------- Show Admob Interstitial Ad");
        if (ShowLoadedAdmobInterstitial())
        {
            FirstTime("Admob_Normal_" + PageName);
            return;
        }
        if (Fb is { IsInterstitialLoaded: true } fb)
        {
            Log.Info("---------- Show Facebook Interstitial Ad call.. as Admob not ready");
            fb.ShowFBInterstitial();
            return;
        }
        if (IsEnableOrvexInterstital) ShowOrvexAd();
    }

    bool ShowLoadedAdmobInterstitial()
    {
        if (AdmobInterstitial is not { IsLoaded: true } ad || !ad.Show()) return false;
        InterstitialShown();
        Log.Info("------- Admob HandleAdOpened event received");
        return true;
    }

    /// <summary>The fallback when the Audience Network had no interstitial ready.</summary>
    public void ShowOtherInterstitialAd()
    {
        if (ShowLoadedAdmobInterstitial()) return;
        if (IsEnableOrvexInterstital) ShowOrvexAd();
        else Log.Info("------ No ads to show");
    }

    // --- Orvex interstitial ----------------------------------------------------------------

    public void ShowOrvexAd()
    {
        bool ready = orvexInterstitial is { IsLoaded: true };
        Log.Info("--------- Show OrvexAd isRequested=" + IsOrvexAdRequested + "::IsReady=" + ready);
        if (IsOrvexAdRequested || !ready) return;
        IsOrvexAdRequested = true;
        orvexAdOnScreen = orvexInterstitial;
        if (orvexInterstitial!.Show())
        {
            InterstitialShown();
            return;
        }
        IsOrvexAdRequested = false;
        orvexAdOnScreen = null;
    }

    public void AdCallbackhandler(AdResult result)
    {
        IsOrvexAdRequested = false;
        switch (result)
        {
            case AdResult.Failed:
                InterstitialFailed();
                if (ShowLoadedAdmobInterstitial()) return;
                if (Fb is { IsInterstitialLoaded: true } fb) fb.ShowFBInterstitial();
                else Log.Info("-------- Orvex Ads Failed");
                break;
            default:
                Log.Info("-------- Orvex interstitial result " + result);
                break;
        }
    }

    // --- AdMob rewarded video --------------------------------------------------------------

    public void RequestAdmobRewardBasedVideo()
    {
        if (IsRequestedAdmobRewardBasedVideo)
        {
            Log.Info("---- Request Admob Reward based video alreay loaded so returing");
            return;
        }
        if (Admob == null) return;
        Log.Info("---------- Request Admob RewardBasedVideo Load call..");
        IsRequestedAdmobRewardBasedVideo = true;
        AdmobRewardBasedVideo = new NetworkAd(Admob, AdKind.Rewarded);
        CreateAdRequest();
        AdmobRewardBasedVideo.Load();
    }

    public void HandleRewardBasedVideoFailedToLoad(string message)
    {
        Log.Info("-------- Admob HandleRewardBasedVideoFailedToLoad event received with message: " + message);
        IsRequestedAdmobRewardBasedVideo = false;
        if (RequestCount != 0) return;
        RequestCount = 1;
        RequestAdmobRewardBasedVideo();
    }

    public void HandleRewardBasedVideoRewarded(double amount, string type)
    {
        Log.Info("-------- Admob HandleRewardBasedVideoRewarded event received for " + amount + " " + type);
        IsVideoRewarded = true;
        RequestCount = 0;
        IsRequestedAdmobRewardBasedVideo = false;
        IsRewardVideoRequested = false;
    }

    public void HandleRewardBasedVideoClosed()
    {
        Log.Info("-------- Admob HandleRewardBasedVideoClosed event received");
        bool rewarded = IsVideoRewarded;
        RequestCount = 0;
        IsRequestedAdmobRewardBasedVideo = false;
        VideoEnded();
        AdmobRewardBasedVideo = null;
        AdManager.instance?.VideoWatchedSuccessfully(rewarded);
        RequestAdmobRewardBasedVideo();
    }

    bool AdmobVideoLoaded => AdmobRewardBasedVideo is { IsLoaded: true };

    /// <summary>Shows the loaded AdMob video: it is on screen until its close.</summary>
    bool ShowLoadedAdmobVideo()
    {
        if (AdmobRewardBasedVideo is not { IsLoaded: true } video) return false;
        IsVideoRewarded = false;
        // On screen before the show: a network may report the end from inside it.
        VideoStarted(video);
        if (!video.Show())
        {
            VideoEnded();
            return false;
        }
        Log.Info("-------- Admob HandleRewardBasedVideoOpened event received");
        return true;
    }

    public void ShowAdmobRewardBasedVideo()
    {
        Log.Info("--------- ShowAdmobRewardBasedVideo isloaded=" + AdmobVideoLoaded);
        if (IsRewardVideoRequested)
        {
            Log.Info("-------- ShowAdmobRewardBasedVideo is returning ISRewardVideoRequested true");
            return;
        }
        if (AdmobVideoLoaded)
        {
            Log.Info("---------- Show Admob RewardBased Video call.. ");
            if (ShowLoadedAdmobVideo())
            {
                FirstTime("Admob_Reward");
                return;
            }
        }
        if (Fb is { IsRewardLoaded: true } fb)
        {
            Log.Info("---------- Show Facebook RewardBased Video call.. as Admob not ready ");
            fb.ShowFBRewardBasedVideo();
            return;
        }
        if (IsEnableOrvexReward)
        {
            ShowOrvexRewardedVideoAd();
            return;
        }
        NothingToShow();
        Log.Info("-------- Show Admob Video not ready to display");
    }

    /// <summary>No network has a video: the player is told, and the waiting page hears "no reward".</summary>
    static void NothingToShow()
    {
        AdFrame.ShowToast(VideoNotReadyToast);
        AdManager.instance?.VideoNotShown();
    }

    /// <summary>The fallback when the Audience Network had no video ready.</summary>
    public void ShowOtherRewardedAd()
    {
        if (ShowLoadedAdmobVideo()) return;
        if (IsEnableOrvexReward) ShowOrvexRewardedVideoAd();
        else NothingToShow();
    }

    // --- Orvex rewarded video --------------------------------------------------------------

    public void ShowOrvexRewardedVideoAd()
    {
        if (IsRewardVideoRequested)
        {
            Log.Info("-------- ShowOrvexRewardedVideoAd is returning ISRewardVideoRequested true");
            return;
        }
        Log.Info("--------- Show Orvex RewardBasedVideo IsOrvexVideoRequested=" + IsOrvexVideoRequested);
        if (IsOrvexVideoRequested) return;
        IsOrvexVideoRequested = true;
        IsRewardVideoRequested = true;
        // Readiness is not asked first: an unready network answers failed at once.
        if (orvexVideo is { IsLoaded: true } video)
        {
            VideoStarted(video);
            if (video.Show()) return;
        }
        VideoAdCallbackhandler(AdResult.Failed);
    }

    public void VideoAdCallbackhandler(AdResult result)
    {
        IsOrvexVideoRequested = false;
        VideoEnded();
        switch (result)
        {
            case AdResult.Skipped:
                AdManager.instance?.VideoWatchedSuccessfully(false);
                break;
            case AdResult.Finished:
                AdManager.instance?.VideoWatchedSuccessfully(true);
                break;
            default:
                if (ShowLoadedAdmobVideo()) return;
                if (Fb is { IsRewardLoaded: true } fb)
                {
                    Log.Info("---------- Show Facebook RewardBased Video call.. as Admob not ready ");
                    fb.ShowFBRewardBasedVideo();
                }
                else NothingToShow();
                break;
        }
    }
}
