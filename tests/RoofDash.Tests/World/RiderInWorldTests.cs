using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Game.Bike;

namespace RoofDash.Tests.World;

/// <summary>The real bike against the world's real templates: ramps, barriers, train widths, boosters.</summary>
public class RiderInWorldTests
{
    static WorldTemplates AddTemplates(BikeRig rig)
    {
        WorldTemplates t = null!;
        rig.Loop.Build(() =>
        {
            t = new WorldTemplates(new WorldPalette());
            new GameObject("CopyRecycler").AddComponent<CopyRecycler>();
        });
        return t;
    }

    static GameObject LayTrain(BikeRig rig, WorldTemplates t, Vector3 at, float speed, int cars)
    {
        GameObject train = null!;
        rig.Loop.Build(() =>
        {
            train = CopyRecycler.Lay(t.Trains[0], at, Quaternion.Identity);
            train.GetComponent<TrainMovement>()!._speed = speed;
            train.GetComponent<SnakeControler>()!.totalShells = cars;
        });
        return train;
    }

    /// <summary>A ramp as the spawner lays it: the template's tilt, centre 1.47 up.</summary>
    static GameObject LayRamp(WorldTemplates t, float x, float z)
    {
        var ramp = CopyRecycler.Lay(t.Ramp);
        ramp.Transform.Position = new Vector3(x, 1.47f, z);
        return ramp;
    }

    static void Ride(BikeRig rig, float speed)
    {
        rig.Bike._speed = rig.Bike._orgSpeed = speed;
        rig.Settle();
    }

    // --- ramps -----------------------------------------------------------------------------------

    /// <summary>Rides over a lone centre ramp; the z, from the ramp's centre, where the bike is back down.</summary>
    static float Landing(float speed, bool boosted)
    {
        using var rig = new BikeRig();
        var t = AddTemplates(rig);
        Ride(rig, speed);
        if (boosted) rig.Bike.EnableBooster(false);
        float z = rig.Bike.Transform.Position.Z + 20f;
        rig.Loop.Build(() => LayRamp(t, 0, z));
        bool flown = false;
        for (int i = 0; i < 240; i++)
        {
            rig.Step();
            float y = rig.Bike.Transform.Position.Y;
            if (y > 1f) flown = true;
            else if (flown && y < 0.05f) return rig.Bike.Transform.Position.Z - z;
        }
        throw new Xunit.Sdk.XunitException("the ramp did not throw the bike, or it did not come down");
    }

    [Theory]
    [InlineData(28f, false)]
    [InlineData(35f, false)]
    [InlineData(35f, true)]
    public void A_ramp_puts_the_bike_down_a_jumps_run_up_short_of_the_nearest_barrier_after_it(float speed, bool boosted)
    {
        float landing = Landing(speed, boosted);
        float v = boosted ? speed * 1.5f : speed;
        // Down about 28 units on at the top speed: the old layout's barrier, 30 on, is where it lands.
        // A jump clears a barrier's height about 0.15 s after it starts; the nearest barrier's face
        // (the deep block's) must still be ahead of the bike's front by then.
        float barrierFace = TrainsCreator.RampLandingClear - 0.6f;
        Assert.InRange(landing + 1.1f + 0.2f * v, 15f, barrierFace);
    }

    /// <summary>
    /// Rides over a centre ramp with a barrier <paramref name="gap"/> beyond it, jumping as soon as it
    /// makes sense after landing; true when it crashed.
    /// </summary>
    static bool RampThenBarrier(float speed, float gap, bool boosted)
    {
        using var rig = new BikeRig();
        var t = AddTemplates(rig);
        Ride(rig, speed);
        if (boosted) rig.Bike.EnableBooster(false);
        float z = rig.Bike.Transform.Position.Z + 20f;
        // A booster makes the plain barriers harmless; the concrete block still stops a boosted bike.
        var barrierTemplate = boosted ? t.Stoppages[2] : t.Stoppages[0];
        rig.Loop.Build(() =>
        {
            LayRamp(t, 0, z);
            CopyRecycler.Lay(barrierTemplate, new Vector3(0, 0.8f, z + gap), Quaternion.Identity);
        });
        float barrierFront = z + gap - 0.6f;
        float v = rig.Bike._speed;
        for (int i = 0; i < 240 && !rig.Crashed; i++)
        {
            var p = rig.Bike.Transform.Position;
            float ahead = barrierFront - (p.Z + 1.1f);
            bool landed = rig.Bike.isGrounded && p.Y < 0.1f;
            if (landed && !rig.Bike.isJumping && ahead > 0 && ahead < 0.3f * v) rig.Step(1, BikeRig.Idle with { SwipeUp = true });
            else rig.Step();
        }
        return rig.Crashed;
    }

    [Theory]
    [InlineData(28f, false)]
    [InlineData(35f, false)]
    [InlineData(35f, true)]
    public void A_barrier_as_near_as_may_be_after_a_ramp_is_jumped_after_landing(float speed, bool boosted)
    {
        Assert.False(RampThenBarrier(speed, TrainsCreator.RampLandingClear, boosted));
    }

    [Fact]
    public void A_bike_whose_ramp_throw_is_lost_to_another_contact_still_gets_over_the_ramp()
    {
        using var rig = new BikeRig();
        var t = AddTemplates(rig);
        Ride(rig, 35f);
        var b = rig.Bike.Transform.Position;
        float z = b.Z + 20f;
        GameObject ramp = null!;
        rig.Loop.Build(() =>
        {
            ramp = LayRamp(t, 0, z);
            // A post grazing the bike's flank above its riding height, at the ramp's foot: the bike
            // touches it once the ramp throws it up, and that contact zeroes the throw (as a train
            // car sliding past does).
            var foot = ramp.GetComponent<BoxCollider>()!.Bounds.Min.Z;
            var post = new GameObject("Post");
            post.Transform.Position = new Vector3(b.X - 0.45f - 0.105f, 2.4f, foot);
            var c = post.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.2f, 1.2f, 4f);
        });
        var rampBox = ramp.GetComponent<BoxCollider>()!;

        rig.Seconds(2.5f);

        Assert.False(rig.Crashed);
        Assert.True(rig.Bike.Transform.Position.Z > rampBox.Bounds.Max.Z + 10f,
            $"the bike stays at z {rig.Bike.Transform.Position.Z}, the ramp ends at {rampBox.Bounds.Max.Z}");
    }

    // --- train widths ----------------------------------------------------------------------------

    [Theory]
    [InlineData(-2.6f)]
    [InlineData(-2.3f)]
    [InlineData(-2f)]
    [InlineData(-1.7f)]
    [InlineData(-1.4f)]
    public void No_channel_between_two_lanes_lets_a_parked_bike_through_two_trains(float x)
    {
        using var rig = new BikeRig();
        var t = AddTemplates(rig);
        rig.Bike.Transform.Position = new Vector3(x, 0, 0);
        Ride(rig, 28f);
        var b = rig.Bike.Transform.Position;
        LayTrain(rig, t, new Vector3(-4, 2, b.Z + 60), 20f, 2);
        LayTrain(rig, t, new Vector3(0, 2, b.Z + 60), 20f, 2);

        rig.Seconds(2.5f);

        Assert.True(rig.Crashed, $"a bike at x {x} rode through trains in the lanes either side");
        Assert.Equal("TrainFront", rig.Bike.lastTrain!.Name);
    }

    // --- boosters --------------------------------------------------------------------------------

    [Fact]
    public void A_booster_ending_inside_a_train_holds_until_the_bike_is_out_and_the_bike_rides_on()
    {
        using var rig = new BikeRig();
        var t = AddTemplates(rig);
        rig.Bike.Transform.Position = new Vector3(-4, 0, 0);
        Ride(rig, 28f);
        rig.Bike.EnableBooster(false);
        var b = rig.Bike.Transform.Position;
        // Its front already past the bike: the bike is among the cars, as after steering into a train's side.
        LayTrain(rig, t, new Vector3(-4, 2, b.Z - 20), 40f, 6);
        rig.Step();

        rig.Bike.StopBooster();
        Assert.True(rig.Bike.boosterOn, "the booster stopped with the bike inside the train");
        float z0 = rig.Bike.Transform.Position.Z;

        rig.Seconds(2.5f);

        Assert.False(rig.Bike.boosterOn);
        Assert.Equal(rig.Bike._orgSpeed, rig.Bike._speed);
        Assert.False(rig.Crashed);
        // Ridden on at its speed, not carried back by the cars.
        Assert.InRange(rig.Bike.Transform.Position.Z - z0, 28f * 2.5f * 0.8f, 28f * 2.5f * 1.6f);
    }

    [Fact]
    public void While_paused_a_boosted_bike_smashes_nothing_its_bubble_meets()
    {
        using var rig = new BikeRig();
        var t = AddTemplates(rig);
        Ride(rig, 28f);
        rig.Bike.EnableBooster(false);
        GameManager.isPause = true;
        var b = rig.Bike.Transform.Position;
        // The front sits in the bubble's sensor, short of the bike's own body.
        var train = LayTrain(rig, t, new Vector3(b.X, 2, b.Z + 9.5f), 10f, 2);

        rig.Step(10);

        Assert.True(train.ActiveInHierarchy);
        Assert.False(CopyRecycler.IsParked(train));
        Assert.Equal(0, WorldStats.trainsDestroyed);
        Assert.DoesNotContain(rig.Loop.Scenes.ActiveScene.Objects, o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name == "BikeBlast");
    }
}
