using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.Game;
using RoofDash.Tests.Platform.Storage;
using RoofDash.Tests.UI;
using RoofDash.UI;
using RoofDash.World;

namespace RoofDash.Tests.Progression;

/// <summary>The record of the player's riding: counted at the run's events, once across a continue, and kept in its file.</summary>
public sealed class RideStatsTests
{
    static readonly int Endless = Array.FindIndex(RideStats.Kinds, k => k.Key == "endless");
    const string BarrierName = ObjectNames.StoppagePrefix + "_Barrier";

    /// <summary>An endless run released, the world held still with the rider parked at <paramref name="z"/>.</summary>
    static GameScene Riding(float z = 100)
    {
        var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.Seconds(3);
        s.HoldTheWorld();
        s.ParkAt(z);
        return s;
    }

    /// <summary>The offer's and the summary's buttons are clicked once their page has come in.</summary>
    static void ClickWhenIn(GameScene s, string button)
    {
        s.Seconds(1.5f);
        s.Click(s.ButtonNamed(button));
        s.Step(2);
    }

    [Fact]
    public void A_run_continued_after_a_crash_counts_once_with_both_crashes_by_cause_and_its_distance_once()
    {
        using var s = Riding();
        s.Touch(Tags.Coin);
        s.Touch(Tags.Danger, name: BarrierName);
        int atFirstCrash = s.Gm.distance;
        Assert.True(atFirstCrash > 0);
        ClickWhenIn(s, ButtonNames.ContinueButton);
        Assert.False(GameManager.isPause);

        // On after the continue, further along, past the booster and the slide grace a continue gives.
        s.HoldTheWorld();
        s.ParkAt(400);
        s.Seconds(BikeControl.BoosterTime + 0.5f);
        s.Touch(Tags.SlideObstacle, name: "GATE_Vehicle");
        int atSecondCrash = s.Gm.distance;
        Assert.True(atSecondCrash > atFirstCrash);
        double ridden = s.Gm.riddenSeconds;
        ClickWhenIn(s, ButtonNames.NoThanksButton);
        s.Seconds(2);
        Assert.True(s.PageShown(UIHandler.RetryPage));

        var stats = RideStats.Current;
        Assert.Equal(1, stats.Runs(Endless));
        Assert.Equal(1, stats.Runs(0) + stats.Runs(1) + stats.Runs(2) + stats.Runs(3));
        Assert.Equal(1, stats.Crashes(CrashCause.Barrier));
        Assert.Equal(1, stats.Crashes(CrashCause.SlideObstacle));
        Assert.Equal(0, stats.Crashes(CrashCause.TrainFront));
        Assert.Equal(atSecondCrash, stats.DistanceMeters);
        Assert.Equal(atSecondCrash, stats.Best(Endless));
        Assert.InRange(stats.SecondsPlayed, BikeControl.BoosterTime + 3, ridden + 0.01);
        // The one coin picked up, banked at ten.
        Assert.Equal(10, stats.CoinsEarned);

        // Leaving for the menu ends the run: nothing of it is added again.
        s.Click(s.ButtonNamed(ButtonNames.SummaryMenu));
        s.Seconds(1);
        Assert.Equal(SceneNames.Menu, s.Loop.Scenes.ActiveScene.Name);
        Assert.Equal(atSecondCrash, stats.DistanceMeters);
        Assert.Equal(1, stats.Runs(Endless));
        Assert.Equal(2, stats.TotalCrashes);
    }

    [Theory]
    [InlineData(Tags.Danger, "TrainFront", CrashCause.TrainFront)]
    [InlineData(Tags.Danger, BarrierName, CrashCause.Barrier)]
    [InlineData(Tags.Danger2, ObjectNames.StoppagePrefix + "_BlockFace", CrashCause.Barrier)]
    [InlineData(Tags.SlideObstacle, "Stop_Rotate", CrashCause.SlideObstacle)]
    public void A_crash_is_counted_by_what_stopped_the_bike_and_a_second_touch_of_it_is_the_same_crash(string tag, string name, CrashCause cause)
    {
        using var s = Riding();
        s.Touch(tag, solid: tag == Tags.Danger2, name: name);
        s.Touch(tag, solid: tag == Tags.Danger2, name: name);
        Assert.Equal(1, RideStats.Current.Crashes(cause));
        Assert.Equal(1, RideStats.Current.TotalCrashes);
    }

    [Fact]
    public void The_race_counts_only_the_players_crashes()
    {
        using var s = GameScene.Start(GameMode.multiplay);
        s.Release();
        s.Seconds(1);
        var opponent = s.All<BikeControl>().Single(b => b.IsAI);
        s.Gm.Fail(opponent, BikeControl.CrashMessage);
        var front = new GameObject("TrainFront") { Tag = Tags.Danger };
        var box = front.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new System.Numerics.Vector3(2, 2, 2);
        front.Transform.Position = opponent.Transform.Position + new System.Numerics.Vector3(0, 0.75f, 0);
        s.Step(2);
        Assert.Equal(1, RideStats.Current.Runs(Array.FindIndex(RideStats.Kinds, k => k.Key == "race")));
        Assert.Equal(0, RideStats.Current.TotalCrashes);
    }

    [Fact]
    public void The_longest_single_stay_on_a_moving_trains_roof_is_kept()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.Spawner.trainsCreationEnabled = false;
        foreach (var t in s.All<TrainMovement>()) CopyRecycler.Remove(t.GameObject);
        s.Step();
        var p = s.Bike.Transform.Position;

        // A train's roof under the rider, riding along with it; then off it; then a shorter stay.
        var train = new GameObject("Train");
        train.AddComponent<TrainMovement>();
        // Its roof just above the track, as the ground probe sees it (a zone, so the bike rides on undisturbed).
        var roof = new GameObject("TrainRoof", train.Transform) { Layer = Layers.Ground };
        var box = roof.AddComponent<BoxCollider>();
        box.Size = new System.Numerics.Vector3(3, 0.3f, 4000);
        box.IsTrigger = true;
        GameManager.trainsMovable = false;
        void Stay(float seconds)
        {
            var at = s.Bike.Transform.Position;
            train.Transform.Position = new System.Numerics.Vector3(at.X, at.Y + 0.1f, at.Z);
            s.Seconds(seconds);
            train.Transform.Position += new System.Numerics.Vector3(0, -100, 0);
            s.Seconds(0.5f);
        }
        Stay(3f);
        Stay(1f);
        Assert.InRange(RideStats.Current.LongestRoofSeconds, 2.9, 3.1);
        Assert.True(p.Z < s.Bike.Transform.Position.Z);
    }
}
