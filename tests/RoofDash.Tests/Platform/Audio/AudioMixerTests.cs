/*
 * Exercises the static AudioMixer through AudioSource components and clips made in code. Two
 * things move separately: Run steps the host, which advances playback by game time, while Mix only
 * renders samples from where the sources stand. A test therefore sets up a source, runs some
 * frames, then checks its state or measures the mixed peak. The constructor makes a new host for
 * each test, which empties the mixer of earlier sources.
 */
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Audio;

/// <summary>
/// The mixer is shared by the whole process, so these tests must not overlap others that use it.
/// xUnit runs a collection's tests one at a time.
/// </summary>
[Collection(AllocationCollection.Name)]
public class AudioMixerTests
{
    const int Rate = 1000; // small rate keeps the numbers readable
    const float Dt = 1f / 60f;

    readonly GameLoop loop;

    // Each test gets a host of its own, whose mixer starts empty.
    public AudioMixerTests() => loop = new EngineHost().Loop;

    /// <summary>
    /// A sine that advances 0.7 radians per sample, so within a few samples it comes close to its
    /// level. A peak over 200 frames is therefore a fair measure of loudness.
    /// </summary>
    static AudioClip Tone(float seconds, float level = 0.5f)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = level * MathF.Sin(i * 0.7f);
        return new AudioClip("tone", s, Rate);
    }

    /// <summary>
    /// Sample i holds i / n, so a mixed value tells which source sample it came from.
    /// </summary>
    static AudioClip Ramp(int n)
    {
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = i / (float)n;
        return new AudioClip("ramp", s, Rate);
    }

    AudioSource Source(AudioClip clip, bool loopClip = false)
    {
        var src = new GameObject("src").AddComponent<AudioSource>();
        src.Clip = clip;
        src.Loop = loopClip;
        return src;
    }

    /// <summary>
    /// Time is rounded to whole frames of 1/60 s: 0.35 s becomes 21 frames. Nothing is mixed here.
    /// </summary>
    void Run(float seconds)
    {
        int frames = (int)Math.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            loop.Host.RunFrame(new InputFrame { ScreenWidth = 1280, ScreenHeight = 720 }, Dt);
        }
    }

    /// <summary>
    /// Renders one channel at the clips' own rate and returns the largest absolute sample. 200
    /// frames are 0.2 s of sound.
    /// </summary>
    static float Peak(int frames = 200)
    {
        var buf = new float[frames];
        AudioMixer.Mix(buf, Rate);
        float p = 0;
        foreach (var v in buf) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    [Fact]
    public void DelayedPlayStartsAfterTheDelay()
    {
        var src = Source(Tone(1f));
        src.PlayDelayed(0.5f);
        // After 0.4 s the source counts as playing though it still waits at position 0. The next
        // 0.2 s brings the total to 0.6 s, so 0.1 s of the clip has been played.
        Run(0.4f);
        Assert.True(src.IsPlaying);
        Assert.Equal(0, src.Position);
        Assert.Equal(0f, Peak());
        Run(0.2f);
        Assert.InRange(src.Time, 0.05f, 0.15f);
        Assert.True(Peak() > 0.3f);
    }

    [Fact]
    public void NonLoopingClipEndsAndLoopingClipWraps()
    {
        var once = Source(Tone(1f));
        var looped = Source(Tone(1f), loopClip: true);
        once.Play();
        looped.Play();
        // 57 frames leave both sources short of the one-second end. Six more reach 1.05 s, where
        // one has stopped and gone back to 0 and the other has wrapped to about 0.05 s.
        Run(0.95f);
        Assert.True(once.IsPlaying);
        Run(0.1f);
        Assert.False(once.IsPlaying);
        Assert.Equal(0, once.Position);
        Assert.True(looped.IsPlaying);
        Assert.InRange(looped.Time, 0f, 0.1f);
    }

    [Fact]
    public void PauseKeepsThePosition()
    {
        var src = Source(Tone(2f));
        src.Play();
        Run(0.5f);
        src.Pause();
        double at = src.Position;
        Assert.False(src.IsPlaying);
        Run(1f);
        Assert.Equal(at, src.Position);
        Assert.Equal(0f, Peak());
        src.UnPause();
        // Half a second before the pause and half after make 1 s. The second spent paused must not
        // count.
        Run(0.5f);
        Assert.InRange(src.Time, 0.95f, 1.05f);
    }

    [Fact]
    public void PitchTwoHalvesTheDurationAndResamples()
    {
        var src = Source(Ramp(1000));
        src.Pitch = 2f;
        src.Play();
        var buf = new float[100];
        AudioMixer.Mix(buf, Rate);
        for (int i = 0; i < 100; i++) Assert.Equal(2 * i / 1000f, buf[i], 4); // every other source sample
        // 27 frames at pitch 2 cover 0.9 s of the one-second clip. The 0.1 s mixed above must not
        // count as playback, or the source would already be at 1.1 s and stopped.
        Run(0.45f);
        Assert.True(src.IsPlaying);
        Run(0.1f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void MutesAndVolumesSilenceTheirShare()
    {
        var fx = Source(Tone(5f));
        var music = Source(Tone(5f));
        music.IsMusic = true;
        fx.Play();
        music.Play();
        // One tone reaches 0.5 at most, so a higher peak needs both sources to be heard.
        Assert.True(Peak() > 0.5f);

        fx.Mute = true;
        music.Mute = true;
        Assert.Equal(0f, Peak());

        fx.Mute = music.Mute = false;
        AudioMixer.MusicVolume = 0f;
        float fxOnly = Peak();
        Assert.InRange(fxOnly, 0.3f, 0.51f);
        AudioMixer.EffectsVolume = 0f;
        Assert.Equal(0f, Peak());

        AudioMixer.MusicVolume = AudioMixer.EffectsVolume = 1f;
        AudioMixer.MasterMute = true;
        // A one-shot started while everything is muted must be silent too, not only the sounds
        // that were already playing.
        fx.PlayOneShot(Tone(1f));
        Assert.Equal(0f, Peak());
        AudioMixer.MasterMute = false;
        Assert.True(Peak() > 0.5f);
    }

    public enum Sound { MusicLoop, EffectLoop, EffectOneShot, MusicOneShot }

    /// <summary>
    /// Crosses the four sounds with both states of both mutes, 16 rows in all.
    /// </summary>
    public static TheoryData<Sound, bool, bool> MuteCases()
    {
        var d = new TheoryData<Sound, bool, bool>();
        foreach (var sound in Enum.GetValues<Sound>())
            foreach (bool music in new[] { false, true })
                foreach (bool effects in new[] { false, true })
                    d.Add(sound, music, effects);
        return d;
    }

    [Theory]
    [MemberData(nameof(MuteCases))]
    public void TheMusicMuteSilencesMusicAndTheEffectsMuteEverythingElse(Sound sound, bool musicMute, bool effectsMute)
    {
        var src = Source(Tone(5f), loopClip: true);
        // A one-shot has no music flag of its own, so it must follow the flag of the source that
        // plays it.
        src.IsMusic = sound is Sound.MusicLoop or Sound.MusicOneShot;
        if (sound is Sound.MusicLoop or Sound.EffectLoop) src.Play();
        else src.PlayOneShot(Tone(1f));
        AudioMixer.MusicMute = musicMute;
        AudioMixer.EffectsMute = effectsMute;
        bool heard = src.IsMusic ? !musicMute : !effectsMute;
        if (heard) Assert.True(Peak() > 0.4f);
        else Assert.Equal(0f, Peak());

        // Unmuted, it plays on.
        AudioMixer.MusicMute = AudioMixer.EffectsMute = false;
        Assert.True(Peak() > 0.4f);
    }

    [Fact]
    public void OneShotsPlayOverTheSourceAndEnd()
    {
        var src = Source(Tone(1f));
        src.PlayOneShot(Tone(0.3f));
        Assert.Equal(1, AudioMixer.VoiceCount);
        Assert.True(Peak() > 0.3f);
        Run(0.35f);
        Assert.Equal(0, AudioMixer.VoiceCount);
        Assert.False(src.IsPlaying); // a one-shot does not start the source itself
    }

    [Fact]
    public void ManyVoicesAreLimitedBelowFullScale()
    {
        var src = Source(Tone(2f, 1f));
        // Twenty full-scale copies start together and would add up to nearly 20, so only limiting
        // can keep the peak at or below 1.
        for (int i = 0; i < 20; i++) src.PlayOneShot(src.Clip!);
        var buf = new float[2000];
        AudioMixer.Mix(buf, Rate, channels: 2);
        float p = 0;
        foreach (var v in buf) p = Math.Max(p, Math.Abs(v));
        Assert.True(p <= 1f, $"peak {p}");
        Assert.True(p > 0.5f);
        for (int f = 0; f < 1000; f++) Assert.Equal(buf[2 * f], buf[2 * f + 1]); // same on both channels
    }

    [Fact]
    public void AdvanceAndMixAllocateNothing()
    {
        var looped = Source(Tone(0.5f), loopClip: true);
        looped.Play();
        looped.PlayOneShot(Tone(3f));
        var buf = new float[512];
        // One call of each before measuring lets first-use allocations happen outside the count.
        AudioMixer.Mix(buf, 44100, 2);
        AudioMixer.Advance(Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 100 frames are about 1.67 s, so the half-second loop wraps several times while the
        // three-second one-shot stays active. Both paths are inside the measurement.
        for (int i = 0; i < 100; i++)
        {
            AudioMixer.Advance(Dt);
            AudioMixer.Mix(buf, 44100, 2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void DisablingASourceStopsItAndADisabledOneWillNotPlay()
    {
        var src = Source(Tone(1f));
        src.Play();
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.False(src.IsPlaying);
        src.Enabled = true;
        src.Play();
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void ANewLoopForgetsTheOldSources()
    {
        var src = Source(Tone(5f));
        src.Play();
        Assert.Equal(1, AudioMixer.SourceCount);
        // Only the construction matters: a new host clears the mixer, so the old source, though
        // still referenced here, is no longer heard.
        _ = new EngineHost();
        Assert.Equal(0, AudioMixer.SourceCount);
        Assert.Equal(0f, Peak());
    }
}
