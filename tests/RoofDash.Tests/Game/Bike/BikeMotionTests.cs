/*
 * Runs the player's bike through a small real scene, frame by frame, and checks steering, swipes,
 * jumps, slides, ground probing and pausing. Each test builds its own BikeRig and calls Settle
 * first, so the bike is on the roof before anything is measured. Input then goes in as held or
 * released frames, or state is set directly on the bike, and the results are read from its fields,
 * its animator parameter and the captured log lines. GameManager.isPause, GameManager.HelpActive
 * and Physics.Gravity are static, so a test sets them after the rig is built.
 */
using RoofDash.Gameplay;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game.Bike;

public class BikeMotionTests
{
    /// <summary>
    /// Pixels from the bottom-left on the 1280 by 720 screen: 100 is about 8 % across, 1180 about
    /// 92 %, and a height of 100 about 14 %, so both points lie inside the steering corners.
    /// </summary>
    const float LeftZoneX = 100, RightZoneX = 1180, ZoneY = 100;

    /// <summary>
    /// Both starts are 0.05 short of the edge while a steering step is 0.1, so an unclamped step
    /// would land on 4.05. The exact comparison at the end needs the position set to the edge
    /// itself, and the flags must be clear although the pointer is still down.
    /// </summary>
    [Theory]
    [InlineData(-3.95f, true, -4f)]
    [InlineData(3.95f, false, 4f)]
    public void Holding_a_steering_zone_at_the_lane_edge_stops_at_the_edge_and_clears_the_turn(float startX, bool left, float edge)
    {
        using var rig = new BikeRig();
        rig.Settle();
        rig.Bike.Transform.Position = new Vector3(startX, rig.Bike.Transform.Position.Y, rig.Bike.Transform.Position.Z);
        var hold = BikeRig.Held(left ? LeftZoneX : RightZoneX, ZoneY);
        for (int i = 0; i < 30; i++)
        {
            rig.Step(1, hold);
            float x = rig.Bike.Transform.Position.X;
            // Checked on each frame, so an overshoot that is corrected a frame later still fails.
            Assert.InRange(x, -4f, 4f);
        }
        Assert.Equal(edge, rig.Bike.Transform.Position.X);
        Assert.False(rig.Bike.isTurning);
        Assert.False(rig.Bike.LeftPressed);
        Assert.False(rig.Bike.rightPressed);
    }

    // Steps from a lean of 10 degrees (to the left): each moves 0.1 units; the other side drops the lean.
    [Theory]
    [InlineData("LeftTurn", -0.1f, 12f)]
    [InlineData("RightTurn", 0.1f, 0f)]
    [InlineData("LeftTurnAI", -0.1f, 14f)]
    [InlineData("RightTurnAI", 0.1f, 0f)]
    [InlineData("NormalizeTurn", 0f, 6f)]
    public void Steering_steps_move_and_lean_by_their_own_amounts(string step, float dx, float lean)
    {
        using var rig = new BikeRig();
        rig.Settle();
        // No frame is run from here on. The step methods are called directly, so nothing else
        // changes the position or the lean between the measurements.
        GameManager.isPause = true;
        var bike = rig.Bike;
        float x0 = bike.Transform.Position.X;
        bike.val = 10;
        // GetMethod with only a name finds public methods, so renaming a step or making it
        // non-public breaks this test at run time, not at compile time.
        typeof(BikeControl).GetMethod(step)!.Invoke(bike, null);
        Assert.Equal(x0 + dx, bike.Transform.Position.X, 4);
        Assert.Equal(lean, bike.val);
        Assert.Equal(dx != 0, bike.isTurning);
        // Full lean is 30 degrees either way, whatever the step.
        for (int i = 0; i < 20; i++) typeof(BikeControl).GetMethod(step)!.Invoke(bike, null);
        // Twenty more calls would pass the limit without a clamp: LeftTurn adds 2, so 12 would
        // grow to 52. NormalizeTurn takes off 4 and must stop at 0 instead of swinging to the
        // other side.
        Assert.Equal(dx < 0 ? 30f : dx > 0 ? -30f : 0f, bike.val);
    }

    [Fact]
    public void Holding_a_zone_inside_the_lanes_steers_and_leans()
    {
        using var rig = new BikeRig();
        rig.Settle();
        rig.Step(20, BikeRig.Held(LeftZoneX, ZoneY));
        Assert.True(rig.Bike.LeftPressed);
        Assert.True(rig.Bike.isTurning);
        Assert.Equal(30f, rig.Bike.val);
        Assert.True(rig.Bike.Transform.Position.X < -1.5f);
        Assert.Equal(BikeControl.TurnLeft, rig.Bike._playerAnimator.GetInteger(BikeControl.TurnParam));
        Assert.True(rig.Bike._particles.EmissionEnabled);

        // Let go: the lean relaxes back to upright.
        rig.Step(2, BikeRig.Released(LeftZoneX, ZoneY));
        // At the 4 degrees a call seen in the table above, a full lean of 30 needs eight calls to
        // reach 0, so 60 frames leave ample room.
        rig.Step(60);
        Assert.False(rig.Bike.isTurning);
        Assert.Equal(0f, rig.Bike.val);
        Assert.False(rig.Bike._particles.EmissionEnabled);
    }

    // Where a held touch steers: the lower fifth of each side, up to 30 % of the height, and nowhere else.
    [Theory]
    [InlineData(0.10f, 0.10f, -1)]
    [InlineData(0.19f, 0.29f, -1)]
    [InlineData(0.90f, 0.10f, 1)]
    [InlineData(0.81f, 0.29f, 1)]
    [InlineData(0.10f, 0.90f, 0)]
    [InlineData(0.90f, 0.90f, 0)]
    [InlineData(0.10f, 0.31f, 0)]
    [InlineData(0.90f, 0.31f, 0)]
    [InlineData(0.21f, 0.10f, 0)]
    [InlineData(0.79f, 0.10f, 0)]
    [InlineData(0.50f, 0.10f, 0)]
    [InlineData(0.50f, 0.50f, 0)]
    public void Only_a_touch_in_a_lower_corner_steers(float xFraction, float yFraction, int side)
    {
        using var rig = new BikeRig();
        rig.Settle();
        float x0 = rig.Bike.Transform.Position.X;
        // The rows sit just either side of the limits: 0.19 and 0.21 across are 243 and 269
        // pixels, 0.29 and 0.31 up are 209 and 223 pixels. The limits themselves are not tested.
        float x = xFraction * BikeRig.W, y = yFraction * BikeRig.H;
        rig.Step(20, BikeRig.Held(x, y));
        // Measured before the release frame, so only movement made while holding counts.
        float dx = rig.Bike.Transform.Position.X - x0;
        rig.Step(1, BikeRig.Released(x, y));
        if (side == 0) Assert.Equal(0f, dx, 3);
        else Assert.True(dx * side > 1f, $"held at ({x}, {y}) the bike moved {dx}");
        Assert.False(rig.Crashed);
    }

    /// <summary>
    /// The pairs 29 and 30 show that the threshold is inclusive in both directions. At the left
    /// edge a start at 0.05 (64 pixels) is refused and one at 0.06 (77 pixels) is accepted.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 29f, false, false)]
    [InlineData(0.5f, 30f, true, false)]
    [InlineData(0.5f, -29f, false, false)]
    [InlineData(0.5f, -30f, false, true)]
    [InlineData(0.04f, 80f, false, false)]
    [InlineData(0.05f, 80f, false, false)]
    [InlineData(0.96f, -80f, false, false)]
    [InlineData(0.06f, 80f, true, false)]
    public void Swipes_need_30_pixels_and_must_start_clear_of_the_side_edges(float startFraction, float dy, bool jumps, bool slides)
    {
        using var rig = new BikeRig();
        rig.Settle();
        Assert.True(rig.Bike.isGrounded);
        // A start height of 400 is above the steering corners, which end at 216 pixels, so the
        // press cannot steer and only the swipe is judged.
        rig.Swipe(startFraction * BikeRig.W, 400, dy);
        Assert.Equal(jumps, rig.Bike.isJumping);
        Assert.Equal(slides, rig.Bike.isSliding);
        int turn = rig.Bike._playerAnimator.GetInteger(BikeControl.TurnParam);
        Assert.Equal(jumps ? BikeControl.TurnJump : slides ? BikeControl.TurnSlide : BikeControl.TurnStraight, turn);
        if (jumps)
        {
            // Contains on a list compares whole lines, so "Jump" must be a line of its own and is
            // not satisfied by "Jump before ...".
            Assert.Contains("Jump before True velocity 0", rig.Lines);
            Assert.Contains("Jump", rig.Lines);
            rig.Step(12);
            Assert.True(rig.Bike.Transform.Position.Y > 1.5f, "the jump lifts the bike");
        }
    }

    [Fact]
    public void A_swipe_up_while_airborne_does_not_jump()
    {
        using var rig = new BikeRig();
        rig.Settle();
        rig.Bike.Transform.Position = new Vector3(0, 8, rig.Bike.Transform.Position.Z);
        // One frame lets the ground probe find nothing below and clear isGrounded; without it the
        // swipe would still see a grounded bike.
        rig.Step();
        Assert.False(rig.Bike.isGrounded);
        float vy = rig.Bike._rigidBody.Velocity.Y;
        rig.Lines.Clear();
        rig.Swipe(640, 400, 80);
        Assert.False(rig.Bike.isJumping);
        Assert.DoesNotContain("Jump", rig.Lines);
        // This line proves the swipe was recognised and then refused because the bike was
        // airborne. Without it the test would also pass if the swipe had never been noticed.
        Assert.Contains(rig.Lines, l => l.StartsWith("Jump before False velocity ", StringComparison.Ordinal));
        Assert.True(rig.Bike._rigidBody.Velocity.Y < vy, "still falling, not thrown up");
    }

    /// <summary>Highest the bike gets above its start over <paramref name="frames"/> frames.</summary>
    static float Peak(BikeRig rig, float y0, int frames = 120)
    {
        // Starting at 0 means a bike that only falls reports 0, not a negative height.
        float peak = 0;
        for (int i = 0; i < frames; i++)
        {
            rig.Step();
            peak = MathF.Max(peak, rig.Bike.Transform.Position.Y - y0);
        }
        return peak;
    }

    // Rising just after the jump (frames after it), or falling back close to the roof (height).
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    [InlineData(5, 0f)]
    [InlineData(-1, 1.5f)]
    [InlineData(-1, 0.6f)]
    public void A_second_swipe_up_in_the_air_near_the_roof_does_not_jump_again(int framesAfter, float fallingBelow)
    {
        using var rig = new BikeRig();
        rig.Settle();
        float y0 = rig.Bike.Transform.Position.Y;
        rig.Swipe(640, 400, 80);
        // The first jump is the yardstick for the second. Peak runs 120 frames, two seconds, and
        // Settle follows so that the bike is down again before the next swipe.
        float single = Peak(rig, y0);
        Assert.InRange(single, 2.5f, 3.5f);
        rig.Settle();

        rig.Swipe(640, 400, 80);
        // A framesAfter of -1 selects the falling case, where fallingBelow is used; otherwise it
        // is ignored. Both loops stop after 200 frames, so a bike that never falls fails an
        // assertion instead of hanging the run.
        if (framesAfter >= 0) rig.Step(framesAfter);
        else
        {
            // Up, then down again until just above the roof.
            for (int i = 0; i < 200 && rig.Bike._rigidBody.Velocity.Y >= 0; i++) rig.Step();
            for (int i = 0; i < 200 && rig.Bike.Transform.Position.Y - y0 > fallingBelow; i++) rig.Step();
            Assert.True(rig.Bike._rigidBody.Velocity.Y < 0, "falling");
        }
        // Guards the setup: on the roof a second jump would be legitimate and the test would prove
        // nothing.
        Assert.True(rig.Bike.Transform.Position.Y - y0 > 0.05f, "airborne");
        // The first two swipes logged "Jump" too, so the list must be emptied before the third.
        rig.Lines.Clear();
        rig.Swipe(640, 400, 80);
        Assert.DoesNotContain("Jump", rig.Lines);
        Assert.True(Peak(rig, y0) <= single + 0.01f, "no higher than one jump");
    }

    [Fact]
    public void While_help_is_active_releases_are_ignored_by_the_swipe_handler()
    {
        using var rig = new BikeRig();
        rig.Settle();
        GameManager.HelpActive = true;
        // With turning off, the turn flags set by hand below survive the release. The next test
        // leaves this field alone and sees them cleared.
        rig.Bike.turningAllowed = false;
        rig.Bike.isJumping = true;
        rig.Bike.isTurning = true;
        rig.Bike.rightPressed = true;
        // Goes down mid-screen: the press itself still clears the jump and slide flags.
        rig.Step(1, BikeRig.Held(640, 400));
        Assert.False(rig.Bike.isJumping);
        // Set only after the press, because the press would clear it. The release 80 pixels higher
        // would otherwise count as a jump.
        rig.Bike.isSliding = true;
        rig.Step(1, BikeRig.Released(640, 480));
        rig.Step();
        Assert.True(rig.Bike.isSliding, "no flag clearing on release");
        Assert.True(rig.Bike.rightPressed);
        Assert.True(rig.Bike.isTurning);
        Assert.False(rig.Bike.isJumping, "no jump");
        Assert.Equal(BikeControl.TurnStraight, rig.Bike._playerAnimator.GetInteger(BikeControl.TurnParam));
    }

    [Fact]
    public void While_help_is_active_the_physics_step_still_clears_the_pressed_flags_on_release()
    {
        using var rig = new BikeRig();
        rig.Settle();
        GameManager.HelpActive = true;
        rig.Step(5, BikeRig.Held(RightZoneX, ZoneY));
        Assert.True(rig.Bike.rightPressed);
        rig.Step(1, BikeRig.Released(RightZoneX, ZoneY));
        rig.Step();
        Assert.False(rig.Bike.rightPressed);
        Assert.False(rig.Bike.isTurning);
    }

    /// <summary>
    /// A layer of -1 places no box at all.
    /// </summary>
    [Theory]
    [InlineData(0, true, -25f, true, -25f)]     // a pickup under the bike: nothing changes
    [InlineData(0, false, -50f, false, -50f)]
    [InlineData(Layers.Ground, false, -50f, true, -25f)]   // a roof: grounded, light gravity
    [InlineData(-1, true, -25f, false, -50f)]   // nothing: airborne, heavy gravity
    public void The_ground_probe_acts_only_on_standing_surfaces(int layerBelow, bool groundedBefore, float gravityBefore, bool groundedAfter, float gravityAfter)
    {
        using var rig = new BikeRig();
        rig.Settle();
        var z = rig.Bike.Transform.Position.Z;
        rig.Bike.Transform.Position = new Vector3(0, 20, z);
        // The box's top is at 19.4, 0.6 below the bike and far above the roof, whose top is at 0.
        // As a trigger it cannot hold the bike up, so only the probe can respond to it.
        if (layerBelow >= 0) rig.Place("Below", GameObject.Untagged, new Vector3(0, 19.2f, z + 0.5f), new Vector3(4, 0.4f, 6), trigger: true, layer: layerBelow);
        rig.Bike.isGrounded = groundedBefore;
        Physics.Gravity = new Vector3(0, gravityBefore, 0);
        rig.Step();
        Assert.Equal(groundedAfter, rig.Bike.isGrounded);
        Assert.Equal(gravityAfter, Physics.Gravity.Y);
    }

    [Fact]
    public void The_opponent_never_sets_the_world_gravity()
    {
        using var rig = new BikeRig();
        rig.ShowOpponent();
        rig.Settle();
        rig.Bike.Transform.Position = new Vector3(-4, 0, 0);
        // The player's own probe sets gravity, so it is switched off; any change from -25 would
        // then come from the opponent.
        rig.Bike.GameObject.SetActive(false);
        rig.Opponent.Transform.Position = new Vector3(4, 30, 0);
        Physics.Gravity = new Vector3(0, -25, 0);
        rig.Step(2);
        Assert.False(rig.Opponent.isGrounded);
        Assert.Equal(-25f, Physics.Gravity.Y);
    }

    [Fact]
    public void A_slide_ends_when_the_rider_animation_finishes()
    {
        using var rig = new BikeRig();
        rig.Settle();
        // A value other than the normal offset, so that the reset at the end of the slide can be
        // seen.
        rig.Cam.damp = new Vector3(0, 2.1f, -3f);
        rig.Swipe(640, 400, -60);
        Assert.True(rig.Bike.isSliding);
        // Swipe has already used up a few frames of the clip, and the 0.2 second margin covers
        // them. The next 0.3 seconds then pass the end by at least 0.1.
        rig.Seconds(RiderPose.SlideLength - 0.2f);
        Assert.True(rig.Bike.isSliding, "still sliding before the clip ends");
        rig.Seconds(0.3f);
        Assert.False(rig.Bike.isSliding);
        Assert.Equal(BikeControl.TurnStraight, rig.Bike._playerAnimator.GetInteger(BikeControl.TurnParam));
        Assert.Equal(new Vector3(0, 2.7f, -3.5f), rig.Cam.damp);
        Assert.Contains("Slide Finished", rig.Lines);
    }

    [Fact]
    public void Paused_the_bike_holds_still_and_its_engine_is_off()
    {
        using var rig = new BikeRig();
        rig.Settle();
        GameManager.isPause = true;
        var z = rig.Bike.Transform.Position.Z;
        rig.Step(30, BikeRig.Held(LeftZoneX, ZoneY));
        Assert.Equal(z, rig.Bike.Transform.Position.Z);
        Assert.False(rig.Bike.LeftPressed);
        Assert.False(rig.Bike._soundSource.Enabled);
        // Resuming shows that the stillness came from the pause and not from a bike that could not
        // move.
        GameManager.isPause = false;
        rig.Step(5);
        Assert.True(rig.Bike.Transform.Position.Z > z);
        Assert.True(rig.Bike._soundSource.IsPlaying);
    }
}
