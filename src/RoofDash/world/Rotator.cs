using RoofDash.Gameplay;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>
/// Spins its object. Pickups and barrier arms turn about <see cref="axis"/> at
/// <see cref="degreesPerSecond"/> and stop while the run is paused; a menu object given an
/// <see cref="Axis"/> and a <see cref="rotationSpeed"/> turns by Axis x rotationSpeed x 50 degrees a
/// second about its own axes, unless <see cref="gameDepended"/> holds it still.
/// </summary>
public sealed class Rotator : RecyclableComponent
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 180f;
    public float rotationSpeed;
    public bool gameDepended;
    public Vector3 Axis;

    // The game this pickup belongs to, looked up once: every pickup asks for the pause each frame.
    GameState game = null!;

    protected override void Awake()
    {
        base.Awake();
        game = GameState.Current;
    }

    protected override void Update()
    {
        if (Axis != Vector3.Zero || rotationSpeed != 0 || gameDepended)
        {
            if (!gameDepended) Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Mathf.Euler(Axis * (rotationSpeed * 50f * Time.DeltaTime)));
            return;
        }
        if (game.isPause || Resting) return;
        Transform.Rotate(axis, degreesPerSecond * Time.DeltaTime);
    }
}
