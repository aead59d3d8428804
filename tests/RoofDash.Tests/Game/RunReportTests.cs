/*
 * Rides a headless minute without steering, counts crashes and laid trains from outside with
 * RideWatch, and holds the game's own report to the same counts.
 */
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>The run report counts what the ride really did.</summary>
public sealed class RunReportTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void The_report_counts_every_crash_and_every_train_laid(int seed)
    {
        using var s = GameScene.Start(seed: seed);
        var watch = new RideWatch();
        new HeadlessHost().Run(s.Host, 60, new RidesAgain(), watch.Look);

        // The minimum keeps the equality below from passing on zero against zero.
        Assert.True(watch.Crashes >= 2, $"a rider who never steers crashes more than once a minute ({watch.Crashes})");
        Assert.Equal(watch.Crashes, s.Report.Crashes);
        Assert.True(watch.Trains.Count >= 8, $"{watch.Trains.Count} trains in a minute");
        Assert.Equal(watch.Trains.Count, s.Report.TrainsCreated);
    }
}
