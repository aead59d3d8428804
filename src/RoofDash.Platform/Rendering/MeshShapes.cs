using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// The rounded shapes of the riders, bikes and trains, made on first use and shared. Each fits the
/// unit box as the primitives do; the wheel shapes turn about y like the unit cylinder, so a wheel
/// part keeps the cylinder's placing.
/// </summary>
public static class MeshShapes
{
    /// <summary>A limb or a tube along z: round across, with softly rounded ends.</summary>
    public static Mesh Pill { get; } = Rounded("Pill", 2f, 4f, 6, 8);

    /// <summary>A box with rounded edges and corners (tank, seat, boots, a train's nose).</summary>
    public static Mesh RoundedBox { get; } = Rounded("RoundedBox", 5f, 5f, 6, 8);

    /// <summary><see cref="RoundedBox"/> with fewer facets, for parts a hand's width or smaller (grips, pegs, boots).</summary>
    public static Mesh SmallRoundedBox { get; } = Rounded("SmallRoundedBox", 5f, 5f, 4, 6);

    /// <summary>A fuller, rounder shell than a box: a full-face helmet, a fairing.</summary>
    public static Mesh Cushion { get; } = Rounded("Cushion", 3f, 3f, 6, 10);

    /// <summary>A smooth ball for round helmets and lamps.</summary>
    public static Mesh Helmet { get; } = Rounded("Helmet", 2f, 2f, 8, 12);

    /// <summary>A fat tyre: a ring about y, its tread outermost.</summary>
    public static Mesh Tyre { get; } = BuildTyre();

    /// <summary>A wheel rim about y: a thin outer ring, a hub and six spokes between them.</summary>
    public static Mesh Rim { get; } = BuildRim();

    /// <summary>Two round lamps side by side facing -z (a train's headlights).</summary>
    public static Mesh TwinLamp { get; } = BuildTwinLamp();

    /// <summary>
    /// A superquadric fitted to the unit box, its poles on z: the cross-section is a superellipse of
    /// exponent <paramref name="across"/> (2 round, higher squarer), and <paramref name="along"/> shapes
    /// it along z the same way (2 an ellipsoid, high a flat-ended cylinder).
    /// </summary>
    public static Mesh Rounded(string name, float across, float along, int rings, int slices)
    {
        var b = new MeshBuilder();
        AddRounded(b, Vector3.Zero, new Vector3(0.5f), across, along, rings, slices);
        return b.Build(name);
    }

    /// <summary>Adds a superquadric (see <see cref="Rounded"/>) of half size <paramref name="half"/> around <paramref name="centre"/>.</summary>
    public static void AddRounded(MeshBuilder b, Vector3 centre, Vector3 half, float across, float along, int rings, int slices)
    {
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                var (pa, na) = SuperPoint(r, s, rings, slices, across, along);
                var (pb, nb) = SuperPoint(r, s + 1, rings, slices, across, along);
                var (pc, nc) = SuperPoint(r + 1, s + 1, rings, slices, across, along);
                var (pd, nd) = SuperPoint(r + 1, s, rings, slices, across, along);
                b.Quad(centre + pa * half, centre + pb * half, centre + pc * half, centre + pd * half,
                    na / half, nb / half, nc / half, nd / half);
            }
        }
    }

    // A point of the unit-radius superquadric (x, y, z in -1..1) and its normal there.
    static (Vector3 p, Vector3 n) SuperPoint(int ring, int slice, int rings, int slices, float a, float b)
    {
        float lat = MathF.PI * ring / rings - MathF.PI / 2f;
        float lon = MathF.Tau * (slice % slices) / slices;
        var d = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat));
        // The poles land exactly on the axis (cos of ±pi/2 is not quite 0).
        if (ring == 0 || ring == rings) d = new Vector3(0, 0, ring == 0 ? -1f : 1f);
        float q = MathF.Pow(MathF.Abs(d.X), a) + MathF.Pow(MathF.Abs(d.Y), a);
        float norm = MathF.Pow(MathF.Pow(q, b / a) + MathF.Pow(MathF.Abs(d.Z), b), 1f / b);
        var p = d / norm;
        float qp = MathF.Pow(MathF.Abs(p.X), a) + MathF.Pow(MathF.Abs(p.Y), a);
        float k = qp > 1e-12f ? MathF.Pow(qp, b / a - 1f) : 0f;
        var n = new Vector3(
            k * MathF.Sign(p.X) * MathF.Pow(MathF.Abs(p.X), a - 1f),
            k * MathF.Sign(p.Y) * MathF.Pow(MathF.Abs(p.Y), a - 1f),
            MathF.Sign(p.Z) * MathF.Pow(MathF.Abs(p.Z), b - 1f));
        if (n.LengthSquared() < 1e-12f) n = d;
        return (p, n);
    }

    /// <summary>
    /// A ring about y: <paramref name="radius"/> to the middle of its tube, the tube's half thickness
    /// <paramref name="tube"/> outwards and <paramref name="halfWidth"/> along y.
    /// </summary>
    static void AddRing(MeshBuilder b, float radius, float tube, float halfWidth, int around, int section)
    {
        Vector3 At(int i, int j, out Vector3 n)
        {
            float u = MathF.Tau * (i % around) / around, v = MathF.Tau * (j % section) / section;
            var radial = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
            n = radial * (MathF.Cos(v) / tube) + Vector3.UnitY * (MathF.Sin(v) / halfWidth);
            return radial * (radius + tube * MathF.Cos(v)) + Vector3.UnitY * (halfWidth * MathF.Sin(v));
        }
        for (int i = 0; i < around; i++)
        {
            for (int j = 0; j < section; j++)
            {
                var a = At(i, j, out var na);
                var c1 = At(i + 1, j, out var nb);
                var c = At(i + 1, j + 1, out var nc);
                var d = At(i, j + 1, out var nd);
                b.Quad(a, c1, c, d, na, nb, nc, nd);
            }
        }
    }

    static Mesh BuildTyre()
    {
        var b = new MeshBuilder();
        AddRing(b, 0.36f, 0.14f, 0.5f, 16, 8);
        return b.Build("Tyre");
    }

    static Mesh BuildRim()
    {
        var b = new MeshBuilder();
        AddRing(b, 0.45f, 0.05f, 0.22f, 16, 4);
        // The hub: a fat spindle through the wheel's middle.
        AddRing(b, 0.07f, 0.07f, 0.5f, 8, 4);
        for (int k = 0; k < 6; k++)
        {
            float a = MathF.Tau * k / 6f + 0.26f;
            var radial = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-radial.Z, 0f, radial.X);
            // Laced: every other spoke leans to the other face of the hub.
            float y = (k % 2 == 0 ? 1f : -1f) * 0.12f;
            AddBar(b, radial * 0.1f + Vector3.UnitY * y, radial * 0.42f, side * 0.025f, Vector3.UnitY * 0.06f);
        }
        return b.Build("Rim");
    }

    /// <summary>A straight bar from <paramref name="from"/> to <paramref name="to"/>, <paramref name="side"/> and <paramref name="up"/> its half extents across.</summary>
    static void AddBar(MeshBuilder b, Vector3 from, Vector3 to, Vector3 side, Vector3 up)
    {
        var along = Vector3.Normalize(to - from);
        Vector3 P(Vector3 end, float s, float u) => end + side * s + up * u;
        var ns = Vector3.Normalize(side);
        var nu = Vector3.Normalize(up);
        // Four sides along the bar, then the two ends.
        b.Flat(P(from, 1, -1), P(to, 1, -1), P(to, 1, 1), P(from, 1, 1), ns);
        b.Flat(P(from, -1, 1), P(to, -1, 1), P(to, -1, -1), P(from, -1, -1), -ns);
        b.Flat(P(from, 1, 1), P(to, 1, 1), P(to, -1, 1), P(from, -1, 1), nu);
        b.Flat(P(from, -1, -1), P(to, -1, -1), P(to, 1, -1), P(from, 1, -1), -nu);
        b.Flat(P(to, -1, -1), P(to, -1, 1), P(to, 1, 1), P(to, 1, -1), along);
        b.Flat(P(from, 1, -1), P(from, 1, 1), P(from, -1, 1), P(from, -1, -1), -along);
    }

    static Mesh BuildTwinLamp()
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            AddRounded(b, new Vector3(side * 0.38f, 0f, 0f), new Vector3(0.1f, 0.5f, 0.5f), 2f, 6f, 4, 10);
        return b.Build("TwinLamp");
    }
}
