/*
 * Plays simulated ads against a live endless run and checks what the game's pages, coins and
 * continues do as an ad plays, is skipped or comes too late. Riding builds a scene and an ad rig
 * on the same host, so advancing the scene's clock moves the ads too. The run tests then crash the
 * bike, step time to either side of an ad's deadline and compare pages and counters. Showing()
 * reads 2 while a page of the network in rotation slot "2" is up and 0 when none is. The bot test
 * needs no run and drives a rig of its own.
 */
using RoofDash.Bot;
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.Game;
using RoofDash.UI;

namespace RoofDash.Tests.Ads;

/// <summary>The ads meeting a run: the continue bought with a real video, a delayed interstitial whose page has gone, and the bot in front of a test ad.</summary>
public sealed class RunAdsTests
{
    /// <summary>An endless run under way with the ad frame running, the rider parked and nothing moving towards it.</summary>
    static (GameScene, AdRig) Riding(string rotation = "2")
    {
        // The scene comes first because the rig attaches to its host.
        var s = GameScene.Start(GameMode.Loop);
        var rig = new AdRig(rotation, rotation, host: s.Host);
        s.Release();
        s.Seconds(3);
        s.HoldTheWorld();
        s.ParkAt(100);
        // Both kinds of ad are asked for now and given a second, so a later show finds one ready.
        rig.Ads.RequestRewardVideo();
        rig.Handler.RequestAdmobInterstitial();
        s.Seconds(1);
        return (s, rig);
    }

    /// <summary>
    /// The run is failed directly, because a parked rider in a held world would meet nothing to
    /// crash into.
    /// </summary>
    static void Crash(GameScene s) => s.Gm.Fail(s.Bike, "TRY AGAIN");

    [Fact]
    public void The_continue_plays_a_video_while_the_offer_waits_and_the_run_goes_on_when_it_ends()
    {
        var (s, rig) = Riding();
        // Disposal runs in reverse order of declaration, so the rig goes before the scene whose
        // host it uses.
        using var _ = s;
        using var __ = rig;
        Crash(s);
        s.Seconds(1.2f);
        Assert.True(s.PageShown(UIHandler.ContinuePage));
        s.Ui.continueBtn.Click();
        s.Step();
        Assert.Equal(2, rig.Showing());
        s.Seconds(SimulatedAdNetwork.VideoSeconds - 0.5f);
        Assert.True(GameManager.isPause);
        Assert.True(s.PageShown(UIHandler.ContinuePage)); // the offer did not run out under the video
        Assert.Equal(0, RoofDash.Game.Report.Summaries);

        // 0.5 s of the video was left, so 0.6 s ends just past it.
        s.Seconds(0.6f);
        Assert.Equal(0, rig.Showing());
        s.Step(2);
        Assert.False(GameManager.isPause);
        Assert.Equal(1, s.Ui.totalContinues);
        Assert.True(s.PageShown(UIHandler.HudPage));
    }

    [Fact]
    public void A_skipped_continue_video_hands_the_offer_back_to_its_countdown()
    {
        var (s, rig) = Riding();
        using var _ = s;
        using var __ = rig;
        // Set before the video starts, so the viewer leaves it at the first chance and no reward
        // is earned.
        rig.Net(AdNetworkCodes.Admob).Behaviour = AdBehaviour.IsSkipped;
        Crash(s);
        s.Seconds(1.2f);
        s.Ui.continueBtn.Click();
        s.Seconds(SimulatedAdNetwork.SkipAfterSeconds + 0.2f);
        Assert.True(s.Ui.startTimer);
        // Long enough for the resumed countdown to run out, which turns the offer into the retry
        // page with no continue counted.
        s.Seconds(7);
        Assert.True(s.PageShown(UIHandler.RetryPage));
        Assert.Equal(0, s.Ui.totalContinues);
    }

    [Fact]
    public void The_summarys_video_button_pays_its_coins_once_the_video_has_played_to_the_end()
    {
        var (s, rig) = Riding();
        using var _ = s;
        using var __ = rig;
        Crash(s);
        s.Seconds(1.2f);
        s.Ui.DeclineContinue();
        s.Seconds(3);
        Assert.True(s.PageShown(UIHandler.RetryPage));
        var buttons = new List<Button>();
        s.Ui.GameObject.GetComponentsInChildren(buttons);
        var video = buttons.Single(b => b.GameObject.Name == "SummaryWatchVideo");
        Assert.True(video.GameObject.ActiveInHierarchy && video.Interactable);
        // Read before the click, so the payment is checked as a difference: nothing 0.5 s before
        // the end, VideoCoins 0.5 s after it.
        int coins = StoreManager.GetCoins();

        video.Click();
        s.Step();
        Assert.Equal(2, rig.Showing());
        s.Seconds(SimulatedAdNetwork.VideoSeconds - 0.5f);
        Assert.Equal(coins, StoreManager.GetCoins());
        s.Seconds(1);
        Assert.Equal(0, rig.Showing());
        Assert.Equal(coins + GameManager.VideoCoins, StoreManager.GetCoins());
    }

    [Theory]
    [InlineData("stays", true)]
    [InlineData("resumed", false)]
    [InlineData("new run", false)]
    public void The_continue_offers_interstitial_shows_only_while_the_offer_is_still_up(string after, bool shown)
    {
        var (s, rig) = Riding();
        using var _ = s;
        using var __ = rig;
        rig.Ads.AdInPages = [1, 0, 0, 4, 5, 6];
        // Without this the start delay would refuse a show so early in the session.
        rig.Ads.AdStartdelay = 0;
        Crash(s);
        s.Seconds(1.05f); // the offer is up and has reported itself: its interstitial comes after a moment
        Assert.True(s.PageShown(UIHandler.ContinuePage));
        if (after == "resumed") s.Ui.ContinueGame();
        if (after == "new run") s.Loop.Scenes.LoadSceneImmediate(SceneNames.Main);
        // Runs just past the moment the delayed show comes due. "stays" takes neither branch
        // above, so its page is still there.
        s.Seconds(rig.Ads.PreLfAdDelay + 0.2f);

        // The outcomes exclude each other: a delayed show either puts up its page or is counted as
        // dropped.
        Assert.Equal(shown ? 2 : 0, rig.Showing());
        Assert.Equal(shown ? 0 : 1, rig.Ads.DelayedShowsDropped);
    }

    [Fact]
    public void A_won_challenges_interstitial_lost_to_the_next_run_comes_with_that_runs_summary()
    {
        var (s, rig) = Riding();
        using var _ = s;
        using var __ = rig;
        rig.Ads.AdInPages = [1, 0, 0, 4, 0, 0];
        rig.Ads.AdStartdelay = 0;
        // Moving on from a won challenge: its interstitial is asked for, and the next run loads at once.
        rig.Ads.RunActions(PageType.LC, 1, 0);
        // Loading before LcAdDelay has passed takes away the page the interstitial was meant for,
        // so it becomes owed instead of shown.
        s.Loop.Scenes.LoadSceneImmediate(SceneNames.Main);
        s.Seconds(rig.Ads.LcAdDelay + 0.5f);
        Assert.Equal(0, rig.Showing()); // never over the ride
        Assert.True(rig.Ads.InterstitialOwed);

        s.Release();
        s.Seconds(3);
        s.HoldTheWorld();
        Crash(s);
        s.Seconds(1.2f);
        s.Ui.DeclineContinue();
        s.Seconds(2);
        Assert.True(s.PageShown(UIHandler.RetryPage));
        // The owed show is given the same delay again, counted from the summary.
        s.Seconds(rig.Ads.LcAdDelay);
        Assert.Equal(2, rig.Showing());
        Assert.False(rig.Ads.InterstitialOwed);
        // One in total: the debt is paid once, not added to another show.
        Assert.Equal(1, rig.Ads.InterstitialsShown);
    }

    [Fact]
    public void The_bot_closes_an_interstitial_once_it_can_and_lets_a_video_play_to_its_end()
    {
        using var rig = new AdRig(rotation: "2", videoRotation: "2");
        var bot = new AutoPilot();
        void Frames(float seconds)
        {
            // Stands in for rig.Seconds, which would leave the bot out: the bot reads the state
            // before each frame and its input is fed to that frame. A part frame counts as a whole
            // one.
            for (int i = 0; i < seconds / AdRig.Frame; i++)
            {
                var f = bot.Read(rig.Now, rig.Host.Loop.Frame);
                rig.Host.RunFrame(in f, AdRig.Frame);
            }
        }
        rig.Ads.AdStartdelay = 0;
        rig.Handler.RequestAdmobInterstitial();
        rig.Ads.RequestRewardVideo();
        rig.Seconds(1);

        rig.Ads.ShowAd();
        // Stops 0.2 s before the countdown ends, when the bot must still be waiting; the next two
        // seconds give it time to close the page.
        Frames(SimulatedAdNetwork.CountdownSeconds - 0.2f);
        Assert.Equal(2, rig.Showing());
        Frames(2f);
        Assert.Equal(0, rig.Showing());
        Assert.Equal(1, rig.Admob.Counters.Finished);

        rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        Frames(SimulatedAdNetwork.VideoSeconds - 0.2f);
        Assert.Equal(2, rig.Showing());
        Frames(0.5f);
        // Exactly one result, and a rewarded one: the bot let the skip go by although it closes
        // interstitials.
        Assert.Equal([true], rig.Results);
        Assert.Equal(0, rig.Admob.Counters.Skipped);
    }
}
