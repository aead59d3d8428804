using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>A crash holds the bike where it hit for a moment before the tumble; reduced motion tumbles at once.</summary>
public sealed class HitStopTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_holds_the_bike_a_tenth_of_a_second_before_it_tumbles_unless_motion_is_reduced(bool reduced)
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.Seconds(2);
        s.HoldTheWorld();
        s.ParkAt(100);
        s.Seconds(0.5f);
        PlayerOptions.ReducedMotion = reduced;
        var bike = s.Bike.Transform;

        // A train's face just ahead, reaching over the bike's front.
        var face = new GameObject("Face") { Tag = Tags.Danger };
        var box = face.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3, 3, 2);
        face.Transform.Position = bike.Position + new Vector3(0, 0.75f, 1.5f);
        for (int i = 0; i < 60 && !GameManager.isPause; i++) s.Step();
        Assert.True(GameManager.isPause);
        var hit = bike.Position;
        var turned = bike.Rotation;
        // Most of the hit-stop: does the bike still hang where it hit?
        s.Seconds(BikeControl.HitStop - 2 * GameScene.Frame);
        float held = (bike.Position - hit).Length();
        if (reduced) Assert.True(held > 0.01f, $"with reduced motion the bike moved only {held} in the first frames");
        else
        {
            Assert.True(held < 1e-4f, $"the bike moved {held} during the hit-stop");
            Assert.Equal(turned, bike.Rotation);
        }
        // Then the tumble, either way.
        s.Seconds(0.4f);
        Assert.True((bike.Position - hit).Length() > 0.2f, "the bike never tumbled away");
    }
}
