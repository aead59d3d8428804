namespace RoofDash.Platform;

/// <summary>Figures of one headless run.</summary>
public sealed record HeadlessRunStats
{
    public long Frames { get; init; }
    public double SimulatedSeconds { get; init; }
    public double WallSeconds { get; init; }
    /// <summary>Managed bytes allocated on the main thread per frame, over the whole run.</summary>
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

    /// <summary>Simulated seconds per wall-clock second.</summary>
    public double SpeedFactor => WallSeconds > 0 ? SimulatedSeconds / WallSeconds : double.PositiveInfinity;

    public double FramesPerSecond => WallSeconds > 0 ? Frames / WallSeconds : double.PositiveInfinity;
}
