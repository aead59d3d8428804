/*
 * Reads the command line, runs one bench and returns its exit code, or 2 for a command line that
 * is refused. Main lets ParseArgs fill a BenchOptions, lets Conflict turn down options that do not
 * belong together, and hands over to the bench asked for. With none asked for, Ride boots the game
 * headless on a temporary folder, steps it through HeadlessHost with a callback on the loop, and
 * prints the figures with PrintRide. The rides lean on static game state, such as the settings
 * store and the game mode, so they share it within one process.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Globalization;
using RoofDash.Platform;

namespace RoofDash.Bench;

/// <summary>
/// Headless loop figures: frames per second of the loop, simulated seconds per wall second, managed
/// bytes allocated per frame (whole run and after the first simulated minute), live objects.
/// </summary>
public static class Program
{
    /// <summary>The game's entry, the same seam the desktop program boots through.</summary>
    public static readonly Func<EngineHost, GameOptions, RunReport> Boot = RoofDash.Game.Boot;

    /// <summary>An endless ride for the autoplay bot, headless, the tutorial taken as done.</summary>
    public static EngineHost BootBotRide(int seed, string dataDir)
    {
        // The caller owns dataDir: it is neither created nor deleted here.
        var engine = new EngineHost();
        // Set before Boot, so the tutorial already counts as done when the ride scene starts.
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        engine.Random.InitState(seed);
        Boot(engine, new GameOptions(seed, dataDir, Autoplay: true, Headless: true, StartScene: SceneNames.Main));
        return engine;
    }

    /// <summary>
    /// The defaults named in this text are written out again as fallbacks in Main and as initial
    /// values in BenchOptions; change them together, or the help will tell the wrong numbers.
    /// </summary>
    const string Usage = "usage: RoofDash.Bench [--seconds N] [--seed N] [--autoplay]\n"
        + "       RoofDash.Bench --sweep [--seeds N] [--seed FIRST] [--seconds N]     (way-through check of the world, default 200 seeds x 600 s)\n"
        + "       RoofDash.Bench --bot-runs [--seeds N] [--seed FIRST] [--seconds N]  (the bot's runs and where they end, default 40 seeds x 600 s)\n"
        + "       RoofDash.Bench --page-switches [--rounds N] [--seed N] [--window]  (every page of the game and menu scenes, N rounds, default 4; --window: in the window)\n"
        + "       RoofDash.Bench --ride-allocations [--seed N] [--seconds N] [--warm-up] (the bot's riding frames that allocate, and what happened in them, default 600 s; exit 1 if more than a few do; --warm-up: after a first, uncounted ride)\n"
        + "       RoofDash.Bench --launch [--seed N]                                    (boot to the menu: shipped folder, loopback server quick and stalled, offline)\n"
        + "       RoofDash.Bench --house-ads [--seed N] [--window] [--largest]          (house-ad pictures from a loopback folder: the first menu frame, frame times while they land; --largest: scaled up to 2048 pixels)\n"
        + "       RoofDash.Bench --kills N [--seed N]                                  (N launches of the headless autoplay on one data folder, each killed at a random moment; then every file must parse and nothing go backwards)\n"
        + "       RoofDash.Bench --roof-share [--seeds N] [--seed FIRST] [--seconds N] (the share of the bot's riding time on train roofs and how it got there, default 10 seeds x 300 s)\n"
        + "       RoofDash.Bench --frame-pages [--rounds N] [--seed N] [--window] [--bytes-only] (test ads and every popup over the menu, one at a time, N rounds, default 4; frame times and allocation while each is up; --bytes-only: exit 1 on allocation alone, not frame times)";

    // What the command line asked for.
    sealed class BenchOptions
    {
        /// <summary>
        /// Only the default ride takes this as it stands; the other timed benches go through
        /// SecondsOr with a fallback of their own.
        /// </summary>
        public double Seconds = 120;
        /// <summary>
        /// Needed because 120 may be the default or a real request: --sweep alone runs 600 s a
        /// seed, while --sweep --seconds 120 runs 120.
        /// </summary>
        public bool SecondsGiven;
        /// <summary>
        /// Seeds and KillCount use 0 for "not given", which works because the parser accepts only
        /// values above 0 for both.
        /// </summary>
        public int Seed = 1, Seeds, Rounds = 4, KillCount;
        public bool RoofShare, Autoplay, Sweep, BotRuns, PageSwitches, Window, RideAllocations, HouseAds, Largest, FramePages, WarmUp, BytesOnly;

        public double SecondsOr(double fallback) => SecondsGiven ? Seconds : fallback;
        public int SeedsOr(int fallback) => Seeds > 0 ? Seeds : fallback;
    }

    public static int Main(string[] args)
    {
        var o = new BenchOptions();
        // Null means the options were read and the run goes on; a number, 0 included, ends the
        // program here.
        if (ParseArgs(args, o) is int exit) return exit;
        if (Conflict(o) is { } conflict)
        {
            Console.Error.WriteLine("RoofDash.Bench: " + conflict);
            return 2;
        }
        if (o.KillCount > 0) return KillHarness.Run(o.KillCount, o.Seed);
        // Conflict has let through at most one of the seven bench switches from here down, so the
        // order of these tests does not decide between them.
        if (o.HouseAds) return HouseAds.Run(o.Seed, o.Window, o.Largest);
        if (o.PageSwitches) return PageSwitches.Run(o.Rounds, o.Seed, o.Window);
        if (o.FramePages) return FramePages.Run(o.Rounds, o.Seed, o.Window, o.BytesOnly);
        if (o.RideAllocations) return RideAllocations.Run(o.Seed, o.SecondsOr(600), o.WarmUp);
        if (o.Sweep) return Reports.Sweep(o.Seed, o.SeedsOr(200), o.SecondsOr(600));
        if (o.RoofShare) return RoofShare.Run(o.Seed, o.SeedsOr(10), o.SecondsOr(300));
        if (o.BotRuns) return Reports.Bots(o.Seed, o.SeedsOr(40), o.SecondsOr(600));
        return Ride(o.Seed, o.Seconds, o.Autoplay);
    }

    /// <summary>Reads the options into <paramref name="o"/>; the exit code when the command line ends the run here (help, --launch, a mistake).</summary>
    static int? ParseArgs(string[] args, BenchOptions o)
    {
        // An option that takes a value moves i past it, or the value would be read as the next
        // option.
        for (int i = 0; i < args.Length; i++)
        {
            // The guards do the checking: when a value is missing, malformed or out of range, its
            // case does not match and the argument falls to default. TryParse may have overwritten
            // the field with 0 by then, which does no harm because default ends the run.
            switch (args[i])
            {
                // NaN fails the test above 0, and the finite test stops infinity, with which the
                // ride would have no end.
                case "--seconds" when i + 1 < args.Length
                    && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out o.Seconds) && o.Seconds > 0 && double.IsFinite(o.Seconds):
                    i++;
                    o.SecondsGiven = true;
                    break;
                case "--seeds" when i + 1 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Seeds) && o.Seeds > 0:
                    i++;
                    break;
                case "--sweep":
                    o.Sweep = true;
                    break;
                case "--bot-runs":
                    o.BotRuns = true;
                    break;
                case "--roof-share":
                    o.RoofShare = true;
                    break;
                case "--page-switches":
                    o.PageSwitches = true;
                    break;
                // The range is 2 to 100 with both ends allowed, so --rounds 1 is refused as not
                // valid.
                case "--rounds" when i + 1 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Rounds) && o.Rounds is >= 2 and <= 100:
                    i++;
                    break;
                case "--warm-up":
                    o.WarmUp = true;
                    break;
                case "--bytes-only":
                    o.BytesOnly = true;
                    break;
                case "--ride-allocations":
                    o.RideAllocations = true;
                    break;
                case "--launch":
                    return Launch.Run(o.Seed);
                case "--kills" when i + 1 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int kills) && kills > 0:
                    i++;
                    o.KillCount = kills;
                    break;
                case "--house-ads":
                    o.HouseAds = true;
                    break;
                case "--frame-pages":
                    o.FramePages = true;
                    break;
                case "--largest":
                    o.Largest = true;
                    break;
                case "--window":
                    o.Window = true;
                    break;
                // Any int is accepted, 0 and negative ones included; if the option is repeated,
                // the last one read stays.
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Seed):
                    i++;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "-h" or "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    // The message covers both causes, since an unknown option and a known one with
                    // a bad value arrive here alike. Messages go to the error stream, while the
                    // help asked for goes to standard output.
                    Console.Error.WriteLine($"RoofDash.Bench: '{args[i]}' is not understood here (or its value is missing or not valid)");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        return null;
    }

    /// <summary>Why the options asked for cannot go together, or null when they can.</summary>
    static string? Conflict(BenchOptions o)
    {
        // Counts the switches that each choose a bench. A new bench switch has to be added to this
        // sum and to the message, or it could be combined with another and one of the two would be
        // silently ignored.
        if ((o.Sweep ? 1 : 0) + (o.BotRuns ? 1 : 0) + (o.PageSwitches ? 1 : 0) + (o.RideAllocations ? 1 : 0) + (o.HouseAds ? 1 : 0) + (o.FramePages ? 1 : 0) + (o.RoofShare ? 1 : 0) > 1)
            return "--sweep, --bot-runs, --page-switches, --ride-allocations, --house-ads, --frame-pages and --roof-share are separate runs";
        // The options from here on only modify certain benches; without this they would be
        // accepted and have no effect.
        if (o.Window && !o.PageSwitches && !o.HouseAds && !o.FramePages) return "--window goes with --page-switches, --house-ads or --frame-pages";
        if (o.Largest && !o.HouseAds) return "--largest goes with --house-ads";
        if (o.WarmUp && !o.RideAllocations) return "--warm-up goes with --ride-allocations";
        if (o.BytesOnly && !o.FramePages) return "--bytes-only goes with --frame-pages";
        return null;
    }

    /// <summary>The default bench: an endless ride of <paramref name="seconds"/>, then its figures.</summary>
    static int Ride(int seed, double seconds, bool autoplay)
    {
        // A fresh folder for each run keeps saves from an earlier ride out of the figures; the
        // finally block removes it even when the ride throws.
        string dataDir = Directory.CreateTempSubdirectory("roofdash-bench-").FullName;
        try
        {
            var engine = new EngineHost();
            engine.Random.InitState(seed);
            // StartScene skips the menu, so the measured time begins in the ride scene.
            var run = Boot(engine, new GameOptions(seed, dataDir, autoplay, Headless: true, StartScene: SceneNames.Main));
            var loop = engine.Loop;

            // Live objects sampled every simulated 30 s: they must level off, not grow.
            var samples = new List<(double t, int live)>((int)(seconds / 30) + 2);
            double nextSample = 0;
            var host = new HeadlessHost();
            var ride = new RideWatch();
            int fromMenu = 0;
            var stats = host.Run(engine, seconds, null, l =>
            {
                // Comes first in the callback, with Restart last, so that the two enclose the
                // bench's own work, such as the scene load and the sampling. Keep new work between
                // them.
                ride.OnFrame(l);
                // A run that ends goes back to the menu, where the bot has no way on: the bench
                // takes the next endless run itself, as a player would, so the whole time is riding.
                if (l.Scenes.ActiveScene.Name == SceneNames.Menu)
                {
                    fromMenu++;
                    // The mode and the start page are static and must be set before the load, so
                    // that the new scene starts with them in place.
                    GameManager._mode = GameMode.Loop;
                    UIHandler.StartPageIndex = 0;
                    l.Scenes.LoadSceneImmediate(SceneNames.Main);
                }
                if (l.Now >= nextSample)
                {
                    // Steps along a fixed 30 s grid instead of adding 30 to the current time, so
                    // samples do not drift: one taken slightly after 30 is still followed by one
                    // due at 60.
                    nextSample += 30;
                    samples.Add((l.Now, l.LiveObjects));
                }
                ride.Restart();
            });
            // The game's report is fetched only now, after the ride, so that its totals cover the
            // whole run.
            PrintRide(loop, seed, autoplay, stats, host, ride, run, RoofDash.Game.Report, samples, fromMenu);
            return 0;
        }
        finally
        {
            // A folder that cannot be removed is left behind; that must not spoil a finished
            // measurement.
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    static void PrintRide(GameLoop loop, int seed, bool autoplay, RunStats stats, HeadlessHost host, RideWatch ride, RunReport run, GameReport report,
        List<(double t, int live)> samples, int fromMenu)
    {
        // Keeps the decimal point the same on every machine, so figures from different ones can be
        // compared as text.
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "scene {0}, seed {1}, autoplay {2}", loop.Scenes.ActiveScene.Name, seed, autoplay ? "on" : "off"));
        Console.WriteLine(string.Format(inv, "frames                      {0}", stats.Frames));
        Console.WriteLine(string.Format(inv, "simulated seconds           {0:0.00}", stats.SimulatedSeconds));
        Console.WriteLine(string.Format(inv, "wall seconds                {0:0.000}", stats.WallSeconds));
        Console.WriteLine(string.Format(inv, "loop frames per second      {0:0}", stats.FramesPerSecond));
        Console.WriteLine(string.Format(inv, "simulated x real time       {0:0.0}", stats.SpeedFactor));
        Console.WriteLine(string.Format(inv, "  over riding frames alone  {0:0.0}", ride.SpeedFactor(host.FrameTime)));
        Console.WriteLine(string.Format(inv, "managed bytes / frame       {0:0.0}", stats.ManagedBytesPerFrame));
        // There is no value when the run was too short for it, and the line then says so instead
        // of showing a 0 that would read as no allocation.
        Console.WriteLine(stats.ManagedBytesPerFrameAfterFirstMinute is { } steady
            ? string.Format(inv, "  after the first minute    {0:0.0}", steady)
            : "  after the first minute    (run longer than 60 s to see it)");
        // Without a value this line is left out altogether, so a reader of the output must not
        // count on a fixed number of lines.
        if (stats.ManagedBytesPerRideFrame is { } rideBytes)
            Console.WriteLine(string.Format(inv, "  riding (no scene loads)   {0:0.00}", rideBytes));
        Console.WriteLine(string.Format(inv, "  the ride going on         {0:0.00} ({1} frames, {2} of them allocating; --ride-allocations lists them)",
            ride.BytesPerFrame, ride.Frames, ride.AllocatingFrames));
        // The host and the run report each keep a peak of their own; the larger is shown, so
        // neither hides a higher one.
        Console.WriteLine(string.Format(inv, "max live objects            {0}", Math.Max(stats.MaxLiveObjects, run.MaxLiveObjects)));
        Console.Write("live objects every 30 s     ");
        // Read this row from left to right: a steady climb means objects are being kept, while a
        // level row is what the bench looks for.
        Console.WriteLine(string.Join(' ', samples.ConvertAll(s => s.live.ToString(inv))));
        // The last figure counts returns to the menu that Ride answered with a new run, so it is 0
        // when the first ride lasts the whole time.
        Console.WriteLine(string.Format(inv, "distance {0:0}, best {1:0}, coins {2}, runs {3}, crashes {4}, runs the bench started from the menu {5}",
            report.Distance, report.BestDistance, report.Coins, report.RunsStarted, report.Crashes, fromMenu));
        Console.WriteLine(string.Format(inv, "trains created/destroyed {0}/{1}, pickups created/destroyed {2}/{3}",
            report.TrainsCreated, report.TrainsDestroyed, report.PickupsCreated, report.PickupsDestroyed));
    }
}
