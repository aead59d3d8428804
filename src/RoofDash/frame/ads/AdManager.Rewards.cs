using System.Collections;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

// Rewarded videos: the callback a page hands over, the built-in reward, and the delayed coin grant.
public sealed partial class AdManager
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1034", Justification = "the frame's own kinds live with it")]
    public enum RewardType { WelcomeGift = 0, Coins = 1, DoubleCoins = 2, Resume = 3, WatchVideoAgain = 4, fullNitro = 5 }

    /// <summary>Picks the thank-you line of the coins-claimed popup.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1034", Justification = "the frame's own kinds live with it")]
    public enum RewardDescType { WelcomeGift = 0, WatchVideo = 1, Sharing = 2, Rating = 3, Notification = 4, Other = 5 }

    /// <summary>Who hears the end of the video on screen.</summary>
    public RewardedVideoWait Videos { get; } = new();

    /// <summary>The callback waiting for the video on screen, if any.</summary>
    public RewardVideoCallback? RewardSuccessEvent { get => Videos.Waiting; set => Videos.Waiting = value; }
    /// <summary>The built-in reward, used when a video was shown without a callback.</summary>
    public int VideoRewardCoins { get => Videos.Coins; set => Videos.Coins = value; }
    public RewardType VideoRewardType { get => Videos.Type; set => Videos.Type = value; }

    RewardedVideoShows? videoShows;
    /// <summary>Shows the rewarded videos of the video rotation.</summary>
    public RewardedVideoShows VideoShows => videoShows ??= new RewardedVideoShows(this);

    /// <summary>Shows a rewarded video and runs <paramref name="SuccessCallback"/> once when it ends.</summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback) => VideoShows.ShowWithCallback(SuccessCallback);

    /// <summary>Shows a rewarded video whose reward is the built-in one.</summary>
    public void ShowRewardVideo(int coins, RewardType type) => VideoShows.Show(coins, type);

    /// <summary>No video could be shown: the waiting page hears "no reward" at once instead of waiting for ever.</summary>
    public void VideoNotShown() => Videos.NotShown();

    /// <summary>A rewarded video ended; the adapters call this.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded) => Videos.Ended(isRewarded);

    /// <summary>Grants <paramref name="coins"/> after <paramref name="waitTime"/> seconds and thanks the player.</summary>
    public void AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc) =>
        StartCoroutine(GrantLater(waitTime, coins, TypeofDesc));

    static IEnumerator GrantLater(float waitTime, int coins, RewardDescType desc)
    {
        yield return new WaitForSeconds(waitTime);
        VideoRewardHandler.Grant(coins, desc, RewardType.Coins);
    }
}
