using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>Pulses its object to 1.2 and back, one second each way, for ever.</summary>
public sealed class ScaleTween : Component
{
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 1f;

    Vector3 from;
    Action<float>? apply;

    protected override void Start()
    {
        from = Transform.LocalScale;
        apply ??= Apply;
        // Tweened under this component rather than the transform, so stopping the pulse leaves
        // the page's own slide-ins of the same object alone.
        Tweens.Number(0f, 1f, PulseSeconds, apply, this).SetLoops(-1, LoopType.Yoyo);
    }

    void Apply(float p) => Transform.LocalScale = Vector3.Lerp(from, new Vector3(PulseScale), p);

    protected override void OnDestroy() => Tweens.Kill(this);
}
