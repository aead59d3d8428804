/*
 * Forwards every call to the physics world of the current game loop and stores nothing itself, so
 * gravity and ignored layer pairs belong to that world.
 */
using System.Numerics;

namespace RoofDash.Platform;

/// <summary>The current loop's physics world, reachable from anywhere.</summary>
public static class Physics
{
    public const int AllLayers = PhysicsWorld.AllLayers;
    /// <summary>Mask used by ray casts that name none: every layer.</summary>
    public const int DefaultRaycastLayers = PhysicsWorld.AllLayers;

    /// <summary>
    /// Looked up on each use, so a change of current loop takes effect at the next call.
    /// </summary>
    static PhysicsWorld World => GameLoop.Current.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Layers outside 0..31 throw ArgumentOutOfRangeException.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>
    /// The direction need not be unit length, as the world normalises it: (0, 0, 2) with
    /// maxDistance 5 reaches 5 units, not 10. A zero direction or negative distance gives false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        World.Raycast(origin, direction, maxDistance, out hit, layerMask, hitTriggers);

    /// <summary>
    /// Takes no trigger switch, so triggers are hit too.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, maxDistance, out hit, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, maxDistance, out _, layerMask);
}
