using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// A shape made of quads (four corners each, counter-clockwise seen from outside, with smooth
/// normals), fitted inside the unit box like the primitives, so an object's scale gives its size.
/// A triangle is a quad with two equal corners. Built once on the CPU; a renderer turns it into
/// its own form the first time it draws it, so the same mesh is shared by every object wearing it.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals)
    {
        if (positions.Length != normals.Length || positions.Length % 4 != 0)
            throw new ArgumentException("a mesh is whole quads, one normal per corner", nameof(positions));
        Name = name;
        Positions = positions;
        Normals = normals;
    }

    public string Name { get; }
    public IReadOnlyList<Vector3> Positions { get; }
    public IReadOnlyList<Vector3> Normals { get; }
    public int QuadCount => Positions.Count / 4;

    /// <summary>A renderer's own form of this mesh, kept with it so it is made once (the renderer decides what it holds).</summary>
    public object? RendererData { get; set; }

    public override string ToString() => Name;
}
