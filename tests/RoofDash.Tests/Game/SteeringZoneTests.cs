/*
 * Checks that the corner test in SteeringZones, the hold gestures the host raises from the pointer
 * and the tutorial's steering box agree with one another. The theories take their sizes from
 * Screens, so the same rules are tried on a 16:9, a 4:3 and a very wide screen. Zone points are
 * measured in pixels from the bottom-left, while the mouse is reported from the top-left.
 */
using RoofDash.Controls;
using RoofDash.Scenes;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>
/// One definition of the steering corners: the pointer's hold gestures are read by it, and the
/// tutorial's "HOLD HERE" box marks it, on any screen shape.
/// </summary>
public sealed class SteeringZoneTests
{
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1024, 768 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_pointer_held_in_a_corner_holds_that_corner_steering_only(int w, int h)
    {
        var host = new EngineHost().WithControls();
        foreach (var (at, steers) in new[] { (new Vector2(0.1f * w, 0.1f * h), InputAction.SteerLeft), (new Vector2(0.9f * w, 0.1f * h), InputAction.SteerRight) })
        {
            Assert.True(SteeringZones.InLeft(at, w, h) == (steers == InputAction.SteerLeft) && SteeringZones.InRight(at, w, h) == (steers == InputAction.SteerRight));
            // The mouse counts Y downwards, hence h - at.Y: on 1280x720 the zone point (128, 72)
            // is fed as (128, 648).
            host.RunFrame(new InputFrame { ScreenWidth = w, ScreenHeight = h, MouseHeld = true, MouseTopLeft = new Vector2(at.X, h - at.Y) }, 1f / 60f);
            var other = steers == InputAction.SteerLeft ? InputAction.SteerRight : InputAction.SteerLeft;
            Assert.True(host.Input.GestureHeld(steers) && host.Input.Held(steers), $"{at} on {w}x{h} does not hold {steers}");
            // The hold comes from the gesture alone, so the key state for the same action must
            // stay clear.
            Assert.False(host.Input.GestureHeld(other) || host.Input.KeyHeld(steers));
            host.RunFrame(new InputFrame { ScreenWidth = w, ScreenHeight = h }, 1f / 60f);
            Assert.False(host.Input.GestureHeld(steers), "letting go lets the steering go");
        }
    }

    [Fact]
    public void The_middle_and_the_upper_corners_do_not_steer()
    {
        // Bottom middle, then high on the left and on the right: a point must be both low and near
        // a side to steer.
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
        var loop = new EngineHost().WithControls().Loop;
        GameUI ui = null!;
        loop.Build(() => ui = GameUI.Build());
        loop.Host.RunFrame(new InputFrame { ScreenWidth = w, ScreenHeight = h }, 1f / 60f);

        // Measured after the frame above has run with w and h, so the box is the one laid out for
        // this screen.
        var zone = ui.hints[0].Transform.Find("SteerZone")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var corner in new[] { new Vector2(zone.X, zone.Y), new Vector2(zone.XMax, zone.YMax), new Vector2(zone.X, zone.YMax), new Vector2(zone.XMax, zone.Y) })
            Assert.True(SteeringZones.InRight(corner, w, h), $"corner {corner} of the box at {w}x{h} does not steer");
    }
}
