using RoofDash.Frame.Social;

namespace RoofDash.Frame.Ads;

// The popups the page events offer: share, rate, the bike offer and the once-per-launch popup.
// The timed steps are called on this component by name; each hands on to the offers.
public sealed partial class AdManager
{
    PopupOffers? offers;
    /// <summary>The share, rate, bike and session popups and what waits on them.</summary>
    public PopupOffers Offers => offers ??= new PopupOffers(this);

    /// <summary>Waits for the rate popup, and for the bike offer, to finish.</summary>
    public RatePopupCallback? RateSuccessEvent { get => Offers.RateWaiting; set => Offers.RateWaiting = value; }
    public UpgradeUnlockCallback? UpgradeSuccessEvent { get => Offers.UpgradeWaiting; set => Offers.UpgradeWaiting = value; }

    /// <summary>A ride is under way (or counting in): no popup may open over it.</summary>
    public static bool RunInProgress => PopupOffers.RunInProgress;

    /// <summary>Offers the share popup after a level; true when it will open.</summary>
    public bool CheckAndDisplayPopUp(int LvlNo) => Offers.OfferShare(LvlNo);
    public void DelayedSharePopUp() => Offers.ShareDue();
    internal void OfferOwedSharePopUp() => Offers.OfferOwedShare();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a frame operation the pages call on the instance")]
    public void ShowSharePopUp() => SharePopHandler.instance?.Open();

    /// <summary>The rate popup if due for the level, then <paramref name="SuccessCallback"/>.</summary>
    public void ShowRatePopWithCallback(int LvlNo, RatePopupCallback SuccessCallback) => Offers.AskRate(LvlNo, SuccessCallback);
    public bool CheckAndDisplayRatePopUp(int LvlNo) => Offers.OfferRate(LvlNo);
    public void DelayedRatePopUp() => Offers.RateDue();
    public void ShowRatePopUp() => Offers.ShowRate();
    public void RatePopupCheckDone() => Offers.RateDone();

    /// <summary>The bike offer if due for the level, then <paramref name="SuccessCallback"/>.</summary>
    public void CheckUpgradeUnlockPopup(int LvlNo, UpgradeUnlockCallback SuccessCallback) => Offers.OfferUpgrade(LvlNo, SuccessCallback);
    public void UpgradeUnlockPopupCheckDone() => Offers.UpgradeDone();

    /// <summary>The once-per-launch popup the menu's page event schedules.</summary>
    public void Opensessionbasedpopups() => Offers.SessionPopupDue();

    /// <summary>Hides every popup page; the rate popup's close releases what waits on it.</summary>
    public void CloseAllactivepopups() => PopupPages.CloseAll();

    public bool Checkanyactivepopupmethod() => PopupPages.AnyOpen();

    /// <summary>A new scene: what waited on a popup belongs to the old one, and no popup stays over the new one.</summary>
    void PopupsOnSceneLoaded()
    {
        Offers.SceneLoaded();
        CloseAllactivepopups();
    }
}
