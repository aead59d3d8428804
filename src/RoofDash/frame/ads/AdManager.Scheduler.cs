using RoofDash.Frame.Analytics;
using RoofDash.Frame.Social;
using RoofDash.Gameplay;
using RoofDash.Scenes;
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
    public int InterstitialsShown { get; private set; }
    public int DelayedShowsDropped { get; private set; }

    // Scene loads so far: a delayed show remembers the count it was scheduled under.
    int sceneLoads;

    /// <summary>
    /// A new player's first minutes are ours to keep clear: no house ad in a player's first
    /// session(s), and no house ad or interstitial with the player's first run (the guided one) and
    /// its end. What a document configures holds from there on.
    /// </summary>
    public int HouseAdsStartFromSession = 2;
    public bool FirstRunFree = true;

    // The scene-load count of the player's first run while it is on; -1 when none is.
    int firstRunLoads = -1;

    /// <summary>The page events come from the player's first run (the ride or its end pages).</summary>
    bool InFirstRun => FirstRunFree && firstRunLoads >= 0 && firstRunLoads == sceneLoads;

    /// <summary>A page was shown: ads, popups and the event report follow from it.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        Log.Info("----- RunActions pageType=" + CurrentPage + " Currentlevelnumber" + LvlNo + "::CurrentPageName" + CurrentPageName);
        switch (CurrentPage)
        {
            case PageType.Menu:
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
                // The guided run is the first one a player rides; it stays the first run until its scene goes.
                if (GameManager._mode == GameMode.help || SettingsStore.GetInt(GameEnums.helpShowed, 0) == 0) firstRunLoads = sceneLoads;
                RequestRewardVideo();
                if (AdInPages[3] == 4 || AdInPages[4] == 5 || AdInPages[5] == 6) RequestAd();
                if (LvlNo > 9) FirstTimeEvent("StartEvent", "Start");
                else FirstTimeEvent(LvlNo + "_Start", LvlNo + "_Start");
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
                if (LvlNo <= 9) FirstTimeEvent(LvlNo + "_Complete", LvlNo + "_Complete");
                else FirstTimeEvent("CompleteEvent", "Complete");
                HouseAdOnPage(3, ref IsMenuAdOpenedInLC, everyTimeOnce: true);
                OfferOwedSharePopUp();
                ShowOwedInterstitial();
                break;
            case PageType.LFPage:
                CurrentPageName = "Fail";
                if (LvlNo <= 9) FirstTimeEvent(LvlNo + "_Fail", LvlNo + "_Fail");
                else FirstTimeEvent("FailEvent", "Fail");
                HouseAdOnPage(4, ref IsMenuAdOpenedInLF, everyTimeOnce: true);
                OfferOwedSharePopUp();
                ShowOwedInterstitial();
                break;
        }
        FlurryHandler.Instance?.SetGameAnalyticsEvent(CurrentPage, LvlNo, score);
        Firebasesetup.Instance?.SetGameAnalyticsEvent(CurrentPage, LvlNo);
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

    /// <summary>Preloads an interstitial of the current network, now or once the least gap since the last one is half gone.</summary>
    public void RequestAd()
    {
        Log.Info("-------AdManager RequestAd");
        if (!isWifi_OR_Data_Availble) return;
        CancelInvoke(nameof(RequestAdWithDelay));
        float wait = Interstitials.PreloadWait;
        if (wait > 0) Invoke(nameof(RequestAdWithDelay), wait);
        else RequestAdWithDelay();
    }

    public void RequestAdWithDelay()
    {
        Log.Info("--- Request AdWith Delay SessionCount=" + SessionCount + "::AdsStartFromSession=" + AdsStartFromSession);
        SessionCount = SettingsStore.GetInt(SessionCountKey, 1);
        if (SessionCount < AdsStartFromSession) return;
        var handler = AllAdsHandler.instance;
        if (handler == null) return;
        handler.RequestNextAdInFail = 0;
        try
        {
            if (RotationAdsList.Count == 0 || AdIndexAtRAdsList < 0 || AdIndexAtRAdsList >= RotationAdsList.Count) return;
            int code = RotationAdsList[AdIndexAtRAdsList];
            if (code == AdNetworkCodes.Admob) handler.RequestAdmobInterstitial();
            else if (code == AdNetworkCodes.Audience) FacebookAdHandler.instance?.LoadFBInterstitial();
        }
        catch (Exception ex)
        {
            Log.Error("Request Ad With Delay exception=" + ex);
        }
    }

    // A page's interstitial after its delay; it is dropped if its page has gone by then. One that is
    // kept when lost (moving on to the next challenge loads it before the delay is up) comes with the
    // next end of a run instead, under the usual timing rules.
    void ShowAdAfter(float delay, bool keptWhenLost = false)
    {
        if (InFirstRun)
        {
            Log.Info("------- No interstitial with the player's first run");
            return;
        }
        StartCoroutine(ShowAdLater(delay, sceneLoads, keptWhenLost));
    }

    /// <summary>An interstitial that lost its page to the next run and waits for that run's end.</summary>
    public bool InterstitialOwed { get; private set; }

    IEnumerator ShowAdLater(float delay, int loadsThen, bool keptWhenLost)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        if (!PageStillCurrent(loadsThen))
        {
            DelayedShowsDropped++;
            if (keptWhenLost) InterstitialOwed = true;
            Log.Info(keptWhenLost ? "------- Delayed Show Ad held: its page has gone; it comes with the next end of a run"
                : "------- Delayed Show Ad dropped: its page is no longer on screen");
            yield break;
        }
        ShowAd();
    }

    /// <summary>A run's end page has opened: an interstitial that lost its page is shown now, after the usual delay.</summary>
    void ShowOwedInterstitial()
    {
        if (!InterstitialOwed) return;
        InterstitialOwed = false;
        ShowAdAfter(LcAdDelay);
    }

    /// <summary>
    /// The page that asked for a delayed interstitial is still what the player sees: never over a
    /// run being played (resumed, or started since), nor over a video on screen. An ad asked for on
    /// the way out of a run shows over the menu it leads to.
    /// </summary>
    bool PageStillCurrent(int loadsThen)
    {
        if (AllAdsHandler.instance is { IsRewardVideoRequested: true }) return false;
        if (GameLoop.Current.Scenes.ActiveScene.Name != SceneNames.Main) return true;
        return loadsThen == sceneLoads && GameManager.isPause;
    }

    /// <summary>Shows an interstitial of the current network if the timing rules allow, then moves the rotation on.</summary>
    public void ShowAd()
    {
        Log.Info("------------ Show Ad ----------- AdIndexAtRAdsList=" + AdIndexAtRAdsList);
        SessionCount = SettingsStore.GetInt(SessionCountKey, 1);
        Log.Info("-- ShowAd SessionCount=" + SessionCount + ":::AdsStartFromSession=" + AdsStartFromSession);
        if (SessionCount < AdsStartFromSession) return;
        Log.Info(" ShowAd time=" + Interstitials.Now + "ReqTime To AdDisplay=" + Interstitials.NextDue + ":::Adindex=" + AdIndexAtRAdsList + ":::count=" + RotationAdsList.Count);
        if (!Interstitials.MayShow || AdIndexAtRAdsList < 0 || RotationAdsList.Count == 0)
        {
            Log.Error("------- Wait for addelay or Ads Not Activated");
            return;
        }
        var handler = AllAdsHandler.instance;
        int shownBefore = handler?.InterstitialShows ?? 0;
        try
        {
            int code = AdIndexAtRAdsList < RotationAdsList.Count ? RotationAdsList[AdIndexAtRAdsList] : 0;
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
        catch (Exception ex)
        {
            Log.Error("Show Ad exception=" + ex);
        }
        // Every attempt starts the gap, one with nothing ready too: a poor fill must not bring the
        // next page's interstitial sooner than the configured gap.
        Interstitials.Attempted();
        if (handler != null && handler.InterstitialShows > shownBefore) InterstitialsShown++;
        RotationAdCheckCount = 0;
        setNextInterstitialAdIndex();
    }

    /// <summary>Preloads a rewarded video of every network in the video rotation.</summary>
    public void RequestRewardVideo()
    {
        Log.Info("Reward ad request");
        var handler = AllAdsHandler.instance;
        try
        {
            for (int i = 0; i < RotationVideoAdsList.Count; i++)
            {
                int code = RotationVideoAdsList[i];
                if (code == AdNetworkCodes.Admob) handler?.RequestAdmobRewardBasedVideo();
                else if (code == AdNetworkCodes.Audience) FacebookAdHandler.instance?.LoadFBRewardedVideo();
            }
        }
        catch (Exception ex)
        {
            Log.Error("Request Ad With Delay exception=" + ex);
        }
    }

    void OnSceneLoadedForAds(Scene scene)
    {
        sceneLoads++;
        // A callback left waiting by a request that showed nothing belongs to the scene that asked
        // for it; the reward of a video on screen was promised and is paid when it ends.
        if (RewardSuccessEvent == null || AllAdsHandler.instance is { IsRewardVideoRequested: true }) return;
        Log.Info("Scene " + scene.Name + " loaded: the waiting video callback is released");
        RewardSuccessEvent = null;
    }
}
