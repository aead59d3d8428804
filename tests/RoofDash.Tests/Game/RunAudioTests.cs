using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>The ride is heard: music from the start, a beep per countdown step, mutes by key.</summary>
[Collection(GameStateCollection.Name)]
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
    public void Music_plays_each_countdown_step_beeps_and_M_and_N_silence_music_and_effects()
    {
        using var s = GameScene.Start(seed: 5);
        var audio = s.All<RunAudio>().Single();

        int beeps = 0;
        for (int i = 0; i < 5 * 60; i++)
        {
            int voicesBefore = AudioMixer.VoiceCount;
            s.Step();
            if (AudioMixer.VoiceCount > voicesBefore) beeps++;
        }
        Assert.True(audio.music.IsPlaying);
        Assert.True(audio.music.Loop);
        Assert.True(beeps >= 4, $"expected a beep for 3, 2, 1 and GO, heard {beeps}");
        Assert.True(s.Bike._soundSource.IsPlaying, "the engine runs");
        Assert.True(Loudness() > 0.01f);

        // Music off: the engine is still heard.
        s.TapKey(InputKey.M);
        Assert.True(AudioMixer.MusicMute);
        Assert.True(Loudness() > 0.01f);
        // Effects off too: silence.
        s.TapKey(InputKey.N);
        Assert.True(AudioMixer.EffectsMute);
        Assert.Equal(0f, Loudness());
        // Music back on alone: heard again.
        s.TapKey(InputKey.M);
        Assert.False(AudioMixer.MusicMute);
        Assert.True(Loudness() > 0.01f);
    }
}
