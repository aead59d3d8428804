using RoofDash.Frame.Ads;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The game's part of the run report: the rides, the wallet, the remote configuration, the launch and
/// the ad networks. Written after the host's own fields, in this order.
/// </summary>
public sealed class GameReport : IRunReportSection
{
    /// <summary>Distance and coins of the current run.</summary>
    public float Distance;
    public int Coins;
    public int RunsStarted;
    public int Crashes;
    public float BestDistance;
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
    /// <summary>Lines written to the event report this session.</summary>
    public int EventsWritten;
    /// <summary>The launch: session count, welcome page, time to the menu, downloads.</summary>
    public StartReport Start = new();
    /// <summary>What each ad network was asked for and answered, by network code.</summary>
    public SortedDictionary<int, AdNetworkCounters> AdNetworks = new();

    public void Write(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var w = writer;
        w.WriteNumber("distance", Distance);
        w.WriteNumber("coins", Coins);
        w.WriteNumber("runsStarted", RunsStarted);
        w.WriteNumber("crashes", Crashes);
        w.WriteNumber("bestDistance", BestDistance);
        w.WriteNumber("trainsCreated", TrainsCreated);
        w.WriteNumber("trainsDestroyed", TrainsDestroyed);
        w.WriteNumber("pickupsCreated", PickupsCreated);
        w.WriteNumber("pickupsDestroyed", PickupsDestroyed);
        w.WriteNumber("endlessRuns", EndlessRuns);
        w.WriteNumber("challengeRuns", ChallengeRuns);
        w.WriteNumber("raceRuns", RaceRuns);
        w.WriteNumber("dailyRuns", DailyRuns);
        w.WriteNumber("tutorialRuns", TutorialRuns);
        w.WriteNumber("continuesTaken", ContinuesTaken);
        w.WriteNumber("summaries", Summaries);
        w.WriteNumber("challengesWon", ChallengesWon);
        w.WriteNumber("racesFinished", RacesFinished);
        w.WriteNumber("walletCoins", WalletCoins);
        w.WriteNumber("savedBestDistance", SavedBestDistance);
        Config.Write(w);
        w.WriteNumber("eventsWritten", EventsWritten);
        Start.Write(w);
        w.WriteStartObject("ads");
        foreach (var (code, c) in AdNetworks)
        {
            w.WriteStartObject("network" + code);
            w.WriteNumber("requests", c.Requests);
            w.WriteNumber("fills", c.Fills);
            w.WriteNumber("loadFailures", c.LoadFailures);
            w.WriteNumber("shows", c.Shows);
            w.WriteNumber("finished", c.Finished);
            w.WriteNumber("skipped", c.Skipped);
            w.WriteNumber("failed", c.Failed);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }
}
