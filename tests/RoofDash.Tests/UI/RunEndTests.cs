/*
 * Drives an endless run into a crash and follows what comes after it: the continue offer, the
 * summary, and the ad pages that can lie over them. Riding prepares a scene with ads for the tests
 * that need them, Crash ends the run, and ToSummary goes on through the offer to the summary. Each
 * test moves time on itself with steps, waits and key taps, so the order of those calls is part of
 * what is tested. The wallet and the mute flags are static, so tests read them first and compare
 * afterwards.
 */
using RoofDash.Frame.Ads;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.Ads;
using RoofDash.Tests.Game;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>
/// The end of a run as a player meets it, with the frame's test ads: a real crash, the pages
/// answered with the mouse and the keys, and what the ad pages over them let through.
/// </summary>
public sealed class RunEndTests
{
    /// <summary>An endless run under way with a video loaded, the rider parked and nothing moving towards it.</summary>
    static (GameScene, AdRig) Riding(Func<int, AdBehaviour>? behave = null)
    {
        // The last second gives the requested video time to load, so a caller can click for it
        // straight after its crash. The caller disposes both results; with the scene's using
        // declared first, the rig is disposed before the scene it was built on.
        var s = GameScene.Start(GameMode.Loop);
        var rig = new AdRig("2", "2", host: s.Host, behave: behave);
        s.Release();
        s.Seconds(3);
        s.HoldTheWorld();
        s.ParkAt(100);
        rig.Ads.RequestRewardVideo();
        s.Seconds(1);
        return (s, rig);
    }

    static void Crash(GameScene s)
    {
        // Touching the danger tag is what ends the run, and the pause flag is checked at once, so
        // a crash that did not register fails here and not later as a missing page.
        s.Touch(Tags.Danger);
        Assert.True(GameManager.isPause);
    }

    /// <summary>A crash, "No thanks" clicked on the offer, and the summary in.</summary>
    static void ToSummary(GameScene s)
    {
        // The 1.2 seconds bring the offer in before its button is clicked, and the second after
        // the click covers the change of pages.
        Crash(s);
        s.Seconds(1.2f);
        s.Click(s.ButtonNamed(ButtonNames.NoThanksButton));
        s.Seconds(1);
        Assert.True(s.PageShown(UIHandler.RetryPage));
    }

    [Fact]
    public void The_summarys_video_pays_its_coins_once_a_summary()
    {
        var (s, rig) = Riding();
        using var _ = s;
        using var __ = rig;
        ToSummary(s);
        // Read after the summary is in, so that anything paid earlier is left out and the video's
        // coins are the only difference.
        int wallet = StoreManager.GetCoins();
        var video = s.ButtonNamed("SummaryWatchVideo");

        s.Click(video);
        Assert.Equal(2, rig.Showing());
        s.Seconds(SimulatedAdNetwork.VideoSeconds + 1);
        Assert.Equal(wallet + GameManager.VideoCoins, StoreManager.GetCoins());

        // Where the button was, a second click finds nothing to watch.
        rig.Ads.RequestRewardVideo();
        // A fresh video is given time to load, so the second click cannot fail merely for want of
        // one: an unchanged wallet then means the button itself is spent.
        s.Seconds(1);
        s.Click(video);
        s.Seconds(SimulatedAdNetwork.VideoSeconds + 1);
        Assert.Equal(wallet + GameManager.VideoCoins, StoreManager.GetCoins());
        Assert.False(video.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The key and the direct scene load take different routes: R is ignored while the video is up,
    /// whereas LoadScene really changes the scene under it. Both must still pay the reward, and
    /// both finish in the menu.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_or_a_scene_load_under_the_summarys_video_does_not_cut_its_reward(bool sceneLoad)
    {
        var (s, rig) = Riding();
        using var _ = s;
        using var __ = rig;
        ToSummary(s);
        int wallet = StoreManager.GetCoins();
        s.Click(s.ButtonNamed("SummaryWatchVideo"));
        s.Seconds(2);
        if (sceneLoad) s.Loop.Scenes.LoadScene(SceneNames.Menu);
        else
        {
            s.TapKey(InputKey.R);
            s.Seconds(1);
            Assert.Equal(SceneNames.Main, s.Loop.Scenes.ActiveScene.Name);
            Assert.Equal(2, rig.Showing());
        }

        // Two seconds or more of the video have already run, so one more full length takes it past
        // its end in either case.
        s.Seconds(SimulatedAdNetwork.VideoSeconds);
        Assert.Equal(wallet + GameManager.VideoCoins, StoreManager.GetCoins());
        // Once the video has gone the key works again.
        if (!sceneLoad) s.TapKey(InputKey.R);
        s.Step(3);
        Assert.Equal(SceneNames.Menu, s.Loop.Scenes.ActiveScene.Name);
    }

    /// <summary>What the player might press under the continue video, and the pointer on "No thanks" below it.</summary>
    public enum Under { Restart, Pause, Music, Effects, SteerAndJump, ClickNoThanks }

    [Theory]
    [InlineData(Under.Restart)]
    [InlineData(Under.Pause)]
    [InlineData(Under.Music)]
    [InlineData(Under.Effects)]
    [InlineData(Under.SteerAndJump)]
    [InlineData(Under.ClickNoThanks)]
    public void Nothing_the_player_does_under_the_continue_video_reaches_the_run(Under what)
    {
        var (s, rig) = Riding();
        using var _ = s;
        using var __ = rig;
        // The flags may start either way, so the starting pair is kept and compared as a whole
        // later, which catches a change to either one.
        bool music = SoundManager.ismutemusic, effects = SoundManager.ismutesound;
        Crash(s);
        s.Seconds(1.2f);
        // Looked up while the offer is uncovered; the ClickNoThanks case later clicks this same
        // button with the video lying over it.
        var noThanks = s.ButtonNamed(ButtonNames.NoThanksButton);
        s.Click(s.Ui.continueBtn);
        s.Seconds(1);
        Assert.Equal(2, rig.Showing());
        // Taken before any key goes down and compared again after the continue, so a steer that
        // was stored up and applied late would show as well.
        var x = s.Bike.Transform.Position.X;
        switch (what)
        {
            case Under.Restart: s.TapKey(InputKey.R); break;
            case Under.Pause: s.TapKey(InputKey.P); break;
            case Under.Music: s.TapKey(InputKey.M); break;
            case Under.Effects: s.TapKey(InputKey.N); break;
            case Under.SteerAndJump: s.HoldKeys(30, InputKey.Right, InputKey.Space); break;
            default: s.Click(noThanks); break;
        }
        s.Step(2);
        Assert.Equal(2, rig.Showing());
        Assert.Equal((music, effects), (SoundManager.ismutemusic, SoundManager.ismutesound));
        Assert.True(s.PageShown(UIHandler.ContinuePage));
        Assert.False(s.PageShown(UIHandler.PausePage));
        Assert.Equal(0, RoofDash.Game.Report.Summaries);

        // The video plays out and buys the continue; nothing pressed under it steers the ride after.
        s.Seconds(SimulatedAdNetwork.VideoSeconds);
        // Over a second had passed since the click before this last wait, so the video has ended
        // and the run must be going again with the HUD up.
        Assert.False(GameManager.isPause);
        Assert.True(s.PageShown(UIHandler.HudPage));
        Assert.Equal(x, s.Bike.Transform.Position.X);
    }

    [Fact]
    public void A_continue_video_that_never_ends_is_given_up_soon_after_its_length_and_the_player_told()
    {
        // Every ad in this rig behaves as NeverCloses, so no closing signal arrives and only the
        // handler's own time limit can free the offer.
        var (s, rig) = Riding(_ => AdBehaviour.NeverCloses);
        using var _ = s;
        using var __ = rig;
        Crash(s);
        s.Seconds(1.2f);
        s.Click(s.Ui.continueBtn);
        // The offer's clock is stopped while the video is awaited, so this is the time it must
        // still have when the video is given up.
        float left = s.Ui.timerVal;
        s.Seconds(SimulatedAdNetwork.VideoSeconds + 1);
        Assert.Equal(0, rig.Showing());
        Assert.False(s.Ui.startTimer); // still waiting for the video's end

        // Together with the wait above this comes to RewardedGiveUpSeconds + 1 since the click,
        // one second past the limit.
        s.Seconds(AllAdsHandler.RewardedGiveUpSeconds - SimulatedAdNetwork.VideoSeconds);
        Assert.Contains(AllAdsHandler.VideoGivenUpToast, rig.Toasts);
        Assert.True(s.Ui.startTimer);
        Assert.True(s.Ui.continueBtn.Interactable);
        // The offer runs on from where it stood, then the summary.
        s.Seconds(left + 2.2f);
        Assert.True(s.PageShown(UIHandler.RetryPage));
        // A video that was given up must not count as a continue used.
        Assert.Equal(0, s.Ui.totalContinues);
    }

    [Fact]
    public void An_interstitial_over_the_offer_holds_its_countdown_until_it_is_closed()
    {
        var (s, rig) = Riding();
        using var _ = s;
        using var __ = rig;
        rig.Ads.AdInPages = [1, 0, 0, 4, 5, 6];
        rig.Ads.AdStartdelay = 0;
        // Requested a second before the crash so that it is loaded by the time the offer asks for
        // it.
        rig.Handler.RequestAdmobInterstitial();
        s.Seconds(1);
        Crash(s);
        s.Seconds(1.2f + rig.Ads.PreLfAdDelay);
        Assert.Equal(2, rig.Showing());
        float left = s.Ui.timerVal;

        s.Seconds(SimulatedAdNetwork.CountdownSeconds + 1); // longer than the whole offer
        Assert.True(s.PageShown(UIHandler.ContinuePage));
        // Exact equality is meant: the countdown must stand still under the ad, not just run
        // slowly.
        Assert.Equal(left, s.Ui.timerVal);
        s.Click(AdPageView.Current!.CloseButton);
        Assert.Equal(0, rig.Showing());
        Assert.True(s.Ui.continueBtn.Interactable);
        s.Seconds(1);
        // One second after closing, one second should be gone, with a tenth either way for frame
        // steps: 5 left would have to read between 3.9 and 4.1.
        Assert.InRange(s.Ui.timerVal, left - 1.1f, left - 0.9f);
        Assert.True(s.Ui.continueBtn.Interactable);
    }

    /// <summary>
    /// With false nobody answers and the offer has to run out by itself; with true the click sends
    /// it away. The summary must wait for it to leave in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_summary_comes_in_once_the_offer_has_gone(bool noThanks)
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.HoldTheWorld();
        Crash(s);
        s.Seconds(1.2f);
        if (noThanks) s.Click(s.ButtonNamed(ButtonNames.NoThanksButton));
        var offer = s.Ui.pages[UIHandler.ContinuePage];
        var summary = s.Ui.pages[UIHandler.RetryPage];
        // Looks after each of 480 single steps, because an overlap of the two pages might last
        // only one frame and a check at the end would miss it.
        for (int i = 0; i < 8 * 60; i++)
        {
            s.Step();
            Assert.False(offer.ActiveSelf && summary.ActiveSelf, "the offer and the summary on screen together");
        }
        Assert.True(s.PageShown(UIHandler.RetryPage));
    }

    [Fact]
    public void Steering_keys_held_through_the_crash_leave_the_offers_focus_alone_and_the_menu_keys_work_once_it_is_in()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.HoldTheWorld();
        s.Touch(Tags.Danger);
        s.HoldKeys(150, InputKey.Right); // from the crash until well after the offer is in
        Assert.True(s.PageShown(UIHandler.ContinuePage));
        Assert.False(UIEventSystem.FocusVisible);

        // One step with no keys held lets go of Right, so that Down counts as a new press and not
        // as part of the long hold.
        s.HoldKeys(1);
        s.TapKey(InputKey.Down);
        Assert.True(UIEventSystem.FocusVisible);
        Assert.NotNull(UIEventSystem.FocusedSelectable);
    }

    [Fact]
    public void A_steering_tap_as_the_summary_comes_in_does_not_move_its_focus()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.HoldTheWorld();
        Crash(s);
        s.Seconds(2); // the offer is in
        s.TapKey(InputKey.Escape); // No thanks, from the keys
        // Twelve separate presses, alternating sides, fall while the summary is arriving. Unlike a
        // held key, each is a fresh press that could move the focus.
        for (int i = 0; i < 12; i++) s.TapKey(i % 2 == 0 ? InputKey.Left : InputKey.Right);
        Assert.True(s.PageShown(UIHandler.RetryPage));
        Assert.False(UIEventSystem.FocusVisible);
        s.Seconds(1);
        // The same key does move the focus a second later, which shows that the earlier taps were
        // ignored for their timing and not because the page takes no keys.
        s.TapKey(InputKey.Right);
        Assert.True(UIEventSystem.FocusVisible);
    }
}
