using RoofDash.Platform;

namespace RoofDash;

/// <summary>On the distance-milestone banner: its animation ends by calling <see cref="HideTextAnim"/>.</summary>
public sealed class SpecialTextIngame : Component
{
    public void HideTextAnim() => GameManager.Instance?.HideTextAnim();
}
