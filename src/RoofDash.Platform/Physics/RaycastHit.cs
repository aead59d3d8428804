using System.Numerics;

namespace RoofDash.Platform;

/// <summary>What a ray cast hit first.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }
    public Vector3 Point { get; internal set; }
    /// <summary>Surface normal at <see cref="Point"/>, facing the ray's origin.</summary>
    public Vector3 Normal { get; internal set; }
    public float Distance { get; internal set; }

    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
