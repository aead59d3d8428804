using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// One part of a bike model: a primitive of <paramref name="Size"/> at <paramref name="Position"/>,
/// tipped by <paramref name="Pitch"/> and <paramref name="Roll"/> degrees; or, when
/// <paramref name="SideWheel"/>, an extra spinning wheel (quad, trike) with its hub there.
/// </summary>
public sealed record BikePart(
    string Name, PrimitiveShape Shape, Vector3 Position, Vector3 Size, BikePaint Paint,
    float Pitch = 0, float Roll = 0, bool SideWheel = false);
