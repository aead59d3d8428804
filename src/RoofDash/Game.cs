using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash;

/// <summary>Boots the game on a loop the host made, and keeps the host's run report up to date.</summary>
public static class Game
{
    /// <summary>How the program was started (the bot reads Autoplay).</summary>
    public static GameOptions Options { get; private set; } = new(0, "");

    /// <summary>What the host writes to its report file; the game fills it in as it runs.</summary>
    public static RunReport Report { get; private set; } = new();

    /// <summary>Seeds the random source, builds the sounds, registers the scenes and opens the first.</summary>
    public static RunReport Boot(EngineHost host, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        var loop = host.Loop;
        Options = options;
        Report = new RunReport();
        WorldStats.Reset();
        host.InputOverride = options.Autoplay ? new AutoPilot() : null;
        // Losing the window pauses a ride as the pause button would.
        host.FocusChanged += focused => { if (!focused) GameManager.PauseFromHost(); };
        host.Random.InitState(options.Seed);
        _ = SoundBank.Instance;
        // The mute switches last for one program run only.
        SoundManager.ResetSwitches();
        UpgradeHandler.LoadSelectedBike();
        PlayerOptions.ApplyVolumes();

        // The program opens the menu. The bot rides straight away until it can find its way
        // through the menus; tests and benchmarks ask for the scene they need.
        GameManager._mode = GameMode.Loop;
        string first = options.StartScene ?? (options.Autoplay ? SceneNames.Main : SceneNames.Menu);
        UIHandler.StartPageIndex = 0;

        loop.Scenes.Register(SceneNames.Menu, SceneNames.MenuBuildIndex, MenuScene.Build);
        loop.Scenes.Register(SceneNames.Main, SceneNames.MainBuildIndex, MainScene.Build);
        loop.Scenes.LoadSceneImmediate(first);
        return Report;
    }

    internal static void RunStarted()
    {
        Report.Scene = SceneNames.Main;
        Report.RunsStarted++;
        Report.Distance = 0;
        Report.Coins = 0;
    }

    internal static void RunCrashed() => Report.Crashes++;

    internal static void RunProgress(int distance, int coins)
    {
        var r = Report;
        r.Distance = distance;
        r.Coins = coins;
        if (distance > r.BestDistance) r.BestDistance = distance;
        r.TrainsCreated = WorldStats.trainsCreated;
        r.TrainsDestroyed = WorldStats.trainsDestroyed;
        r.PickupsCreated = WorldStats.pickupsCreated;
        r.PickupsDestroyed = WorldStats.pickupsDestroyed;
    }
}
