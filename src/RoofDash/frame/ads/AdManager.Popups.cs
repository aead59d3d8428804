using RoofDash.Frame.Popups;
using RoofDash.Frame.Social;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Frame.Ads;

// The popups the page events offer: share, rate, the bike offer and the once-per-launch popup.
public sealed partial class AdManager
{
    /// <summary>Waits for the rate popup, and for the bike offer, to finish.</summary>
    public RatePopupCallback? RateSuccessEvent;
    public UpgradeUnlockCallback? UpgradeSuccessEvent;

    // The scene-load count when the rate popup was asked for: one whose scene has gone by the time
    // it comes due is dropped.
    int rateAskedAt = -1;

    /// <summary>A ride is under way (or counting in): no popup may open over it.</summary>
    public static bool RunInProgress
    {
        get
        {
            var gm = GameManager.Instance;
            if (gm == null || gm.IsDestroyed || !UIHandler.InGameScene) return false;
            if (!GameManager.isPause) return true;
            return UIHandler.Instance is { IsDestroyed: false } ui && ui.IsPageShown(UIHandler.HudPage);
        }
    }

    /// <summary>The page a delayed popup was asked on is still the one on show.</summary>
    bool StillCurrent(int askedAt) =>
        askedAt == SceneLoadCount && !GameLoop.Current.Scenes.LoadPending && !RunInProgress;

    /// <summary>Offers the share popup after a level; true when it will open.</summary>
    public bool CheckAndDisplayPopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble || !SharingPopInLevels.Contains(LvlNo)
            || SettingsStore.GetString(SharePopHandler.IsFBSharedKey, "false") != "false") return false;
        Invoke(nameof(DelayedSharePopUp), PopUpDelayTime);
        return true;
    }

    public void DelayedSharePopUp()
    {
        // Moving on from the won challenge leads to the menu before the offer is due: the offer
        // follows the player there. Only a ride (or a scene on its way) holds it back, for the next
        // page between runs; it never opens over the ride.
        if (RunInProgress || GameLoop.Current.Scenes.LoadPending)
        {
            shareOwed = true;
            Log.Info("Share popup held: a ride is on; it comes with the next end of a run");
            return;
        }
        ShowSharePopUp();
    }

    bool shareOwed;

    /// <summary>A run's end page has opened: a share offer that lost its page is made now.</summary>
    void OfferOwedSharePopUp()
    {
        if (!shareOwed) return;
        shareOwed = false;
        if (SettingsStore.GetString(SharePopHandler.IsFBSharedKey, "false") != "false" || !isWifi_OR_Data_Availble) return;
        Invoke(nameof(DelayedSharePopUp), PopUpDelayTime);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a frame operation the pages call on the instance")]
    public void ShowSharePopUp() => SharePopHandler.instance?.Open();

    /// <summary>The rate popup if due for the level, then <paramref name="SuccessCallback"/>.</summary>
    public void ShowRatePopWithCallback(int LvlNo, RatePopupCallback SuccessCallback)
    {
        ArgumentNullException.ThrowIfNull(SuccessCallback);
        Log.Info("------------ ShowRatePopWithCallback ---------- lvlno=" + LvlNo);
        RateSuccessEvent = SuccessCallback;
        CheckAndDisplayRatePopUp(LvlNo);
    }

    public bool CheckAndDisplayRatePopUp(int LvlNo)
    {
        if (isWifi_OR_Data_Availble && RatingPopInLevels.Contains(LvlNo) && !RatePopHandler.IsRated && RatePopHandler.instance.Alive())
        {
            rateAskedAt = SceneLoadCount;
            Invoke(nameof(DelayedRatePopUp), PopUpDelayTime);
            return true;
        }
        RatePopupCheckDone();
        return false;
    }

    public void DelayedRatePopUp()
    {
        if (!StillCurrent(rateAskedAt) || !RatePopHandler.instance.Alive())
        {
            Log.Info("Rate popup dropped: its page has gone");
            RatePopupCheckDone();
            return;
        }
        ShowRatePopUp();
    }

    public void ShowRatePopUp()
    {
        var rate = RatePopHandler.instance;
        if (rate.Alive()) rate!.Open();
        // Nothing to show: whoever waits on it goes on.
        else RatePopupCheckDone();
    }

    public void RatePopupCheckDone()
    {
        var c = RateSuccessEvent;
        RateSuccessEvent = null;
        c?.Invoke();
    }

    /// <summary>The bike offer if due for the level, then <paramref name="SuccessCallback"/>.</summary>
    public void CheckUpgradeUnlockPopup(int LvlNo, UpgradeUnlockCallback SuccessCallback)
    {
        ArgumentNullException.ThrowIfNull(SuccessCallback);
        UpgradeSuccessEvent = SuccessCallback;
        bool opened = false;
        var offer = Watchvideoupgradescript.Obj;
        if (offer.Alive() && Watchvideoupgradelevelcomplete.Contains(LvlNo))
            opened = offer!.Open(Watchvideoupgradescript.Watchvideopopuptype.Levelcompeltebased);
        if (opened) Sessionpopupopened = true;
        else UpgradeUnlockPopupCheckDone();
    }

    public void UpgradeUnlockPopupCheckDone()
    {
        var c = UpgradeSuccessEvent;
        UpgradeSuccessEvent = null;
        c?.Invoke();
    }

    /// <summary>
    /// The once-per-launch popup, scheduled by the menu's page event: the daily reward on every
    /// second launch from the configured one, if the menu is still what is on show.
    /// </summary>
    public void Opensessionbasedpopups()
    {
        if (FixedFrame.Is("offer") && !Sessionpopupopened && Watchvideoupgradescript.Obj is { } offer && offer.Alive()
            && offer.EnableWatchvideoupgradepopup())
        {
            Sessionpopupopened = true;
            return;
        }
        if (Sessionpopupopened || SessionCount < DailyRewardStartFromSessionCount) return;
        var scenes = GameLoop.Current.Scenes;
        if (scenes.ActiveScene.BuildIndex != SceneNames.MenuBuildIndex || scenes.LoadPending || RunInProgress)
        {
            Log.Info("Session popup dropped: the menu has gone");
            return;
        }
        if (SessionCount % 2 != 0) return;
        var daily = Dailyrewardscript.Obj;
        if (!daily.Alive()) return;
        daily!.EnableDailyrewardpopup();
        Sessionpopupopened = true;
    }

    /// <summary>Hides every popup page; the rate popup's close releases what waits on it.</summary>
    public void CloseAllactivepopups() => PopupPages.CloseAll();

    public bool Checkanyactivepopupmethod() => PopupPages.AnyOpen();

    /// <summary>A new scene: what waited on a popup belongs to the old one, and no popup stays over the new one.</summary>
    void PopupsOnSceneLoaded()
    {
        RateSuccessEvent = null;
        UpgradeSuccessEvent = null;
        CloseAllactivepopups();
    }
}
