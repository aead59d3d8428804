using RoofDash.Platform;

namespace RoofDash;

#pragma warning disable CA1822 // SKELETON

/// <summary>The reward of a video shown without a callback, and the coin grants with their thanks.</summary>
public sealed class VideoRewardHandler : Component
{
    public static VideoRewardHandler? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void VideoRewardCallback(bool isRewarded)
    {
        // SKELETON (replaced by the rewarded flow).
        if (isRewarded && AdManager.instance is { } ads && ads.VideoRewardType == AdManager.RewardType.Coins)
            AddCoins(ads.VideoRewardCoins, AdManager.RewardDescType.WatchVideo, AdManager.RewardType.Coins);
    }

    /// <summary>Adds the coins with the wallet's toast and, for most rewards, opens the coins-claimed popup.</summary>
    public void AddCoins(int coins, AdManager.RewardDescType rewardDescType, AdManager.RewardType rewardType)
    {
        // SKELETON (replaced by the rewarded flow).
        StoreManager.AddCoins(coins, true);
    }
}
