using System.Numerics;

namespace RoofDash.Platform;

/// <summary>Collects the quads of a mesh; each quad is turned, if need be, to face the way its normals point.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> pos = new(), nrm = new();

    public int VertexCount => pos.Count;

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd)
    {
        // A quad folded into a triangle has two equal corners: judge by both halves.
        var face = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (Vector3.Dot(face, na + nb + nc + nd) < 0)
        {
            (b, d) = (d, b);
            (nb, nd) = (nd, nb);
        }
        pos.Add(a); pos.Add(b); pos.Add(c); pos.Add(d);
        nrm.Add(Unit(na)); nrm.Add(Unit(nb)); nrm.Add(Unit(nc)); nrm.Add(Unit(nd));
    }

    /// <summary>A flat quad with one normal.</summary>
    public void Flat(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n) => Quad(a, b, c, d, n, n, n, n);

    /// <summary>Adds a box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Box(Vector3 min, Vector3 max)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            for (int side = 0; side < 2; side++)
            {
                var n = Axis(axis) * (side == 0 ? -1f : 1f);
                var u = Axis((axis + 1) % 3);
                var w = Axis((axis + 2) % 3);
                var c = Vector3.Lerp(min, max, 0.5f);
                var half = (max - min) * 0.5f;
                var at = c + n * Vector3.Dot(half, Vector3.Abs(n));
                var du = u * Vector3.Dot(half, u);
                var dw = w * Vector3.Dot(half, w);
                Flat(at - du - dw, at + du - dw, at + du + dw, at - du + dw, n);
            }
        }
    }

    public Mesh Build(string name) => new(name, pos.ToArray(), nrm.ToArray());

    static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    static Vector3 Unit(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-8f ? v / l : Vector3.UnitY;
    }
}
