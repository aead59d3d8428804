/*
 * Renders the game's music from short note tables into sample buffers. Song works out the length
 * of a Tune, adds pad, bass and arpeggio chord by chord, then has Melody and Drum lay the lead and
 * the beat over the same buffer, and ends with Normalize. The instruments add to what is already
 * there, so parts mix by being written in turn. Each starts at a sample position; where a sound
 * runs past the end of the buffer it either carries on at the start, which makes a loop seamless,
 * or is cut off.
 */
using System.Runtime.CompilerServices;

namespace RoofDash.UI;

// The six music pieces: a chord pad, a bass line, an arpeggio, drums and a lead melody.
public sealed partial class SoundBank
{
    /// <summary>
    /// Picks the kicks and hats in Drum; the snare falls on the second and fourth beats in each
    /// style but None.
    /// </summary>
    enum Drums { None, Light, HalfTime, FourOnTheFloor }

    /// <summary>
    /// Notes per chord: one, one per beat, or two per beat; OctaveEighths lifts every second one by
    /// an octave.
    /// </summary>
    enum Bass { Long, Quarters, Eighths, OctaveEighths }

    /// <summary>
    /// One piece. <see cref="Melody"/> has one token per eighth note: a number is semitones above
    /// the key, "-" holds the note before, "." rests, "|" only marks bars. A looped piece wraps
    /// what rings past its end round to its start; a piece played once gets a last bar in which
    /// its final chord rings out and fades to silence.
    /// </summary>
    sealed record Tune(float Bpm, int Key, int[] Roots, bool[] Minor, int BeatsPerChord, Drums Drums, Bass Bass,
        int ArpPerBeat, float PadAmp, string Melody, bool SquareLead, bool Once, float Peak, uint Seed);

    /// <summary>Main menu: a bright pop theme, I-V-vi-IV, half-time groove.</summary>
    static readonly Tune MenuTheme = new(112, 60, new[] { 0, 0, 7, 7, 9, 9, 5, 5 }, new[] { false, false, false, false, true, true, false, false }, 4,
        Drums.HalfTime, Bass.Eighths, 2, 0.05f,
        "7 . 7 9 12 - 9 7 | 4 - - - 2 4 7 - | 7 . 7 9 14 - 12 11 | 11 - - - 9 11 12 - | " +
        "12 . 12 14 16 - 14 12 | 9 - - - 7 9 12 - | 12 - 9 - 5 - 9 - | 7 - - - 2 - 4 -",
        SquareLead: true, Once: false, 0.7f, 11);

    /// <summary>Mode and challenge choice: the same world in a minor key, lighter and steadier.</summary>
    static readonly Tune MenuChoice = new(100, 57, new[] { 0, 8, 3, 10 }, new[] { true, false, false, false }, 4,
        Drums.Light, Bass.Quarters, 2, 0.06f,
        "12 - 10 - 7 - - - | 8 - 7 - 5 - 3 - | 3 - 7 - 10 - 7 - | 5 - - - 2 - - -",
        SquareLead: false, Once: false, 0.65f, 12);

    /// <summary>The store: a bouncy shop jingle, I-IV-V-I, that ends on its home chord.</summary>
    static readonly Tune MenuStore = new(124, 65, new[] { 0, 5, 7, 0 }, new[] { false, false, false, false }, 4,
        Drums.FourOnTheFloor, Bass.OctaveEighths, 4, 0.045f,
        "0 4 7 12 - 7 9 7 | 5 9 12 14 - 12 9 5 | 7 11 14 16 - 14 11 7 | 12 - 16 - 19 - - -",
        SquareLead: true, Once: true, 0.7f, 13);

    /// <summary>The ride: driving minor-key synthwave, four on the floor, sixteenth arpeggios.</summary>
    static readonly Tune Ride = new(140, 52, new[] { 0, 0, 8, 8, 3, 3, 10, 10 }, new[] { true, true, false, false, false, false, false, false }, 4,
        Drums.FourOnTheFloor, Bass.OctaveEighths, 4, 0.045f,
        "7 - 7 - 10 - 12 - | 10 7 - 5 3 - 5 - | 8 - 8 - 12 - 15 - | 15 12 - 10 8 - 10 - | " +
        "3 - 7 - 10 - 15 - | 14 - 15 14 12 - 10 - | 14 - 10 - 14 - 17 - | 15 - 14 - 12 - 10 -",
        SquareLead: true, Once: false, 0.7f, 21);

    /// <summary>The run summary: calmer, a soft lead over a light groove.</summary>
    static readonly Tune Summary = new(92, 62, new[] { 0, 9, 5, 7 }, new[] { false, true, false, false }, 4,
        Drums.Light, Bass.Quarters, 2, 0.06f,
        "9 - - 7 4 - - - | 2 - - 4 7 - - - | 7 - - 9 12 - 9 7 | 4 - - - - - 2 4",
        SquareLead: false, Once: false, 0.6f, 22);

    /// <summary>Pause: slow and soft, pads and a few long notes, no drums; heard once and fading out.</summary>
    static readonly Tune Pause = new(76, 57, new[] { 0, 8, 5, 7 }, new[] { true, false, true, true }, 4,
        Drums.None, Bass.Long, 1, 0.07f,
        "12 - - - 7 - - - | 8 - - - 12 - - - | 10 - - - 8 - - - | 7 - - - - - - -",
        SquareLead: false, Once: true, 0.35f, 23);

    /// <summary>
    /// Minor needs an entry for each of Roots, and the chords together should fill whole bars of
    /// four beats, since a part bar is dropped from the length. The main menu's 8 chords of 4 beats
    /// make 32 beats, or 8 bars.
    /// </summary>
    static float[] Song(Tune tune)
    {
        double spb = 60.0 * Rate / tune.Bpm;
        // A bar is rounded to whole samples and the beat derived from it again, so the drum bars
        // and the chord positions cannot drift apart. With a Rate of 44100, 124 beats a minute
        // gives 85354.84 samples, rounded to 85355, and a beat of 21338.75.
        int barLen = (int)Math.Round(4 * spb);
        spb = barLen / 4.0;
        int beats = tune.Roots.Length * tune.BeatsPerChord;
        int bars = beats / 4;
        int body = barLen * bars;
        // A piece heard once has room for its last chord to ring out; a loop is exactly its bars.
        int n = tune.Once ? body + barLen : body;
        var b = new float[n];
        bool wrap = !tune.Once;

        var tones = new int[4];
        // Indexes into tones (root, third, fifth, root an octave up): the arpeggio climbs, comes
        // back down and ends on the fifth.
        int[] order = { 0, 1, 2, 3, 2, 1, 0, 2 };
        double chordLen = tune.BeatsPerChord * spb;
        for (int c = 0; c < tune.Roots.Length; c++)
        {
            double at = c * chordLen;
            int root = tune.Key + tune.Roots[c];
            // Semitones above the root: 3 for a minor third, 4 for a major one, 7 for the fifth.
            int third = root + (tune.Minor[c] ? 3 : 4), fifth = root + 7;
            float chordSec = (float)(chordLen / Rate);
            // Each voice is folded into its own octave, so chords change by small steps instead of
            // leaping with the root: 67, 71, 74 sounds as 55, 59, 62. The 0.35 second release
            // overlaps the next chord.
            Pad(b, at, chordSec, Hz(Fold(root, 55, 66)), Hz(Fold(third, 57, 68)), Hz(Fold(fifth, 60, 71)), tune.PadAmp, 0.35f, wrap);

            int bassNote = Fold(root, 33, 44);
            int steps = tune.Bass switch { Bass.Long => 1, Bass.Quarters => tune.BeatsPerChord, _ => tune.BeatsPerChord * 2 };
            double stepLen = chordLen / steps;
            for (int k = 0; k < steps; k++)
            {
                // The odd steps are the off-beats.
                int m = tune.Bass == Bass.OctaveEighths && k % 2 == 1 ? bassNote + 12 : bassNote;
                var shape = tune.Bass == Bass.Long ? TriT : SquareT;
                float amp = tune.Bass == Bass.Long ? 0.12f : tune.Bass == Bass.OctaveEighths ? 0.1f : 0.12f;
                // Held for 85% of its step, which keeps repeated notes apart.
                Note(b, at + k * stepLen, (float)(stepLen / Rate * 0.85), Hz(m), shape, amp, 0.005f, 0.18f, 0.5f, 0.04f, wrap);
            }

            tones[0] = Fold(root, 67, 78); tones[1] = Fold(third, 67, 79); tones[2] = Fold(fifth, 67, 79); tones[3] = tones[0] + 12;
            int arpSteps = tune.BeatsPerChord * tune.ArpPerBeat;
            double arpLen = spb / tune.ArpPerBeat;
            // The denser the arpeggio, the quieter each note.
            float arpAmp = tune.ArpPerBeat >= 4 ? 0.035f : tune.ArpPerBeat == 1 ? 0.05f : 0.045f;
            for (int k = 0; k < arpSteps; k++)
            {
                // Adding the chord's number starts the pattern one place later on each chord, so
                // the figure varies.
                int m = tones[order[(k + c) % order.Length]];
                // With a sustain of 0 the note dies away like a plucked string.
                Note(b, at + k * arpLen, (float)(arpLen / Rate * 0.7), Hz(m), SineT, arpAmp, 0.004f, 0.12f, 0f, 0.05f, wrap);
            }
        }

        // The melody counts in eighth notes, two to a beat.
        Melody(b, tune, spb, beats * 2, wrap);
        Drum(b, tune, barLen, bars, spb);

        if (tune.Once)
        {
            // The home chord rings through the last bar over a last low note, then fades out.
            int root = tune.Key + tune.Roots[^1];
            int third = root + (tune.Minor[^1] ? 3 : 4), fifth = root + 7;
            // Half a bar held and half a bar of release fill the added bar. Nothing here wraps, or
            // the ending would spill into the opening.
            float ring = (float)(barLen / (double)Rate) * 0.5f;
            Pad(b, body, ring, Hz(Fold(root, 55, 66)), Hz(Fold(third, 57, 68)), Hz(Fold(fifth, 60, 71)), tune.PadAmp * 1.2f, ring, wrap: false);
            Note(b, body, ring, Hz(Fold(root, 33, 44)), TriT, 0.14f, 0.005f, 0.4f, 0.4f, ring, wrap: false);
            if (tune.Drums != Drums.None)
            {
                // Setting the lowest bit keeps the noise state from starting at zero.
                var rng = tune.Seed * 2654435761u | 1;
                Kick(b, body, 0.45f, wrap: false);
                Hat(b, body, 0.1f, 0.15f, ref rng, wrap: false);
            }
            // Runs backwards from the last sample, which is multiplied by 0, so the piece ends in
            // silence. The minimum keeps the loop inside a buffer shorter than the fade.
            int fade = Math.Min(n, Samples(0.4f));
            for (int i = 0; i < fade; i++) b[n - 1 - i] *= i / (float)fade;
        }
        return Normalize(b, tune.Peak);
    }

    /// <summary>Lays the lead line; the melody repeats if it is shorter than the piece.</summary>
    static void Melody(float[] b, Tune tune, double spb, int eighths, bool wrap)
    {
        var tokens = tune.Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int count = 0;
        foreach (var t in tokens) if (t != "|") count++;
        // A melody with no notes adds nothing, and the remainder below would divide by zero.
        if (count == 0) return;
        var notes = new int[count];
        int w = 0;
        foreach (var t in tokens)
        {
            if (t == "|") continue;
            // A token that is neither a mark nor a whole number makes int.Parse throw.
            notes[w++] = t == "-" ? Hold : t == "." ? Rest : int.Parse(t, System.Globalization.CultureInfo.InvariantCulture);
        }
        // Brings the key into the octave from middle C: the ride's 52 becomes 64, so its opening 7
        // sounds as 71.
        int home = Fold(tune.Key, 60, 71);
        double eighth = spb / 2;
        for (int i = 0; i < eighths; i++)
        {
            int v = notes[i % count];
            // A hold was already counted into the note before it; one that follows a rest stays
            // silent.
            if (v == Hold || v == Rest) continue;
            int len = 1;
            while (i + len < eighths && notes[(i + len) % count] == Hold) len++;
            // "4 - - - 2" gives the 4 a length of four eighths. A tenth is left off so that
            // neighbouring notes are heard apart. Holds are counted across the melody's repeat but
            // not past the end of the piece.
            float dur = (float)(len * eighth / Rate) * 0.9f;
            Lead(b, i * eighth, dur, Hz(home + v), tune.SquareLead, wrap);
        }
    }

    /// <summary>
    /// Marks kept in the same array as the semitones, at values far below any offset a melody would
    /// use.
    /// </summary>
    const int Hold = int.MinValue, Rest = int.MinValue + 1;

    /// <summary>A lead note with a little delayed vibrato: a bright square or a soft triangle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Lead(float[] b, double startSample, float dur, float hz, bool square, bool wrap)
    {
        int n = b.Length, idx = (int)startSample % n;
        const float release = 0.08f;
        // The square speaks almost at once, the triangle swells in over 0.03 seconds. The release
        // comes on top of the duration asked for.
        int total = Samples(dur + release), att = Samples(square ? 0.004f : 0.03f), holdEnd = Samples(dur);
        float amp = square ? 0.055f : 0.09f;
        float[] table = square ? SquareT : TriT;
        double ph = 0, vib = 0;
        // A factor applied once per sample: after 0.25 seconds the decaying part is down to 1/e,
        // about 37%.
        float decayK = MathF.Exp(-1f / (0.25f * Rate)), decay = 1f;
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)Rate;
            // Rises to full level, then settles towards 70% of it.
            float env = i < att ? i / (float)att : 0.7f + 0.3f * decay;
            if (i >= att) decay *= decayK;
            if (i >= holdEnd) env *= 1f - (i - holdEnd) / (float)Math.Max(1, total - holdEnd);
            // Vibrato waits 0.12 seconds, so short notes stay steady; it then bends the pitch by
            // 0.4% either way, 5.5 times a second.
            float depth = t > 0.12f ? 0.004f : 0f;
            vib += 5.5 / Rate;
            ph += hz * (1 + depth * Osc(SineT, vib)) / Rate;
            b[idx] += Osc(table, ph) * env * amp;
            // Past the end, a loop carries the tail on at its start; a piece heard once drops it.
            if (++idx == n) { if (!wrap) break; idx = 0; }
        }
    }

    /// <summary>Drums, one bar rendered (tails wrapping inside it) and laid end to end over the body.</summary>
    static void Drum(float[] b, Tune tune, int barLen, int bars, double spb)
    {
        if (tune.Drums == Drums.None) return;
        var bar = new float[barLen];
        // Seeded from the tune, so each rendering has the same noise. The state passes by
        // reference through the snare and hat calls, so adding or reordering hits changes the
        // noise of those after them.
        uint rng = tune.Seed * 2654435761u | 1;
        bool four = tune.Drums == Drums.FourOnTheFloor;
        bool light = tune.Drums == Drums.Light;
        for (int beat = 0; beat < 4; beat++)
        {
            double at = beat * spb;
            if (four || beat == 0) Kick(bar, at, four ? 0.5f : light ? 0.3f : 0.4f, wrap: true);
            // The second kick comes half a beat late, between the third and fourth beats.
            if (tune.Drums == Drums.HalfTime && beat == 2) Kick(bar, at + spb / 2, 0.35f, wrap: true);
            if (light && beat == 2) Kick(bar, at, 0.22f, wrap: true);
            if (beat == 1 || beat == 3) Snare(bar, at, four ? 0.3f : light ? 0.12f : 0.2f, ref rng);
            Hat(bar, at, 0.08f, 0.025f, ref rng, wrap: true);
            Hat(bar, at + spb / 2, four ? 0.16f : 0.1f, four ? 0.06f : 0.025f, ref rng, wrap: true);
            if (four)
            {
                // Quiet hats on the remaining quarters of the beat fill it out to sixteenths.
                Hat(bar, at + spb / 4, 0.05f, 0.015f, ref rng, wrap: true);
                Hat(bar, at + spb * 3 / 4, 0.05f, 0.015f, ref rng, wrap: true);
            }
        }
        for (int k = 0; k < bars; k++)
        {
            int o = k * barLen;
            // The bars cover the body exactly; the ending bar of a piece heard once stays free of
            // them.
            for (int i = 0; i < barLen; i++) b[o + i] += bar[i];
        }
    }

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 81 gives 880, 60 about 261.6.
    /// </summary>
    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Moves a note by octaves into the range, both ends included: 67 in 55 to 66 becomes 55. The
    /// range must span at least twelve notes, or the second loop can leave the result below lo.
    /// </summary>
    static int Fold(int midi, int lo, int hi)
    {
        while (midi < lo) midi += 12;
        while (midi > hi) midi -= 12;
        return midi;
    }

    /// <summary>Three triangle voices sharing one slow envelope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Pad(float[] b, double startSample, float dur, float hz1, float hz2, float hz3, float amp, float release, bool wrap)
    {
        const float attack = 0.08f;
        int n = b.Length, idx = (int)startSample % n;
        int total = Samples(dur + release), att = Samples(attack), holdEnd = Samples(dur);
        float p1 = 0, p2 = 0, p3 = 0;
        // Table entries to advance per sample for each voice.
        float s1 = hz1 / Rate * TableSize, s2 = hz2 / Rate * TableSize, s3 = hz3 / Rate * TableSize;
        float[] t = TriT;
        for (int i = 0; i < total; i++)
        {
            float env = i < att ? amp * i / att : i < holdEnd ? amp : amp * (1f - (i - holdEnd) / (float)(total - holdEnd));
            int k1 = (int)p1, k2 = (int)p2, k3 = (int)p3;
            // Interpolates between neighbouring entries. Reading k + 1 needs one entry beyond
            // TableSize, and the phases must stay below TableSize.
            float v = t[k1] + (t[k1 + 1] - t[k1]) * (p1 - k1)
                    + t[k2] + (t[k2 + 1] - t[k2]) * (p2 - k2)
                    + t[k3] + (t[k3 + 1] - t[k3]) * (p3 - k3);
            b[idx] += v * env;
            if (++idx == n) { if (!wrap) break; idx = 0; }
            // One subtraction is enough as long as the pitch is below Rate.
            p1 += s1; if (p1 >= TableSize) p1 -= TableSize;
            p2 += s2; if (p2 >= TableSize) p2 -= TableSize;
            p3 += s3; if (p3 >= TableSize) p3 -= TableSize;
        }
    }

    /// <summary>Adds a note with attack, decay to sustain and a release after <paramref name="dur"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Note(float[] b, double startSample, float dur, float hz, float[] table, float amp,
        float attack, float decayTau, float sustain, float release, bool wrap)
    {
        int n = b.Length;
        int idx = (int)startSample % n;
        int total = Samples(dur + release);
        // At least one attack sample, so a note starts from zero rather than with a click.
        int att = Math.Max(1, Samples(attack)), holdEnd = Math.Min(Samples(dur), total);
        float decayK = MathF.Exp(-1f / (decayTau * Rate));
        // The level splits into a part that decays and a part that stays: the octave bass, at 0.1
        // with a sustain of 0.5, sinks from 0.1 towards 0.05.
        float decay = amp * (1f - sustain), floor = amp * sustain;
        // Phase in table steps; kept in range by subtraction (cheaper than Floor per sample).
        float ph = 0, step = hz / Rate * TableSize;
        float relStep = 1f / Math.Max(1, total - holdEnd);
        for (int i = 0; i < total; i++)
        {
            float env = floor + decay;
            // Decay waits for the attack to finish, so the ramp meets it at full level.
            if (i < att) env = amp * i / att;
            else decay *= decayK;
            if (i >= holdEnd) env *= 1f - (i - holdEnd) * relStep;
            int k = (int)ph;
            float v = table[k] + (table[k + 1] - table[k]) * (ph - k);
            b[idx] += v * env;
            if (++idx == n) { if (!wrap) break; idx = 0; }
            ph += step;
            if (ph >= TableSize) ph -= TableSize;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Kick(float[] b, double at, float amp, bool wrap)
    {
        int n = b.Length, idx = (int)at % n, len = Samples(0.32f);
        double ph = 0;
        // Two decays: the loudness over 0.16 seconds and the pitch sweep, much faster, over 0.035.
        float env = 1f, k = MathF.Exp(-1f / (0.16f * Rate)), sweep = 1f, sk = MathF.Exp(-1f / (0.035f * Rate));
        for (int i = 0; i < len; i++)
        {
            // Falls from 150 Hz towards 45 Hz; the quick drop gives the thump.
            ph += (45f + 105f * sweep) / Rate;
            // The decay alone would still be at about 14% when the sound is cut; this straight
            // line takes it to zero.
            float tail = 1f - i / (float)len;
            b[idx] += Osc(SineT, ph) * env * tail * amp;
            if (++idx == n) { if (!wrap) break; idx = 0; }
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
            // Taking away half the previous sample thins out the low end of the noise.
            float bright = x - 0.5f * prev; prev = x;
            float a = i < att ? i / (float)att : 1f;
            float tail = 1f - i / (float)len;
            // Noise for the rattle and a 190 Hz tone for the drum's body, which fades sooner.
            b[idx] += (bright * 0.6f * env + Osc(SineT, ph) * 0.5f * tone) * a * tail * amp;
            // Wraps without asking, so the buffer has to be one that loops, as Drum's bar is.
            if (++idx == n) idx = 0;
            env *= k; tone *= tk;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Hat(float[] b, double at, float amp, float tau, ref uint rng, bool wrap)
    {
        // Four time constants long: a tau of 0.025 gives 0.1 seconds, by when the decay is below
        // 2%.
        int n = b.Length, idx = (int)at % n, len = Samples(tau * 4f), att = Samples(0.001f);
        float env = 1f, k = MathF.Exp(-1f / (tau * Rate)), prev = 0;
        for (int i = 0; i < len; i++)
        {
            float x = Noise(ref rng);
            // Subtracting the whole previous sample cuts the lows harder than the snare does,
            // leaving a hiss.
            float high = x - prev; prev = x;
            float a = i < att ? i / (float)att : 1f;
            float tail = 1f - i / (float)len;
            b[idx] += high * 0.5f * env * a * tail * amp;
            if (++idx == n) { if (!wrap) break; idx = 0; }
            env *= k;
        }
    }
}
