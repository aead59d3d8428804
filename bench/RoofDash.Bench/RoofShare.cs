/*
 * Rides the bot headless once per seed and sorts each riding frame by what lies under the bike.
 * Run calls Ride for each seed, prints its row and adds its tally to a grand total. Ride does its
 * work in a callback after each frame, with captured locals that remember the frame before and the
 * times of the last ramp, roof and airborne moment. Within a frame, crashes and pauses are dealt
 * with first, then ramps, then roofs, because a roof arrival is explained by the ramp and air
 * times already noted.
 */
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.World;
using System.Globalization;
using RoofDash.Platform;

namespace RoofDash.Bench;

/// <summary>
/// How much of a ride happens on train roofs: the bot rides endless runs headless and every riding
/// frame is booked as on a running train's roof, on a station train's roof, or elsewhere; each time
/// the bike comes onto a roof, the way it got there (a ramp just behind it, a jump, or neither).
/// Ramps ridden past are counted too, with how many had a train in their lane just beyond them:
/// whether the world lines ramps up with trains at all.
/// </summary>
public static class RoofShare
{
    public sealed class Tally
    {
        /// <summary>
        /// Simulated seconds, one frame time per riding frame. The two roof times exclude each
        /// other and are both part of Riding.
        /// </summary>
        public double Riding, OnTrain, OnStationTrain;
        /// <summary>
        /// ByRamp, ByJump and Otherwise add up to the arrivals on a roof. One crash can count in
        /// both CrashesAfterRoof and CrashesAfterRamp.
        /// </summary>
        public int ByRamp, ByJump, Otherwise, RampsPassed, RampsBeforeTrain, RampsTaken, RampsTakenToRoof, Crashes, CrashesAfterRoof, CrashesAfterRamp;

        /// <summary>
        /// Copies field by field, so a counter added to the class must be added here too or the
        /// grand total stays at zero for it.
        /// </summary>
        public void Add(Tally o)
        {
            Riding += o.Riding; OnTrain += o.OnTrain; OnStationTrain += o.OnStationTrain;
            ByRamp += o.ByRamp; ByJump += o.ByJump; Otherwise += o.Otherwise;
            RampsPassed += o.RampsPassed; RampsBeforeTrain += o.RampsBeforeTrain;
            RampsTaken += o.RampsTaken; RampsTakenToRoof += o.RampsTakenToRoof; Crashes += o.Crashes;
            CrashesAfterRoof += o.CrashesAfterRoof; CrashesAfterRamp += o.CrashesAfterRamp;
        }
    }

    /// <summary>A train this far beyond a ramp's end, in its lane, is one the ramp could lead onto.</summary>
    const float TrainBeyondRamp = 40f;
    /// <summary>
    /// Largest sideways distance between two positions that still counts as the same lane; the
    /// comparison is strict, so 2.4 is in and 2.5 is out.
    /// </summary>
    const float Lane = 2.5f;

    public static int Run(int first, int seeds, double seconds)
    {
        var all = new Tally();
        var inv = CultureInfo.InvariantCulture;
        for (int seed = first; seed < first + seeds; seed++)
        {
            var t = Ride(seed, seconds);
            // The tiny floor under the divisor makes a seed without riding time print 0 % instead
            // of NaN.
            Console.WriteLine(string.Format(inv, "  seed {0}: riding {1:0} s, on a train roof {2:0.0} s ({3:0.0} %), station train {4:0.0} s, onto roofs by ramp {5}, jump {6}, otherwise {7}; ramps passed {8} ({9} with a train beyond), taken {10} ({11} onto a roof); crashes {12}",
                seed, t.Riding, t.OnTrain, 100 * t.OnTrain / Math.Max(t.Riding, 1e-9), t.OnStationTrain, t.ByRamp, t.ByJump, t.Otherwise,
                t.RampsPassed, t.RampsBeforeTrain, t.RampsTaken, t.RampsTakenToRoof, t.Crashes));
            all.Add(t);
        }
        Console.WriteLine(string.Format(inv, "roof share: endless, bot, seeds {0}..{1}, {2:0} s each", first, first + seeds - 1, seconds));
        Console.WriteLine(string.Format(inv, "riding time              {0:0} s", all.Riding));
        // Taken from summed seconds, so long rides weigh more: 10 of 100 s and 90 of 300 s give 25
        // %, not the 20 % a mean of the two shares would.
        Console.WriteLine(string.Format(inv, "on a running train roof  {0:0.0} s = {1:0.00} %", all.OnTrain, 100 * all.OnTrain / Math.Max(all.Riding, 1e-9)));
        Console.WriteLine(string.Format(inv, "on a station train roof  {0:0.0} s = {1:0.00} %", all.OnStationTrain, 100 * all.OnStationTrain / Math.Max(all.Riding, 1e-9)));
        Console.WriteLine(string.Format(inv, "onto a roof: by ramp {0}, by jump {1}, otherwise {2}", all.ByRamp, all.ByJump, all.Otherwise));
        Console.WriteLine(string.Format(inv, "ramps passed {0}, with a train in their lane less than {1:0} beyond {2}; ramps taken {3}, of them onto a roof {4}",
            all.RampsPassed, TrainBeyondRamp, all.RampsBeforeTrain, all.RampsTaken, all.RampsTakenToRoof));
        Console.WriteLine(string.Format(inv, "crashes {0} ({1:0.00} per riding minute), less than 3 s after a roof {2}, after a ramp {3}",
            all.Crashes, all.Crashes / Math.Max(all.Riding / 60, 1e-9), all.CrashesAfterRoof, all.CrashesAfterRamp));
        return 0;
    }

    public static Tally Ride(int seed, double seconds)
    {
        var tally = new Tally();
        string dataDir = Directory.CreateTempSubdirectory("roofdash-roof-").FullName;
        try
        {
            var engine = Program.BootBotRide(seed, dataDir);
            var host = new HeadlessHost();
            var roots = new List<GameObject>(256);
            var passed = new HashSet<GameObject>();
            // Minus infinity makes the time since each event infinite until it first happens, so
            // the "less than 3 s ago" tests fail without a special case.
            double lastAir = double.NegativeInfinity, lastRamp = double.NegativeInfinity, lastRoof = double.NegativeInfinity;
            GameObject? rampUnder = null;
            bool wasOnRoof = false, stopped = false;
            float lastZ = 0;
            host.Run(engine, seconds, null, l =>
            {
                var gm = GameManager.Instance;
                if (gm == null || gm.IsDestroyed || l.Scenes.ActiveScene.Name != SceneNames.Main) return;
                var bike = gm._bikeControl;
                if (bike.playerStopped)
                {
                    // Counts only the frame in which the bike stops, not each frame it stays
                    // stopped. This comes before the pause check, so a crash is booked even if the
                    // game is paused in that frame.
                    if (!stopped)
                    {
                        tally.Crashes++;
                        if (l.Now - lastRoof < 3.0) tally.CrashesAfterRoof++;
                        if (l.Now - lastRamp < 3.0) tally.CrashesAfterRamp++;
                    }
                    stopped = true;
                    // Forgotten on a crash, so being on a roof after riding on counts as a new
                    // arrival.
                    wasOnRoof = false;
                    return;
                }
                stopped = false;
                if (GameManager.isPause) return;
                var p = bike.Transform.Position;
                // A drop of more than 1 in Z means the bike was set back, so ramps may be counted
                // afresh.
                if (p.Z < lastZ - 1f) passed.Clear();
                double dt = host.FrameTime;
                tally.Riding += dt;
                if (!bike.isGrounded || bike.isJumping) lastAir = l.Now;

                // Ramps: the one the bike is on now, and each ramp ridden past (and what lies beyond it).
                roots.Clear();
                l.Scenes.ActiveScene.GetRootObjects(roots);
                foreach (var r in roots)
                {
                    if (!r.ActiveInHierarchy || !r.Name.StartsWith("Ramp", StringComparison.Ordinal)) continue;
                    var q = r.Transform.Position;
                    // Skips ramps still ahead, those more than 20 behind the last frame's
                    // position, and those already counted. Going from Z 100 to 101, a ramp at
                    // 100.5 counts now, one at 102 waits and one at 79 is ignored.
                    if (q.Z > p.Z || q.Z < lastZ - 20f || passed.Contains(r)) continue;
                    passed.Add(r);
                    tally.RampsPassed++;
                    // Asked once, at the moment of passing, since trains move and the answer could
                    // differ later.
                    if (TrainAhead(roots, q)) tally.RampsBeforeTrain++;
                    // Taken means passed within a lane's width sideways; height and contact are
                    // not looked at.
                    if (Math.Abs(q.X - p.X) < Lane)
                    {
                        tally.RampsTaken++;
                        rampUnder = r;
                        lastRamp = l.Now;
                    }
                }
                // Updated only after the set-back test and the ramp loop, which both need the
                // previous frame's value.
                lastZ = p.Z;

                string? roof = RoofUnder(p);
                // Being grounded is required because the probe reaches below the bike and would
                // also find a roof it is flying over. A hop on one roof therefore ends in a new
                // arrival.
                bool onRoof = roof != null && bike.isGrounded;
                if (onRoof)
                {
                    lastRoof = l.Now;
                    if (roof == "station") tally.OnStationTrain += dt;
                    else tally.OnTrain += dt;
                }
                if (onRoof && !wasOnRoof)
                {
                    // The ramp is tested first because a bike thrown by one has also just been in
                    // the air. With a ramp at 10.0 s, a roof at 11.2 s is by ramp; with the ramp
                    // at 5.0 s and air at 10.9 s, it is by jump. Clearing rampUnder lets one ramp
                    // count only once as leading to a roof, though a second arrival within 3 s
                    // still adds to ByRamp.
                    if (l.Now - lastRamp < 3.0) { tally.ByRamp++; if (rampUnder != null) tally.RampsTakenToRoof++; rampUnder = null; }
                    else if (l.Now - lastAir < 1.5) tally.ByJump++;
                    else tally.Otherwise++;
                }
                wasOnRoof = onRoof;
            });
            return tally;
        }
        finally
        {
            // A directory that can't be removed is left behind, so that cleaning up does not cost
            // the tally or hide an earlier exception.
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>"train" for a running train's roof under the bike, "station" for a station train's, else null.</summary>
    static string? RoofUnder(System.Numerics.Vector3 p)
    {
        // Starts 1 above the position and runs 3 down, so it finds ground up to 2 below the bike.
        if (!Physics.Raycast(p + System.Numerics.Vector3.UnitY, -System.Numerics.Vector3.UnitY, 3f, out var hit, Layers.GroundProbeMask)) return null;
        var go = hit.GameObject;
        // The name decides before the component does, so a station train is "station" whether or
        // not it has a TrainMovement. The parents are searched next because the object hit may be
        // a child of the train.
        if (go.Name.StartsWith("StationTrain", StringComparison.Ordinal)) return "station";
        return go.GetComponentInParent<TrainMovement>() != null ? "train" : null;
    }

    static bool TrainAhead(List<GameObject> roots, System.Numerics.Vector3 ramp)
    {
        foreach (var r in roots)
        {
            // Looks for the component on the root objects themselves, so only trains at the top
            // level of the scene are found.
            if (!r.ActiveInHierarchy || r.GetComponent<TrainMovement>() == null) continue;
            var q = r.Transform.Position;
            if (Math.Abs(q.X - ramp.X) < Lane && q.Z > ramp.Z && q.Z < ramp.Z + TrainBeyondRamp + 60f) return true;
        }
        return false;
    }
}
