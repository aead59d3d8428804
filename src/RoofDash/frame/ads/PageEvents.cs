using RoofDash.Frame.Analytics;
using RoofDash.Frame.HouseAds;
using RoofDash.Frame.Social;
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Frame.Ads;

/// <summary>
/// What each page's report sets off: the interstitials and house ads of its slots, the popups
/// offered after a level, the games service, the first-time events and the analytics events.
/// </summary>
public sealed class PageEvents
{
    readonly AdManager ads;

    public PageEvents(AdManager ads) => this.ads = ads;

    /// <summary>A page was shown: ads, popups and the event report follow from it.</summary>
    public void Shown(PageType CurrentPage, int LvlNo, int score)
    {
        Log.Info("----- RunActions pageType=" + CurrentPage + " Currentlevelnumber" + LvlNo + "::CurrentPageName" + ads.CurrentPageName);
        switch (CurrentPage)
        {
            case PageType.Menu:
                MenuShown();
                break;
            case PageType.LvlSelection:
                Log.Info("LvlSelection currentMenuAdIndex=" + ads.CurrentMenuAdIndex);
                ads.CurrentPageName = "LevelSelection";
                MenuPageShown(1, "--- LS Ad", ref ads.IsMenuAdOpenedInLvlSelection, "LevelSelection");
                break;
            case PageType.Upgrade:
                MenuPageShown(2, "--- upgrade Ad", ref ads.IsMenuAdOpenedInUpgrade, "Upgrade");
                break;
            case PageType.InGame:
                RideShown(LvlNo);
                break;
            case PageType.LC:
                ads.CurrentPageName = "Complete";
                ads.CheckAndDisplayPopUp(LvlNo);
                if (ads.AdInPages[3] == 4)
                {
                    Log.Info("--- LC Ad");
                    ads.ShowAdAfter(ads.LcAdDelay, keptWhenLost: true);
                }
                break;
            case PageType.LF:
                ads.CurrentPageName = "Fail";
                if (ads.AdInPages[5] == 6)
                {
                    Log.Info("--- LF Ad");
                    ads.ShowAdAfter(ads.LfAdDelay);
                }
                break;
            case PageType.PreLF:
                if (ads.AdInPages[4] == 5)
                {
                    Log.Info("--- PLF Ad");
                    ads.ShowAdAfter(ads.PreLfAdDelay);
                }
                break;
            case PageType.LCPage:
                ads.CurrentPageName = "Complete";
                ads.UnlockAchievements(LvlNo);
                if (score > 0) ads.SubmitScore(score);
                LevelEvent(LvlNo, "Complete");
                HouseAdOnPage(3, ref ads.IsMenuAdOpenedInLC, everyTimeOnce: true);
                EndPageShown();
                break;
            case PageType.LFPage:
                ads.CurrentPageName = "Fail";
                LevelEvent(LvlNo, "Fail");
                HouseAdOnPage(4, ref ads.IsMenuAdOpenedInLF, everyTimeOnce: true);
                EndPageShown();
                break;
        }
        FlurryHandler.Instance?.SetGameAnalyticsEvent(CurrentPage, LvlNo, score);
        Firebasesetup.Instance?.SetGameAnalyticsEvent(CurrentPage, LvlNo);
    }

    // The challenge list and the store (slots 1 and 2): the videos preloaded, the slot's
    // interstitial after the list's delay, its house ad and the first-time event.
    void MenuPageShown(int slot, string adLine, ref bool houseAdShown, string eventName)
    {
        ads.RequestRewardVideo();
        if (ads.AdInPages[slot] == slot + 1)
        {
            Log.Info(adLine);
            ads.ShowAdAfter(ads.LsAdDelay);
        }
        HouseAdOnPage(slot, ref houseAdShown, everyTimeOnce: false);
        ads.FirstTimeEvent(eventName + "Event", eventName);
    }

    // The main menu: the silent sign-in, its house ad, the store's and list's interstitials
    // preloaded, the once-per-launch popup and the videos.
    void MenuShown()
    {
        if (ads.SessionCount >= ads.PlayServicesStartFrom)
        {
            Log.Info("------------ Call PlayServices CheckAutoSignIn");
            PlayServicesHandler.instance?.CheckAutoSignIn();
        }
        Log.Info("IsMenuAdOnlyOnce=" + ads.IsMenuAdOnlyOnce + ":::CurrentMenuAdIndex=" + ads.CurrentMenuAdIndex + ":::count=" + ads.MenuAdTextures.Count);
        HouseAdOnPage(0, ref ads.IsMenuAdOpenedInMenu, everyTimeOnce: false);
        if (ads.AdInPages[1] == 2 || ads.AdInPages[2] == 3) ads.RequestAd();
        ads.Invoke(nameof(AdManager.Opensessionbasedpopups), ads.PopUpDelayTime);
        ads.RequestRewardVideo();
        ads.FirstTimeEvent("MenuEvent", "Menu");
    }

    // A ride's HUD: the end pages' interstitial and the videos are preloaded.
    void RideShown(int LvlNo)
    {
        ads.RideStarted();
        ads.RequestRewardVideo();
        if (ads.AdInPages[3] == 4 || ads.AdInPages[4] == 5 || ads.AdInPages[5] == 6) ads.RequestAd();
        if (LvlNo > 9) ads.FirstTimeEvent("StartEvent", "Start");
        else ads.FirstTimeEvent(LvlNo + "_Start", LvlNo + "_Start");
    }

    // The first-time event of a level's end: one per level up to the ninth, one for all after.
    void LevelEvent(int LvlNo, string what)
    {
        if (LvlNo <= 9) ads.FirstTimeEvent(LvlNo + "_" + what, LvlNo + "_" + what);
        else ads.FirstTimeEvent(what + "Event", what);
    }

    // A run's end page: the share offer and the interstitial that lost their page come now.
    void EndPageShown()
    {
        ads.OfferOwedSharePopUp();
        ads.ShowOwedInterstitial();
    }

    /// <summary>
    /// The house ad of a page (slot <paramref name="slot"/> of <see cref="AdManager.MenuAdInPages"/>), when its
    /// slot is on, the current image has arrived and the page has not shown it yet. The menu pages
    /// mark it shown only when the ad is once per run; <paramref name="everyTimeOnce"/> pages always.
    /// </summary>
    void HouseAdOnPage(int slot, ref bool shownFlag, bool everyTimeOnce)
    {
        if (ads.MenuAdInPages[slot] != 1 || !ads.HouseAdRotation.CurrentReady || shownFlag) return;
        if (ads.SessionCount < ads.HouseAdsStartFromSession || ads.InFirstRun)
        {
            Log.Info("House ad left out: a new player's first session or first run");
            return;
        }
        // The page of each slot: main menu, challenge list, store; challenge complete, run summary.
        int page = slot switch
        {
            0 => UIHandler.MenuMainPage,
            1 => UIHandler.ChallengeListPage,
            2 => UIHandler.StorePage,
            3 => UIHandler.ChallengeCompletePage,
            _ => UIHandler.RetryPage,
        };
        MenuAdPageHandler.instance?.Open(page);
        if (everyTimeOnce || ads.IsMenuAdOnlyOnce == 1) shownFlag = true;
    }
}
