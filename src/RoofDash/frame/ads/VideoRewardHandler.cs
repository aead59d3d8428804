using RoofDash.Frame.Popups;
using RoofDash.Platform;
using RoofDash.Progression;

namespace RoofDash.Frame.Ads;

/// <summary>The reward of a video shown without a callback, and the coin grants with their thanks.</summary>
public sealed class VideoRewardHandler : Component
{
    public static VideoRewardHandler? instance { get => GameState.Current.VideoRewardHandler; set => GameState.Current.VideoRewardHandler = value; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the frame's reward handler, reached through its instance")]
    public void VideoRewardCallback(bool isRewarded)
    {
        if (!isRewarded || AdManager.instance is not { } ads) return;
        switch (ads.VideoRewardType)
        {
            case AdManager.RewardType.Coins:
                Log.Info("------ Give coins as reward");
                Grant(ads.VideoRewardCoins, AdManager.RewardDescType.WatchVideo, AdManager.RewardType.Coins);
                break;
            case AdManager.RewardType.DoubleCoins:
                // Nothing is paid here: a page that doubles a run's coins pays them in its own callback.
                Log.Info("----- Give Double coins as reward");
                break;
            case AdManager.RewardType.Resume:
                Log.Info("----- Resume Game play");
                // A run goes on only through the continue offer's own callback.
                Log.Info("No run waits for this video; nothing to resume");
                break;
        }
    }

    /// <summary>Adds the coins with the wallet's toast and, for most rewards, opens the coins-claimed popup.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the frame's reward handler, reached through its instance")]
    public void AddCoins(int coins, AdManager.RewardDescType rewardDescType, AdManager.RewardType rewardType) =>
        Grant(coins, rewardDescType, rewardType);

    internal static void Grant(int coins, AdManager.RewardDescType rewardDescType, AdManager.RewardType rewardType)
    {
        StoreManager.AddCoins(coins, true);
        if (rewardType is AdManager.RewardType.WelcomeGift or AdManager.RewardType.WatchVideoAgain) return;
        CoinsClaimPopHandler.instance?.Open(coins, rewardDescType);
    }
}
