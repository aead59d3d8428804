using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>An endless size pulse by <see cref="scale"/> after <see cref="delay"/>.</summary>
public sealed class LoopScale : Component
{
    public const float LegSeconds = 1f;

    public Vector3 scale;
    /// <summary>Not read: every leg of the pulse lasts a second.</summary>
    public float time;
    public float delay;
    public Ease _ease = Ease.InOutQuad;

    protected override void Start()
    {
        // Finished rather than dropped: a page's slide-in of this object lands where it belongs.
        Tweens.Kill(GameObject, complete: true);
        if (PlayerOptions.ReducedMotion) return;
        Tweens.Scale(Transform, Vector3.One + scale, LegSeconds).SetDelay(delay).SetEase(_ease).SetLoops(-1, LoopType.Yoyo);
    }
}
