using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>Trains heard on a ride: a horn once per train as it closes on the rider, a rumble while it passes.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TrainSoundTests
{
    sealed class Heard
    {
        public float LastZ = float.MaxValue;
        public bool HornThisLaying, WasHorning;
        public float HornTime;
    }

    /// <summary>
    /// Rides <paramref name="seconds"/> with the bot, watching every train: returns the horns heard,
    /// the frames a rumble played, and the frames one played while its train was nowhere near the rider.
    /// </summary>
    static (int horns, int rumbling, int strayRumble) Ride(GameScene s, float seconds)
    {
        var heard = new Dictionary<TrainMovement, Heard>();
        int horns = 0, rumbling = 0, stray = 0;
        for (int f = 0; f < seconds * 60; f++)
        {
            s.Step();
            float rider = s.Bike.Transform.Position.Z;
            foreach (var train in s.All<TrainMovement>())
            {
                if (!heard.TryGetValue(train, out var h)) heard[train] = h = new Heard();
                float z = train.Transform.Position.Z;
                // A copy laid again far ahead is another train.
                if (z > h.LastZ + 20) h.HornThisLaying = h.WasHorning = false;
                h.LastZ = z;
                bool horning = train.HornSource.IsPlaying;
                // Started, or started again from the top within the frame it ended.
                if (horning && (!h.WasHorning || train.HornSource.Time < h.HornTime))
                {
                    Assert.False(h.HornThisLaying, "a train sounded its horn twice");
                    h.HornThisLaying = true;
                    horns++;
                    float nose = z - WorldTemplates.HeadLength * 0.5f;
                    Assert.InRange(nose - rider, 0f, TrainMovement.HornDistance);
                }
                h.WasHorning = horning;
                h.HornTime = train.HornSource.Time;
                if (train.RumbleSource.IsPlaying)
                {
                    rumbling++;
                    float near = z - WorldTemplates.HeadLength;
                    float far = z + WorldTemplates.HeadLength + 10 * WorldTemplates.CarLength;
                    if (rider < near || rider > far) stray++;
                }
            }
        }
        return (horns, rumbling, stray);
    }

    [Fact]
    public void Each_train_sounds_its_horn_once_as_it_closes_and_rumbles_only_while_it_passes()
    {
        using var s = GameScene.Start(seed: 3, autoplay: true);
        s.Release();
        var (horns, rumbling, stray) = Ride(s, 30);
        Assert.True(horns >= 5, $"only {horns} horns in 30 s");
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
        var (horns, rumbling, _) = Ride(s, 15);
        Assert.Equal(0, horns);
        Assert.Equal(0, rumbling);
        s.TapKey(InputKey.N);
    }
}
