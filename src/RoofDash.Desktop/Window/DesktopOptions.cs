namespace RoofDash.Desktop;

/// <summary>How the desktop window is opened and when a run ends on its own.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Benchmark mode: no vsync and no frame cap.</summary>
    public bool Uncapped { get; init; }
    /// <summary>4x multisampling: on, off, or null = only where a GPU is likely (it costs ~20% frame rate on software OpenGL).</summary>
    public bool? Msaa { get; init; }
    /// <summary>Where to write a PNG of the last frame before quitting (absolute or relative path).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Where the Screenshot action (F12) saves its pictures: the data folder.</summary>
    public string? ScreenshotFolder { get; init; }
    /// <summary>Simulated seconds after which the run takes its screenshot (if asked) and quits; null = until closed.</summary>
    public double? QuitAfterSeconds { get; init; }
    public string Title { get; init; } = "RoofDash";
    /// <summary>Open at the size and fullscreen state the player left, and keep them for next time.</summary>
    public bool RememberWindow { get; init; }
}
