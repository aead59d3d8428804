/*
 * Prints two sweeps over a range of consecutive seeds to the console, with every number in the
 * invariant culture. Sweep rides each mode over all seeds, adds up the moments without a way
 * through as it goes, and turns the total into its exit code. Bots first gathers one report per
 * seed and then derives all its figures from that list, so nothing but the final wall time depends
 * on the rides once they are done. The two share only the Line helper.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace RoofDash.Bench;

/// <summary>The long sweeps behind <c>--sweep</c> and <c>--bot-runs</c>, printed as plain figures.</summary>
public static class Reports
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Both ends are inclusive and the ranges join without gap or overlap, so a placement from 0 up
    /// falls into exactly one row. Bots cuts the open last end down to the highest placement seen.
    /// </summary>
    static readonly (string name, int from, int to)[] Stretches =
    {
        ("0-3 opening: one-car trains at 10", 0, 3),
        ("4-10 trains at 36-50, 2 s apart", 4, 10),
        ("11-14 trains at 52-58, 1 s apart", 11, 14),
        ("15-20 trains at 60-70, apart by length", 15, 20),
        ("21 on: trains at 70", 21, int.MaxValue),
    };

    static void Line(string format, params object[] args) => Console.WriteLine(string.Format(Inv, format, args));

    /// <summary>The way-through check over seeds <paramref name="first"/> on. Exit code 1 when some moment had no way through.</summary>
    public static int Sweep(int first, int seeds, double seconds)
    {
        var clock = Stopwatch.StartNew();
        // Summed over all modes from the in-lane count alone; moments blocked for a rider who may
        // stop anywhere are printed but do not by themselves change the exit code.
        int failing = 0;
        foreach (var mode in WayThrough.Modes)
        {
            // Measured once per mode and handed to each ride, so all seeds of a mode are judged by
            // the same limits.
            var rider = RiderLimits.Measure(mode.Kind);
            Line("way-through sweep: {0}, seeds {1}..{2}, {3:0} s each", mode.Name, first, first + seeds - 1, seconds);
            Line("rider: starts at {0:0} units/s, {1:0.000} s a lane, a jump clears a barrier after {2:0.000} s, a ramp throws it {3:0.0} before its centre for {4:0.000} s",
                rider.StartSpeed, rider.LaneSeconds, rider.JumpLeadSeconds, -rider.RampLaunchOffset, rider.RampAirSeconds);
            // Declared inside the mode loop, so each mode starts from zero. Seeds and moments
            // differ: a seed with three blocked moments adds 1 to lanesSeeds and 3 to
            // lanesMoments.
            int lanesSeeds = 0, lanesMoments = 0, anySeeds = 0, anyMoments = 0, inTrains = 0, inTrainSeeds = 0, vanished = 0;
            float furthest = 0;
            var byPlacement = new SortedDictionary<int, int>();
            var examples = new List<string>();
            for (int seed = first; seed < first + seeds; seed++)
            {
                var r = WayThrough.Ride(mode, seed, seconds, rider);
                if (r.Blocked.Count > 0) lanesSeeds++;
                lanesMoments += r.Blocked.Count;
                if (r.BlockedAnywhere.Count > 0) anySeeds++;
                anyMoments += r.BlockedAnywhere.Count;
                inTrains += r.TrainsLaidInTrains;
                if (r.TrainsLaidInTrains > 0) inTrainSeeds++;
                vanished += r.TrainsVanishedBeside;
                furthest = Math.Max(furthest, r.MostVanishedAhead);
                foreach (var b in r.Blocked)
                {
                    byPlacement[b.Placement] = byPlacement.GetValueOrDefault(b.Placement) + 1;
                    // Only the first five blocked moments of a mode are kept as text, lowest seeds
                    // first; the counts go on past them.
                    if (examples.Count < 5) examples.Add(string.Format(Inv, "seed {0} at {1:0.0} s, placement {2}, train speed {3}: trains (lane:from..to) {4}", seed, b.Seconds, b.Placement, b.TrainSpeed, b.Around));
                }
            }
            Line("seeds with a moment with no way through (stopping in lanes): {0} of {1}, moments {2}", lanesSeeds, seeds, lanesMoments);
            Line("  stopping anywhere across the lanes: {0} of {1}, moments {2}", anySeeds, seeds, anyMoments);
            if (byPlacement.Count > 0) Line("  moments by placement: {0}", string.Join(", ", byPlacement.Select(kv => string.Format(Inv, "{0}: {1}", kv.Key, kv.Value))));
            foreach (var e in examples) Line("  {0}", e);
            Line("trains laid inside a train in their lane: {0} (in {1} seeds)", inTrains, inTrainSeeds);
            Line("trains removed while level with or ahead of the rider: {0}, tail up to {1:0} units ahead", vanished, furthest);
            failing += lanesMoments;
        }
        Line("wall seconds {0:0.0}", clock.Elapsed.TotalSeconds);
        return failing > 0 ? 1 : 0;
    }

    /// <summary>The bot over seeds <paramref name="first"/> on: its runs, how they ended, and the crash rate per placement.</summary>
    public static int Bots(int first, int seeds, double seconds)
    {
        var clock = Stopwatch.StartNew();
        var all = new List<BotRuns.SeedReport>();
        // Needs at least one seed: the average, the minimum and the highest placement below are
        // taken from this list and throw when it is empty.
        for (int seed = first; seed < first + seeds; seed++) all.Add(BotRuns.Ride(seed, seconds));

        var ends = all.SelectMany(r => r.Ends).ToList();
        Line("bot runs: endless, seeds {0}..{1}, {2:0} s each", first, first + seeds - 1, seconds);
        Line("runs ended {0}: {1}", ends.Count, string.Join(", ", ends.GroupBy(e => e.Cause, StringComparer.Ordinal).OrderByDescending(g => g.Count())
            .Select(g => string.Format(Inv, "{0} {1} ({2} with a ramp less than 45 behind)", g.Key, g.Count(), g.Count(e => e.RampBehind)))));
        // A seed whose first run never ended gives the distance it had reached, which is only a
        // lower bound for that run. Sorting serves the median, minimum and maximum; with four
        // seeds the median is index 2, the upper of the middle two.
        var firsts = all.Select(r => r.Ends.Count > 0 ? r.Ends[0].Distance : r.Unfinished).OrderBy(d => d).ToList();
        Line("first run per seed, metres: mean {0:0}, median {1}, min {2}, max {3}", firsts.Average(), firsts[firsts.Count / 2], firsts[0], firsts[^1]);
        var dist = new StringBuilder();
        foreach (var r in all)
        {
            dist.Append(Inv, $"  seed {r.Seed}:");
            foreach (var e in r.Ends) dist.Append(Inv, $" {e.Distance} (p{e.Placement} {e.Cause})");
            // The plus sign marks a distance cut off by the time limit rather than by a crash or
            // other end; a negative Unfinished means there is none to print.
            if (r.Unfinished >= 0) dist.Append(Inv, $" {r.Unfinished}+ (p{r.UnfinishedPlacement}, still riding)");
            dist.AppendLine();
        }
        Console.WriteLine("distance reached per run (placement, what ended it):");
        Console.Write(dist.ToString());

        // Runs that reached each placement, and those that ended in it: the curve of difficulty.
        int top = Math.Max(ends.Count > 0 ? ends.Max(e => e.Placement) : 0, all.Max(r => r.UnfinishedPlacement));
        // One slot per placement from 0 to top, which covers ended and unfinished runs alike, so
        // the indexing below stays in range.
        var reached = new int[top + 1];
        var endedAt = new int[top + 1];
        foreach (var e in ends)
        {
            endedAt[e.Placement]++;
            // A run that ended in placement 2 adds 1 to reached at 0, 1 and 2, but to endedAt only
            // at 2.
            for (int p = 0; p <= e.Placement; p++) reached[p]++;
        }
        // Runs still going count as having reached their placements without ending there, which
        // lowers the share ended.
        foreach (var r in all)
            if (r.Unfinished >= 0)
                for (int p = 0; p <= r.UnfinishedPlacement; p++) reached[p]++;
        // The same by stretch of the train rhythm (train speed 30 + 2 per placement).
        Console.WriteLine("by stretch: placements run through, runs ended, ended per placement");
        foreach (var (name, from, to) in Stretches)
        {
            int through = 0, endedIn = 0;
            // Sums placements run through, not runs: if three runs reach placement 4 and two of
            // them 5, that stretch has 5 through, and one end in it gives 0.200. The cap at top
            // keeps the index inside the arrays.
            for (int p = from; p <= Math.Min(to, top); p++)
            {
                through += reached[p];
                endedIn += endedAt[p];
            }
            if (through > 0) Line("  {0,-44} {1,5} {2,4}  {3:0.000}", name, through, endedIn, (double)endedIn / through);
        }
        Console.WriteLine("placement: runs that reached it, ended in it, share ended");
        // The check avoids a division by zero: top also looks at seeds with no unfinished run,
        // whose placement adds nothing to reached.
        for (int p = 0; p <= top; p++)
            if (reached[p] > 0) Line("  {0,3}: {1,4} {2,4}  {3,5:0.00}", p, reached[p], endedAt[p], (double)endedAt[p] / reached[p]);
        Line("wall seconds {0:0.0}", clock.Elapsed.TotalSeconds);
        return 0;
    }
}
