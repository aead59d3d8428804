using RoofDash.Frame.Ads;
using RoofDash.Frame.Popups;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.RemoteConfig;
using RoofDash.Tests.UI;
using RoofDash.UI;

namespace RoofDash.Tests.Ads;

/// <summary>
/// A returning player's even launch, from the start scene with the shipped configuration (ads from
/// the first second): the daily reward, a run that ends twice, the continue bought with a video, the
/// summary, and the interstitial on the way back to the menu. Driven by the pages' own buttons.
/// </summary>
public sealed class PlayThroughTests
{
    const float Frame = 1f / 60f;

    sealed class Player(EngineHost host)
    {
        readonly InputFrame idle = EngineHost.IdleInput(1280, 720);
        public string Scene => host.Loop.Scenes.ActiveScene.Name;

        public void Seconds(float s)
        {
            for (int i = 0; i < MathF.Ceiling(s / Frame); i++) host.RunFrame(in idle, Frame);
        }

        public void Until(Func<bool> done, float limit, string what)
        {
            for (int i = 0; i < limit / Frame; i++)
            {
                if (done()) return;
                host.RunFrame(in idle, Frame);
            }
            Assert.Fail(what + $" did not come within {limit} s (scene {Scene})");
        }

        /// <summary>Presses the button named <paramref name="name"/> under <paramref name="root"/>, which must be on screen and answering.</summary>
        public void Press(GameObject root, string name)
        {
            var all = new List<Button>();
            root.GetComponentsInChildren(all);
            var b = all.FirstOrDefault(x => x.GameObject.Name == name && x.GameObject.ActiveInHierarchy && x.Interactable);
            Assert.True(b != null, $"no answering button {name} on screen: " + string.Join(", ", all.Select(x => $"{x.GameObject.Name} {x.GameObject.ActiveInHierarchy} {x.Interactable}")));
            b!.Click();
            Seconds(Frame);
        }

        public bool PageShown(int page) => UIHandler.Instance is { IsDestroyed: false } ui && ui.IsPageShown(page);
    }

    [Fact]
    public void An_even_launch_pays_the_daily_reward_a_video_buys_a_continue_and_an_interstitial_follows_the_summary()
    {
        // Interstitials from the first second, so the first end of a run can bring one.
        var host = WholeLoopAdsTests.ReturningPlayer(StartRig.ShippedDocument().Replace("AdStartdelay=\"90\"", "AdStartdelay=\"0\"", StringComparison.Ordinal));
        host.Services.Browser = new RecordingUrlOpener();
        RoofDash.Game.Boot(host, new GameOptions(1, "", RemoteUrl: StartRig.Folder));
        var report = RoofDash.Game.Report;
        var p = new Player(host);
        p.Until(() => p.Scene == SceneNames.Menu && p.PageShown(0), 12, "the menu");
        var ads = AdManager.instance!;
        Assert.Equal(4, ads.SessionCount);
        Assert.Equal(0, ads.AdStartdelay);

        // The launch's popup: the daily reward, its answers after 3 s.
        var daily = Dailyrewardscript.Obj!;
        p.Until(() => daily.Popupopened, 2, "the daily reward");
        p.Seconds(Dailyrewardscript.RevealSeconds + 0.6f);
        int before = StoreManager.GetCoins();
        p.Press(daily.GameObject, ButtonNames.DailyClaimPrefix + (char)('A' + daily.Rewardpopuptypes.FindIndex(d => d.ActiveSelf)));
        Assert.Equal(before + Dailyrewardscript.RewardCoins, StoreManager.GetCoins());
        Assert.False(daily.Popupopened);

        // An endless run that crashes.
        GameManager._mode = GameMode.Loop;
        host.Loop.Scenes.LoadScene(SceneNames.Main);
        p.Until(() => p.Scene == SceneNames.Main && GameManager.Instance != null && !GameManager.isPause, 8, "the ride");
        p.Seconds(3);
        var gm = GameManager.Instance!;
        gm.Fail(gm._bikeControl, "TRY AGAIN");
        p.Until(() => p.PageShown(UIHandler.ContinuePage), 3, "the continue offer");
        p.Seconds(0.5f);

        // CONTINUE plays a rewarded video; the run goes on when it has played to its end.
        p.Press(UIHandler.Instance!.GameObject, ButtonNames.ContinueButton);
        var page = AdPageView.Current!;
        p.Until(() => page.PageShown, 1, "the video");
        p.Seconds(SimulatedAdNetwork.VideoSeconds - 1);
        Assert.True(GameManager.isPause);
        p.Until(() => !page.PageShown, 2, "the video's end");
        p.Until(() => !GameManager.isPause && p.PageShown(UIHandler.HudPage), 2, "the run going on");
        Assert.Equal(1, UIHandler.Instance!.totalContinues);
        int distance = gm.distance;
        p.Seconds(2);
        Assert.True(gm.distance > distance, "the bike rides on after the continue");

        // The second crash: no thanks, and the summary banks the run.
        gm.Fail(gm._bikeControl, "TRY AGAIN");
        p.Until(() => p.PageShown(UIHandler.ContinuePage), 3, "the second offer");
        p.Seconds(0.5f);
        p.Press(UIHandler.Instance!.GameObject, ButtonNames.NoThanksButton);
        p.Until(() => p.PageShown(UIHandler.RetryPage), 4, "the summary");
        Assert.Equal(1, report.Summaries);

        // Retry goes back to the menu, and the fail page's interstitial shows over it.
        p.Seconds(3);
        p.Press(UIHandler.Instance!.GameObject, ButtonNames.SummaryRetry);
        p.Until(() => page.PageShown, ads.LfAdDelay + 3, "the interstitial");
        Assert.Equal(SceneNames.Menu, p.Scene);
        Assert.False(page.CloseButton.GameObject.ActiveInHierarchy && page.CloseButton.Interactable);
        p.Seconds(SimulatedAdNetwork.CountdownSeconds + 0.2f);
        p.Press(page.GameObject, page.CloseButton.GameObject.Name);
        Assert.False(page.PageShown);
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.True(p.PageShown(1), "the mode page is back");
    }
}
