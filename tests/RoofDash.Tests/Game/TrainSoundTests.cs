using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;
using RoofDash.World;

namespace RoofDash.Tests.Game;

/// <summary>Trains heard on a ride: a horn once per train as it closes on the rider, a rumble while one passes.</summary>
public sealed class TrainSoundTests
{
    /// <summary>
    /// Rides <paramref name="seconds"/> with the bot: the horns heard, the trains that came within
    /// horn distance, the frames a rumble played and those in which it played with no train near.
    /// </summary>
    static (int horns, int closing, int rumbling, int strayRumble) Ride(GameScene s, float seconds)
    {
        var sounds = s.Bike.trainSounds!;
        var wasNear = new Dictionary<TrainMovement, bool>();
        var lastZ = new Dictionary<TrainMovement, float>();
        int horns = 0, closing = 0, rumbling = 0, stray = 0;
        bool wasHorning = false;
        float hornTime = 0;
        for (int f = 0; f < seconds * 60; f++)
        {
            s.Step();
            float rider = s.Bike.Transform.Position.Z;
            // Started, or started again from the top within the frame it ended.
            if (sounds.horn.IsPlaying && (!wasHorning || sounds.horn.Time < hornTime)) horns++;
            wasHorning = sounds.horn.IsPlaying;
            hornTime = sounds.horn.Time;

            bool anyNear = false;
            foreach (var train in s.All<TrainMovement>())
            {
                float z = train.Transform.Position.Z;
                // A copy laid again far ahead is another train.
                if (lastZ.TryGetValue(train, out var z0) && z > z0 + 20) wasNear[train] = false;
                lastZ[train] = z;
                float ahead = z - WorldTemplates.HeadLength * 0.5f - rider;
                bool near = ahead > 0 && ahead <= TrainMovement.HornDistance && train._speed > 0 && !GameManager.isPause;
                if (near && !wasNear.GetValueOrDefault(train)) { closing++; wasNear[train] = true; }
                anyNear |= rider > z - WorldTemplates.HeadLength && rider < z + WorldTemplates.HeadLength + 10 * WorldTemplates.CarLength;
            }
            if (sounds.rumble.IsPlaying)
            {
                rumbling++;
                if (!anyNear) stray++;
            }
        }
        return (horns, closing, rumbling, stray);
    }

    [Fact]
    public void Each_train_sounds_the_horn_once_as_it_closes_and_a_rumble_plays_only_while_one_passes()
    {
        using var s = GameScene.Start(seed: 3, autoplay: true);
        s.Release();
        var (horns, closing, rumbling, stray) = Ride(s, 30);
        Assert.True(closing >= 5, $"only {closing} trains came close in 30 s");
        Assert.Equal(closing, horns);
        Assert.True(rumbling > 0, "no train rumbled past");
        Assert.Equal(0, stray);
    }

    [Fact]
    public void With_effects_off_no_train_is_heard()
    {
        using var s = GameScene.Start(seed: 3, autoplay: true);
        s.Release();
        s.TapKey(InputKey.N);
        Assert.True(SoundManager.ismutesound);
        var (horns, closing, rumbling, _) = Ride(s, 15);
        Assert.True(closing > 0);
        Assert.Equal(0, horns);
        Assert.Equal(0, rumbling);
        s.TapKey(InputKey.N);
    }
}
