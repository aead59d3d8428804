/*
 * Checks that the point where a steering key holds the pointer lies in that key's zone and outside
 * the other, first from SteeringZones alone and then through Input.Feed.
 */
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Hosting;

/// <summary>A steering key must hold the pointer where the bike reads a steering touch, on any screen.</summary>
public sealed class SteeringZoneTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(1, 1)]
    public void Each_key_hold_lies_in_its_own_zone_only(int w, int h)
    {
        // The 1 by 1 screen is the extreme case: the two holds must still fall on different sides.
        var left = SteeringZones.LeftHold(w, h);
        var right = SteeringZones.RightHold(w, h);
        Assert.True(SteeringZones.InLeft(left, w, h));
        Assert.False(SteeringZones.InRight(left, w, h));
        Assert.True(SteeringZones.InRight(right, w, h));
        Assert.False(SteeringZones.InLeft(right, w, h));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_held_steering_key_puts_the_pointer_in_that_zone(bool steerLeft, bool steerRight)
    {
        // Input is static, so it is reset before the frame is fed and again at the end, leaving no
        // held pointer to other tests.
        Input.Reset();
        var f = new InputFrame { ScreenWidth = 1600, ScreenHeight = 900, SteerLeft = steerLeft, SteerRight = steerRight };
        Input.Feed(in f);
        var p = Input.PointerPosition;
        Assert.True(Input.PointerHeld);
        Assert.Equal(steerLeft, SteeringZones.InLeft(p, 1600, 900));
        Assert.Equal(steerRight, SteeringZones.InRight(p, 1600, 900));
        Input.Reset();
    }

    [Fact]
    public void The_middle_and_the_upper_corners_do_not_steer()
    {
        // Height counts from the bottom: y = 600 of 720 is near the top, while (640, 100) is low
        // but centred between the zones.
        foreach (var p in new[] { new Vector2(640, 100), new Vector2(100, 600), new Vector2(1200, 600) })
        {
            Assert.False(SteeringZones.InLeft(p, 1280, 720));
            Assert.False(SteeringZones.InRight(p, 1280, 720));
        }
    }
}
