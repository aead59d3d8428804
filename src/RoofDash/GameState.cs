using System.Runtime.CompilerServices;
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Frame.Analytics;
using RoofDash.Frame.HouseAds;
using RoofDash.Frame.Popups;
using RoofDash.Frame.Reminders;
using RoofDash.Frame.Social;
using RoofDash.Frame.Start;
using RoofDash.Frame.WebView;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.UI;
using RoofDash.World;

namespace RoofDash;

/// <summary>
/// Everything the game keeps between frames and scenes for one host: the run kind and pause flag,
/// the one live instance of each manager and handler, the wallet's cached balance, the frame's
/// current ads and hooks, the world counters, the bikes' shared materials. The class-wide names
/// game code uses (<c>GameManager.isPause</c>, <c>UIHandler.Instance</c>, ...) read and write it
/// here, through the host current on the calling thread, the way <see cref="Time"/> and
/// <see cref="Input"/> reach theirs. A host gets its game state on first use, so a new host is a
/// clean game and a second host in the same process has a game of its own.
/// </summary>
public sealed class GameState
{
    GameState(EngineHost host)
    {
        Host = host;
        // Until a boot makes its own, the host's report carries the game's section as a boot's does.
        HostReport.AddSection(Report);
    }

    /// <summary>The host this game runs on.</summary>
    public EngineHost Host { get; }

    /// <summary>The game of the calling thread's host (made on first use). Throws when the thread has no host.</summary>
    public static GameState Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var host = EngineHost.Current;
            return host.Game as GameState ?? Attach(host);
        }
    }

    /// <summary>The game of <paramref name="host"/> (made on first use).</summary>
    public static GameState Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Game as GameState ?? Attach(host);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static GameState Attach(EngineHost host)
    {
        var session = new GameState(host);
        host.Game = session;
        return session;
    }

    // GameManager
    internal bool isPause;
    internal bool trainsMovable = true;
    internal int distanceIndex = 1;
    internal GameManager? GameManager;
    internal GameMode _mode = GameMode.Loop;
    internal bool HelpActive;
    internal int coinsCollected;
    // BikeControl
    internal BikeControl? BikeControl;
    // JumpSliderControl
    internal JumpSliderControl? JumpSliderControl;
    // PlayerHelp
    internal PlayerHelp? PlayerHelp;
    internal GameMode modeAfterLesson = GameMode.Loop;
    // SmoothFollow
    internal SmoothFollow? SmoothFollow;
    // CameraShake
    internal CameraShake? CameraShake;
    // CrashFlash
    internal CrashFlash? CrashFlash;
    // TrainsCreator
    internal TrainsCreator? TrainsCreator;
    // TrackCreator
    internal TrackCreator? TrackCreator;
    // PoolsHandler
    internal PoolsHandler? PoolsHandler;
    // CopyRecycler
    internal CopyRecycler? CopyRecycler;
    // WorldStats
    internal long trainsCreated;
    internal long trainsDestroyed;
    internal long pickupsCreated;
    internal long pickupsDestroyed;
    // UIHandler
    internal int _randOppPic;
    internal int _randOppName;
    internal UIHandler? UIHandler;
    internal int StartPageIndex;
    internal int totalFails;
    internal int totalRetrys;
    // SoundManager
    internal bool ismutemusic;
    internal bool ismutesound;
    internal SoundManager? SoundManager;
    // StoreManager
    internal int totalCoins;
    // ChallengesHandler
    internal int currentChallenge;
    internal int unlockedChallenges = 1;
    internal ChallengesHandler? ChallengesHandler;
    internal bool challengeSelected;
    // UpgradeHandler
    internal UpgradeHandler? UpgradeHandler;
    internal int selectedBike;
    // AdManager
    internal AdManager? AdManager;
    // AdFrame
    internal IAdFrame? AdFrame;
    // AdPageView
    internal AdPageView? AdPageView;
    // AllAdsHandler
    internal AllAdsHandler? AllAdsHandler;
    // FacebookAdHandler
    internal FacebookAdHandler? FacebookAdHandler;
    // XMLLoadHandler
    internal XMLLoadHandler? XMLLoadHandler;
    // MenuAdPageHandler
    internal MenuAdPageHandler? MenuAdPageHandler;
    // PlayServicesHandler
    internal PlayServicesHandler? PlayServicesHandler;
    // Notifynow
    internal Notifynow? Notifynow;
    // FlurryHandler
    internal FlurryHandler? FlurryHandler;
    // Firebasesetup
    internal Firebasesetup? Firebasesetup;
    internal string Appname = "RoofDash";
    // PhpEventHandler
    internal PhpEventHandler? PhpEventHandler;
    // SocialBtnsController
    internal SocialBtnsController? SocialBtnsController;
    // ExitPopHandler
    internal ExitPopHandler? ExitPopHandler;
    // MoreGamesHandler
    internal MoreGamesHandler? MoreGamesHandler;
    // WebViewController
    internal WebViewController? WebViewController;
    // VideoRewardHandler
    internal VideoRewardHandler? VideoRewardHandler;
    // FacebookHandler
    internal FacebookHandler? FacebookHandler;
    // FrameHooks
    internal Action<string>? OpenUrl;
    internal Action? CloseAppEvent;
    internal Action<string>? ShowToast;
    // Game
    internal double bootedAt;
    internal long bootedAtWall;
    internal GameOptions Options = new(0, "");
    internal GameReport Report = new();
    // The daily ride, its ghost, the ride's stats and an in-game replay
    internal InGameReplay? InGameReplay;
    internal RideStats RideStats = new("");
    internal bool DailyActive;
    internal bool DailyReplaying;
    internal DateOnly DailyDay;
    internal GhostTrack? DailyGhostTrack;
    internal bool DailyGhostFromReplay;
    internal RunReport HostReport = new();
    internal DailyGhost? DailyGhost;
    // The far silhouettes the renderer draws behind the world
    internal Skyline? Skyline;

    // EventLog
    internal EventLog? EventLog;

    // StoreManager, RatePopHandler: their notifications' listeners
    internal CoinsUpdateStatus? CoinsUpdated;
    internal RatePopHandler.RateSuccessCheck? RateSucceeded;

    // FramePopup<T>: the one open instance of each kind of popup, by the kind's slot
    static int popupKinds;
    Component?[] popups = new Component?[8];

    /// <summary>A slot of its own for a kind of popup; the same numbering serves every host.</summary>
    internal static int NewPopupSlot() => Interlocked.Increment(ref popupKinds) - 1;

    internal Component? Popup(int slot) => slot < popups.Length ? popups[slot] : null;

    internal void SetPopup(int slot, Component? popup)
    {
        if (slot >= popups.Length) Array.Resize(ref popups, Math.Max(slot + 1, 2 * popups.Length));
        popups[slot] = popup;
    }

    // FacebookHandler: the stand-in SDK lives as long as the host
    internal FacebookHandler.Sdk? FacebookSdk;

    // BikePrefabs: the bikes' materials, shared by both bikes and every build of the scene, bent with the world
    internal readonly List<Material> BikeMaterials = new();
    internal readonly MaterialCache BikeMaterialCache = MaterialCache.Curved();

    // RecycledCopy: scratch lists for taking a copy's tree apart
    internal readonly List<Transform> CopyNodeScratch = new();
    internal readonly List<Component> CopyComponentScratch = new();
    internal readonly List<IRecyclable> CopyRecyclableScratch = new();
}
