/*
 * Drives two analytics handlers and checks what they append to one event report and which
 * first-time keys they save. Each test builds a fresh temporary folder, host and handler pair,
 * then either runs host frames, which brings out the start sequence, or calls the handlers
 * directly without a frame. The results are read back from the file on disk: Names gives the order
 * of the events, Lines their values. Saved keys are read through the static SettingsStore.
 */
using RoofDash.Frame;
using RoofDash.Frame.Analytics;
using RoofDash.Scenes;
using System.Text.Json;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.AppFrame;

/// <summary>Both analytics channels on one host, writing to one event report in a fresh data folder.</summary>
public sealed class LevelEventTests : IDisposable
{
    readonly TempFolder data = new();
    readonly EngineHost host = new();
    readonly FlurryHandler flurry;
    readonly Firebasesetup firebase;

    public LevelEventTests()
    {
        // One log for both handlers, so the order of lines in the report is the order of the
        // calls. No frame runs here, which is why the tests that never step the host see none of
        // the start events among their names.
        var log = new EventLog(data.Path);
        var go = new GameObject("Analytics");
        flurry = go.AddComponent<FlurryHandler>();
        firebase = go.AddComponent<Firebasesetup>();
        flurry.Events = log;
        firebase.Events = log;
    }

    public void Dispose() => data.Dispose();

    string ReportFile => data.File(EventLog.FileName);

    List<JsonElement> Lines => EventLogTests.Lines(ReportFile);

    List<string> Names => EventLogTests.Names(ReportFile);

    /// <summary>
    /// Sends one page change down both channels, the first handler always before the second. A
    /// level event written by both therefore appears as a pair, such as 3-Start followed by
    /// level_start.
    /// </summary>
    void Page(PageType page, int level)
    {
        flurry.SetGameAnalyticsEvent(page, level, 999);
        firebase.SetGameAnalyticsEvent(page, level);
    }

    [Fact]
    public void The_start_sequence_is_written_once_when_the_handlers_first_run()
    {
        var idle = EngineHost.IdleInput(1280, 720);
        host.RunFrame(in idle, 1 / 60f);
        // The second frame must add nothing: the four names below are the whole report after both
        // frames.
        host.RunFrame(in idle, 1 / 60f);
        Assert.Equal(["Orvex Event", "Orvex Event Params Timed", "Orvex Event Params Timed", "user_properties"], Names);
        var timed = Lines[1].GetProperty("values");
        Assert.Equal("Flurry", timed.GetProperty("Author").GetString());
        Assert.Equal("Registered", timed.GetProperty("Status").GetString());
        var user = Lines[3].GetProperty("values");
        Assert.Equal("Google", user.GetProperty("sign_up_method").GetString());
        // The id in the event has to be the one kept in the settings, not a value made up for this
        // line alone.
        Assert.Equal(SettingsStore.GetString(AnalyticsUser.IdKey), user.GetProperty("user_id").GetString());
        Assert.True(firebase.firebaseInitialized);
        Assert.Same(flurry, FlurryHandler.Instance);
    }

    [Fact]
    public void A_first_start_and_completion_are_sent_once_and_every_level_event_reaches_the_second_channel()
    {
        // The first call writes 3-Start and level_start; the repeat writes level_start only,
        // because Level3 is saved by then. Level 12 goes the same way through LC12, and the last
        // two pages write nothing, which makes six lines in all.
        Page(PageType.InGame, 3);
        Page(PageType.InGame, 3);
        Page(PageType.LC, 12);
        Page(PageType.LC, 12);
        Page(PageType.Menu, 3);
        Page(PageType.LCPage, 12);

        Assert.Equal(["3-Start", "level_start", "level_start", "12-Complete", "level_start", "level_start"], Names);
        Assert.Equal(3, SettingsStore.GetInt("Level3"));
        Assert.Equal(12, SettingsStore.GetInt("LC12"));
        var levels = Lines.Where(l => l.GetProperty("event").GetString() == Firebasesetup.LevelEvent)
            .Select(l => (l.GetProperty("values").GetProperty("level_name").GetString(), l.GetProperty("values").GetProperty("content_type").GetString()))
            .ToList();
        Assert.Equal([("Level3", "Level Start"), ("Level3", "Level Start"), ("Level12", "Level Complete"), ("Level12", "Level Complete")], levels);
    }

    [Fact]
    public void Every_failure_is_sent_numbered_by_the_failed_runs()
    {
        Page(PageType.LF, 1);
        Page(PageType.LF, 2);
        Page(PageType.LF, 2);
        // Failures have no first-time rule: the second failure of level 2 writes 2-Fail again, and
        // no LF2 key is saved that could hold it back.
        Assert.Equal(["1-Fail", "level_start", "2-Fail", "level_start", "2-Fail", "level_start"], Names);
        Assert.Equal("Level Fail", Lines[1].GetProperty("values").GetProperty("content_type").GetString());
        Assert.False(SettingsStore.HasKey("LF2"));
    }

    [Fact]
    public void A_first_time_key_is_saved_only_once_its_event_is_written()
    {
        // The fault lasts until this block is disposed, so both calls inside it fail to write and
        // must leave their keys unset.
        using (DataFile.Inject(ReportFile, DataFileFault.DiskFull)) // the report cannot be written for now
        {
            flurry.SetGameAnalyticsEvent(PageType.InGame, 3, 0);
            flurry.SetGameAnalyticsEvent(PageType.LC, 3, 0);
            Assert.False(SettingsStore.HasKey("Level3"));
            Assert.False(SettingsStore.HasKey("LC3"));
        }

        // The same two calls again, now with a writable report. Had a key been saved during the
        // fault, its event would count as already sent and be missing here.
        flurry.SetGameAnalyticsEvent(PageType.InGame, 3, 0);
        flurry.SetGameAnalyticsEvent(PageType.LC, 3, 0);
        Assert.Equal(["3-Start", "3-Complete"], Names);
        Assert.Equal(3, SettingsStore.GetInt("Level3"));
        Assert.Equal(3, SettingsStore.GetInt("LC3"));
    }

    [Fact]
    public void Closing_the_game_from_the_welcome_page_writes_CloseApp_and_ads_write_nothing()
    {
        flurry.SetGameAnalyticsAdEvent("Interstitial");
        flurry.SetCloseAppEvent();
        Assert.Equal(["CloseApp"], Names);
    }

    [Fact]
    public void The_game_opens_the_report_in_its_data_folder_and_the_run_report_counts_the_lines()
    {
        var report = RoofDash.Game.Boot(host, new GameOptions(1, data.Path, StartScene: SceneNames.Menu));
        // With the log from the constructor taken away, the line can only come from the log that
        // Boot opened in the data folder, and that is the one the run summary counts.
        flurry.Events = null;
        flurry.SetCloseAppEvent();
        Assert.Equal(["CloseApp"], Names);
        var json = JsonDocument.Parse(RunSummary.From(new RunStats(), report, 1, headless: true).ToJson()).RootElement;
        Assert.Equal(1, json.GetProperty("eventsWritten").GetInt32());
    }
}
