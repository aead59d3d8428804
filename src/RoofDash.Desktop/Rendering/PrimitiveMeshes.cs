using System.Numerics;
using Raylib_cs;

namespace RoofDash.Desktop;

/// <summary>
/// Unit cylinder and sphere as triangle lists with smooth normals, emitted through rlgl's
/// immediate mode (the matrix stack places them). raylib's own DrawCylinder and DrawSphere carry
/// no normals, so lighting would be wrong on them.
/// </summary>
internal static class PrimitiveMeshes
{
    public const int CylinderSlices = 16;
    public const int SphereRings = 8, SphereSlices = 14;

    static readonly Vector3[] cylPos, cylNrm, sphPos, sphNrm;

    public static ReadOnlySpan<Vector3> CylinderPositions => cylPos;
    public static ReadOnlySpan<Vector3> CylinderNormals => cylNrm;
    public static ReadOnlySpan<Vector3> SpherePositions => sphPos;
    public static ReadOnlySpan<Vector3> SphereNormals => sphNrm;

    static PrimitiveMeshes()
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        BuildCylinder(p, n);
        cylPos = p.ToArray(); cylNrm = n.ToArray();
        p.Clear(); n.Clear();
        BuildSphere(p, n);
        sphPos = p.ToArray(); sphNrm = n.ToArray();
    }

    public static void DrawCylinder(Color c) => Emit(cylPos, cylNrm, c);
    public static void DrawSphere(Color c) => Emit(sphPos, sphNrm, c);

    static void Emit(Vector3[] pos, Vector3[] nrm, Color c)
    {
        Rlgl.CheckRenderBatchLimit(pos.Length);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < pos.Length; i++)
        {
            var nn = nrm[i];
            var pp = pos[i];
            Rlgl.Normal3f(nn.X, nn.Y, nn.Z);
            Rlgl.Vertex3f(pp.X, pp.Y, pp.Z);
        }
        Rlgl.End();
    }

    /// <summary>Adds a triangle wound counter-clockwise seen from <paramref name="outward"/> (raylib's front faces).</summary>
    static void Tri(List<Vector3> p, List<Vector3> n, Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        p.Add(a); p.Add(b); p.Add(c);
        n.Add(na); n.Add(nb); n.Add(nc);
    }

    // Diameter 1, height 1 along y, centred on the origin.
    static void BuildCylinder(List<Vector3> p, List<Vector3> n)
    {
        const float r = 0.5f, h = 0.5f;
        for (int i = 0; i < CylinderSlices; i++)
        {
            float a0 = MathF.Tau * i / CylinderSlices, a1 = MathF.Tau * (i + 1) / CylinderSlices;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            Vector3 b0 = d0 * r - Vector3.UnitY * h, b1 = d1 * r - Vector3.UnitY * h;
            Vector3 t0 = d0 * r + Vector3.UnitY * h, t1 = d1 * r + Vector3.UnitY * h;
            var mid = Vector3.Normalize(d0 + d1);
            Tri(p, n, b0, b1, t1, d0, d1, d1, mid);
            Tri(p, n, b0, t1, t0, d0, d1, d0, mid);
            Tri(p, n, Vector3.UnitY * h, t0, t1, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            Tri(p, n, -Vector3.UnitY * h, b0, b1, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
    }

    // Diameter 1, centred on the origin.
    static void BuildSphere(List<Vector3> p, List<Vector3> n)
    {
        const float r = 0.5f;
        static Vector3 At(int ring, int slice)
        {
            float lat = MathF.PI * ring / SphereRings - MathF.PI / 2;
            float lon = MathF.Tau * slice / SphereSlices;
            return new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
        }
        for (int ring = 0; ring < SphereRings; ring++)
        {
            for (int s = 0; s < SphereSlices; s++)
            {
                Vector3 a = At(ring, s), b = At(ring, s + 1), c = At(ring + 1, s + 1), d = At(ring + 1, s);
                var outward = Vector3.Normalize(a + b + c + d);
                if (ring > 0) Tri(p, n, a * r, b * r, c * r, a, b, c, outward);
                if (ring < SphereRings - 1) Tri(p, n, a * r, c * r, d * r, a, c, d, outward);
            }
        }
    }
}
