using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Tests.Game;

/// <summary>A booster is felt: the view widens, streaks fly past and a trail follows the bike; reduced motion keeps the view still.</summary>
public sealed class BoosterFeelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_booster_kicks_the_view_wide_with_streaks_and_a_trail_until_it_ends_and_reduced_motion_keeps_the_view(bool reduced)
    {
        using var s = GameScene.Start(seed: 3, autoplay: true);
        s.Release();
        PlayerOptions.ReducedMotion = reduced;
        s.Seconds(1);
        var cam = Camera.Main!;
        var feel = cam.GetComponent<BoosterFeel>()!;
        var trail = s.All<BoosterTrail>().Single();
        float fov = cam.FieldOfView;
        Assert.Equal(60f, fov);
        Assert.False(feel.LinesShown);
        Assert.Equal(0, trail.Shown);

        s.Touch(Tags.Booster);
        Assert.True(s.Bike.boosterOn);
        s.Seconds(BoosterFeel.KickIn + 0.1f);
        if (reduced)
        {
            Assert.Equal(fov, cam.FieldOfView);
            Assert.False(feel.LinesShown);
            Assert.All(feel.lines, l => Assert.False(l.GameObject.ActiveSelf));
        }
        else
        {
            Assert.Equal(fov + BoosterFeel.Kick, cam.FieldOfView, 0.01f);
            Assert.True(feel.LinesShown);
            Assert.All(feel.lines, l => Assert.True(l.GameObject.ActiveInHierarchy));
        }
        // The trail is not motion of the view: it shows either way, behind the bike.
        Assert.True(trail.Shown >= 3, $"{trail.Shown} trail segments");
        // Behind the bike, and gone before the camera (3.5 behind it) would look down on it.
        float bikeZ = s.Bike.Transform.Position.Z;
        Assert.All(trail.segments.Where(t => t.GameObject.ActiveSelf), t => Assert.InRange(t.Position.Z, bikeZ - 1.15f - BoosterTrail.Length, bikeZ));

        // The booster ends; the view eases back and the streaks and the trail go.
        s.Seconds(BikeControl.BoosterTime);
        Assert.False(BoosterFeel.BoosterRunning());
        s.Seconds(BoosterFeel.KickOut + 0.1f);
        Assert.Equal(fov, cam.FieldOfView);
        Assert.False(feel.LinesShown);
        Assert.Equal(0, trail.Shown);
    }
}
