using System.Runtime.CompilerServices;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// The game's sounds, synthesised once per process on first use (no audio files ship with the
/// game). Everything is made from sine, triangle and square tables, seeded noise and simple
/// envelopes, so the same build always sounds the same. Loops wrap their tails around to the
/// start, so they repeat without a click.
/// </summary>
public sealed partial class SoundBank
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
        for (int i = 0; i < SoundNames.CoinSteps.Length; i++) Add(SoundNames.CoinSteps[i], Coin(CoinStepRatio(i)));
        Add(SoundNames.Crash, Crash());
        Add(SoundNames.CrashSolid, CrashSolid());
        Add(SoundNames.Fuel, Fuel());
        Add(SoundNames.Booster, Booster());
        Add(SoundNames.Button, ButtonClick());
        Add(SoundNames.Jump, Jump());
        Add(SoundNames.Slide, Slide());
        Add(SoundNames.Lane, LaneWhoosh());
        Add(SoundNames.Horn, Horn());
        Add(SoundNames.TrainRumble, Rumble());
        Add(SoundNames.Countdown, Beep(880f, 0.16f, 0.55f));
        Add(SoundNames.Go, Beep(1320f, 0.45f, 0.6f));
        Add(SoundNames.Engine, Engine(50, 0.9f, 0.05f));
        Add(SoundNames.BoostEngine, Engine(75, 1.3f, 0.16f));
        Add(SoundNames.Menu0, Song(MenuTheme));
        Add(SoundNames.Menu1, Song(MenuChoice));
        Add(SoundNames.Menu2, Song(MenuStore));
        Add(SoundNames.Game0, Song(Ride));
        Add(SoundNames.Game1, Song(Summary));
        Add(SoundNames.Game2, Song(Pause));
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

    /// <summary>Semitones above the base pickup sound of each step along a row: up a major scale.</summary>
    static readonly int[] CoinScale = { 0, 2, 4, 5, 7, 9, 11, 12 };

    /// <summary>The pitch of coin step <paramref name="step"/> against the first.</summary>
    public static float CoinStepRatio(int step) => MathF.Pow(2f, CoinScale[step] / 12f);

    static float[] Coin(float ratio)
    {
        var b = new float[Samples(0.6f)];
        // Two bright notes, the second a fourth above and ringing longer.
        Chime(b, 0, 987.8f * ratio, 0.1f, 0.05f);
        Chime(b, Samples(0.075f), 1318.5f * ratio, 0.52f, 0.16f);
        return Edges(Normalize(b, 0.8f), 0.002f, 0.03f);
    }

    /// <summary>
    /// A bell-like note. Each partial has a twin a few hertz off, and their beating is the
    /// shimmer; a quick inharmonic partial gives the strike its sparkle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Chime(float[] b, int start, float hz, float dur, float tau)
    {
        int n = Math.Min(b.Length - start, Samples(dur));
        double ph = 0, twin = 0, step = hz / Rate, twinStep = hz * 1.006 / Rate;
        float env = 1f, k = MathF.Exp(-1f / (tau * Rate));
        float spark = 1f, sk = MathF.Exp(-1f / (0.02f * Rate));
        int att = Samples(0.002f);
        for (int i = 0; i < n; i++)
        {
            float a = i < att ? i / (float)att : 1f;
            float s = 0.6f * (Osc(SineT, ph) + Osc(SineT, twin))
                + 0.25f * (Osc(SineT, 2 * ph) + Osc(SineT, 2 * twin))
                + 0.1f * Osc(SineT, 3 * ph)
                + 0.3f * spark * Osc(SineT, 4.2 * ph);
            b[start + i] += s * env * a;
            env *= k; spark *= sk; ph += step; twin += twinStep;
        }
    }

    /// <summary>
    /// A bike going down: a short low thud, a burst of noise that darkens as it dies, a crunch of
    /// tiny noise grains thinning out, bent sheet metal ringing (inharmonic partials with a
    /// wobble) and two bits of debris clinking after it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Crash()
    {
        var b = new float[Samples(0.9f)];
        float[] metal = { 523f, 1187f, 1741f, 2467f, 3351f };
        float[] metalAmp = { 0.2f, 0.17f, 0.12f, 0.08f, 0.05f };
        float[] metalTau = { 0.3f, 0.22f, 0.15f, 0.1f, 0.07f };
        var metalPh = new double[metal.Length];
        uint seed = 0xC0FFEE;
        float low = 0, bpLow = 0, bpBand = 0, grain = 0, bp = Coef(2800f);
        int nextGrain = 0;
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float cut = 0.05f + 0.6f * MathF.Exp(-t / 0.1f);
            low += cut * (Noise(ref seed) - low);
            float noise = low * MathF.Exp(-t / 0.12f) * 0.6f;

            ph += (45f + 75f * MathF.Exp(-t / 0.05f)) / Rate;
            float thud = Osc(SineT, ph) * MathF.Exp(-t / 0.09f) * 0.8f;

            // Grains come every few milliseconds at first and ever more rarely.
            if (i >= nextGrain && t < 0.4f)
            {
                grain = (0.5f + 0.5f * MathF.Abs(Noise(ref seed))) * MathF.Exp(-t / 0.12f);
                nextGrain = i + Samples(0.002f + 0.03f * t + 0.004f * MathF.Abs(Noise(ref seed)));
            }
            grain *= 0.994f;
            float crunch = BandPass(Noise(ref seed) * grain, bp, 0.6f, ref bpLow, ref bpBand) * 1.1f;

            float wobble = 1f + 0.006f * MathF.Sin(2 * MathF.PI * 7f * t);
            float ring = 0;
            for (int k = 0; k < metal.Length; k++)
            {
                metalPh[k] += metal[k] * wobble / Rate;
                ring += Osc(SineT, metalPh[k]) * metalAmp[k] * MathF.Exp(-t / metalTau[k]);
            }
            b[i] = thud + noise + crunch + ring;
        }
        Clink(b, Samples(0.42f), 2890f, 0.12f);
        Clink(b, Samples(0.61f), 2210f, 0.08f);
        return Edges(Normalize(b, 0.9f), 0.001f, 0.05f);
    }

    /// <summary>A small piece of metal landing: two inharmonic partials, gone in a few tens of milliseconds.</summary>
    static void Clink(float[] b, int start, float hz, float amp)
    {
        int n = Math.Min(b.Length - start, Samples(0.08f));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float v = MathF.Sin(2 * MathF.PI * hz * t) + 0.6f * MathF.Sin(2 * MathF.PI * hz * 1.53f * t);
            b[start + i] += v * amp * MathF.Exp(-t / 0.018f);
        }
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

    /// <summary>
    /// Fuel poured in: a run of glugs, each a bubble whose pitch sweeps up as it rises, coming a
    /// little faster and higher as the tank fills, over a soft splash of pouring.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float[] Fuel()
    {
        var b = new float[Samples(0.7f)];
        float[] at = { 0f, 0.1f, 0.19f, 0.27f, 0.34f, 0.41f, 0.47f };
        for (int g = 0; g < at.Length; g++)
        {
            float p = g / (float)(at.Length - 1);
            Glug(b, Samples(at[g]), 240f * MathF.Pow(2.6f, p), 0.9f - 0.3f * p);
        }
        uint seed = 0xF0E1;
        float low = 0, band = 0, f = Coef(1100f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float swell = MathF.Sin(MathF.PI * Math.Min(1f, t / 0.62f));
            float pour = BandPass(Noise(ref seed), f, 0.5f, ref low, ref band);
            b[i] += pour * swell * (0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 13f * t)) * 0.2f;
        }
        return Edges(Normalize(b, 0.75f), 0.002f, 0.06f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Glug(float[] b, int start, float hz, float amp)
    {
        int n = Math.Min(b.Length - start, Samples(0.085f));
        double ph = 0;
        int att = Samples(0.003f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            ph += hz * (1f + 9f * t) / Rate;
            float env = (i < att ? i / (float)att : 1f) * MathF.Exp(-t / 0.028f);
            b[start + i] += (Osc(SineT, ph) + 0.25f * Osc(SineT, 2 * ph)) * env * amp;
        }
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

    /// <summary>A soft tick: a round body that drops a little in pitch, a quieter bright edge on top.</summary>
    static float[] ButtonClick()
    {
        var b = new float[Samples(0.05f)];
        uint seed = 0xB7;
        double ph = 0, edge = 0;
        float low = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            ph += (620f + 380f * MathF.Exp(-t / 0.006f)) / Rate;
            edge += 2400.0 / Rate;
            low += 0.3f * (Noise(ref seed) - low);
            float body = Osc(SineT, ph) * MathF.Exp(-t / 0.009f);
            float top = Osc(SineT, edge) * MathF.Exp(-t / 0.003f) * 0.25f;
            float tick = low * MathF.Exp(-t / 0.0015f) * 0.5f;
            b[i] = body + top + tick;
        }
        return Edges(Normalize(b, 0.5f), 0.0005f, 0.008f);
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

    /// <summary>Air past the helmet: a short swell of noise whose band rises then falls as the bike crosses.</summary>
    static float[] LaneWhoosh()
    {
        var b = new float[Samples(0.26f)];
        uint seed = 0x1A7E;
        float low = 0, band = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float p = i / (float)b.Length;
            float sweep = MathF.Sin(MathF.PI * p);
            float x = BandPass(Noise(ref seed), Coef(700f + 2200f * sweep), 0.8f, ref low, ref band);
            b[i] = x * sweep * sweep;
        }
        return Edges(Normalize(b, 0.45f));
    }

    /// <summary>Two reedy notes a minor third apart, swelling in, with a slight sag as the air runs out.</summary>
    static float[] Horn()
    {
        var b = new float[Samples(0.85f)];
        double a = 0, c = 0;
        float low = 0;
        int att = Samples(0.04f), rel = Samples(0.18f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float sag = 1f - 0.015f * t;
            a += 277.2f * sag / Rate;
            c += 329.6f * sag / Rate;
            float x = Osc(SquareT, a) + 0.8f * Osc(SquareT, c);
            low += 0.25f * (x - low);
            float env = Math.Min(1f, Math.Min(i / (float)att, (b.Length - i) / (float)rel));
            b[i] = low * env;
        }
        return Edges(Normalize(b, 0.7f));
    }

    /// <summary>Wheels over rail joints: a low loop of rumbling noise beaten by a steady clatter.</summary>
    static float[] Rumble()
    {
        int n = Rate;
        var b = SeamlessNoise(n, 90f, 0x7A17);
        var hiss = SeamlessNoise(n, 700f, 0x5EED);
        for (int i = 0; i < n; i++)
        {
            // Four joints a second: whole cycles in the loop, so it repeats without a seam.
            float clack = 0.75f + 0.25f * SineT[(int)((long)i * 4 * TableSize / Rate % TableSize)];
            b[i] = (b[i] + 0.15f * hiss[i]) * clack;
        }
        return Normalize(b, 0.6f);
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
}
