/*
 * Tests the interstitial timing rules alone, with no host and no networks. Timing hands the rules
 * a clock that reads the field now, so a test moves time by assigning it and the next property
 * read sees the new value. Attempted stamps the current time, and MayShow, NextDue and PreloadWait
 * are then worked out from that stamp and the gap.
 */
using RoofDash.Frame.Ads;

namespace RoofDash.Tests.Ads;

/// <summary>The interstitials' timing rules on a clock the test moves by hand.</summary>
public sealed class InterstitialTimingTests
{
    float now;

    InterstitialTiming Timing(int gap = 90, int startDelay = 60) => new(() => now, gap, startDelay);

    // The clock moves to each time in turn; a show is attempted whenever the rules allow one.
    public static TheoryData<string, int, int, float[], bool[]> Runs => new()
    {
        { "the defaults: refused at 30 and 100, shown at 70 and 161", 90, 60, [30, 70, 100, 161], [false, true, false, true] },
        { "the start delay and the gap end on the second itself", 90, 60, [59.99f, 60, 149.99f, 150], [false, true, false, true] },
        { "the first one waits only for the start delay, not the gap", 90, 5, [4, 5, 6], [false, true, false] },
        { "no start delay and no gap: every attempt goes", 0, 0, [0, 0, 1], [true, true, true] },
        { "a gap longer than the start delay holds the second one", 300, 10, [20, 200, 319, 320], [true, false, false, true] },
    };

    /// <summary>
    /// In the first row the attempt at 70 makes the next one due at 70 + 90 = 160, so 100 is
    /// refused and 161 goes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void The_clock_stepped_through_a_run(string name, int gap, int startDelay, float[] times, bool[] allowed)
    {
        var timing = Timing(gap, startDelay);
        for (int i = 0; i < times.Length; i++)
        {
            now = times[i];
            Assert.True(allowed[i] == timing.MayShow, $"{name}: at {now} s");
            // Only an allowed show is recorded, so a refused time does not start the gap again.
            if (timing.MayShow) timing.Attempted();
        }
    }

    [Theory]
    [InlineData(0f, 40f, 25f)]      // (90 - 40) / 2 left of the gap after an attempt at 0
    [InlineData(0f, 89f, 0.5f)]
    [InlineData(0f, 90f, 0f)]       // the gap is over: at once
    [InlineData(10f, 200f, 0f)]
    [InlineData(-90f, 0f, 0f)]      // nothing attempted yet
    public void A_preload_inside_the_gap_waits_half_of_what_is_left(float lastAttempt, float at, float wait)
    {
        var timing = Timing();
        timing.LastAttempt = lastAttempt;
        now = at;
        Assert.Equal(wait, timing.PreloadWait, 3);
    }

    [Fact]
    public void The_gap_counts_from_the_attempt_and_a_new_gap_applies_to_it_at_once()
    {
        var timing = Timing(gap: 90, startDelay: 0);
        now = 100;
        timing.Attempted();
        Assert.Equal(190f, timing.NextDue);
        // The due time follows the gap now in force: 100 + 30 = 130, no longer 190.
        timing.Gap = 30;
        now = 129;
        Assert.False(timing.MayShow);
        now = 130;
        Assert.True(timing.MayShow);
    }

    [Fact]
    public void Letting_the_next_one_through_forgets_the_attempt_under_the_gap_in_force()
    {
        var timing = Timing(gap: 90, startDelay: 0);
        now = 500;
        timing.Attempted();
        timing.Gap = 45;
        timing.LetTheNextOneThrough();
        // The stamp goes one current gap before zero, -45 and not -90, which is the same state as
        // nothing attempted yet.
        Assert.Equal(-45f, timing.LastAttempt);
        Assert.True(timing.MayShow);
        Assert.Equal(0f, timing.PreloadWait);
    }
}
