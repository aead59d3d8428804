using RoofDash.Frame.Ads;
using RoofDash.Platform;

namespace RoofDash.Frame.Social;

/// <summary>The like button: marks the first like on this device and shares the game's link (the button pays nothing itself).</summary>
public sealed class FBLikeNewHandler : Component
{
    public const string LikeEventKey = "FBlikeEvent";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the button calls it on the component")]
    public void LikeBtnClick()
    {
        // A first-time event: written once per device, and the frame's event hook sends nothing.
        if (!SettingsStore.HasKey(LikeEventKey))
        {
            Log.Info("First-time event " + LikeEventKey);
            SettingsStore.SetInt(LikeEventKey, 1);
        }
        AdManager.instance?.FacebookShare(0);
    }
}
