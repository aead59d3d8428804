using RoofDash.Platform;

namespace RoofDash.Desktop.Cli;

/// <summary>Runs the game in the window and turns its figures into the run summary.</summary>
internal static class WindowedRun
{
    /// <summary>Returns the summary and, when something asked for was not done, what failed.</summary>
    public static (RunSummary summary, string? failure) Run(ProgramOptions o, GameLoop loop, RunReport report)
    {
        // --seconds ends the run; --quit-after takes the screenshot and ends it: whichever comes first.
        double? quit = o.Seconds;
        if (o.QuitAfter is { } q) quit = quit is { } s ? Math.Min(s, q) : q;

        var host = new DesktopHost(new DesktopOptions
        {
            Fullscreen = o.Fullscreen,
            VSync = !o.Benchmark,
            Uncapped = o.Benchmark,
            ScreenshotPath = o.ScreenshotPath,
            QuitAfterSeconds = quit,
            // Measured and scripted runs keep the fixed 1280 x 720 window.
            RememberWindow = !o.Benchmark && o.ScreenshotPath == null && o.Script == null && !o.Autoplay,
        });
        // Losing the window pauses a ride through the game's own pause flag.
        DesktopHost.OnFocusLost = RoofDash.GameManager.PauseFromHost;
        InputScriptSource? script = o.Script != null ? new InputScriptSource(o.Script) : null;
        var stats = host.Run(loop, l =>
        {
            GameSession.TrackLive(l, report);
            if (script != null)
            {
                // Fractions in the script follow the window as the player resizes it.
                script.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
                script.ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
            }
        }, (IInputSource?)script ?? InputOverride.Source);

        var summary = new RunSummary
        {
            Frames = stats.Frames,
            SimulatedSeconds = stats.SimulatedSeconds,
            WallSeconds = stats.WallSeconds,
            ManagedBytesPerFrame = stats.ManagedBytesPerFrame,
            Seed = o.Seed,
            Headless = false,
            AvgFps = stats.AvgFps,
            P99FrameMs = stats.P99FrameMs,
            PrimitivesPerFrame = stats.PrimitivesPerFrame,
            Game = report,
        };
        string? failure = o.ScreenshotPath != null && stats.ScreenshotWritten == null
            ? $"the screenshot {o.ScreenshotPath} was not written"
            : null;
        return (summary, failure);
    }
}
