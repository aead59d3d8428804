/*
 * Checks that the ad page view follows the simulated network behind it: labels, buttons and bar
 * while an ad is up, and a hidden page once it ends. Each test starts from Loaded, which builds
 * three networks and the view, loads and shows an ad on one of them, and returns with its page up.
 * Clicks then go through the view's own buttons, and the outcome is read from the network's Closed
 * events.
 */
using RoofDash.Frame.Ads;
using RoofDash.Platform;

namespace RoofDash.Tests.Services.Ads;

public class AdPageViewTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Rounding to whole frames makes Step(host, Dt) run exactly one frame.
    /// </summary>
    static void Step(EngineHost host, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) host.RunFrame(EngineHost.IdleInput(1280, 720), Dt);
    }

    static (EngineHost host, SimulatedAdNetwork net, AdPageView view, List<string> results) Loaded(AdKind kind)
    {
        var host = new EngineHost();
        SimulatedAdNetwork net = null!;
        AdPageView view = null!;
        host.Loop.Build(() =>
        {
            var others = SimulatedAdNetwork.Create(AdNetworkCodes.Admob);
            net = SimulatedAdNetwork.Create(AdNetworkCodes.Orvex);
            view = AdPageView.Create(others, net, SimulatedAdNetwork.Create(AdNetworkCodes.Audience));
        });
        var results = new List<string>();
        net.Closed += (_, k, _, r) => results.Add($"{k} {r}");
        net.Load(kind);
        Step(host, 1);
        Assert.False(view.PageShown);
        Assert.True(net.Show(kind));
        // Show is called between frames, so one more runs for the view to put the page up before a
        // test reads it.
        Step(host, Dt);
        return (host, net, view, results);
    }

    [Fact]
    public void The_interstitial_page_names_the_network_counts_down_and_then_its_close_button_ends_the_show()
    {
        var (host, _, view, results) = Loaded(AdKind.Interstitial);

        Assert.True(view.PageShown);
        Assert.Equal("Network 3 - Interstitial", view.Subtitle.Value);
        Assert.Equal("Close in 5", view.Countdown.Value);
        Assert.False(view.CloseButton.GameObject.ActiveSelf);
        Assert.False(view.SkipButton.GameObject.ActiveSelf);
        Step(host, 3);
        Assert.Equal("Close in 2", view.Countdown.Value);
        view.CloseButton.Click(); // hidden until the countdown is over, so it does nothing
        // With the frame in Loaded and the three seconds above, this makes 1 + 180 + 126 = 307
        // frames, about 5.12 seconds, just past the countdown.
        Step(host, 2.1f);
        Assert.Empty(results);
        Assert.True(view.CloseButton.GameObject.ActiveSelf);
        Assert.False(view.Countdown.GameObject.ActiveSelf);

        view.CloseButton.Click();
        Step(host, Dt);
        Assert.Equal(["Interstitial Finished"], results);
        Assert.False(view.PageShown);
    }

    [Fact]
    public void The_video_page_fills_its_bar_and_its_skip_button_reports_a_skip()
    {
        var (host, _, view, results) = Loaded(AdKind.Rewarded);

        Assert.Equal("Network 3 - Rewarded video", view.Subtitle.Value);
        Assert.True(view.SkipButton.GameObject.ActiveSelf);
        Assert.False(view.CloseButton.GameObject.ActiveSelf);
        Step(host, 5);
        Assert.InRange(view.BarFill.SizeDelta.X, 390, 410);

        view.SkipButton.Click();
        Step(host, Dt);
        Assert.Equal(["Rewarded Skipped"], results);
        Assert.False(view.PageShown);
    }
}
