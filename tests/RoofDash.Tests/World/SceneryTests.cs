using System.Numerics;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.Tests.Game;
using RoofDash.World;

namespace RoofDash.Tests.World;

/// <summary>
/// The decoration along the track: each piece laid is dressed from the run's seed and its place,
/// so a piece laid again looks different, a seed rides through the same world every time, the
/// decoration touches nothing, and the world's own rolls (sets, trains) are left as they were.
/// </summary>
public sealed class SceneryTests
{
    /// <summary>Where every prop of a dresser stands, how big, and whether it shows.</summary>
    static string Look(SceneryDresser d) =>
        string.Join(";", d.props.Select(p => $"{p.root.LocalPosition}{p.root.LocalScale}{p.root.GameObject.ActiveSelf}{p.painted?.Material?.Name}"));

    /// <summary>
    /// Lays <paramref name="pieces"/> pieces ahead by moving the rider past the start of the last
    /// one laid, a third of a second apart; returns each ordinary piece's look at every slot it was laid in,
    /// and the sets in the order they were laid.
    /// </summary>
    static (List<(SceneryDresser piece, int slot, string look)> laid, List<int> sets) LayPieces(GameScene s, int pieces)
    {
        var laid = new List<(SceneryDresser, int, string)>();
        var sets = new List<int>();
        var dressers = Under<SceneryDresser>(s.Gm.allSets);
        Assert.NotEmpty(dressers);
        var track = TrackCreator.Instance!;
        for (int i = 0; i < pieces; i++)
        {
            s.MoveRider(track.currentTrack!.Position.Z + 1f);
            // Long enough on each piece for the spawner to lay a train or two.
            s.Step(20);
            sets.Add(track.currentSet);
            foreach (var d in dressers)
            {
                if (d.Slot == int.MinValue || laid.Any(l => l.Item1 == d && l.Item2 == d.Slot)) continue;
                laid.Add((d, d.Slot, Look(d)));
            }
        }
        return (laid, sets);
    }

    static List<T> Under<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>Where the trains laid so far stand, in order: what the spawner's rolls made.</summary>
    static List<string> Trains(GameScene s) =>
        s.All<TrainMovement>().Select(t => $"{t.GameObject.Name}@{t.Transform.Position.X:0.0},{t.Transform.Position.Z:0.0}").Order(StringComparer.Ordinal).ToList();

    static GameScene Ride(int seed)
    {
        var s = GameScene.Start(seed: seed);
        s.Release();
        // Nothing comes at the rider while it is moved along: the run never ends mid-test.
        s.HoldTheWorld();
        return s;
    }

    [Fact]
    public void A_piece_laid_again_is_dressed_anew_and_the_same_seed_lays_the_same_scenery()
    {
        List<(SceneryDresser piece, int slot, string look)> first, again, other;
        using (var s = Ride(11)) first = LayPieces(s, 40).laid;
        using (var s = Ride(11)) again = LayPieces(s, 40).laid;
        using (var s = Ride(12)) other = LayPieces(s, 40).laid;

        // Some piece came round more than once, and never in the same dress.
        var repeats = first.GroupBy(l => l.piece).Where(g => g.Count() > 1).ToList();
        Assert.NotEmpty(repeats);
        foreach (var g in repeats)
            Assert.Equal(g.Count(), g.Select(l => l.look).Distinct().Count());
        // No two pieces of the run share a dress.
        Assert.Equal(first.Count, first.Select(l => l.look).Distinct().Count());

        Assert.Equal(first.Select(l => (l.piece.GameObject.Name, l.slot, l.look)), again.Select(l => (l.piece.GameObject.Name, l.slot, l.look)));
        var bySlot = other.ToDictionary(l => (l.piece.GameObject.Name, l.slot), l => l.look);
        var shared = first.Where(l => bySlot.ContainsKey((l.piece.GameObject.Name, l.slot))).ToList();
        Assert.NotEmpty(shared);
        Assert.All(shared, l => Assert.NotEqual(bySlot[(l.piece.GameObject.Name, l.slot)], l.look));
    }

    [Fact]
    public void Decoration_has_no_collider_stands_clear_of_the_lanes_and_leaves_the_worlds_rolls_as_they_were()
    {
        List<int> dressed, bare;
        List<string> trainsDressed, trainsBare;
        using (var s = Ride(5))
        {
            var (laid, sets) = LayPieces(s, 30);
            dressed = sets;
            trainsDressed = Trains(s);
            foreach (var (piece, _, _) in laid)
            {
                foreach (var prop in piece.props)
                {
                    Assert.Empty(Under<Collider>(prop.root.GameObject));
                    if (prop.root.GameObject.ActiveSelf)
                        Assert.True(MathF.Abs(prop.root.LocalPosition.X) > Scenery.PoleX + 1f, $"{prop.root.GameObject.Name} at x {prop.root.LocalPosition.X}");
                }
            }
            var line = Under<MeshRenderer>(s.Gm.allSets).Where(r => r.GameObject.Name.StartsWith("Line", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(line);
            Assert.All(line, r => Assert.Null(r.GetComponent<Collider>()));
            // The poles stand outside the outer lanes' trains.
            Assert.All(line.Where(r => r.GameObject.Name == "LinePole"), r => Assert.True(MathF.Abs(r.Transform.LocalPosition.X) > 4f + 3.3f / 2f));
        }
        using (var s = Ride(5))
        {
            // The same ride with every dresser, the skyline and the booster's streaks switched off.
            foreach (var d in Under<SceneryDresser>(s.Gm.allSets)) d.Enabled = false;
            foreach (var sky in s.All<Skyline>()) sky.Enabled = false;
            bare = LayPieces(s, 30).sets;
            trainsBare = Trains(s);
        }
        Assert.Equal(bare, dressed);
        Assert.NotEmpty(trainsBare);
        Assert.Equal(trainsBare, trainsDressed);
    }

    [Fact]
    public void The_skyline_drifts_past_at_a_tenth_of_the_riders_pace_and_follows_the_land_being_laid()
    {
        using var s = GameScene.Start(seed: 4);
        var sky = Skyline.Instance!;
        // Each picture lays the skyline out as the renderer does before drawing it.
        void Ride(float seconds)
        {
            for (int f = 0; f < seconds * 60; f++)
            {
                s.Step();
                sky.Place(GameScene.Frame);
            }
        }
        s.Release();
        Ride(1);
        var cam = Camera.Main!.Transform;
        float cam0 = cam.Position.Z;
        var rel0 = sky.Shapes.ToArray().Select(x => x.Foot.Z - cam0).ToArray();
        Ride(2);
        float travel = cam.Position.Z - cam0;
        Assert.True(travel > 20f, $"the camera went only {travel} m");
        var rel1 = sky.Shapes.ToArray().Select(x => x.Foot.Z - cam.Position.Z).ToArray();
        // The side bands (the first 32) come closer by a tenth of the travel; a shape that came
        // back in far ahead is left out.
        var moved = Enumerable.Range(0, 32).Select(i => rel0[i] - rel1[i]).Where(d => d > 0 && d < travel).ToList();
        Assert.True(moved.Count > 20);
        Assert.All(moved, d => Assert.InRange(d, travel * (1 - Skyline.Follow) * 0.95f, travel * (1 - Skyline.Follow) * 1.05f));
        // The far band keeps its distance.
        Assert.All(Enumerable.Range(32, rel1.Length - 32), i => Assert.Equal(Skyline.FarDistance, rel1[i], 0.01f));
        var track = TrackCreator.Instance!;
        if (track.currentSet != track.subwaySet)
        {
            Ride(3);
            Assert.Equal(track.currentSet, sky.Theme);
        }
    }
}
