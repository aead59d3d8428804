using RoofDash.Platform;

namespace RoofDash.Desktop.Cli;

/// <summary>One run of the program: data folder, log and settings, the game's boot, a host, the report.</summary>
internal static class GameSession
{
    public const int Crashed = 1;

    public static int Run(ProgramOptions o, Func<GameLoop, GameOptions, RunReport> boot, IReadOnlyList<string> args)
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

        var previousStore = SettingsStore.Current;
        bool previousEcho = Log.EchoToConsole;
        Log.Open(o.DataDir);
        Log.EchoToConsole = true;
        CrashWatch.Folder = o.DataDir;
        CrashWatch.Args = args;
        try
        {
            SettingsStore.Current = SettingsStore.Open(o.DataDir);
            Log.Info($"RoofDash starting ({(o.Headless ? "headless" : "windowed")}, seed {o.Seed}, data folder {CommandLine.Shown(o.DataDir)})");

            var loop = new GameLoop();
            Platform.Random.InitState(o.Seed);
            var gameOptions = new GameOptions(o.Seed, o.DataDir, o.Autoplay, o.Headless, o.Benchmark);
            RunReport report = boot(loop, gameOptions) ?? new RunReport();

            RunSummary summary;
            string? failure = null;
            if (o.Headless) summary = RunHeadless(o, loop, report);
            else (summary, failure) = WindowedRun.Run(o, loop, report);
            if (string.IsNullOrEmpty(report.Scene)) report.Scene = loop.Scenes.ActiveScene.Name;
            Log.Info($"RoofDash finished: {summary.Frames} frames, {summary.SimulatedSeconds:0.##} simulated seconds in {summary.WallSeconds:0.##} s");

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
        catch (Exception e)
        {
            string? path = CrashReport.Write(o.DataDir, e, args);
            Log.Error($"Unhandled exception: {e}");
            Console.Error.WriteLine(path != null
                ? $"roofdash: RoofDash stopped on an error; a crash report was written to {CommandLine.Shown(path)}"
                : $"roofdash: RoofDash stopped on an error ({e.Message}); the crash report could not be written");
            return Crashed;
        }
        finally
        {
            SettingsStore.Save();
            SettingsStore.Current = previousStore;
            Log.EchoToConsole = previousEcho;
            Log.Close();
        }
    }

    static RunSummary RunHeadless(ProgramOptions o, GameLoop loop, RunReport report)
    {
        var host = new HeadlessHost();
        IInputSource? input = o.Script != null ? new InputScriptSource(o.Script, host.ScreenWidth, host.ScreenHeight) : InputOverride.Source;
        var stats = host.Run(loop, o.Seconds!.Value, input, l => TrackLive(l, report));
        if (string.IsNullOrEmpty(report.Scene)) report.Scene = loop.Scenes.ActiveScene.Name;
        return RunSummary.FromHeadless(stats, report, o.Seed);
    }

    /// <summary>Per-frame bookkeeping shared by both hosts.</summary>
    public static void TrackLive(GameLoop loop, RunReport report)
    {
        int live = loop.LiveObjects;
        if (live > report.MaxLiveObjects) report.MaxLiveObjects = live;
    }
}
