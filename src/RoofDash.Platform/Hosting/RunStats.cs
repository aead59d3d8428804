namespace RoofDash.Platform;

/// <summary>Figures of one run, measured the same way by every host (see <see cref="FrameFigures"/>).</summary>
public sealed record RunStats
{
    public long Frames { get; init; }
    public double SimulatedSeconds { get; init; }
    public double WallSeconds { get; init; }
    /// <summary>Managed bytes allocated on the main thread per frame (input, step, services, drawing), over the whole run.</summary>
    public double ManagedBytesPerFrame { get; init; }
    /// <summary>The same after the first simulated minute; null when the run is not longer than that.</summary>
    public double? ManagedBytesPerFrameAfterFirstMinute { get; init; }
    /// <summary>
    /// The same, leaving out scene loads (a retry rebuilds the whole scene) and the frame after each:
    /// the steady state of riding. Null when the run is not longer than the first minute.
    /// </summary>
    public double? ManagedBytesPerRideFrame { get; init; }
    /// <summary>Largest live object count seen at the end of a frame.</summary>
    public int MaxLiveObjects { get; init; }
    /// <summary>Frames per wall second and the 99th-percentile frame, leaving out the first frames (warm-up).</summary>
    public double AvgFps { get; init; }
    public double P99FrameMs { get; init; }
    /// <summary>Primitives drawn per frame (0 when nothing is drawn).</summary>
    public double PrimitivesPerFrame { get; init; }
    public int MaxPrimitives { get; init; }

    /// <summary>Simulated seconds per wall-clock second.</summary>
    public double SpeedFactor => WallSeconds > 0 ? SimulatedSeconds / WallSeconds : double.PositiveInfinity;

    public double FramesPerSecond => WallSeconds > 0 ? Frames / WallSeconds : double.PositiveInfinity;
}
