/*
 * Tests the game's sounds by measuring their samples, without playing them. Clips come from
 * SoundBank by name, and three helpers turn samples into numbers: Rms for loudness, Onsets for
 * drum hits per second and Centroid for brightness in hertz. The thresholds are mostly relative,
 * one part of a clip against another or one clip against the next. Spans of time are written as
 * fractions of SoundBank.Rate, so Rate / 100 samples is 10 ms.
 */
using RoofDash;
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Tests.Platform.Audio;

public class SoundBankTests
{
    static readonly string[] Expected =
    {
        "coin", "crash", "crashSolid", "fuel", "booster", "button", "jump", "slide", "countdown", "go", "engine", "boostEngine",
        "menu0", "menu1", "menu2", "game0", "game1", "game2",
        "coin1", "coin2", "coin3", "coin4", "coin5", "coin6", "coin7", "lane", "horn", "trainRumble",
    };

    /// <summary>
    /// Each name here gets its own run of the loop point test; music that ends, as listed in
    /// PlayedOnce, stays out.
    /// </summary>
    static readonly string[] Loops = { "engine", "boostEngine", "menu0", "menu1", "game0", "game1", "trainRumble" };

    /// <summary>The store's and the pause page's music: heard once, so they end rather than loop.</summary>
    static readonly string[] PlayedOnce = { "menu2", "game2" };

    [Fact]
    public void EveryClipIsThereAudibleAndInRange()
    {
        // Both sides are sorted, so order is free, but a missing, extra or repeated name fails. A
        // new sound must be added to Expected.
        Assert.Equal(Expected.OrderBy(n => n), SoundBank.Names.OrderBy(n => n));
        foreach (var name in Expected)
        {
            var clip = SoundBank.Get(name);
            Assert.Equal(name, clip.Name);
            double sum = 0;
            float peak = 0;
            foreach (var v in clip.Samples)
            {
                Assert.False(float.IsNaN(v), name);
                sum += v * v;
                peak = Math.Max(peak, Math.Abs(v));
            }
            double rms = Math.Sqrt(sum / clip.Samples.Length);
            // A level averaged over the whole clip is used because a single click in a silent clip
            // would give a high peak.
            Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
            Assert.True(peak <= 1f, $"{name} clips (peak {peak})");
        }
    }

    [Fact]
    public void MusicLastsEightToTwentySecondsAndThePiecesPlayedOnceFadeToSilence()
    {
        foreach (var name in SoundBank.MenuMusicNames.Concat(SoundBank.GameMusicNames))
            Assert.InRange(SoundBank.Get(name).Length, 8f, 20f);
        foreach (var name in PlayedOnce)
        {
            var s = SoundBank.Get(name).Samples;
            float tail = 0;
            // Covers the last 20 ms, where no sample may reach 0.01.
            for (int i = s.Length - SoundBank.Rate / 50; i < s.Length; i++) tail = Math.Max(tail, Math.Abs(s[i]));
            Assert.True(tail < 0.01f, $"{name} ends at {tail}");
            // The last full second must also have less than half the level of the whole piece, so
            // a sudden cut just before the end does not pass as a fade.
            Assert.True(Rms(s, s.Length - SoundBank.Rate, SoundBank.Rate) < 0.5 * Rms(s, 0, s.Length), $"{name} rings out at the end");
        }
    }

    static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / count);
    }

    [Fact]
    public void ThePauseMusicIsTheSoftestAndTheRideTheMostDriving()
    {
        var rms = SoundBank.MenuMusicNames.Concat(SoundBank.GameMusicNames)
            .ToDictionary(n => n, n => Rms(SoundBank.Get(n).Samples, 0, SoundBank.Get(n).Samples.Length));
        Assert.Equal("game2", rms.MinBy(kv => kv.Value).Key);
        // Driving: more drum hits per second than the calmer pieces.
        Assert.True(Onsets("game0") > Onsets("game1") && Onsets("game0") > Onsets("menu1"),
            $"ride {Onsets("game0"):F1}/s, summary {Onsets("game1"):F1}/s, mode choice {Onsets("menu1"):F1}/s");
    }

    /// <summary>Sharp rises of the high-passed level per second: the hats, snares and kicks.</summary>
    static double Onsets(string name)
    {
        var s = SoundBank.Get(name).Samples;
        // The level is measured in 10 ms windows; a shorter remainder at the end is ignored.
        int win = SoundBank.Rate / 100, hits = 0;
        double prev = 0, hp, last = 0;
        for (int w = 0; w + win <= s.Length; w += win)
        {
            double e = 0;
            // Subtracting the previous sample is a simple high-pass that favours sharp attacks
            // over sustained bass. The last sample carries over between windows, so a window's
            // edge makes no false jump.
            for (int i = w; i < w + win; i++) { hp = s[i] - last; last = s[i]; e += hp * hp; }
            e = Math.Sqrt(e / win);
            // A hit is a rise to more than 1.8 times the window before: 0.02 to 0.05 counts, 0.05
            // to 0.08 does not. The 0.01 floor keeps tiny changes in near silence from counting.
            if (e > prev * 1.8 && e > 0.01) hits++;
            prev = e;
        }
        return hits / (s.Length / (double)SoundBank.Rate);
    }

    /// <summary>Where the energy of <paramref name="count"/> samples from <paramref name="from"/> sits, in hertz.</summary>
    static double Centroid(float[] s, int from, int count)
    {
        double num = 0, den = 0;
        // A direct Fourier sum over the odd bins below half the sample rate. Skipping the even
        // ones halves the work, and the window below spreads a tone over neighbouring bins, so it
        // still shows.
        for (int k = 1; k < count / 2; k += 2)
        {
            double re = 0, im = 0, w = 2 * Math.PI * k / count;
            for (int i = 0; i < count; i++)
            {
                // The Hann window fades both ends of the excerpt to zero, so the cut edges add
                // little false high-frequency energy.
                double v = s[from + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / count));
                re += v * Math.Cos(w * i);
                im -= v * Math.Sin(w * i);
            }
            double mag = Math.Sqrt(re * re + im * im);
            num += mag * k * SoundBank.Rate / count;
            den += mag;
        }
        // The mean frequency weighted by magnitude. Silence gives 0 / 0, which is NaN, and the
        // comparisons in the tests then fail.
        return num / den;
    }

    [Theory]
    [InlineData("booster", true)]
    [InlineData("fuel", true)]
    [InlineData("jump", true)]
    [InlineData("crash", false)]
    [InlineData("slide", false)]
    public void EffectsSweepTheWayTheyShould(string name, bool rising)
    {
        var s = SoundBank.Get(name).Samples;
        // At most a quarter of the clip, so the late excerpt, starting at 60%, ends by 85% and
        // stays inside even a short sound.
        int win = Math.Min(1024, s.Length / 4);
        double early = Centroid(s, s.Length / 10, win), late = Centroid(s, s.Length * 6 / 10, win);
        // The change must exceed 15%: from 1000 Hz, a rise must pass 1150 and a fall must go below
        // about 870.
        Assert.True(rising ? late > early * 1.15 : late < early / 1.15, $"{name}: {early:F0} Hz, then {late:F0} Hz");
    }

    [Fact]
    public void TheCoinIsBrightAndShimmersTheClickIsShortAndSoft()
    {
        var coin = SoundBank.Get("coin").Samples;
        Assert.True(Centroid(coin, SoundBank.Rate / 10, 1024) > 1500);
        // The shimmer: the ringing note's level swells and dips instead of only dying away.
        int step = SoundBank.Rate / 100, dips = 0;
        // The largest value makes the first window count as falling, never as a swell.
        double before = double.MaxValue;
        bool falling = false;
        for (int at = SoundBank.Rate / 8; at + step < SoundBank.Rate / 2; at += step)
        {
            double now = Rms(coin, at, step);
            // A swell is a fall followed by a rise of over 2%: levels 0.30, 0.25, 0.26 give one.
            // The flag is then cleared, so a rise over several windows counts once.
            if (now > before * 1.02 && falling) dips++;
            falling = now < before;
            before = now;
        }
        Assert.True(dips >= 2, $"{dips} swells");

        var click = SoundBank.Get("button");
        Assert.True(click.Length < 0.1f);
        Assert.True(click.Samples.Max(Math.Abs) <= 0.6f);
        Assert.True(Centroid(click.Samples, 0, 512) < 2000);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopPointIsNoLouderThanAnOrdinaryStep(string name)
    {
        var s = SoundBank.Get(name).Samples;
        // The jump from the last sample back to the first must look like any other step of the
        // signal, not like a click.
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // After sorting, this is the step that about 99% of the others do not exceed. Taking the
        // maximum would let one click within the clip excuse another at the seam.
        float typical = steps[(int)(steps.Length * 0.99)];
        float seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"{name}: seam {seam} vs 99th percentile step {typical}");
        // A fixed cap as well, because a noisy clip has large ordinary steps and would allow a
        // large seam.
        Assert.True(seam < 0.1f, $"{name}: seam {seam}");
    }

    /// <summary>
    /// MemberData needs a public static member, so this wraps the private Loops array.
    /// </summary>
    public static TheoryData<string> LoopNames()
    {
        var d = new TheoryData<string>();
        foreach (var n in Loops) d.Add(n);
        return d;
    }

    [Fact]
    public void UnknownNameFailsLoudly()
    {
        var ex = Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("nope"));
        Assert.Contains("nope", ex.Message);
    }
}
