using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Tests.Game;

/// <summary>The menu keys during a ride, and the slower game speed.</summary>
public sealed class RideKeysAndSpeedTests
{
    static InputFrame Keys(params InputAction[] actions)
    {
        var f = GameScene.Idle;
        foreach (var a in actions)
        {
            f.Press(a);
            f.Hold(a);
        }
        return f;
    }

    [Fact]
    public void MenuKeysNeverActDuringARide()
    {
        using var g = GameScene.Start();
        // The count-in: the HUD's pause button is not for the menu keys.
        g.Step(30);
        g.Step(1, Keys(InputAction.NavigateRight, InputAction.NavigateNext));
        g.Step(1, Keys(InputAction.Confirm));
        g.Step(2);
        Assert.False(UIEventSystem.FocusVisible);
        Assert.False(g.PageShown(UIHandler.PausePage));

        // Riding: arrows and Enter steer and jump, they move no focus and press nothing.
        g.Release();
        g.HoldTheWorld();
        var pause = g.Ui.pauseButton;
        pause.Navigable = true;                   // even a button that would take them
        for (int i = 0; i < 4; i++)
        {
            g.Step(1, Keys(InputAction.NavigateDown, InputAction.NavigateRight));
            g.Step(1, Keys(InputAction.Confirm));
            g.Step(1, Keys(InputAction.NavigateNext));
        }
        g.Step(2);
        Assert.False(UIEventSystem.FocusVisible);
        Assert.False(GameManager.isPause);
        Assert.False(g.PageShown(UIHandler.PausePage));

        // Paused, the gate opens: a button on the pause page takes the keys (the covered HUD does not).
        var home = UiKit.Button("Home", g.Ui.pages[UIHandler.PausePage].Transform, UiKit.Centre, new System.Numerics.Vector2(0, -200), new System.Numerics.Vector2(200, 70), "HOME", 32, Color.White);
        g.Step(1, Keys(InputAction.Pause));
        g.Step(2);
        Assert.True(GameManager.isPause);
        g.Step(1, Keys(InputAction.NavigateNext));
        Assert.True(UIEventSystem.FocusVisible);
        var focused = UIEventSystem.FocusedSelectable!.GameObject.Transform;
        while (focused.Parent != null && focused.GameObject != g.Ui.pages[UIHandler.PausePage]) focused = focused.Parent;
        Assert.Same(g.Ui.pages[UIHandler.PausePage], focused.GameObject);
    }

    [Fact]
    public void TheSlowerGameSpeedSlowsTheRideAndNotTheMenu()
    {
        static float Travel(float speed, out float dt)
        {
            using var g = GameScene.Start();
            PlayerOptions.GameSpeed = speed;
            g.Loop.Scenes.LoadSceneImmediate(SceneNames.Main);
            g.Release();
            float z0 = g.Bike.Transform.Position.Z;
            g.Step(90);
            dt = Time.DeltaTime;
            float travelled = g.Bike.Transform.Position.Z - z0;
            g.Loop.Scenes.LoadSceneImmediate(SceneNames.Menu);
            g.Step();
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(GameScene.Frame, Time.DeltaTime, 6);
            return travelled;
        }

        float full = Travel(1f, out float fullDt);
        float slow = Travel(PlayerOptions.SlowSpeed, out float slowDt);
        Assert.Equal(GameScene.Frame, fullDt, 6);
        Assert.Equal(GameScene.Frame * 0.75f, slowDt, 6);
        Assert.True(full > 20f, $"the ride covered {full}");
        // The same real frames cover three quarters of the way (give or take a fixed step).
        Assert.InRange(slow / full, 0.72f, 0.78f);
    }
}
