using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>A tutorial hint: moves its marker from one point to another over and over while shown.</summary>
public sealed class HintAnimation : Component
{
    public Transform mover = null!;
    public Vector3 from;
    public Vector3 to;
    public float duration = 0.9f;

    protected override void Awake()
    {
        if (mover == null) throw new InvalidOperationException($"'{GameObject.Name}': {nameof(HintAnimation)}.{nameof(mover)} is not set");
    }

    protected override void OnEnable()
    {
        Tweens.Kill(mover);
        mover.LocalPosition = from;
        Tweens.LocalMove(mover, to, duration).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable()
    {
        Tweens.Kill(mover);
        mover.LocalPosition = from;
    }
}
