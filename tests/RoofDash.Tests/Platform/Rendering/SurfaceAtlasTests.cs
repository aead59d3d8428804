using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Rendering;

public class SurfaceAtlasTests
{
    static readonly Lazy<byte[]> Atlas = new(SurfaceAtlas.Build);

    static int Texel(Surface s, int x, int y, int channel)
    {
        var (cx, cy) = SurfaceAtlas.TileOf(s);
        return Atlas.Value[((cy * SurfaceAtlas.Tile + y) * SurfaceAtlas.Width + cx * SurfaceAtlas.Tile + x) * 4 + channel];
    }

    /// <summary>Mean difference between two columns (<paramref name="columns"/>) or two rows of a tile.</summary>
    static double Step(Surface s, int a, int b, bool columns)
    {
        double sum = 0;
        for (int k = 0; k < SurfaceAtlas.Tile; k++)
            for (int c = 0; c < 3; c++)
                sum += columns ? Math.Abs(Texel(s, a, k, c) - Texel(s, b, k, c)) : Math.Abs(Texel(s, k, a, c) - Texel(s, k, b, c));
        return sum / SurfaceAtlas.Tile;
    }

    /// <summary>Whether the tile's last column (or row) runs on into its first as smoothly as its neighbours run into each other.</summary>
    static void AssertWraps(Surface s, bool columns)
    {
        int last = SurfaceAtlas.Tile - 1, n = 0;
        double inside = 0;
        for (int x = 1; x < last; x += 8, n++) inside += Step(s, x, x + 1, columns);
        inside /= n;
        double across = Step(s, last, 0, columns);
        Assert.True(across < inside * 2.5 + 2, $"{s}: seam along {(columns ? "u" : "v")} ({across:0.0} against {inside:0.0})");
    }

    public static TheoryData<Surface> Repeating => new() { Surface.VehicleSide, Surface.VehicleRoof, Surface.Ballast, Surface.Grass, Surface.Sand, Surface.Asphalt, Surface.Snow, Surface.Wood };

    [Theory]
    [MemberData(nameof(Repeating))]
    public void Tiles_repeat_without_a_seam(Surface s)
    {
        // Trains repeat along their length; the ground and the track both ways.
        AssertWraps(s, columns: true);
        // A train's pattern spans its height or width once: no repeat across it.
        if (s is not (Surface.VehicleSide or Surface.VehicleRoof)) AssertWraps(s, columns: false);
    }

    [Fact]
    public void Only_the_carriage_side_has_glass_and_only_in_its_window_band_the_right_way_up()
    {
        int glassRows = 0;
        for (int y = 0; y < SurfaceAtlas.Tile; y++)
        {
            float v = (y + 0.5f) / SurfaceAtlas.Tile;
            int glass = 0;
            for (int x = 0; x < SurfaceAtlas.Tile; x++)
                if (Texel(Surface.VehicleSide, x, y, 3) < 128) glass++;
            if (glass == 0) continue;
            glassRows++;
            // The first rows are the bottom of the car (v = 0): windows up high, none by the wheels.
            Assert.InRange(v, SurfaceAtlas.WindowBottom, SurfaceAtlas.WindowTop);
        }
        Assert.True(glassRows > 40, $"{glassRows} rows of windows");
        // Mid-band: two windows and the door's own, with piers and the door between them.
        int y0 = (int)((SurfaceAtlas.WindowBottom + SurfaceAtlas.WindowTop) * 0.5f * SurfaceAtlas.Tile);
        int runs = 0;
        for (int x = 1; x < SurfaceAtlas.Tile; x++)
            if (Texel(Surface.VehicleSide, x, y0, 3) < 128 && Texel(Surface.VehicleSide, x - 1, y0, 3) >= 128) runs++;
        Assert.Equal(3, runs);

        foreach (var s in Enum.GetValues<Surface>())
        {
            if (s is Surface.None or Surface.VehicleSide) continue;
            for (int y = 0; y < SurfaceAtlas.Tile; y += 3)
                for (int x = 0; x < SurfaceAtlas.Tile; x += 3)
                    Assert.Equal(255, Texel(s, x, y, 3));
        }
    }

    [Fact]
    public void Every_tile_keeps_its_material_colour_on_average()
    {
        // The tint is stored halved: 128 leaves the colour as it is. A tile far off it would turn
        // every livery, or every set's ground, darker or lighter than its paint.
        foreach (var s in Enum.GetValues<Surface>())
        {
            if (s == Surface.None) continue;
            double sum = 0;
            int n = 0;
            for (int y = 0; y < SurfaceAtlas.Tile; y += 2)
                for (int x = 0; x < SurfaceAtlas.Tile; x += 2)
                {
                    if (Texel(s, x, y, 3) < 128) continue;
                    sum += (Texel(s, x, y, 0) + Texel(s, x, y, 1) + Texel(s, x, y, 2)) / 3.0;
                    n++;
                }
            Assert.InRange(sum / n * 2 / 255, 0.72, 1.1);
        }
    }
}
