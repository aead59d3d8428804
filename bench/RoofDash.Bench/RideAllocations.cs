using RoofDash.Gameplay;
using RoofDash.World;
using System.Globalization;
using RoofDash.Platform;

namespace RoofDash.Bench;

/// <summary>
/// <c>--ride-allocations</c>: the bot rides the game scene headless, and every riding frame (the
/// run going, not paused, no crash, no scene load) that allocates is listed with what happened in
/// it: coins, fuel, jumps, trains and pickups laid or removed, track pieces laid, a booster, the
/// night. Frames alike are grouped by what happened, so a steady per-frame cost (every frame) tells
/// itself apart from the cost of an event.
/// </summary>
public static class RideAllocations
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>What a frame did, as counts of what changed in it.</summary>
    readonly record struct Happened(int Coins, int Fuels, int Jumps, long Trains, long TrainsGone, long Pickups, long PickupsGone, int Pieces, bool Booster, bool Night)
    {
        public override string ToString()
        {
            var parts = new List<string>();
            if (Coins != 0) parts.Add("coin");
            if (Fuels != 0) parts.Add("fuel");
            if (Jumps != 0) parts.Add("jump");
            if (Trains != 0) parts.Add("train laid");
            if (TrainsGone != 0) parts.Add("train removed");
            if (Pickups != 0) parts.Add("pickups laid");
            if (PickupsGone != 0) parts.Add("pickup removed");
            if (Pieces != 0) parts.Add("track piece");
            if (Booster) parts.Add("booster on/off");
            if (Night) parts.Add("night on/off");
            return parts.Count == 0 ? "nothing counted" : string.Join(", ", parts);
        }
    }

    readonly record struct State(int Coins, int Fuels, int Jumps, long Trains, long TrainsGone, long Pickups, long PickupsGone, int Pieces, bool Booster, bool Night)
    {
        public static State Now(GameManager gm) => new(GameManager.coinsCollected, gm.fuelsCollected, gm.jumps,
            WorldStats.trainsCreated, WorldStats.trainsDestroyed, WorldStats.pickupsCreated, WorldStats.pickupsDestroyed,
            TrackCreator.Instance?.count ?? 0, gm._bikeControl.boosterOn, gm.changeToNight);

        public Happened Since(State b) => new(Coins - b.Coins, Fuels - b.Fuels, Jumps - b.Jumps, Trains - b.Trains, TrainsGone - b.TrainsGone,
            Pickups - b.Pickups, PickupsGone - b.PickupsGone, Pieces - b.Pieces, Booster != b.Booster, Night != b.Night);
    }

    readonly record struct Frame(double Time, long Bytes, Happened What);

    /// <summary>
    /// Riding frames that may allocate in a ride that has no allocation of its own: what the process
    /// does once (a library's first use, work handed back from another thread) lands in whichever frame
    /// the machine's timing puts it, a few kilobytes once. An allocation of the ride's own comes every
    /// frame or at every coin, train or jump, hundreds of frames in ten minutes.
    /// </summary>
    public const int OneOffFrames = 3;

    /// <summary>
    /// Rides and lists the riding frames that allocated; exit code 1 when there were any. With
    /// <paramref name="warmUp"/> a first ride of the same length runs on a host of its own and is not
    /// counted: what the process does once (compiling code, a library's first use) is then done, and
    /// the figures are the ride's own.
    /// </summary>
    public static int Run(int seed, double seconds, bool warmUp = false)
    {
        if (warmUp)
        {
            string warmDir = Directory.CreateTempSubdirectory("roofdash-alloc-").FullName;
            try { new HeadlessHost().Run(Program.BootBotRide(seed, warmDir), seconds); }
            finally { try { Directory.Delete(warmDir, recursive: true); } catch (IOException) { } }
        }
        string dataDir = Directory.CreateTempSubdirectory("roofdash-alloc-").FullName;
        try
        {
            var engine = Program.BootBotRide(seed, dataDir);
            var host = new HeadlessHost();
            // Room for every frame: booking one must not allocate.
            var allocating = new List<Frame>(1 << 16);
            var watch = new RideWatch();
            State before = default;
            watch.Allocated = (l, bytes) =>
            {
                if (allocating.Count < allocating.Capacity) allocating.Add(new Frame(l.Now, bytes, State.Now(GameManager.Instance!).Since(before)));
            };
            host.Run(engine, seconds, null, l =>
            {
                watch.OnFrame(l);
                before = GameManager.Instance is { IsDestroyed: false } gm ? State.Now(gm) : default;
                watch.Restart();
            });

            Console.WriteLine(string.Format(Inv, "riding frames {0}, bytes {1}, per frame {2:0.00}; frames that allocated {3}{4}",
                watch.Frames, watch.Bytes, watch.BytesPerFrame, watch.AllocatingFrames, warmUp ? " (after a first ride that warmed the process)" : ""));
            if (watch.SavingFrames > 0)
                Console.WriteLine(string.Format(Inv, "riding frames left out because the settings were saved in them: {0}", watch.SavingFrames));
            Console.WriteLine("by what happened in the frame: frames, bytes, first at (s)");
            foreach (var g in allocating.GroupBy(f => f.What.ToString(), StringComparer.Ordinal).OrderByDescending(g => g.Sum(f => f.Bytes)))
                Console.WriteLine(string.Format(Inv, "  {0,-50} {1,6} {2,9} {3,8:0.00}", g.Key, g.Count(), g.Sum(f => f.Bytes), g.First().Time));
            Console.WriteLine("the first 30 frames that allocated: time (s), bytes, what happened");
            foreach (var f in allocating.Take(30))
                Console.WriteLine(string.Format(Inv, "  {0,8:0.000} {1,7} {2}", f.Time, f.Bytes, f.What));
            bool over = watch.AllocatingFrames > OneOffFrames;
            Console.WriteLine(over
                ? string.Format(Inv, "OVER: {0} riding frames allocated (budget: at most {1}, each a one-off of the process)", watch.AllocatingFrames, OneOffFrames)
                : string.Format(Inv, "within budget: {0} riding frames allocated (at most {1}, each a one-off of the process)", watch.AllocatingFrames, OneOffFrames));
            return over ? 1 : 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
