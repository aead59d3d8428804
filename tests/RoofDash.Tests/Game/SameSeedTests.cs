using RoofDash.Controls;
using System.Globalization;
using System.Text;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>A seed and an input script replay a ride: the same trains in the same lanes at the same moments.</summary>
public sealed class SameSeedTests
{
    // A minute of an ordinary ride: a lane change now and then, and riding again after each crash.
    static readonly string Script = BuildScript();

    static string BuildScript()
    {
        var sb = new StringBuilder();
        for (int t = 5; t < 60; t += 2)
        {
            sb.AppendLine(CultureInfo.InvariantCulture, $"{t} press restart");
            sb.AppendLine(CultureInfo.InvariantCulture, $"{t + 1} press {(t % 4 == 1 ? "steerleft" : "steerright")}");
        }
        return sb.ToString();
    }

    static (string trains, string figures) Ride(int seed)
    {
        using var s = GameScene.Start(seed: seed);
        var watch = new RideWatch();
        new HeadlessHost().Run(s.Host, 60, new InputScriptSource(InputScript.Parse(GameControls.Actions, Script)), watch.Look);
        Assert.True(watch.Trains.Count >= 8, $"a normal ride lays trains ({watch.Trains.Count} in a minute)");
        var r = s.Report;
        return (string.Join("\n", watch.Trains.Select(t => $"{t.frame} {t.name} {t.x:R}")),
            $"distance={r.Distance} best={r.BestDistance} coins={r.Coins} crashes={r.Crashes} runs={r.RunsStarted} trains={r.TrainsCreated} pickups={r.PickupsCreated}");
    }

    [Fact]
    public void The_same_seed_and_script_lay_the_same_trains_and_another_seed_others()
    {
        var first = Ride(5);
        var again = Ride(5);
        Assert.Equal(first.trains, again.trains);
        Assert.Equal(first.figures, again.figures);
        // The seed decides the world: without it the equality above would prove nothing.
        Assert.NotEqual(first.trains, Ride(6).trains);
    }
}
