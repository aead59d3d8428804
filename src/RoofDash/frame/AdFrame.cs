using RoofDash.Platform;

namespace RoofDash.Frame;

/// <summary>The application frame the game scenes reach, if one is running.</summary>
public static class AdFrame
{
    /// <summary>Set by the frame when it starts; null while none runs (tests, early builds).</summary>
    public static IAdFrame? Current { get => GameState.Current.AdFrame; set => GameState.Current.AdFrame = value; }

    /// <summary>Asks the frame for a rewarded video; with no frame there is no video and no reward.</summary>
    public static void ShowRewardVideoWithCallback(RewardVideoCallback callback)
    {
        var frame = Current;
        if (frame == null)
        {
            Log.Warning("Rewarded video requested but no ad frame is running; no reward");
            return;
        }
        frame.ShowRewardVideoWithCallback(callback);
    }

    /// <summary>Reports a page; with no frame nothing happens.</summary>
    public static void RunActions(PageType type, int LvlNo, int score) => Current?.RunActions(type, LvlNo, score);

    /// <summary>The rate popup if due, then <paramref name="callback"/>; with no frame the callback runs at once.</summary>
    public static void ShowRatePopWithCallback(int LvlNo, RatePopupCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Current is { } frame) frame.ShowRatePopWithCallback(LvlNo, callback);
        else callback();
    }

    /// <summary>The bike offer if due, then <paramref name="callback"/>; with no frame the callback runs at once.</summary>
    public static void CheckUpgradeUnlockPopup(int LvlNo, UpgradeUnlockCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Current is { } frame) frame.CheckUpgradeUnlockPopup(LvlNo, callback);
        else callback();
    }

    public static void SubmitScore(int score) => Current?.SubmitScore(score);

    /// <summary>A short message over the game; with no frame the host's own toasts show it.</summary>
    public static void ShowToast(string text)
    {
        var frame = Current;
        if (frame == null)
        {
            EngineHost.Current.Services.Toasts.Show(text);
            return;
        }
        frame.ShowToast(text);
    }
}
