using RoofDash.Platform;

namespace RoofDash;

/// <summary>Moves a train backwards along its own forward axis (towards the rider) every frame.</summary>
public sealed class TrainMovement : Component
{
    public float _speed = 0.2f;

    // A reused train rests on the frame it is laid, as a new one would before its first update.
    internal int restFrame = -1;

    protected override void Update()
    {
        if (GameManager.isPause || !GameManager.trainsMovable || restFrame == Time.FrameCount) return;
        var t = Transform;
        t.Position -= t.Forward * (_speed * Time.DeltaTime);
    }
}
