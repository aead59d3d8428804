using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>The daily ride's ghost: a see-through bike and rider of a few shapes, with no collider.</summary>
public static class GhostBikeShape
{
    static readonly Color Body = new(0.7f, 0.9f, 1f, 0.4f);
    static readonly Color Dark = new(0.3f, 0.45f, 0.6f, 0.4f);

    /// <summary>Builds the ghost; its materials join <paramref name="curved"/> so the world's bend takes it too.</summary>
    public static GameObject Build(List<Material> curved)
    {
        ArgumentNullException.ThrowIfNull(curved);
        var body = new Material("GhostBody", Body);
        var dark = new Material("GhostDark", Dark);
        curved.Add(body);
        curved.Add(dark);
        var root = new GameObject("GhostBike");
        WorldShapes.Box("GhostFrame", root.Transform, new Vector3(0, 0.55f, 0), new Vector3(0.35f, 0.35f, 1.5f), body);
        // Wheels stand on their rims: the cylinder's axis turned across the bike.
        WorldShapes.Prim("GhostFront", root.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.32f, 0.6f), new Vector3(0.64f, 0.16f, 0.64f), dark).Transform.LocalRotation = Mathf.Euler(0, 0, 90);
        WorldShapes.Prim("GhostBack", root.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.32f, -0.6f), new Vector3(0.64f, 0.16f, 0.64f), dark).Transform.LocalRotation = Mathf.Euler(0, 0, 90);
        WorldShapes.Box("GhostRider", root.Transform, new Vector3(0, 1.1f, -0.15f), new Vector3(0.4f, 0.8f, 0.35f), body);
        WorldShapes.Prim("GhostHead", root.Transform, PrimitiveShape.Sphere, new Vector3(0, 1.65f, -0.05f), new Vector3(0.32f, 0.32f, 0.32f), body);
        return root;
    }
}
