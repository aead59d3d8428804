/*
 * Checks that a recorded run can be replayed to the same result, and that unusable recordings are
 * refused. Some tests go through the program's command line, using Run and comparing report
 * figures with Figures. Others drive an EngineHost in process, using Boot, RideUnevenly and
 * Fingerprint. BusyScript supplies the input for both kinds of ride. A recorder has to be disposed
 * before its file is loaded, and a ride's fingerprint has to be taken before the next ride boots,
 * because part of it comes from static game state.
 */
using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using System.Globalization;
using System.Text;
using System.Text.Json;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Hosting;

/// <summary>
/// Tests in one xUnit collection run one after another. That matters here because the rides go
/// through static state such as Game.Report, BikeControl.Instance and GameManager.isPause, which
/// two rides at once would mix up.
/// </summary>
[Collection(ProgramRunCollection.Name)]
public class InputRecordingTests
{
    /// <summary>
    /// Passes the arguments to the ProgramTests helper and returns the exit code with the error
    /// text, so a failed assertion on the code can show stderr as its message.
    /// </summary>
    static (int code, string stderr) Run(params string[] args) => ProgramTests.Run(args);

    /// <summary>A busy ride: lane changes by press and by hold, jumps and slides, and a restart now and then after a crash.</summary>
    static string BusyScript(double seconds)
    {
        // Steps through the ride every 1.3 s from 5 s on, so the result is the same for the same
        // length. At t = 5, k is 50 % 4 = 2, which gives "5 press up", and since 5 is divisible by
        // 5 a "5.5 press restart" follows.
        var sb = new StringBuilder();
        for (double t = 5; t < seconds; t += 1.3)
        {
            int k = (int)(t * 10) % 4;
            sb.Append(CultureInfo.InvariantCulture, $"{t:0.##} {(k == 0 ? "press steerleft" : k == 1 ? "press steerright" : k == 2 ? "press up" : "press slide")}\n");
            if ((int)t % 5 == 0) sb.Append(CultureInfo.InvariantCulture, $"{t + 0.5:0.##} press restart\n");
        }
        // These holds are added whatever length was asked for, and after the loop's lines, so the
        // text is out of time order until the sort below.
        sb.Append("20 hold steerright\n21 release steerright\n24 key left down\n24.6 key left up\n");
        var lines = sb.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Sorts by the number that starts each line, read with the invariant culture it was
        // written in. OrderBy is stable, so lines with equal times keep the order they were added
        // in.
        return string.Join('\n', lines.OrderBy(l => double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture))) + "\n";
    }

    /// <summary>
    /// Joins the chosen report fields into one "name=value" string, so two runs compare with a
    /// single assertion and a mismatch shows which figure moved. GetProperty throws if the report
    /// lacks a field, so a renamed one fails the test.
    /// </summary>
    static string Figures(string reportPath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(reportPath));
        var r = doc.RootElement;
        return string.Join(' ', new[] { "frames", "simulatedSeconds", "distance", "coins", "crashes", "runsStarted", "bestDistance", "trainsCreated", "pickupsCreated" }
            .Select(n => $"{n}={r.GetProperty(n)}"));
    }

    [Fact]
    public void A_recorded_headless_run_replays_to_the_same_figures_without_touching_the_players_settings()
    {
        // The two data folders are kept apart so that the replay cannot find the settings.json of
        // the recorded run. Equal figures then have to come from the recording alone.
        using var rec = new TempFolder();
        using var replayData = new TempFolder();
        File.WriteAllText(rec.File("settings.json"), "{ \"helpShowed\": 1 }");
        File.WriteAllText(rec.File("busy.txt"), BusyScript(40));

        var (code, stderr) = Run("--headless", "--seconds", "40", "--seed", "7", "--data-dir", rec.Path, "--scene", "Main",
            "--input-script", rec.File("busy.txt"), "--record", rec.File("run.rec"), "--report", rec.File("a.json"));
        Assert.True(code == 0, stderr);
        string recorded = Figures(rec.File("a.json"));
        using (var doc = JsonDocument.Parse(File.ReadAllText(rec.File("a.json"))))
        {
            // Guards against a hollow match: two rides in which nothing happened would also have
            // equal figures. More than five trains and at least one crash show that the script
            // really exercised the game.
            Assert.True(doc.RootElement.GetProperty("trainsCreated").GetInt64() > 5, recorded);
            Assert.True(doc.RootElement.GetProperty("crashes").GetInt32() > 0, "the ride should have crashed at least once: " + recorded);
        }
        string text = File.ReadAllText(rec.File("run.rec"));
        // The header comes in a fixed order: format version, seed, settings. The space after
        // "settings" shows that a value follows, whereas a recording of empty settings may have
        // the bare word.
        Assert.StartsWith("roofdash-recording 1\nseed 7\nsettings ", text);
        // The two kinds of change look different in the file: the script's "hold steerright"
        // leaves a "+" entry, and its "press up" leaves a "!" entry under the action's name, jump.
        Assert.Contains(" +steerright", text);
        Assert.Contains(" !jump", text);

        (code, stderr) = Run("--headless", "--replay", rec.File("run.rec"), "--data-dir", replayData.Path, "--report", replayData.File("b.json"));
        // The replay was given no length, seed, scene or script, so all of these have to come from
        // the recording.
        Assert.True(code == 0, stderr);
        Assert.Equal(recorded, Figures(replayData.File("b.json")));
        Assert.False(replayData.Exists("settings.json"), "a replay runs on the recorded settings and writes none");

        // The input made that run: without it the same seed rides differently.
        (code, stderr) = Run("--headless", "--seconds", "40", "--seed", "7", "--data-dir", rec.Path, "--scene", "Main", "--report", rec.File("c.json"));
        Assert.True(code == 0, stderr);
        Assert.NotEqual(recorded, Figures(rec.File("c.json")));
    }

    /// <summary>What a run left: the report's game figures and exactly where the rider is.</summary>
    static string Fingerprint(EngineHost host)
    {
        // The report and the bike are static, so this describes whichever game booted last, while
        // the time and frame count come from the host passed in. The "R" format writes numbers so
        // that they read back exactly, which lets even a tiny drift in position show as a
        // difference.
        var r = RoofDash.Game.Report;
        var bike = BikeControl.Instance;
        string pos = bike != null ? bike.Transform.Position.ToString("R", CultureInfo.InvariantCulture) : "no bike";
        return $"t={host.Loop.Now:R} frames={host.Loop.Frame} distance={r.Distance} coins={r.Coins} crashes={r.Crashes} runs={r.RunsStarted} trains={r.TrainsCreated} pickups={r.PickupsCreated} bike={pos}";
    }

    static EngineHost Boot(SettingsStore settings, int seed)
    {
        // The random state is seeded before the game boots, so that whatever booting draws from it
        // also follows from the seed. The start scene is fixed to Main, so the ride begins without
        // a menu.
        var host = new EngineHost(settings);
        host.Random.InitState(seed);
        RoofDash.Game.Boot(host, new GameOptions(seed, "", StartScene: SceneNames.Main));
        return host;
    }

    /// <summary>A ride with a window's uneven frame times (and a lost focus), recorded as the desktop host records it.</summary>
    static string RideUnevenly(string recording, string script, bool even)
    {
        var settings = SettingsStore.InMemory();
        settings.Set(GameEnums.helpShowed, 1);
        var host = Boot(settings, 11);
        var input = new InputScriptSource(InputScript.Parse(GameControls.Actions, script));
        // A fixed seed gives the same list of uneven frame times on every test run. It is separate
        // from the game's seed, 11.
        var times = new System.Random(3);
        // The recorder is given the same seed and settings the host was booted with. They must
        // agree, or the replay would start from another world. Leaving the using block closes the
        // file, which the caller loads afterwards.
        using (var recorder = InputRecorder.Create(recording, 11, settings, host.Input.Bindings))
        {
            // Uneven steps lie between 0.006 and 0.036 s, about 0.021 on average, so 1500 frames
            // last some 31 s and reach the end of a 30 s script. At even steps they last 25 s.
            for (int i = 0; i < 1500; i++)
            {
                // Null means that the focus did not change on this frame. It is lost at frame 1100
                // and comes back five frames later.
                bool? focus = i == 1100 ? false : i == 1105 ? true : null;
                if (focus is bool fc) host.ReportFocus(fc);
                float dt = even ? 1f / 60f : (float)(0.006 + times.NextDouble() * 0.03);
                // Input is read and recorded against the time and frame number before RunFrame
                // moves them on. Recording after the run would file each input under the following
                // frame.
                var f = input.Read(host.Loop.Now, host.Loop.Frame);
                recorder.Record(host.Loop.Frame, dt, in f, focus);
                host.RunFrame(in f, dt);
                if (i == 1100 && !even) Assert.True(GameManager.isPause, "losing the focus mid-ride pauses it");
            }
        }
        return Fingerprint(host);
    }

    [Fact]
    public void A_replay_steps_by_the_recorded_frame_times_so_an_uneven_windowed_ride_builds_the_same_world()
    {
        using var data = new TempFolder();
        // The lost focus pauses the ride; the press of pause after it rides on.
        string script = BusyScript(30) + "29 press pause\n";
        // The added line has to be sorted in again: BusyScript(30) goes on to 29.7 s, so a pause
        // at 29 s belongs before its last line.
        script = string.Join('\n', script.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .OrderBy(l => double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture))) + "\n";
        string played = RideUnevenly(data.File("uneven.rec"), script, even: false);

        var replay = InputReplay.Load(GameControls.Actions, data.File("uneven.rec"));
        Assert.Equal(1500, replay.FrameCount);
        // The replay's host is built from the recording only: its settings, seed and key bindings.
        // The bindings are set after booting and before the first frame.
        var host = Boot(SettingsStore.InMemory(replay.Settings, out _)!, replay.Seed);
        host.Input.Bindings = replay.Bindings;
        // The same replay object supplies both the frame times and the input, which keeps the two
        // in step. The time limit is infinite, so the ride ends when the recorded frames run out,
        // as the count of 1500 confirms.
        var stats = new HeadlessHost { FrameTimes = replay }.Run(host, double.PositiveInfinity, replay);
        Assert.Equal(1500, stats.Frames);
        Assert.Equal(played, Fingerprint(host));

        // The same seed and script at even frame times is another ride: the frame times are what a replay must keep.
        Assert.NotEqual(played, RideUnevenly(data.File("even.rec"), script, even: true));
    }

    public static TheoryData<string, string> BadRecordings => new()
    {
        { "walk 1\n", "line 1: not a recording" },
        { "roofdash-recording 2\nseed 1\nsettings\nbindings\n", "line 1: recording format 2 is not 1" },
        { "roofdash-recording 1\nseed x\nsettings\nbindings\n", "line 2: expected 'seed N'" },
        { "roofdash-recording 1\nseed 1\nsettings !!!\nbindings\n", "line 3: expected 'settings BASE64'" },
        { "roofdash-recording 1\nseed 1\nsettings\nbindings\n0 0.5\n2 0.5\n", "line 6: frame 2 follows frame 0" },
        { "roofdash-recording 1\nseed 1\nsettings\nbindings\n0 0\n", "line 5: time step 0 is not between 0 and 1 s" },
        { "roofdash-recording 1\nseed 1\nsettings\nbindings\nscene ../Main\n0 0.01\n", "line 5: expected 'scene NAME' (letters and digits)" },
        { "roofdash-recording 1\nseed 1\nsettings\nbindings\n0 NaN\n", "line 5: 'NaN' is not a number" },
        { "roofdash-recording 1\nseed 1\nsettings\nbindings\n0 0.01 +fly\n", "line 5: unknown change '+fly'" },
        { "roofdash-recording 1\nseed 1\nsettings\nbindings\n0 0.01 screen 0 720\n", "line 5: 'screen' needs a whole number from 1 to 16384" },
        { "roofdash-recording 1\nseed 1\nsettings\nbindings\n0 0.01 mouse 1 5e30 0\n", "line 5: mouse coordinate 5e30 is far off any screen" },
        { "roofdash-recording 1\nseed 1\nsettings\n", "line 4: the recording ends before its header does" },
        { "roofdash-recording 1\nseed 1\nsettings\nbindings\n0 0.01 bind key:Nope\n", "line 5: 'bind' needs a key or pad button" },
    };

    [Fact]
    public void A_key_taken_for_a_rebind_is_recorded_and_replayed()
    {
        _ = new EngineHost();
        string path = Path.Combine(Path.GetTempPath(), "roofdash-bind-" + Guid.NewGuid().ToString("N") + ".rec");
        try
        {
            using (var rec = InputRecorder.Create(path, 3, SettingsStore.InMemory(), GameControls.Defaults()))
            {
                var f = EngineHost.IdleInput(1280, 720);
                rec.Record(0, 0.01f, in f, null);
                f.Captured = InputBinding.Of(InputKey.K, KeyModifiers.Shift);
                rec.Record(1, 0.01f, in f, null);
                // The same input struct is reused for each frame, so the captured key has to be
                // cleared or the third frame would carry it too.
                f.Captured = null;
                rec.Record(2, 0.01f, in f, null);
            }
            var replay = InputReplay.Load(GameControls.Actions, path);
            // NextFrame moves the replay on and Read returns that frame's input. The arguments to
            // Read stay at 0 throughout, so the three different results depend on NextFrame being
            // called first.
            var seen = new List<InputBinding?>();
            while (replay.NextFrame(out _, out _)) seen.Add(replay.Read(0, 0).Captured);
            Assert.Equal(new InputBinding?[] { null, InputBinding.Of(InputKey.K, KeyModifiers.Shift), null }, seen);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_malformed_recording_is_refused_naming_the_line(string text, string message)
    {
        // The name passed to Parse is what the message starts with, so a user can tell which file
        // and line to look at.
        var e = Assert.Throws<InputScriptException>(() => InputReplay.Parse(GameControls.Actions, new StringReader(text), "r.rec"));
        Assert.Contains("r.rec " + message, e.Message);
    }

    [Theory]
    [InlineData("--input-script", "--replay and --input-script both give the input")]
    [InlineData("--autoplay", "--replay and --autoplay both drive the rider")]
    [InlineData("--seed", "--seed 8 differs from the recording's seed 7")]
    [InlineData("--broken", "r.rec line 6: unknown change '!fly'")]
    [InlineData("--scene", "--scene Menu differs from the recording's scene Main")]
    public void A_replay_that_cannot_be_run_as_asked_is_a_command_line_error(string option, string message)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("s.txt"), "1 press up\n");
        File.WriteAllText(data.File("r.rec"), "roofdash-recording 1\nseed 7\nsettings\nbindings\nscene Main\n0 0.01" + (option == "--broken" ? " !fly" : "") + "\n");
        string[] extra = option switch
        {
            "--input-script" => ["--input-script", data.File("s.txt")],
            "--autoplay" => ["--autoplay"],
            "--seed" => ["--seed", "8"],
            "--scene" => ["--scene", "Menu"],
            _ => [],
        };
        var (code, stderr) = Run(["--headless", "--replay", data.File("r.rec"), "--data-dir", data.Path, .. extra]);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_refused_before_the_ride()
    {
        if (!File.Exists("/dev/full")) return; // a full disk on demand exists on Linux only
        using var data = new TempFolder();
        // On Linux /dev/full can be opened, but writes to it fail as on a full disk. Merely
        // opening the file would therefore not reveal the problem.
        var (code, stderr) = Run("--headless", "--seconds", "1", "--data-dir", data.Path, "--record", "/dev/full");
        Assert.Equal(2, code);
        Assert.Contains("roofdash: error: --record /dev/full cannot be written", stderr);
    }
}
