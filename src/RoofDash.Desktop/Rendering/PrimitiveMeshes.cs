using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;
using Color = Raylib_cs.Color;
using Mesh = RoofDash.Platform.Mesh;

namespace RoofDash.Desktop;

/// <summary>
/// Unit box, cylinder and sphere as quad lists (four corners each, counter-clockwise seen from
/// outside, smooth normals), emitted through rlgl's immediate mode (the matrix stack places them).
/// Everything in the world pass is a quad, so one frame's shapes go to the driver as one draw
/// call; raylib's own DrawCylinder and DrawSphere also carry no normals, so lighting would be
/// wrong on them.
/// </summary>
internal static class PrimitiveMeshes
{
    public const int CylinderSlices = 16;
    public const int SphereRings = 8, SphereSlices = 14;
    /// <summary>Most segments a box can be cut into along one axis.</summary>
    public const int MaxBoxSegments = 64;
    public const int MaxBoxVertices = (4 * MaxBoxSegments + 2) * 4;

    static readonly Vector3[] cylPos, cylNrm, sphPos, sphNrm;
    static readonly Vector3[] boxPos = new Vector3[MaxBoxVertices], boxNrm = new Vector3[MaxBoxVertices];
    static readonly float[] wholeCuts = { -0.5f, 0.5f };

    public static ReadOnlySpan<Vector3> CylinderPositions => cylPos;
    public static ReadOnlySpan<Vector3> CylinderNormals => cylNrm;
    public static ReadOnlySpan<Vector3> SpherePositions => sphPos;
    public static ReadOnlySpan<Vector3> SphereNormals => sphNrm;
    /// <summary>The cut positions of a box drawn whole.</summary>
    public static ReadOnlySpan<float> WholeBox => wholeCuts;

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

    /// <summary>
    /// The unit box between the cut positions along <paramref name="axis"/> (ascending, from
    /// -0.5 to 0.5 for the whole box): side faces split at every cut, end caps at the first and last.
    /// </summary>
    public static void DrawBox(int axis, ReadOnlySpan<float> cuts, Color c)
    {
        int n = BuildBox(axis, cuts, boxPos, boxNrm);
        Emit(boxPos.AsSpan(0, n), boxNrm.AsSpan(0, n), c);
    }

    /// <summary>A mesh fitted to the unit box (its arrays are made the first time it is drawn and kept on it).</summary>
    public static void DrawMesh(Mesh mesh, Color c)
    {
        var a = Arrays(mesh);
        Emit(a.Positions, a.Normals, c);
    }

    sealed class MeshArrays(Vector3[] positions, Vector3[] normals)
    {
        public readonly Vector3[] Positions = positions, Normals = normals;
    }

    static MeshArrays Arrays(Mesh mesh)
    {
        if (mesh.RendererData is MeshArrays a) return a;
        a = new MeshArrays(mesh.Positions.ToArray(), mesh.Normals.ToArray());
        mesh.RendererData = a;
        return a;
    }

    /// <summary>
    /// <see cref="DrawBox"/> with a surface laid over it: every corner carries where it lies on its
    /// face (see <see cref="SurfaceTextures"/>), for a box of <paramref name="scale"/> metres lit by
    /// <paramref name="glow"/> as <see cref="WorldShader.SetGlow"/> takes it.
    /// </summary>
    public static void DrawBox(int axis, ReadOnlySpan<float> cuts, Color c, Surface surface, float glow, Vector3 scale)
    {
        int n = BuildBox(axis, cuts, boxPos, boxNrm);
        Rlgl.CheckRenderBatchLimit(n);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < n; i++)
        {
            var nn = boxNrm[i];
            var pp = boxPos[i];
            var place = SurfaceTextures.Place(pp, nn, scale);
            WorldShader.SetSurface(glow, SurfaceTextures.Code(surface, place.X));
            Rlgl.Color4ub(c.R, c.G, c.B, (byte)(Math.Clamp(place.Y, 0f, 1f) * 255f + 0.5f));
            Rlgl.Normal3f(nn.X, nn.Y, nn.Z);
            Rlgl.Vertex3f(pp.X, pp.Y, pp.Z);
        }
        Rlgl.End();
        // The shapes after this one carry no surface.
        WorldShader.SetGlow(glow);
    }

    static void Emit(ReadOnlySpan<Vector3> pos, ReadOnlySpan<Vector3> nrm, Color c)
    {
        // Whole shapes per batch: a flush inside a quad would tear it.
        Rlgl.CheckRenderBatchLimit(pos.Length);
        Rlgl.Begin(DrawMode.Quads);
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

    /// <summary>Writes the quads of <see cref="DrawBox"/>; returns the vertex count.</summary>
    internal static int BuildBox(int axis, ReadOnlySpan<float> cuts, Span<Vector3> pos, Span<Vector3> nrm)
    {
        int segments = cuts.Length - 1;
        if (segments < 1) return 0;
        if (segments > MaxBoxSegments) throw new ArgumentOutOfRangeException(nameof(cuts), "too many segments");
        // a runs along the cuts; (a, b, c) is a right-handed cycle, so b x c = a, c x a = b, a x b = c.
        int b = (axis + 1) % 3, cc = (axis + 2) % 3;
        int v = 0;
        for (int s = 0; s < segments; s++)
        {
            float t0 = cuts[s], t1 = cuts[s + 1];
            // +b face: u = c, w = a;  -b: u = a, w = c;  +c: u = a, w = b;  -c: u = b, w = a.
            Side(pos, nrm, ref v, Unit(b), Axis(cc, -0.5f, 0.5f), Axis(axis, t0, t1));
            Side(pos, nrm, ref v, -Unit(b), Axis(axis, t0, t1), Axis(cc, -0.5f, 0.5f));
            Side(pos, nrm, ref v, Unit(cc), Axis(axis, t0, t1), Axis(b, -0.5f, 0.5f));
            Side(pos, nrm, ref v, -Unit(cc), Axis(b, -0.5f, 0.5f), Axis(axis, t0, t1));
        }
        // Caps: +a at the last cut (u = b, w = c), -a at the first (u = c, w = b).
        Cap(pos, nrm, ref v, Unit(axis) * cuts[^1], Unit(axis), Axis(b, -0.5f, 0.5f), Axis(cc, -0.5f, 0.5f));
        Cap(pos, nrm, ref v, Unit(axis) * cuts[0], -Unit(axis), Axis(cc, -0.5f, 0.5f), Axis(b, -0.5f, 0.5f));
        return v;
    }

    /// <summary>An extent along one axis: the axis' unit vector and the range covered on it.</summary>
    readonly record struct Span1(Vector3 Dir, float From, float To);

    static Span1 Axis(int axis, float from, float to) => new(Unit(axis), from, to);
    static Vector3 Unit(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    // A face at half a unit out along n, spanning u and w (u x w = n).
    static void Side(Span<Vector3> pos, Span<Vector3> nrm, ref int v, Vector3 n, Span1 u, Span1 w) =>
        Cap(pos, nrm, ref v, n * 0.5f, n, u, w);

    static void Cap(Span<Vector3> pos, Span<Vector3> nrm, ref int v, Vector3 at, Vector3 n, Span1 u, Span1 w)
    {
        pos[v] = at + u.Dir * u.From + w.Dir * w.From;
        pos[v + 1] = at + u.Dir * u.To + w.Dir * w.From;
        pos[v + 2] = at + u.Dir * u.To + w.Dir * w.To;
        pos[v + 3] = at + u.Dir * u.From + w.Dir * w.To;
        for (int k = 0; k < 4; k++) nrm[v + k] = n;
        v += 4;
    }

    /// <summary>Adds a quad, turned to be wound counter-clockwise seen from <paramref name="outward"/> (raylib's front faces).</summary>
    static void Quad(List<Vector3> p, List<Vector3> n, Vector3 a, Vector3 b, Vector3 c, Vector3 d,
        Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd, Vector3 outward)
    {
        // Poles make some quads triangles (two equal corners): judge by the larger half.
        var face = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (Vector3.Dot(face, outward) < 0)
        {
            (b, d) = (d, b);
            (nb, nd) = (nd, nb);
        }
        p.Add(a); p.Add(b); p.Add(c); p.Add(d);
        n.Add(na); n.Add(nb); n.Add(nc); n.Add(nd);
    }

    // Diameter 1, height 1 along y, centred on the origin.
    static void BuildCylinder(List<Vector3> p, List<Vector3> n)
    {
        const float r = 0.5f, h = 0.5f;
        static Vector3 Rim(int i) => new(MathF.Cos(MathF.Tau * i / CylinderSlices), 0, MathF.Sin(MathF.Tau * i / CylinderSlices));
        Vector3 top = Vector3.UnitY * h, bottom = -Vector3.UnitY * h;
        for (int i = 0; i < CylinderSlices; i++)
        {
            Vector3 d0 = Rim(i), d1 = Rim(i + 1);
            Quad(p, n, d0 * r + bottom, d1 * r + bottom, d1 * r + top, d0 * r + top, d0, d1, d1, d0, Vector3.Normalize(d0 + d1));
        }
        // Caps as fans of quads: the centre and three rim points each.
        for (int i = 0; i < CylinderSlices; i += 2)
        {
            Vector3 d0 = Rim(i) * r, d1 = Rim(i + 1) * r, d2 = Rim(i + 2) * r;
            Quad(p, n, top, d0 + top, d1 + top, d2 + top, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            Quad(p, n, bottom, d0 + bottom, d1 + bottom, d2 + bottom, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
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
                Quad(p, n, a * r, b * r, c * r, d * r, a, b, c, d, Vector3.Normalize(a + b + c + d));
            }
        }
    }
}
