namespace RoofDash.Platform;

/// <summary>How the program was started, as the game needs to know it when it boots.</summary>
/// <param name="Seed">Seed of the random source (already applied before boot).</param>
/// <param name="DataDir">The player's data folder (already created; log and settings open there).</param>
/// <param name="Autoplay">Drive the rider with the built-in bot instead of the player.</param>
/// <param name="Headless">No window: nothing is drawn or heard.</param>
/// <param name="Benchmark">A windowed run uncapped, for frame-time figures.</param>
/// <param name="StartScene">The scene to open first; null lets the game choose.</param>
/// <param name="RemoteUrl">The remote folder given on the command line (<c>--remote-url</c>, checked); null uses the setting or the shipped folder.</param>
/// <param name="DailyDay">The day (yyyy-MM-dd) of a recorded daily ride being replayed; null otherwise.</param>
/// <param name="Offline">Use no network (<c>--offline</c>): the host's downloader already knows.</param>
public sealed record GameOptions(int Seed, string DataDir, bool Autoplay = false, bool Headless = false, bool Benchmark = false, string? StartScene = null,
    bool Offline = false, string? RemoteUrl = null, string? DailyDay = null);
