/*
 * Checks that building copies ahead with CopyRecycler.Reserve spares the ride from building them,
 * and changes nothing else. One test rides the same seeded world with and without a reserve and
 * compares text snapshots and the next random number. The others follow the counts as reserved and
 * parked copies are laid, and watch that a long ride builds no more objects.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using System.Globalization;
using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash.Tests.World;

public class CopyReserveTests
{
    // What is in play: every laid copy's name, pose and particle count, in a fixed order.
    static string Snapshot(WorldRig rig)
    {
        var lines = new List<string>();
        foreach (var o in rig.Loop.Scenes.ActiveScene.Objects)
        {
            // Parked copies and the sleeping reserve are inactive and so left out; otherwise the
            // two rides could never match.
            if (o.IsDestroyed || o.SourcePrefab == null || !o.ActiveInHierarchy) continue;
            var p = o.Transform.Position;
            int particles = o.GetComponent<ParticleEffect>()?.ParticleCount ?? 0;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{o.Name} {p.X:0.###} {p.Y:0.###} {p.Z:0.###} {particles}"));
        }
        // The scene may hold its objects in another order when they come from the reserve, so the
        // lines are sorted before they are compared.
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }

    static (List<string> samples, float next) Ride(bool reserve)
    {
        var rig = new WorldRig(seed: 5, bikeSpeed: 30f);
        if (reserve) WorldPrefabs.ReserveCopies(rig.World);
        var samples = new List<string>();
        // 9000 frames, 150 seconds, sampled every 30th frame into 300 snapshots.
        for (int f = 0; f < 60 * 150; f++)
        {
            rig.BikeZ += rig.Bike._speed / 60f;
            // Frames 450, 1350, 2250 and so on. Each is also a multiple of 30, so the blast is in
            // the snapshot taken right after it is laid.
            rig.Step();
            // A smashed train's blast now and then: effects draw their particles when laid.
            if (f % 900 == 450)
                CopyRecycler.RemoveAfter(CopyRecycler.Lay(rig.World.BlastEffect, new Vector3(0, 2, rig.BikeZ + 20), Quaternion.Identity), 2f);
            if (f % 30 == 0) samples.Add(Snapshot(rig));
        }
        // One more draw from the shared generator: had the reserve used up even one number, this
        // value would be shifted.
        return (samples, Random.Range(0f, 1f));
    }

    [Fact]
    public void A_reserve_changes_neither_what_the_world_lays_nor_the_random_draws()
    {
        var plain = Ride(reserve: false);
        var reserved = Ride(reserve: true);
        Assert.Equal(plain.samples.Count, reserved.samples.Count);
        for (int i = 0; i < plain.samples.Count; i++)
            Assert.True(plain.samples[i] == reserved.samples[i], $"sample {i} differs:\n{plain.samples[i]}\n---\n{reserved.samples[i]}");
        Assert.Equal(plain.next, reserved.next);
        // Guards the comparison itself, since two rides without a blast would agree and prove
        // nothing about effects.
        Assert.Contains("BlastEffect", string.Concat(plain.samples));
    }

    [Fact]
    public void Reserved_copies_sleep_until_laid_and_removed_copies_are_laid_before_them()
    {
        var rig = new WorldRig();
        GameManager.isPause = true;
        rig.BikeZ = 1000f;
        var recycler = rig.World.CopyRecycler;
        var blast = rig.World.BlastEffect;
        var coin = rig.World.Templates.Coin;

        Random.InitState(11);
        float expected = Random.Range(0f, 1f);
        // Seeded again with the same number, so the first draw after reserving must equal the one
        // just taken, although an effect was among the things built.
        Random.InitState(11);
        recycler.Reserve(blast, 2);
        recycler.Reserve(coin, 3);
        Assert.Equal(expected, Random.Range(0f, 1f));
        Assert.Equal(2, recycler.ReserveCount(blast));
        Assert.Equal(0, recycler.ParkedCount(blast));
        // Reserved copies count neither as parked nor as copies until they are laid.
        Assert.Equal(0, recycler.CopyCount);

        // Laid, a reserved effect wakes where it is put and bursts once, like a fresh one.
        var fx = CopyRecycler.Lay(blast, new Vector3(4, 2, 1100), Quaternion.Identity);
        var effect = fx.GetComponent<ParticleEffect>()!;
        Assert.True(effect.IsPlaying);
        Assert.Equal(effect.Burst, effect.ParticleCount);
        Assert.Equal(new Vector3(4, 2, 1100), effect.Particles[0].Position);
        Assert.Null(fx.Transform.Parent);
        Assert.Equal(1, recycler.ReserveCount(blast));
        Assert.Equal(0, recycler.LateBuilds);

        var first = CopyRecycler.Lay(coin, new Vector3(0, 0.8f, 1100), Quaternion.Identity);
        CopyRecycler.Remove(first);
        var again = CopyRecycler.Lay(coin, new Vector3(0, 0.8f, 1200), Quaternion.Identity);
        Assert.Same(first, again);
        // The first laying took one of three reserved coins. The second took the parked one, so
        // two still sleep.
        Assert.Equal(2, recycler.ReserveCount(coin));
        // One blast and one coin; laying the same coin twice counts once.
        Assert.Equal(2, recycler.CopyCount);
    }

    [Fact]
    public void A_long_ride_with_the_scene_reserve_builds_nothing_once_under_way()
    {
        var rig = new WorldRig(seed: 5, bikeSpeed: 30f);
        WorldPrefabs.ReserveCopies(rig.World);
        rig.Step();
        // Read after the first frame, so that what the world builds as it starts is not held
        // against the ride.
        long built = rig.Loop.ObjectsCreated;
        for (int f = 0; f < 60 * 60 * 5; f++)
        {
            rig.BikeZ += rig.Bike._speed / 60f;
            rig.Step();
        }
        Assert.True(WorldStats.trainsCreated > 60, "trains " + WorldStats.trainsCreated);
        Assert.Equal(0, rig.World.CopyRecycler.LateBuilds);
        Assert.Equal(built, rig.Loop.ObjectsCreated);
    }
}
