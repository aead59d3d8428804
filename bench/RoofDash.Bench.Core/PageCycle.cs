using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Diagnostics;
using RoofDash.Platform;

namespace RoofDash.Bench;

/// <summary>
/// Drives every page of a scene's page controller round after round, one switch at a time, and
/// books each frame's wall time and managed allocation to the switch whose animation it belongs
/// to. Called once after every frame by whichever host runs it (headless or windowed), so both
/// measure the same frames. A switch is a first use when its page had not entered yet or the page
/// it replaces had not left yet: those pay for code and layout running for the first time.
/// </summary>
public sealed class PageCycle
{
    /// <summary>Seconds before the first switch: the start page's entrance and a run's count-in (4 s).</summary>
    public const double WarmUpSeconds = 5;
    /// <summary>A switch holds at least this long (the new page's entrance) and until no page is still leaving.</summary>
    public const double MinHoldSeconds = 1.2;
    /// <summary>A page that never ends its exit does not stall the cycle beyond this.</summary>
    public const double MaxHoldSeconds = 4;
    /// <summary>After each switch's animations, this long with no switch under way: the frames' floor to compare with.</summary>
    public const double QuietSeconds = 0.5;

    /// <summary>
    /// One frame of switch <paramref name="Switch"/>: <paramref name="Frame"/> counts from its first frame;
    /// <paramref name="Quiet"/> frames come after its animations, before the next switch.
    /// </summary>
    public readonly record struct Sample(int Switch, int Frame, bool Quiet, float Ms, long Bytes);

    /// <summary>One page switch: to <paramref name="Page"/> from <paramref name="From"/>.</summary>
    /// <param name="Disturbed">Something else happened meanwhile (the scene changed, the ride crashed): left out of the figures, and the switch made again.</param>
    /// <param name="Shown">The page was up, and not leaving, when the switch's animations were over.</param>
    public record struct Switch(int Page, int From, int Round, bool FirstUse, bool Disturbed, bool Shown = false);

    readonly string scene;
    readonly int rounds;
    // Room for every frame of an uncapped windowed cycle: booking a frame must not allocate.
    readonly List<Sample> samples = new(1 << 18);
    readonly List<Switch> switches;
    readonly List<string> notes = new();
    bool[] entered = [];
    bool[] exited = [];
    int pageCount = -1;
    int next;
    int current = -1;
    int frameOfSwitch;
    bool quiet;
    int from;
    double switchedAt, quietSince;
    double warmUntil, endFlowUntil = double.NegativeInfinity;
    long lastTicks, lastBytes;
    bool measuring;
    bool wasStopped;

    public PageCycle(string scene, int rounds)
    {
        if (rounds < 2) throw new ArgumentOutOfRangeException(nameof(rounds), rounds, "a page needs a round after its first use");
        this.scene = scene;
        this.rounds = rounds;
        switches = new List<Switch>(rounds * 16);
        warmUntil = WarmUpSeconds;
    }

    /// <summary>Ends the host's run when the cycle is over.</summary>
    public Action? Stop { get; set; }

    public string Scene => scene;
    public int Rounds => rounds;
    public int PageCount => pageCount;
    public bool Done { get; private set; }
    public IReadOnlyList<Sample> Samples => samples;
    public IReadOnlyList<Switch> Switches => switches;
    /// <summary>What happened outside the cycle (scene changes, crashes), in order.</summary>
    public IReadOnlyList<string> Notes => notes;

    /// <summary>Upper bound of the simulated seconds the cycle can take (for a host's own limit).</summary>
    public double MostSeconds(int pages) => WarmUpSeconds + (rounds * pages + 1) * (MaxHoldSeconds + QuietSeconds) + 30;

    /// <summary>Call after every frame.</summary>
    public void OnFrame(GameLoop loop)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long ticks = Stopwatch.GetTimestamp();
        if (measuring && current >= 0)
            samples.Add(new Sample(current, frameOfSwitch++, quiet, (float)Stopwatch.GetElapsedTime(lastTicks, ticks).TotalMilliseconds, bytes - lastBytes));
        measuring = true;
        lastTicks = ticks;
        lastBytes = bytes;
        if (Done) return;

        if (loop.Scenes.ActiveScene.Name != scene || UIHandler.Instance is not { IsDestroyed: false } ui)
        {
            Reload(loop);
            return;
        }
        if (pageCount < 0)
        {
            pageCount = ui.pages.Count;
            entered = new bool[pageCount];
            exited = new bool[pageCount];
            from = Math.Clamp(UIHandler.StartPageIndex, 0, pageCount - 1);
        }
        if (scene == SceneNames.Main && WatchRide(loop.Now))
        {
            // The crash ended the run (no continue): a fresh run takes its place.
            Reload(loop, "the run ended");
            return;
        }
        // The end of a crashed run plays out untouched (the bot takes its continue), then the cycle goes on.
        if (loop.Now < warmUntil || loop.Now < endFlowUntil) return;
        if (current >= 0 && !quiet)
        {
            if (!HoldOver(loop.Now - switchedAt, ui)) return;
            var done = switches[current];
            done.Shown = ui.IsPageShown(done.Page);
            switches[current] = done;
            quiet = true;
            quietSince = loop.Now;
            return;
        }
        if (current >= 0 && loop.Now - quietSince < QuietSeconds - 1e-9) return;

        if (next >= rounds * pageCount)
        {
            Done = true;
            current = -1;
            Stop?.Invoke();
            return;
        }
        int page = next % pageCount;
        switches.Add(new Switch(page, from, next / pageCount, !entered[page] || !exited[from], false));
        entered[page] = exited[from] = true;
        current = switches.Count - 1;
        frameOfSwitch = 0;
        quiet = false;
        from = page;
        switchedAt = loop.Now;
        next++;
        // Asked after this frame's reading: what the call allocates is booked to the switch's first frame.
        ui.ShowPage(page);
    }

    static bool HoldOver(double held, UIHandler ui)
    {
        if (held < MinHoldSeconds) return false;
        if (held >= MaxHoldSeconds) return true;
        var pages = ui.pages;
        for (int i = 0; i < pages.Count; i++)
            if (pages[i].GetComponent<UIBase>() is { IsExiting: true }) return false;
        return true;
    }

    /// <summary>How long after the bike gets going again the end of the run may still switch pages (the HUD's return).</summary>
    const double EndFlowSeconds = 3;

    /// <summary>Seconds a crashed bike may stay stopped (the continue offer and its countdown) before the run counts as over.</summary>
    const double RunOverSeconds = 10;
    double stoppedSince;

    /// <summary>
    /// A crash hands the pages to the end of the run: the switches under way until it is over are
    /// left out. True when the run has ended for good and needs a fresh one.
    /// </summary>
    bool WatchRide(double now)
    {
        var bike = GameManager.Instance is { IsDestroyed: false } gm ? gm._bikeControl : null;
        bool stopped = bike != null && !bike.IsDestroyed && bike.playerStopped;
        if (stopped && !wasStopped)
        {
            Disturb("the ride crashed");
            stoppedSince = now;
        }
        wasStopped = stopped;
        if (stopped) endFlowUntil = now + EndFlowSeconds;
        if (now < endFlowUntil) MarkDisturbed();
        return stopped && now - stoppedSince > RunOverSeconds;
    }

    /// <summary>A page's action left the scene: open it again and go on from its start page.</summary>
    void Reload(GameLoop loop, string? why = null)
    {
        Disturb(why ?? "the scene became " + loop.Scenes.ActiveScene.Name);
        wasStopped = false;
        UIHandler.StartPageIndex = 0;
        loop.Scenes.LoadSceneImmediate(scene);
        from = 0;
        current = -1;
        warmUntil = loop.Now + WarmUpSeconds;
    }

    void Disturb(string what)
    {
        if (MarkDisturbed() is { } s)
            notes.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} during the switch to page {1} (round {2})", what, s.Page, s.Round + 1));
        else notes.Add(what + " between switches");
    }

    /// <summary>Leaves the switch under way out of the figures, to be made again; returns it (null between switches).</summary>
    Switch? MarkDisturbed()
    {
        if (current < 0) return null;
        var s = switches[current];
        if (!s.Disturbed) next--;
        s.Disturbed = true;
        switches[current] = s;
        return s;
    }
}
