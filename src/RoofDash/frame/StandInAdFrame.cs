using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// What the frame answers the game while it has no ad networks: page events reach the event
/// report (level starts, completions and failures), a rewarded video is granted at once without
/// one (so a continue after a crash still works), no popup is ever due, the best distance is
/// only logged, and toasts show in the game.
/// </summary>
public sealed class StandInAdFrame : IAdFrame
{
    public void RunActions(PageType type, int LvlNo, int score)
    {
        FlurryHandler.Instance?.SetGameAnalyticsEvent(type, LvlNo, score);
        Firebasesetup.Instance?.SetGameAnalyticsEvent(type, LvlNo);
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

    public void SubmitScore(int score) => Log.Info("Best distance " + score + " (no leaderboard yet)");

    public void ShowToast(string text) => EngineHost.Current.Services.Toasts.Show(text);
}
