/*
 * Checks that WorldPalette shares a material only between requests for the same look, where colour
 * and emission count as well as the name.
 */
using RoofDash.Platform;
using RoofDash.Scenes;
using Xunit;

namespace RoofDash.Tests.World;

public sealed class MaterialLookTests
{
    static readonly Color Red = new(0.9f, 0.1f, 0.1f), Blue = new(0.1f, 0.1f, 0.9f);

    [Fact]
    public void A_reused_paint_name_keeps_each_paints_own_colour()
    {
        var palette = new WorldPalette();
        var red = palette.Object("Wall", Red);
        var blue = palette.Object("Wall", Blue);
        var glowingRed = palette.Object("Wall", Red, emission: 1f);

        Assert.Equal(Red, red.Color);
        Assert.Equal(Blue, blue.Color);
        Assert.Equal(1f, glowingRed.Emission);
        // Three looks under one name make three entries.
        Assert.Equal(3, palette.Laid.Count);
        Assert.All(palette.Laid, m => Assert.True(m.HasProperty(ShaderProperties.CurveOffset)));
    }

    [Fact]
    public void The_same_look_is_one_shared_material_listed_once()
    {
        var palette = new WorldPalette();
        Assert.Same(palette.Object("Wall", Red), palette.Object("Wall", Red));
        Assert.Same(palette.Track("Rail", Blue), palette.Track("Rail", Blue));
        // Two materials exist here, but just the wall is listed: what Track makes stays out of
        // Laid.
        Assert.Single(palette.Laid);
    }
}
