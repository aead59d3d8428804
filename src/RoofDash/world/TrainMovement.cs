using RoofDash.Platform;

namespace RoofDash;

/// <summary>Moves a train backwards along its own forward axis (towards the rider) every frame.</summary>
public sealed class TrainMovement : Component
{
    public float _speed = 0.2f;

    protected override void Update()
    {
        if (GameManager.isPause || !GameManager.trainsMovable) return;
        var t = Transform;
        t.Position -= t.Forward * (_speed * Time.DeltaTime);
    }
}
