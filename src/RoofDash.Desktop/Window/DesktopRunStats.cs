using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>One windowed run: the figures every host collects, and what only a window does.</summary>
public sealed record DesktopRunStats
{
    public required RunStats Figures { get; init; }
    /// <summary>The screenshot written, or null.</summary>
    public string? ScreenshotWritten { get; init; }
    public bool AudioAvailable { get; init; }
}
