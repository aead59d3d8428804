/*
 * Rides the daily ride from the menu to its summary and checks what it leaves behind: the day's
 * world, the best ride's ghost, the attempt count and the saved replays. The clock is fixed for
 * each test and the files go to a temporary folder, so a later ride or program run in the same
 * test can read what an earlier one wrote. Ghost and replay checks note the bike's position at
 * each step and demand equal positions when the ride is repeated. Some tests run the whole program
 * without a window and read its exit code, error text and report.
 */
using System.Globalization;
using System.Numerics;
using RoofDash.Bot;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;
using RoofDash.World;

namespace RoofDash.Tests.Game;

/// <summary>
/// The clock is static and some tests run the whole program, so these tests share a collection and
/// do not run in parallel with others in it.
/// </summary>
[Collection(ProgramRunCollection.Name)]
public sealed class DailyRideTests : IDisposable
{
    /// <summary>
    /// The dates written out in file names, tags and report keys below must agree with this day.
    /// </summary>
    static readonly DateTimeOffset Noon = new(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);
    readonly string dir = Directory.CreateTempSubdirectory("roofdash-daily-").FullName;

    public DailyRideTests() => DailyRide.Clock = () => Noon;

    /// <summary>
    /// Puts the real clock back and leaves the daily ride, since both are static and would reach
    /// the next test. The folder goes last.
    /// </summary>
    public void Dispose()
    {
        DailyRide.Clock = static () => DateTimeOffset.UtcNow;
        DailyRide.Leave();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Where the first trains of a daily ride started from the menu at <paramref name="moment"/> are, and the day its page showed.</summary>
    (string shown, List<Vector3> trains) RideAt(string moment)
    {
        DailyRide.Clock = () => DateTimeOffset.Parse(moment, CultureInfo.InvariantCulture);
        // The scene seed is the same for each call, so a difference between two worlds has to come
        // from the date.
        using var g = GameScene.Daily(dir, seed: 11);
        string shown = DailyRide.DayText(DailyRide.Day);
        // The countdown, then the first trains laid ahead.
        g.Seconds(9);
        // Sorted by distance and then across the track, so the lists can be compared whatever
        // order the trains are found in.
        return (shown, g.All<TrainMovement>().Select(t => t.Transform.Position).OrderBy(p => p.Z).ThenBy(p => p.X).ToList());
    }

    [Fact]
    public void The_world_comes_from_the_UTC_date_the_same_in_every_time_zone_and_another_on_another_day()
    {
        // Late evening west of Greenwich and the next morning east of it are one UTC day.
        var west = RideAt("2027-01-03T22:30:00-05:00");
        // In UTC these are 03:30 and 00:30 on 4 January, while the ride below is one second before
        // midnight on the 3rd.
        var east = RideAt("2027-01-04T09:30:00+09:00");
        var before = RideAt("2027-01-03T23:59:59+00:00");
        Assert.Equal("2027-01-04", west.shown);
        Assert.Equal("2027-01-04", east.shown);
        Assert.Equal("2027-01-03", before.shown);
        Assert.NotEmpty(west.trains);
        Assert.Equal(west.trains, east.trains);
        Assert.NotEqual(west.trains, before.trains);
        Assert.NotEqual(DailyRide.SeedFor(new DateOnly(2027, 1, 3)), DailyRide.SeedFor(new DateOnly(2027, 1, 4)));
    }

    [Fact]
    public void The_days_best_comes_back_as_a_ghost_riding_the_same_line_for_a_minute()
    {
        var ridden = new List<Vector3>();
        using var g = GameScene.Daily(dir);
        g.Host.InputOverride = new AutoPilot { PlaysMenus = false };
        // 64 seconds at 60 steps each: about four of countdown and then a full minute of riding.
        for (int i = 0; i < 64 * 60; i++)
        {
            g.Step();
            ridden.Add(g.Bike.Transform.Position);
        }
        // The ghost can only be compared for the whole minute if the recorded ride lasted that
        // long.
        Assert.False(GameManager.isPause, "the bot crashed within the minute; the ghost would end there");
        // The pilot has to let go before the test crashes the bike and clicks through the summary
        // itself.
        g.Host.InputOverride = null;
        g.CrashToSummary();
        Assert.True(g.PageShown(UIHandler.RetryPage));
        int d = g.Gm.distance;
        Assert.Contains("Best daily ride: " + d + " m", g.Ui.dailySummaryLine!.Value, StringComparison.Ordinal);
        g.Click(g.ButtonNamed(ButtonNames.SummaryMenu));
        g.Seconds(1);

        // The page before the next ride reads the file: today's best and one attempt.
        g.ClickThrough(ButtonNames.Play, ButtonNames.Daily);
        Assert.Equal("Best today: " + d + " m", g.Ui.dailyBest!.Value);
        Assert.Equal("1 attempt", g.Ui.dailyAttempts!.Value);
        Assert.True(File.Exists(Path.Combine(dir, GhostTrack.FileName)));
        g.Seconds(1);
        g.ClickThrough(ButtonNames.DailyRide);

        var ghost = DailyGhost.Instance!.ghostBike!;
        var colliders = new List<Collider>();
        // The ghost must not be something the player's bike can hit, so inactive children are
        // searched as well.
        ghost.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        // The ghost's positions over the minute are the best ride's, frame for frame (once the countdown is over).
        g.Host.InputOverride = new AutoPilot { PlaysMenus = false };
        // The second ride takes as many steps as the first, so index i means the same moment in
        // both. The first 240 steps are left out of the position check, but the ghost must already
        // be visible in them.
        for (int i = 0; i < ridden.Count; i++)
        {
            g.Step();
            Assert.True(ghost.ActiveSelf);
            if (i >= 4 * 60) Assert.Equal(ridden[i], ghost.Transform.Position);
        }
        // Two bikes standing still would also have matched at each step; this shows that the ghost
        // covered ground.
        Assert.True(ghost.Transform.Position.Z > 400, "the ghost rode the minute");
    }

    [Fact]
    public void A_saved_replay_plays_and_one_from_another_version_another_day_or_damaged_is_refused()
    {
        // Declared outside the block so that the scene is closed before the program runs on the
        // saved file.
        string saved;
        using (var g = GameScene.Daily(dir))
        {
            g.Seconds(5);
            g.CrashToSummary();
            g.Click(g.ButtonNamed(ButtonNames.SaveReplay));
            g.Step();
            saved = Directory.GetFiles(dir, "replay-2027-01-03-*m.rec").Single();
            Assert.Contains(g.Host.Services.Toasts.Shown, t => t.Text.Contains(Path.GetFileName(saved), StringComparison.Ordinal));
        }
        string text = File.ReadAllText(saved);
        string report = Path.Combine(dir, "report.json");
        // The replay gets a data folder of its own, apart from the one the ride was saved in.
        var (ok, _) = Hosting.ProgramTests.Run("--headless", "--replay", saved, "--data-dir", Path.Combine(dir, "replaying"), "--report", report);
        Assert.Equal(0, ok);
        Assert.Contains("\"dailyRuns\": 1", File.ReadAllText(report), StringComparison.Ordinal);

        // Each case changes one thing in a good replay: the game version, the day, a date that
        // does not exist, or the second half cut off and replaced with rubbish. The text beside it
        // must appear in the error output, and the exit code must be 2. The same file is
        // overwritten for each case.
        foreach (var (changed, says) in new[]
        {
            (text.Replace("tag game " + AppVersion.Text, "tag game 0.9.0", StringComparison.Ordinal), "recorded by RoofDash 0.9.0"),
            (text.Replace("tag daily 2027-01-03", "tag daily 2027-01-02", StringComparison.Ordinal), "is the daily ride of 2027-01-02"),
            (text.Replace("tag daily 2027-01-03", "tag daily 2027-13-40", StringComparison.Ordinal), "not a date"),
            (text[..(text.Length / 2)] + "\u0001garbage\n", "line"),
        })
        {
            string bad = Path.Combine(dir, "bad.rec");
            File.WriteAllText(bad, changed);
            var (code, err) = Hosting.ProgramTests.Run("--headless", "--replay", bad, "--data-dir", Path.Combine(dir, "replaying"));
            Assert.Equal(2, code);
            Assert.Contains(says, err, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_replay_dropped_on_the_window_plays_its_ride_again_and_it_can_be_raced_as_a_ghost()
    {
        using var g = GameScene.Daily(dir);
        // Riding straight on after the countdown, the bike meets a train before long.
        g.Seconds(4.5f);
        // Steps until the crash pauses the game, for a minute at most; the assertion after it
        // tells a crash from a timeout.
        for (int i = 0; i < 60 * 60 && !GameManager.isPause; i++) g.Step();
        Assert.True(GameManager.isPause);
        // Kept to compare with the furthest point the replay reaches.
        int crashedAt = g.Gm.distance;
        g.Seconds(1.2f);
        // The waits around these clicks give each page time to appear before its button is looked
        // up.
        g.Click(g.ButtonNamed(ButtonNames.NoThanksButton));
        g.Seconds(1.5f);
        g.Click(g.ButtonNamed(ButtonNames.SaveReplay));
        g.Step();
        string saved = Directory.GetFiles(dir, "replay-*.rec").Single();
        g.Click(g.ButtonNamed(ButtonNames.SummaryMenu));
        g.Seconds(1);
        Assert.Equal(SceneNames.Menu, g.Loop.Scenes.ActiveScene.Name);

        // Not a daily ride's replay, or a damaged one: a toast says why, and the menu stays.
        string bad = Path.Combine(dir, "bad.rec");
        // The ride itself is untouched and only its day is changed, so the refusal can only be
        // about the date.
        File.WriteAllText(bad, File.ReadAllText(saved).Replace("tag daily 2027-01-03", "tag daily 2026-12-31", StringComparison.Ordinal));
        g.Host.ReportFileDropped(bad);
        g.Host.ReportFileDropped(Path.Combine(dir, "missing.rec"));
        // Toasts come one at a time, about 2 s each.
        g.Seconds(6);
        Assert.Equal(SceneNames.Menu, g.Loop.Scenes.ActiveScene.Name);
        Assert.Contains(g.Host.Services.Toasts.Shown, t => t.Text.StartsWith("Cannot play bad.rec: it is the daily ride of 2026-12-31", StringComparison.Ordinal));
        Assert.Contains(g.Host.Services.Toasts.Shown, t => t.Text == "Cannot play missing.rec: it is not there");

        // Taken before the good replay is dropped, so that its run and its metres would show up as
        // a difference.
        long dailyRuns = RideStats.Current.Runs(0), ridden = RideStats.Current.DistanceMeters;
        g.Host.ReportFileDropped(saved);
        // Where the replayed bike was at each step of riding.
        var replayed = new Dictionary<int, Vector3>();
        int furthest = 0;
        // && binds tighter than ||. The second condition keeps the loop going while the menu is
        // still the active scene and the replay has not begun; after that the loop ends on return
        // to the menu, or at 7200 steps.
        for (int i = 0; i < 120 * 60 && g.Loop.Scenes.ActiveScene.Name != SceneNames.Menu || replayed.Count == 0; i++)
        {
            g.Step();
            // The game manager may be missing while scenes change, and only steps of the replay
            // itself are noted.
            if (GameManager.Instance is { } gm && DailyRide.Replaying)
            {
                // Keyed by the ride's own step count, not by i, because the frames spent loading
                // and counting down differ between the replay and the later race.
                replayed[DailyGhost.Instance!.Steps] = g.Bike.Transform.Position;
                furthest = Math.Max(furthest, gm.distance);
            }
        }
        // The replay rode to the same crash, and the player's own settings are back.
        Assert.Equal(crashedAt, furthest);
        Assert.Null(g.Host.FrameTimeOverride);
        g.Seconds(1);
        // What the replay rode is not the player's riding.
        Assert.Equal((dailyRuns, ridden), (RideStats.Current.Runs(0), RideStats.Current.DistanceMeters));
        // The one run counted is the ride made at the top of this test.
        Assert.Equal(1, dailyRuns);
        Assert.True(g.Ui.IsPageShown(UIHandler.DailyPage));
        Assert.Equal("RACE THIS GHOST", g.Ui.dailyRideCaption!.Value);

        g.ClickThrough(ButtonNames.DailyRide);
        var ghost = DailyGhost.Instance!.ghostBike!;
        // Ridden straight on again, the player's bike and the ghost go the same way to the same crash, step for step.
        int compared = 0;
        // A pause in the first five seconds does not end the loop; after that a pause is taken as
        // the crash.
        for (int i = 0; i < 60 * 60 && !(GameManager.isPause && i > 5 * 60); i++)
        {
            g.Step();
            int step = DailyGhost.Instance.Steps;
            // Step 0 means the riding has not begun, and a hidden ghost has no position to
            // compare.
            if (step == 0 || !ghost.ActiveSelf) continue;
            Assert.Equal(replayed[step], ghost.Transform.Position);
            compared++;
        }
        // The loop skips frames, so this makes sure that more than 240 steps were really compared.
        Assert.True(compared > 4 * 60, compared + " steps compared");
        // The ghost is hidden once its recorded ride is over.
        Assert.False(ghost.ActiveSelf);
    }

    [Fact]
    public void With_the_ghost_switched_off_on_the_settings_page_the_next_ride_has_none()
    {
        // A first ride is made and settled so that there is a best to race; without one, a missing
        // ghost would say nothing about the switch.
        using var g = GameScene.Daily(dir);
        g.Seconds(6);
        g.CrashToSummary();
        g.Click(g.ButtonNamed(ButtonNames.SummaryMenu));
        g.Seconds(1);
        g.ClickThrough("Settings");
        g.Seconds(1);
        g.Click(g.All<Toggle>().Single(t => t.GameObject.Name == "DailyGhostSwitch"));
        g.Step(2);
        Assert.False(PlayerOptions.DailyGhost);
        g.ClickThrough(ButtonNames.SettingsBack, ButtonNames.Play, ButtonNames.Daily);
        // The page has to explain the missing ghost, not just leave it out.
        Assert.Equal("Ghost off (settings)", g.Ui.dailyGhost!.Value);
        g.Seconds(1);
        g.ClickThrough(ButtonNames.DailyRide);
        // Both the reference and the scene are checked, so a ghost that was built but not linked
        // would be found too.
        Assert.Null(DailyGhost.Instance!.ghostBike);
        Assert.Null(g.Loop.Scenes.Find("GhostBike"));
    }

    [Fact]
    public void The_bot_rides_daily_rides_in_turn_with_the_other_kinds_and_the_report_counts_them()
    {
        string report = Path.Combine(dir, "report.json");
        // 1200 seconds gives the bot time to get through all four kinds of ride, and the fixed
        // seed is there to make its choices repeatable.
        var (code, err) = Hosting.ProgramTests.Run("--headless", "--autoplay", "--offline", "--seconds", "1200", "--seed", "3", "--data-dir", Path.Combine(dir, "data"), "--report", report);
        Assert.True(code == 0, err);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(report));
        var root = doc.RootElement;
        int Runs(string kind) => root.GetProperty(kind).GetInt32();
        // One ride of each kind is enough; the message lists the four counts, so a failure shows
        // which kind was missed.
        Assert.True(Runs("dailyRuns") >= 1 && Runs("endlessRuns") >= 1 && Runs("challengeRuns") >= 1 && Runs("raceRuns") >= 1,
            $"{Runs("endlessRuns")} endless, {Runs("challengeRuns")} challenge, {Runs("raceRuns")} race, {Runs("dailyRuns")} daily");
        // Each daily ride the bot settled is an attempt of the day in the data folder.
        using var bests = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "data", DailyBests.FileName)));
        // Compared as a range because a daily ride may be counted in the report without having
        // been settled as an attempt, for example one still going when the time runs out.
        int attempts = bests.RootElement.GetProperty("days").GetProperty("2027-01-03").GetProperty("attempts").GetInt32();
        Assert.InRange(attempts, 1, Runs("dailyRuns"));
    }
}
