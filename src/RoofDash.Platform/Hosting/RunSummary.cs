using System.Text;
using System.Text.Json;

namespace RoofDash.Platform;

/// <summary>The JSON summary a run writes at exit (<c>--report FILE</c>): host figures plus the game's <see cref="RunReport"/>.</summary>
public sealed class RunSummary
{
    public long Frames;
    public double SimulatedSeconds;
    public double WallSeconds;
    public double ManagedBytesPerFrame;
    public double? ManagedBytesPerFrameAfterFirstMinute;
    public double? ManagedBytesPerRideFrame;
    public int Seed;
    public bool Headless;
    /// <summary>Frame rate and the 99th-percentile frame (wall time from one frame's end to the next), and primitives drawn (0 headless).</summary>
    public double AvgFps;
    public double P99FrameMs;
    public double PrimitivesPerFrame;
    public RunReport Game = new();

    /// <summary>The summary of a run: the same fields, measured the same way, for every host.</summary>
    public static RunSummary From(RunStats stats, RunReport game, int seed, bool headless)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(game);
        if (stats.MaxLiveObjects > game.MaxLiveObjects) game.MaxLiveObjects = stats.MaxLiveObjects;
        return new RunSummary
        {
            Frames = stats.Frames,
            SimulatedSeconds = stats.SimulatedSeconds,
            WallSeconds = stats.WallSeconds,
            ManagedBytesPerFrame = stats.ManagedBytesPerFrame,
            ManagedBytesPerFrameAfterFirstMinute = stats.ManagedBytesPerFrameAfterFirstMinute,
            ManagedBytesPerRideFrame = stats.ManagedBytesPerRideFrame,
            Seed = seed,
            Headless = headless,
            AvgFps = stats.AvgFps,
            P99FrameMs = stats.P99FrameMs,
            PrimitivesPerFrame = stats.PrimitivesPerFrame,
            Game = game,
        };
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            w.WriteNumber("simulatedSeconds", Round(SimulatedSeconds));
            w.WriteNumber("wallSeconds", Round(WallSeconds));
            w.WriteString("scene", Game.Scene);
            w.WriteNumber("distance", Game.Distance);
            w.WriteNumber("coins", Game.Coins);
            w.WriteNumber("managedBytesPerFrame", Round(ManagedBytesPerFrame));
            WriteOptional(w, "managedBytesPerFrameAfterFirstMinute", ManagedBytesPerFrameAfterFirstMinute);
            WriteOptional(w, "managedBytesPerRideFrame", ManagedBytesPerRideFrame);
            w.WriteNumber("runsStarted", Game.RunsStarted);
            w.WriteNumber("crashes", Game.Crashes);
            w.WriteNumber("bestDistance", Game.BestDistance);
            w.WriteNumber("maxLiveObjects", Game.MaxLiveObjects);
            w.WriteNumber("trainsCreated", Game.TrainsCreated);
            w.WriteNumber("trainsDestroyed", Game.TrainsDestroyed);
            w.WriteNumber("pickupsCreated", Game.PickupsCreated);
            w.WriteNumber("pickupsDestroyed", Game.PickupsDestroyed);
            w.WriteNumber("endlessRuns", Game.EndlessRuns);
            w.WriteNumber("challengeRuns", Game.ChallengeRuns);
            w.WriteNumber("raceRuns", Game.RaceRuns);
            w.WriteNumber("dailyRuns", Game.DailyRuns);
            w.WriteNumber("tutorialRuns", Game.TutorialRuns);
            w.WriteNumber("continuesTaken", Game.ContinuesTaken);
            w.WriteNumber("summaries", Game.Summaries);
            w.WriteNumber("challengesWon", Game.ChallengesWon);
            w.WriteNumber("racesFinished", Game.RacesFinished);
            w.WriteNumber("walletCoins", Game.WalletCoins);
            w.WriteNumber("savedBestDistance", Game.SavedBestDistance);
            Game.Config.Write(w);
            w.WriteStartArray("toasts");
            foreach (var t in Game.Toasts)
            {
                w.WriteStartObject();
                w.WriteString("text", t.Text);
                w.WriteNumber("time", Round(t.Time));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("eventsWritten", Game.EventsWritten);
            Game.Start.Write(w);
            w.WriteStartObject("ads");
            foreach (var (code, c) in Game.AdNetworks)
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
            w.WriteNumber("seed", Seed);
            w.WriteBoolean("headless", Headless);
            if (WallSeconds > 0) w.WriteNumber("simulatedPerWallSecond", Round(SimulatedSeconds / WallSeconds));
            w.WriteNumber("avgFps", Round(AvgFps));
            w.WriteNumber("p99FrameMs", Round(P99FrameMs));
            w.WriteNumber("primitivesPerFrame", Round(PrimitivesPerFrame));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the summary whole to a temporary file and renames it, so a reader never sees half a report.</summary>
    public void WriteTo(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = full + ".tmp";
        File.WriteAllText(tmp, ToJson() + "\n");
        File.Move(tmp, full, overwrite: true);
    }

    static void WriteOptional(Utf8JsonWriter w, string name, double? value)
    {
        if (value.HasValue && double.IsFinite(value.Value)) w.WriteNumber(name, Round(value.Value));
    }

    static double Round(double v) => double.IsFinite(v) ? Math.Round(v, 4) : 0;
}
