namespace RoofDash.Gameplay;

/// <summary>Which of its own axes a <see cref="BikeWheel"/> part spins about.</summary>
public enum RotationDirection
{
    _forward = 0,
    side = 1,
    up = 2,
}
