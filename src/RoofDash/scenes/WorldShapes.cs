using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Small builders for the world's primitive-made content.</summary>
public static class WorldShapes
{
    /// <summary>A primitive of <paramref name="size"/> (its scale) under <paramref name="parent"/>.</summary>
    public static GameObject Prim(string name, Transform? parent, PrimitiveShape shape, Vector3 pos, Vector3 size, Material mat)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = mat;
        return o;
    }

    public static GameObject Box(string name, Transform? parent, Vector3 pos, Vector3 size, Material mat) =>
        Prim(name, parent, PrimitiveShape.Box, pos, size, mat);

    /// <summary>A box that is also solid (or a trigger) on <paramref name="layer"/>; the collider matches the drawn box.</summary>
    public static GameObject SolidBox(string name, Transform? parent, Vector3 pos, Vector3 size, Material mat, int layer, string tag = GameObject.Untagged, bool trigger = false)
    {
        var o = Box(name, parent, pos, size, mat);
        o.Layer = layer;
        o.Tag = tag;
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>An invisible volume: a collider only.</summary>
    public static GameObject Volume(string name, Transform? parent, Vector3 pos, Vector3 size, int layer, string tag, bool trigger)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Layer = layer;
        o.Tag = tag;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>Draws <paramref name="o"/>'s renderer as <paramref name="mesh"/> (its scale still gives the size).</summary>
    public static GameObject Shaped(GameObject o, Mesh mesh)
    {
        o.GetComponent<MeshRenderer>()!.Mesh = mesh;
        return o;
    }

    /// <summary>Lays <paramref name="surface"/>'s pattern over the material (shared: every part wearing it shows it).</summary>
    public static Material Surfaced(Material m, Surface surface)
    {
        m.SetVector(ShaderProperties.Surface, new Vector4((int)surface, 0, 0, 0));
        return m;
    }

    /// <summary>A collider on an existing object.</summary>
    public static BoxCollider AddBox(GameObject o, Vector3 center, Vector3 size, bool trigger)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }
}
