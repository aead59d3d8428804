using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>Spins a decorative part of the bike at a rate that follows the player's speed.</summary>
public sealed class BikeWheel : Component
{
    public BikeControl? _player;
    public float _speed = 30;
    public RotationDirection _dir;

    protected override void Start()
    {
        _player = BikeControl.Instance;
    }

    protected override void Update()
    {
        if (GameManager.isPause || _player == null) return;
        _speed = _player._speed;
        // Per rendered frame on purpose: the spin is decoration, not motion.
        var axis = _dir switch
        {
            RotationDirection.side => Vector3.UnitX,
            RotationDirection.up => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        Transform.Rotate(axis, _speed * 0.2f);
    }
}
