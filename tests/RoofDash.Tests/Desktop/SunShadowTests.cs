using System.Numerics;
using RoofDash.Desktop;
using RoofDash.Platform;
using RoofDash.Tests.Game;

namespace RoofDash.Tests.Desktop;

/// <summary>
/// The ride's sun and what the renderer makes of it: the shadow map looks along the sunlight, so a
/// point's shadow on the ground lies down-sun of it in the same texel and behind it in depth; and the
/// sky's night tints darken the scene into night lighting.
/// </summary>
public sealed class SunShadowTests
{
    [Fact]
    public void The_rides_sun_shines_down_and_the_shadow_map_puts_a_shadow_down_sun_of_what_casts_it()
    {
        using var s = GameScene.Start(seed: 3);
        s.Step();
        var sun = RaylibRenderer.SunDirection(s.All<Light>().Single());
        Assert.True(sun.Y < -0.3f, $"the sunlight travels {sun}: it must come down onto the ground");

        var rider = s.Bike.Transform.Position;
        ShadowMap.Matrices(rider, sun, out var view, out var proj);
        var viewProj = view * proj;
        // The rider's head and where its shadow lands on the ground, down the sun's ray.
        var head = rider + new Vector3(0f, 2f, 0f);
        var onGround = head + sun * (head.Y / -sun.Y);
        var h = ShadowMap.ToMap(head, viewProj);
        var g = ShadowMap.ToMap(onGround, viewProj);
        Assert.InRange(h.X, 0.05f, 0.95f);
        Assert.InRange(h.Y, 0.05f, 0.95f);
        Assert.Equal(h.X, g.X, 3);
        Assert.Equal(h.Y, g.Y, 3);
        // The head is nearer the sun: it is what the map keeps, and the ground there is in its shadow.
        Assert.True(h.Z + ShadowMap.Bias < g.Z, $"head depth {h.Z}, ground depth {g.Z}");
        // A point up-sun of the head instead (where a reversed sun would cast it) is not shadowed by it.
        var upSun = head - sun * (head.Y / -sun.Y);
        Assert.True(ShadowMap.ToMap(upSun, viewProj).Z < h.Z);
    }

    [Fact]
    public void Every_night_tint_of_the_ride_lights_the_scene_as_night_and_the_day_tint_as_day()
    {
        using var s = GameScene.Start(seed: 3);
        s.Step();
        Assert.Equal(0f, RaylibRenderer.Night(Color.White));
        Assert.NotEmpty(s.Gm.themeColors);
        foreach (var tint in s.Gm.themeColors)
            Assert.True(RaylibRenderer.Night(tint) > 0.8f, $"tint {tint} gives night {RaylibRenderer.Night(tint)}");
        // Halfway through the fade it is partly night.
        float half = RaylibRenderer.Night(Color.Lerp(Color.White, s.Gm.themeColors[0], 0.5f));
        Assert.InRange(half, 0.2f, 0.8f);
    }
}
