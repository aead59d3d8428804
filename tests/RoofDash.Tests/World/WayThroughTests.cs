using RoofDash.Bench;
using RoofDash.Gameplay;

namespace RoofDash.Tests.World;

/// <summary>
/// The way-through check, short: a few seeds through the first two minutes, the stretch after the
/// eleventh placement where trains come a second apart. The long sweep is the bench's --sweep.
/// </summary>
public class WayThroughTests
{
    static readonly Lazy<RiderLimits> Rider = new(() => RiderLimits.Measure(GameMode.Loop));
    const double Seconds = 125;

    [Fact]
    public void The_rider_the_check_assumes_is_measured_from_the_real_bike()
    {
        var r = Rider.Value;
        Assert.Equal(28f, r.StartSpeed);
        // About 0.45 s a lane holding a steering action; a jump clears a barrier after about 0.15 s.
        Assert.InRange(r.LaneSeconds, 0.38f, 0.5f);
        Assert.InRange(r.JumpLeadSeconds, 0.1f, 0.25f);
        Assert.InRange(r.RampAirSeconds, 0.7f, 1.3f);
        Assert.InRange(-r.RampLaunchOffset, 4f, 8f);
        Assert.Equal(0.45f, r.HalfWidth, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_moment_of_an_endless_ride_has_a_way_through(int seed)
    {
        var r = WayThrough.Ride(WayThrough.Endless, seed, Seconds, Rider.Value);

        Assert.True(r.Placements >= 12, $"only {r.Placements} placements");
        Assert.True(r.Blocked.Count == 0, string.Join("\n", r.Blocked));
        Assert.True(r.BlockedAnywhere.Count == 0, string.Join("\n", r.BlockedAnywhere));
        Assert.Equal(0, r.TrainsLaidInTrains);
        Assert.Equal(0, r.TrainsVanishedBeside);
    }

    [Theory]
    [InlineData("challenge", 1)]
    [InlineData("challenge", 2)]
    [InlineData("race", 1)]
    [InlineData("race", 2)]
    public void Every_moment_of_a_challenge_or_a_race_has_a_way_through(string modeName, int seed)
    {
        var mode = WayThrough.Modes.Single(m => m.Name == modeName);
        var r = WayThrough.Ride(mode, seed, Seconds, RiderLimits.Measure(mode.Kind));

        Assert.True(r.Placements >= 12, $"only {r.Placements} placements");
        Assert.True(r.Blocked.Count == 0, string.Join("\n", r.Blocked));
        Assert.Equal(0, r.TrainsLaidInTrains);
        Assert.Equal(0, r.TrainsVanishedBeside);
    }

    [Fact]
    public void Trains_laid_a_second_apart_whatever_their_length_leave_no_way_through()
    {
        // The spawner as it was: a tick a second at train speeds 52 to 58, without waiting.
        var r = WayThrough.Ride(WayThrough.Endless, 5, Seconds, Rider.Value, w => w.Trains.laneClearance = float.NegativeInfinity);

        var b = Assert.Single(r.Blocked);
        Assert.InRange(b.Placement, 11, 12);
        Assert.True(r.TrainsLaidInTrains > 0);
    }
}
