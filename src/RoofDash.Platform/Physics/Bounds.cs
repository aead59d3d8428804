/*
 * Keeps a box as two corners and works out centre, size and half extents from them on each read.
 * Colliders build it from their pose, and the physics step tests pairs with it and shifts it when
 * a body is pushed.
 */
using System.Numerics;

namespace RoofDash.Platform;

/// <summary>Axis-aligned box in world space.</summary>
public readonly struct Bounds
{
    /// <summary>
    /// Corners are stored unsorted and unchecked: if Min exceeds Max on an axis, Contains is false
    /// for every point.
    /// </summary>
    public Bounds(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>True when the boxes overlap or are closer than <paramref name="margin"/> on every axis.</summary>
    public bool Intersects(in Bounds o, float margin = 0) =>
        Min.X <= o.Max.X + margin && Max.X >= o.Min.X - margin &&
        Min.Y <= o.Max.Y + margin && Max.Y >= o.Min.Y - margin &&
        Min.Z <= o.Max.Z + margin && Max.Z >= o.Min.Z - margin;

    public Bounds Offset(Vector3 d) => new(Min + d, Max + d);

    public override string ToString() => $"[{Min} .. {Max}]";
}
