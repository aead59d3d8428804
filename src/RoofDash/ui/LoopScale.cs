using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>An endless size pulse by <see cref="scale"/> after <see cref="delay"/>.</summary>
public sealed class LoopScale : Component
{
    public Vector3 scale;
    public float time;
    public float delay;
    public Ease _ease = Ease.InOutQuad;
}
