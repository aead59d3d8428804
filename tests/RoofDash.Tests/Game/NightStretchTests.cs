using RoofDash.Scenes;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>A tunnel darkens the world while the rider is in it, and the day comes back once it is left.</summary>
public sealed class NightStretchTests
{
    static float FromWhite() =>
        Vector4.Distance(RenderSettings.Skybox.GetColor(ShaderProperties.Tint).ToVector4(), Color.White.ToVector4());

    /// <summary>Stands the rider at <paramref name="z"/> in the centre lane, with no train anywhere to meet.</summary>
    static void StandAt(GameScene s, float z)
    {
        s.HoldTheWorld();
        s.Spawner.trainsCreationEnabled = false;
        foreach (var t in s.All<TrainMovement>()) t.GameObject.SetActive(false);
        s.MoveRider(z);
        s.Step(3);
    }

    [Fact]
    public void A_tunnel_is_night_through_both_its_pieces_and_day_again_after_it()
    {
        using var s = GameScene.Start(seed: 5);
        s.Release();
        float start = s.Bike.Transform.Position.Z + 40;
        var tunnel = new[] { GameObject.Find("Set5_Subway_0")!, GameObject.Find("Set5_Subway_1")! };
        tunnel[0].Transform.Position = new Vector3(0, 0, start);
        tunnel[1].Transform.Position = new Vector3(0, 0, start + TrackStock.PieceLength);
        var dayLight = s.Gm._light.Color;
        Assert.True(FromWhite() < 1e-4f);

        StandAt(s, start + 4);
        s.Seconds(3);
        Assert.True(FromWhite() > 0.3f, "the tunnel darkens the sky");
        Assert.NotEqual(dayLight, s.Gm._light.Color);

        // Deep in the tunnel, then through the mouth of its second piece: night all along.
        foreach (float z in new[] { start + 200, start + TrackStock.PieceLength + 4, start + TrackStock.PieceLength + 300 })
        {
            StandAt(s, z);
            s.Seconds(1);
            Assert.False(s.Gm.changeToDay, $"day came back inside the tunnel at {z - start}");
            Assert.True(FromWhite() > 0.3f);
        }

        StandAt(s, start + 2 * TrackStock.PieceLength + 20);
        s.Seconds(10);
        Assert.True(FromWhite() < 1e-3f, $"the sky is {FromWhite()} from white after the tunnel");
        Assert.True(Vector4.Distance(dayLight.ToVector4(), s.Gm._light.Color.ToVector4()) < 1e-3f, "the sun is back to its day colour");
        Assert.False(s.Gm.changeToDay);
        Assert.False(s.Gm.changeToNight);
    }
}
