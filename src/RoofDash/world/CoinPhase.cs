using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>
/// Turns a coin's disc by where it lies along the track, once each time it is laid, so coins in a
/// row spin out of step with each other and never merge into one face.
/// </summary>
public sealed class CoinPhase : RecyclableComponent
{
    /// <summary>Turn per unit along the track: coins laid 4 apart differ by 45 degrees.</summary>
    public const float DegreesPerUnit = 11.25f;

    public Transform disc = null!;

    Quaternion built;
    bool placed;

    protected override void KeepAsBuilt()
    {
        if (disc == null) throw new InvalidOperationException($"'{GameObject.Name}': {nameof(CoinPhase)}.{nameof(disc)} is not set");
        built = disc.LocalRotation;
    }

    protected override void RestoreAsBuilt()
    {
        disc.LocalRotation = built;
        placed = false;
    }

    protected override void Update()
    {
        // The first update after being laid: by then the coin stands where it was put.
        if (placed) return;
        placed = true;
        disc.LocalRotation = Mathf.Euler(0, Transform.Position.Z * DegreesPerUnit, 0) * built;
    }
}
