/*
 * Checks the tutorial lesson by lesson by moving the rider to a chosen distance from an obstacle
 * of the guided layout instead of riding there. Tutorial starts the run, Layout and its helpers
 * find the obstacle, Before places the rider, and the next step lets the look-ahead notice it. A
 * lesson is then read from several places at once: the hint text and picture, the bike's speed,
 * the flags that gate swipes and steering, and whether the obstacle's collider is still on. The
 * later tests cover the finish panel, modes without a tutorial, and the look-ahead's range and
 * logging.
 */
using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Game;

/// <summary>The tutorial's lessons, met in the layout the spawner lays for the guided run.</summary>
public sealed class PlayerHelpTests
{
    /// <summary>The guided run, released after its short count-in.</summary>
    static GameScene Tutorial()
    {
        // With tutorialDone false the scene starts in help mode. Tests that need the count-in
        // still running call GameScene.Start themselves and leave out the release.
        var s = GameScene.Start(tutorialDone: false);
        s.Release();
        Assert.Equal(GameMode.help, GameManager._mode);
        return s;
    }

    /// <summary>The layout's objects with <paramref name="tag"/>, nearest first.</summary>
    static List<Collider> Layout(GameScene s, string tag) =>
        s.All<Collider>().Where(c => c.GameObject.CompareTag(tag)).OrderBy(c => c.Bounds.Min.Z).ToList();

    /// <summary>
    /// Barriers share the Danger tag with the train's front, so the name tells them apart. Index 0
    /// is the nearest; an index past the last barrier throws.
    /// </summary>
    static Collider Barrier(GameScene s, int i = 0) =>
        Layout(s, Tags.Danger).Where(c => c.Name.Contains(ObjectNames.StoppagePrefix, StringComparison.Ordinal)).ElementAt(i);

    /// <summary>
    /// Expects exactly one Danger collider that is not a barrier. A second train in the guided
    /// layout would make Single throw.
    /// </summary>
    static Collider TrainFront(GameScene s) =>
        Layout(s, Tags.Danger).Single(c => !c.Name.Contains(ObjectNames.StoppagePrefix, StringComparison.Ordinal));

    /// <summary>Puts the rider so that <paramref name="c"/> lies <paramref name="ahead"/> units in front of the look-ahead point.</summary>
    static void Before(GameScene s, Collider c, float ahead, float x = 0)
    {
        // The look-ahead starts at the help object, not at the bike, so the gap between them is
        // taken off too. With a collider starting at z 100, ahead 6 and a gap of 3, the rider goes
        // to 91 and the look-ahead point to 94.
        float lookFromRider = s.Help.Transform.Position.Z - s.Bike.Transform.Position.Z;
        s.MoveRider(c.Bounds.Min.Z - ahead - lookFromRider, x);
    }

    static GameObject? ShownHint(GameScene s)
    {
        GameObject? shown = null;
        // Walks through all the hints even after finding one, so that two showing at the same time
        // fail the test. With none showing the result is null.
        foreach (var h in s.Help.helpAnimations)
            if (h.ActiveSelf) { Assert.Null(shown); shown = h; }
        return shown;
    }

    [Fact]
    public void A_barrier_freezes_the_world_and_opens_only_the_swipes_until_a_jump()
    {
        using var s = Tutorial();
        var barrier = Barrier(s);
        // A lesson stops the bike by setting _speed to 0, so the speed it must get back is read
        // beforehand.
        float org = s.Bike._orgSpeed;
        Assert.Equal("", s.Help.helpText.Value);
        s.Step();
        Assert.True(GameManager.trainsMovable);             // nothing within 10 units yet

        Before(s, barrier, 6);
        s.Step();
        Assert.False(GameManager.trainsMovable);
        Assert.Equal(0, s.Bike._speed);
        Assert.Equal("Swipe up to jump", s.Help.helpText.Value);
        Assert.Same(s.Help.helpAnimations[1], ShownHint(s));
        // HelpActive blocks the swipes while it is true. False here is what lets the jump below
        // through, while steering stays shut.
        Assert.False(GameManager.HelpActive);
        Assert.False(s.Bike.turningAllowed);
        // The lesson switches the obstacle's collider off, so the bike cannot crash into it and
        // the look-ahead does not meet it again.
        Assert.False(barrier.Enabled);
        Assert.Same(barrier, s.Help.lastHitted);

        s.Press(f => f with { SwipeUp = true });
        Assert.True(s.Bike.isJumping);
        Assert.Equal(org, s.Bike._speed);
        Assert.True(GameManager.HelpActive);
        Assert.False(GameManager.trainsMovable);            // trains stay held until the finish
        Assert.Equal("", s.Help.helpText.Value);
        Assert.Null(ShownHint(s));
    }

    [Fact]
    public void A_slide_obstacle_opens_the_swipes_and_either_gesture_ends_it()
    {
        using var s = Tutorial();
        var gate = Layout(s, Tags.SlideObstacle)[0];
        float org = s.Bike._orgSpeed;
        Before(s, gate, 6);
        s.Step();
        Assert.Equal("Swipe down to slide", s.Help.helpText.Value);
        Assert.Same(s.Help.helpAnimations[2], ShownHint(s));
        Assert.False(GameManager.HelpActive);
        Assert.Equal(0, s.Bike._speed);
        Assert.False(gate.Enabled);

        // A jump ends a slide lesson too.
        s.Press(f => f with { SwipeUp = true });
        Assert.True(GameManager.HelpActive);
        Assert.Equal(org, s.Bike._speed);
        // Ending the lesson does not bring the collider back, so the bike can pass the gate even
        // after the wrong gesture.
        Assert.False(gate.Enabled);
    }

    [Fact]
    public void A_train_front_opens_steering_which_only_a_move_to_the_right_lane_ends()
    {
        using var s = Tutorial();
        var front = TrainFront(s);
        float org = s.Bike._orgSpeed;
        // Far enough back that the coin beside the train's front stays out of sight from the right lane.
        Before(s, front, 9.5f);
        s.Step();
        Assert.Equal("Use Arrows to turn", s.Help.helpText.Value);
        Assert.Same(s.Help.helpAnimations[0], ShownHint(s));
        Assert.True(s.Bike.turningAllowed);
        Assert.True(GameManager.HelpActive);                // swipes stay off
        // Unlike a barrier, the train's front is not kept in lastHitted.
        Assert.Null(s.Help.lastHitted);
        Assert.False(front.Enabled);

        // Steering left all the way to the edge never ends the lesson; from the first key on, the
        // lesson names the keys.
        s.HoldKeys(90, InputKey.Left);
        // Ten frames with no key held let go of Left before Right is tried.
        s.HoldKeys(10);
        Assert.Equal(-4f, s.Bike.Transform.Position.X, 2);
        Assert.True(s.Bike.turningAllowed);
        // The lesson field keeps the constant while helpText shows the wording with the keys, so
        // code that asks which lesson is on cannot rely on the shown text.
        Assert.Same(PlayerHelp.TurnText, s.Help.lesson);
        Assert.Equal("Press Right / D to turn", s.Help.helpText.Value);
        Assert.Equal(0, s.Bike._speed);

        // Holds x as it was before the latest frame, so the check after the loop pins the frame
        // that ended the lesson: going from 3.4 to 3.6 passes, while ending at 3.4, or only after
        // a frame that began at 3.6, fails.
        float lastX = float.NegativeInfinity;
        for (int i = 0; i < 300 && s.Bike.turningAllowed; i++)
        {
            lastX = s.Bike.Transform.Position.X;
            Assert.Equal("Press Right / D to turn", s.Help.helpText.Value);
            s.HoldKeys(1, InputKey.Right);
        }
        Assert.False(s.Bike.turningAllowed);
        Assert.True(s.Bike.Transform.Position.X > 3.5f && lastX <= 3.5f, $"ended at x {s.Bike.Transform.Position.X}, from {lastX}");
        // The lesson also clears the steering state, although the key was held until the last
        // frame.
        Assert.False(s.Bike.rightPressed || s.Bike.LeftPressed || s.Bike.isTurning);
        Assert.Equal(org, s.Bike._speed);
        Assert.False(GameManager.trainsMovable);
        Assert.Equal("", s.Help.helpText.Value);
        Assert.Null(ShownHint(s));
    }

    [Fact]
    public void The_coin_ends_the_tutorial_for_good_with_the_bike_standing_at_the_finish_panel()
    {
        using var s = Tutorial();
        var coin = Layout(s, Tags.Coin).Single();
        float org = s.Bike._orgSpeed;
        // The coin lies in the right lane, so the rider is put at x 4 to ride into it later.
        Before(s, coin, 5, x: 4);
        s.Step();
        Assert.Equal("Collect Cash and Enjoy", s.Help.helpText.Value);
        Assert.False(coin.Enabled);
        Assert.Equal(0, s.Bike._speed);

        // Together with the step above this makes 59 frames, and the two that follow make 61, so
        // the checks fall on either side of the one-second mark.
        s.Step(58);
        Assert.False(coin.Enabled);                         // not collectable during the first second
        Assert.Equal(GameMode.help, GameManager._mode);
        s.Step(2);
        Assert.Equal("Good luck!", s.Help.helpText.Value);
        Assert.Equal(GameMode.Loop, GameManager._mode);
        Assert.True(coin.Enabled);
        Assert.True(GameManager.trainsMovable);
        Assert.Equal(org, s.Bike._speed);
        // The tutorial ends in two stages. The mode is already Loop here, but the flag is stored
        // and the panel shown only later, so at this point the tutorial does not yet count as
        // done.
        Assert.Equal(0, SettingsStore.GetInt(GameEnums.helpShowed));
        Assert.False(s.Gm.helpFinish.ActiveSelf);

        s.Step(60);
        Assert.Equal(1, GameManager.coinsCollected);        // ridden into once it was collectable
        Assert.Equal("", s.Help.helpText.Value);
        Assert.False(s.Gm.helpUI.ActiveSelf);
        Assert.True(s.Gm.helpFinish.ActiveSelf);
        Assert.Equal(1, SettingsStore.GetInt(GameEnums.helpShowed));
        Assert.Equal(GameMode.Loop, GameManager._mode);
        Assert.True(s.Bike.turningAllowed);
        Assert.False(GameManager.HelpActive);
        // Steering and swipes are both open by now, so the zero speed is what keeps the bike at
        // the panel.
        Assert.Equal(0, s.Bike._speed);
    }

    public enum Leave { RideButton, Enter, R, ClickAnywhere }

    [Theory]
    [InlineData(Leave.RideButton)]
    [InlineData(Leave.Enter)]
    [InlineData(Leave.R)]
    [InlineData(Leave.ClickAnywhere)]
    public void The_finish_panel_leaves_the_tutorial_for_an_endless_ride(Leave by)
    {
        using var s = Tutorial();
        Before(s, Layout(s, Tags.Coin).Single(), 5, x: 4);
        for (int i = 0; i < 5 * 60 && !s.Gm.helpFinish.ActiveInHierarchy; i++) s.Step();
        var panel = s.Gm.helpFinish;
        Assert.True(panel.ActiveInHierarchy);
        s.Seconds(1);
        var tutorial = s.Gm;
        // Noted before the input, so that the check below proves one load and no more: a key or
        // click handled twice would give loads + 2.
        int loads = s.Loop.Scenes.LoadCount;

        switch (by)
        {
            case Leave.RideButton:
                var at = panel.GetComponent<HelpFinishPanel>()!.rideButton.GetComponent<RectTransform>()!.ScreenRect.Center;
                Click(s, new Vector2(at.X, GameScene.H - at.Y));
                break;
            case Leave.Enter: s.TapKey(InputKey.Enter); break;
            case Leave.R: s.TapKey(InputKey.R); break;
            // Half way across and nine tenths of the way down, to show that a click need not be
            // aimed at the ride button.
            default: Click(s, new Vector2(GameScene.W * 0.5f, GameScene.H * 0.9f)); break;
        }
        s.Step();

        Assert.Equal(loads + 1, s.Loop.Scenes.LoadCount);
        Assert.NotSame(tutorial, s.Gm);
        Assert.Equal(GameMode.Loop, GameManager._mode);
        Assert.False(s.Gm.helpFinish.ActiveSelf);
        Assert.False(s.Gm.helpUI.ActiveSelf);
        // The new ride begins with its own count-in, still at the first number.
        Assert.Equal("3", s.Gm._countDownTxt.Value);
    }

    /// <summary>A mouse click at <paramref name="topLeft"/> (pixels from the top-left, as windows report it).</summary>
    static void Click(GameScene s, Vector2 topLeft)
    {
        // A click takes two frames, one with the button down and one with it up, both at the same
        // point.
        s.Step(1, GameScene.Idle with { MouseHeld = true, MouseTopLeft = topLeft });
        s.Step(1, GameScene.Idle with { MouseTopLeft = topLeft });
    }

    [Theory]
    [InlineData(GameMode.Loop)]
    [InlineData(GameMode.challenge)]
    [InlineData(GameMode.multiplay)]
    public void Outside_the_tutorial_it_does_nothing(GameMode mode)
    {
        using var s = GameScene.Start(mode);
        s.Step(250);
        // The guided run's layout, laid on request in front of a rider standing still.
        s.Spawner.HelpModeCreation();
        s.HoldTheWorld();
        s.Step();
        var barrier = Barrier(s);
        Before(s, barrier, 5);
        s.Step(10);
        Assert.True(barrier.Enabled);
        Assert.Equal("", s.Help.helpText.Value);
        Assert.Null(ShownHint(s));

        // A speed the test picks itself, so that a lesson stopping the bike or giving back its
        // original speed would show. The rider is also put in the right lane, which would end a
        // steering lesson, so the mode has to be what keeps both calls idle.
        s.Bike._speed = 31;
        s.MoveRider(s.Bike.Transform.Position.Z, x: 4);
        s.Help.checkPlayerTurn();
        s.Help.checkJumpAndSlide();
        Assert.Equal(31, s.Bike._speed);
        Assert.True(s.Bike.turningAllowed);
        Assert.False(GameManager.trainsMovable);            // as the test left it: the tutorial did not touch it
        // Tried with the flag true as well: a call that set it to false would have gone unnoticed
        // above.
        GameManager.trainsMovable = true;
        s.Help.checkJumpAndSlide();
        Assert.True(GameManager.trainsMovable);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(9.5f, true)]
    [InlineData(10.5f, false)]
    public void The_tutorial_looks_ten_units_ahead_even_while_paused(float ahead, bool seen)
    {
        // Not released, so the count-in still pauses the game. The rows at 9.5 and 10.5 lie on
        // either side of the ten-unit limit.
        using var s = GameScene.Start(tutorialDone: false);
        s.Step();
        var barrier = Barrier(s);
        Before(s, barrier, ahead);
        s.Step();
        Assert.True(GameManager.isPause);
        Assert.Equal(!seen, barrier.Enabled);
        Assert.Equal(seen ? "Swipe up to jump" : "", s.Help.helpText.Value);
    }

    [Fact]
    public void What_the_look_ahead_sees_is_logged_once_per_sighting()
    {
        using var s = GameScene.Start(tutorialDone: false);
        using var log = new LogRecorder(s.Host);
        s.Step();
        // Something on the track the tutorial has no lesson for, in sight while the count-in runs.
        var crate = new GameObject("Crate");
        crate.Transform.Position = s.Help.Transform.Position + new Vector3(0, 0, 6);
        var body = crate.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        // Compares the whole line, so other log output during the count-in is not counted.
        int Seen() => log.Lines.Count(l => l.Text == "hits Crate");

        s.Step(60);
        Assert.True(GameManager.isPause);
        Assert.Equal(1, Seen());
        // Taking the crate out of sight ends the first sighting. Once it is back, 30 more frames
        // may add just one line, which makes two in all.
        body.Enabled = false;
        s.Step(5);
        body.Enabled = true;
        s.Step(30);
        Assert.Equal(2, Seen());
        Assert.Equal("", s.Help.helpText.Value);
    }
}
