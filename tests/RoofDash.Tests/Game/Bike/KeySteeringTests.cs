/*
 * Checks steering by key against the lanes and against a finger held on the steering zone. Each
 * test puts a settled bike at a chosen X, feeds it input frame by frame and reads back its
 * position and turning state. By default a press carries the bike to a lane centre; with the hold
 * setting it steers only while the key is down. Comparisons with the finger run two rigs side by
 * side and expect equal positions, not merely close ones.
 */
using RoofDash.Controls;
using RoofDash.Gameplay;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game.Bike;

public class KeySteeringTests
{
    static readonly InputFrame Left = BikeRig.Idle with { SteerLeft = true };
    static readonly InputFrame Right = BikeRig.Idle with { SteerRight = true };

    /// <summary>
    /// Settles the bike first and then moves only X, so height and distance along the track stay as
    /// settling left them. The hold setting is stored after the rig is built and before its first
    /// step.
    /// </summary>
    static BikeRig RigAt(float x, bool holdModel = false)
    {
        var rig = new BikeRig();
        if (holdModel) SettingsStore.SetInt(KeySteering.HoldSettingKey, 1);
        rig.Settle();
        var p = rig.Bike.Transform.Position;
        rig.Bike.Transform.Position = new Vector3(x, p.Y, p.Z);
        return rig;
    }

    static float X(BikeRig rig) => rig.Bike.Transform.Position.X;

    [Theory]
    [InlineData(0f, 1, Lanes.Right)]
    [InlineData(0f, -1, Lanes.Left)]
    [InlineData(-4f, 1, Lanes.Centre)]
    [InlineData(4f, -1, Lanes.Centre)]
    [InlineData(1.9f, -1, Lanes.Centre)] // from between lanes a press goes to the next centre, not past it
    public void One_press_ends_centred_on_the_next_lane_without_running_past_it(float start, int dir, int laneIndex)
    {
        float lane = Lanes.CentreOf(laneIndex);
        using var rig = RigAt(start);
        // The key is down for a single step; the 150 idle steps that follow must finish the lane
        // change alone.
        rig.Step(1, dir < 0 ? Left : Right);
        float furthest = start;
        for (int i = 0; i < 150; i++)
        {
            rig.Step();
            furthest = dir > 0 ? Math.Max(furthest, X(rig)) : Math.Min(furthest, X(rig));
        }
        Assert.Equal(lane, X(rig), 3);
        Assert.Equal(laneIndex, rig.Bike.Lane);
        // Multiplying by the direction makes overshoot positive both ways. Going left to a centre
        // at 0, a furthest point of -0.01 gives 0.01 and fails, while stopping short at 0.01 gives
        // -0.01 and passes.
        Assert.True((furthest - lane) * dir < 1e-3f, $"ran past the lane to {furthest}");
        Assert.Equal(0f, rig.Bike.val);
        Assert.False(rig.Bike.isTurning || rig.Bike.LeftPressed || rig.Bike.rightPressed);
        Assert.False(rig.Bike.Keys.Busy);
    }

    [Fact]
    public void A_press_steers_as_the_zone_held_would_step_for_step_until_it_lets_go()
    {
        using var keys = RigAt(-4f);
        using var finger = RigAt(-4f);
        var zone = BikeRig.Held(BikeRig.W - 100, 100);
        keys.Step(1, Right);
        finger.Step(1, zone);
        // Each pass compares before it steps, so both rigs have taken equally many steps whenever
        // they are read. The key rig gets idle input here while the finger stays down.
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(X(finger), X(keys));
            Assert.Equal(finger.Bike.val, keys.Bike.val);
            Assert.True(keys.Bike.rightPressed);
            keys.Step();
            finger.Step(1, zone);
        }
        Assert.True(X(keys) > -2.5f, "twelve frames at the steering speed cover more than a third of the way");
    }

    [Fact]
    public void Holding_keeps_going_lane_by_lane_and_letting_go_settles_on_the_lane_it_is_heading_for()
    {
        using var rig = RigAt(-4f);
        // The frame count ends the loop after 200 steps if the bike never gets past the middle
        // lane, and the next assertion then reports it.
        int frames = 0;
        while (X(rig) < 1f && frames++ < 200) rig.Step(1, Right);
        Assert.True(X(rig) >= 1f, "a held key goes on past the middle lane");
        // The key is let go past X = 1, so the bike goes on to the lane at 4 and does not turn
        // back to the middle.
        rig.Step(150);
        Assert.Equal(4f, X(rig), 3);

        // Held at the last lane it stays there upright: no leaning into the edge.
        rig.Step(180, Right);
        Assert.Equal(4f, X(rig), 3);
        Assert.Equal(0f, rig.Bike.val);
        Assert.False(rig.Bike.isTurning);
    }

    [Fact]
    public void With_the_hold_setting_a_tap_steers_as_a_tap_of_the_zone_and_stops_where_it_let_go()
    {
        using var keys = RigAt(0f, holdModel: true);
        using var finger = RigAt(0f);
        keys.Step(2, Right);
        finger.Step(2, BikeRig.Held(BikeRig.W - 100, 100));
        // The idle steps match the finger rig's one release step plus 119, so both rigs have run
        // 122 steps when compared.
        keys.Step(120);
        finger.Step(1, BikeRig.Released(BikeRig.W - 100, 100));
        finger.Step(119);
        Assert.InRange(X(keys), 0.2f, 2f); // between the lanes: no lane centre to settle on
        Assert.Equal(X(finger), X(keys));
        Assert.Equal(0f, keys.Bike.val);
    }

    [Fact]
    public void Presses_made_while_the_ride_is_paused_do_not_steer_it_afterwards()
    {
        using var rig = RigAt(0f);
        // The pause flag is static, so it has to be cleared again before steering can be checked.
        GameManager.isPause = true;
        rig.Step(1, Right);
        rig.Step(60);
        GameManager.isPause = false;
        rig.Step(120);
        Assert.Equal(0f, X(rig), 3);

        // A key still held when steering comes back steers, as a press would.
        GameManager.isPause = true;
        rig.Step(60, Right);
        GameManager.isPause = false;
        // The key stays down across the end of the pause, with no fresh press. Ten steps of it are
        // enough to commit the bike to the lane at 4.
        rig.Step(10, Right);
        rig.Step(120);
        Assert.Equal(4f, X(rig), 3);
    }
}
