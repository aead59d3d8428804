namespace RoofDash.Platform;

// Placeholder: replaced by the physics module.
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
