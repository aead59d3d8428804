using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>Spins its object about a local axis (coins, pickups, rotating barrier arms).</summary>
public sealed class Rotator : RecyclableComponent
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 180f;

    protected override void Update()
    {
        if (GameManager.isPause || Resting) return;
        Transform.Rotate(axis, degreesPerSecond * Time.DeltaTime);
    }
}
