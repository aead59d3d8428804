namespace RoofDash.Desktop;

/// <summary>Frame-time figures of one windowed run.</summary>
public sealed record DesktopRunStats
{
    public long Frames { get; init; }
    public double WallSeconds { get; init; }
    public double SimulatedSeconds { get; init; }
    public double AvgFps { get; init; }
    /// <summary>99th-percentile frame time in milliseconds (wall clock, first frames skipped).</summary>
    public double P99FrameMs { get; init; }
    public double PrimitivesPerFrame { get; init; }
    public int MaxPrimitives { get; init; }
    /// <summary>Managed bytes allocated per frame on the main thread, after the warm-up frames (scene loads included).</summary>
    public double ManagedBytesPerFrame { get; init; }
    /// <summary>The same after the first simulated minute (steady state of a run); null for shorter runs.</summary>
    public double? ManagedBytesPerFrameAfterFirstMinute { get; init; }
    /// <summary>The screenshot written, or null.</summary>
    public string? ScreenshotWritten { get; init; }
    public bool AudioAvailable { get; init; }
}
