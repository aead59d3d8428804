using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// Shows a rewarded video of the video rotation's current network, for a page's callback or the
/// built-in reward, then moves the rotation on; a tap while one is on screen is refused.
/// </summary>
public sealed class RewardedVideoShows
{
    readonly AdManager ads;

    public RewardedVideoShows(AdManager ads) => this.ads = ads;

    /// <summary>Shows a rewarded video and runs <paramref name="SuccessCallback"/> once when it ends.</summary>
    public void ShowWithCallback(RewardVideoCallback SuccessCallback)
    {
        ArgumentNullException.ThrowIfNull(SuccessCallback);
        Log.Info("------------ ShowRewardVideoWithCallback Ad ----------- AdIndexAtVideoRAdsList=" + ads.AdIndexAtVideoRAdsList);
        // A second tap while a video plays must not take the first one's place.
        if (VideoOnScreen()) return;
        ads.Videos.Waiting = SuccessCallback;
        ShowCurrentVideo();
    }

    /// <summary>Shows a rewarded video whose reward is the built-in one.</summary>
    public void Show(int coins, AdManager.RewardType type)
    {
        Log.Info("------------ ShowRewardVideo Ad ----------- AdIndexAtVideoRAdsList=" + ads.AdIndexAtVideoRAdsList);
        if (VideoOnScreen()) return;
        ads.Videos.Coins = coins;
        ads.Videos.Type = type;
        ShowCurrentVideo();
    }

    static bool VideoOnScreen()
    {
        if (AllAdsHandler.instance is not { IsRewardVideoRequested: true }) return false;
        Log.Info("-------- Rewarded video refused: one is already on screen");
        return true;
    }

    // The network of the current video slot shows (with its fallbacks), then the rotation moves on.
    void ShowCurrentVideo()
    {
        var handler = AllAdsHandler.instance;
        var rotation = ads.RotationVideoAdsList;
        int slot = ads.AdIndexAtVideoRAdsList;
        if (handler == null || slot < 0 || rotation.Count == 0 || slot >= rotation.Count)
        {
            AdFrame.ShowToast(AllAdsHandler.VideoNotReadyToast);
            ads.VideoNotShown();
            return;
        }
        if (!AdNetworkCalls.ShowVideo(handler, rotation[slot]))
        {
            AdFrame.ShowToast(AllAdsHandler.VideoNotReadyToast);
            ads.VideoNotShown();
        }
        ads.RotationVideoAdCheckCount = 0;
        ads.setNextVideoAdIndex();
    }
}
