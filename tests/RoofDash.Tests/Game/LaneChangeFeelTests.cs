using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>A lane change heard and seen: one whoosh a push; the bike and rider lean, unless motion is reduced.</summary>
public sealed class LaneChangeFeelTests
{
    /// <summary>How far <paramref name="q"/> tips the up axis sideways.</summary>
    static float Tilt(Quaternion q) => MathF.Abs(Vector3.Transform(Vector3.UnitY, q).X);

    /// <summary>A ride with the world held and the rider standing at z 100 in the centre lane.</summary>
    static GameScene ParkedRide()
    {
        var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.Seconds(1);
        s.HoldTheWorld();
        s.ParkAt(100);
        s.Seconds(0.5f);
        return s;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lane_change_whooshes_once_and_leans_only_without_reduced_motion(bool reduced)
    {
        using var s = ParkedRide();
        PlayerOptions.ReducedMotion = reduced;
        var rider = s.All<RiderPose>().Single(p => p.GameObject.GetComponentInParent<BikeControl>() == s.Bike).root;
        float x0 = s.Bike.Transform.Position.X;
        int voices = AudioMixer.VoiceCount;

        s.TapKey(InputKey.Right);
        Assert.Equal(voices + 1, AudioMixer.VoiceCount);
        float bikeLean = 0, riderLean = 0;
        for (int i = 0; i < 20; i++)
        {
            s.Step();
            bikeLean = MathF.Max(bikeLean, Tilt(s.Bike.Transform.Rotation));
            riderLean = MathF.Max(riderLean, Tilt(rider.LocalRotation));
            Assert.True(AudioMixer.VoiceCount <= voices + 1, "a single push whooshes once");
        }
        Assert.True(s.Bike.Transform.Position.X > x0 + 1, "the bike changed lanes");
        if (reduced)
        {
            Assert.True(bikeLean < 1e-3f, $"the bike leaned {bikeLean}");
            Assert.True(riderLean < 1e-3f, $"the rider leaned {riderLean}");
        }
        else
        {
            Assert.True(bikeLean > 0.1f, $"the bike leaned only {bikeLean}");
            Assert.True(riderLean > 0.1f, $"the rider leaned only {riderLean}");
        }
    }

    /// <summary>At the edge of the roof a push has no lane to go to: nothing moves, so nothing whooshes.</summary>
    [Fact]
    public void A_finger_held_towards_the_edge_of_the_roof_is_silent_and_towards_a_lane_whooshes()
    {
        using var s = ParkedRide();
        s.TapKey(InputKey.Left);
        s.Seconds(2);
        Assert.Equal(Lanes.Left, s.Bike.Lane);

        int HeldCorner(float x)
        {
            int voices = AudioMixer.VoiceCount, most = voices;
            var held = GameScene.Idle with { MouseHeld = true, MouseTopLeft = new Vector2(x, GameScene.H - 40) };
            for (int i = 0; i < 20; i++)
            {
                s.Step(1, held);
                most = Math.Max(most, AudioMixer.VoiceCount);
            }
            s.Step();
            s.Seconds(2);
            return most - voices;
        }

        Assert.Equal(0, HeldCorner(40));
        Assert.Equal(Lanes.Left, s.Bike.Lane);
        Assert.Equal(Lanes.LeftX, s.Bike.Transform.Position.X, 3);
        Assert.Equal(1, HeldCorner(GameScene.W - 40)); // the other way there is a lane: one whoosh
    }
}
