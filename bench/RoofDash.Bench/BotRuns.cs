using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.World;

namespace RoofDash.Bench;

/// <summary>
/// The autoplay bot riding the whole game headless (endless mode, tutorial done): every run it
/// starts ends in a crash (or a stall), and each end is recorded with its distance, the track
/// placement it came in, what was hit and what lay just behind. Read together over many seeds the
/// ends draw the difficulty curve.
/// </summary>
public static class BotRuns
{
    /// <summary>How one run ended.</summary>
    /// <param name="Distance">Metres reached.</param>
    /// <param name="Placement">Track placements laid when it ended.</param>
    /// <param name="Cause">What was hit: "train", "barrier", "block", "slide", or "stall" (no progress for two seconds, no crash).</param>
    /// <param name="RampBehind">A ramp lay in the bike's lane less than 45 units behind it.</param>
    /// <param name="X">The bike's x then.</param>
    public readonly record struct RunEnd(int Seed, int Distance, int Placement, string Cause, bool RampBehind, float X);

    public sealed class SeedReport
    {
        public int Seed;
        public readonly List<RunEnd> Ends = new();
        /// <summary>Metres of the run still going when the time ran out (-1: none).</summary>
        public int Unfinished = -1;
        public int UnfinishedPlacement;
    }

    const float StallSeconds = 2f;

    /// <summary>Rides <paramref name="seconds"/> of one seed; stops after <paramref name="maxRuns"/> ended runs.</summary>
    public static SeedReport Ride(int seed, double seconds, int maxRuns = int.MaxValue)
    {
        var result = new SeedReport { Seed = seed };
        string dataDir = Directory.CreateTempSubdirectory("roofdash-bot-").FullName;
        try
        {
            var engine = new EngineHost();
            var loop = engine.Loop;
            SettingsStore.SetInt(GameEnums.helpShowed, 1);
            engine.Random.InitState(seed);
            Program.Boot(engine, new GameOptions(seed, dataDir, Autoplay: true, Headless: true, StartScene: SceneNames.Main));
            var host = new HeadlessHost();
            bool ended = false;
            float lastZ = float.NaN;
            double stillSince = 0;
            var roots = new List<GameObject>(256);
            host.Run(engine, seconds, null, l =>
            {
                var gm = GameManager.Instance;
                if (gm == null || gm.IsDestroyed) return;
                var bike = gm._bikeControl;
                var track = TrackCreator.Instance;
                int placement = track != null ? track.count - 1 : 0;
                float z = bike.Transform.Position.Z;
                if (bike.playerStopped)
                {
                    if (!ended)
                    {
                        ended = true;
                        result.Ends.Add(new RunEnd(seed, gm.distance, placement, Cause(bike.lastTrain), RampBehind(l, bike, roots), bike.Transform.Position.X));
                        if (result.Ends.Count >= maxRuns) host.RequestStop();
                    }
                    return;
                }
                if (ended && z < 1f) { ended = false; lastZ = float.NaN; }
                if (GameManager.isPause) { stillSince = l.Now; return; }
                if (!float.IsNaN(lastZ) && z <= lastZ + 1e-3f)
                {
                    if (l.Now - stillSince >= StallSeconds && !ended)
                    {
                        ended = true;
                        result.Ends.Add(new RunEnd(seed, gm.distance, placement, "stall", RampBehind(l, bike, roots), bike.Transform.Position.X));
                        // A stalled run never ends by itself: the bench ends it.
                        gm.Fail(bike, BikeControl.CrashMessage);
                        if (result.Ends.Count >= maxRuns) host.RequestStop();
                    }
                }
                else stillSince = l.Now;
                lastZ = z;
                result.Unfinished = ended ? -1 : gm.distance;
                result.UnfinishedPlacement = placement;
            });
            if (ended) result.Unfinished = -1;
            return result;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    static string Cause(GameObject? hit)
    {
        if (hit == null) return "unknown";
        string n = hit.Name;
        if (n.StartsWith("Train", StringComparison.Ordinal)) return "train";
        if (n.Contains("Block", StringComparison.Ordinal)) return "block";
        if (n.StartsWith("Stopage", StringComparison.Ordinal)) return "barrier";
        if (hit.Tag == "SlideObstacle") return "slide";
        return n;
    }

    static bool RampBehind(GameLoop loop, BikeControl bike, List<GameObject> roots)
    {
        var p = bike.Transform.Position;
        roots.Clear();
        loop.Scenes.ActiveScene.GetRootObjects(roots);
        foreach (var r in roots)
        {
            if (!r.ActiveInHierarchy || !r.Name.StartsWith("Ramp", StringComparison.Ordinal)) continue;
            var q = r.Transform.Position;
            if (q.Z <= p.Z && q.Z > p.Z - 45f && Math.Abs(q.X - p.X) < 2.5f) return true;
        }
        return false;
    }
}
