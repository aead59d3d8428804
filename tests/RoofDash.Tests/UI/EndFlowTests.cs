using RoofDash.Controls;
using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.AppFrame;
using RoofDash.Tests.Game;
using RoofDash.UI;
using RoofDash.World;

namespace RoofDash.Tests.UI;

/// <summary>The end of a run: the continue offer and its countdown, the settlement, and the ways out.</summary>
public sealed class EndFlowTests
{
    /// <summary>An endless run under way, the rider parked 30 m in and nothing moving towards it.</summary>
    static GameScene Riding()
    {
        // The order matters: trains are laid only while the run moves, so the world is held after
        // the three seconds, and parking comes last to fix the distance. Position 100 reads as 30
        // Meters on the labels, which is why 30 recurs in the distance and best-ride checks.
        var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.Seconds(3); // long enough for trains to be laid
        s.HoldTheWorld();
        s.ParkAt(100);
        return s;
    }

    /// <summary>
    /// Calls the fail path directly instead of steering into a train, so the crash falls on an
    /// exact frame and the timings in the tests can count from it.
    /// </summary>
    static void Crash(GameScene s) => s.Gm.Fail(s.Bike, "TRY AGAIN");

    /// <summary>A crash, then the continue pressed once the offer is up.</summary>
    static void CrashAndContinue(GameScene s)
    {
        // The offer comes up about one second after the crash, so 1.2 s is enough to find its
        // button. The callers set no ad frame, so the click continues the run without a video.
        Crash(s);
        s.Seconds(1.2f);
        Assert.True(s.PageShown(UIHandler.ContinuePage));
        s.Ui.continueBtn.Click();
        s.Step(2);
        Assert.False(GameManager.isPause);
    }

    [Fact]
    public void Left_alone_the_offer_counts_down_greys_out_and_the_summary_follows_about_seven_seconds_after_the_crash()
    {
        using var s = Riding();
        Assert.NotEmpty(s.All<TrainMovement>());
        Crash(s);
        s.Seconds(0.95f);
        Assert.False(s.PageShown(UIHandler.ContinuePage));
        s.Seconds(0.1f);
        Assert.True(s.PageShown(UIHandler.ContinuePage));
        // The countdown runs from the crash, not from the moment the offer shows. At 1.05 s there
        // are 3.95 of 5 seconds left, so the ring is 3.95 / 5 = 0.79 full and the label rounds to
        // 4. Later 1.45 s reads as 1, which shows rounding to the nearest second rather than up.
        Assert.InRange(s.Ui.failtimer.FillAmount, 0.78f, 0.8f);
        Assert.Equal("4", s.Ui.timerTxt.Value);
        Assert.True(s.Ui.continueBtn.Interactable);

        s.Seconds(2.5f); // 1.45 s left
        Assert.Equal("1", s.Ui.timerTxt.Value);
        Assert.True(s.Ui.continueBtn.Interactable);
        s.Seconds(1.6f); // just past 0
        Assert.Equal("0", s.Ui.timerTxt.Value);
        Assert.Equal(0, s.Ui.failtimer.FillAmount);
        Assert.False(s.Ui.continueBtn.Interactable);
        Assert.NotEmpty(s.All<TrainMovement>());

        // The countdown ended 5 s after the crash and the summary is due 2 s later, so the checks
        // at 6.95 s and 7.1 s bracket that moment. The trains stay through the greyed-out offer
        // and are gone once the summary is up.
        s.Seconds(1.8f); // 6.95 s after the crash
        Assert.False(s.PageShown(UIHandler.RetryPage));
        s.Seconds(0.15f);
        Assert.True(s.PageShown(UIHandler.RetryPage));
        Assert.False(s.PageShown(UIHandler.ContinuePage));
        Assert.False(s.Ui.startTimer);
        Assert.Empty(s.All<TrainMovement>());
        Assert.Equal("Retry", s.Ui._retryText.Value);
    }

    [Fact]
    public void The_fourth_crash_after_three_continues_goes_to_the_summary_a_second_later_and_settles_once()
    {
        using var s = Riding();
        // Each pass adds one to totalContinues, and at MaxContinues, 3 here, the next crash gets
        // no offer. The world is held again afterwards so that nothing met on the way can change
        // the 12 coins set below.
        for (int i = 0; i < UIHandler.MaxContinues; i++) CrashAndContinue(s);
        Assert.Equal(3, s.Ui.totalContinues);
        s.HoldTheWorld();
        GameManager.coinsCollected = 12;
        int wallet = StoreManager.GetCoins();
        int fails = UIHandler.totalFails;

        Crash(s);
        // Nothing is banked at 0.95 s; by 1.1 s the summary is up. The further 8 s outlast a full
        // countdown and its 2 s tail, so a timer left running would show itself as an offer, a
        // second payout or a second fail. The payout stays at 12 x 10 = 120.
        s.Seconds(0.95f);
        Assert.False(s.PageShown(UIHandler.RetryPage));
        Assert.Equal(wallet, StoreManager.GetCoins());
        s.Seconds(0.15f);
        Assert.True(s.PageShown(UIHandler.RetryPage));
        s.Seconds(8);
        Assert.False(s.PageShown(UIHandler.ContinuePage));
        Assert.False(s.Ui.startTimer);
        Assert.Equal(wallet + 120, StoreManager.GetCoins());
        Assert.Equal(fails + 1, UIHandler.totalFails);
    }

    [Fact]
    public void Twelve_coins_bank_120_and_the_labels_count_up_to_the_result()
    {
        using var s = Riding();
        GameManager.coinsCollected = 12;
        int wallet = StoreManager.GetCoins();
        // Settlement happens inside this call, before any frame runs: coinsCollected itself turns
        // from 12 into 120, the wallet grows by that amount, and the labels already hold the final
        // figures. The count-up that follows is display only.
        s.Ui.ShowScores();

        Assert.Equal(wallet + 120, StoreManager.GetCoins());
        Assert.Equal(120, GameManager.coinsCollected);
        for (int i = 3; i <= 5; i++) Assert.Equal("Cash : 120", s.Ui.textfields[i].Value);
        Assert.Equal("Distance: 30 Meters", s.Ui.textfields[1].Value);
        Assert.Equal("Distance: 30 Meters", s.Ui.textfields[2].Value);

        // Fields 1 to 4 have dropped back and are counting: half of 120 is 60 and half of 30 m is
        // 15. Field 5 takes no part and keeps its final value. The last wallet check shows that
        // the end of the count banks nothing more.
        s.Seconds(1.5f); // halfway through the count
        Assert.Equal("Cash : 60", s.Ui.textfields[3].Value);
        Assert.Equal("Cash : 60", s.Ui.textfields[4].Value);
        Assert.Equal("Distance: 15 Meters", s.Ui.textfields[1].Value);
        Assert.Equal("Cash : 120", s.Ui.textfields[5].Value);
        s.Seconds(1.1f);
        Assert.Equal("Cash : 120", s.Ui.textfields[3].Value);
        Assert.Equal("Distance: 30 Meters", s.Ui.textfields[2].Value);
        Assert.Equal(wallet + 120, StoreManager.GetCoins());
    }

    [Fact]
    public void A_completed_challenge_with_twelve_coins_banks_the_bonus_ten_times_over()
    {
        using var s = Riding();
        int wallet = StoreManager.GetCoins();
        GameManager.coinsCollected = 12;
        // What the challenge checks do when the target is met.
        GameManager.coinsCollected += 500;
        // The page is asked for with a one-second delay, while the scores settle at once, so the
        // payout must not depend on the page being up. The bonus joins the coins before the
        // multiplication: (12 + 500) x 10 = 5120.
        s.Ui.ShowPage(UIHandler.ChallengeCompletePage, 1f);
        s.Ui.ShowScores();
        Assert.Equal(wallet + 5120, StoreManager.GetCoins());
        Assert.Equal("Cash : 5120", s.Ui.textfields[4].Value);
        s.Seconds(2.6f);
        Assert.True(s.PageShown(UIHandler.ChallengeCompletePage));
        Assert.Equal("Cash : 5120", s.Ui.textfields[4].Value);
        Assert.Equal(wallet + 5120, StoreManager.GetCoins());
    }

    // Saved best, whether a frame runs; what is saved and what is posted.
    [Theory]
    [InlineData(29, true, 30, true)]
    [InlineData(30, true, 30, false)]
    [InlineData(31, true, 31, false)]
    [InlineData(0, false, 30, false)]
    public void Only_a_longer_ride_is_kept_and_posted_and_only_with_a_frame(int best, bool frame, int saved, bool posted)
    {
        using var s = Riding();
        var fake = new FakeAdFrame();
        if (frame) AdFrame.Current = fake;
        // The ride is 30 m. A best of 29 is beaten, so 30 is saved and posted; a best of 30 is
        // only equalled and 31 stands, so neither posts. For 0 nothing is written beforehand, and
        // without a frame the 30 is still saved but not posted.
        if (best > 0) SettingsStore.SetInt(GameEnums.bestDistance, best);
        s.Ui.ShowScores();
        Assert.Equal(saved, SettingsStore.GetInt(GameEnums.bestDistance, 0));
        Assert.Equal(posted ? new[] { 30 } : Array.Empty<int>(), fake.Scores);
    }

    [Fact]
    public void Gift_buttons_show_one_at_a_time_and_a_gift_pays_once()
    {
        using var s = Riding();
        var gifts = s.Ui.giftButtons;
        Assert.Equal(2, gifts.Count);
        Assert.All(gifts, g => Assert.False(g!.ActiveSelf));

        s.Ui.ShowGiftButton(1);
        Assert.False(gifts[0]!.ActiveSelf);
        Assert.True(gifts[1]!.ActiveSelf);
        // An index equal to the list's length matches no button, so the call hides them all. The
        // challenge-mode list treats 5 the same way below.
        s.Ui.ShowGiftButton(gifts.Count);
        Assert.All(gifts, g => Assert.False(g!.ActiveSelf));
        s.Ui.ShowGiftButtonChMode(0);
        Assert.True(s.Ui.giftButtonsChMode[0]!.ActiveSelf);
        s.Ui.ShowGiftButtonChMode(5);
        Assert.False(s.Ui.giftButtonsChMode[0]!.ActiveSelf);

        // The summary of an endless run offers its gift; taking it twice pays once.
        s.Ui.ShowScores();
        s.Ui.ShowPage(UIHandler.RetryPage);
        s.Step(2);
        Assert.True(gifts[0]!.ActiveInHierarchy);
        // Read after ShowScores, so the settlement is not mistaken for the gift. Two clicks and a
        // direct TakeGift then raise the wallet by GiftCoins just once, and the button hides.
        int wallet = StoreManager.GetCoins();
        gifts[0]!.GetComponent<Button>()!.Click();
        gifts[0]!.GetComponent<Button>()!.Click();
        s.Ui.TakeGift();
        Assert.Equal(wallet + UIHandler.GiftCoins, StoreManager.GetCoins());
        Assert.False(gifts[0]!.ActiveSelf);
    }

    [Fact]
    public void No_thanks_brings_the_summary_at_once_and_settles_once()
    {
        using var s = Riding();
        GameManager.coinsCollected = 3;
        int wallet = StoreManager.GetCoins();
        Crash(s);
        s.Seconds(1.2f);
        var no = PageButtons.Back(s.Ui.pages[UIHandler.ContinuePage]);
        // Both clicks land before a frame runs, while the page is still up, so the second must not
        // settle again. The 8 s further on outlast what was left of the countdown and its tail,
        // and the wallet still shows a single 3 x 10 = 30.
        no.Click();
        no.Click();
        s.Step(2);
        Assert.True(s.PageShown(UIHandler.RetryPage));
        Assert.False(s.Ui.continueBtn.Interactable);
        Assert.Empty(s.All<TrainMovement>());
        s.Seconds(8);
        Assert.Equal(wallet + 30, StoreManager.GetCoins());
    }

    [Fact]
    public void With_a_frame_a_watched_video_continues_and_a_skipped_one_leaves_the_countdown_running()
    {
        using var s = Riding();
        var fake = new FakeAdFrame();
        AdFrame.Current = fake;
        Crash(s);
        s.Seconds(1.2f);
        s.Ui.continueBtn.Click();
        Assert.True(fake.VideoWaiting);
        // An unrewarded end gives no continue: the game stays paused, the offer stays up and the
        // remaining time goes on falling from where it was.
        fake.Finish(false);
        float left = s.Ui.timerVal;
        s.Step(30);
        Assert.True(s.Ui.startTimer);
        Assert.True(s.Ui.timerVal < left);
        Assert.True(GameManager.isPause);
        Assert.True(s.PageShown(UIHandler.ContinuePage));

        s.Ui.continueBtn.Click();
        // A rewarded end resumes within the call, before any frame, and refills the timer to
        // ContinueSeconds for a later crash. Only the page change needs the frames that follow.
        // Each click asked for its own video, hence two.
        fake.Finish(true);
        Assert.False(GameManager.isPause);
        Assert.False(s.Ui.startTimer);
        Assert.Equal(UIHandler.ContinueSeconds, s.Ui.timerVal);
        Assert.Equal(1, s.Ui.totalContinues);
        s.Step(2);
        Assert.True(s.PageShown(UIHandler.HudPage));
        Assert.Equal(2, fake.VideosAsked);
    }

    [Fact]
    public void The_offer_waits_while_the_continue_video_plays_and_runs_on_after_an_unrewarded_end()
    {
        using var s = Riding();
        var fake = new FakeAdFrame();
        AdFrame.Current = fake;
        GameManager.coinsCollected = 2;
        int wallet = StoreManager.GetCoins();
        Crash(s);
        s.Seconds(1.2f);
        s.Ui.continueBtn.Click();
        float left = s.Ui.timerVal;
        // Seven seconds would be enough for the countdown to run out and the summary to follow, so
        // an unchanged timer and zero summaries prove that the clock is stopped while the video
        // plays.
        s.Seconds(7); // a whole video: the countdown holds meanwhile
        Assert.True(s.PageShown(UIHandler.ContinuePage));
        Assert.False(s.Ui.startTimer);
        Assert.Equal(left, s.Ui.timerVal);
        Assert.Equal(0, RoofDash.Game.Report.Summaries);

        fake.Finish(false);
        Assert.True(s.Ui.startTimer);
        // About 3.8 s of countdown remained, and the summary follows 2 s after zero, so 7 s is
        // ample. The 2 coins are settled as 20, once.
        s.Seconds(7);
        Assert.True(s.PageShown(UIHandler.RetryPage));
        Assert.True(GameManager.isPause);
        Assert.Equal(0, s.Ui.totalContinues);
        Assert.Equal(wallet + 20, StoreManager.GetCoins());
    }

    [Fact]
    public void Restart_takes_the_continue_on_the_offer_and_presses_Retry_on_the_summary()
    {
        using var s = Riding();
        Crash(s);
        s.Seconds(1.2f);
        // The same key acts by the page on show: on the offer it takes the continue, and on the
        // summary further down it leaves for the menu's mode page, as Retry does.
        s.Press(f => f with { Restart = true });
        Assert.False(GameManager.isPause);
        Assert.Equal(1, s.Ui.totalContinues);

        s.HoldTheWorld();
        Crash(s);
        s.Seconds(1.2f);
        s.Ui.DeclineContinue();
        s.Step(2);
        s.Press(f => f with { Restart = true });
        Assert.Equal(SceneNames.Menu, s.Loop.Scenes.ActiveScene.Name);
        Assert.Equal(MenuScene.ModePage, UIHandler.StartPageIndex);
    }

    [Theory]
    [InlineData(true, true, MenuScene.ModePage)]
    [InlineData(true, false, MenuScene.ModePage)]
    [InlineData(false, true, MenuScene.MainPage)]
    public void Leaving_loads_the_menu_on_its_page_and_drops_the_challenges(bool retry, bool frame, int page)
    {
        using var s = Riding();
        var fake = new FakeAdFrame();
        if (frame) AdFrame.Current = fake;
        SettingsStore.SetInt(GameEnums.bestDistance, 77);
        // DontDestroyOnLoad keeps an object through a scene change, so this handler can vanish
        // only if leaving the run destroys it on purpose. That is what the IsDestroyed check
        // relies on.
        var challenges = new GameObject("Challenges").AddComponent<ChallengesHandler>();
        GameObject.DontDestroyOnLoad(challenges.GameObject);
        int retrys = UIHandler.totalRetrys;

        if (retry) s.Ui.Retry(true);
        else s.Ui.GoMenu();
        s.Step(4);

        Assert.Equal(SceneNames.Menu, s.Loop.Scenes.ActiveScene.Name);
        Assert.Equal(page, UIHandler.StartPageIndex);
        Assert.True(UIHandler.Instance!.IsPageShown(page));
        // The run's handler went with the run; the menu made its own.
        Assert.True(challenges.IsDestroyed);
        Assert.NotSame(challenges, ChallengesHandler.Instance);
        Assert.Equal(retry ? retrys + 1 : retrys, UIHandler.totalRetrys);
        // The LF event goes out only on a retry with a frame present, carrying the fail count and
        // the saved best, 77. Going to the menu sends none even with a frame.
        var lf = fake.Events.Where(e => e.Type == PageType.LF).ToList();
        Assert.Equal(retry && frame ? new[] { (PageType.LF, UIHandler.totalFails, 77) } : [], lf);
    }

    // Offer due; challenge before; challenge number the LC event carries; challenge after.
    [Theory]
    [InlineData(false, 2, 4, 3)]
    [InlineData(true, 2, 3, 2)]
    public void Next_challenge_advances_before_or_after_the_bike_offer(bool offerDue, int before, int lcLevel, int afterRequest)
    {
        using var s = Riding();
        var fake = new FakeAdFrame { UpgradeOfferDue = offerDue };
        AdFrame.Current = fake;
        ChallengesHandler.currentChallenge = before;
        s.Ui.NextChallenge();
        Assert.Equal(afterRequest, ChallengesHandler.currentChallenge);
        Assert.Equal(new[] { (PageType.LC, lcLevel, 0) }, fake.Events.Where(e => e.Type == PageType.LC));
        if (offerDue)
        {
            s.Step(2);
            Assert.Equal(SceneNames.Main, s.Loop.Scenes.ActiveScene.Name);
            fake.CloseUpgradeOffer();
            Assert.Equal(before + 1, ChallengesHandler.currentChallenge);
        }
        s.Step(2);
        Assert.Equal(SceneNames.Menu, s.Loop.Scenes.ActiveScene.Name);
        Assert.Equal(MenuScene.ModePage, UIHandler.StartPageIndex);
    }
}
