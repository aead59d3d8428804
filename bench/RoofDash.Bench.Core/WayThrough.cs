using RoofDash.Gameplay;
using System.Runtime.CompilerServices;
using RoofDash.Platform;

namespace RoofDash.Bench;

/// <summary>
/// Rides the real track builder and train spawner (headless, no drawing) with a stand-in rider at
/// the bike's real speed, and checks at every frame that a player has a way through: some lane the
/// player could be in now, having steered there at the bike's real lane-change time without
/// touching a train. Barriers count as passable (a jump clears them) and slide obstacles too (a
/// slide passes them), except a barrier that lies where a ramp in its lane throws the bike: that
/// ramp is a trap. At a station the bike is pulled onto the parked train's lane and held there.
/// A moment with no way through is counted, and the rider starts again from the lanes free then.
/// The lane change is the one measured holding a steering action; a second, more forgiving count
/// lets the player also stop anywhere between the lanes (a leaning bike in truth drifts on a few
/// units after it is let go).
/// </summary>
public static class WayThrough
{
    /// <summary>A kind of run the checker can ride: the world builder and spawner of that run kind, at its bike speed.</summary>
    public sealed record Mode(string Name, GameMode Kind);

    public static readonly Mode Endless = new("endless", GameMode.Loop);

    public static readonly Mode Challenge = new("challenge", GameMode.challenge);
    public static readonly Mode Race = new("race", GameMode.multiplay);

    /// <summary>The modes the sweep rides.</summary>
    public static readonly Mode[] Modes = { Endless, Challenge, Race };

    const float Dt = 1f / 60f;

    /// <summary>A moment with no way through.</summary>
    /// <param name="Around">The trains near the rider then, as lane x and z from the rider: "x:from..to".</param>
    public readonly record struct Blocked(float Seconds, int Placement, int TrainSpeed, float BikeZ, string Around);

    public sealed class RideReport
    {
        public int Seed;
        public readonly List<Blocked> Blocked = new();
        /// <summary>The same, for a player who may also stop anywhere between the lanes.</summary>
        public readonly List<Blocked> BlockedAnywhere = new();
        /// <summary>Trains laid overlapping another train still in their lane.</summary>
        public int TrainsLaidInTrains;
        /// <summary>Trains removed while some of them was still level with or ahead of the rider.</summary>
        public int TrainsVanishedBeside;
        /// <summary>How far ahead of the rider the tail of a vanished train was, at most.</summary>
        public float MostVanishedAhead;
        public int TrainsSeen;
        public int Placements;
    }

    readonly record struct Span(float MinX, float MaxX, float MinZ, float MaxZ);

    /// <summary>Rides one seed of <paramref name="mode"/> for <paramref name="seconds"/>; <paramref name="setUp"/> may change the world first.</summary>
    public static RideReport Ride(Mode mode, int seed, double seconds, RiderLimits rider, Action<RideWorld>? setUp = null)
    {
        var ride = new Checker(mode, seed, rider, setUp);
        long frames = (long)Math.Ceiling(seconds / Dt - 1e-9);
        for (long f = 0; f < frames; f++) ride.Frame();
        ride.Report.Placements = ride.World.Track.count - 1;
        return ride.Report;
    }

    sealed class Checker
    {
        public readonly RideWorld World;
        public readonly RideReport Report;
        readonly RiderLimits rider;
        readonly float[] lanes;
        readonly int laneFrames;
        readonly int ring;
        // Per frame of the last lane change's length: the x ranges closed to the bike's centre.
        readonly List<(float lo, float hi)>[] blocks;
        readonly bool[][] at;
        readonly bool[] locked;
        long frame;
        bool wayBefore = true, wayBeforeAnywhere = true;
        // Stopping anywhere: bike centre positions one frame's steering apart, across the lanes.
        readonly float[] xs;
        bool[] reach, reachNext;

        readonly List<Span> trains = new(16);
        readonly List<Span> ramps = new(8);
        readonly List<Span> barriers = new(8);
        readonly Dictionary<GameObject, BoxCollider[]> parts = new();
        readonly List<BoxCollider> scratch = new(32);
        // Trains live last frame: their extent and head z, to tell removals and new layings.
        Dictionary<GameObject, (Span span, float headZ)> live = new(), liveNext = new();
        readonly HashSet<(GameObject, GameObject)> overlapping = new();
        readonly List<(GameObject obj, Span span)> liveList = new(16);
        int stationLane;

        public Checker(Mode mode, int seed, RiderLimits rider, Action<RideWorld>? setUp)
        {
            this.rider = rider;
            Report = new RideReport { Seed = seed };
            World = new RideWorld(mode.Kind, seed, rider.StartSpeed);
            setUp?.Invoke(World);
            lanes = World.Trains.xPoses;
            laneFrames = Math.Max(1, (int)MathF.Ceiling(rider.LaneSeconds / Dt - 1e-3f));
            ring = laneFrames + 1;
            blocks = new List<(float, float)>[ring];
            at = new bool[ring][];
            locked = new bool[ring];
            for (int i = 0; i < ring; i++)
            {
                blocks[i] = new List<(float, float)>(16);
                at[i] = new bool[lanes.Length];
            }
            float left = lanes.Min(), right = lanes.Max();
            int steps = (int)MathF.Round((right - left) / (lanes[1] - lanes[0]) * laneFrames);
            xs = new float[steps + 1];
            for (int i = 0; i <= steps; i++) xs[i] = left + (right - left) * i / steps;
            reach = new bool[xs.Length];
            reachNext = new bool[xs.Length];
            World.Step();
            // The bike starts in the centre lane.
            at[0][Array.IndexOf(lanes, 0f)] = true;
            reach[Array.IndexOf(xs, 0f)] = true;
        }

        float Seconds => frame * Dt;

        public void Frame()
        {
            frame++;
            World.BikeZ += World.Bike._speed * Dt;
            World.Step();
            float z = World.BikeZ;
            int slot = (int)(frame % ring);
            Gather(z);
            FillBlocks(blocks[slot], z);
            Advance(slot, z);
            AdvanceAnywhere(slot, z);
        }

        void AdvanceAnywhere(int slot, float z)
        {
            var b = blocks[slot];
            bool hold = locked[slot];
            bool any = false;
            bool before = reach.Any(v => v);
            for (int i = 0; i < xs.Length; i++)
            {
                bool ok = hold ? before && xs[i] == lanes[stationLane]
                    : reach[i] || (i > 0 && reach[i - 1]) || (i + 1 < xs.Length && reach[i + 1]);
                reachNext[i] = ok && Free(b, xs[i]);
                any |= reachNext[i];
            }
            if (!any)
            {
                if (wayBeforeAnywhere)
                    BlockedNow(Report.BlockedAnywhere, z);
                for (int i = 0; i < xs.Length; i++) reachNext[i] = (!hold || xs[i] == lanes[stationLane]) && Free(b, xs[i]);
            }
            wayBeforeAnywhere = any;
            (reach, reachNext) = (reachNext, reach);
        }

        void BlockedNow(List<Blocked> into, float z) =>
            into.Add(new Blocked(Seconds, World.Track.count - 1, World.Trains.trainsSpeed, z, Around(z)));

        /// <summary>Trains, ramps and barriers now in the world, and what changed among the trains.</summary>
        void Gather(float bikeZ)
        {
            trains.Clear();
            ramps.Clear();
            barriers.Clear();
            liveNext.Clear();
            foreach (var root in World.AllRoots())
            {
                if (!root.ActiveInHierarchy) continue;
                var head = root.GetComponent<SnakeControler>();
                if (head != null)
                {
                    var span = Extent(root, default, false);
                    if (head.shells.Count > 0) span = Extent(head.shells[^1], span, true);
                    float headZ = root.Transform.Position.Z;
                    bool laidAgain = live.TryGetValue(root, out var before) && headZ > before.headZ + 1f;
                    if (!live.ContainsKey(root) || laidAgain)
                    {
                        Report.TrainsSeen++;
                        if (laidAgain) Vanished(before.span, bikeZ);
                    }
                    liveNext[root] = (span, headZ);
                    trains.Add(span);
                }
                else if (root.Name.StartsWith("Ramp", StringComparison.Ordinal)) ramps.Add(Extent(root, default, false));
                else if (root.Name.StartsWith("Stopage", StringComparison.Ordinal)) barriers.Add(Extent(root, default, false));
            }
            foreach (var (obj, was) in live)
                if (!liveNext.ContainsKey(obj)) Vanished(was.span, bikeZ);
            (live, liveNext) = (liveNext, live);
            CountOverlaps();
        }

        void Vanished(Span span, float bikeZ)
        {
            if (span.MaxZ < bikeZ) return;
            Report.TrainsVanishedBeside++;
            Report.MostVanishedAhead = Math.Max(Report.MostVanishedAhead, span.MaxZ - bikeZ);
        }

        void CountOverlaps()
        {
            liveList.Clear();
            foreach (var (obj, entry) in live) liveList.Add((obj, entry.span));
            for (int i = 0; i < liveList.Count; i++)
                for (int j = i + 1; j < liveList.Count; j++)
                {
                    var (a, sa) = liveList[i];
                    var (b, sb) = liveList[j];
                    bool sameLane = sa.MinX < sb.MaxX && sb.MinX < sa.MaxX;
                    bool meet = sa.MinZ < sb.MaxZ && sb.MinZ < sa.MaxZ;
                    var pair = RuntimeHelpers.GetHashCode(a) < RuntimeHelpers.GetHashCode(b) ? (a, b) : (b, a);
                    if (sameLane && meet)
                    {
                        if (overlapping.Add(pair)) Report.TrainsLaidInTrains++;
                    }
                    else overlapping.Remove(pair);
                }
        }

        /// <summary>Union of the solid parts of <paramref name="obj"/> (its own children), the roofs left out.</summary>
        Span Extent(GameObject obj, Span with, bool merge)
        {
            if (!parts.TryGetValue(obj, out var cols))
            {
                scratch.Clear();
                obj.GetComponentsInChildren(scratch);
                scratch.RemoveAll(c => c.IsTrigger || c.GameObject.Layer == Layers.Ground
                    || (c.Transform != obj.Transform && c.Transform.Parent != obj.Transform));
                cols = scratch.ToArray();
                parts[obj] = cols;
            }
            var s = with;
            bool any = merge;
            foreach (var c in cols)
            {
                if (!c.IsInWorld) continue;
                var b = c.Bounds;
                s = any ? new Span(Math.Min(s.MinX, b.Min.X), Math.Max(s.MaxX, b.Max.X), Math.Min(s.MinZ, b.Min.Z), Math.Max(s.MaxZ, b.Max.Z))
                        : new Span(b.Min.X, b.Max.X, b.Min.Z, b.Max.Z);
                any = true;
            }
            return s;
        }

        /// <summary>The x ranges the bike's centre cannot be in at z without touching a train or a trap.</summary>
        void FillBlocks(List<(float, float)> into, float z)
        {
            into.Clear();
            float lo = z - rider.HalfLength, hi = z + rider.HalfLength;
            foreach (var t in trains)
                if (t.MinZ < hi && t.MaxZ > lo) into.Add((t.MinX - rider.HalfWidth, t.MaxX + rider.HalfWidth));
            float landingReach = (rider.RampAirSeconds + rider.JumpLeadSeconds) * World.Bike._speed;
            foreach (var r in ramps)
            {
                if (!(r.MinZ < hi && r.MaxZ > lo)) continue;
                float from = (r.MinZ + r.MaxZ) * 0.5f + rider.RampLaunchOffset;
                foreach (var b in barriers)
                {
                    bool sameLane = b.MinX < r.MaxX && r.MinX < b.MaxX;
                    if (sameLane && b.MinZ < from + landingReach && b.MaxZ > from)
                    {
                        into.Add((r.MinX - rider.HalfWidth, r.MaxX + rider.HalfWidth));
                        break;
                    }
                }
            }
        }

        static bool Free(List<(float lo, float hi)> b, float x)
        {
            foreach (var (lo, hi) in b)
                if (x > lo && x < hi) return false;
            return true;
        }

        void Advance(int slot, float z)
        {
            var now = at[slot];
            var prev = at[(int)((frame - 1) % ring)];
            var b = blocks[slot];
            bool hold = Station(z, out stationLane);
            locked[slot] = hold;
            bool any = false;
            if (hold)
            {
                bool before = prev.Any(v => v);
                for (int l = 0; l < lanes.Length; l++) now[l] = l == stationLane && before && Free(b, lanes[l]);
            }
            else
            {
                long start = frame - laneFrames;
                int s = (int)(start % ring);
                for (int l = 0; l < lanes.Length; l++)
                {
                    bool ok = prev[l];
                    if (!ok && start > 0 && !locked[s])
                    {
                        for (int from = l - 1; from <= l + 1 && !ok; from += 2)
                            if (from >= 0 && from < lanes.Length && at[s][from] && PathFree(start, lanes[from], lanes[l])) ok = true;
                    }
                    now[l] = ok && Free(b, lanes[l]);
                }
            }
            for (int l = 0; l < lanes.Length; l++) any |= now[l];
            if (!any)
            {
                if (wayBefore) BlockedNow(Report.Blocked, z);
                // Ride on from wherever is free now, as a player given another go would.
                for (int l = 0; l < lanes.Length; l++) now[l] = (!hold || l == stationLane) && Free(b, lanes[l]);
            }
            wayBefore = any;
        }

        string Around(float z)
        {
            var near = trains.Where(t => t.MaxZ > z - 10 && t.MinZ < z + 150).OrderBy(t => t.MinZ)
                .Select(t => $"{(t.MinX + t.MaxX) * 0.5f:0}:{t.MinZ - z:0}..{t.MaxZ - z:0}");
            return string.Join(' ', near);
        }

        bool PathFree(long start, float fromX, float toX)
        {
            for (int j = 0; j <= laneFrames; j++)
            {
                float x = fromX + (toX - fromX) * j / laneFrames;
                if (!Free(blocks[(int)((start + j) % ring)], x)) return false;
            }
            return true;
        }

        /// <summary>Between a station's pull-in zone and its exit the bike rides the parked train's lane, steering held.</summary>
        bool Station(float z, out int lane)
        {
            lane = -1;
            var train = World.Track.stationTrain;
            if (train == null || !train.GameObject.ActiveInHierarchy) return false;
            float enter = float.NaN, exit = float.NaN;
            scratch.Clear();
            train.GameObject.GetComponentsInChildren(scratch);
            foreach (var c in scratch)
            {
                if (!c.IsTrigger) continue;
                if (c.GameObject.Tag == "StationTrigger") enter = c.Bounds.Min.Z;
                else if (c.GameObject.Tag == "StationTriggerExit") exit = c.Bounds.Min.Z;
            }
            if (!(z >= enter && z < exit)) return false;
            float x = train.Position.X;
            int best = 0;
            for (int l = 1; l < lanes.Length; l++)
                if (Math.Abs(lanes[l] - x) < Math.Abs(lanes[best] - x)) best = l;
            lane = best;
            return true;
        }
    }
}
