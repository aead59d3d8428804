/*
 * Boot registers a scene builder with the host's loop, loads the scene at once and hands back a
 * RunReport whose ride section the scene goes on filling. Build creates new objects on a load but
 * keeps writing to the same RideReport, so its totals carry over from one ride to the next. While
 * the scene runs, Rider.Update moves the bike and floor, lays and removes coins and records the
 * figures, and Follow.LateUpdate places the camera from the bike's position.
 */
using RoofDash.Controls;
using RoofDash.Gameplay;
using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// A stand-in "Main" scene (camera, light, floor, a box riding forward, coins to steer into) so the
/// hosts, the command line and the benchmark run end to end before the real game is plugged in.
/// </summary>
public static class PlaceholderScene
{
    public const string SceneName = "Main";

    /// <summary>Registers "Main" with build index 0, loads it now and returns the report it keeps up to date.</summary>
    public static RunReport Boot(EngineHost host, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        var loop = host.Loop;
        var run = new RunReport();
        // Created outside the builder so that a reload goes on counting in the same object instead
        // of starting from zero.
        var report = new RideReport();
        run.AddSection(report);
        // Registration has to precede the load below, which finds the scene by this name. The
        // lambda captures the options object, so Autoplay is read when the scene is built, not
        // here.
        loop.Scenes.Register(SceneName, 0, () => Build(run, report, options.Autoplay));
        loop.Scenes.LoadSceneImmediate(SceneName);
        return run;
    }

    /// <summary>The placeholder ride's own part of the report.</summary>
    sealed class RideReport : IRunReportSection
    {
        /// <summary>
        /// Distance is overwritten on each update with the bike's current Z, while BestDistance
        /// only ever rises and so outlives a reload.
        /// </summary>
        public float Distance, BestDistance;
        public int Coins, RunsStarted;
        /// <summary>
        /// Destroyed counts both collected coins and missed ones, so within one ride created minus
        /// destroyed is the number still on the road. Coins above counts the collected ones alone.
        /// </summary>
        public long PickupsCreated, PickupsDestroyed;

        /// <summary>
        /// Writes named properties only, so the caller must already have opened a JSON object on
        /// the writer.
        /// </summary>
        public void Write(System.Text.Json.Utf8JsonWriter writer)
        {
            writer.WriteNumber("distance", Distance);
            writer.WriteNumber("coins", Coins);
            writer.WriteNumber("runsStarted", RunsStarted);
            writer.WriteNumber("bestDistance", BestDistance);
            writer.WriteNumber("pickupsCreated", PickupsCreated);
            writer.WriteNumber("pickupsDestroyed", PickupsDestroyed);
        }
    }

    static void Build(RunReport run, RideReport report, bool autoplay)
    {
        run.Scene = SceneName;
        report.RunsStarted++;

        var sun = new GameObject("Directional Light");
        sun.AddComponent<Light>().Color = new Color(1f, 0.96f, 0.88f);
        sun.Transform.Rotation = Mathf.Euler(50, -30, 0);

        var floor = new GameObject("Floor");
        floor.AddComponent<MeshRenderer>().Material = new Material("Roof", new Color(0.35f, 0.37f, 0.42f));
        floor.Transform.LocalScale = new Vector3(14, 0.2f, 400);
        // The centre at Z 150 with a length of 400 makes the floor reach from -50 to 350, so there
        // is ground behind the bike as well.
        floor.Transform.Position = new Vector3(0, -0.1f, 150);

        var stripes = new Material("Lane", new Color(0.9f, 0.85f, 0.5f));
        for (int i = -1; i <= 1; i += 2)
        {
            var s = new GameObject("Lane Line");
            s.AddComponent<MeshRenderer>().Material = stripes;
            // Child of the floor so it rides along; sizes are in the floor's scaled units.
            s.Transform.SetParent(floor.Transform, false);
            s.Transform.LocalScale = new Vector3(0.15f / 14f, 1.2f, 1f);
            // With i at -1 and 1 the lines end up at X -2 and 2, halfway between the coin lanes at
            // -4, 0 and 4.
            s.Transform.LocalPosition = new Vector3(2f * i / 14f, 0.5f, 0);
        }

        var bike = new GameObject("Bike");
        bike.AddComponent<MeshRenderer>().Material = new Material("Bike", new Color(0.85f, 0.2f, 0.15f));
        bike.Transform.LocalScale = new Vector3(1, 1, 2);
        bike.Transform.Position = new Vector3(0, 0.5f, 0);
        var rider = bike.AddComponent<Rider>();
        rider.Report = report;
        rider.Floor = floor.Transform;
        rider.Autoplay = autoplay;
        rider.CoinMaterial = new Material("Coin", new Color(1f, 0.8f, 0.1f));

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.Background = new Color(0.45f, 0.65f, 0.9f);
        cam.AddComponent<Follow>().Target = bike.Transform;
        // The same place Follow computes for a bike at X 0 and Z 0, so the camera does not jump
        // when it starts to follow.
        cam.Transform.Position = new Vector3(0, 5, -9);
        cam.Transform.Rotation = Mathf.Euler(18, 0, 0);
    }

    /// <summary>Rides forward, steers with the pointer's side of the screen and picks up coins.</summary>
    sealed class Rider : Component
    {
        const float Speed = 14f;
        const float SteerSpeed = 9f;
        const float CoinEvery = 0.8f;

        public RideReport Report = null!;
        public Transform Floor = null!;
        public Material CoinMaterial = null!;
        public bool Autoplay;

        /// <summary>
        /// Coins laid and not yet destroyed. Update adds and removes entries together with the
        /// objects, so AutoSteer can read each position without checking for a destroyed coin.
        /// </summary>
        readonly List<Transform> coins = new();
        Prefab coinPrefab = null!;
        /// <summary>
        /// Starts at 0, so the first Update lays a coin straight away.
        /// </summary>
        float nextCoin;

        protected internal override void Awake()
        {
            // The lambda reads CoinMaterial when it runs, not when Awake does, because Build sets
            // that field only after adding the component.
            coinPrefab = new Prefab("Coin", () =>
            {
                var c = new GameObject("Coin") { Tag = Tags.Coin };
                c.AddComponent<MeshRenderer>().Material = CoinMaterial;
                c.GetComponent<MeshRenderer>()!.Shape = PrimitiveShape.Cylinder;
                c.Transform.LocalScale = new Vector3(0.9f, 0.15f, 0.9f);
                c.Transform.Rotation = Mathf.Euler(90, 0, 0);
                return c;
            });
        }

        protected internal override void Update()
        {
            float dt = Time.DeltaTime;
            Vector3 p = Transform.Position;
            p.Z += Speed * dt;
            float steer = Autoplay ? AutoSteer(p) : PlayerSteer();
            // The clamp keeps the bike between the outer lanes, whose centres are at -4 and 4.
            p.X = Math.Clamp(p.X + steer * SteerSpeed * dt, -4f, 4f);
            Transform.Position = p;
            // The floor is moved along with the bike, always 150 ahead, so the ride never reaches
            // its end.
            Floor.Position = new Vector3(0, -0.1f, p.Z + 150);

            if (Time.SinceStart >= nextCoin)
            {
                // Counted from now, not from the missed due time, so a long frame delays later
                // coins instead of causing a burst. At speed 14 the gap is about 11.2 units.
                nextCoin = Time.SinceStart + CoinEvery;
                // A draw of 0, 1 or 2 becomes lane -4, 0 or 4.
                float lane = 4f * (Random.Range(0, 3) - 1);
                var coin = GameObject.Instantiate(coinPrefab, new Vector3(lane, 0.8f, p.Z + 60), Mathf.Euler(90, 0, 0));
                coins.Add(coin.Transform);
                Report.PickupsCreated++;
            }

            // Runs backwards because RemoveAt shifts only the entries after i, which have been
            // visited already.
            for (int i = coins.Count - 1; i >= 0; i--)
            {
                var c = coins[i];
                Vector3 d = c.Position - p;
                // Height is ignored. The Z window is 3 units long, and at 60 frames a second the
                // bike covers about 0.23 per frame, so a coin in reach stays there for about a
                // dozen frames.
                bool taken = Math.Abs(d.X) < 1f && Math.Abs(d.Z) < 1.5f;
                // A missed coin is kept until it is 10 behind, just past the camera, which trails
                // by 9.
                if (taken || d.Z < -10f)
                {
                    if (taken) Report.Coins++;
                    GameObject.Destroy(c.GameObject);
                    coins.RemoveAt(i);
                    Report.PickupsDestroyed++;
                }
            }

            Report.Distance = p.Z;
            if (p.Z > Report.BestDistance) Report.BestDistance = p.Z;
        }

        static float PlayerSteer()
        {
            // Keys win over the pointer when exactly one is held. With both or neither held the
            // two sides are equal and the pointer decides.
            if (Input.Held(InputAction.SteerLeft) != Input.Held(InputAction.SteerRight)) return Input.Held(InputAction.SteerLeft) ? -1f : 1f;
            if (!Input.PointerHeld) return 0f;
            return Input.PointerPosition.X < Input.ScreenWidth * 0.5f ? -1f : 1f;
        }

        // Heads for the nearest coin ahead.
        float AutoSteer(Vector3 p)
        {
            // The target starts as the bike's own X, so with no coin ahead the difference is 0 and
            // the bike goes straight.
            float best = float.MaxValue, target = p.X;
            for (int i = 0; i < coins.Count; i++)
            {
                Vector3 c = coins[i].Position;
                float ahead = c.Z - p.Z;
                if (ahead > 0 && ahead < best) { best = ahead; target = c.X; }
            }
            float dx = target - p.X;
            // The dead zone stops the bike from twitching around its target. A step at 60 frames a
            // second is 9 / 60 = 0.15, so overshooting from 0.1 or more away ends at most 0.05
            // past it, inside the zone.
            return Math.Abs(dx) < 0.1f ? 0f : Math.Sign(dx);
        }
    }

    /// <summary>Keeps the camera at a fixed offset behind the bike.</summary>
    sealed class Follow : Component
    {
        public Transform? Target;

        protected internal override void LateUpdate()
        {
            // Without a live target the camera simply stays where it was.
            if (Target == null || Target.GameObject.IsDestroyed) return;
            Vector3 t = Target.Position;
            // Only half the sideways movement is followed: with the bike at X 4 the camera is at
            // 2. Height and trailing distance stay constant.
            Transform.Position = new Vector3(t.X * 0.5f, 5f, t.Z - 9f);
        }
    }
}
