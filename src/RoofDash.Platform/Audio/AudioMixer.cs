namespace RoofDash.Platform;

/// <summary>The current host's mixer (see <see cref="AudioMixerState"/>).</summary>
public static class AudioMixer
{
    /// <summary>One-shot voices beyond this drop the oldest (a burst of coins must not pile up).</summary>
    public const int MaxVoices = 32;

    /// <summary>Output level above which the limiter pulls the mix down.</summary>
    public const float LimiterThreshold = 0.85f;

    static AudioMixerState M => EngineHost.Current.Audio;

    public static float MasterVolume { get => M.MasterVolume; set => M.MasterVolume = value; }
    public static float MusicVolume { get => M.MusicVolume; set => M.MusicVolume = value; }
    public static float EffectsVolume { get => M.EffectsVolume; set => M.EffectsVolume = value; }
    public static bool MasterMute { get => M.MasterMute; set => M.MasterMute = value; }
    public static bool MusicMute { get => M.MusicMute; set => M.MusicMute = value; }
    public static bool EffectsMute { get => M.EffectsMute; set => M.EffectsMute = value; }
    public static int SourceCount => M.SourceCount;
    public static int VoiceCount => M.VoiceCount;

    /// <summary>Plays a clip once, not tied to a source (or tied to <paramref name="owner"/>'s mute and music flag).</summary>
    public static void PlayOneShot(AudioClip clip, float volume, float pitch, AudioSource? owner = null) => M.PlayOneShot(clip, volume, pitch, owner);

    /// <summary>Moves delayed plays and play positions on by <paramref name="seconds"/> of game time.</summary>
    public static void Advance(double seconds) => M.Advance(seconds);

    /// <summary>Renders the current host's mix (see <see cref="AudioMixerState.Mix"/>).</summary>
    public static void Mix(Span<float> buffer, int sampleRate, int channels = 1) => M.Mix(buffer, sampleRate, channels);

    internal static void Register(AudioSource s) => M.Register(s);
    internal static void Unregister(AudioSource s) => M.Unregister(s);
}
