namespace RoofDash.Platform;

// Placeholder: replaced by the physics module.
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
}
