using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// What the frame answers the game while it has no ad networks: page events reach the event
/// report (level starts, completions and failures), a rewarded video is granted at once without
/// one (so a continue after a crash still works), no popup is ever due, the best distance goes to
/// the games service, and toasts show in the game.
/// </summary>
public sealed class StandInAdFrame : IAdFrame
{
    public void RunActions(PageType type, int LvlNo, int score)
    {
        FlurryHandler.Instance?.SetGameAnalyticsEvent(type, LvlNo, score);
        Firebasesetup.Instance?.SetGameAnalyticsEvent(type, LvlNo);
        if (type == PageType.Menu && AdManager.instance is { } ads && ads.SessionCount >= ads.PlayServicesStartFrom)
            PlayServicesHandler.instance?.CheckAutoSignIn();
        else if (type == PageType.LC) PlayServicesHandler.instance?.Check_UnlockAchievement(LvlNo);
    }

    public void ShowRewardVideoWithCallback(RewardVideoCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Log.Info("No ad networks: the reward is granted without a video");
        callback(true);
    }

    public void ShowRatePopWithCallback(int LvlNo, RatePopupCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback();
    }

    public void CheckUpgradeUnlockPopup(int LvlNo, UpgradeUnlockCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback();
    }

    public void SubmitScore(int score)
    {
        if (PlayServicesHandler.instance is { } services) services.SubmitScoreToLB(score);
        else Log.Info("Best distance " + score + " (no games service running)");
    }

    public void ShowToast(string text) => EngineHost.Current.Services.Toasts.Show(text);
}
