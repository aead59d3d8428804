using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>Spins its object about a local axis (coins, pickups, rotating barrier arms).</summary>
public sealed class Rotator : Component
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 180f;

    // A reused copy rests on the frame it is laid, as a new one would before its first update.
    internal int restFrame = -1;

    protected override void Update()
    {
        if (GameManager.isPause || restFrame == Time.FrameCount) return;
        Transform.Rotate(axis, degreesPerSecond * Time.DeltaTime);
    }
}
