using RoofDash.Bot;
using RoofDash.Controls;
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

    /// <summary>What the host writes to its report file: its own fields and, in it, the game's section (<see cref="Report"/>).</summary>
    public static RunReport HostReport { get => GameState.Current.HostReport; private set => GameState.Current.HostReport = value; }

    /// <summary>
    /// A ride is going on: the game scene, not paused, the player's bike riding (not stopped by a crash
    /// or the end of a run), and the run's pages not changing over it (a page's switch is its own cost).
    /// </summary>
    public static bool RideGoingOn()
    {
        var loop = GameLoop.Current;
        return loop.Scenes.ActiveScene.Name == SceneNames.Main && GameManager.Instance is { IsDestroyed: false } gm
            && !GameManager.isPause && gm._bikeControl is { IsDestroyed: false, playerStopped: false }
            && UIHandler.Instance is not { PagesChanging: true };
    }

    /// <summary>The game's section of the report file; the game fills it in as it runs.</summary>
    public static GameReport Report { get => GameState.Current.Report; private set => GameState.Current.Report = value; }

    /// <summary>
    /// Seeds the random source, builds the sounds, registers the scenes and opens the first. The
    /// host keeps the binding table it was given if it is the game's; any other gets the defaults.
    /// </summary>
    public static RunReport Boot(EngineHost host, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        var loop = host.Loop;
        Options = options;
        _ = GameControls.TableOf(host);
        Report = new GameReport();
        HostReport = new RunReport { Toasts = host.Services.Toasts.Shown };
        HostReport.AddSection(Report);
        // A replay rides on an in-memory copy of the recorded settings: what it rides is not the player's riding.
        RideStats.Load(host.Settings.Folder != null ? options.DataDir : "");
        EventLog.Current = string.IsNullOrEmpty(options.DataDir) ? null : new EventLog(options.DataDir);
        // Losing the window pauses a ride as the pause button would.
        host.FocusChanged += focused => { if (!focused) GameManager.PauseFromHost(); };
        // A daily ride's replay dropped on the window plays in the game.
        host.FileDropped += ReplayFiles.Open;
        host.Random.InitState(options.Seed);
        host.RideGoingOn = RideGoingOn;
        // Lines of a ride name the game's mode.
        Log.PrepareNames<GameMode>();
        _ = SoundBank.Instance;
        UpgradeHandler.LoadSelectedBike();
        PlayerOptions.ApplyVolumes();

        // The program opens the start scene, for the bot too; tests and benchmarks ask for the scene they need.
        if (options.DailyDay != null && DailyRide.TryParseDay(options.DailyDay, out var replayDay)) DailyRide.StartReplay(replayDay);
        else DailyRide.Leave();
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
        return HostReport;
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
        HostReport.Scene = SceneNames.Main;
        Report.RunsStarted++;
        switch (GameManager._mode)
        {
            case GameMode.challenge: Report.ChallengeRuns++; break;
            case GameMode.multiplay: Report.RaceRuns++; break;
            case GameMode.help: Report.TutorialRuns++; break;
            default:
                if (DailyRide.InRun) Report.DailyRuns++;
                else Report.EndlessRuns++;
                break;
        }
        Report.Distance = 0;
        Report.Coins = 0;
        RideStats.Current.RunStarted();
    }

    internal static void RunCrashed() => Report.Crashes++;

    /// <summary>The player's bike crashed into <paramref name="hit"/> (a second contact of the same crash is not reported).</summary>
    internal static void PlayerCrashed(GameObject hit)
    {
        var gm = GameManager.Instance;
        RideStats.Current.Crashed(CrashCauseOf(hit), gm != null ? gm.distance : 0, gm != null ? gm.riddenSeconds : 0);
    }

    /// <summary>
    /// A gate or an arm is a slide obstacle; anything laid as a stoppage (barrier, cones, concrete
    /// block) is a barrier; the rest that crashes a bike is the front of a train.
    /// </summary>
    internal static CrashCause CrashCauseOf(GameObject hit)
    {
        if (hit.Tag == Tags.SlideObstacle) return CrashCause.SlideObstacle;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.GameObject.Name.StartsWith(ObjectNames.StoppagePrefix, StringComparison.Ordinal)) return CrashCause.Barrier;
        return CrashCause.TrainFront;
    }

    /// <summary>The run's summary or result settled it: the stats are brought up to date and saved.</summary>
    internal static void RunSettled()
    {
        if (GameManager.Instance is { } gm) RideStats.Current.RunSettled(gm.distance, gm.riddenSeconds);
    }

    /// <summary>The run's scene is going.</summary>
    internal static void RunEnded(int distance, double riddenSeconds) => RideStats.Current.RunEnded(distance, riddenSeconds);

    /// <summary>The player's bike left a moving train's roof after riding <paramref name="seconds"/> on it.</summary>
    internal static void RoofStayEnded(double seconds) => RideStats.Current.RoofStayEnded(seconds);

    internal static void ContinueTaken() => Report.ContinuesTaken++;

    internal static void SummaryShown() => Report.Summaries++;

    internal static void ChallengeWon() => Report.ChallengesWon++;

    internal static void RaceFinished() => Report.RacesFinished++;

    internal static void WalletChanged(int coins) => Report.WalletCoins = coins;

    internal static void BestDistanceSaved(int distance) => Report.SavedBestDistance = distance;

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
