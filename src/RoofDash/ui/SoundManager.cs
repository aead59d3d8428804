using RoofDash.Controls;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// The scene's audio hub: music sources, five effect sources and their clip lists, and the two
/// mute switches that last for the program's run. One per scene, reached through <see cref="obj"/>.
/// The M and N keys toggle the switches in either scene.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "scene operations, asked of the scene's instance by its buttons and by other parts")]
public sealed class SoundManager : Component
{
    /// <summary>Key of the diagnostic music state written at start-up (nothing else uses it).</summary>
    public const string MusicKey = "Music";

    /// <summary>What every caller passes as <see cref="PlaySource3Clip"/>'s last argument, which nothing reads.</summary>
    public const string NoCharSound = " no char sound";

    public List<AudioSource> MUSICSOURCE = new();
    public AudioSource? SORUCE1;
    public AudioSource? SOURCE2;
    public AudioSource? SOURCE3;
    public AudioSource? SOURCE4;
    public AudioSource? playerMotionSource;
    public List<AudioClip?> bg_music_clip = new();
    public List<AudioClip?> source1clips = new();
    public List<AudioClip?> source2clips = new();
    public List<AudioClip?> source3clips = new();
    public List<AudioClip?> source4clips = new();
    /// <summary>Music muted; not saved: every program start begins with music on.</summary>
    public static bool ismutemusic { get => GameState.Current.ismutemusic; set => GameState.Current.ismutemusic = value; }
    /// <summary>
    /// Effects muted; not saved either. Read by the play calls below: an effect played any other way
    /// would have to check it by hand, so play new effects through <see cref="PlayOneShot"/> or a
    /// PlaySource*Clip call.
    /// </summary>
    public static bool ismutesound { get => GameState.Current.ismutesound; set => GameState.Current.ismutesound = value; }
    public static SoundManager? obj { get => GameState.Current.SoundManager; set => GameState.Current.SoundManager = value; }
    public bool PlayMusicDefault = true;
    public bool PlayMusicLoop = true;
    public float bgMusicDelay;

    protected override void Awake()
    {
        obj = this;
        Log.Info(" ismutemusic" + ismutemusic + " musicStats" + SettingsStore.GetInt(MusicKey, 1));
        if (PlayMusicDefault) PlayBgM(PlayMusicLoop, bgMusicDelay);
    }

    protected override void Update()
    {
        if (Input.Pressed(InputAction.ToggleMusic))
        {
            if (ismutemusic) EnableMusic();
            else DisableMusic();
        }
        if (Input.Pressed(InputAction.ToggleEffects))
        {
            if (ismutesound) EnableSounds();
            else DisableSounds();
            UIHandler.Instance?.CheckSoundBtn();
        }
    }

    protected override void OnDestroy()
    {
        if (obj == this) obj = null;
    }

    static AudioClip? ClipAt(List<AudioClip?> clips, int index) => (uint)index < (uint)clips.Count ? clips[index] : null;

    AudioSource? MusicSource(int index) => (uint)index < (uint)MUSICSOURCE.Count ? MUSICSOURCE[index] : null;

    static void Start(AudioSource? source, AudioClip clip, bool loop, float delay)
    {
        if (source == null) return;
        source.Clip = clip;
        source.Loop = loop;
        source.PlayDelayed(delay);
    }

    // --- music ---------------------------------------------------------------------------------

    public void PlayBgM(bool sloop, float _delay)
    {
        if (ismutemusic) return;
        var clip = ClipAt(bg_music_clip, 0);
        if (clip != null) Start(MusicSource(0), clip, sloop, _delay);
    }

    public void PlayBgOf(int clipIndex, bool needLoop, float _delay)
    {
        var clip = ClipAt(bg_music_clip, clipIndex);
        if (clip == null) return;
        Log.Info("PlayBgOf" + clipIndex);
        if (ismutemusic) return;
        Start(MusicSource(0), clip, needLoop, _delay);
    }

    public void PauseBgOf(int sourceIndex)
    {
        Log.Info("PlayBgOf" + sourceIndex);
        if (ismutemusic) return;
        MusicSource(sourceIndex)?.Pause();
    }

    public void StopBgM()
    {
        Log.Info("StopBgM");
        if (ismutemusic) return;
        MusicSource(0)?.Stop();
    }

    /// <summary>Music back on: the sources wake and the first clip starts, whatever page shows.</summary>
    public void EnableMusic()
    {
        foreach (var s in MUSICSOURCE)
        {
            if (s == null) continue;
            s.Enabled = true;
            s.Mute = false;
        }
        ismutemusic = false;
        PlayBgM(true, 0);
        Log.Info("EnableMusic");
    }

    public void DisableMusic()
    {
        Log.Info("DisableMusic");
        ismutemusic = true;
        foreach (var s in MUSICSOURCE)
        {
            if (s == null) continue;
            // A disabled source stops at once.
            s.Enabled = false;
            s.Mute = true;
        }
    }

    // --- effects -------------------------------------------------------------------------------

    /// <summary>Effects back on. Nothing that was asked for while they were off is replayed.</summary>
    public void EnableSounds()
    {
        ismutesound = false;
        SetEffectSources(enabled: true);
    }

    public void DisableSounds()
    {
        ismutesound = true;
        SetEffectSources(enabled: false);
    }

    void SetEffectSources(bool enabled)
    {
        // All switched first, then all (un)muted, each that is assigned.
        SetEnabled(SORUCE1, enabled);
        SetEnabled(SOURCE2, enabled);
        SetEnabled(SOURCE3, enabled);
        SetEnabled(SOURCE4, enabled);
        SetEnabled(playerMotionSource, enabled);
        SetMute(SORUCE1, !enabled);
        SetMute(SOURCE2, !enabled);
        SetMute(SOURCE3, !enabled);
        SetMute(SOURCE4, !enabled);
        SetMute(playerMotionSource, !enabled);
    }

    static void SetEnabled(AudioSource? s, bool enabled)
    {
        if (s != null) s.Enabled = enabled;
    }

    static void SetMute(AudioSource? s, bool mute)
    {
        if (s != null) s.Mute = mute;
    }

    // Every effect, the manager's own and those a component plays on its own source, starts through
    // StartEffect or PlayOneShot: the effects switch is checked there and nowhere else.

    static void StartEffect(AudioSource? source, AudioClip? clip, bool loop, float delay)
    {
        if (ismutesound || clip == null) return;
        Start(source, clip, loop, delay);
    }

    /// <summary>
    /// Starts a component's own <paramref name="source"/> on its clip (a train's horn); false, and
    /// silent, while effects are off.
    /// </summary>
    public static bool PlayOwnClip(AudioSource? source)
    {
        if (ismutesound || source?.Clip == null) return false;
        source.Play();
        return true;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on a component's own <paramref name="source"/> (a bike's
    /// jump, slide or booster sound), silent while effects are off. New effect sounds go through
    /// here or the PlaySource*Clip calls; never read <see cref="ismutesound"/> at the call site.
    /// </summary>
    public static void PlayOneShot(AudioSource? source, AudioClip? clip)
    {
        if (ismutesound || clip == null || source == null) return;
        source.PlayOneShot(clip);
    }

    static void PlayEffect(AudioSource? source, List<AudioClip?> clips, int index, float delay) =>
        StartEffect(source, ClipAt(clips, index), source?.Loop ?? false, delay);

    public void PlaySource1Clip(int clipindex, float delayy) => PlayEffect(SORUCE1, source1clips, clipindex, delayy);

    public void PlaySource2Clip(int clipindex, float delayy) => PlayEffect(SOURCE2, source2clips, clipindex, delayy);

    public void PlaySource3Clip(int clipindex, float delayy, string Empty) => PlayEffect(SOURCE3, source3clips, clipindex, delayy);

    /// <summary>Source 4 is left alone while it plays: the running clip carries on.</summary>
    public void PlaySource4Clip(int clipindex, float delayy, bool needLoop)
    {
        if (SOURCE4 == null || SOURCE4.IsPlaying) return;
        StartEffect(SOURCE4, ClipAt(source4clips, clipindex), needLoop, delayy);
    }

    public void playButtonSound(int clipindex) => StartEffect(SORUCE1, ClipAt(source1clips, clipindex), false, 0);

    public void PlayPlayerMotionSound()
    {
        if (playerMotionSource != null && !playerMotionSource.IsPlaying) playerMotionSource.Play();
    }

    public void StopPlayerMotionSound()
    {
        if (playerMotionSource != null && playerMotionSource.IsPlaying) playerMotionSource.Stop();
    }

    public void setPitch(float _pitch)
    {
        if (SOURCE4 != null) SOURCE4.Pitch = _pitch;
    }

    public void stopBikeSound()
    {
        if (!ismutesound) SOURCE4?.Stop();
    }

    public void StopSource2()
    {
        if (!ismutesound) SOURCE2?.Stop();
    }

    public void StopSource(AudioSource _as)
    {
        if (!ismutesound) _as?.Stop();
    }

    public bool IsSource2Playing() => SOURCE2 != null && SOURCE2.IsPlaying;

    public bool IsSourcePlaying(AudioSource _As) => _As != null && _As.IsPlaying;
}
