using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class PlayerHelpTests
{
    // What the tutorial's layout holds, placed straight ahead of the look-ahead point.
    static BoxCollider Put(string name, string tag, float z, float x = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(x, 0, z);
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(2, 2, 1);
        c.IsTrigger = trigger;
        return c;
    }

    static SessionScene Tutorial(Action? layout = null)
    {
        var s = SessionScene.Create(GameMode.Loop, tutorialDone: false, layout);
        s.Step(120);
        Assert.False(GameManager.isPause);
        return s;
    }

    static GameObject? ShownHint(SessionScene s)
    {
        GameObject? shown = null;
        foreach (var h in s.Help.helpAnimations)
            if (h.ActiveSelf) { Assert.Null(shown); shown = h; }
        return shown;
    }

    [Fact]
    public void A_barrier_freezes_the_world_and_opens_only_the_swipes_until_a_jump()
    {
        BoxCollider barrier = null!;
        using var s = Tutorial(() => barrier = Put(ObjectNames.StoppagePrefix + "_1", Tags.Danger, 30));
        Assert.Equal("", s.Help.helpText.Value);
        s.Step();
        Assert.True(GameManager.trainsMovable);             // nothing within 10 units yet

        s.Help.Transform.Position = new Vector3(0, 0, 25);
        s.Step();
        Assert.False(GameManager.trainsMovable);
        Assert.Equal(0, s.Bike._speed);
        Assert.Equal("Swipe up to jump", s.Help.helpText.Value);
        Assert.Same(s.Help.helpAnimations[1], ShownHint(s));
        Assert.False(GameManager.HelpActive);
        Assert.False(s.Bike.turningAllowed);
        Assert.False(barrier.Enabled);
        Assert.Same(barrier, s.Help.lastHitted);

        s.Help.checkJumpAndSlide();
        Assert.Equal(28, s.Bike._speed);
        Assert.True(GameManager.HelpActive);
        Assert.False(GameManager.trainsMovable);            // trains stay held until the finish
        Assert.Equal("", s.Help.helpText.Value);
        Assert.Null(ShownHint(s));
    }

    [Fact]
    public void A_slide_obstacle_opens_the_swipes_and_either_gesture_ends_it()
    {
        BoxCollider gate = null!;
        using var s = Tutorial(() => gate = Put("GATE_Vehicle", Tags.SlideObstacle, 8));
        s.Step();
        Assert.Equal("Swipe down to slide", s.Help.helpText.Value);
        Assert.Same(s.Help.helpAnimations[2], ShownHint(s));
        Assert.False(GameManager.HelpActive);
        Assert.Equal(0, s.Bike._speed);
        Assert.False(gate.Enabled);

        s.Help.checkJumpAndSlide();
        Assert.True(GameManager.HelpActive);
        Assert.Equal(28, s.Bike._speed);
        Assert.False(gate.Enabled);
    }

    [Fact]
    public void A_train_front_opens_steering_which_only_a_move_to_the_right_lane_ends()
    {
        BoxCollider front = null!;
        using var s = Tutorial(() => front = Put("TrainHead", Tags.Danger, 6));
        s.Step();
        Assert.Equal("Use Arrows to turn", s.Help.helpText.Value);
        Assert.Same(s.Help.helpAnimations[0], ShownHint(s));
        Assert.True(s.Bike.turningAllowed);
        Assert.True(GameManager.HelpActive);                // swipes stay off
        Assert.Null(s.Help.lastHitted);
        Assert.False(front.Enabled);

        var bikeObj = s.Bike.GameObject;
        bikeObj.Transform.Position = new Vector3(-4, 0, 0);
        s.Bike.LeftPressed = s.Bike.isTurning = true;
        s.Help.checkPlayerTurn();
        Assert.True(s.Bike.turningAllowed);
        bikeObj.Transform.Position = new Vector3(3.5f, 0, 0);
        s.Help.checkPlayerTurn();
        Assert.Equal("Use Arrows to turn", s.Help.helpText.Value);

        bikeObj.Transform.Position = new Vector3(3.6f, 0, 0);
        s.Bike.rightPressed = true;
        s.Help.checkPlayerTurn();
        Assert.False(s.Bike.turningAllowed);
        Assert.False(s.Bike.rightPressed || s.Bike.LeftPressed || s.Bike.isTurning);
        Assert.Equal(28, s.Bike._speed);
        Assert.False(GameManager.trainsMovable);
        Assert.Equal("", s.Help.helpText.Value);
        Assert.Null(ShownHint(s));
    }

    [Fact]
    public void The_coin_ends_the_tutorial_for_good_with_the_bike_standing_at_the_finish_panel()
    {
        BoxCollider coin = null!;
        using var s = Tutorial(() => coin = Put(Tags.Coin, Tags.Coin, 40, x: 4, trigger: true));
        s.Help.Transform.Position = new Vector3(4, 0, 35);
        s.Step();
        Assert.Equal("Collect Cash and Enjoy", s.Help.helpText.Value);
        Assert.False(coin.Enabled);
        Assert.Equal(0, s.Bike._speed);

        s.Step(58);
        Assert.False(coin.Enabled);                         // not collectable during the first second
        Assert.Equal(GameMode.help, GameManager._mode);
        s.Step(2);
        Assert.Equal("Good luck!", s.Help.helpText.Value);
        Assert.Equal(GameMode.Loop, GameManager._mode);
        Assert.True(coin.Enabled);
        Assert.True(GameManager.trainsMovable);
        Assert.Equal(28, s.Bike._speed);
        Assert.Equal(0, SettingsStore.GetInt(GameEnums.helpShowed));
        Assert.False(s.Ui.helpFinish.ActiveSelf);

        s.Step(60);
        Assert.Equal("", s.Help.helpText.Value);
        Assert.False(s.Ui.helpUI.ActiveSelf);
        Assert.True(s.Ui.helpFinish.ActiveSelf);
        Assert.Equal(1, SettingsStore.GetInt(GameEnums.helpShowed));
        Assert.Equal(GameMode.Loop, GameManager._mode);
        Assert.True(s.Bike.turningAllowed);
        Assert.False(GameManager.HelpActive);
        Assert.Equal(0, s.Bike._speed);
    }

    [Theory]
    [InlineData(GameMode.Loop)]
    [InlineData(GameMode.challenge)]
    [InlineData(GameMode.multiplay)]
    public void Outside_the_tutorial_it_does_nothing(GameMode mode)
    {
        BoxCollider barrier = null!;
        using var s = SessionScene.Create(mode, tutorialDone: true, () => barrier = Put(ObjectNames.StoppagePrefix + "_1", Tags.Danger, 5));
        s.Step(250);
        Assert.True(barrier.Enabled);
        Assert.Equal("", s.Help.helpText.Value);
        Assert.Null(ShownHint(s));

        s.Bike._speed = 31;
        s.Bike.GameObject.Transform.Position = new Vector3(4, 0, 0);
        s.Help.checkPlayerTurn();
        s.Help.checkJumpAndSlide();
        Assert.Equal(31, s.Bike._speed);
        Assert.True(s.Bike.turningAllowed);
        Assert.True(GameManager.trainsMovable);
    }

    [Fact]
    public void The_tutorial_looks_ahead_even_while_paused()
    {
        BoxCollider barrier = null!;
        using var s = SessionScene.Create(GameMode.Loop, tutorialDone: false, () => barrier = Put(ObjectNames.StoppagePrefix + "_1", Tags.Danger, 5));
        s.Step();
        Assert.True(GameManager.isPause);
        Assert.False(barrier.Enabled);
        Assert.Equal("Swipe up to jump", s.Help.helpText.Value);
    }

    [Fact]
    public void What_the_look_ahead_sees_is_logged_once_per_sighting()
    {
        BoxCollider body = null!;
        using var s = SessionScene.Create(GameMode.Loop, tutorialDone: false, () => body = Put("TrainBody", "Untagged", 6));
        using var log = new LogRecorder(s.Loop.Host);
        int Seen() => log.Lines.Count(l => l.Text == "hits TrainBody");

        s.Step(150);
        Assert.Equal(1, Seen());
        body.Enabled = false;
        s.Step(5);
        body.Enabled = true;
        s.Step(30);
        Assert.Equal(2, Seen());
    }
}
