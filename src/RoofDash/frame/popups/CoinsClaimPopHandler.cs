using RoofDash.Frame.Ads;
using RoofDash.Platform;

namespace RoofDash.Frame.Popups;

/// <summary>The popup that confirms a reward: the thank-you line, the amount, and one more video for more coins.</summary>
public sealed class CoinsClaimPopHandler : FramePopup<CoinsClaimPopHandler>
{
    public const float CloseDelay = 2.5f, CloseGrow = 0.5f;

    public GameObject? PopUp;
    public GameObject? CloseBtn;
    /// <summary>The thank-you line, and the amount line.</summary>
    public Text? Desc;
    public Text? RewardDesc;
    /// <summary>The one-more-video button's caption, which names its coins.</summary>
    public Text? WatchVideoText;

    RewardVideoCallback? videoDone;

    /// <summary>The thank-you line for a kind of reward; null keeps the line as it is.</summary>
    public static string? ThanksFor(AdManager.RewardDescType kind) => kind switch
    {
        AdManager.RewardDescType.WelcomeGift => null,
        AdManager.RewardDescType.WatchVideo => "Thank you for Watching!",
        AdManager.RewardDescType.Sharing => "Thank you for Sharing!",
        AdManager.RewardDescType.Rating => "Thank you for Rating!",
        _ => "",
    };

    /// <summary>Opens with the coins granted and the kind of reward they were for.</summary>
    public void Open(int Coins, AdManager.RewardDescType rewardType)
    {
        // The coins are in the wallet already; only the thanks would land on a ride.
        if (AdManager.RunInProgress)
        {
            Log.Info("Coins claimed popup skipped: a run is under way");
            return;
        }
        GameObject.SetActive(true);
        if (Desc != null && ThanksFor(rewardType) is { } thanks) Desc.Value = thanks;
        if (RewardDesc != null) RewardDesc.Value = "Your reward " + Coins + " Coins";
        if (WatchVideoText != null && AdManager.instance is { } ads) WatchVideoText.Value = "\u25B6 WATCH VIDEO  +" + ads.RewardToWatchAnotherVideo;
        FramePopups.SlideIn(PopUp);
        FramePopups.PopIn(CloseBtn, CloseGrow, CloseDelay);
    }

    /// <summary>One more video: its coins go to the wallet (with the wallet's one toast), and the popup closes.</summary>
    public void WatchVideoClick()
    {
        // Through the game's seam to the frame, which is this ad manager while it runs.
        if (AdFrame.Current == null) return;
        videoDone ??= OnVideo;
        AdFrame.ShowRewardVideoWithCallback(videoDone);
    }

    void OnVideo(bool rewarded)
    {
        if (!rewarded) return;
        int coins = AdManager.instance?.RewardToWatchAnotherVideo ?? 0;
        VideoRewardHandler.instance?.AddCoins(coins, AdManager.RewardDescType.WatchVideo, AdManager.RewardType.WatchVideoAgain);
        Close();
    }

    public void Close() => GameObject.SetActive(false);
}
