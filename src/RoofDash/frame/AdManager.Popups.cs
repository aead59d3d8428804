using RoofDash.Platform;

namespace RoofDash;

#pragma warning disable CA1822 // SKELETON

// The popups the page events offer: share, rate, the bike offer and the once-per-launch popup.
public sealed partial class AdManager
{
    /// <summary>Waits for the rate popup, and for the bike offer, to finish.</summary>
    public RatePopupCallback? RateSuccessEvent;
    public UpgradeUnlockCallback? UpgradeSuccessEvent;

    /// <summary>Offers the share popup after a level; true when it will open.</summary>
    public bool CheckAndDisplayPopUp(int LvlNo) => false; // SKELETON

    public void ShowSharePopUp() { } // SKELETON

    /// <summary>The rate popup if due for the level, then <paramref name="SuccessCallback"/>.</summary>
    public void ShowRatePopWithCallback(int LvlNo, RatePopupCallback SuccessCallback)
    {
        ArgumentNullException.ThrowIfNull(SuccessCallback);
        SuccessCallback(); // SKELETON
    }

    public void ShowRatePopUp() { } // SKELETON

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
        SuccessCallback(); // SKELETON
    }

    public void UpgradeUnlockPopupCheckDone()
    {
        var c = UpgradeSuccessEvent;
        UpgradeSuccessEvent = null;
        c?.Invoke();
    }

    /// <summary>The once-per-launch popup, scheduled by the menu's page event.</summary>
    public void Opensessionbasedpopups() { } // SKELETON
}
