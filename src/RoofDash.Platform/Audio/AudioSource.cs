namespace RoofDash.Platform;

/// <summary>
/// Plays a clip: loop, delayed play, pause, stop, mute, pitch, is-playing. The playback position
/// advances with game time; the <see cref="AudioMixer"/> turns playing sources into sound.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => state == State.Playing || state == State.Delayed;
    public bool IsPaused => state == State.Paused;
    /// <summary>Playback position in samples of the clip (fractional with pitch).</summary>
    public double Position { get; internal set; }
    internal double delayLeft;
    internal State state;
    internal enum State { Stopped, Delayed, Playing, Paused }

    protected internal override void Awake()
    {
        AudioMixer.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDestroy() => AudioMixer.Unregister(this);

    public void Play()
    {
        if (Clip == null) return;
        Position = 0;
        delayLeft = 0;
        state = State.Playing;
    }

    public void PlayDelayed(float seconds)
    {
        if (Clip == null) return;
        Position = 0;
        delayLeft = Math.Max(0, seconds);
        state = delayLeft > 0 ? State.Delayed : State.Playing;
    }

    public void Pause() { if (IsPlaying) state = State.Paused; }
    public void UnPause() { if (state == State.Paused) state = State.Playing; }
    public void Stop() { state = State.Stopped; Position = 0; }

    /// <summary>Fires a clip once over whatever is playing, at this source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!Mute && IsActiveAndEnabled) AudioMixer.PlayOneShot(clip, Volume * volumeScale, Pitch);
    }
}
