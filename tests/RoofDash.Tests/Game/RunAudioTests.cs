using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>The ride is heard: music from the start, a beep per countdown step, mutes by key.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RunAudioTests : IDisposable
{
    public RunAudioTests()
    {
        // Each test gets a host of its own, with an in-memory store.
        _ = new EngineHost();
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
    }

    public void Dispose()
    {
        AudioMixer.MusicMute = false;
        AudioMixer.EffectsMute = false;
        GameManager.isPause = false;
    }

    static void Step(GameLoop loop, InputFrame f)
    {
        loop.Host.RunFrame(in f, 1f / 60f);
    }

    [Fact]
    public void Music_plays_each_countdown_step_beeps_and_the_mute_keys_toggle()
    {
        var loop = EngineHost.Current.Loop;
        RoofDash.Game.Boot(loop.Host, new GameOptions(5, ""));
        var audio = GameObject.FindObjectOfType<RunAudio>()!;
        var idle = new InputFrame { ScreenWidth = 1280, ScreenHeight = 720 };

        int beeps = 0, voicesBefore = 0;
        for (int i = 0; i < 5 * 60; i++)
        {
            voicesBefore = AudioMixer.VoiceCount;
            Step(loop, idle);
            if (AudioMixer.VoiceCount > voicesBefore) beeps++;
        }
        Assert.True(audio.music.IsPlaying);
        Assert.True(audio.music.Loop);
        Assert.True(beeps >= 4, $"expected a beep for 3, 2, 1 and GO, heard {beeps}");

        Step(loop, idle with { MusicToggle = true });
        Assert.True(AudioMixer.MusicMute);
        Step(loop, idle with { MusicToggle = true, EffectsToggle = true });
        Assert.False(AudioMixer.MusicMute);
        Assert.True(AudioMixer.EffectsMute);
    }
}
