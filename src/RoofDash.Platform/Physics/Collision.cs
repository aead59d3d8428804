using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// A solid contact as seen by one side: the other collider and how the two met. The instance is
/// reused by the physics world: read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other side's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }
    /// <summary>Contact normal, pointing from the other collider towards this object.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>Approximate contact point (middle of the overlap).</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>This side's velocity minus the other's, as they met.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
