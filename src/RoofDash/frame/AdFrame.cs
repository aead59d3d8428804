using RoofDash.Platform;

namespace RoofDash;

/// <summary>The application frame the game scenes reach, if one is running.</summary>
public static class AdFrame
{
    /// <summary>Set by the frame when it starts; null while none runs (tests, early builds).</summary>
    public static IAdFrame? Current;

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

    public static void ShowToast(string text)
    {
        var frame = Current;
        if (frame == null)
        {
            Log.Info($"Toast (no frame): {text}");
            return;
        }
        frame.ShowToast(text);
    }
}
