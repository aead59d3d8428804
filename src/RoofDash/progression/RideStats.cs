using System.Globalization;
using System.Text.Json;
using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Platform;

namespace RoofDash.Progression;

/// <summary>
/// The record of the player's riding: distance, runs and bests by kind, coins earned and spent,
/// crashes by cause, the longest single stay on a moving train's roof and the time played. Counted
/// at the run's events (start, crash, settlement, leaving the scene) and kept in "stats.json" in
/// the data folder, written whole the durable way at each crash, settlement and end of a run, and
/// when coins change outside a run. A run continued after a crash is still one run:
/// what it rode is added once however often it is settled up in between.
/// </summary>
public sealed class RideStats
{
    public const string FileName = "stats.json";
    const int FileVersion = 1;

    /// <summary>The kinds of run, in the page's order. The first that matches names a run: a special kind of endless run goes before endless.</summary>
    public static readonly RunKind[] Kinds =
    [
        new("daily", "DAILY", static () => DailyRide.InRun),
        new("endless", "ENDLESS", static () => GameManager._mode == GameMode.Loop),
        new("challenge", "CHALLENGE", static () => GameManager._mode == GameMode.challenge),
        new("race", "RACE", static () => GameManager._mode == GameMode.multiplay),
        new("guided", "GUIDED", static () => GameManager._mode == GameMode.help),
    ];

    /// <summary>The file's keys of the crash causes, by <see cref="CrashCause"/>.</summary>
    public static readonly string[] CauseKeys = ["trainFront", "barrier", "slideObstacle"];

    /// <summary>The stats of this program run; loaded at boot from the data folder (in memory only without one).</summary>
    public static RideStats Current { get => GameState.Current.RideStats; private set => GameState.Current.RideStats = value; }

    readonly string path;

    public long DistanceMeters { get; private set; }
    public double SecondsPlayed { get; private set; }
    public long CoinsEarned { get; private set; }
    public long CoinsSpent { get; private set; }
    public double LongestRoofSeconds { get; private set; }
    readonly long[] runs = new long[Kinds.Length];
    readonly long[] bests = new long[Kinds.Length];
    readonly long[] crashes = new long[CauseKeys.Length];

    // The run now open: its kind and what of it has been counted so far.
    int runKind = -1;
    int runCountedMeters;
    double runCountedSeconds;

    internal RideStats(string path) => this.path = path;

    public long Runs(int kind) => runs[kind];
    public long Best(int kind) => bests[kind];
    public long Crashes(CrashCause cause) => crashes[(int)cause];

    public long TotalCrashes
    {
        get
        {
            long n = 0;
            foreach (long c in crashes) n = Add(n, c);
            return n;
        }
    }

    /// <summary>A run is open (started and not yet ended).</summary>
    public bool InRun => runKind >= 0;

    /// <summary>Reads the stats of the data folder <paramref name="dataDir"/> (none: counted in memory).</summary>
    public static RideStats Load(string dataDir)
    {
        string file = string.IsNullOrEmpty(dataDir) ? "" : Path.Combine(dataDir, FileName);
        Current = file.Length == 0 ? new RideStats("") : StandInFile.Read(file, root => Parse(file, root), () => new RideStats(file));
        return Current;
    }

    /// <summary>Counts into <paramref name="stats"/> from now on (the player's own again after a replay played in the game).</summary>
    public static void Use(RideStats stats) => Current = stats ?? throw new ArgumentNullException(nameof(stats));

    // --- the run's events --------------------------------------------------------------------

    public void RunStarted()
    {
        runKind = KindNow();
        runCountedMeters = 0;
        runCountedSeconds = 0;
        runs[runKind] = Add(runs[runKind], 1);
    }

    /// <summary>The player's bike crashed at <paramref name="meters"/> after <paramref name="seconds"/> of riding in this run; saved, so a game closed on the crash keeps it.</summary>
    public void Crashed(CrashCause cause, int meters, double seconds)
    {
        crashes[(int)cause] = Add(crashes[(int)cause], 1);
        CountRun(meters, seconds);
        Save();
    }

    /// <summary>The run was settled (its summary or result): counted up to here and saved; it may still go on.</summary>
    public void RunSettled(int meters, double seconds)
    {
        CountRun(meters, seconds);
        Save();
    }

    /// <summary>The run's scene has gone: the rest of it is counted and saved.</summary>
    public void RunEnded(int meters, double seconds)
    {
        if (!InRun) return;
        CountRun(meters, seconds);
        runKind = -1;
        Save();
    }

    /// <summary>A stay on a moving train's roof ended after <paramref name="seconds"/>.</summary>
    public void RoofStayEnded(double seconds)
    {
        if (seconds <= LongestRoofSeconds) return;
        LongestRoofSeconds = seconds;
        // One ending as its run's scene goes comes after the run's own save.
        if (!InRun) Save();
    }

    /// <summary>The wallet changed by <paramref name="delta"/>: earned when it grew, spent when it shrank.</summary>
    public void WalletChanged(long delta)
    {
        if (delta == 0) return;
        if (delta > 0) CoinsEarned = Add(CoinsEarned, delta);
        else CoinsSpent = Add(CoinsSpent, -delta);
        // Inside a run the run's end saves; in the menus it is saved now.
        if (!InRun) Save();
    }

    // What the run has reached beyond what was counted of it: a continue goes on from the crash, so
    // only the new metres and seconds add.
    void CountRun(int meters, double seconds)
    {
        if (!InRun) return;
        if (meters > runCountedMeters)
        {
            DistanceMeters = Add(DistanceMeters, meters - runCountedMeters);
            runCountedMeters = meters;
        }
        if (seconds > runCountedSeconds)
        {
            SecondsPlayed += seconds - runCountedSeconds;
            runCountedSeconds = seconds;
        }
        if (meters > bests[runKind]) bests[runKind] = meters;
    }

    static int KindNow()
    {
        for (int i = 0; i < Kinds.Length; i++)
            if (Kinds[i].IsCurrent()) return i;
        return 0;
    }

    /// <summary>Counts stop at the largest a file can hold rather than wrapping round (both are never negative).</summary>
    public static long Add(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;

    // --- the file ----------------------------------------------------------------------------

    public bool Save()
    {
        if (path.Length == 0) return false;
        return StandInFile.Write(path, Write);
    }

    void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("version", FileVersion);
        w.WriteNumber("distance", DistanceMeters);
        w.WriteNumber("seconds", Math.Round(SecondsPlayed, 2));
        w.WriteNumber("coinsEarned", CoinsEarned);
        w.WriteNumber("coinsSpent", CoinsSpent);
        w.WriteNumber("longestRoofSeconds", Math.Round(LongestRoofSeconds, 2));
        Table(w, "runs", runs, KindKey);
        Table(w, "best", bests, KindKey);
        Table(w, "crashes", crashes, i => CauseKeys[i]);
        w.WriteEndObject();
    }

    static string KindKey(int i) => Kinds[i].Key;

    static void Table(Utf8JsonWriter w, string name, long[] values, Func<int, string> key)
    {
        w.WriteStartObject(name);
        for (int i = 0; i < values.Length; i++) w.WriteNumber(key(i), values[i]);
        w.WriteEndObject();
    }

    /// <summary>Reads the file's document; anything of the wrong shape or out of range throws (and the file is set aside).</summary>
    static RideStats Parse(string file, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
        int version = root.GetProperty("version").GetInt32();
        if (version != FileVersion) throw new FormatException("version " + version.ToString(CultureInfo.InvariantCulture));
        var s = new RideStats(file)
        {
            DistanceMeters = Count(root, "distance"),
            SecondsPlayed = Seconds(root, "seconds"),
            CoinsEarned = Count(root, "coinsEarned"),
            CoinsSpent = Count(root, "coinsSpent"),
            LongestRoofSeconds = Seconds(root, "longestRoofSeconds"),
        };
        ReadTable(root, "runs", s.runs, KindKey);
        ReadTable(root, "best", s.bests, KindKey);
        ReadTable(root, "crashes", s.crashes, i => CauseKeys[i]);
        return s;
    }

    static long Count(JsonElement o, string name)
    {
        long v = o.GetProperty(name).GetInt64();
        if (v < 0) throw new FormatException(name + " is negative");
        return v;
    }

    static double Seconds(JsonElement o, string name)
    {
        double v = o.GetProperty(name).GetDouble();
        if (!double.IsFinite(v) || v < 0) throw new FormatException(name + " is out of range");
        return v;
    }

    // A kind the file lacks (one added since it was written) starts at 0.
    static void ReadTable(JsonElement root, string name, long[] into, Func<int, string> key)
    {
        var table = root.GetProperty(name);
        if (table.ValueKind != JsonValueKind.Object) throw new FormatException(name + " is not an object");
        for (int i = 0; i < into.Length; i++)
            if (table.TryGetProperty(key(i), out _)) into[i] = Count(table, key(i));
    }
}
