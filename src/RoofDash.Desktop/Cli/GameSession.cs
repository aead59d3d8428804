using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;

namespace RoofDash.Desktop.Cli;

/// <summary>One run of the program: data folder, log and settings, the game's boot, a host, the report.</summary>
internal static class GameSession
{
    public const int Crashed = 1;

    public static int Run(ProgramOptions o, Func<EngineHost, GameOptions, RunReport> boot, IReadOnlyList<string> args)
    {
        try
        {
            DataFolder.Ensure(o.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"roofdash: error: the data folder {CommandLine.Shown(o.DataDir)} cannot be created ({CommandLine.Shown(e.Message)})");
            return CommandLine.UsageError;
        }

        EngineHost? host = null;
        InputRecorder? recorder = null;
        // One file for the run: the host writes to the process's sink, as do threads without a host.
        var sink = LogSink.Shared;
        bool previousEcho = sink.EchoToConsole;
        sink.Open(o.DataDir);
        // Which game wrote this log comes first, before anything of the run. The folder makes the line
        // new to the sink's repeat filter when one process runs the game more than once.
        sink.Write(LogLevel.Info, $"RoofDash {AppVersion.Text}, data folder {CommandLine.Shown(o.DataDir)}");
        sink.EchoToConsole = true;
        CrashWatch.Folder = o.DataDir;
        CrashWatch.Args = args;
        try
        {
            // The host first, so the settings file's own lines land in this run's log. A replay runs on
            // the recorded settings, in memory: the player's own are neither read nor changed.
            host = new EngineHost(log: sink);
            LoadSettingsAndBindings(o, host);
            if (o.RecordPath != null && !TryOpenRecorder(o, o.RecordPath, host, out recorder)) return CommandLine.UsageError;

            host.Random.InitState(o.Seed);
            host.Downloads = new HttpDownloader(host, o.Offline);
            if (o.Offline) Log.Info("Offline: no network downloads (--offline)");
            var gameOptions = new GameOptions(o.Seed, o.DataDir, o.Autoplay, o.Headless, o.Benchmark, o.StartScene, o.Offline, o.RemoteUrl,
                o.Replay?.Tags.GetValueOrDefault(DailyAttempt.DayTag));
            RunReport report = boot(host, gameOptions) ?? new RunReport();
            recorder?.RecordScene(host.Loop.Scenes.ActiveScene.Name);

            RunSummary summary;
            string? failure = null;
            if (o.Headless) summary = RunHeadless(o, host, report, recorder);
            else (summary, failure) = WindowedRun.Run(o, host, report, recorder);
            if (recorder != null) Log.Info($"Recorded {recorder.FramesRecorded} frames to {recorder.Path}");
            if (string.IsNullOrEmpty(report.Scene)) report.Scene = host.Loop.Scenes.ActiveScene.Name;
            Log.Info($"RoofDash finished: {summary.Frames} frames, {summary.SimulatedSeconds:0.##} simulated seconds in {summary.WallSeconds:0.##} s");

            return Conclude(o, summary, failure);
        }
        catch (Exception e)
        {
            string? path = CrashReport.Write(o.DataDir, e, args);
            sink.Write(LogLevel.Error, $"Unhandled exception: {e}");
            Console.Error.WriteLine(path != null
                ? $"roofdash: RoofDash stopped on an error; a crash report was written to {CommandLine.Shown(path)}"
                : $"roofdash: RoofDash stopped on an error ({e.Message}); the crash report could not be written");
            return Crashed;
        }
        finally
        {
            host?.CancelDownloads();
            recorder?.Dispose();
            host?.Settings.Flush();
            sink.EchoToConsole = previousEcho;
            sink.Close();
        }
    }

    // The host's settings and binding table: the recorded ones for a replay, the player's otherwise.
    static void LoadSettingsAndBindings(ProgramOptions o, EngineHost host)
    {
        host.Settings = o.Replay != null ? SettingsStore.InMemory(o.Replay.Settings, out _)! : SettingsStore.Open(o.DataDir, profile: SavedProgress.Profile);
        Log.Info($"RoofDash starting ({(o.Headless ? "headless" : "windowed")}, seed {o.Seed}, data folder {CommandLine.Shown(o.DataDir)})");
        host.Input.Bindings = o.Replay?.Bindings ?? InputBindings.Load(o.DataDir, Program.Actions);
        if (o.Replay != null) Log.Info($"Replaying {CommandLine.Shown(o.Replay.Source)}: {o.Replay.FrameCount} frames, {o.Replay.Duration:0.##} s");
    }

    static bool TryOpenRecorder(ProgramOptions o, string path, EngineHost host, out InputRecorder? recorder)
    {
        try { recorder = InputRecorder.Create(path, o.Seed, host.Settings, host.Input.Bindings); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"roofdash: error: --record {CommandLine.Shown(path)} cannot be written ({CommandLine.Shown(e.Message)})");
            recorder = null;
            return false;
        }
        Log.Info($"Recording to {CommandLine.Shown(path)}");
        return true;
    }

    // The report file when asked for, then the exit code: a report that cannot be written, or a
    // run that did not complete, is a crash.
    static int Conclude(ProgramOptions o, RunSummary summary, string? failure)
    {
        if (o.ReportPath != null)
        {
            try { summary.WriteTo(o.ReportPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Report {CommandLine.Shown(o.ReportPath)} could not be written ({CommandLine.Shown(e.Message)})");
                return Crashed;
            }
        }
        if (failure != null)
        {
            Log.Error($"Run incomplete: {failure}");
            return Crashed;
        }
        return 0;
    }

    static RunSummary RunHeadless(ProgramOptions o, EngineHost host, RunReport report, IFrameRecorder? recorder)
    {
        // A replay supplies the frame times as well as the input, so each recorded event meets the
        // frame length it was recorded with.
        var headless = new HeadlessHost { FrameTimes = o.Replay, Recorder = recorder };
        // CommandLine refuses a replay together with a script, so the order of choice hides
        // nothing. A script needs the screen size to place its pointer events; with neither, input
        // is null.
        IInputSource? input = (IInputSource?)o.Replay ?? (o.Script != null ? new InputScriptSource(o.Script, headless.ScreenWidth, headless.ScreenHeight) : null);
        // A replay lasts as long as the recording, unless --seconds ends it sooner.
        var stats = headless.Run(host, o.Seconds ?? double.PositiveInfinity, input);
        return RunSummary.From(stats, report, o.Seed, headless: true);
    }
}
