/*
 * Checks SteeringZones, the shared rule for which screen points steer, against the code that
 * depends on it. Pure geometry is tested by calling it with a screen size, while the key steering
 * and the tutorial box need a host that has run a frame, because that frame carries the screen
 * size to them.
 */
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>
/// One definition of the steering corners: the bike reads it, a steering key holds the pointer in
/// it, and the tutorial's "HOLD HERE" box marks it, on any screen shape.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SteeringZoneTests
{
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1024, 768 }, { 2560, 1080 } };

    /// <summary>
    /// The 1 by 1 screen is the extreme case: even there the two hold points must fall in different
    /// zones.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    [InlineData(1, 1)]
    public void Each_key_hold_lies_in_its_own_zone_only(int w, int h)
    {
        var left = SteeringZones.LeftHold(w, h);
        var right = SteeringZones.RightHold(w, h);
        Assert.True(SteeringZones.InLeft(left, w, h));
        Assert.False(SteeringZones.InRight(left, w, h));
        Assert.True(SteeringZones.InRight(right, w, h));
        Assert.False(SteeringZones.InLeft(right, w, h));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_steering_key_steers_from_a_point_inside_its_zone(int zone)
    {
        var host = new EngineHost();
        // ZonePoint takes no screen size, so a frame of 1600 by 900 has to run first; -1 asks for
        // the left zone and 1 for the right.
        host.RunFrame(new InputFrame { ScreenWidth = 1600, ScreenHeight = 900 }, 1f / 60f);
        var p = KeySteering.ZonePoint(zone);
        Assert.Equal(zone < 0, SteeringZones.InLeft(p, 1600, 900));
        Assert.Equal(zone > 0, SteeringZones.InRight(p, 1600, 900));
    }

    [Fact]
    public void The_middle_and_the_upper_corners_do_not_steer()
    {
        // One point low in the middle, then one high on either side, with y counted from the
        // bottom.
        foreach (var p in new[] { new Vector2(640, 100), new Vector2(100, 600), new Vector2(1200, 600) })
        {
            Assert.False(SteeringZones.InLeft(p, 1280, 720));
            Assert.False(SteeringZones.InRight(p, 1280, 720));
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_tutorial_steering_box_lies_inside_the_right_zone(int w, int h)
    {
        var loop = new EngineHost().Loop;
        GameUI ui = null!;
        loop.Build(() => ui = GameUI.Build());
        loop.Host.RunFrame(new InputFrame { ScreenWidth = w, ScreenHeight = h }, 1f / 60f);

        var zone = ui.hints[0].Transform.Find("SteerZone")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // All four corners are tried, so a box that sticks out over an edge of the zone fails even
        // if its centre steers.
        foreach (var corner in new[] { new Vector2(zone.X, zone.Y), new Vector2(zone.XMax, zone.YMax), new Vector2(zone.X, zone.YMax), new Vector2(zone.XMax, zone.Y) })
            Assert.True(SteeringZones.InRight(corner, w, h), $"corner {corner} of the box at {w}x{h} does not steer");
    }
}
