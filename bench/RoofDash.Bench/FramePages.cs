using RoofDash.Frame.Ads;
using RoofDash.Frame.Popups;
using RoofDash.Frame.Social;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using System.Diagnostics;
using System.Globalization;
using RoofDash.Desktop;
using RoofDash.Platform;

namespace RoofDash.Bench;

/// <summary>
/// <c>--frame-pages</c>: what the frame puts over the menu (a test interstitial with its countdown,
/// a test video with its progress bar, and every popup) shown one at a time for several rounds,
/// each frame timed and its managed allocation counted while the page is up; headless, or in the
/// window with <c>--window</c>. The first round pays for code and layout running for the first
/// time; the rounds after it are the steady state, which must keep the frame budget and allocate nothing.
/// </summary>
public static class FramePages
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    const double FrameBudgetMs = 16.7;
    /// <summary>Menu time before the first page: the menu's entrance and the launch's own work are over.</summary>
    const double WarmUpSeconds = 3;
    /// <summary>Between two pages, with none up.</summary>
    const double GapSeconds = 0.5;

    /// <summary>
    /// One page: <c>Open</c> is asked each frame until it answers true (an ad loads first), then it
    /// holds, then <c>Close</c>. <c>EventsAt</c>: seconds after opening at which the page starts an
    /// animation of its own (answer buttons popping in), which may allocate like the opening does.
    /// </summary>
    sealed record Page(string Name, double HoldSeconds, Func<bool> Open, Action Close, params double[] EventsAt);

    /// <summary>A frame while a page is up: <c>Frame</c> counts from the one that opened it, <c>At</c> is seconds since then.</summary>
    readonly record struct Sample(int Page, int Round, int Frame, float At, float Ms, long Bytes);

    /// <param name="bytesOnly">Exit code 1 on allocation (or a cycle that did not finish) alone, not on frame times: the check for any machine, however busy.</param>
    public static int Run(int rounds, int seed, bool window, bool bytesOnly = false)
    {
        if (rounds < 2) throw new ArgumentOutOfRangeException(nameof(rounds), rounds, "a page needs a round after its first show");
        string dataDir = Directory.CreateTempSubdirectory("roofdash-framepages-").FullName;
        try
        {
            var engine = new EngineHost();
            // A returning player on an odd launch: no welcome page and no daily reward of its own in the way.
            SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
            SettingsStore.SetInt(AdManager.SessionCountKey, 4);
            SettingsStore.SetInt(GameEnums.helpShowed, 1);
            engine.Random.InitState(seed);
            Program.Boot(engine, new GameOptions(seed, dataDir, Headless: !window, Benchmark: window, Offline: true));
            var pages = Pages();
            var samples = new List<Sample>(1 << 18);
            double most = 20 + rounds * pages.Sum(p => p.HoldSeconds + GapSeconds + 2);
            var cycle = new Cycle(pages, rounds, samples);
            if (window)
            {
                var desktop = new DesktopHost(new DesktopOptions { VSync = false, Uncapped = true, RememberWindow = false, QuitAfterSeconds = most });
                cycle.Stop = desktop.RequestStop;
                desktop.Run(engine, cycle.OnFrame);
            }
            else
            {
                var host = new HeadlessHost();
                cycle.Stop = host.RequestStop;
                host.Run(engine, most, null, cycle.OnFrame);
            }
            return Print(pages, rounds, samples, cycle, window, bytesOnly);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    static SimulatedAdNetwork Network(int code)
    {
        var all = new List<SimulatedAdNetwork>();
        GameObject.FindObjectsOfType(all, includeInactive: true);
        foreach (var n in all)
            if (n.Code == code) return n;
        throw new InvalidOperationException("no test ad network " + code + " in the start scene");
    }

    /// <summary>Asks the network for an ad of <paramref name="kind"/> and shows it once loaded.</summary>
    static Func<bool> ShowAd(int code, AdKind kind)
    {
        bool asked = false;
        return () =>
        {
            var n = Network(code);
            if (!asked)
            {
                asked = true;
                n.Load(kind);
            }
            if (!n.IsReady(kind)) return false;
            asked = false;
            return n.Show(kind);
        };
    }

    static List<Page> Pages() =>
    [
        // Held past the countdown, so the close button's entrance is measured too.
        new("interstitial", SimulatedAdNetwork.CountdownSeconds + 1, ShowAd(AdNetworkCodes.Admob, AdKind.Interstitial), () => Network(AdNetworkCodes.Admob).PressClose(), SimulatedAdNetwork.CountdownSeconds),
        new("rewarded video", 4, ShowAd(AdNetworkCodes.Orvex, AdKind.Rewarded), () => Network(AdNetworkCodes.Orvex).PressSkip()),
        new("rate", 2, () => { RatePopHandler.instance!.Open(); return true; }, () => RatePopHandler.instance!.Close()),
        new("share", 3, () => { SharePopHandler.instance!.Open(); return true; }, () => SharePopHandler.instance!.Close(), SharePopHandler.CloseDelay),
        new("coins claimed", 3, () => { CoinsClaimPopHandler.instance!.Open(50, AdManager.RewardDescType.Sharing); return true; }, () => CoinsClaimPopHandler.instance!.Close(), 2.5),
        // Held past the 3 s reveal of the answer buttons.
        new("daily reward", 4, () => { Dailyrewardscript.Obj!.EnableDailyrewardpopup(); return true; }, () => Dailyrewardscript.Obj!.Closebuttonfunction(), 3),
        new("bike offer", 4, () => Watchvideoupgradescript.Obj!.Open(Watchvideoupgradescript.Watchvideopopuptype.Levelcompeltebased), () => Watchvideoupgradescript.Obj!.Closebuttonfunction(), 3),
        new("exit", 2, () => { ExitPopHandler.instance!.Open(); return true; }, () => ExitPopHandler.instance!.NoClick()),
    ];

    /// <summary>Runs the pages in turn, once the menu is up; called after every frame by whichever host runs it.</summary>
    sealed class Cycle(List<Page> pages, int rounds, List<Sample> samples)
    {
        public Action? Stop { get; set; }
        public bool Done { get; private set; }
        public double MenuAt { get; private set; } = -1;
        public List<string> Notes { get; } = new();

        int next, current = -1, frameOfPage;
        bool up;
        double since, openedAt;
        long lastTicks, lastBytes;
        bool measuring;

        public void OnFrame(GameLoop loop)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long ticks = Stopwatch.GetTimestamp();
            if (measuring && up && current >= 0)
                samples.Add(new Sample(current % pages.Count, current / pages.Count, frameOfPage++, (float)(loop.Now - openedAt),
                    (float)Stopwatch.GetElapsedTime(lastTicks, ticks).TotalMilliseconds, bytes - lastBytes));
            measuring = true;
            lastTicks = ticks;
            lastBytes = bytes;
            if (Done) return;

            if (loop.Scenes.ActiveScene.Name != SceneNames.Menu)
            {
                if (MenuAt >= 0) Finish("the scene became " + loop.Scenes.ActiveScene.Name);
                return;
            }
            if (MenuAt < 0)
            {
                MenuAt = loop.Now;
                since = loop.Now;
            }
            if (loop.Now - MenuAt < WarmUpSeconds) return;

            if (current >= 0)
            {
                var page = pages[current % pages.Count];
                if (!up)
                {
                    if (page.Open()) Opened(loop.Now);
                    else if (loop.Now - since > 5) Finish(page.Name + " never came up");
                    return;
                }
                if (loop.Now - since < page.HoldSeconds) return;
                // Asked after this frame's reading: the close is booked to no page.
                page.Close();
                up = false;
                current = -1;
                since = loop.Now;
                return;
            }
            if (loop.Now - since < GapSeconds) return;
            if (next >= rounds * pages.Count)
            {
                Finish(null);
                return;
            }
            current = next++;
            since = loop.Now;
            // The first ask of a page is made now; the frames from the next one on are its own.
            var first = pages[current % pages.Count];
            if (first.Open()) Opened(loop.Now);
        }

        void Opened(double now)
        {
            up = true;
            since = openedAt = now;
            frameOfPage = 0;
        }

        void Finish(string? why)
        {
            if (why != null) Notes.Add(why);
            Done = true;
            up = false;
            Stop?.Invoke();
        }
    }

    /// <summary>The frame that opened the page, or one within two frames of an animation the page starts itself.</summary>
    static bool EventFrame(Page page, Sample s)
    {
        if (s.Frame == 0) return true;
        foreach (double e in page.EventsAt)
            if (Math.Abs(s.At - e) <= 2.5 / 60) return true;
        return false;
    }

    static int Print(List<Page> pages, int rounds, List<Sample> samples, Cycle cycle, bool window, bool bytesOnly)
    {
        Console.WriteLine(string.Format(Inv, "frame pages over the menu, {0}, {1} rounds (the first is each page's first show)",
            window ? "windowed 1280 x 720, uncapped" : "headless", rounds));
        Console.WriteLine("                  first show           after the first show");
        Console.WriteLine("page              worst ms    bytes    frames  worst ms  p99 ms  mean ms  bytes/show  steady frames allocating");
        var later = new List<float>();
        int steadyAllocating = 0;
        for (int p = 0; p < pages.Count; p++)
        {
            var page = pages[p];
            var first = samples.Where(s => s.Page == p && s.Round == 0).ToList();
            var after = samples.Where(s => s.Page == p && s.Round > 0).ToList();
            var ms = after.Select(s => s.Ms).OrderBy(x => x).ToList();
            int shows = after.Select(s => s.Round).Distinct().Count();
            int allocating = after.Count(s => s.Bytes > 0 && !EventFrame(page, s));
            later.AddRange(ms);
            steadyAllocating += allocating;
            Console.WriteLine(string.Format(Inv, "{0,-16} {1,9:0.000} {2,8}  {3,8} {4,9:0.000} {5,7:0.000} {6,8:0.000} {7,11:0} {8,25}",
                page.Name, first.Count > 0 ? first.Max(s => s.Ms) : 0, first.Sum(s => s.Bytes), ms.Count,
                ms.Count > 0 ? ms[^1] : 0, P99(ms), ms.Count > 0 ? ms.Average() : 0, shows > 0 ? (double)after.Sum(s => s.Bytes) / shows : 0, allocating));
        }
        foreach (var n in cycle.Notes) Console.WriteLine("  note: " + n);
        later.Sort();
        double p99 = P99(later);
        double fps = later.Count > 0 ? 1000.0 / later.Average() : 0;
        bool over = (!bytesOnly && p99 >= FrameBudgetMs) || steadyAllocating > 0 || !cycle.Done || cycle.Notes.Count > 0;
        Console.WriteLine("(bytes/show: what a show allocates, all in its opening frame and the frames its own animations start in; steady frames are all the others)");
        Console.WriteLine(string.Format(Inv, "after the first show: {0} frames, {1:0} fps, worst {2:0.000} ms, p99 {3:0.000} ms, {4} steady frames allocating: {5}",
            later.Count, fps, later.Count > 0 ? later[^1] : 0, p99, steadyAllocating,
            over ? (bytesOnly ? "OVER (a steady frame allocating, or the cycle did not finish)" : "OVER (p99 of 16.7 ms or more, a steady frame allocating, or the cycle did not finish)")
                : bytesOnly ? "within budget (frame times not judged)" : "within budget"));
        return over ? 1 : 0;
    }

    static double P99(List<float> sorted) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(0.99 * sorted.Count) - 1, 0, sorted.Count - 1)];
}
