/*
 * Rides with the bot for 40 simulated seconds and checks where each train sound sits between the
 * ears. When a horn starts, the loop finds the train that set it off and compares the horn's pan,
 * and for side lanes the mixed samples too, with that train's offset from the rider. The counts
 * gathered on the way are asserted at the end, so a ride that met no trains cannot pass.
 */
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.World;

namespace RoofDash.Tests.Game;

/// <summary>A train is heard from its side: its horn and its rumble lean to the ear it passes on.</summary>
public sealed class TrainPanTests
{
    [Fact]
    public void Horn_and_rumble_are_panned_to_the_side_of_the_train_they_belong_to()
    {
        using var s = GameScene.Start(seed: 3, autoplay: true);
        s.Release();
        var sounds = s.Bike.trainSounds!;
        int horns = 0, sideHorns = 0, rumbles = 0;
        bool wasHorning = false;
        var stereo = new float[2048];
        float heardLeft = 0, heardRight = 0;
        for (int f = 0; f < 40 * 60; f++)
        {
            s.Step();
            float rider = s.Bike.Transform.Position.X;
            // Only the frame in which the horn starts is checked, because the train is picked by
            // its distance at that moment.
            if (sounds.horn.IsPlaying && !wasHorning)
            {
                // The train that sounded: the one just come within horn distance ahead.
                var riderZ = s.Bike.Transform.Position.Z;
                // The sort key is how far the gap from rider to train head is from HornDistance,
                // so a train that has just crossed that line scores close to zero. Standing trains
                // are left out.
                var train = s.All<TrainMovement>()
                    .Where(t => t._speed > 0)
                    .OrderBy(t => Math.Abs(t.Transform.Position.Z - WorldTemplates.HeadLength * 0.5f - riderZ - TrainMovement.HornDistance))
                    .First();
                float side = train.Transform.Position.X - rider;
                Assert.Equal(TrainSounds.PanFor(side), sounds.horn.Pan, 0.001f);
                if (Math.Abs(side) > 2f)
                {
                    sideHorns++;
                    Assert.Equal(Math.Sign(side), Math.Sign(sounds.horn.Pan));
                    // What the speakers get: louder on the train's side.
                    AudioMixer.Mix(stereo, 44100, 2);
                    float left = 0, right = 0;
                    // Samples are interleaved, left at even and right at odd indexes.
                    for (int i = 0; i < stereo.Length; i += 2) { left += Math.Abs(stereo[i]); right += Math.Abs(stereo[i + 1]); }
                    // Positive means louder on the train's side: a train on the left with sums 12
                    // and 8 adds 4.
                    if (side < 0) heardLeft += left - right;
                    else heardRight += right - left;
                }
                horns++;
            }
            wasHorning = sounds.horn.IsPlaying;
            if (sounds.rumble.IsPlaying)
            {
                // Whichever train runs alongside: the rumble comes from one of them.
                var pans = s.All<TrainMovement>().Select(t => TrainSounds.PanFor(t.Transform.Position.X - rider)).ToList();
                Assert.Contains(pans, p => Math.Abs(p - sounds.rumble.Pan) < 0.05f);
                rumbles++;
            }
        }
        Assert.True(horns >= 5, $"{horns} horns");
        Assert.True(sideHorns >= 2, $"{sideHorns} horns from a side lane");
        Assert.True(rumbles > 0);
        // One side may stay at zero if no horn came from it; the next check demands that at least
        // one side was heard.
        Assert.True(heardLeft >= 0 && heardRight >= 0, $"left {heardLeft}, right {heardRight}");
        Assert.True(heardLeft + heardRight > 0);
    }
}
