namespace RoofDash.Platform;

/// <summary>
/// Runs an engine host's frames with no window and a fixed frame time, as fast as the machine
/// allows. Tests, bots and benchmarks use it so they run exactly the frame a player runs.
/// </summary>
public sealed class HeadlessHost
{
    bool stopRequested;

    /// <summary>Seconds each frame advances the clock.</summary>
    public double FrameTime { get; init; } = 1.0 / 60.0;

    /// <summary>Screen size reported to the game when no input source is given.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>Frame times to follow instead of <see cref="FrameTime"/> (a replay); the run also ends when they do.</summary>
    public IFrameTimeSource? FrameTimes { get; init; }

    /// <summary>Takes down every frame the run plays (a recording).</summary>
    public IFrameRecorder? Recorder { get; init; }

    /// <summary>Ends the run after the current frame (from a per-frame callback or the game).</summary>
    public void RequestStop() => stopRequested = true;

    public RunStats Run(GameLoop loop, double seconds, IInputSource? input = null, Action<GameLoop>? perFrame = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return Run(loop.Host, seconds, input, perFrame);
    }

    /// <summary>
    /// Runs frames until <paramref name="seconds"/> of simulated time have passed (following
    /// <see cref="FrameTimes"/>, at most until they end; infinite seconds: until then). Each frame reads
    /// <paramref name="input"/> (else the host's input override, else an idle pointer), runs the
    /// host's frame, then calls <paramref name="perFrame"/>.
    /// </summary>
    public RunStats Run(EngineHost host, double seconds, IInputSource? input = null, Action<GameLoop>? perFrame = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (double.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "must be zero or more");
        if (double.IsPositiveInfinity(seconds) && FrameTimes == null) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "only a run that follows frame times may run until they end");
        if (!(FrameTime > 0)) throw new InvalidOperationException("FrameTime must be positive");

        stopRequested = false;
        float dt;
        // Whole frames: the same seconds always give the same frame count, whatever rounding says.
        long frames = FrameTimes != null ? long.MaxValue : (long)Math.Ceiling(seconds / FrameTime - 1e-9);
        double start = host.Loop.Now;
        var idle = EngineHost.IdleInput(ScreenWidth, ScreenHeight);
        var loop = host.Loop;
        var figures = new FrameFigures(host);
        while (figures.Frames < frames && !stopRequested && !host.QuitRequested)
        {
            bool? focus = null;
            if (FrameTimes != null)
            {
                // Followed frame times end the run when they end, or at the given seconds of them.
                if (loop.Now - start >= seconds - 1e-9 || !FrameTimes.NextFrame(out dt, out focus)) break;
                if (focus is bool fc) host.ReportFocus(fc);
            }
            else if (host.FrameTimeOverride is { } times && times.NextFrame(out float given, out focus))
            {
                dt = given;
                if (focus is bool fc) host.ReportFocus(fc);
            }
            else dt = (float)FrameTime;
            long before = FrameFigures.BeginFrame();
            var source = input ?? host.InputOverride;
            InputFrame f = source != null ? source.Read(loop.Now, loop.Frame) : idle;
            Recorder?.Record(loop.Frame, dt, in f, focus);
            host.RunFrame(in f, dt);
            figures.EndFrame(before);
            perFrame?.Invoke(loop);
        }
        return figures.Finish();
    }
}
