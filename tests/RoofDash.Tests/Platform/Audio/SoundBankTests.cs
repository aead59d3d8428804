using RoofDash;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Audio;

public class SoundBankTests
{
    static readonly string[] Expected =
    {
        "coin", "crash", "crashSolid", "fuel", "booster", "button", "jump", "slide", "countdown", "go", "engine", "boostEngine",
        "menu0", "menu1", "menu2", "game0", "game1", "game2",
    };

    static readonly string[] Loops = { "engine", "boostEngine", "menu0", "menu1", "menu2", "game0", "game1", "game2" };

    [Fact]
    public void EveryClipIsThereAudibleAndInRange()
    {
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
            Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
            Assert.True(peak <= 1f, $"{name} clips (peak {peak})");
        }
    }

    [Fact]
    public void MusicLoopsLastEightToSixteenSeconds()
    {
        foreach (var name in SoundBank.MenuMusicNames.Concat(SoundBank.GameMusicNames))
            Assert.InRange(SoundBank.Get(name).Length, 8f, 16f);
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
        float typical = steps[(int)(steps.Length * 0.99)];
        float seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"{name}: seam {seam} vs 99th percentile step {typical}");
        Assert.True(seam < 0.1f, $"{name}: seam {seam}");
    }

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
