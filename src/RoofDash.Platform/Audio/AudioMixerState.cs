namespace RoofDash.Platform;

/// <summary>
/// One host's mixer (reached through <see cref="AudioMixer"/>): its playing sources and one-shot voices. <see cref="Advance"/> moves
/// delays and play positions with game time (so is-playing is right with no device at all);
/// <see cref="Mix"/> renders what is playing for the audio backend. Main thread only.
/// </summary>
public sealed class AudioMixerState
{
    struct Voice
    {
        public AudioClip Clip;
        public AudioSource? Owner;
        public float Volume, Pitch, Pan;
        public double Position, MixPosition;
        public bool IsMusic;
    }

    readonly List<AudioSource> sources = new();
    readonly Voice[] voices = new Voice[AudioMixer.MaxVoices];
    int voiceCount;
    float limiterGain = 1f;

    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public bool MasterMute { get; set; }
    public bool MusicMute { get; set; }
    public bool EffectsMute { get; set; }


    public int SourceCount => sources.Count;
    public int VoiceCount => voiceCount;

    internal void Register(AudioSource s)
    {
        if (s.registered) return;
        s.registered = true;
        sources.Add(s);
    }

    internal void Unregister(AudioSource s)
    {
        if (!s.registered) return;
        s.registered = false;
        sources.Remove(s);
        for (int i = voiceCount - 1; i >= 0; i--)
            if (ReferenceEquals(voices[i].Owner, s)) RemoveVoice(i);
    }

    /// <summary>Plays a clip once, not tied to a source (or tied to <paramref name="owner"/>'s mute and music flag).</summary>
    public void PlayOneShot(AudioClip clip, float volume, float pitch, AudioSource? owner = null)
    {
        if (clip == null || clip.Samples.Length == 0) return;
        if (voiceCount == AudioMixer.MaxVoices) RemoveVoice(0);
        voices[voiceCount++] = new Voice
        {
            Clip = clip, Owner = owner, Volume = volume, Pitch = pitch, IsMusic = owner?.IsMusic ?? false, Pan = owner?.Pan ?? 0f,
            Position = 0, MixPosition = 0,
        };
    }

    void RemoveVoice(int i)
    {
        for (int k = i; k < voiceCount - 1; k++) voices[k] = voices[k + 1];
        voices[--voiceCount] = default;
    }

    /// <summary>Moves delayed plays and play positions on by <paramref name="seconds"/> of game time.</summary>
    public void Advance(double seconds)
    {
        if (seconds <= 0) return;
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            var s = sources[i];
            if (s.IsDestroyed) { s.registered = false; sources.RemoveAt(i); continue; }
            double dt = seconds;
            if (s.state == AudioSource.State.Delayed)
            {
                s.delayLeft -= dt;
                if (s.delayLeft > 1e-9) continue;
                dt = -s.delayLeft;
                s.delayLeft = 0;
                s.state = AudioSource.State.Playing;
                s.Position = 0;
            }
            if (s.state != AudioSource.State.Playing) continue;
            var clip = s.Clip;
            if (clip == null || clip.Samples.Length == 0) { s.Stop(); continue; }
            double pos = s.Position + dt * clip.SampleRate * Math.Max(0f, s.Pitch);
            double len = clip.Samples.Length;
            if (pos >= len)
            {
                if (s.Loop) pos %= len;
                else { s.Stop(); continue; }
            }
            s.Position = pos;
        }
        for (int i = voiceCount - 1; i >= 0; i--)
        {
            ref var v = ref voices[i];
            if (v.Owner != null && v.Owner.IsDestroyed) { RemoveVoice(i); continue; }
            v.Position += seconds * v.Clip.SampleRate * Math.Max(0f, v.Pitch);
            if (v.Position >= v.Clip.Samples.Length) RemoveVoice(i);
        }
    }

    float Gain(float volume, bool music, bool muted)
    {
        if (muted || MasterMute) return 0f;
        if (music ? MusicMute : EffectsMute) return 0f;
        return Math.Max(0f, volume) * Math.Max(0f, MasterVolume) * Math.Max(0f, music ? MusicVolume : EffectsVolume);
    }

    /// <summary>
    /// Renders the mix into <paramref name="buffer"/> (overwritten): <paramref name="channels"/>
    /// interleaved channels at <paramref name="sampleRate"/>. Clips are mono: in stereo a source's
    /// <see cref="AudioSource.Pan"/> sets its level on each side, and a channel past the second
    /// gets the middle of the two. Each playing source is rendered from a cursor that follows its game-time position;
    /// a cursor more than 0.1 s off (a hitch, a restart) snaps to the game position.
    /// </summary>
    public void Mix(Span<float> buffer, int sampleRate, int channels = 1)
    {
        buffer.Clear();
        if (sampleRate <= 0 || channels <= 0) return;
        int frames = buffer.Length / channels;
        if (frames == 0) return;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            var clip = s.Clip;
            if (s.state != AudioSource.State.Playing || clip == null || clip.Samples.Length == 0 || s.IsDestroyed) continue;
            if (s.mixPlayId != s.playId) { s.mixPlayId = s.playId; s.mixPosition = s.Position; }
            else s.mixPosition = Follow(s.mixPosition, s.Position, clip, s.Loop);
            float gain = Gain(s.Volume, s.IsMusic, s.Mute);
            s.mixPosition = Render(buffer, frames, channels, clip, s.mixPosition, clip.SampleRate * (double)Math.Max(0f, s.Pitch) / sampleRate, s.Loop, gain, s.Pan);
        }
        for (int i = 0; i < voiceCount; i++)
        {
            ref var v = ref voices[i];
            v.MixPosition = Follow(v.MixPosition, v.Position, v.Clip, false);
            bool muted = v.Owner != null && v.Owner.Mute;
            v.MixPosition = Render(buffer, frames, channels, v.Clip, v.MixPosition, v.Clip.SampleRate * (double)Math.Max(0f, v.Pitch) / sampleRate, false, Gain(v.Volume, v.IsMusic, muted), v.Pan);
        }
        Limit(buffer, frames, channels, sampleRate);
    }

    static double Follow(double mixPos, double gamePos, AudioClip clip, bool loop)
    {
        double len = clip.Samples.Length;
        double diff = gamePos - mixPos;
        if (loop)
        {
            // Compare around the loop point: 10 samples before the end is close to 10 after the start.
            diff %= len;
            if (diff > len / 2) diff -= len;
            else if (diff < -len / 2) diff += len;
        }
        return Math.Abs(diff) > clip.SampleRate * 0.1 ? gamePos : mixPos;
    }

    /// <summary>
    /// Adds one clip, resampled by linear interpolation, to channel 0 of each frame (and to channel 1,
    /// by the pan's balance, in stereo); returns the new cursor.
    /// </summary>
    static double Render(Span<float> buffer, int frames, int channels, AudioClip clip, double pos, double step, bool loop, float gain, float pan)
    {
        // A balance: the centre leaves both sides at full level, a side turns the other one down.
        pan = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        bool stereo = channels >= 2;
        float left = stereo ? gain * Math.Min(1f, 1f - pan) : gain, right = gain * Math.Min(1f, 1f + pan);
        var src = clip.Samples;
        int len = src.Length;
        if (step <= 0) return pos;
        if (gain <= 0f)
        {
            // Silent, but keep time so unmuting continues in place.
            pos += step * frames;
            return loop ? pos % len : pos;
        }
        for (int f = 0; f < frames; f++)
        {
            if (pos >= len)
            {
                if (!loop) return pos;
                pos %= len;
            }
            int i0 = (int)pos;
            double frac = pos - i0;
            int i1 = i0 + 1;
            float b = i1 < len ? src[i1] : loop ? src[0] : 0f;
            float a = src[i0];
            float x = (float)(a + (b - a) * frac);
            buffer[f * channels] += x * left;
            if (stereo) buffer[f * channels + 1] += x * right;
            pos += step;
        }
        return pos;
    }

    /// <summary>Peak limiter: gain drops at once to hold peaks under the threshold and recovers over ~150 ms; a soft knee catches the rest.</summary>
    void Limit(Span<float> buffer, int frames, int channels, int sampleRate)
    {
        float release = 1f - MathF.Exp(-1f / (0.15f * sampleRate));
        float g = limiterGain;
        bool stereo = channels >= 2;
        for (int f = 0; f < frames; f++)
        {
            int at = f * channels;
            float x = buffer[at];
            float xr = stereo ? buffer[at + 1] : x;
            // One gain for both sides, so a loud sound on one side does not shift the picture.
            float loudest = MathF.Max(MathF.Abs(x), MathF.Abs(xr));
            float peak = loudest * g;
            if (peak > AudioMixer.LimiterThreshold) g = AudioMixer.LimiterThreshold / loudest;
            else g += (1f - g) * release;
            float y = SoftClip(x * g);
            float yr = SoftClip(xr * g);
            buffer[at] = y;
            if (stereo) buffer[at + 1] = yr;
            for (int c = 2; c < channels; c++) buffer[at + c] = (y + yr) * 0.5f;
        }
        limiterGain = g;
    }

    static float SoftClip(float x)
    {
        const float knee = 0.9f;
        float ax = MathF.Abs(x);
        if (ax <= knee) return x;
        // Above the knee, approach 1 smoothly and never reach past it.
        float over = ax - knee;
        float y = knee + (1f - knee) * over / (over + (1f - knee));
        return MathF.Sign(x) * y;
    }
}
