/*
 * Checks the page controller inside a started game scene: which pages are active after a switch,
 * which page events reach a FakeAdFrame, and what the sound, challenge and pause controls do. The
 * first test builds a UIHandler of its own with three pages, one of them carrying SlowExit to
 * count finished exits; the others use the scene's controller. A switch shows on a later frame, so
 * checks on pages follow a Step. The fake records from the moment it becomes AdFrame.Current, so
 * tests install it just before the switches they count.
 */
using RoofDash.Controls;
using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.AppFrame;
using RoofDash.Tests.Game;

namespace RoofDash.Tests.UI;

/// <summary>The page controller's switch, the HUD's parts and how the game's pages sit on the screen.</summary>
public sealed class PageSwitchTests
{
    /// <summary>A page whose exit takes its time: it stays up until the test ends the exit.</summary>
    sealed class SlowExit : UIBase
    {
        public int Exits;
        /// <summary>
        /// Counts the call and leaves out the base method, so the end of an exit has no effect here
        /// beyond the count.
        /// </summary>
        public override void OnCompleteTween() => Exits++;
    }

    [Fact]
    public void A_switch_waits_a_frame_and_an_animated_page_leaves_before_it_hides()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Step();
        var holder = new GameObject("Probe");
        // Kept inactive while it is put together, so the controller starts with its page list
        // already filled.
        holder.SetActive(false);
        var animated = UiKit.Fill("Animated", holder.Transform);
        var slow = animated.AddComponent<SlowExit>();
        var plain = UiKit.Fill("Plain", holder.Transform);
        var target = UiKit.Fill("Target", holder.Transform);
        target.SetActive(false);
        var probe = holder.AddComponent<UIHandler>();
        probe.pages.AddRange(new[] { animated, plain, target });
        holder.SetActive(true);
        s.Step(2); // its own start shows page 0

        Assert.True(animated.ActiveSelf);
        // Turned on by hand beside page 0, so that one switch has to leave both an animated page
        // and one without a UIBase, which hides at once.
        plain.SetActive(true);
        // Taken as the baseline, so an exit that ended during the controller's own start does not
        // upset the count.
        int exits = slow.Exits;
        probe.ShowPage(2);
        Assert.False(target.ActiveSelf);
        s.Step();
        Assert.True(target.ActiveSelf);
        Assert.False(plain.ActiveSelf);
        Assert.True(animated.ActiveSelf, "still on screen while it animates out");
        Assert.Equal(exits, slow.Exits);
        s.Step(15); // an exit with no groups still takes its 0.2 s tail
        Assert.Equal(exits + 1, slow.Exits);
    }

    [Fact]
    public void Game_pages_raise_their_events_only_with_a_frame()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Release();
        // The switch has to work with no fake installed; the same page is asked for again below,
        // this time to have its event recorded.
        s.Ui.ShowPage(UIHandler.ContinuePage);
        s.Step(2);
        Assert.True(s.PageShown(UIHandler.ContinuePage));

        var fake = new FakeAdFrame();
        AdFrame.Current = fake;
        // Three switches with no frame between them: each reports its event, in the order of the
        // calls, and the last decides which page stays up.
        s.Ui.ShowPage(UIHandler.ContinuePage);
        s.Ui.ShowPage(UIHandler.HudPage);
        s.Ui.ShowPage(UIHandler.RetryPage);
        s.Step(2);
        Assert.Equal(new[] { (PageType.PreLF, 1, 0), (PageType.InGame, 1, 0), (PageType.LFPage, 1, 0) }, fake.Events);
        Assert.True(s.PageShown(UIHandler.RetryPage));
    }

    [Fact]
    public void The_challenge_page_waits_for_a_due_rate_popup()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Release();
        var fake = new FakeAdFrame { RatePopupDue = true };
        AdFrame.Current = fake;
        s.Ui.ShowPage(UIHandler.ChallengeCompletePage);
        s.Step(120); // long enough for the HUD to finish leaving
        // In the wait no page is up at all: the HUD has left and the challenge page is held back
        // together with its event.
        Assert.All(s.Ui.pages, p => Assert.False(p.ActiveSelf));
        Assert.DoesNotContain(fake.Events, e => e.Type == PageType.LCPage);
        // Closing the popup is what lets the page through, and two frames are then enough for it
        // to show and report.
        fake.CloseRatePopup();
        s.Step(2);
        Assert.True(s.PageShown(UIHandler.ChallengeCompletePage));
        Assert.Contains((PageType.LCPage, 1, 0), fake.Events);
    }

    [Fact]
    public void The_sound_button_shows_the_face_of_the_effects_switch_and_flips_it()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Step(2);
        var on = s.Ui.sounOn!;
        var off = s.Ui.soundOff!;
        // The on face shows while effects are audible and the off face while they are muted, so
        // just one is active whichever state the test starts in.
        Assert.Equal(!SoundManager.ismutesound, on.ActiveSelf);
        Assert.Equal(SoundManager.ismutesound, off.ActiveSelf);
        bool muted = SoundManager.ismutesound;
        try
        {
            (muted ? off : on).GetComponent<Button>()!.Click();
            Assert.Equal(!muted, SoundManager.ismutesound);
            Assert.Equal(muted, on.ActiveSelf);
            Assert.Equal(!muted, off.ActiveSelf);
        }
        finally
        {
            // Runs even when a check above fails, and only if the flag differs from its start: a
            // muted start is restored through SoundOff, an unmuted one through SoundOn.
            if (SoundManager.ismutesound != muted) (muted ? s.Ui.SoundOff : (Action)s.Ui.SoundOn)();
        }
    }

    [Fact]
    public void The_challenge_intro_shows_for_a_challenge_and_hiding_it_schedules_nothing()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.Ui.ShowIGChallengeUI(false);
        // Long enough for anything the hide call might have scheduled to show the intro or pause
        // the run.
        s.Seconds(5);
        Assert.False(s.Ui.igChallengeUI.ActiveSelf);
        Assert.False(GameManager.isPause);
        Assert.NotNull(s.Ui._challDetail);
        Assert.False(s.Ui.ingameDetail!.Enabled, "the challenge line waits for the challenge checks");
    }

    [Fact]
    public void Back_and_the_Resume_button_in_one_frame_resume_once()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.Press(f => f with { Pause = true });
        Assert.True(s.PageShown(UIHandler.PausePage));
        // Installed after the pause, so the only InGame event it can record comes from resuming.
        var fake = new FakeAdFrame();
        AdFrame.Current = fake;
        var resume = PageButtons.Back(s.Ui.pages[UIHandler.PausePage]);
        // The back action presses the page's way back and asks the controller itself, in one frame.
        resume.Click();
        s.Ui.ResumeGame();
        s.Step(2);
        Assert.True(s.PageShown(UIHandler.HudPage));
        Assert.False(s.PageShown(UIHandler.PausePage));
        // The run is checked as going again only after this wait; the single InGame event then
        // shows that two requests made one resume.
        s.Seconds(3.5f);
        Assert.False(GameManager.isPause);
        Assert.Single(fake.Events, e => e.Type == PageType.InGame);
    }

    // Every game page's labels and buttons lie on the screen at the common window shapes.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    public void Every_page_fits_the_screen(int w, int h)
    {
        using var s = GameScene.Start(GameMode.Loop);
        // The idle input carries the window size, so it is passed to each Step to keep the layout
        // at w by h.
        var idle = EngineHost.IdleInput(w, h);
        s.Step(2, idle);
        // Goes by the controller's own list, so a page added to it is covered without a new case.
        for (int page = 0; page < s.Ui.pages.Count; page++)
        {
            s.Ui.ShowPage(page);
            s.Step(90, idle); // past its entrance
            var rects = new List<RectTransform>();
            s.Ui.pages[page].GetComponentsInChildren(rects);
            foreach (var r in rects)
            {
                // Only visible graphics have to fit; a hidden part, or a RectTransform that just
                // groups others, may reach past the edge.
                if (!r.GameObject.ActiveInHierarchy || r.GameObject.GetComponent<Graphic>() == null) continue;
                var box = r.ScreenRect;
                // Half a pixel of slack on all four sides: at 1280 wide a left edge at -0.4 passes
                // and a right edge at 1280.6 fails.
                Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.X + box.Width <= w + 0.5f && box.Y + box.Height <= h + 0.5f,
                    $"page {page}: '{r.GameObject.Name}' at {box} is off the {w}x{h} screen");
            }
        }
    }
}
