using RoofDash.Frame;
using RoofDash.Progression;
using System.Text.Json;
using RoofDash.Platform;
using RoofDash.Tests.Hosting;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Saves;

/// <summary>A data folder the real program is launched on (headless, offline), with readers for what it leaves.</summary>
internal sealed class LaunchRig : IDisposable
{
    public readonly TempFolder Data = new();

    /// <summary>A settings file of the player who has been at it a while.</summary>
    public const string Veteran = """
        {
          "SessionCount": 6,
          "_bestDistance": 1795,
          "totalCoins": 88660,
          "IsGotWelcomeGift": "true",
          "latestBikeUnlocked": 3,
          "challangesDone": 4,
          "analyticsUserId": "ff826d65feae4bac8166da657d0a79c6"
        }
        """;

    public string Path => Data.Path;

    public void Write(string name, string text) => File.WriteAllText(Data.File(name), text);

    /// <summary>Runs the program for <paramref name="seconds"/> on the folder; returns the exit code and stderr.</summary>
    public (int Code, string Stderr) Launch(double seconds = 1, params string[] more) =>
        ProgramTests.Run(["--headless", "--offline", "--seed", "1", "--data-dir", Path,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), .. more]);

    /// <summary>The int under <paramref name="key"/> in the data file <paramref name="name"/>, or null.</summary>
    public int? Int(string name, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Data.File(name)));
        return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : null;
    }

    /// <summary>Boots the game in this process as the program does (settings, then the game) on the folder; no frame run yet.</summary>
    public EngineHost Boot()
    {
        var host = new EngineHost { Settings = SettingsStore.Open(Path, profile: SavedProgress.Profile) };
        RoofDash.Game.Boot(host, new GameOptions(1, Path, Offline: true));
        return host;
    }

    /// <summary>Runs <paramref name="frames"/> idle frames of 1/60 s.</summary>
    public static void Frames(EngineHost host, int frames)
    {
        var idle = EngineHost.IdleInput(1280, 720);
        for (int i = 0; i < frames; i++) host.RunFrame(in idle, 1f / 60);
    }

    public string Log => File.Exists(Data.File("roofdash.log")) ? File.ReadAllText(Data.File("roofdash.log")) : "";

    public string[] Entries(string pattern) =>
        Directory.GetFileSystemEntries(Path, pattern).Select(System.IO.Path.GetFileName).ToArray()!;

    public void Dispose() => Data.Dispose();
}
