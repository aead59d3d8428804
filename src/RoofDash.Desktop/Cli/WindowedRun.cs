using RoofDash.Platform;

namespace RoofDash.Desktop.Cli;

/// <summary>Runs the game in the window and turns its figures into the run summary.</summary>
internal static class WindowedRun
{
    /// <summary>Returns the summary and, when something asked for was not done, what failed.</summary>
    public static (RunSummary summary, string? failure) Run(ProgramOptions o, EngineHost engine, RunReport report, IFrameRecorder? recorder)
    {
        // --seconds ends the run; --quit-after takes the screenshot and ends it: whichever comes first.
        double? quit = o.Seconds;
        if (o.QuitAfter is { } q) quit = quit is { } s ? Math.Min(s, q) : q;
        // A replay ends with its recording (the screenshot, if asked, is of its last frame).
        if (o.Replay != null && o.ScreenshotPath != null) quit = Math.Min(quit ?? double.MaxValue, o.Replay.Duration);

        var size = o.WindowSize ?? (1280, 720);
        var host = new DesktopHost(new DesktopOptions
        {
            Width = size.W,
            Height = size.H,
            Fullscreen = o.Fullscreen,
            VSync = !o.Benchmark,
            Uncapped = o.Benchmark,
            ScreenshotPath = o.ScreenshotPath,
            QuitAfterSeconds = quit,
            ScreenshotFolder = o.DataDir,
            // Measured, scripted and replayed runs keep the fixed window (1280 x 720, or the size asked for).
            RememberWindow = !o.Benchmark && o.ScreenshotPath == null && o.Script == null && !o.Autoplay && o.Replay == null && o.WindowSize == null,
        });
        InputScriptSource? script = o.Script != null ? new InputScriptSource(o.Script) : null;
        var stats = host.Run(engine, script == null ? null : _ =>
        {
            // Fractions in the script follow the window as the player resizes it.
            script.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
            script.ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
        }, (IInputSource?)o.Replay ?? script, o.Replay, recorder);

        var summary = RunSummary.From(stats.Figures, report, o.Seed, headless: false);
        string? failure = o.ScreenshotPath != null && stats.ScreenshotWritten == null
            ? $"the screenshot {o.ScreenshotPath} was not written"
            : null;
        return (summary, failure);
    }
}
