using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Tests.Game;

/// <summary>The ride is heard: its music with the HUD, a beep per count-in step, mutes by key.</summary>
public sealed class RunAudioTests
{
    /// <summary>The loudest sample of the next tenth of a second of the ride's mix.</summary>
    static float Loudness()
    {
        var buffer = new float[2205];
        AudioMixer.Mix(buffer, 22050);
        float peak = 0;
        foreach (var v in buffer) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    [Fact]
    public void The_ride_music_plays_each_count_in_step_beeps_and_M_and_N_switch_music_and_effects()
    {
        using var s = GameScene.Start(seed: 5);
        var sm = SoundManager.obj!;
        var music = sm.MUSICSOURCE[0];
        var beeps = sm.SORUCE1!;

        int starts = 0;
        bool was = false;
        for (int i = 0; i < 5 * 60; i++)
        {
            s.Step();
            if (beeps.IsPlaying && !was) starts++;
            was = beeps.IsPlaying;
        }
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Same(SoundBank.Get(SoundNames.Game0), music.Clip);
        Assert.Equal(4, starts);
        Assert.Same(SoundBank.Get(SoundNames.Go), beeps.Clip);
        Assert.True(s.Bike._soundSource.IsPlaying, "the engine runs");
        Assert.True(Loudness() > 0.01f);

        s.TapKey(InputKey.M);
        Assert.True(SoundManager.ismutemusic);
        Assert.False(music.IsPlaying);
        // Effects off too: the sound manager's sources stop; the bike's own engine is not theirs.
        s.TapKey(InputKey.N);
        Assert.True(SoundManager.ismutesound);
        Assert.False(sm.SOURCE3!.Enabled);
        Assert.True(s.Bike._soundSource.IsPlaying);
        // Music back on: the ride's music from its start.
        s.TapKey(InputKey.M);
        Assert.False(SoundManager.ismutemusic);
        Assert.True(music.IsPlaying);
        Assert.True(music.Time < 0.1f);
        s.TapKey(InputKey.N);
        Assert.False(SoundManager.ismutesound);
        Assert.True(sm.SOURCE3!.Enabled);
    }
}
