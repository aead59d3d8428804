using RoofDash.Gameplay;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>
/// Letting go of the pointer ends the steering steps, but the bike rides along its heading, which
/// turns with its lean: it drifts on the same way while the lean relaxes, then rides straight.
/// </summary>
public sealed class PointerReleaseDriftTests
{
    [Fact]
    public void After_a_release_the_bike_drifts_on_while_its_lean_relaxes_then_holds_its_line()
    {
        using var s = GameScene.Start(seed: 5);
        s.Release();
        GameManager.trainsMovable = false;
        s.MoveRider(s.Bike.Transform.Position.Z, x: -3.5f);
        var corner = new InputFrame { ScreenWidth = GameScene.W, ScreenHeight = GameScene.H, MouseHeld = true, MouseTopLeft = new Vector2(0.9f * GameScene.W, 0.9f * GameScene.H) };

        s.Step(5, corner);
        float atRelease = s.Bike.Transform.Position.X;
        s.Step(1, GameScene.Idle);
        s.Step(60);
        float settled = s.Bike.Transform.Position.X;
        s.Step(60);

        Assert.True(settled - atRelease > 0.3f, $"no drift after the release: {atRelease} -> {settled}");
        Assert.True(settled < Lanes.Edge, $"the drift stays short of the edge here: {atRelease} -> {settled}");
        Assert.Equal(settled, s.Bike.Transform.Position.X, 0.02f);
    }
}
