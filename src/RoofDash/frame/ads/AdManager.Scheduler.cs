using RoofDash.Frame.Analytics;
using RoofDash.Frame.Social;
using System.Collections;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

// The page events: what each page's report sets off (interstitials, house ads, first-time events,
// the games service) and the rotations that pick the network.
public sealed partial class AdManager
{
    /// <summary>The house ad has been shown on that page in this run.</summary>
    public bool IsMenuAdOpenedInMenu, IsMenuAdOpenedInLvlSelection, IsMenuAdOpenedInUpgrade, IsMenuAdOpenedInLC, IsMenuAdOpenedInLF;

    /// <summary>Interstitials shown since the start, and delayed shows dropped because their page had gone.</summary>
    public int InterstitialsShown => Shows.Shown;
    public int DelayedShowsDropped => Delayed.Dropped;

    DelayedInterstitials? delayed;
    /// <summary>The pages' interstitials that wait for their delay, and the first-run rule they keep.</summary>
    DelayedInterstitials Delayed => delayed ??= new DelayedInterstitials(this, ShowAd);

    // Scene loads so far: a delayed popup remembers the count it was asked under.
    internal int SceneLoadCount => Delayed.SceneLoads;

    /// <summary>
    /// A new player's first minutes are ours to keep clear: no house ad in a player's first
    /// session(s), and no house ad or interstitial with the player's first run (the guided one) and
    /// its end. What a document configures holds from there on.
    /// </summary>
    public int HouseAdsStartFromSession = 2;
    public bool FirstRunFree { get => Delayed.FirstRunFree; set => Delayed.FirstRunFree = value; }

    /// <summary>The page events come from the player's first run (the ride or its end pages).</summary>
    bool InFirstRun => Delayed.InFirstRun;

    /// <summary>A page was shown: ads, popups and the event report follow from it.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        Log.Info("----- RunActions pageType=" + CurrentPage + " Currentlevelnumber" + LvlNo + "::CurrentPageName" + CurrentPageName);
        switch (CurrentPage)
        {
            case PageType.Menu:
                MenuShown();
                break;
            case PageType.LvlSelection:
                Log.Info("LvlSelection currentMenuAdIndex=" + CurrentMenuAdIndex);
                CurrentPageName = "LevelSelection";
                RequestRewardVideo();
                if (AdInPages[1] == 2)
                {
                    Log.Info("--- LS Ad");
                    ShowAdAfter(LsAdDelay);
                }
                HouseAdOnPage(1, ref IsMenuAdOpenedInLvlSelection, everyTimeOnce: false);
                FirstTimeEvent("LevelSelectionEvent", "LevelSelection");
                break;
            case PageType.Upgrade:
                RequestRewardVideo();
                if (AdInPages[2] == 3)
                {
                    Log.Info("--- upgrade Ad");
                    ShowAdAfter(LsAdDelay);
                }
                HouseAdOnPage(2, ref IsMenuAdOpenedInUpgrade, everyTimeOnce: false);
                FirstTimeEvent("UpgradeEvent", "Upgrade");
                break;
            case PageType.InGame:
                RideShown(LvlNo);
                break;
            case PageType.LC:
                CurrentPageName = "Complete";
                CheckAndDisplayPopUp(LvlNo);
                if (AdInPages[3] == 4)
                {
                    Log.Info("--- LC Ad");
                    ShowAdAfter(LcAdDelay, keptWhenLost: true);
                }
                break;
            case PageType.LF:
                CurrentPageName = "Fail";
                if (AdInPages[5] == 6)
                {
                    Log.Info("--- LF Ad");
                    ShowAdAfter(LfAdDelay);
                }
                break;
            case PageType.PreLF:
                if (AdInPages[4] == 5)
                {
                    Log.Info("--- PLF Ad");
                    ShowAdAfter(PreLfAdDelay);
                }
                break;
            case PageType.LCPage:
                CurrentPageName = "Complete";
                UnlockAchievements(LvlNo);
                if (score > 0) SubmitScore(score);
                LevelEvent(LvlNo, "Complete");
                HouseAdOnPage(3, ref IsMenuAdOpenedInLC, everyTimeOnce: true);
                EndPageShown();
                break;
            case PageType.LFPage:
                CurrentPageName = "Fail";
                LevelEvent(LvlNo, "Fail");
                HouseAdOnPage(4, ref IsMenuAdOpenedInLF, everyTimeOnce: true);
                EndPageShown();
                break;
        }
        FlurryHandler.Instance?.SetGameAnalyticsEvent(CurrentPage, LvlNo, score);
        Firebasesetup.Instance?.SetGameAnalyticsEvent(CurrentPage, LvlNo);
    }

    // The main menu: the silent sign-in, its house ad, the store's and list's interstitials
    // preloaded, the once-per-launch popup and the videos.
    void MenuShown()
    {
        if (SessionCount >= PlayServicesStartFrom)
        {
            Log.Info("------------ Call PlayServices CheckAutoSignIn");
            PlayServicesHandler.instance?.CheckAutoSignIn();
        }
        Log.Info("IsMenuAdOnlyOnce=" + IsMenuAdOnlyOnce + ":::CurrentMenuAdIndex=" + CurrentMenuAdIndex + ":::count=" + MenuAdTextures.Count);
        HouseAdOnPage(0, ref IsMenuAdOpenedInMenu, everyTimeOnce: false);
        if (AdInPages[1] == 2 || AdInPages[2] == 3) RequestAd();
        Invoke(nameof(Opensessionbasedpopups), PopUpDelayTime);
        RequestRewardVideo();
        FirstTimeEvent("MenuEvent", "Menu");
    }

    // A ride's HUD: the end pages' interstitial and the videos are preloaded.
    void RideShown(int LvlNo)
    {
        Delayed.RideStarted();
        RequestRewardVideo();
        if (AdInPages[3] == 4 || AdInPages[4] == 5 || AdInPages[5] == 6) RequestAd();
        if (LvlNo > 9) FirstTimeEvent("StartEvent", "Start");
        else FirstTimeEvent(LvlNo + "_Start", LvlNo + "_Start");
    }

    // The first-time event of a level's end: one per level up to the ninth, one for all after.
    void LevelEvent(int LvlNo, string what)
    {
        if (LvlNo <= 9) FirstTimeEvent(LvlNo + "_" + what, LvlNo + "_" + what);
        else FirstTimeEvent(what + "Event", what);
    }

    // A run's end page: the share offer and the interstitial that lost their page come now.
    void EndPageShown()
    {
        OfferOwedSharePopUp();
        ShowOwedInterstitial();
    }

    /// <summary>Records a first occurrence once per installation: key <paramref name="key"/> is kept as 1.</summary>
    public void FirstTimeEvent(string key, string name)
    {
        if (SettingsStore.HasKey(key)) return;
        StartCoroutine(PassEvent(name));
        SettingsStore.SetInt(key, 1);
    }

    /// <summary>The hook for first-time events; it sends nothing anywhere.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a frame operation started on the instance")]
    public IEnumerator PassEvent(string Buttonref)
    {
        Log.Info("First-time event " + Buttonref);
        yield break;
    }

    // --- interstitials ---------------------------------------------------------------------

    InterstitialShows? shows;
    /// <summary>The interstitials' preloads and shows, and the videos' preloads.</summary>
    InterstitialShows Shows => shows ??= new InterstitialShows(this);

    /// <summary>Preloads an interstitial of the current network, now or once the least gap since the last one is half gone.</summary>
    public void RequestAd() => Shows.Request();

    public void RequestAdWithDelay() => Shows.RequestNow();

    void ShowAdAfter(float delay, bool keptWhenLost = false) => Delayed.After(delay, keptWhenLost);

    /// <summary>An interstitial that lost its page to the next run and waits for that run's end.</summary>
    public bool InterstitialOwed => Delayed.Owed;

    /// <summary>A run's end page has opened: an interstitial that lost its page is shown now, after the usual delay.</summary>
    void ShowOwedInterstitial() => Delayed.ShowOwed(LcAdDelay);

    /// <summary>Shows an interstitial of the current network if the timing rules allow, then moves the rotation on.</summary>
    public void ShowAd() => Shows.Show();

    /// <summary>Preloads a rewarded video of every network in the video rotation.</summary>
    public void RequestRewardVideo() => Shows.RequestVideos();

    void OnSceneLoadedForAds(Scene scene)
    {
        Delayed.SceneLoaded();
        // A callback left waiting by a request that showed nothing belongs to the scene that asked for it.
        Videos.SceneLoaded(scene);
    }
}
