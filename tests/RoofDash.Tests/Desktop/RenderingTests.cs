using System.Numerics;
using System.Text;
using RoofDash.Desktop;
using RoofDash.Platform;

namespace RoofDash.Tests.Desktop;

[Collection(AllocationCollection.Name)]
public class RenderingTests
{
    public static TheoryData<string> Meshes => new() { "cylinder", "sphere", "box", "cut box x", "cut box y", "cut box z" };

    static (Vector3[] pos, Vector3[] nrm, float volume) Mesh(string which)
    {
        return which switch
        {
            "cylinder" => (PrimitiveMeshes.CylinderPositions.ToArray(), PrimitiveMeshes.CylinderNormals.ToArray(), MathF.PI / 4f),
            "sphere" => (PrimitiveMeshes.SpherePositions.ToArray(), PrimitiveMeshes.SphereNormals.ToArray(), MathF.PI / 6f),
            "box" => Box(0, PrimitiveMeshes.WholeBox),
            // A visible run of a sliced box: from a cut inside to the far end.
            _ => Box(which[^1] - 'x', new[] { -0.3f, -0.1f, 0.05f, 0.4f, 0.5f }),
        };

        static (Vector3[], Vector3[], float) Box(int axis, ReadOnlySpan<float> cuts)
        {
            var pos = new Vector3[PrimitiveMeshes.MaxBoxVertices];
            var nrm = new Vector3[PrimitiveMeshes.MaxBoxVertices];
            int n = PrimitiveMeshes.BuildBox(axis, cuts, pos, nrm);
            Assert.Equal((4 * (cuts.Length - 1) + 2) * 4, n);
            return (pos[..n], nrm[..n], cuts[^1] - cuts[0]);
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Mesh_quads_close_the_shape_facing_outward_with_outward_unit_normals(string which)
    {
        // Culling keeps only faces wound the right way: an inward one would vanish on screen.
        var (pos, nrm, volume) = Mesh(which);
        Assert.True(pos.Length > 0 && pos.Length % 4 == 0);
        Assert.Equal(pos.Length, nrm.Length);
        var centroid = Vector3.Zero;
        foreach (var p in pos) centroid += p / pos.Length;
        float enclosed = 0;
        var areaNormal = Vector3.Zero;
        for (int q = 0; q < pos.Length; q += 4)
        {
            bool drawn = false;
            // rlgl draws a quad as the triangles 0-1-2 and 0-2-3; a pole quad has one of them empty.
            foreach (var (i, j, k) in new[] { (q, q + 1, q + 2), (q, q + 2, q + 3) })
            {
                var face = Vector3.Cross(pos[j] - pos[i], pos[k] - pos[i]);
                if (face.Length() < 1e-7f) continue;
                drawn = true;
                var centre = (pos[i] + pos[j] + pos[k]) / 3f;
                Assert.True(Vector3.Dot(face, centre - centroid) > 0, $"quad {q / 4} faces inward");
                enclosed += Vector3.Dot(pos[i], face) / 6f;
                areaNormal += face / 2f;
            }
            Assert.True(drawn, $"quad {q / 4} is empty");
            for (int k = q; k < q + 4; k++)
            {
                Assert.InRange(nrm[k].Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(nrm[k], pos[k] - centroid) > 0, $"normal {k} points inward");
                // Unit primitives: everything inside the half-unit box.
                Assert.InRange(MathF.Abs(pos[k].X), 0, 0.5001f);
                Assert.InRange(MathF.Abs(pos[k].Y), 0, 0.5001f);
                Assert.InRange(MathF.Abs(pos[k].Z), 0, 0.5001f);
            }
        }
        // A closed surface: the faces' area vectors cancel and the volume comes out right
        // (a missing, doubled or turned face breaks one or the other).
        Assert.True(areaNormal.Length() < 1e-4f, $"open surface {areaNormal}");
        Assert.InRange(enclosed, volume * 0.9f, volume * 1.0001f); // facets cut a little off round shapes
    }

    [Theory]
    // scale, yaw degrees, expected slices (1 = drawn whole)
    [InlineData(1f, 1f, 10f, 0f, 1)]
    [InlineData(3f, 2f, 40f, 0f, 5)]
    [InlineData(3f, 2f, 400f, 0f, RaylibRenderer.MaxSlices)]
    [InlineData(3f, 2f, 40f, 90f, 1)]   // turned across the track: its length runs along x
    [InlineData(40f, 2f, 3f, 90f, 5)]   // long in x, turned to run along z
    public void Long_boxes_along_the_track_are_sliced_for_the_bend(float sx, float sy, float sz, float yaw, int slices)
    {
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(Mathf.Euler(0, yaw, 0)) * Matrix4x4.CreateTranslation(0, 0, 50);
        var item = new RaylibRenderer.Item { Slices = 1 };
        RaylibRenderer.Slice(ref item, world);
        Assert.Equal(slices, item.Slices);
    }

    // A ground slab 336 m long along z, centred 100 m ahead; the camera looks down the track.
    static readonly Matrix4x4 Slab = Matrix4x4.CreateScale(30f, 1f, 336f) * Matrix4x4.CreateTranslation(0, -0.5f, 100f);
    const int SlabSlices = 42;
    const float Focal = 623f;

    static RaylibRenderer.SliceView View(float bendX, float cullDist = 260f) => new()
    {
        CamPos = new Vector3(0, 5, 0), Fwd = Vector3.Normalize(new Vector3(0, -0.2f, 1)),
        CullDist = cullDist, Near = 0.3f,
        Curvature = RaylibRenderer.SliceCurvature(new Vector2(bendX, 0), Focal),
    };

    static float[] Cuts(in RaylibRenderer.SliceView v, in Matrix4x4 world)
    {
        var cuts = new float[RaylibRenderer.MaxSlices + 1];
        int n = RaylibRenderer.Cuts(world, 2, SlabSlices, v, cuts, new float[RaylibRenderer.MaxSlices]);
        return cuts[..n];
    }

    [Fact]
    public void Sliced_boxes_leave_out_what_is_behind_or_past_the_fog()
    {
        var cuts = Cuts(View(5f), Slab);
        float step = 1f / SlabSlices;
        static float zOf(float t) => 100f + 336f * t;
        // Slices start at most one slice behind the camera, and end about one slice past the
        // cull distance (plus the slab's half width, which the bounding spheres carry).
        Assert.InRange(zOf(cuts[0]), -336f * step - 16f, 0f);
        Assert.InRange(zOf(cuts[^1]), 260f - 20f, 260f + 336f * step + 20f);
        for (int i = 1; i < cuts.Length; i++) Assert.True(cuts[i] > cuts[i - 1]);

        // Nothing left when the whole slab is behind the camera.
        var behind = Matrix4x4.CreateScale(30f, 1f, 336f) * Matrix4x4.CreateTranslation(0, -0.5f, -400f);
        Assert.Empty(Cuts(View(5f), behind));
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-2f)]
    [InlineData(0.5f)]
    public void Merged_slices_stay_within_half_a_pixel_of_the_bend(float bendX)
    {
        var v = View(bendX);
        var cuts = Cuts(v, Slab);
        float step = 1f / SlabSlices;
        static float Bend(float bend, float ahead) => bend * MathF.Pow(WorldShader.BendScale * MathF.Max(ahead, 0f), 2);
        int merged = 0;
        for (int i = 1; i < cuts.Length; i++)
        {
            float z0 = 100f + 336f * cuts[i - 1], z1 = 100f + 336f * cuts[i];
            if (cuts[i] - cuts[i - 1] < step * 1.5f) continue; // one slice as before: not merged
            merged++;
            for (float f = 0.05f; f < 1f; f += 0.05f)
            {
                float z = z0 + (z1 - z0) * f;
                float chord = Bend(bendX, z0) + (Bend(bendX, z1) - Bend(bendX, z0)) * f;
                float off = MathF.Abs(chord - Bend(bendX, z));
                float dist = Vector3.Distance(v.CamPos, new Vector3(0, 0, z));
                Assert.True(off * Focal / dist <= RaylibRenderer.SliceTolerancePixels + 1e-3f,
                    $"segment {z0:F0}..{z1:F0} strays {off * Focal / dist:F2} px at z {z:F0}");
            }
        }
        // Far away the bend is smooth enough to draw fewer pieces than slices.
        Assert.True(merged > 0);
        Assert.True(cuts.Length - 1 < SlabSlices);

        // The weaker the bend, the fewer the pieces; with none the visible part is one piece.
        var none = Cuts(View(0f), Slab);
        Assert.Equal(2, none.Length);
        Assert.Equal(cuts[0], none[0]);
        Assert.Equal(cuts[^1], none[^1]);
    }

    [Fact]
    public void Opaque_order_is_by_distance_then_by_arrival()
    {
        // (distance of the object's tree, arrival): the parts of one tree keep their scene order.
        (float d, int arrival)[] items = { (40f, 0), (3f, 1), (40f, 2), (0f, 3), (5000f, 4), (3f, 5), (40f, 6), (-1f, 7) };
        var keys = items.Select(i => RaylibRenderer.OrderKey(i.d, i.arrival)).ToArray();
        var order = Enumerable.Range(0, items.Length).ToArray();
        Array.Sort(keys, order);
        Assert.Equal(new[] { 3, 7, 1, 5, 0, 2, 6, 4 }, order);
    }

    [Fact]
    public void Native_text_is_zero_terminated_utf8_in_one_reused_buffer()
    {
        var text = new NativeText();
        var a = text.Encode("Score 1 €");
        int len = Array.IndexOf(a, (byte)0);
        Assert.Equal("Score 1 €", Encoding.UTF8.GetString(a, 0, len));
        Assert.Equal(Encoding.UTF8.GetByteCount("Score 1 €"), len);

        // A new number each frame costs nothing once the buffer is big enough.
        text.Encode("12345");
        long before = GC.GetAllocatedBytesForCurrentThread();
        byte[] again = a;
        for (int i = 0; i < 100; i++) again = text.Encode(i % 2 == 0 ? "Metres 98" : "Metres 99");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(a, again);

        // Longer than ever before: a bigger buffer, still terminated.
        var longText = new string('é', 500);
        var b = text.Encode(longText);
        Assert.Equal(longText, Encoding.UTF8.GetString(b, 0, Array.IndexOf(b, (byte)0)));
    }

    [Fact]
    public void Frame_time_percentile_picks_the_slow_tail()
    {
        var ms = new float[100];
        for (int i = 0; i < ms.Length; i++) ms[i] = 10;
        ms[17] = 50;
        ms[60] = 40;
        Assert.Equal(40, FrameFigures.Percentile(ms, 0.99));
        Assert.Equal(50, FrameFigures.Percentile(ms, 1.0));
        Assert.Equal(0, FrameFigures.Percentile(ReadOnlySpan<float>.Empty, 0.99));
    }
}
