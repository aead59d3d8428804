using System.Diagnostics;

namespace RoofDash.Platform;

/// <summary>
/// Collects a run's figures frame by frame, the same way in every host, so a report means the same
/// windowed and headless. Fixed-size buffers: a long run allocates nothing here.
/// </summary>
public sealed class FrameFigures
{
    /// <summary>Simulated seconds after which the steady-state allocation figures start.</summary>
    public const double WarmUpSeconds = 60;
    /// <summary>Frames at the start left out of the frame-time figures (window, shader and JIT warm-up).</summary>
    public const int WarmUpFrames = 30;

    readonly EngineHost host;
    // A ring of recent frame times for the percentile.
    readonly float[] frameMs = new float[1 << 16];
    readonly double simStart;
    readonly long start;
    long last;
    long frames, timed;
    double timedMsSum;
    long bytesAll, bytesSteady, framesSteady, bytesRide, framesRide;
    long primitivesTotal;
    int maxPrimitives, maxLive, loads, lastLoadFrame = -10;
    bool wasRiding;

    public FrameFigures(EngineHost host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        simStart = host.Loop.Now;
        start = last = Stopwatch.GetTimestamp();
        loads = host.Loop.Scenes.LoadCount;
        maxLive = host.Loop.LiveObjects;
    }

    public long Frames => frames;
    public double SimulatedSeconds => host.Loop.Now - simStart;

    /// <summary>Marks the start of a frame's measured work; pass the result to <see cref="EndFrame"/>.</summary>
    public static long BeginFrame() => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Books the frame that began at <paramref name="bytesBefore"/>.</summary>
    public void EndFrame(long bytesBefore, int primitives = 0)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        long now = Stopwatch.GetTimestamp();
        frames++;
        bytesAll += bytes;
        var loop = host.Loop;
        // A ride's frame, and not its first: the frame it starts in does the starting.
        bool riding = host.RideGoingOn?.Invoke() ?? true;
        bool rideGoesOn = riding && wasRiding;
        wasRiding = riding;
        if (loop.Now - simStart > WarmUpSeconds + 1e-9)
        {
            bytesSteady += bytes;
            framesSteady++;
            // A retry rebuilds the scene; that frame and the next (where its components start) are not riding.
            if (loop.Scenes.LoadCount != loads) { loads = loop.Scenes.LoadCount; lastLoadFrame = (int)Math.Min(int.MaxValue, frames); }
            else if (frames > lastLoadFrame + 1 && rideGoesOn) { bytesRide += bytes; framesRide++; }
        }
        else loads = loop.Scenes.LoadCount;
        if (frames > WarmUpFrames)
        {
            float ms = (float)Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            frameMs[timed % frameMs.Length] = ms;
            timed++;
            timedMsSum += ms;
        }
        last = now;
        primitivesTotal += primitives;
        if (primitives > maxPrimitives) maxPrimitives = primitives;
        int live = loop.LiveObjects;
        if (live > maxLive) maxLive = live;
    }

    public RunStats Finish()
    {
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return new RunStats
        {
            Frames = frames,
            SimulatedSeconds = SimulatedSeconds,
            WallSeconds = wall,
            ManagedBytesPerFrame = frames > 0 ? (double)bytesAll / frames : 0,
            ManagedBytesPerFrameAfterFirstMinute = framesSteady > 0 ? (double)bytesSteady / framesSteady : null,
            ManagedBytesPerRideFrame = framesRide > 0 ? (double)bytesRide / framesRide : null,
            MaxLiveObjects = maxLive,
            AvgFps = timed > 0 && timedMsSum > 0 ? timed * 1000.0 / timedMsSum : wall > 0 ? frames / wall : 0,
            P99FrameMs = Percentile(frameMs.AsSpan(0, (int)Math.Min(timed, frameMs.Length)), 0.99),
            PrimitivesPerFrame = frames > 0 ? (double)primitivesTotal / frames : 0,
            MaxPrimitives = maxPrimitives,
        };
    }

    internal static double Percentile(ReadOnlySpan<float> values, double p)
    {
        if (values.Length == 0) return 0;
        var copy = values.ToArray();
        Array.Sort(copy);
        int i = (int)Math.Ceiling(p * copy.Length) - 1;
        return copy[Math.Clamp(i, 0, copy.Length - 1)];
    }
}
