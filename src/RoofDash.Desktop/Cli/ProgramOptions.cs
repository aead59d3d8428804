using RoofDash.Platform;

namespace RoofDash.Desktop.Cli;

/// <summary>The command line after parsing and checking: every value here is usable as it is.</summary>
internal sealed record ProgramOptions
{
    public bool Headless { get; init; }
    /// <summary>Simulated seconds to run, then quit; null = until the player closes the window.</summary>
    public double? Seconds { get; init; }
    public int Seed { get; init; }
    /// <summary>Full path of the data folder (not yet created).</summary>
    public string DataDir { get; init; } = "";
    public InputScript? Script { get; init; }
    public string? ReportPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? QuitAfter { get; init; }
    public bool Autoplay { get; init; }
    public bool Benchmark { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>The window's size asked for on the command line; null keeps the default (or, for a player's own run, the size left last time).</summary>
    public (int W, int H)? WindowSize { get; init; }
    /// <summary>Use no network: every http and https download fails as offline.</summary>
    public bool Offline { get; init; }
    /// <summary>The remote folder's address (checked); null uses the setting or the shipped folder.</summary>
    public string? RemoteUrl { get; init; }
    /// <summary>The scene to open first (checked); null lets the game choose.</summary>
    public string? StartScene { get; init; }
    /// <summary>Where to record the run's frames, if asked.</summary>
    public string? RecordPath { get; init; }
    /// <summary>A recording to replay (checked: its settings read).</summary>
    public InputReplay? Replay { get; init; }
}
