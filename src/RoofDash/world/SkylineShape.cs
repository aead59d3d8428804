using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.World;

/// <summary>
/// One silhouette of the far skyline: a flat shape standing on the horizon, <see cref="Width"/>
/// along <see cref="Across"/> from <see cref="Foot"/> and <see cref="Height"/> tall, hazed by
/// <see cref="Haze"/> (0 its own colour, 1 lost in the fog).
/// </summary>
public struct SkylineShape
{
    public Vector3 Foot, Across;
    public float Width, Height, Haze;
    public SkylineKind Kind;
    public Color Color;
    /// <summary>A peak's snow cap, a tower's lit windows at night.</summary>
    public bool Capped;
}
