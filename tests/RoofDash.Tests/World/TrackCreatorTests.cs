/*
 * Checks how the endless track grows by setting the bike just past the start of the newest piece,
 * running one frame and comparing the placement that follows with a fixed plan. The starting piece
 * lies at zero, so placement p lies at 336 * p and brings the track's count to p + 1; the expected
 * positions and kinds are worked out from p. The same placements also drive the bike's speed, the
 * train spawner's switch and speed, the parked station train, the coin runs and the bends. A
 * change in when a piece is laid therefore shows up in several tests at once.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.World;

public class TrackCreatorTests
{
    /// <summary>Moves the bike just past the start of the piece laid last and runs one frame.</summary>
    static void PassCurrentPiece(WorldRig rig)
    {
        // The new piece starts 336 units further on, so after the frame the bike is behind the
        // newest piece again and the next call lays exactly one more.
        rig.BikeZ = rig.Track.currentTrack!.Position.Z + 1f;
        rig.Step();
    }

    enum Kind { Ordinary, Special, Station }

    /// <summary>
    /// Depends on the order of the set numbers: below SubwaySet is ordinary, the subway and bridge
    /// sets are special, and any other number falls through to Station. A set added above them
    /// counts as a station unless it gets its own arm.
    /// </summary>
    static Kind KindOf(int set) => set switch
    {
        < TrackStock.SubwaySet => Kind.Ordinary,
        TrackStock.SubwaySet or TrackStock.BridgeSet => Kind.Special,
        _ => Kind.Station,
    };

    // Placement p (1-based) -> the kind of set it lays.
    static readonly Kind[] Rhythm =
    {
        Kind.Ordinary, // 1: second piece of the starting set
        Kind.Ordinary, Kind.Ordinary, Kind.Special, Kind.Special, Kind.Ordinary, Kind.Ordinary,
        Kind.Station, Kind.Station, Kind.Ordinary, Kind.Ordinary, Kind.Special, Kind.Special,
        Kind.Ordinary, Kind.Ordinary, Kind.Station, Kind.Station, Kind.Ordinary, Kind.Ordinary,
        Kind.Special, Kind.Special, Kind.Ordinary, Kind.Ordinary, Kind.Station, Kind.Station,
    };

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Lays_every_set_as_two_pieces_in_the_fixed_rhythm(int seed)
    {
        var rig = new WorldRig(seed: seed);
        rig.Step();
        int startSet = rig.Track.currentSet;
        Assert.Equal(Vector3.Zero, rig.Track.trackSets[startSet].tracks[0].Transform.Position);

        for (int p = 1; p <= Rhythm.Length; p++)
        {
            PassCurrentPiece(rig);
            var track = rig.Track;
            // The starting piece is already counted, so placement 1 gives 2.
            Assert.Equal(p + 1, track.count);
            Assert.Equal(Rhythm[p - 1], KindOf(track.currentSet));
            if (p == 1) Assert.Equal(startSet, track.currentSet);
            // Even placements take slot 0, odd ones slot 1; the piece lies 336 units per placement.
            var piece = track.trackSets[track.currentSet].tracks[p % 2].Transform;
            Assert.Same(piece, track.currentTrack);
            Assert.Equal(new Vector3(0, 0, 336f * p), piece.Position);
            // IsStation is up on special pieces too, not just on station ones: with p = 4 the kind
            // is Special and the flag must be true.
            Assert.Equal(Rhythm[p - 1] != Kind.Ordinary, track.IsStation);
        }
    }

    /// <summary>
    /// Placements 4 and 5 lay the special set, so the flag drops at 4, stays down through 6 and
    /// rises at 7; the next special set at 12 and 13 repeats this up to 15. The station pieces at 8
    /// and 9 leave spawning on.
    /// </summary>
    [Fact]
    public void Trains_stop_for_the_special_set_and_start_again_at_the_second_placement_after_it()
    {
        var rig = new WorldRig(seed: 3);
        rig.Step();
        var enabled = new List<bool>();
        for (int p = 1; p <= 15; p++)
        {
            PassCurrentPiece(rig);
            enabled.Add(rig.Trains.trainsCreationEnabled);
        }
        bool[] expected = { true, true, true, false, false, false, true, true, true, true, true, false, false, false, true };
        Assert.Equal(expected, enabled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(11)]
    public void The_station_train_stands_160_units_into_the_first_station_piece_on_its_lane(int seed)
    {
        var rig = new WorldRig(seed: seed);
        rig.Step();
        Assert.False(rig.World.StationTrain.ActiveSelf);
        // In the rhythm, placement 8 is the first station piece, and being even it sits in slot 0.
        for (int p = 1; p <= 8; p++) PassCurrentPiece(rig);

        var track = rig.Track;
        var train = rig.World.StationTrain.Transform;
        var firstStationPiece = track.trackSets[track.currentSet].tracks[0].Transform;
        Assert.True(rig.World.StationTrain.ActiveInHierarchy);
        Assert.Same(firstStationPiece, train.Parent);
        Assert.Same(firstStationPiece, track.currentTrack);
        float lane = track.trackIndexes[track.trainPlaced];
        Assert.Contains(lane, new[] { 0f, -4f, 4f });
        Assert.Equal(new Vector3(lane, 0, 160), train.LocalPosition);
        // The train is a child of the piece, so its world position is the piece's 2688 plus the
        // local 160, which is 2848.
        Assert.Equal(new Vector3(lane, 0, 336f * 8 + 160), train.Position);

        // It rides along to the next station.
        for (int p = 9; p <= 16; p++) PassCurrentPiece(rig);
        Assert.Same(track.trackSets[track.currentSet].tracks[0].Transform, train.Parent);
        Assert.Equal(336f * 16 + 160, train.Position.Z, 3);
    }

    /// <summary>
    /// The rows cover a plain rise (28 to 31), a rise cut off by the cap (33 plus 5 gives 35), a
    /// start on the cap, and a long run. Trains gain two per placement from 30, so the 20
    /// placements of the last row bring them exactly to their own limit of 70.
    /// </summary>
    [Theory]
    [InlineData(28f, 3, 31f)]
    [InlineData(33f, 5, 35f)]
    [InlineData(35f, 2, 35f)]
    [InlineData(30f, 20, 35f)]
    public void Each_placement_speeds_the_bike_up_by_one_to_at_most_35(float start, int placements, float expected)
    {
        var rig = new WorldRig(bikeSpeed: start);
        rig.Step();
        for (int p = 0; p < placements; p++) PassCurrentPiece(rig);

        Assert.Equal(expected, rig.Bike._speed);
        Assert.Equal(expected, rig.Bike._orgSpeed);
        Assert.Equal(Math.Min(70, 30 + 2 * placements), rig.Trains.trainsSpeed);
    }

    /// <summary>
    /// With the booster on, a placement has to raise the base and recompute the boosted speed from
    /// it: 28 runs at 42, then the base becomes 29 and the speed 43.5. At the cap of 35 both stay
    /// put, at 35 and 52.5.
    /// </summary>
    [Theory]
    [InlineData(28f, 29f)]
    [InlineData(35f, 35f)]
    public void A_placement_raises_the_base_speed_and_a_running_booster_keeps_its_half_again_over_it(float start, float next)
    {
        using var rig = new RoofDash.Tests.Game.Bike.BikeRig();
        TrackCreator track = null!;
        rig.Loop.Build(() => track = WorldPrefabs.BuildWorld(new GameObject("WorldSets"), rig.Bike.Transform).TrackCreator);
        rig.Settle();
        var bike = rig.Bike;
        bike._speed = bike._orgSpeed = start;
        bike.EnableBooster(false);
        Assert.Equal(start * 1.5f, bike._speed);
        int count = track.count;

        bike.Transform.Position = new Vector3(bike.Transform.Position.X, 0, track.currentTrack!.Position.Z + 1f);
        rig.Step();

        Assert.Equal(count + 1, track.count);
        Assert.True(bike.boosterOn);
        Assert.Equal(next, bike._orgSpeed);
        Assert.Equal(next * 1.5f, bike._speed, 4);
        // The booster ends on the new base.
        bike.StopBooster();
        Assert.Equal(next, bike._speed);
    }

    /// <summary>
    /// The crossing test is strict: at exactly 0 nothing is laid, at 0.01 the second piece appears
    /// at 336. Further frames at the same spot add nothing, because the bike is now behind the new
    /// piece.
    /// </summary>
    [Fact]
    public void The_first_placement_comes_when_the_bike_crosses_zero()
    {
        var rig = new WorldRig { BikeZ = -10f };
        rig.Step(5);
        rig.BikeZ = 0f;
        rig.Step();
        Assert.Equal(1, rig.Track.count);

        rig.BikeZ = 0.01f;
        rig.Step();

        Assert.Equal(2, rig.Track.count);
        Assert.Equal(336f, rig.Track.currentTrack!.Position.Z);
        rig.Step(5);
        Assert.Equal(2, rig.Track.count);
    }

    [Fact]
    public void The_guided_run_starts_on_set_two_or_three_any_other_run_on_an_ordinary_set()
    {
        var helpSets = new HashSet<int>();
        var loopSets = new HashSet<int>();
        var helpLines = new List<string>();
        // The starting set is read without stepping the rig, so it has to be chosen while the
        // world is built. Forty seeds must turn up every allowed set, since the sets are compared
        // whole and a missing one fails as well as a stray one.
        for (int seed = 0; seed < 40; seed++)
        {
            var help = new WorldRig(GameMode.help, seed);
            helpSets.Add(help.Track.currentSet);
            helpLines.AddRange(help.Loop.Host.LogSink.Captured);
            loopSets.Add(new WorldRig(GameMode.challenge, seed).Track.currentSet);
        }
        Assert.Equal(new HashSet<int> { 2, 3 }, helpSets);
        Assert.Equal(new HashSet<int> { 0, 1, 2, 3, 4 }, loopSets);
        Assert.Contains(helpLines, l => l.Contains(" help start Set ", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_third_placement_starts_a_bend_towards_a_whole_target()
    {
        var rig = new WorldRig(seed: 9);
        rig.Step();
        var targets = new List<int>();
        for (int p = 1; p <= 30; p++)
        {
            // Cleared before each placement, because a bend still easing from an earlier one would
            // leave the flag up and fail the else branch below.
            rig.Track.changeCurve = false;
            PassCurrentPiece(rig);
            if (rig.Track.count % 3 == 0)
            {
                // A target that the curve already rounds to may end the bend within the same
                // frame, so a lowered flag is accepted in that case.
                Assert.True(rig.Track.changeCurve || rig.Track.randomCurve == Mathf.RoundToInt(rig.CurveMaterial.GetVector(ShaderProperties.CurveOffset).X));
                Assert.Equal(new Vector4(rig.Track.randomCurve, 0, 0, 0), rig.Manager.targetVector);
                targets.Add(rig.Track.randomCurve);
            }
            else Assert.False(rig.Track.changeCurve);
        }
        // Counts run from 2 to 31 here, and ten of them (3, 6, up to 30) divide by three.
        Assert.Equal(10, targets.Count);
        Assert.All(targets, t => Assert.InRange(t, -5, 4));
    }

    /// <summary>
    /// The bend ends on rounding, not on arrival: 2.3 already rounds to 2 and -5 is its own target,
    /// so both stop almost at once, while 0 has to climb to about 1.5 before it rounds to 2.
    /// </summary>
    [Theory]
    [InlineData(2.3f, 2, 1)]
    [InlineData(-5f, -5, 1)]
    [InlineData(0f, 2, 167)]
    public void A_bend_eases_the_curve_and_ends_once_it_rounds_to_the_target(float current, int target, int framesToEnd)
    {
        // Behind zero no piece is laid, so no placement can replace the target set below.
        var rig = new WorldRig { BikeZ = -5f };
        rig.Step();
        rig.CurveMaterial.SetVector(ShaderProperties.CurveOffset, new Vector4(current, 0, 0, 0));
        rig.Manager.targetVector = new Vector4(target, 0, 0, 0);
        rig.Track.randomCurve = target;
        rig.Track.changeCurve = true;

        int frames = 0;
        // The limit of 1000 frames turns a bend that never ends into a failed range check instead
        // of a hang.
        while (rig.Track.changeCurve && frames < 1000)
        {
            rig.Step();
            frames++;
        }

        Assert.InRange(frames, framesToEnd - 2, framesToEnd + 2);
        Assert.Equal(target, Mathf.RoundToInt(rig.CurveMaterial.GetVector(ShaderProperties.CurveOffset).X));
        // The curve may come to rest short of the whole target; what matters is that it no longer
        // moves once the flag is down.
        float after = rig.CurveMaterial.GetVector(ShaderProperties.CurveOffset).X;
        rig.Step(10);
        Assert.Equal(after, rig.CurveMaterial.GetVector(ShaderProperties.CurveOffset).X);
    }

    [Fact]
    public void Special_pieces_lay_their_coin_run_on_the_piece_just_laid()
    {
        var rig = new WorldRig(seed: 4);
        rig.Step();
        for (int p = 1; p <= 3; p++) PassCurrentPiece(rig);
        Assert.Empty(rig.Roots("Coin"));

        PassCurrentPiece(rig); // placement 4: first special piece
        var first = rig.Roots("Coin");
        Assert.Equal(24, first.Count);
        AssertCoinRun(first, 336f * 4 + 60f);

        PassCurrentPiece(rig); // placement 5: second special piece
        var all = rig.Roots("Coin");
        Assert.Equal(48, all.Count);
        AssertCoinRun(all.Except(first).ToList(), 336f * 5 + 60f);
        Assert.Equal(48, WorldStats.pickupsCreated);
    }

    /// <summary>
    /// Three rows of eight coins, 6 apart, in the centre, left and right lanes, at offsets 0 to 42,
    /// 102 to 144 and 174 to 216 from the start. No two offsets are equal, so sorting by Z gives
    /// one definite order to compare.
    /// </summary>
    static void AssertCoinRun(List<GameObject> coins, float start)
    {
        var expected = new List<Vector3>();
        for (int i = 0; i < 8; i++) expected.Add(new Vector3(0, 1.5f, start + 6 * i));
        for (int i = 0; i < 8; i++) expected.Add(new Vector3(-4, 1.5f, start + 102 + 6 * i));
        for (int i = 0; i < 8; i++) expected.Add(new Vector3(4, 1.5f, start + 174 + 6 * i));
        var actual = coins.Select(c => c.Transform.Position).OrderBy(v => v.Z).ToList();
        Assert.Equal(expected.OrderBy(v => v.Z), actual);
    }
}
