using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>On the distance-milestone banner: its animation ends by calling <see cref="HideTextAnim"/>.</summary>
public sealed class SpecialTextIngame : Component
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the banner's animation event calls it by name on this component")]
    public void HideTextAnim() => GameManager.Instance?.HideTextAnim();
}
