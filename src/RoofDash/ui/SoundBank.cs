using System.Runtime.CompilerServices;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The game's sounds, synthesised once per process on first use (no audio files ship with the
/// game). Everything is made from sine, triangle and square tables, seeded noise and simple
/// envelopes, so the same build always sounds the same. Loops wrap their tails around to the
/// start, so they repeat without a click.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Sample rate of every clip; the mixer resamples to the device.</summary>
    public const int Rate = 22050;

    public static readonly string[] MenuMusicNames = { SoundNames.Menu0, SoundNames.Menu1, SoundNames.Menu2 };
    public static readonly string[] GameMusicNames = { SoundNames.Game0, SoundNames.Game1, SoundNames.Game2 };

    static readonly Lazy<SoundBank> instance = new(() => new SoundBank());

    /// <summary>The process-wide bank, built on first access.</summary>
    public static SoundBank Instance => instance.Value;

    /// <summary>Names of every clip in the bank.</summary>
    public static IReadOnlyList<string> Names => Instance.names;

    /// <summary>The clip called <paramref name="name"/>; an unknown name is a configuration fault.</summary>
    public static AudioClip Get(string name) =>
        Instance.clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"SoundBank has no clip '{name}'");

    public static bool TryGet(string name, out AudioClip? clip) => Instance.clips.TryGetValue(name, out clip);

    /// <summary>How long building the bank took (start-up budget check).</summary>
    public TimeSpan BuildTime { get; }

    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    readonly List<string> names = new();

    const int TableSize = 2048;
    static readonly float[] SineT = MakeTable(k => k == 1 ? 1f : 0f, 1);
    static readonly float[] TriT = MakeTable(k => k % 2 == 1 ? (((k - 1) / 2) % 2 == 0 ? 1f : -1f) / (k * k) : 0f, 15);
    static readonly float[] SquareT = MakeTable(k => k % 2 == 1 ? 1f / k : 0f, 9);

    SoundBank()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        Add(SoundNames.Coin, Coin());
        Add(SoundNames.Crash, Crash());
        Add(SoundNames.CrashSolid, CrashSolid());
        Add(SoundNames.Fuel, Fuel());
        Add(SoundNames.Booster, Booster());
        Add(SoundNames.Button, ButtonClick());
        Add(SoundNames.Jump, Jump());
        Add(SoundNames.Slide, Slide());
        Add(SoundNames.Countdown, Beep(880f, 0.16f, 0.55f));
        Add(SoundNames.Go, Beep(1320f, 0.45f, 0.6f));
        Add(SoundNames.Engine, Engine(50, 0.9f, 0.05f));
        Add(SoundNames.BoostEngine, Engine(75, 1.3f, 0.16f));
        // Menu: relaxed tempos, half-time drums. Game: driving tempos, four on the floor.
        Add(SoundNames.Menu0, Song(100, 60, new[] { 0, 7, 9, 5 }, new[] { false, false, true, false }, 4, 0, 11));
        Add(SoundNames.Menu1, Song(92, 57, new[] { 0, 8, 3, 10 }, new[] { true, false, false, false }, 4, 0, 12));
        Add(SoundNames.Menu2, Song(96, 65, new[] { 0, 9, 5, 7 }, new[] { false, true, false, false }, 4, 1, 13));
        Add(SoundNames.Game0, Song(128, 52, new[] { 0, 8, 3, 10 }, new[] { true, false, false, false }, 8, 2, 21));
        Add(SoundNames.Game1, Song(136, 62, new[] { 0, 7, 9, 5 }, new[] { false, false, true, false }, 8, 2, 22));
        Add(SoundNames.Game2, Song(140, 55, new[] { 0, 8, 3, 10, 0, 8, 10, 7 }, new[] { true, false, false, false, true, false, false, false }, 4, 3, 23));
        BuildTime = sw.Elapsed;
    }

    void Add(string name, float[] samples)
    {
        clips[name] = new AudioClip(name, samples, Rate);
        names.Add(name);
    }

    // --- building blocks -----------------------------------------------------------------------

    static float[] MakeTable(Func<int, float> harmonic, int maxHarmonic)
    {
        var t = new float[TableSize + 1];
        float peak = 0;
        for (int i = 0; i < TableSize; i++)
        {
            double x = 2 * Math.PI * i / TableSize, v = 0;
            for (int k = 1; k <= maxHarmonic; k++) v += harmonic(k) * Math.Sin(k * x);
            t[i] = (float)v;
            peak = Math.Max(peak, Math.Abs(t[i]));
        }
        for (int i = 0; i < TableSize; i++) t[i] /= peak;
        t[TableSize] = t[0];
        return t;
    }

    /// <summary>Table oscillator; <paramref name="phase"/> in cycles (any value).</summary>
    static float Osc(float[] table, double phase)
    {
        phase -= Math.Floor(phase);
        double x = phase * TableSize;
        int i = (int)x;
        float f = (float)(x - i);
        return table[i] + (table[i + 1] - table[i]) * f;
    }

    /// <summary>Seeded white noise in -1..1 (xorshift).</summary>
    static float Noise(ref uint s)
    {
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return (s & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    static int Samples(float seconds) => (int)(seconds * Rate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Normalize(float[] b, float peak)
    {
        float m = 0;
        for (int i = 0; i < b.Length; i++) m = Math.Max(m, Math.Abs(b[i]));
        if (m > 0) { float k = peak / m; for (int i = 0; i < b.Length; i++) b[i] *= k; }
        return b;
    }

    /// <summary>Short fades at both ends so one-shots start and stop without a click.</summary>
    static float[] Edges(float[] b, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int a = Math.Min(b.Length, Samples(fadeIn)), r = Math.Min(b.Length, Samples(fadeOut));
        for (int i = 0; i < a; i++) b[i] *= i / (float)a;
        for (int i = 0; i < r; i++) b[b.Length - 1 - i] *= i / (float)r;
        return b;
    }

    /// <summary>State-variable band-pass, one sample; <paramref name="f"/> = 2 sin(pi fc / rate).</summary>
    static float BandPass(float x, float f, float q, ref float low, ref float band)
    {
        low += f * band;
        float high = x - low - q * band;
        band += f * high;
        return band;
    }

    static float Coef(float hz) => 2f * MathF.Sin(MathF.PI * Math.Min(hz, Rate * 0.24f) / Rate);

    // --- effects -------------------------------------------------------------------------------

    static float[] Coin()
    {
        var b = new float[Samples(0.45f)];
        // Two bright notes, the second a fourth above and longer.
        Chime(b, 0, 987.8f, 0.09f, 0.05f);
        Chime(b, Samples(0.075f), 1318.5f, 0.37f, 0.14f);
        return Edges(Normalize(b, 0.8f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Chime(float[] b, int start, float hz, float dur, float tau)
    {
        int n = Math.Min(b.Length - start, Samples(dur));
        double ph = 0, step = hz / Rate;
        float env = 1f, k = MathF.Exp(-1f / (tau * Rate));
        int att = Samples(0.002f);
        for (int i = 0; i < n; i++)
        {
            float a = i < att ? i / (float)att : 1f;
            float s = Osc(SineT, ph) + 0.35f * Osc(SineT, 2 * ph) + 0.12f * Osc(SineT, 3 * ph);
            b[start + i] += s * env * a;
            env *= k; ph += step;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Crash()
    {
        var b = new float[Samples(0.9f)];
        uint seed = 0xC0FFEE;
        float low = 0, env = 1f, k = MathF.Exp(-1f / (0.17f * Rate));
        float tEnv = 1f, tk = MathF.Exp(-1f / (0.2f * Rate));
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // Noise darkens as it decays: the one-pole cut-off falls with time.
            float cut = 0.05f + 0.6f * MathF.Exp(-t / 0.12f);
            low += cut * (Noise(ref seed) - low);
            float thumpHz = 40f + 80f * MathF.Exp(-t / 0.06f);
            ph += thumpHz / Rate;
            b[i] = low * env * 0.9f + Osc(SineT, ph) * tEnv;
            env *= k; tEnv *= tk;
        }
        return Edges(Normalize(b, 0.9f), 0.001f, 0.05f);
    }

    /// <summary>
    /// Running into something solid: a deep thump that drops in pitch, the ring of struck steel
    /// (inharmonic partials, two of them a little detuned so they beat) and a short dull knock.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] CrashSolid()
    {
        var b = new float[Samples(1.2f)];
        float[] ring = { 196f, 201f, 541f, 1058f, 1750f };
        float[] ringAmp = { 0.22f, 0.18f, 0.16f, 0.08f, 0.04f };
        float[] ringTau = { 0.45f, 0.4f, 0.28f, 0.16f, 0.09f };
        var ringPh = new double[ring.Length];
        uint seed = 0x5EE1;
        float low = 0;
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            ph += (34f + 40f * MathF.Exp(-t / 0.12f)) / Rate;
            float thump = Osc(SineT, ph) * MathF.Exp(-t / 0.3f);
            float clang = 0;
            for (int k = 0; k < ring.Length; k++)
            {
                ringPh[k] += ring[k] / Rate;
                clang += Osc(SineT, ringPh[k]) * ringAmp[k] * MathF.Exp(-t / ringTau[k]);
            }
            low += 0.08f * (Noise(ref seed) - low);
            float knock = low * MathF.Exp(-t / 0.02f) * 2.5f;
            b[i] = thump + clang + knock;
        }
        return Edges(Normalize(b, 0.95f), 0.001f, 0.08f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Fuel()
    {
        var b = new float[Samples(0.55f)];
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate, p = t / 0.55f;
            // An exponential glide with a fast wobble: bubbles rising.
            float hz = 300f * MathF.Pow(3f, p) * (1f + 0.06f * MathF.Sin(2 * MathF.PI * 16f * t));
            ph += hz / Rate;
            float bubbles = 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 20f * t);
            float env = Math.Min(1f, t / 0.01f) * (1f - 0.6f * p);
            b[i] = Osc(TriT, ph) * bubbles * env;
        }
        return Edges(Normalize(b, 0.75f), 0.002f, 0.06f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Booster()
    {
        var b = new float[Samples(1.0f)];
        uint seed = 0xB005;
        float low = 0, band = 0;
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float swell = MathF.Sin(MathF.PI * Math.Min(1f, t / 1.0f));
            float whoosh = BandPass(Noise(ref seed), Coef(400f + 2600f * t), 0.7f, ref low, ref band);
            ph += (220f * MathF.Pow(4f, t)) / Rate;
            float tone = Osc(SquareT, ph) * Math.Min(1f, t / 0.05f) * (1f - 0.7f * t);
            b[i] = whoosh * swell * 0.8f + tone * 0.35f;
        }
        return Edges(Normalize(b, 0.8f), 0.003f, 0.08f);
    }

    static float[] ButtonClick()
    {
        var b = new float[Samples(0.06f)];
        uint seed = 0xB7;
        double ph = 0;
        float env = 1f, k = MathF.Exp(-1f / (0.012f * Rate));
        for (int i = 0; i < b.Length; i++)
        {
            ph += 1800.0 / Rate;
            float click = i < Samples(0.003f) ? Noise(ref seed) * 0.5f : 0f;
            b[i] = (Osc(SineT, ph) + click) * env;
            env *= k;
        }
        return Edges(Normalize(b, 0.6f), 0.0005f, 0.005f);
    }

    static float[] Jump()
    {
        var b = new float[Samples(0.18f)];
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float p = i / (float)b.Length;
            ph += (420f + 560f * p) / Rate;
            b[i] = Osc(SquareT, ph) * (1f - p) * 0.8f;
        }
        return Edges(Normalize(b, 0.6f));
    }

    static float[] Slide()
    {
        var b = new float[Samples(0.32f)];
        uint seed = 0x51DE;
        float low = 0, band = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float p = i / (float)b.Length;
            float x = BandPass(Noise(ref seed), Coef(2500f - 1600f * p), 0.9f, ref low, ref band);
            b[i] = x * MathF.Sin(MathF.PI * p);
        }
        return Edges(Normalize(b, 0.6f));
    }

    static float[] Beep(float hz, float dur, float peak)
    {
        var b = new float[Samples(dur)];
        double ph = 0;
        int att = Samples(0.005f), rel = Samples(0.05f);
        for (int i = 0; i < b.Length; i++)
        {
            ph += hz / Rate;
            float env = Math.Min(1f, Math.Min(i / (float)att, (b.Length - i) / (float)rel));
            b[i] = (Osc(SineT, ph) + 0.25f * Osc(SineT, ph * 2) + 0.2f * Osc(SineT, ph * 0.5)) * env;
        }
        return Edges(Normalize(b, peak));
    }

    /// <summary>
    /// A one-second motor hum: whole-number frequencies (fundamental, harmonics, firing pulse,
    /// wobble) repeat exactly in a second, and the noise is cross-faded over its own start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Engine(int fundamental, float brightness, float noiseLevel)
    {
        int n = Rate;
        var b = new float[n];
        var amps = new float[9];
        for (int k = 1; k <= 8; k++) amps[k] = MathF.Pow(k, -1.6f / brightness);
        for (int i = 0; i < n; i++)
        {
            // Phases as whole table steps: i * f cycles per second, exact at every sample.
            float s = 0;
            for (int k = 1; k <= 8; k++)
            {
                long step = (long)i * fundamental * k * TableSize / Rate + k * 266;
                s += SineT[(int)(step % TableSize)] * amps[k];
            }
            float firing = 0.7f + 0.3f * SineT[(int)((long)i * 25 * TableSize / Rate % TableSize)];
            float wobble = 0.9f + 0.1f * SineT[(int)((long)i * 2 * TableSize / Rate % TableSize)];
            b[i] = s * firing * wobble;
        }
        var noise = SeamlessNoise(n, 900f * brightness, (uint)fundamental * 7919u);
        float np = 0;
        foreach (var v in noise) np = Math.Max(np, Math.Abs(v));
        float sp = 0;
        foreach (var v in b) sp = Math.Max(sp, Math.Abs(v));
        for (int i = 0; i < n; i++) b[i] += noise[i] / np * sp * noiseLevel;
        return Normalize(b, 0.6f);
    }

    /// <summary>Band-limited noise of length <paramref name="n"/> whose end runs on into its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] SeamlessNoise(int n, float centreHz, uint seed)
    {
        int fade = Rate / 10;
        var raw = new float[n + fade];
        float low = 0, band = 0, f = Coef(centreHz);
        for (int i = 0; i < raw.Length; i++) raw[i] = BandPass(Noise(ref seed), f, 1.0f, ref low, ref band);
        var o = new float[n];
        Array.Copy(raw, o, n);
        // The start becomes the continuation of the end: equal-power cross-fade.
        for (int i = 0; i < fade; i++)
        {
            float p = i / (float)fade;
            o[i] = raw[n + i] * MathF.Cos(p * MathF.PI / 2) + raw[i] * MathF.Sin(p * MathF.PI / 2);
        }
        return o;
    }

    // --- music ---------------------------------------------------------------------------------

    /// <summary>
    /// A seamless loop: a pad on each chord, a bass line, an arpeggio and drums. Notes that ring
    /// past the end wrap to the start, so the loop point is just another moment of the music.
    /// <paramref name="style"/>: 0 half-time, 1 half-time with busier bass, 2 four on the floor,
    /// 3 four on the floor with sixteenth arpeggios.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Song(float bpm, int keyMidi, int[] roots, bool[] minor, int beatsPerChord, int style, uint seed)
    {
        int beats = roots.Length * beatsPerChord;
        int bars = beats / 4;
        int barLen = (int)Math.Round(4 * 60.0 * Rate / bpm);
        int n = barLen * bars;
        double spb = barLen / 4.0;
        var b = new float[n];
        int[] order = { 0, 1, 2, 3, 2, 1, 0, 2 };
        var tones = new int[4];
        for (int c = 0; c < roots.Length; c++)
        {
            double at = c * beatsPerChord * spb;
            int root = keyMidi + roots[c];
            int third = root + (minor[c] ? 3 : 4), fifth = root + 7;
            float chordSec = (float)(beatsPerChord * spb / Rate);
            // Pad: soft triangles voiced around middle C.
            Pad(b, at, chordSec, Hz(Fold(root, 55, 66)), Hz(Fold(third, 57, 68)), Hz(Fold(fifth, 60, 71)), 0.065f);
            // Bass: quarters (menu) or eighths with an octave hop (game).
            int bassNote = Fold(root, 33, 44);
            int bassSteps = style >= 1 ? beatsPerChord * 2 : beatsPerChord;
            double bassLen = beatsPerChord * spb / bassSteps;
            for (int s = 0; s < bassSteps; s++)
            {
                int m = style >= 2 && s % 2 == 1 ? bassNote + 12 : bassNote;
                Note(b, at + s * bassLen, (float)(bassLen / Rate * 0.85), Hz(m), SquareT, style >= 2 ? 0.11f : 0.13f, 0.005f, 0.18f, 0.5f, 0.04f);
            }
            // Arpeggio: chord tones an octave up, eighths or sixteenths.
            tones[0] = Fold(root, 67, 78); tones[1] = Fold(third, 67, 79); tones[2] = Fold(fifth, 67, 79); tones[3] = tones[0] + 12;
            int perBeat = style >= 3 ? 4 : 2;
            int steps = beatsPerChord * perBeat;
            double stepLen = spb / perBeat;
            for (int s = 0; s < steps; s++)
            {
                int m = tones[order[(s + c) % order.Length]];
                Note(b, at + s * stepLen, (float)(stepLen / Rate * 0.7), Hz(m), SineT, style >= 2 ? 0.05f : 0.06f, 0.004f, 0.12f, 0.0f, 0.05f);
            }
        }
        // Drums repeat every bar: render one bar (tails wrapping inside it) and lay it end to end.
        var bar = new float[barLen];
        uint rng = seed * 2654435761u | 1;
        bool four = style >= 2;
        for (int beat = 0; beat < 4; beat++)
        {
            double at = beat * spb;
            if (four || beat == 0) Kick(bar, at, four ? 0.5f : 0.4f);
            if (!four && beat == 2) Kick(bar, at + spb / 2, 0.35f);
            if (beat == 1 || beat == 3) Snare(bar, at, four ? 0.3f : 0.18f, ref rng);
            Hat(bar, at, 0.08f, 0.025f, ref rng);
            Hat(bar, at + spb / 2, four ? 0.16f : 0.1f, four ? 0.06f : 0.025f, ref rng);
        }
        for (int k = 0; k < bars; k++)
        {
            int o = k * barLen;
            for (int i = 0; i < barLen; i++) b[o + i] += bar[i];
        }
        return Normalize(b, 0.7f);
    }

    /// <summary>Three triangle voices sharing one slow envelope; wraps at the buffer end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Pad(float[] b, double startSample, float dur, float hz1, float hz2, float hz3, float amp)
    {
        const float attack = 0.08f, release = 0.35f;
        int n = b.Length, idx = (int)startSample % n;
        int total = Samples(dur + release), att = Samples(attack), holdEnd = Samples(dur);
        float p1 = 0, p2 = 0, p3 = 0;
        float s1 = hz1 / Rate * TableSize, s2 = hz2 / Rate * TableSize, s3 = hz3 / Rate * TableSize;
        float[] t = TriT;
        for (int i = 0; i < total; i++)
        {
            float env = i < att ? amp * i / att : i < holdEnd ? amp : amp * (1f - (i - holdEnd) / (float)(total - holdEnd));
            int k1 = (int)p1, k2 = (int)p2, k3 = (int)p3;
            float v = t[k1] + (t[k1 + 1] - t[k1]) * (p1 - k1)
                    + t[k2] + (t[k2 + 1] - t[k2]) * (p2 - k2)
                    + t[k3] + (t[k3 + 1] - t[k3]) * (p3 - k3);
            b[idx] += v * env;
            if (++idx == n) idx = 0;
            p1 += s1; if (p1 >= TableSize) p1 -= TableSize;
            p2 += s2; if (p2 >= TableSize) p2 -= TableSize;
            p3 += s3; if (p3 >= TableSize) p3 -= TableSize;
        }
    }

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static int Fold(int midi, int lo, int hi)
    {
        while (midi < lo) midi += 12;
        while (midi > hi) midi -= 12;
        return midi;
    }

    /// <summary>Adds a note with attack, decay to sustain and a release after <paramref name="dur"/>; wraps at the buffer end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Note(float[] b, double startSample, float dur, float hz, float[] table, float amp,
        float attack, float decayTau, float sustain, float release)
    {
        int n = b.Length;
        int idx = (int)startSample % n;
        int total = Samples(dur + release);
        int att = Math.Max(1, Samples(attack)), holdEnd = Math.Min(Samples(dur), total);
        float decayK = MathF.Exp(-1f / (decayTau * Rate));
        float decay = amp * (1f - sustain), floor = amp * sustain;
        // Phase in table steps; kept in range by subtraction (cheaper than Floor per sample).
        float ph = 0, step = hz / Rate * TableSize;
        float relStep = 1f / Math.Max(1, total - holdEnd);
        for (int i = 0; i < total; i++)
        {
            float env = floor + decay;
            if (i < att) env = amp * i / att;
            else decay *= decayK;
            if (i >= holdEnd) env *= 1f - (i - holdEnd) * relStep;
            int k = (int)ph;
            float v = table[k] + (table[k + 1] - table[k]) * (ph - k);
            b[idx] += v * env;
            if (++idx == n) idx = 0;
            ph += step;
            if (ph >= TableSize) ph -= TableSize;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Kick(float[] b, double at, float amp)
    {
        int n = b.Length, idx = (int)at % n, len = Samples(0.32f);
        double ph = 0;
        float env = 1f, k = MathF.Exp(-1f / (0.16f * Rate)), sweep = 1f, sk = MathF.Exp(-1f / (0.035f * Rate));
        for (int i = 0; i < len; i++)
        {
            ph += (45f + 105f * sweep) / Rate;
            float tail = 1f - i / (float)len;
            b[idx] += Osc(SineT, ph) * env * tail * amp;
            if (++idx == n) idx = 0;
            env *= k; sweep *= sk;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Snare(float[] b, double at, float amp, ref uint rng)
    {
        int n = b.Length, idx = (int)at % n, len = Samples(0.2f), att = Samples(0.001f);
        double ph = 0;
        float env = 1f, k = MathF.Exp(-1f / (0.07f * Rate)), tone = 1f, tk = MathF.Exp(-1f / (0.04f * Rate));
        float prev = 0;
        for (int i = 0; i < len; i++)
        {
            ph += 190.0 / Rate;
            float x = Noise(ref rng);
            float bright = x - 0.5f * prev; prev = x;
            float a = i < att ? i / (float)att : 1f;
            float tail = 1f - i / (float)len;
            b[idx] += (bright * 0.6f * env + Osc(SineT, ph) * 0.5f * tone) * a * tail * amp;
            if (++idx == n) idx = 0;
            env *= k; tone *= tk;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Hat(float[] b, double at, float amp, float tau, ref uint rng)
    {
        int n = b.Length, idx = (int)at % n, len = Samples(tau * 4f), att = Samples(0.001f);
        float env = 1f, k = MathF.Exp(-1f / (tau * Rate)), prev = 0;
        for (int i = 0; i < len; i++)
        {
            float x = Noise(ref rng);
            float high = x - prev; prev = x;
            float a = i < att ? i / (float)att : 1f;
            float tail = 1f - i / (float)len;
            b[idx] += high * 0.5f * env * a * tail * amp;
            if (++idx == n) idx = 0;
            env *= k;
        }
    }
}
