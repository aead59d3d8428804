using RoofDash.Frame.Ads;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Tests.Saves;

/// <summary>A full disk and a crash mid-write: the event report stays whole lines, saves come back by themselves.</summary>
[Collection(ProgramRunCollection.Name)]
public sealed class TornWriteTests
{
    static void EveryLineParses(LaunchRig rig)
    {
        var lines = File.ReadAllLines(rig.Data.File("analytics.jsonl"));
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("event").ValueKind);
        }
    }

    [Fact]
    public void While_the_disk_is_full_one_toast_says_so_and_saves_resume_when_space_returns()
    {
        using var rig = new LaunchRig();
        rig.Write("settings.json", LaunchRig.Veteran);
        EngineHost host;
        using (DataFile.Inject(rig.Data.File("analytics.jsonl"), DataFileFault.DiskFull))
        using (DataFile.Inject(rig.Data.File("settings.json.tmp"), DataFileFault.DiskFull))
        {
            host = rig.Boot();
            LaunchRig.Frames(host, 120);
            Assert.Equal(6, rig.Int("settings.json", "SessionCount"));
            // The events of the launch were refused whole: no half line is left for the next to join.
            byte[] report = File.ReadAllBytes(rig.Data.File("analytics.jsonl"));
            Assert.True(report.Length == 0 || report[^1] == (byte)'\n', "a torn line was left in the event report");
        }
        LaunchRig.Frames(host, 60);

        Assert.Equal(7, rig.Int("settings.json", "SessionCount"));
        Assert.Single(host.Services.Toasts.Shown, t => t.Text == SaveTrouble.ProgressToast);
        // Lines cut short by the full disk were taken back off: the next launch's events start on a line of their own.
        Assert.Equal(0, rig.Launch().Code);
        EveryLineParses(rig);
    }

    [Fact]
    public void A_torn_last_line_left_by_a_crash_is_cut_off_at_the_next_start()
    {
        using var rig = new LaunchRig();
        rig.Write("settings.json", LaunchRig.Veteran);
        rig.Write("analytics.jsonl", """{"time":"2026-12-01T10:00:00.000Z","session":"a","event":"level_start","values":{}}""" + "\n" + """{"time":"2026-12-01T10:00:01.0""");

        Assert.Equal(0, rig.Launch().Code);

        EveryLineParses(rig);
        Assert.StartsWith("""{"time":"2026-12-01T10:00:00.000Z""", File.ReadAllText(rig.Data.File("analytics.jsonl")), StringComparison.Ordinal);
        Assert.Contains("torn last line", rig.Log, StringComparison.Ordinal);
    }
}

/// <summary>A settings file that is a folder the game cannot move out of the way.</summary>
[Collection(ProgramRunCollection.Name)]
public sealed class StuckSettingsTests
{
    [Fact]
    public void A_settings_folder_that_cannot_be_set_aside_plays_on_the_backup_and_says_once_that_progress_cannot_be_saved()
    {
        using var rig = new LaunchRig();
        rig.Write("settings.json.bak", LaunchRig.Veteran);
        Directory.CreateDirectory(rig.Data.File("settings.json"));
        // Root renames anything; the file layer refuses it here, as a mount point would be refused.
        using var stuck = DataFile.Inject(rig.Data.File("settings.json"), DataFileFault.RenameRefused);

        var host = rig.Boot();
        using var log = new Platform.Storage.LogRecorder(host);
        LaunchRig.Frames(host, 120);

        Assert.Equal(7, SettingsStore.GetInt(AdManager.SessionCountKey));
        Assert.Single(host.Services.Toasts.Shown, t => t.Text == SaveTrouble.ProgressToast);
        Assert.Single(log.Lines, l => l.Text.StartsWith("Settings could not be saved (", StringComparison.Ordinal));
        Assert.Equal(6, rig.Int("settings.json.bak", "SessionCount"));
    }
}
