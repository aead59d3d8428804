using RoofDash.Platform;

namespace RoofDash;

// The page events: what each page's report sets off (interstitials, house ads, first-time events,
// the games service) and the rotations that pick the network.
public sealed partial class AdManager
{
    /// <summary>A page was shown: ads, popups and the event report follow from it.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        // SKELETON (replaced by the scheduler): the event report and the games service only.
        FlurryHandler.Instance?.SetGameAnalyticsEvent(CurrentPage, LvlNo, score);
        Firebasesetup.Instance?.SetGameAnalyticsEvent(CurrentPage, LvlNo);
        if (CurrentPage == PageType.Menu && SessionCount >= PlayServicesStartFrom) PlayServicesHandler.instance?.CheckAutoSignIn();
        else if (CurrentPage == PageType.LC) PlayServicesHandler.instance?.Check_UnlockAchievement(LvlNo);
    }
}
