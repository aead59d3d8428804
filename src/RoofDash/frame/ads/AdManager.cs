using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// The frame's ad manager. For now it holds the configuration the common document tunes, with the
/// built-in values that stand when the document is missing or stops early; the page-event
/// scheduling, house ads and rewarded videos build on these fields.
/// </summary>
public sealed partial class AdManager : Component, IAdFrame
{
    /// <summary>File name of the common document in the remote folder.</summary>
    public const string CommonXmlFileName = "allcomman.xml";

    public static AdManager? instance { get => GameState.Current.AdManager; set => GameState.Current.AdManager = value; }

    /// <summary>Address of the common document; the start flow sets it from the remote-folder setting.</summary>
    public string AllCommonUrl = "";
    /// <summary>Address of the house-ad document of the game's category.</summary>
    public string MenuAdUrl = "";

    // Challenge numbers after which the rate, share and bike-video popups are offered.
    public List<int> RatingPopInLevels = new();
    public List<int> SharingPopInLevels = new();
    public List<int> Watchvideoupgradelevelcomplete = new();

    /// <summary>Coins paid after rating and after sharing.</summary>
    public int RateCoins = 500;
    public int ShareCoins = 500;

    /// <summary>Network codes taken in turn for interstitials and rewarded videos (0 empty, 1 no adapter, 2, 3, 4 the networks).</summary>
    public List<int> RotationAdsList = new() { 1, 2, 3 };
    public List<int> RotationVideoAdsList = new() { 1, 2, 3 };

    /// <summary>Texts of the rate and share popups, used when not empty.</summary>
    public string RateDesc = "Enjoying RoofDash? Rate it and get 500 coins!";
    public string ShareDesc = "Share RoofDash with your friends and get 500 coins!";

    // Waits in seconds before the interstitial of level complete, level fail, the continue offer,
    // and of level selection and the bike store.
    public float LcAdDelay = 1f;
    public float LfAdDelay = 1f;
    public float PreLfAdDelay = 0.5f;
    public float LsAdDelay = 0.5f;
    /// <summary>The interstitials' timing rules, on the game clock.</summary>
    public InterstitialTiming Interstitials { get; } = new(() => (float)GameLoop.Current.Now, gap: 90, startDelay: 60);

    /// <summary>Least seconds between two interstitials.</summary>
    public int AdDelay { get => Interstitials.Gap; set => Interstitials.Gap = value; }
    /// <summary>No interstitial before this many seconds of the program's run.</summary>
    public int AdStartdelay { get => Interstitials.StartDelay; set => Interstitials.StartDelay = value; }

    /// <summary>The link the share actions publish.</summary>
    public string ShareUrl = "https://roofdash.example/play";

    /// <summary>How many interstitial and house-ad page slots there are; a document listing more is stopped there.</summary>
    public const int AdPageSlots = 6, MenuAdPageSlots = 5;
    /// <summary>Interstitial page slots: slot i is on when it holds i + 1 (main menu, level selection, store, level complete, continue offer, level fail).</summary>
    public int[] AdInPages = new int[AdPageSlots] { 1, 0, 0, 4, 0, 6 };
    /// <summary>House-ad page slots, on when 1 (main menu, level selection, store, level complete, level fail).</summary>
    public int[] MenuAdInPages = new int[MenuAdPageSlots] { 1, 0, 0, 0, 0 };

    /// <summary>First session count in which interstitials are requested and shown.</summary>
    public int AdsStartFromSession = 2;
    /// <summary>Non-zero shows the house-ad strip.</summary>
    public int IsMoreGamesOn;
    /// <summary>1: each page shows its house ad at most once per program run.</summary>
    public int IsMenuAdOnlyOnce = 1;
    /// <summary>First session counts of the daily-reward popup and of the silent games-service sign-in.</summary>
    public int DailyRewardStartFromSessionCount = 2;
    public int PlayServicesStartFrom = 3;

    /// <summary>Clock time of the last interstitial; minus <see cref="AdDelay"/> lets the first one through.</summary>
    public float LastAdShownTime { get => Interstitials.LastAttempt; set => Interstitials.LastAttempt = value; }

    /// <summary>Where the interstitial and the video rotations stand.</summary>
    public NetworkRotation InterstitialRotation { get; } = new();
    public NetworkRotation VideoRotation { get; } = new();

    /// <summary>Positions in the rotations of the network for the next interstitial and the next video; -1 before the first step.</summary>
    public int AdIndexAtRAdsList { get => InterstitialRotation.Index; set => InterstitialRotation.Index = value; }
    public int AdIndexAtVideoRAdsList { get => VideoRotation.Index; set => VideoRotation.Index = value; }
    /// <summary>Steps the current search for a used slot has taken.</summary>
    public int RotationAdCheckCount { get => InterstitialRotation.Checks; set => InterstitialRotation.Checks = value; }
    public int RotationVideoAdCheckCount { get => VideoRotation.Checks; set => VideoRotation.Checks = value; }

    /// <summary>Set by the welcome page while it is open: the loader must not open the menu over it.</summary>
    public bool WelcomePageShowing;

    /// <summary>The platform's reachability query; the start flow hooks the network layer's in. Unset reads as offline.</summary>
    public Func<bool>? NetworkReachable;

    /// <summary>
    /// Opens the menu scene after <c>waitTime</c>; the start flow hooks its timed sequence in here.
    /// Unset, a request is only logged.
    /// </summary>
    public Action<float, bool>? MenuSceneOpener;

    Action<Scene>? adsSceneLoaded;

    /// <summary>True when the network can be reached by carrier data or a local network.</summary>
    public bool isWifi_OR_Data_Availble => NetworkReachable?.Invoke() ?? false;

    protected override void Awake()
    {
        instance = this;
        // The game reaches the frame through this seam.
        AdFrame.Current = this;
        SetDefaultValues();
        adsSceneLoaded = OnSceneLoadedForAds;
        GameLoop.Current.Scenes.SceneLoaded += adsSceneLoaded;
        // Showing the splash is the start scene's; keeping the screen awake is nothing on a desktop.
    }

    protected override void OnDestroy()
    {
        if (adsSceneLoaded != null) GameLoop.Current.Scenes.SceneLoaded -= adsSceneLoaded;
        if (instance != this) return;
        instance = null;
        if (ReferenceEquals(AdFrame.Current, this)) AdFrame.Current = null;
    }

    /// <summary>
    /// Restarts both rotations at their first used slot. With <paramref name="IsGotXmlData"/> the
    /// document has been read, and the networks that only the document can switch on are started.
    /// </summary>
    public void SetInitialAdIndex(bool IsGotXmlData)
    {
        Log.Info("---- SetInitialAdIndex");
        InterstitialRotation.Restart(RotationAdsList);
        VideoRotation.Restart(RotationVideoAdsList);
        var handler = AllAdsHandler.instance;
        if (handler == null) return;
        handler.IsEnableOrvexInterstital = RotationAdsList.Contains(AdNetworkCodes.Orvex);
        handler.IsEnableOrvexReward = RotationVideoAdsList.Contains(AdNetworkCodes.Orvex);
        if (IsGotXmlData) handler.InitAdTypes();
    }

    /// <summary>Moves to the next used slot of the interstitial rotation (the caller resets the check counter).</summary>
    public void setNextInterstitialAdIndex() => InterstitialRotation.Step(RotationAdsList);

    /// <summary>Moves to the next used slot of the video rotation (the caller resets the check counter).</summary>
    public void setNextVideoAdIndex() => VideoRotation.Step(RotationVideoAdsList);

    /// <summary>Asks the start flow to open the menu scene after <paramref name="waitTime"/> seconds.</summary>
    public void OpenMenuScene(float waitTime, bool IsFromXml)
    {
        if (MenuSceneOpener is { } open) open(waitTime, IsFromXml);
        else Log.Info($"OpenMenuScene({waitTime}, {IsFromXml}) asked before the start flow is running");
    }

    /// <summary>Writes the configuration in force into the run report.</summary>
    public void ReportTo(RemoteConfigReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        report.RotationAds = string.Join('_', RotationAdsList);
        report.RotationVideoAds = string.Join('_', RotationVideoAdsList);
        report.AdInPages = string.Join('_', AdInPages);
        report.MenuAdInPages = string.Join('_', MenuAdInPages);
        report.AdDelay = AdDelay;
        report.AdStartdelay = AdStartdelay;
        report.LcAdDelay = LcAdDelay;
        report.LfAdDelay = LfAdDelay;
        report.PreLfAdDelay = PreLfAdDelay;
        report.LsAdDelay = LsAdDelay;
    }
}
