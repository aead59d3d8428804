/*
 * Runs a separate page cycle for each of two scenes and turns the recorded frames into printed
 * figures and an exit code. For each scene, Run has RunScene boot an engine, build a PageCycle and
 * pass its OnFrame to a windowed or headless host, which calls it until the cycle asks for a stop
 * or the time limit is reached. Print then filters the cycle's samples through Figures.Of, once
 * per set of frames it reports, and Figures.Line formats the result. The samples carry only an
 * index into the cycle's switch list, so both lists must come from the same cycle.
 */
using RoofDash.Bot;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Globalization;
using RoofDash.Desktop;
using RoofDash.Platform;

namespace RoofDash.Bench;

/// <summary>
/// <c>--page-switches</c>: the game scene (the bot riding) and the menu scene, each page of their
/// page controller shown in turn for several rounds, every frame of each switch's animations timed
/// and its allocation counted; headless, or in the window with <c>--window</c>.
/// </summary>
public static class PageSwitches
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// A frame of exactly this length already counts as over. The printed labels spell out 16.7
    /// themselves, so they do not follow a change made here.
    /// </summary>
    const double FrameBudgetMs = 16.7;

    /// <summary>
    /// Returns 1 when either scene broke the frame budget after first use, otherwise 0.
    /// </summary>
    public static int Run(int rounds, int seed, bool window)
    {
        Console.WriteLine(string.Format(Inv, "page switches, {0}, {1} rounds, seed {2}; each switch holds {3:0.0} s or until no page is leaving (at most {4:0} s)",
            window ? "windowed 1280 x 720, uncapped" : "headless", rounds, seed, PageCycle.MinHoldSeconds, PageCycle.MaxHoldSeconds));
        bool over = false;
        foreach (var scene in new[] { SceneNames.Main, SceneNames.Menu })
        {
            var cycle = RunScene(scene, rounds, seed, window);
            // Print must run for both scenes, so its result is combined without short-circuiting;
            // with || the second scene would go unprinted once the first was over.
            over |= Print(cycle);
        }
        return over ? 1 : 0;
    }

    /// <summary>Boots <paramref name="scene"/> on a host of its own and runs the cycle through it.</summary>
    public static PageCycle RunScene(string scene, int rounds, int seed, bool window)
    {
        // Each call gets a fresh data directory, which the finally block removes even when the run
        // throws.
        string dataDir = Directory.CreateTempSubdirectory("roofdash-pages-").FullName;
        try
        {
            var engine = new EngineHost();
            SettingsStore.SetInt(GameEnums.helpShowed, 1);
            engine.Random.InitState(seed);
            // The bot rides the run, so the pages switch over a busy world.
            bool ride = scene == SceneNames.Main;
            RoofDash.Game.Boot(engine, new GameOptions(seed, dataDir, Autoplay: ride, Headless: !window, Benchmark: window, StartScene: scene));
            // The cycle drives the pages; the bot only rides.
            if (engine.InputOverride is AutoPilot bot) bot.PlaysMenus = false;
            var cycle = new PageCycle(scene, rounds);
            // Read after Boot so that the scene's own page count can be used, with 8 assumed if
            // there is no page handler. With 8 pages and 3 rounds the limit is 5 + 25 * 4.5 + 30 =
            // 147.5 seconds.
            double most = cycle.MostSeconds(UIHandler.Instance?.pages.Count ?? 8);
            if (window)
            {
                var desktop = new DesktopHost(new DesktopOptions { VSync = false, Uncapped = true, RememberWindow = false, QuitAfterSeconds = most });
                // Set before Run, because the cycle calls Stop from inside the host's frame
                // callback.
                cycle.Stop = desktop.RequestStop;
                desktop.Run(engine, cycle.OnFrame);
            }
            else
            {
                var host = new HeadlessHost();
                cycle.Stop = host.RequestStop;
                host.Run(engine, most, null, cycle.OnFrame);
            }
            // An unfinished cycle is still returned, so its figures cover only the switches made
            // before the limit.
            if (!cycle.Done) Console.WriteLine(string.Format(Inv, "  {0}: the cycle did not finish ({1} switches)", scene, cycle.Switches.Count));
            return cycle;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Prints the scene's figures; true when a frame after first use broke the frame budget.</summary>
    static bool Print(PageCycle c)
    {
        var first = Figures.Of(c, (f, s) => !f.Quiet && s.FirstUse);
        var later = Figures.Of(c, (f, s) => !f.Quiet && !s.FirstUse);
        // Frame counts from 0 at each switch, so this keeps frames 0, 1 and 2.
        var switchFrames = Figures.Of(c, (f, s) => !f.Quiet && !s.FirstUse && f.Frame < SwitchFrames);
        var quiet = Figures.Of(c, (f, _) => f.Quiet);
        Console.WriteLine(string.Format(Inv, "scene {0}: {1} pages x {2} rounds, {3} switches ({4} left out)",
            c.Scene, c.PageCount, c.Rounds, c.Switches.Count, c.Switches.Count(s => s.Disturbed)));
        Console.WriteLine("  switch animations, first use   " + first.Line(perSwitch: true));
        Console.WriteLine("  switch animations, after first " + later.Line(perSwitch: true));
        Console.WriteLine(string.Format(Inv, "  their first {0} frames only      ", SwitchFrames) + switchFrames.Line(perSwitch: true));
        Console.WriteLine("  quiet frames, no switch        " + quiet.Line(perSwitch: false));
        Console.WriteLine("  after first use, by page: worst ms, p99 ms, worst of the first frames ms, bytes per switch");
        for (int p = 0; p < c.PageCount; p++)
        {
            int page = p;
            var f = Figures.Of(c, (x, s) => !x.Quiet && !s.FirstUse && s.Page == page);
            var sw = Figures.Of(c, (x, s) => !x.Quiet && !s.FirstUse && s.Page == page && x.Frame < SwitchFrames);
            if (f.Switches > 0) Console.WriteLine(string.Format(Inv, "    page {0}: {1,7:0.000} {2,7:0.000} {3,7:0.000} {4,9:0}", page, f.WorstMs, f.P99Ms, sw.WorstMs, f.BytesPerSwitch));
        }
        foreach (var n in c.Notes) Console.WriteLine("  note: " + n);
        foreach (var s in c.Switches)
            if (!s.Shown && !s.Disturbed) Console.WriteLine(string.Format(Inv, "  note: page {0} was not up after its switch (round {1})", s.Page, s.Round + 1));
        // The single worst frame decides, not the 99th percentile; first-use and quiet frames have
        // no say.
        bool over = later.WorstMs >= FrameBudgetMs;
        Console.WriteLine(string.Format(Inv, "  worst frame of a switch after first use {0:0.000} ms, p99 {1:0.000} ms: {2}", later.WorstMs, later.P99Ms,
            over ? "OVER 16.7 ms (compare the quiet frames' worst " + quiet.WorstMs.ToString("0.000", Inv) + " ms)" : "within 16.7 ms"));
        return over;
    }

    /// <summary>The frames a switch itself runs in (it is deferred a frame), before its animations alone go on.</summary>
    const int SwitchFrames = 3;

    /// <summary>A set of frames: worst, 99th percentile, mean; allocation per switch and per frame.</summary>
    readonly record struct Figures(int Switches, int Frames, double WorstMs, string WorstAt, double P99Ms, double MeanMs, int Over, double BytesPerSwitch, long MostBytes, double BytesPerFrame)
    {
        /// <summary>
        /// Makes one pass over the samples, keeping those that the filter accepts and whose switch
        /// was not disturbed.
        /// </summary>
        public static Figures Of(PageCycle c, Func<PageCycle.Sample, PageCycle.Switch, bool> which)
        {
            var ms = new List<float>();
            var bytesBy = new Dictionary<int, long>();
            long bytes = 0;
            int over = 0;
            double worst = 0;
            string at = "-";
            foreach (var f in c.Samples)
            {
                var sw = c.Switches[f.Switch];
                if (sw.Disturbed || !which(f, sw)) continue;
                ms.Add(f.Ms);
                if (f.Ms >= FrameBudgetMs) over++;
                bytes += f.Bytes;
                // Sums bytes by switch, so the number of keys is also the number of switches with
                // an accepted frame. Switches of 300 and 500 bytes give a mean of 400 and a most
                // of 500.
                bytesBy[f.Switch] = bytesBy.GetValueOrDefault(f.Switch) + f.Bytes;
                if (f.Ms > worst)
                {
                    worst = f.Ms;
                    at = string.Format(Inv, "page {0} from {1}, round {2}, frame {3}{4}", sw.Page, sw.From, sw.Round + 1, f.Frame, f.Quiet ? " (quiet)" : "");
                }
            }
            // Average and Max throw on empty sequences, so no frames yields all zeros and a null
            // WorstAt, which Line prints as a dash.
            if (ms.Count == 0) return default;
            ms.Sort();
            // Nearest rank in the sorted times: for 250 frames, 247.5 rounds up to 248, which is
            // index 247.
            double p99 = ms[Math.Clamp((int)Math.Ceiling(0.99 * ms.Count) - 1, 0, ms.Count - 1)];
            return new Figures(bytesBy.Count, ms.Count, worst, at, p99, ms.Average(), over, bytesBy.Values.Average(), bytesBy.Values.Max(), (double)bytes / ms.Count);
        }

        public string Line(bool perSwitch) => string.Format(Inv,
            "{0,6} frames: worst {1,7:0.000} ms, p99 {2,6:0.000} ms, mean {3,6:0.000} ms, over 16.7 ms {6,3}, {4} ({5})",
            Frames, WorstMs, P99Ms, MeanMs,
            perSwitch ? string.Format(Inv, "{0,3} switches, bytes per switch {1:0} (most {2})", Switches, BytesPerSwitch, MostBytes)
                : string.Format(Inv, "bytes per frame {0:0.00}", BytesPerFrame),
            WorstAt ?? "-", Over);
    }
}
