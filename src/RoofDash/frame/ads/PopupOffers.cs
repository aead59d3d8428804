using RoofDash.Frame.Popups;
using RoofDash.Frame.Social;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Frame.Ads;

/// <summary>
/// The popups the page events offer: share and rate after a level (a moment later, and only while
/// their page is still on show), the bike offer, and the once-per-launch popup of the menu. The
/// delayed steps are timed calls on the ad manager, which hands them on here.
/// </summary>
public sealed class PopupOffers
{
    readonly AdManager ads;

    // The scene-load count when the rate popup was asked for: one whose scene has gone by the time
    // it comes due is dropped.
    int rateAskedAt = -1;
    // A share offer held back by a ride, made with the next end page.
    bool shareOwed;

    public PopupOffers(AdManager ads) => this.ads = ads;

    /// <summary>Waits for the rate popup, and for the bike offer, to finish.</summary>
    public RatePopupCallback? RateWaiting { get; set; }
    public UpgradeUnlockCallback? UpgradeWaiting { get; set; }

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
        askedAt == ads.SceneLoadCount && !GameLoop.Current.Scenes.LoadPending && !RunInProgress;

    static bool Shared => SettingsStore.GetString(SharePopHandler.IsFBSharedKey, "false") != "false";

    /// <summary>Offers the share popup after a level; true when it will open.</summary>
    public bool OfferShare(int LvlNo)
    {
        if (!ads.isWifi_OR_Data_Availble || !ads.SharingPopInLevels.Contains(LvlNo) || Shared) return false;
        ads.Invoke(nameof(AdManager.DelayedSharePopUp), ads.PopUpDelayTime);
        return true;
    }

    public void ShareDue()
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
        ads.ShowSharePopUp();
    }

    /// <summary>A run's end page has opened: a share offer that lost its page is made now.</summary>
    public void OfferOwedShare()
    {
        if (!shareOwed) return;
        shareOwed = false;
        if (Shared || !ads.isWifi_OR_Data_Availble) return;
        ads.Invoke(nameof(AdManager.DelayedSharePopUp), ads.PopUpDelayTime);
    }

    /// <summary>The rate popup if due for the level, then <paramref name="SuccessCallback"/>.</summary>
    public void AskRate(int LvlNo, RatePopupCallback SuccessCallback)
    {
        ArgumentNullException.ThrowIfNull(SuccessCallback);
        Log.Info("------------ ShowRatePopWithCallback ---------- lvlno=" + LvlNo);
        RateWaiting = SuccessCallback;
        OfferRate(LvlNo);
    }

    public bool OfferRate(int LvlNo)
    {
        if (ads.isWifi_OR_Data_Availble && ads.RatingPopInLevels.Contains(LvlNo) && !RatePopHandler.IsRated && RatePopHandler.instance.Alive())
        {
            rateAskedAt = ads.SceneLoadCount;
            ads.Invoke(nameof(AdManager.DelayedRatePopUp), ads.PopUpDelayTime);
            return true;
        }
        RateDone();
        return false;
    }

    public void RateDue()
    {
        if (!StillCurrent(rateAskedAt) || !RatePopHandler.instance.Alive())
        {
            Log.Info("Rate popup dropped: its page has gone");
            RateDone();
            return;
        }
        ShowRate();
    }

    public void ShowRate()
    {
        var rate = RatePopHandler.instance;
        if (rate.Alive()) rate!.Open();
        // Nothing to show: whoever waits on it goes on.
        else RateDone();
    }

    public void RateDone()
    {
        var c = RateWaiting;
        RateWaiting = null;
        c?.Invoke();
    }

    /// <summary>The bike offer if due for the level, then <paramref name="SuccessCallback"/>.</summary>
    public void OfferUpgrade(int LvlNo, UpgradeUnlockCallback SuccessCallback)
    {
        ArgumentNullException.ThrowIfNull(SuccessCallback);
        UpgradeWaiting = SuccessCallback;
        bool opened = false;
        var offer = Watchvideoupgradescript.Obj;
        if (offer.Alive() && ads.Watchvideoupgradelevelcomplete.Contains(LvlNo))
            opened = offer!.Open(Watchvideoupgradescript.Watchvideopopuptype.Levelcompeltebased);
        if (opened) ads.Sessionpopupopened = true;
        else UpgradeDone();
    }

    public void UpgradeDone()
    {
        var c = UpgradeWaiting;
        UpgradeWaiting = null;
        c?.Invoke();
    }

    /// <summary>
    /// The once-per-launch popup, scheduled by the menu's page event: the daily reward on every
    /// second launch from the configured one, if the menu is still what is on show.
    /// </summary>
    public void SessionPopupDue()
    {
        if (FixedFrame.Is("offer") && !ads.Sessionpopupopened && Watchvideoupgradescript.Obj is { } offer && offer.Alive()
            && offer.EnableWatchvideoupgradepopup())
        {
            ads.Sessionpopupopened = true;
            return;
        }
        if (ads.Sessionpopupopened || ads.SessionCount < ads.DailyRewardStartFromSessionCount) return;
        var scenes = GameLoop.Current.Scenes;
        if (scenes.ActiveScene.BuildIndex != SceneNames.MenuBuildIndex || scenes.LoadPending || RunInProgress)
        {
            Log.Info("Session popup dropped: the menu has gone");
            return;
        }
        if (ads.SessionCount % 2 != 0) return;
        var daily = Dailyrewardscript.Obj;
        if (!daily.Alive()) return;
        daily!.EnableDailyrewardpopup();
        ads.Sessionpopupopened = true;
    }

    /// <summary>A new scene: what waited on a popup belongs to the old one.</summary>
    public void SceneLoaded()
    {
        RateWaiting = null;
        UpgradeWaiting = null;
    }
}
