namespace RoofDash.Platform;

/// <summary>
/// Plays a clip: loop, delayed play, pause, stop, mute, pitch, is-playing. The playback position
/// advances with game time; the <see cref="AudioMixer"/> turns playing sources into sound.
/// A disabled source (or one on an inactive object) stops and refuses to play.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    /// <summary>Playback speed: 2 plays twice as fast and an octave up. 0 or less holds the position.</summary>
    public float Pitch { get; set; } = 1f;
    public bool Mute { get; set; }
    /// <summary>Stereo place: -1 left, 0 centre (both sides at full level), 1 right.</summary>
    public float Pan { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Music follows <see cref="AudioMixer.MusicVolume"/>; everything else follows the effects volume.</summary>
    public bool IsMusic { get; set; }

    public bool IsPlaying => state == State.Playing || state == State.Delayed;
    public bool IsPaused => state == State.Paused;
    /// <summary>Playback position in samples of the clip (fractional with pitch).</summary>
    public double Position { get; internal set; }
    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time => Clip == null ? 0f : (float)(Position / Clip.SampleRate);
    internal double delayLeft;
    internal State state;
    internal enum State { Stopped, Delayed, Playing, Paused }

    // Render cursor of the mixer: follows Position, snapped back when a play restarts it.
    internal double mixPosition;
    internal int playId, mixPlayId = -1;
    internal bool registered;

    bool CanPlay => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal override void Awake()
    {
        AudioMixer.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        AudioMixer.Register(this);
    }

    protected internal override void OnDisable()
    {
        if (state != State.Stopped) Stop();
    }

    protected internal override void OnDestroy() => AudioMixer.Unregister(this);

    public void Play()
    {
        if (Clip == null) { NoClip(); return; }
        if (!CanPlay) return;
        AudioMixer.Register(this);
        Position = 0;
        delayLeft = 0;
        state = State.Playing;
        playId++;
    }

    public void PlayDelayed(float seconds)
    {
        if (Clip == null) { NoClip(); return; }
        if (!CanPlay) return;
        AudioMixer.Register(this);
        Position = 0;
        delayLeft = Math.Max(0, seconds);
        state = delayLeft > 0 ? State.Delayed : State.Playing;
        playId++;
    }

    void NoClip() => Log.Warning($"Audio source on '{GameObject.Name}' has no clip; nothing played");

    public void Pause() { if (IsPlaying) state = State.Paused; }
    public void UnPause() { if (state == State.Paused) { state = delayLeft > 0 ? State.Delayed : State.Playing; playId++; } }
    public void Stop() { state = State.Stopped; Position = 0; delayLeft = 0; playId++; }

    /// <summary>Fires a clip once over whatever is playing, at this source's volume and pitch.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!Mute && IsActiveAndEnabled) AudioMixer.PlayOneShot(clip, Volume * volumeScale, Pitch, this);
    }
}
