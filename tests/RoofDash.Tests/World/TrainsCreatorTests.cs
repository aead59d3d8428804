/*
 * Checks what the train spawner lays, when and where, by stepping a WorldRig through time or
 * calling the spawner directly. Its timer ticks once the delay exceeds the interval, and the
 * running tick number in created decides which coins, boosters, fuel, ramps and barriers join the
 * train. Tests reach a given tick by setting created to one less and the delay equal to the
 * interval, then stepping one frame. The track's count separates the short, slow opening from
 * normal play, so tests of normal play raise it first. The guided run bypasses the timer and gets
 * a fixed layout instead, and the later tests cover ticks that are held back until the last train
 * is clear.
 */
using RoofDash.Gameplay;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.World;

public class TrainsCreatorTests
{
    const float Dt = 0.25f; // exact in binary: delays add up without rounding

    static int Trains(WorldRig rig) => rig.Roots("Train_").Count;

    [Fact]
    public void The_first_train_comes_once_more_than_one_and_a_half_seconds_have_passed_then_every_three()
    {
        // The comparison is strict, so six frames (1.5 s) lay nothing and the seventh does. The
        // delay then starts again from zero without carrying the extra 0.25 s over: otherwise the
        // twelve frames below would already pass 3 s.
        var rig = new WorldRig();
        rig.RideOn(6, Dt); // exactly 1.5 s
        Assert.Equal(0, Trains(rig));
        rig.RideOn(1, Dt);
        Assert.Equal(1, Trains(rig));
        Assert.Equal(1, rig.Trains.created);
        Assert.Equal(3f, rig.Trains._interval); // 100 / 30, whole seconds

        rig.RideOn(12, Dt);
        Assert.Equal(1, Trains(rig));
        rig.RideOn(1, Dt);
        Assert.Equal(2, Trains(rig));
    }

    [Fact]
    public void Paused_time_does_not_count_and_a_long_pause_brings_no_burst()
    {
        var rig = new WorldRig();
        rig.RideOn(4, Dt);
        GameManager.isPause = true;
        rig.RideOn(80, Dt);
        // Four frames before the pause give 1 s, and the 20 s of paused frames add nothing. Two
        // more reach exactly 1.5 s, so it takes the third to lay the train.
        Assert.Equal(1f, rig.Trains._delay);
        Assert.Equal(0, Trains(rig));

        GameManager.isPause = false;
        rig.RideOn(2, Dt);
        Assert.Equal(0, Trains(rig));
        rig.RideOn(1, Dt);
        Assert.Equal(1, Trains(rig));

        // One frame far longer than the interval is one tick, not several.
        rig.RideOn(1, 20f);
        Assert.Equal(2, WorldStats.trainsCreated);
        Assert.Equal(2, rig.Trains.created);
    }

    [Theory]
    [InlineData(GameMode.Loop, 10f)]
    [InlineData(GameMode.challenge, 40f)]
    [InlineData(GameMode.multiplay, 10f)]
    public void Opening_trains_are_short_and_slow_except_in_challenges(GameMode mode, float speed)
    {
        var rig = new WorldRig(mode);
        // Seven frames make 1.75 s, just past the first interval, with the track's count still in
        // its opening range.
        rig.Step(7, Dt);

        var train = Assert.Single(rig.Roots("Train_"));
        Assert.Equal(speed, train.GetComponent<TrainMovement>()!._speed);
        Assert.Equal(1, train.GetComponent<SnakeControler>()!.totalShells);
        // Half the spawn distance ahead of the bike, on a lane, at roof height.
        Assert.Equal(rig.BikeZ + 168f, train.Transform.Position.Z);
        Assert.Equal(2f, train.Transform.Position.Y);
        Assert.Contains(train.Transform.Position.X, new[] { -4f, 0f, 4f });
        Assert.Equal(1, WorldStats.trainsCreated);
    }

    /// <summary>
    /// The division drops the remainder, so the steps fall between the rows: 100 / 32 gives 3, 100
    /// / 34 gives 2 and 100 / 52 gives 1.
    /// </summary>
    [Theory]
    [InlineData(30, 3f)]
    [InlineData(32, 3f)]
    [InlineData(34, 2f)]
    [InlineData(50, 2f)]
    [InlineData(52, 1f)]
    [InlineData(58, 1f)]
    public void Below_speed_60_the_interval_is_100_over_the_speed_in_whole_seconds(int speed, float interval)
    {
        var rig = new WorldRig();
        // Takes the track past the opening, in which trains have a single car and a speed of their
        // own.
        rig.Track.count = 5;
        rig.Trains.trainsSpeed = speed;
        rig.Trains.AddNewTrain();
        Assert.Equal(interval, rig.Trains._interval);
        var train = Assert.Single(rig.Roots("Train_"));
        Assert.Equal(speed, train.GetComponent<TrainMovement>()!._speed);
        Assert.InRange(train.GetComponent<SnakeControler>()!.totalShells, 2, 9);
    }

    [Fact]
    public void From_speed_60_the_interval_follows_the_train_length()
    {
        // At speed 64 the whole-second division would give 1 for every train; here the gap is
        // drawn from a range that grows with the number of cars, so that a long train leaves more
        // time before the next one.
        var rig = new WorldRig();
        rig.Track.count = 20;
        rig.Trains.trainsSpeed = 64;
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            rig.Trains.AddNewTrain();
            // Calling AddNewTrain directly runs no frames, so trains pile up and the last root is
            // taken as the one just added.
            int cars = rig.Roots("Train_").Last().GetComponent<SnakeControler>()!.totalShells;
            seen.Add(cars);
            var (lo, hi) = cars switch
            {
                >= 8 => (2.8f, 3.2f),
                >= 6 => (2.0f, 2.5f),
                >= 3 => (1.5f, 2.0f),
                _ => (0.7f, 1.2f),
            };
            Assert.InRange(rig.Trains._interval, lo, hi);
        }
        // Two to nine cars, both ends included; all eight lengths have to turn up within the 200
        // draws.
        Assert.Equal(Enumerable.Range(2, 8).ToHashSet(), seen);
    }

    [Fact]
    public void Train_speed_grows_by_two_per_placement_and_stops_at_70()
    {
        var rig = new WorldRig();
        // Thirty raises from 30 would reach 90; the cap of 70 is met at the twentieth.
        for (int i = 0; i < 30; i++) rig.Trains.InCreaseTrainsSpeed();
        Assert.Equal(70, rig.Trains.trainsSpeed);
    }

    /// <summary>
    /// trainPlaced is an index, not a position: 0 stands for the centre lane, 1 for -4 and 2 for 4,
    /// and the lane it picks is missing from the expected ones. The first row shows that the index
    /// is ignored away from a station. Over 60 trains every free lane must be used, as the sets are
    /// compared whole.
    /// </summary>
    [Theory]
    [InlineData(false, 0, new[] { -4f, 0f, 4f })]
    [InlineData(true, 0, new[] { -4f, 4f })]
    [InlineData(true, 1, new[] { 0f, 4f })]
    [InlineData(true, 2, new[] { 0f, -4f })]
    public void New_trains_keep_off_the_parked_station_train(bool station, int trainPlaced, float[] lanes)
    {
        var rig = new WorldRig();
        rig.Track.IsStation = station;
        rig.Track.trainPlaced = trainPlaced;
        for (int i = 0; i < 60; i++) rig.Trains.AddNewTrain();

        var xs = rig.Roots("Train_").Select(t => t.Transform.Position.X).ToHashSet();
        Assert.Equal(lanes.ToHashSet(), xs);
    }

    [Fact]
    public void While_spawning_is_off_the_ticks_go_on_and_nothing_is_laid()
    {
        var rig = new WorldRig();
        rig.Track.count = 5;
        rig.Trains.trainsCreationEnabled = false;
        // One paused frame runs before the objects are counted, and it adds nothing to the timer.
        GameManager.isPause = true;
        rig.Step();
        GameManager.isPause = false;
        int objectsBefore = rig.Loop.Scenes.ActiveScene.ObjectCount;

        // The run goes up to tick 48, on which coins, a booster and a barrier would fall due if
        // spawning were on. The tick number still has to advance, so the sequence continues from
        // there when spawning returns.
        for (int tick = 1; tick <= 48; tick++)
        {
            // Setting the delay equal to the interval is not enough for a tick by itself; the next
            // frame's time pushes it over.
            rig.Trains._delay = rig.Trains._interval;
            rig.Step(1, Dt);
            Assert.Equal(tick, rig.Trains.created);
        }

        Assert.Equal(objectsBefore, rig.Loop.Scenes.ActiveScene.ObjectCount);
        Assert.Equal(0, WorldStats.trainsCreated + WorldStats.pickupsCreated);
    }

    // Tick 48 outside a station: train, then each placement 30 units beyond the one before.
    [Theory]
    [InlineData(GameMode.Loop, new[] { "Coin", "Booster", "Stopage" })]
    [InlineData(GameMode.challenge, new[] { "Coin", "Booster", "Fuel", "Stopage" })]
    [InlineData(GameMode.multiplay, new[] { "Coin", "Booster", "Stopage" })]
    public void A_tick_lays_train_coins_booster_fuel_ramp_barrier_in_that_order(GameMode mode, string[] order)
    {
        var rig = new WorldRig(mode) { BikeZ = 0f };
        rig.Track.count = 5;
        rig.Trains.created = 47;
        rig.Trains._delay = rig.Trains._interval;
        rig.Step(1, Dt);

        var train = Assert.Single(rig.Roots("Train_"));
        float z = train.Transform.Position.Z;
        // The bike stands at 0 and the opening is over, so the train comes the full 336 ahead
        // instead of the opening's 168.
        Assert.Equal(336f, z);
        Assert.Empty(rig.Roots("Ramp"));

        var coins = rig.Roots("Coin");
        Assert.Equal(5, coins.Count);
        Assert.Single(coins.Select(c => c.Transform.Position.X).Distinct());
        // The five coins stand 4 apart, from 366 to 382, but the next item is measured from the
        // start of the row and not from its last coin.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => z + 30 + 4f * i), coins.Select(c => c.Transform.Position.Z).OrderBy(v => v));
        Assert.All(coins, c => Assert.Equal(0.8f, c.Transform.Position.Y));

        for (int i = 1; i < order.Length; i++)
        {
            var obj = Assert.Single(rig.Roots(order[i]));
            // In a challenge this puts the booster at 396, the fuel at 426 and the barrier at 456.
            // In the other modes no fuel is laid and no gap is left for it, so the barrier moves
            // up to 426.
            Assert.Equal(z + 30f * (i + 1), obj.Transform.Position.Z);
            Assert.Equal(0.8f, obj.Transform.Position.Y, 4);
        }
        Assert.Equal(0f, Assert.Single(rig.Roots("Stopage")).Transform.Position.X);
    }

    [Fact]
    public void Ramps_come_every_second_tick_in_the_opening_then_every_fifth()
    {
        var rig = new WorldRig();
        // The rider stands still here: no tick waits for the last train to clear the spawn point.
        rig.Trains.laneClearance = float.NegativeInfinity;
        var rampTicks = new List<int>();
        for (int tick = 1; tick <= 20; tick++)
        {
            // Leaves the opening between ticks 10 and 11, so ramps change from even ticks to
            // multiples of five: 12 and 14 bring none, 15 and 20 do.
            if (tick == 11) rig.Track.count = 4;
            int before = rig.Roots("Ramp").Count;
            rig.Trains._delay = rig.Trains._interval;
            rig.Step(1, Dt);
            if (rig.Roots("Ramp").Count > before) rampTicks.Add(tick);
        }
        Assert.Equal(new[] { 2, 4, 6, 8, 10, 15, 20 }, rampTicks);
        var ramp = rig.Roots("Ramp")[0];
        Assert.Equal(1.47f, ramp.Transform.Position.Y, 4);
        Assert.Equal("Ramp", ramp.Tag);
        // The template's tilt is kept.
        Assert.NotEqual(Quaternion.Identity, ramp.Transform.Rotation);
    }

    /// <summary>
    /// Away from a station the row would start 30 beyond the train; here it starts at the train's
    /// own Z and ends 16 further on, four gaps of 4. The allowed lanes leave out the one that
    /// trainPlaced gives to the parked train.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { -4f, 4f })]
    [InlineData(1, new[] { 0f, 4f })]
    [InlineData(2, new[] { 0f, -4f })]
    public void At_a_station_the_coin_row_starts_level_with_the_train_in_a_free_lane_and_no_barrier_is_laid(int trainPlaced, float[] lanes)
    {
        var rig = new WorldRig();
        rig.Track.count = 9;
        rig.Track.IsStation = true;
        rig.Track.trainPlaced = trainPlaced;
        rig.Trains.created = 11; // tick 12: coins and a barrier
        rig.Trains._delay = rig.Trains._interval;
        rig.Step(1, Dt);

        var train = Assert.Single(rig.Roots("Train_"));
        var coins = rig.Roots("Coin");
        Assert.Equal(5, coins.Count);
        float x = coins[0].Transform.Position.X;
        Assert.Contains(x, lanes);
        Assert.All(coins, c => Assert.Equal(x, c.Transform.Position.X));
        Assert.Equal(train.Transform.Position.Z, coins.Min(c => c.Transform.Position.Z));
        Assert.Equal(train.Transform.Position.Z + 16f, coins.Max(c => c.Transform.Position.Z));
        Assert.Empty(rig.Roots("Stopage"));
    }

    [Fact]
    public void The_guided_run_gets_its_fixed_layout_once_and_no_train_from_the_timer()
    {
        var rig = new WorldRig(GameMode.help);
        rig.Step();

        const float d = 336f;
        var train = Assert.Single(rig.Roots("Train_"));
        Assert.Equal(new Vector3(0, 2, d), train.Transform.Position);
        var barriers = rig.Roots("Stopage_Barrier").Select(o => o.Transform.Position).OrderBy(p => p.Z).ToList();
        // Along the track the lessons alternate: barrier at 136, gate at 206, barrier at 246, gate
        // at 296, then the train at 336.
        Assert.Equal(new[] { new Vector3(0, 0.8f, d - 200), new Vector3(0, 0.8f, d - 90) }, barriers);
        var gates = rig.Roots("GATE_Vehicle").Select(o => o.Transform.Position).OrderBy(p => p.Z).ToList();
        Assert.Equal(new[] { new Vector3(-6, -0.5f, d - 130), new Vector3(-6, -0.5f, d - 40) }, gates);
        var coin = Assert.Single(rig.Roots("CoinHelp"));
        Assert.Equal(new Vector3(4, 0.8f, d), coin.Transform.Position);
        Assert.Equal("Coin", coin.Tag);
        Assert.Equal(d, rig.Trains.distanceToAdd);

        rig.Step(240, Dt); // a minute
        Assert.Single(rig.Roots("Train_"));
        // The layout is not counted as a tick, and a minute without the timer firing leaves the
        // number at 0. The six objects are one train, two barriers, two gates and one coin.
        Assert.Equal(0, rig.Trains.created);
        Assert.Equal(6, WorldStats.trainsCreated + WorldStats.pickupsCreated);
    }

    [Fact]
    public void The_guided_runs_look_ahead_meets_the_lessons_in_order_along_the_centre_lane()
    {
        var rig = new WorldRig(GameMode.help);
        rig.Step(2); // cars built, colliders placed
        GameManager.trainsMovable = false;

        var seen = new List<string>();
        var origin = new Vector3(0, 0.8f, 0);
        // Walks the centre lane by repeated rays, each starting 1.5 beyond the last hit so that
        // the same collider is not reported again. Ground hits are stepped over without being
        // noted. The walk ends at the first train, because its further cars would add more
        // entries. The gates stand at x = -6 but are still met here, so their colliders must reach
        // into the centre lane.
        while (origin.Z < 400f && Physics.Raycast(origin, Vector3.UnitZ, 500f, out var hit))
        {
            var o = hit.Collider.GameObject;
            if (o.Layer != Layers.Ground)
                seen.Add(o.Tag + ":" + (o.Name.Contains("Stopage") ? "Stopage" : o.Name.Contains("Train") ? "Train" : o.Name));
            origin = new Vector3(0, 0.8f, hit.Point.Z + 1.5f);
            if (o.Name.Contains("Train")) break;
        }

        Assert.Equal(new[] { "Danger:Stopage", "SlideObstacle:GATE_Vehicle", "Danger:Stopage", "SlideObstacle:GATE_Vehicle", "Danger:Train" }, seen);
        Assert.True(Physics.Raycast(new Vector3(4, 0.8f, 300f), Vector3.UnitZ, 100f, out var coinHit));
        Assert.Equal("Coin", coinHit.Collider.GameObject.Tag);
    }

    // --- the lay waits for the last train ------------------------------------------------------

    /// <summary>Across and along the track: where a train's parts reach (its cars with it).</summary>
    static (float minX, float maxX, float minZ, float maxZ) Span(GameObject train)
    {
        // The extent comes from the box colliders, so a train without any makes Min and Max throw.
        // Trains run towards lower Z, which makes minZ the front and maxZ the tail.
        var parts = new List<BoxCollider>();
        train.GetComponentsInChildren(parts);
        return (parts.Min(c => c.Bounds.Min.X), parts.Max(c => c.Bounds.Max.X), parts.Min(c => c.Bounds.Min.Z), parts.Max(c => c.Bounds.Max.Z));
    }

    /// <summary>
    /// Rides 40 s standing still at the eleventh placement's train speed (a tick a second, 2 to 9
    /// cars): what is laid, in order, and how often a train started inside or close behind another.
    /// </summary>
    static (List<string> laid, int tooClose) RideStill(int seed, bool wait)
    {
        var rig = new WorldRig(seed: seed);
        // A clearance of negative infinity is met by any gap, so no tick is held back in this run.
        if (!wait) rig.Trains.laneClearance = float.NegativeInfinity;
        rig.Step();
        rig.Track.count = 12;
        // 100 / 52 gives a one-second interval, short enough for a new train to fall due while the
        // last one still covers the spawn point.
        rig.Trains.trainsSpeed = 52;
        var laid = new List<string>();
        // A removed copy comes back as a new one: each laying counts.
        var seen = new HashSet<(GameObject, int)>();
        int tooClose = 0;
        for (int f = 0; f < 40 * 60; f++)
        {
            rig.Step();
            // seen.Add is part of the filter: it records an object with its generation and lets it
            // through the first time only. ToList runs the query once per frame; a second pass
            // would find nothing new. Sorting by Z puts the items of one tick in a repeatable
            // order.
            var fresh = rig.Loop.Scenes.ActiveScene.Objects.Where(o => o.Transform.Parent == null && o.ActiveInHierarchy && !o.IsDestroyed && seen.Add((o, CopyRecycler.Generation(o)))
                && (o.Name.StartsWith("Train_", StringComparison.Ordinal) || o.Name.StartsWith("Coin", StringComparison.Ordinal) || o.Name.StartsWith("Ramp", StringComparison.Ordinal) || o.Name.StartsWith("Stopage", StringComparison.Ordinal) || o.Name.StartsWith("Booster", StringComparison.Ordinal)))
                .OrderBy(o => o.Transform.Position.Z).ToList();
            foreach (var o in fresh)
            {
                // Name and lane are kept but not the frame, so a held run can be compared with one
                // that laid the same things earlier.
                laid.Add($"{o.Name}@{o.Transform.Position.X}");
                if (!o.Name.StartsWith("Train_", StringComparison.Ordinal)) continue;
                // Laid where no train still in play reaches: the last one is behind by the clearance at least.
                var (_, _, front, _) = Span(o);
                // Lanes are not looked at: a train in any lane counts if its tail plus the
                // clearance reaches past the new train's front. One new train can add several to
                // the count.
                foreach (var other in rig.Roots("Train_"))
                    if (other != o && other.ActiveInHierarchy && Span(other).maxZ + TrainsCreator.LaneClearance > front) tooClose++;
            }
        }
        return (laid, tooClose);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(23)]
    public void A_tick_waits_until_the_last_train_has_cleared_the_spawn_point_and_then_lays_what_it_would_have(int seed)
    {
        var (waited, tooClose) = RideStill(seed, wait: true);
        var (asDrawn, tooCloseUnheld) = RideStill(seed, wait: false);

        Assert.Equal(0, tooClose);
        // Without this the zero above would prove little, as the trains might never have come
        // close in the first place.
        Assert.True(tooCloseUnheld > 0, "at a tick a second trains should start inside the last one unless the lay waits");
        // Waiting draws nothing: the same trains, lanes, coins, ramps and barriers in the same order, only later.
        Assert.True(waited.Count(n => n.StartsWith("Train_", StringComparison.Ordinal)) >= 8);
        // The held run lays fewer things in the same 40 s, so it has to match the beginning of the
        // other. A held tick that used up a random number would make the two lists part from there
        // on.
        Assert.Equal(asDrawn.Take(waited.Count), waited);
    }

    [Fact]
    public void A_barrier_in_a_centre_ramps_landing_goes_beyond_it_and_one_beside_a_side_ramp_stays()
    {
        bool centre = false, side = false;
        // The ramp's lane depends on the seed, so seeds are tried until a centre ramp and a side
        // ramp have both been seen, 40 at most.
        for (int seed = 1; seed <= 40 && !(centre && side); seed++)
        {
            var rig = new WorldRig(seed: seed);
            rig.Step();
            rig.Track.count = 5;
            rig.Trains.created = 19; // tick 20: ramp, then barrier
            rig.Trains._delay = rig.Trains._interval;
            rig.Step(1, Dt);

            var ramp = Assert.Single(rig.Roots("Ramp")).Transform.Position;
            var barrier = Assert.Single(rig.Roots("Stopage")).Transform.Position;
            Assert.Equal(0f, barrier.X);
            if (ramp.X == 0f)
            {
                centre = true;
                // The barrier stays in the centre lane in both cases. A centre ramp shares that
                // lane, so the usual 30 units between items give way to the landing distance;
                // beside a side ramp the 30 stands.
                Assert.Equal(ramp.Z + TrainsCreator.RampLandingClear, barrier.Z);
            }
            else
            {
                side = true;
                Assert.Equal(ramp.Z + 30f, barrier.Z);
            }
        }
        Assert.True(centre && side);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Trains_stay_put_while_the_game_is_paused_or_a_lesson_holds_them(bool paused, bool movable, bool moves)
    {
        var rig = new WorldRig();
        rig.Step();
        // Laid directly from a template rather than by the spawner, so that its speed and starting
        // place are known.
        var train = CopyRecycler.Lay(rig.World.Templates.Trains[0], new Vector3(0, 2, 300), Quaternion.Identity);
        train.GetComponent<TrainMovement>()!._speed = 20;
        rig.Step();
        GameManager.isPause = paused;
        GameManager.trainsMovable = movable;
        float z = train.Transform.Position.Z;

        rig.Step(4, Dt);

        // Four frames of 0.25 s make one second, so a free train at speed 20 goes from z to z -
        // 20. Either flag alone is enough to hold it.
        Assert.Equal(moves ? z - 20f : z, train.Transform.Position.Z, 3);
    }
}
