/*
 * Rides the world for 18000 frames, five simulated minutes, moving the bike by hand before each
 * step, then checks the created and destroyed counters and compares live-object peaks between the
 * two halves.
 */
using RoofDash.Platform;
using RoofDash.World;

namespace RoofDash.Tests.World;

public class WorldSoakTests
{
    [Fact]
    public void A_long_ride_keeps_the_world_bounded_and_removes_what_it_lays()
    {
        var rig = new WorldRig(seed: 5, bikeSpeed: 30f);
        rig.Step();
        int peakAfterWarmup = 0, peakEarly = 0;
        const int frames = 60 * 60 * 5;
        for (int f = 0; f < frames; f++)
        {
            // The divisor must match Step's default dt of 1/60 s; at speed 30 the bike moves 0.5 a
            // frame.
            rig.BikeZ += rig.Bike._speed / 60f;
            rig.Step();
            int live = rig.Loop.LiveObjects;
            if (f < frames / 2) peakEarly = Math.Max(peakEarly, live);
            else peakAfterWarmup = Math.Max(peakAfterWarmup, live);
        }

        Assert.True(rig.Track.count > 25, "track count " + rig.Track.count + " z " + rig.BikeZ);
        Assert.True(WorldStats.trainsCreated > 60, "trains " + WorldStats.trainsCreated);
        
        Assert.True(WorldStats.pickupsCreated > 200);
        // What is still alive lies within a spawn distance of the bike, so the laid-minus-removed
        // count stays small however long the ride.
        Assert.InRange(WorldStats.trainsCreated - WorldStats.trainsDestroyed, 0, 20);
        Assert.InRange(WorldStats.pickupsCreated - WorldStats.pickupsDestroyed, 0, 150);
        // A steady leak would lift the second half's peak; an early peak of 100 allows up to 120.
        Assert.True(peakAfterWarmup <= peakEarly * 1.2, $"live objects grew: {peakEarly} -> {peakAfterWarmup}");
    }
}
