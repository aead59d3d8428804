namespace RoofDash.Platform;

// Placeholder: the physics world is being written; keeps the loop compiling meanwhile.
public sealed class PhysicsWorld
{
    internal void Step(float dt) { }
    internal void Compact() { }
}
