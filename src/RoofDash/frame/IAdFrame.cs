namespace RoofDash.Frame;

/// <summary>
/// What the game asks of the application frame (page events, videos, popups, toasts, the
/// leaderboard). The frame registers itself in <see cref="AdFrame.Current"/>; without it the game
/// plays on: no page events, continues granted without a video, popups never due.
/// </summary>
public interface IAdFrame
{
    /// <summary>A page was shown: the frame decides on ads and popups.</summary>
    void RunActions(PageType CurrentPage, int LvlNo, int score);

    /// <summary>Shows a rewarded video and runs <paramref name="SuccessCallback"/> once when it ends.</summary>
    void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback);

    /// <summary>Shows the rate popup if one is due for the level, then runs <paramref name="SuccessCallback"/>.</summary>
    void ShowRatePopWithCallback(int LvlNo, RatePopupCallback SuccessCallback);

    /// <summary>Shows the bike offer if one is due for the level, then runs <paramref name="SuccessCallback"/>.</summary>
    void CheckUpgradeUnlockPopup(int LvlNo, UpgradeUnlockCallback SuccessCallback);

    /// <summary>Posts the best distance to the leaderboard.</summary>
    void SubmitScore(int score);

    /// <summary>A short message over the game.</summary>
    void ShowToast(string msg);
}
