using RoofDash.Bot;
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Frame.Analytics;
using RoofDash.Frame.Reminders;
using RoofDash.Frame.Social;
using RoofDash.Frame.Start;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;
using RoofDash.World;
using Random = RoofDash.Platform.Random;

namespace RoofDash;

/// <summary>Boots the game on a loop the host made, and keeps the host's run report up to date.</summary>
public static class Game
{
    /// <summary>How the program was started (the bot reads Autoplay).</summary>
    public static GameOptions Options { get => GameState.Current.Options; private set => GameState.Current.Options = value; }

    /// <summary>The autoplay bot's shortest stint on a run when it plays the whole loop.</summary>
    public const float LoopStintSeconds = 50f;

    /// <summary>What the host writes to its report file; the game fills it in as it runs.</summary>
    public static RunReport Report { get => GameState.Current.Report; private set => GameState.Current.Report = value; }

    /// <summary>Seeds the random source, builds the sounds, registers the scenes and opens the first.</summary>
    public static RunReport Boot(EngineHost host, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        var loop = host.Loop;
        Options = options;
        Report = new RunReport { Toasts = host.Services.Toasts.Shown };
        EventLog.Current = string.IsNullOrEmpty(options.DataDir) ? null : new EventLog(options.DataDir);
        // Losing the window pauses a ride as the pause button would.
        host.FocusChanged += focused => { if (!focused) GameManager.PauseFromHost(); };
        host.Random.InitState(options.Seed);
        _ = SoundBank.Instance;
        UpgradeHandler.LoadSelectedBike();
        PlayerOptions.ApplyVolumes();

        // The program opens the start scene, for the bot too; tests and benchmarks ask for the scene they need.
        string first = options.StartScene ?? SceneNames.Start;
        // Round the loop from the menu, the bot ends its runs now and then; sent straight into a ride it rides on.
        host.InputOverride = options.Autoplay ? new AutoPilot { StintSeconds = first != SceneNames.Main ? LoopStintSeconds : 0 } : null;
        // The bot taps links as a player would; nobody is there to see a browser window it opens.
        if ((options.Autoplay || options.Headless) && host.Services.Browser is SystemUrlOpener)
        {
            host.Services.Browser = new RecordingUrlOpener();
            Log.Info("Links are recorded, not opened: nobody is watching this run");
        }
        Report.WalletCoins = StoreManager.GetCoins();
        Report.SavedBestDistance = SettingsStore.GetInt(GameEnums.bestDistance, 0);

        bootedAt = host.Clock.SinceStart;
        bootedAtWall = System.Diagnostics.Stopwatch.GetTimestamp();
        loop.Scenes.Register(SceneNames.Start, SceneNames.StartBuildIndex, StartScene.Build);
        loop.Scenes.Register(SceneNames.Menu, SceneNames.MenuBuildIndex, MenuScene.Build);
        loop.Scenes.Register(SceneNames.Main, SceneNames.MainBuildIndex, MainScene.Build);
        loop.Scenes.LoadSceneImmediate(first);
        return Report;
    }

    static double bootedAt { get => GameState.Current.bootedAt; set => GameState.Current.bootedAt = value; }
    static long bootedAtWall { get => GameState.Current.bootedAtWall; set => GameState.Current.bootedAtWall = value; }

    /// <summary>The start flow asked for the menu: how long the launch took, in game seconds and wall time.</summary>
    internal static void MenuOpened()
    {
        Report.Start.MenuOpenedAtSeconds = EngineHost.Current.Clock.SinceStart - bootedAt;
        Report.Start.MenuOpenedAtWallMs = System.Diagnostics.Stopwatch.GetElapsedTime(bootedAtWall).TotalMilliseconds;
    }

    internal static void RunStarted()
    {
        Report.Scene = SceneNames.Main;
        Report.RunsStarted++;
        switch (GameManager._mode)
        {
            case GameMode.challenge: Report.ChallengeRuns++; break;
            case GameMode.multiplay: Report.RaceRuns++; break;
            case GameMode.help: Report.TutorialRuns++; break;
            default: Report.EndlessRuns++; break;
        }
        Report.Distance = 0;
        Report.Coins = 0;
    }

    internal static void RunCrashed() => Report.Crashes++;

    internal static void ContinueTaken() => Report.ContinuesTaken++;

    internal static void SummaryShown() => Report.Summaries++;

    internal static void ChallengeWon() => Report.ChallengesWon++;

    internal static void RaceFinished() => Report.RacesFinished++;

    internal static void WalletChanged(int coins) => Report.WalletCoins = coins;

    internal static void BestDistanceSaved(int distance) => Report.SavedBestDistance = distance;

    internal static void RunProgress(int distance, int coins)
    {
        // Every frame of a ride: the game's state is looked up once.
        var game = GameState.Current;
        var r = game.Report;
        r.Distance = distance;
        r.Coins = coins;
        if (distance > r.BestDistance) r.BestDistance = distance;
        r.TrainsCreated = game.trainsCreated;
        r.TrainsDestroyed = game.trainsDestroyed;
        r.PickupsCreated = game.pickupsCreated;
        r.PickupsDestroyed = game.pickupsDestroyed;
    }
}
