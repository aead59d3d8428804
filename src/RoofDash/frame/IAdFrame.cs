namespace RoofDash;

/// <summary>
/// What the game asks of the application frame (videos, toasts). The frame registers itself in
/// <see cref="AdFrame.Current"/>; without it the game plays on with no rewards offered.
/// </summary>
public interface IAdFrame
{
    /// <summary>Shows a rewarded video and runs <paramref name="callback"/> once when it ends.</summary>
    void ShowRewardVideoWithCallback(RewardVideoCallback callback);

    /// <summary>A short message over the game.</summary>
    void ShowToast(string text);
}
