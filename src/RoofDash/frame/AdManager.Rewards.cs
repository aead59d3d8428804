using RoofDash.Platform;

namespace RoofDash;

// Rewarded videos: the callback a page hands over, the built-in reward, and the delayed coin grant.
public sealed partial class AdManager
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1034", Justification = "the frame's own kinds live with it")]
    public enum RewardType { WelcomeGift = 0, Coins = 1, DoubleCoins = 2, Resume = 3, WatchVideoAgain = 4, fullNitro = 5 }

    /// <summary>Picks the thank-you line of the coins-claimed popup.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1034", Justification = "the frame's own kinds live with it")]
    public enum RewardDescType { WelcomeGift = 0, WatchVideo = 1, Sharing = 2, Rating = 3, Notification = 4, Other = 5 }

    /// <summary>The callback waiting for the video on screen, if any.</summary>
    public RewardVideoCallback? RewardSuccessEvent;
    /// <summary>The built-in reward, used when a video was shown without a callback.</summary>
    public int VideoRewardCoins = 100;
    public RewardType VideoRewardType = RewardType.Coins;

    /// <summary>Shows a rewarded video and runs <paramref name="SuccessCallback"/> once when it ends.</summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        ArgumentNullException.ThrowIfNull(SuccessCallback);
        // SKELETON (replaced by the rewarded flow): granted at once.
        SuccessCallback(true);
    }

    /// <summary>Shows a rewarded video whose reward is the built-in one.</summary>
    public void ShowRewardVideo(int coins, RewardType type)
    {
        VideoRewardCoins = coins;
        VideoRewardType = type;
    }

    /// <summary>A rewarded video ended; the adapters call this.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        var c = RewardSuccessEvent;
        RewardSuccessEvent = null;
        if (c != null) c(isRewarded);
        else VideoRewardHandler.instance?.VideoRewardCallback(isRewarded);
    }

    /// <summary>Grants <paramref name="coins"/> after <paramref name="waitTime"/> seconds and thanks the player.</summary>
    public void AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        // SKELETON (replaced by the rewarded flow).
        StartCoroutine(GrantLater(waitTime, coins));
    }

    static System.Collections.IEnumerator GrantLater(float waitTime, int coins)
    {
        yield return new WaitForSeconds(waitTime);
        StoreManager.AddCoins(coins, true);
    }
}
