/*
 * Runs the simulated ad network through loading, showing and closing on a stepped game clock, and
 * checks its events, page state, counters and stored setting. Tests advance time with Step, so
 * every delay is measured in simulated seconds at 60 frames a second. A Recorder attached before
 * the first Load notes the events, and Figures turns the counters into one line to compare. The
 * presses on the page are made on the network directly, with no view involved.
 */
using RoofDash.Frame.Ads;
using RoofDash.Platform;

namespace RoofDash.Tests.Services.Ads;

public class SimulatedAdNetworkTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The three lists grow together, so one index gives the text, the loop time and the thread of
    /// the same callback. It hears only what is raised after it is constructed.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<string> Calls = new();
        public readonly List<double> Times = new();
        public readonly List<int> Threads = new();

        public Recorder(SimulatedAdNetwork n)
        {
            n.Loaded += (_, k, _) => Note($"loaded {k}");
            n.FailedToLoad += (_, k, _, why) => Note($"load failed {k} {why}");
            n.Closed += (_, k, _, r) => Note($"closed {k} {r}");
        }

        void Note(string what)
        {
            Calls.Add(what);
            // Loop time, not wall time, so it can be compared with host.Loop.Now and the network's
            // own durations.
            Times.Add(GameLoop.Current.Now);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    /// <summary>
    /// The callback runs after each frame, so it sees the state that frame left, and a press it
    /// makes comes before the next frame.
    /// </summary>
    static void Step(EngineHost host, float seconds, Action? perFrame = null)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            host.RunFrame(EngineHost.IdleInput(1280, 720), Dt);
            perFrame?.Invoke();
        }
    }

    /// <summary>
    /// One string covers all seven counters, so a case also fails when a counter it should not
    /// touch has moved. A failed load and a failed show are counted apart.
    /// </summary>
    static string Figures(AdNetworkCounters c) =>
        $"req {c.Requests} fill {c.Fills} loadfail {c.LoadFailures} shows {c.Shows} fin {c.Finished} skip {c.Skipped} fail {c.Failed}";

    /// <summary>Loads, shows when loaded, and presses the close button every frame (it must only answer after the countdown).</summary>
    public static TheoryData<AdBehaviour, AdKind, string[], string> Cases => new()
    {
        { AdBehaviour.Fills, AdKind.Interstitial, ["loaded Interstitial", "closed Interstitial Finished"], "req 1 fill 1 loadfail 0 shows 1 fin 1 skip 0 fail 0" },
        { AdBehaviour.Fills, AdKind.Rewarded, ["loaded Rewarded", "closed Rewarded Finished"], "req 1 fill 1 loadfail 0 shows 1 fin 1 skip 0 fail 0" },
        { AdBehaviour.FailsToLoad, AdKind.Interstitial, ["load failed Interstitial No fill"], "req 1 fill 0 loadfail 1 shows 0 fin 0 skip 0 fail 0" },
        { AdBehaviour.FailsToLoad, AdKind.Rewarded, ["load failed Rewarded No fill"], "req 1 fill 0 loadfail 1 shows 0 fin 0 skip 0 fail 0" },
        { AdBehaviour.NeverLoads, AdKind.Rewarded, [], "req 1 fill 0 loadfail 0 shows 0 fin 0 skip 0 fail 0" },
        { AdBehaviour.IsSkipped, AdKind.Rewarded, ["loaded Rewarded", "closed Rewarded Skipped"], "req 1 fill 1 loadfail 0 shows 1 fin 0 skip 1 fail 0" },
        { AdBehaviour.IsSkipped, AdKind.Interstitial, ["loaded Interstitial", "closed Interstitial Finished"], "req 1 fill 1 loadfail 0 shows 1 fin 1 skip 0 fail 0" },
        { AdBehaviour.FailsToShow, AdKind.Interstitial, ["loaded Interstitial", "closed Interstitial Failed"], "req 1 fill 1 loadfail 0 shows 0 fin 0 skip 0 fail 1" },
        { AdBehaviour.FailsToShow, AdKind.Rewarded, ["loaded Rewarded", "closed Rewarded Failed"], "req 1 fill 1 loadfail 0 shows 0 fin 0 skip 0 fail 1" },
        { AdBehaviour.NeverCloses, AdKind.Interstitial, ["loaded Interstitial"], "req 1 fill 1 loadfail 0 shows 1 fin 0 skip 0 fail 0" },
        { AdBehaviour.NeverCloses, AdKind.Rewarded, ["loaded Rewarded"], "req 1 fill 1 loadfail 0 shows 1 fin 0 skip 0 fail 0" },
        { AdBehaviour.CallsBackTwice, AdKind.Interstitial, ["loaded Interstitial", "loaded Interstitial", "closed Interstitial Finished", "closed Interstitial Finished"], "req 1 fill 2 loadfail 0 shows 1 fin 2 skip 0 fail 0" },
        { AdBehaviour.CallsBackTwice, AdKind.Rewarded, ["loaded Rewarded", "loaded Rewarded", "closed Rewarded Finished", "closed Rewarded Finished"], "req 1 fill 2 loadfail 0 shows 1 fin 2 skip 0 fail 0" },
        { AdBehaviour.CallsBackFromOtherThread, AdKind.Interstitial, ["loaded Interstitial", "closed Interstitial Finished"], "req 1 fill 1 loadfail 0 shows 1 fin 1 skip 0 fail 0" },
        { AdBehaviour.CallsBackFromOtherThread, AdKind.Rewarded, ["loaded Rewarded", "closed Rewarded Finished"], "req 1 fill 1 loadfail 0 shows 1 fin 1 skip 0 fail 0" },
    };

    /// <summary>
    /// Each case loads, waits a second, shows the ad if it is ready, then runs twelve more seconds,
    /// long enough for a whole video to end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_behaviour_calls_back_in_order_on_the_main_thread_and_is_counted(AdBehaviour behaviour, AdKind kind, string[] expected, string figures)
    {
        var host = new EngineHost();
        var n = SimulatedAdNetwork.Create(3);
        n.Behaviour = behaviour;
        var rec = new Recorder(n);

        n.Load(kind);
        Step(host, 0.25f);
        Assert.Empty(rec.Calls); // loading takes a moment
        Assert.False(n.IsReady(kind));
        Step(host, 0.75f);

        // Taken just before Show, as the zero point for the closing time checked at the end.
        double shownAt = host.Loop.Now;
        // The && keeps Show from being called when nothing loaded. FailsToShow still returns true
        // here: its failure arrives later as a Closed event with Failed.
        bool shown = n.IsReady(kind) && n.Show(kind);
        Assert.Equal(behaviour is not (AdBehaviour.FailsToLoad or AdBehaviour.NeverLoads), shown);
        bool pageSeen = false;
        Step(host, 12f, () =>
        {
            // Looked at before the press below, since a press that is accepted takes the page down
            // at once.
            pageSeen |= n.Page != null;
            // IsSkipped gets no presses, so its interstitial has to finish without one.
            if (behaviour != AdBehaviour.IsSkipped) n.PressClose();
        });

        Assert.Equal(expected, rec.Calls);
        // This matters most for CallsBackFromOtherThread, whose events must still reach
        // subscribers on the main thread.
        Assert.All(rec.Threads, t => Assert.Equal(host.MainThreadId, t));
        Assert.Equal(figures, Figures(n.Counters));
        // Holds for NeverCloses too: its page goes away, and only the Closed event and the
        // finished count are missing.
        Assert.Null(n.Page);
        Assert.Equal(behaviour is AdBehaviour.Fills or AdBehaviour.IsSkipped or AdBehaviour.NeverCloses
            or AdBehaviour.CallsBackTwice or AdBehaviour.CallsBackFromOtherThread, pageSeen);
        // Load was called before the first frame, so the loop time needs no subtraction. Two
        // frames of slack allow for events landing on frame boundaries.
        if (rec.Calls.Count > 0) Assert.InRange(rec.Times[0], SimulatedAdNetwork.LoadSeconds, SimulatedAdNetwork.LoadSeconds + 2 * Dt);

        // A close that came back: an interstitial's never before its countdown, a video's at its end or at the skip.
        int close = rec.Calls.FindIndex(c => c.StartsWith("closed", StringComparison.Ordinal) && !c.EndsWith("Failed", StringComparison.Ordinal));
        // The index is -1 when no close came or it was a Failed one, which had no page to time.
        // With CallsBackTwice the first close is taken.
        if (close >= 0)
        {
            // Kind is tested first, so an interstitial under IsSkipped is still held to the
            // countdown and only a video to the skip time.
            double least = kind == AdKind.Interstitial ? SimulatedAdNetwork.CountdownSeconds
                : behaviour == AdBehaviour.IsSkipped ? SimulatedAdNetwork.SkipAfterSeconds : SimulatedAdNetwork.VideoSeconds;
            Assert.InRange(rec.Times[close] - shownAt, least, least + 2 * Dt);
        }
    }

    [Fact]
    public void A_show_is_refused_with_nothing_loaded_or_a_page_already_up_and_a_second_load_is_ignored()
    {
        var host = new EngineHost();
        var n = SimulatedAdNetwork.Create(2);
        var rec = new Recorder(n);

        Assert.False(n.Show(AdKind.Interstitial));
        n.Load(AdKind.Interstitial);
        n.Load(AdKind.Interstitial);
        n.Load(AdKind.Rewarded);
        Step(host, 1f);
        Assert.Equal(["loaded Interstitial", "loaded Rewarded"], rec.Calls);

        Assert.True(n.Show(AdKind.Rewarded));
        Assert.False(n.Show(AdKind.Interstitial)); // one page at a time
        // The refused show did not use up the interstitial.
        Assert.True(n.IsReady(AdKind.Interstitial));
        Assert.False(n.IsReady(AdKind.Rewarded)); // a shown ad is used up
        Step(host, 3f);
        // Three seconds in, about three tenths of the video has played.
        Assert.InRange(n.Page!.Progress, 0.29f, 0.31f);
        n.PressClose(); // a video has no close button, only skip
        Step(host, Dt);
        Assert.NotNull(n.Page);
        n.PressSkip();
        Step(host, Dt);

        Assert.Equal(["loaded Interstitial", "loaded Rewarded", "closed Rewarded Skipped"], rec.Calls);
        // The ignored second load still counts as a request, giving three requests for two fills,
        // while the two refused shows are not counted at all.
        Assert.Equal("req 3 fill 2 loadfail 0 shows 1 fin 0 skip 1 fail 0", Figures(n.Counters));
    }

    [Fact]
    public void The_interstitial_page_counts_down_before_its_close_button_answers()
    {
        var host = new EngineHost();
        var n = SimulatedAdNetwork.Create(4);
        n.Load(AdKind.Interstitial);
        Step(host, 1f);
        n.Show(AdKind.Interstitial);
        Step(host, 0.5f);
        // The seconds left are rounded up: 4.5 reads as 5 here, and 0.5 reads as 1 after the next
        // step.
        Assert.Equal((5, false), (n.Page!.CountdownLeft, n.Page.CanClose));
        Step(host, 4f);
        Assert.Equal((1, false), (n.Page.CountdownLeft, n.Page.CanClose));
        n.PressClose();
        Assert.NotNull(n.Page);
        // Brings the total to 5.1 seconds, just past the countdown, so the same press that was
        // ignored above now works.
        Step(host, 0.6f);
        Assert.Equal((0, true), (n.Page.CountdownLeft, n.Page.CanClose));
        Assert.Equal((4, AdKind.Interstitial), (n.Page.Network, n.Page.Kind));
        n.PressClose();
        // No frame has run since the press, so the page must be cleared within PressClose itself.
        Assert.Null(n.Page);
    }

    /// <summary>
    /// The name is matched whatever its case; an unknown word, a number or no stored value falls
    /// back to Fills.
    /// </summary>
    [Theory]
    [InlineData("FailsToLoad", AdBehaviour.FailsToLoad)]
    [InlineData("callsbacktwice", AdBehaviour.CallsBackTwice)]
    [InlineData("Nonsense", AdBehaviour.Fills)]
    [InlineData("7", AdBehaviour.Fills)]
    [InlineData(null, AdBehaviour.Fills)]
    public void Each_network_reads_its_own_setting(string? stored, AdBehaviour expected)
    {
        _ = new EngineHost();
        // Stored before the network is created, under a key that ends in the network's number.
        if (stored != null) SettingsStore.SetString("TestAd_Network3", stored);
        Assert.Equal(expected, SimulatedAdNetwork.Create(3).Behaviour);
        // Network 2 has no value of its own, so this shows that network 3's setting does not
        // spread to it.
        Assert.Equal(AdBehaviour.Fills, SimulatedAdNetwork.Create(2).Behaviour);
    }
}
