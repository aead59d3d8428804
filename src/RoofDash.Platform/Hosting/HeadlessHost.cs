using System.Diagnostics;

namespace RoofDash.Platform;

/// <summary>
/// Runs the game loop with no window and a fixed frame time, as fast as the machine allows.
/// Tests, bots and benchmarks use it so they run exactly the code a player runs.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Simulated seconds after which the steady-state allocation figure starts.</summary>
    public const double WarmUpSeconds = 60;

    bool stopRequested;

    /// <summary>Seconds each frame advances the clock.</summary>
    public double FrameTime { get; init; } = 1.0 / 60.0;

    /// <summary>Screen size reported to the game when no input source is given.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>Ends the run after the current frame (from a per-frame callback or the game).</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>
    /// Runs frames until <paramref name="seconds"/> of simulated time have passed. Each frame reads
    /// <paramref name="input"/> (or an idle pointer), feeds it, steps the loop, then calls
    /// <paramref name="perFrame"/>.
    /// </summary>
    public HeadlessRunStats Run(GameLoop loop, double seconds, IInputSource? input = null, Action<GameLoop>? perFrame = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (double.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "must be zero or more");
        if (!(FrameTime > 0)) throw new InvalidOperationException("FrameTime must be positive");

        stopRequested = false;
        float dt = (float)FrameTime;
        // Whole frames: the same seconds always give the same frame count, whatever rounding says.
        long frames = (long)Math.Ceiling(seconds / FrameTime - 1e-9);
        long warmUpFrames = (long)Math.Ceiling(WarmUpSeconds / FrameTime - 1e-9);
        var idle = new InputFrame { ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight };

        int maxLive = loop.LiveObjects;
        long warmUpBytes = 0;
        long done = 0;
        double nowStart = loop.Now;
        long start = Stopwatch.GetTimestamp();
        long bytesStart = GC.GetAllocatedBytesForCurrentThread();
        // Riding frames after the first minute, leaving out a scene load and the frame after it
        // (where the new scene's components start): what a ride itself costs.
        long rideBytes = 0, rideFrames = 0;
        int loads = loop.Scenes.LoadCount, lastLoadFrame = -10;
        while (done < frames && !stopRequested)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            InputFrame f = input != null ? input.Read(loop.Now, loop.Frame) : idle;
            Input.Feed(in f);
            loop.Step(dt);
            perFrame?.Invoke(loop);
            SettingsStore.Current.Tick();
            done++;
            if (loop.Scenes.LoadCount != loads)
            {
                loads = loop.Scenes.LoadCount;
                lastLoadFrame = (int)Math.Min(int.MaxValue, done);
            }
            else if (done > warmUpFrames && done > lastLoadFrame + 1)
            {
                rideBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                rideFrames++;
            }
            int live = loop.LiveObjects;
            if (live > maxLive) maxLive = live;
            if (done == warmUpFrames) warmUpBytes = GC.GetAllocatedBytesForCurrentThread();
        }
        long bytesEnd = GC.GetAllocatedBytesForCurrentThread();
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;

        double? steady = null;
        if (done > warmUpFrames)
            steady = (double)(bytesEnd - warmUpBytes) / (done - warmUpFrames);

        return new HeadlessRunStats
        {
            Frames = done,
            SimulatedSeconds = loop.Now - nowStart,
            WallSeconds = wall,
            ManagedBytesPerFrame = done > 0 ? (double)(bytesEnd - bytesStart) / done : 0,
            ManagedBytesPerFrameAfterFirstMinute = steady,
            ManagedBytesPerRideFrame = rideFrames > 0 ? (double)rideBytes / rideFrames : null,
            MaxLiveObjects = maxLive,
        };
    }
}
