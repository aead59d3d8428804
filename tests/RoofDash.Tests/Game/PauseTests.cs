using RoofDash.Gameplay;
using RoofDash.UI;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>A paused ride stands still: nothing of the world the player sees moves or turns, however the pause came.</summary>
public sealed class PauseTests
{
    public enum PauseBy { Key, Button, FocusLost }

    // The quad: besides the two wheels every bike has, it spins four side wheels as it rides.
    const int Quad = 6;

    /// <summary>Every object of the world on show (the screens left out), with where it is and how it is turned.</summary>
    static Dictionary<GameObject, (Vector3 pos, Quaternion rot)> World(GameScene s)
    {
        var poses = new Dictionary<GameObject, (Vector3, Quaternion)>();
        foreach (var o in s.Loop.Scenes.ActiveScene.Objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetComponentInParent<RectTransform>() == null)
                poses[o] = (o.Transform.Position, o.Transform.Rotation);
        return poses;
    }

    // A bike resting on its roof settles by a few billionths of a unit under gravity, which keeps
    // acting through a pause; anything a player could see is far more.
    const float Still = 1e-4f;

    static List<string> Moved(Dictionary<GameObject, (Vector3 pos, Quaternion rot)> before, Dictionary<GameObject, (Vector3 pos, Quaternion rot)> after) =>
        before.Where(kv => after.TryGetValue(kv.Key, out var now)
                && (Vector3.Distance(now.pos, kv.Value.pos) > Still || Turned(now.rot, kv.Value.rot) > Still))
            .Select(kv => kv.Key.Name).Distinct().ToList();

    static float Turned(Quaternion a, Quaternion b) => MathF.Min((a - b).Length(), (a + b).Length());

    [Theory]
    [InlineData(PauseBy.Key)]
    [InlineData(PauseBy.Button)]
    [InlineData(PauseBy.FocusLost)]
    public void Nothing_the_player_sees_moves_or_spins_while_paused(PauseBy by)
    {
        using var s = GameScene.Start(seed: 3, bike: Quad);
        s.Release();
        // Ride on until spinning pickups are in play ahead.
        for (int i = 0; i < 60 * 20 && !s.All<Rotator>().Any(r => r.Transform.Position.Z > s.Bike.Transform.Position.Z); i++) s.Step();
        Assert.Contains(s.All<Rotator>(), r => r.Transform.Position.Z > s.Bike.Transform.Position.Z);
        Assert.False(GameManager.isPause);
        Assert.True(s.Bike.isGrounded);

        // Riding, the world moves and its pickups spin: what the check below would see.
        var riding = World(s);
        s.Step(5);
        var moved = Moved(riding, World(s));
        Assert.Contains(moved, n => s.All<Rotator>().Any(r => r.GameObject.Name == n));
        Assert.Contains(s.Bike.GameObject.Name, moved);
        var wheels = s.All<BikeWheel>();
        Assert.Equal(4, wheels.Count);
        Assert.All(wheels, w => Assert.Contains(w.GameObject.Name, moved));

        switch (by)
        {
            case PauseBy.Key: s.TapKey(InputKey.P); break;
            case PauseBy.Button:
                var at = s.Ui.pauseButton.GetComponent<RectTransform>()!.ScreenRect.Center;
                var mouse = new Vector2(at.X, GameScene.H - at.Y);
                s.Step(1, GameScene.Idle with { MouseHeld = true, MouseTopLeft = mouse });
                s.Step(1, GameScene.Idle with { MouseTopLeft = mouse });
                break;
            default: s.Host.ReportFocus(false); break;
        }
        Assert.True(GameManager.isPause);

        var paused = World(s);
        s.Step(120);
        Assert.True(s.PageShown(UIHandler.PausePage));
        Assert.Empty(Moved(paused, World(s)));
    }
}
