using RoofDash.Platform;

namespace RoofDash;

/// <summary>Moves a train backwards along its own forward axis (towards the rider) every frame.</summary>
public sealed class TrainMovement : RecyclableComponent
{
    public float _speed = 0.2f;

    // The template's speed: the spawner sets its own once laid, a smash sets 0.
    float builtSpeed;

    protected override void KeepAsBuilt() => builtSpeed = _speed;

    protected override void RestoreAsBuilt() => _speed = builtSpeed;

    protected override void Update()
    {
        if (GameManager.isPause || !GameManager.trainsMovable || Resting) return;
        var t = Transform;
        t.Position -= t.Forward * (_speed * Time.DeltaTime);
    }
}
