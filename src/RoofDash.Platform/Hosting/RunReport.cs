namespace RoofDash.Platform;

/// <summary>
/// What the game tells the host about the session, filled in as it runs and written to the
/// report file at exit. Plain fields so the game can update them every frame without cost.
/// </summary>
public sealed class RunReport
{
    /// <summary>Active scene at exit (the host fills it when the game leaves it empty).</summary>
    public string Scene = "";
    /// <summary>Distance and coins of the current run.</summary>
    public float Distance;
    public int Coins;
    public int RunsStarted;
    public int Crashes;
    public float BestDistance;
    /// <summary>Largest number of live objects seen (the host raises it every frame too).</summary>
    public int MaxLiveObjects;
    public long TrainsCreated;
    public long TrainsDestroyed;
    public long PickupsCreated;
    public long PickupsDestroyed;
    /// <summary>Runs started of each kind: endless, challenge, race, the guided first run.</summary>
    public int EndlessRuns, ChallengeRuns, RaceRuns, TutorialRuns;
    /// <summary>Daily rides started (endless runs on the day's world, counted apart from EndlessRuns).</summary>
    public int DailyRuns;
    /// <summary>Continues taken after a crash, run summaries settled, challenges won, races finished.</summary>
    public int ContinuesTaken, Summaries, ChallengesWon, RacesFinished;
    /// <summary>Coins in the wallet and the saved best distance, as they stood last.</summary>
    public int WalletCoins, SavedBestDistance;
    /// <summary>The remote configuration in force.</summary>
    public RemoteConfigReport Config = new();
    /// <summary>Toasts shown, with the game time each came up (the game hands in its host's list).</summary>
    public List<ToastRecord> Toasts = new();
    /// <summary>Lines written to the event report this session.</summary>
    public int EventsWritten;
    /// <summary>The launch: session count, welcome page, time to the menu, downloads.</summary>
    public StartReport Start = new();
    /// <summary>What each ad network was asked for and answered, by network code.</summary>
    public SortedDictionary<int, AdNetworkCounters> AdNetworks = new();
}
