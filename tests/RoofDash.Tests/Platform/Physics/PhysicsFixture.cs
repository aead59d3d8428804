/*
 * Builds the small scenes the physics tests run: a fresh loop, plain or trigger boxes, bodies that
 * carry a contact probe, and a mover driven by transform. Box and Body are handed no loop, so a
 * test calls NewLoop before it makes any objects. Run then steps the loop, and the probes' lists
 * show what was touched.
 */
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Physics;

/// <summary>Records the contacts its object is told about.</summary>
internal sealed class ContactProbe : Component
{
    public readonly List<(string Other, Vector3 Normal)> Collisions = new(64);
    public readonly List<string> Triggers = new(64);
    /// <summary>
    /// Runs after the name is recorded, so a handler may destroy the other object without losing
    /// the entry.
    /// </summary>
    public Action<Collider>? OnTrigger;

    protected internal override void OnCollisionEnter(Collision c) => Collisions.Add((c.GameObject.Name, c.Normal));

    protected internal override void OnTriggerEnter(Collider other)
    {
        Triggers.Add(other.GameObject.Name);
        OnTrigger?.Invoke(other);
    }
}

/// <summary>Moves its object by transform each fixed step, as bikes and trains do.</summary>
internal sealed class FixedMover : Component
{
    public Vector3 PerStep;
    protected internal override void FixedUpdate() => Transform.Position += PerStep;
}

internal static class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    public static GameLoop NewLoop(Vector3? gravity = null)
    {
        var loop = new EngineHost().Loop;
        // Null keeps the engine's own gravity, while a zero vector is a value like any other and
        // switches it off.
        if (gravity.HasValue) loop.Physics.Gravity = gravity.Value;
        return loop;
    }

    public static BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A unit box with a rigid body and a contact probe.</summary>
    public static Rigidbody Body(string name, Vector3 position, int layer = 0, float mass = 1)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        go.AddComponent<ContactProbe>();
        return rb;
    }

    /// <summary>
    /// Box adds no probe, so call this before the run on a box whose contacts matter; one first
    /// made afterwards starts empty.
    /// </summary>
    public static ContactProbe Probe(this Component c) => c.GameObject.GetComponent<ContactProbe>() ?? c.GameObject.AddComponent<ContactProbe>();

    public static void Run(this GameLoop loop, float seconds)
    {
        // Rounded, because a quotient just under a whole number would lose a frame if cut: 0.1 s
        // gives 6 frames, 1 s gives 60.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) loop.Step(Frame);
    }
}
