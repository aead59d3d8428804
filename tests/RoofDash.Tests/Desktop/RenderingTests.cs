using System.Numerics;
using System.Text;
using RoofDash.Desktop;
using RoofDash.Platform;

namespace RoofDash.Tests.Desktop;

public class RenderingTests
{
    public static TheoryData<string> Meshes => new() { "cylinder", "sphere" };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Mesh_triangles_face_outward_with_outward_unit_normals(string which)
    {
        // Culling keeps only faces wound the right way: an inward triangle would vanish on screen.
        var pos = which == "cylinder" ? PrimitiveMeshes.CylinderPositions : PrimitiveMeshes.SpherePositions;
        var nrm = which == "cylinder" ? PrimitiveMeshes.CylinderNormals : PrimitiveMeshes.SphereNormals;
        Assert.True(pos.Length > 0 && pos.Length % 3 == 0);
        Assert.Equal(pos.Length, nrm.Length);
        for (int i = 0; i < pos.Length; i += 3)
        {
            var centre = (pos[i] + pos[i + 1] + pos[i + 2]) / 3f;
            var face = Vector3.Cross(pos[i + 1] - pos[i], pos[i + 2] - pos[i]);
            Assert.True(face.Length() > 1e-7f, $"degenerate triangle {i / 3}");
            Assert.True(Vector3.Dot(face, centre) > 0, $"triangle {i / 3} faces inward");
            for (int k = 0; k < 3; k++)
            {
                Assert.InRange(nrm[i + k].Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(nrm[i + k], pos[i + k]) > 0, $"normal {i + k} points inward");
                // Unit primitives: everything inside the half-unit box.
                Assert.InRange(MathF.Abs(pos[i + k].X), 0, 0.5001f);
                Assert.InRange(MathF.Abs(pos[i + k].Y), 0, 0.5001f);
                Assert.InRange(MathF.Abs(pos[i + k].Z), 0, 0.5001f);
            }
        }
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
        Assert.Equal(slices, (int)item.Slices);
    }

    [Fact]
    public void Text_cache_reuses_native_strings_and_drops_the_ones_not_drawn()
    {
        var cache = new TextCache(capacity: 2);
        var a = cache.Get("Score 1 €");
        Assert.Same(a, cache.Get(new string("Score 1 €".AsSpan())));
        Assert.Equal("Score 1 €", Encoding.UTF8.GetString(a.Utf8, 0, a.Utf8.Length - 1));
        Assert.Equal(0, a.Utf8[^1]);

        cache.Get("b");            // young: a, b
        cache.Get("c");            // young full: a, b age; young: c
        Assert.Same(a, cache.Get("Score 1 €")); // still there, brought back to the young ones
        cache.Get("d");            // young: c, a -> aged; young: d ; "b" is dropped
        long misses = cache.Misses;
        cache.Get("a-not-cached-yet");
        Assert.Equal(misses + 1, cache.Misses);
        Assert.Same(a, cache.Get("Score 1 €"));
        misses = cache.Misses;
        cache.Get("b");
        Assert.Equal(misses + 1, cache.Misses);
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
