using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// Who hears a rewarded video's end: the page that handed a callback over (once, whatever the
/// end), or else the built-in reward. A callback left waiting by a request that showed nothing
/// goes with its scene.
/// </summary>
public sealed class RewardedVideoWait
{
    /// <summary>The callback waiting for the video on screen, if any.</summary>
    public RewardVideoCallback? Waiting { get; set; }
    /// <summary>The built-in reward, used when a video was shown without a callback.</summary>
    public int Coins { get; set; } = 100;
    public AdManager.RewardType Type { get; set; } = AdManager.RewardType.Coins;

    /// <summary>No video could be shown: the waiting page hears "no reward" at once instead of waiting for ever.</summary>
    public void NotShown()
    {
        var c = Waiting;
        Waiting = null;
        c?.Invoke(false);
    }

    /// <summary>A rewarded video ended.</summary>
    public void Ended(bool rewarded)
    {
        var c = Waiting;
        Waiting = null;
        if (c != null) c(rewarded);
        else VideoRewardHandler.instance?.VideoRewardCallback(rewarded);
    }

    /// <summary>A new scene: the reward of a video on screen was promised and is paid when it ends; any other wait is released.</summary>
    public void SceneLoaded(Scene scene)
    {
        if (Waiting == null || AllAdsHandler.instance is { IsRewardVideoRequested: true }) return;
        Log.Info("Scene " + scene.Name + " loaded: the waiting video callback is released");
        Waiting = null;
    }
}
