using RoofDash.Frame.Start;

namespace RoofDash.Frame.Ads;

// The common document's values taken into the frame.
public sealed partial class AdManager
{
    /// <summary>Applies what <paramref name="config"/> holds; what it leaves null keeps its value here.</summary>
    public void ApplyConfig(CommonConfig config, AllAdsHandler handler) => CommonConfigApplier.Apply(this, config, handler);
}
