namespace RoofDash.Platform;

/// <summary>Draws one unit primitive (or a mesh fitted to the unit box) with the object's world transform (scale gives its size).</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    /// <summary>A rounded shape drawn instead of <see cref="Shape"/> (which still tells its rough form: a box, a cylinder...).</summary>
    public Mesh? Mesh { get; set; }
    /// <summary>The renderer's materials; the first one colours the primitive.</summary>
    public Material[] Materials { get; set; } = Array.Empty<Material>();

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>Hidden renderers are skipped by the host.</summary>
    public bool Visible { get; set; } = true;
}
