using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Tests.Game;

/// <summary>Coins ridden through: the pickup sound climbs along a row and a sparkle stays where each was.</summary>
public sealed class CoinRowTests
{
    [Fact]
    public void The_pickup_sound_climbs_a_step_a_coin_along_a_row_tops_out_and_starts_again_after_a_pause()
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.Seconds(3);
        s.HoldTheWorld();
        s.ParkAt(100);
        var source = SoundManager.obj!.SOURCE3!;
        var sparkle = s.All<ParticleEffect>().Single(p => p.GameObject.Name == "CoinSparkle");
        var steps = SoundNames.CoinSteps;

        // A row longer than the scale: each coin a step higher, then the top step held.
        var heard = new List<string>();
        for (int i = 0; i < steps.Length + 2; i++)
        {
            var coin = s.Touch(Tags.Coin);
            Assert.True(source.IsPlaying);
            heard.Add(source.Clip!.Name);
            if (i == 0)
            {
                Assert.True(sparkle.ParticleCount > 0);
                Assert.Equal(coin.Transform.Position, sparkle.Transform.Position);
            }
            s.Seconds(0.2f);
        }
        Assert.Equal([.. steps, steps[^1], steps[^1]], heard);

        // A pause longer than the gap between coins of a row: back to the base sound.
        s.Seconds(BikeControl.CoinRowGap + 0.1f);
        s.Touch(Tags.Coin);
        Assert.Same(SoundBank.Get(SoundNames.Coin), source.Clip);
        s.Seconds(BikeControl.CoinRowGap - 0.1f);
        s.Touch(Tags.Coin);
        Assert.Same(SoundBank.Get(steps[1]), source.Clip);
    }
}
