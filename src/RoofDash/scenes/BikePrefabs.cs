using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The riders of the game scene, reading like scene data: the player's and the opponent's bike with
/// one body per store bike (fourteen styles built from primitives) and a rider per body, the game
/// camera, and the pickup and booster effects the session manager holds.
/// Bike-local axes: +z forward, +y up; the origin sits on the riding surface between the wheels.
/// </summary>
public static class BikePrefabs
{
    /// <summary>Bikes and rider bodies, one per store bike.</summary>
    public const int BodyCount = 14;
    /// <summary>Heavy enough that a jump (15000 for one step) leaves at about 15 units/s, about 0.75 s in the air.</summary>
    public const float BikeMass = 20f;
    /// <summary>Riding speed of the guided first run.</summary>
    public const float HelpSpeed = 28f;
    public static readonly Vector3 CameraOffset = new(0, 2.7f, -3.5f);

    /// <summary>Style names, in store order.</summary>
    public static readonly string[] BikeNames =
    {
        "Sport", "Chopper", "Dirt", "Scooter", "Cruiser", "CafeRacer", "Quad",
        "Futuristic", "Touring", "Supermoto", "Bobber", "Trike", "Patrol", "GrandPrix",
    };

    /// <summary>Every material the bikes use, for the scene to bend with the world if it wants to.</summary>
    public static readonly List<Material> Materials = new();

    static readonly Vector3 RearHub = new(0, 0.35f, -0.75f);
    static readonly Vector3 FrontHub = new(0, 0.35f, 0.8f);

    // --- public builders -----------------------------------------------------------------------

    /// <summary>
    /// The player's bike "Bike_Main" at <paramref name="position"/>, with its swipe handler. Build the
    /// opponent first when both exist: the tutorial, the continue and the wheels use the bike that
    /// registered as the player's.
    /// </summary>
    public static BikeControl BuildPlayer(Vector3 position)
    {
        var bike = BuildBike("Bike_Main", position, isAI: false);
        var swipes = bike.GameObject.AddComponent<JumpSliderControl>();
        swipes._bike = bike;
        return bike;
    }

    /// <summary>The race opponent "Bike_Opponent" (steering off, bodies picked at random when it is created); its driver is added by the race.</summary>
    public static BikeControl BuildOpponent(Vector3 position)
    {
        var bike = BuildBike("Bike_Opponent", position, isAI: true);
        bike.turningAllowed = false;
        return bike;
    }

    /// <summary>The game camera "Main Camera" following <paramref name="target"/> at the riding offset (y 2.7, z −3.5), looking slightly down.</summary>
    public static GameObject BuildCamera(Transform target)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 60;
        c.FarClip = 320;
        cam.Transform.Position = target.Position + CameraOffset;
        cam.Transform.Rotation = Mathf.Euler(12, 0, 0);
        var follow = cam.AddComponent<SmoothFollow>();
        follow.target = target;
        follow.damp = CameraOffset;
        return cam;
    }

    /// <summary>
    /// The effects the session manager holds: gold sparks when a booster is taken, a green burst for fuel,
    /// the booster's flame trail (hidden until a booster runs) on <paramref name="player"/>, and the blast
    /// template for a smashed train.
    /// </summary>
    public static (ParticleEffect collect, ParticleEffect fuel, ParticleEffect booster, Prefab blast) BuildEffects(BikeControl player)
    {
        var t = player.Transform;
        var collect = Effect("CollectEffect", t, new Vector3(0, 1f, 0.3f), new Color(1f, 0.85f, 0.2f), burst: 24, speed: 4f, life: 0.5f, spread: 180, looping: false);
        var fuel = Effect("FuelEffect", t, new Vector3(0, 1f, 0.3f), new Color(0.3f, 1f, 0.35f), burst: 20, speed: 3.5f, life: 0.5f, spread: 180, looping: false);
        var booster = Effect("BoosterEffect", t, new Vector3(0, 0.55f, -1.2f), new Color(0.3f, 0.8f, 1f), burst: 0, speed: 5f, life: 0.35f, spread: 12, looping: true);
        booster.Transform.LocalRotation = Mathf.Euler(-90, 0, 0); // spray backwards
        booster.RateOverTime = 60;
        booster.PlayOnAwake = true;
        booster.StartSize = 0.22f;
        booster.GameObject.SetActive(false);

        var blast = new Prefab("BikeBlast", () =>
        {
            var b = new GameObject("BikeBlast");
            var fx = b.AddComponent<ParticleEffect>();
            fx.Looping = false;
            fx.PlayOnAwake = true;
            fx.Burst = 48;
            fx.MaxParticles = 64;
            fx.StartSpeed = 12f;
            fx.StartLifetime = 0.7f;
            fx.StartSize = 0.5f;
            fx.SpreadDegrees = 180;
            fx.StartColor = new Color(1f, 0.55f, 0.1f);
            fx.Gravity = new Vector3(0, -6, 0);
            return b;
        });
        return (collect, fuel, booster, blast);
    }

    // --- the bike ------------------------------------------------------------------------------

    static BikeControl BuildBike(string name, Vector3 position, bool isAI)
    {
        var root = new GameObject(name) { Layer = BikeControl.BikeLayer };
        var t = root.Transform;
        t.Position = position;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = BikeMass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var col = root.AddComponent<BoxCollider>();
        // Tall enough to hold the ground probe's start (1 unit up), so the probe never sees its own bike.
        col.Center = new Vector3(0, 0.75f, 0);
        col.Size = new Vector3(0.9f, 1.5f, 2.2f);

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = SoundBank.Get("engine");
        engine.Loop = true;
        engine.Volume = isAI ? 0.2f : 0.35f;
        engine.PlayOnAwake = true;
        var effects = root.AddComponent<AudioSource>();
        effects.Volume = isAI ? 0.4f : 0.9f;

        var bounce = root.AddComponent<Animator>();
        bounce.AddState(new AnimationState("Ride", 1f, loop: true));
        bounce.AddState(new AnimationState("Bounce", 0.3f) { WhenBool = (BikeControl.BounceParam, true) }.On(0.3f, nameof(BikeControl.StopBounce)));

        var dark = Mat("BikeTyre", new Color(0.07f, 0.07f, 0.08f));
        var steel = Mat("BikeSteel", new Color(0.62f, 0.64f, 0.68f));
        var lamp = Mat("BikeLamp", new Color(1f, 0.96f, 0.75f), emission: 1f);

        var tyre1 = Wheel("tyre1", t, RearHub, 0.7f, dark, steel);
        var tyre2 = Wheel("tyre2", t, FrontHub, 0.7f, dark, steel);

        var handle = new GameObject("handle", t);
        handle.Transform.LocalPosition = new Vector3(0, 1.05f, 0.62f);
        Part("HandleBar", handle.Transform, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.8f, 0.06f, 0.06f), steel);
        Part("HandleGripL", handle.Transform, PrimitiveShape.Box, new Vector3(-0.38f, 0, 0), new Vector3(0.1f, 0.09f, 0.09f), dark);
        Part("HandleGripR", handle.Transform, PrimitiveShape.Box, new Vector3(0.38f, 0, 0), new Vector3(0.1f, 0.09f, 0.09f), dark);

        var light = Part("bikeLight", t, PrimitiveShape.Sphere, new Vector3(0, 0.88f, 1.02f), new Vector3(0.22f, 0.2f, 0.1f), lamp);

        var dustObj = new GameObject("Dust", t);
        dustObj.Transform.LocalPosition = new Vector3(0, 0.05f, -1f);
        var dust = dustObj.AddComponent<ParticleEffect>();
        dust.Looping = true;
        dust.PlayOnAwake = true;
        dust.EmissionEnabled = false;
        dust.RateOverTime = 45;
        dust.StartSpeed = 2.5f;
        dust.StartLifetime = 0.45f;
        dust.StartSize = 0.18f;
        dust.SpreadDegrees = 60;
        dust.Gravity = new Vector3(0, -4, 0);
        dust.StartColor = new Color(0.7f, 0.62f, 0.5f);

        var shield = Shield(t);

        var bikeSet = new List<GameObject>(BodyCount);
        var models = new GameObject("BikeBody", t);
        for (int i = 0; i < BodyCount; i++)
        {
            var m = new GameObject("Bike_" + BikeNames[i], models.Transform);
            BuildModel(i, m.Transform);
            bikeSet.Add(m);
        }

        var rider = new GameObject("Rider", t);
        var riderRoot = new GameObject("RiderRoot", rider.Transform);
        riderRoot.Transform.LocalPosition = new Vector3(0, 0.95f, -0.2f);
        var bodySet = new List<GameObject>(BodyCount);
        var pose = rider.AddComponent<RiderPose>();
        for (int i = 0; i < BodyCount; i++)
        {
            var r = BuildRider(i, riderRoot.Transform, out var upper, out var lower);
            bodySet.Add(r);
            pose.uppers.Add(upper);
            pose.lowers.Add(lower);
        }
        var anim = rider.AddComponent<Animator>();
        RiderPose.AddStates(anim);
        pose.animator = anim;
        pose.root = riderRoot.Transform;

        var bike = root.AddComponent<BikeControl>();
        var character = rider.AddComponent<BikeCharecter>();
        character._player = bike;

        bike.IsAI = isAI;
        // The tutorial keeps the scene's speed (the other modes pick their own when the bike wakes).
        bike._speed = HelpSpeed;
        bike._orgSpeed = HelpSpeed;
        bike.bikeSet = bikeSet;
        bike.bodySet = bodySet;
        bike._soundSource = engine;
        bike._effectSource = effects;
        bike.tyre1 = tyre1;
        bike.tyre2 = tyre2;
        bike.handle = handle;
        bike._rigidBody = body;
        bike._particles = dust;
        bike._playerAnimator = anim;
        bike._bikeAnimator = bounce;
        bike.body2 = rider;
        bike.sheildEffect = shield;
        bike.bikeLight = light;

        root.SetLayerRecursively(BikeControl.BikeLayer);
        AddBoosterSensor(shield, bike);
        bike.CheckConfiguration();
        return bike;
    }

    /// <summary>A wheel that spins about its own x axis: tyre, rim and one spoke bar so the spin shows.</summary>
    static GameObject Wheel(string name, Transform parent, Vector3 hub, float diameter, Material tyre, Material rim)
    {
        var w = new GameObject(name, parent);
        w.Transform.LocalPosition = hub;
        var tyreObj = Part(name + "Tyre", w.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(diameter, 0.16f, diameter), tyre);
        tyreObj.Transform.LocalRotation = Mathf.Euler(0, 0, 90);
        Part(name + "Spoke", w.Transform, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.18f, diameter * 0.8f, 0.07f), rim);
        Part(name + "Hub", w.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.2f, 0.16f, 0.16f), rim);
        return w;
    }

    /// <summary>The protection bubble: a glowing hoop and arch around bike and rider, open so the bike stays visible.</summary>
    static GameObject Shield(Transform parent)
    {
        var glow = Mat("BikeShield", new Color(0.35f, 0.85f, 1f, 0.5f), emission: 1f);
        var s = new GameObject("sheildEffect", parent);
        s.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        const int n = 12;
        for (int k = 0; k < n; k++)
        {
            float a = k * MathF.PI * 2f / n;
            var hoop = Part("ShieldHoop", s.Transform, PrimitiveShape.Box, new Vector3(MathF.Cos(a) * 1.1f, 0, MathF.Sin(a) * 1.6f), new Vector3(0.12f, 0.12f, 0.5f), glow);
            hoop.Transform.LocalRotation = Mathf.Euler(0, -a * Mathf.Rad2Deg, 0);
            float b = k * MathF.PI / (n - 1);
            Part("ShieldArch", s.Transform, PrimitiveShape.Box, new Vector3(MathF.Cos(b) * 1.1f, MathF.Sin(b) * 1.1f, 0), new Vector3(0.1f, 0.1f, 0.1f), glow);
        }
        return s;
    }

    /// <summary>
    /// The booster's sensor on the bubble: shown with it, it reaches a few units ahead of the bike, so
    /// a train front is smashed a physics step before the bike's body could run into it, and it is
    /// on a layer that meets train fronts only (no pickups, no zones, no other bike).
    /// </summary>
    static void AddBoosterSensor(GameObject shield, BikeControl bike)
    {
        shield.Layer = BikeControl.BoosterSensorLayer;
        var sensor = shield.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Center = new Vector3(0, 0, 2.5f);
        sensor.Size = new Vector3(1.4f, 2f, 7f);
        shield.AddComponent<PlayerBooster>()._player = bike;
    }

    static ParticleEffect Effect(string name, Transform parent, Vector3 pos, Color c, int burst, float speed, float life, float spread, bool looping)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = pos;
        var fx = o.AddComponent<ParticleEffect>();
        fx.Looping = looping;
        fx.Burst = burst;
        fx.StartSpeed = speed;
        fx.StartLifetime = life;
        fx.SpreadDegrees = spread;
        fx.StartColor = c;
        fx.RateOverTime = looping ? 30 : 0;
        fx.Duration = looping ? 1f : 0.2f;
        fx.StartSize = 0.15f;
        return fx;
    }

    // --- the fourteen bikes --------------------------------------------------------------------

    static void BuildModel(int i, Transform m)
    {
        string n = BikeNames[i];
        var steel = Mat("BikeSteel", new Color(0.62f, 0.64f, 0.68f));
        var chrome = Mat("BikeChrome", new Color(0.85f, 0.87f, 0.9f));
        var black = Mat("BikeBlack", new Color(0.1f, 0.1f, 0.12f));
        var seat = Mat("BikeSeat", new Color(0.16f, 0.12f, 0.1f));
        switch (i)
        {
            case 0: // sport: full fairing, raised tail, small screen
            {
                var red = Mat("SportRed", new Color(0.85f, 0.1f, 0.12f));
                var white = Mat("SportWhite", new Color(0.95f, 0.95f, 0.95f));
                Box(m, n + "Frame", new(0, 0.55f, 0), new(0.3f, 0.3f, 1.3f), steel);
                Box(m, n + "Fairing", new(0, 0.72f, 0.45f), new(0.55f, 0.5f, 0.8f), red, pitch: -15);
                Box(m, n + "Tank", new(0, 0.88f, 0.1f), new(0.5f, 0.25f, 0.5f), red);
                Box(m, n + "Tail", new(0, 0.9f, -0.6f), new(0.4f, 0.2f, 0.6f), white, pitch: 12);
                Box(m, n + "Screen", new(0, 1.05f, 0.7f), new(0.4f, 0.2f, 0.05f), black, pitch: -35);
                Box(m, n + "Stripe", new(0, 0.73f, 0.46f), new(0.57f, 0.1f, 0.7f), white, pitch: -15);
                break;
            }
            case 1: // chopper: long raked fork, teardrop tank, low seat, tall bars, sissy bar
            {
                var paint = Mat("ChopperBlack", new Color(0.08f, 0.08f, 0.1f));
                var flame = Mat("ChopperFlame", new Color(1f, 0.45f, 0.05f));
                Box(m, n + "ForkL", new(-0.1f, 0.85f, 0.6f), new(0.05f, 1.1f, 0.05f), chrome, pitch: 35);
                Box(m, n + "ForkR", new(0.1f, 0.85f, 0.6f), new(0.05f, 1.1f, 0.05f), chrome, pitch: 35);
                Prim(m, n + "Tank", PrimitiveShape.Sphere, new(0, 0.85f, 0.15f), new(0.4f, 0.32f, 0.7f), paint);
                Box(m, n + "Flame", new(0, 0.88f, 0.2f), new(0.42f, 0.08f, 0.4f), flame);
                Box(m, n + "Seat", new(0, 0.68f, -0.35f), new(0.4f, 0.12f, 0.55f), seat);
                Box(m, n + "Sissy", new(0, 1.05f, -0.72f), new(0.3f, 0.7f, 0.05f), chrome);
                Box(m, n + "Apes", new(0, 1.35f, 0.55f), new(0.06f, 0.6f, 0.06f), chrome);
                Box(m, n + "Frame", new(0, 0.5f, -0.1f), new(0.12f, 0.12f, 1.3f), chrome);
                break;
            }
            case 2: // dirt: tall and thin, high fender, number plate
            {
                var orange = Mat("DirtOrange", new Color(1f, 0.5f, 0.05f));
                var blue = Mat("DirtBlue", new Color(0.1f, 0.25f, 0.75f));
                Box(m, n + "Frame", new(0, 0.7f, 0), new(0.16f, 0.5f, 1.1f), steel);
                Box(m, n + "Shroud", new(0, 0.95f, 0.25f), new(0.45f, 0.3f, 0.45f), orange);
                Box(m, n + "Seat", new(0, 1.05f, -0.3f), new(0.26f, 0.1f, 0.8f), blue);
                Box(m, n + "Fender", new(0, 0.82f, 0.95f), new(0.2f, 0.05f, 0.6f), orange, pitch: -12);
                Box(m, n + "Plate", new(0, 1.0f, 0.78f), new(0.36f, 0.32f, 0.05f), Mat("DirtPlate", new Color(0.95f, 0.95f, 0.2f)), pitch: -20);
                Box(m, n + "Tail", new(0, 1.0f, -0.85f), new(0.22f, 0.06f, 0.45f), orange, pitch: 15);
                break;
            }
            case 3: // scooter: step-through floor, front shield, round rear body
            {
                var mint = Mat("ScooterMint", new Color(0.45f, 0.9f, 0.75f));
                var cream = Mat("ScooterCream", new Color(0.97f, 0.93f, 0.8f));
                Box(m, n + "Floor", new(0, 0.35f, 0.05f), new(0.45f, 0.08f, 0.9f), cream);
                Box(m, n + "Shield", new(0, 0.75f, 0.6f), new(0.5f, 0.8f, 0.12f), mint, pitch: -12);
                Prim(m, n + "Body", PrimitiveShape.Sphere, new(0, 0.6f, -0.5f), new(0.6f, 0.5f, 0.8f), mint);
                Box(m, n + "Seat", new(0, 0.88f, -0.4f), new(0.36f, 0.1f, 0.6f), seat);
                Box(m, n + "Basket", new(0, 0.7f, -0.95f), new(0.3f, 0.2f, 0.25f), chrome);
                break;
            }
            case 4: // cruiser: wide tank, deep fenders, saddlebags
            {
                var blue = Mat("CruiserBlue", new Color(0.12f, 0.2f, 0.6f));
                var tan = Mat("CruiserTan", new Color(0.55f, 0.35f, 0.18f));
                Box(m, n + "Tank", new(0, 0.85f, 0.25f), new(0.6f, 0.3f, 0.6f), blue);
                Box(m, n + "FenderF", new(0, 0.66f, 0.8f), new(0.3f, 0.12f, 0.75f), blue);
                Box(m, n + "FenderR", new(0, 0.68f, -0.75f), new(0.34f, 0.14f, 0.8f), blue);
                Box(m, n + "BagL", new(-0.38f, 0.6f, -0.6f), new(0.2f, 0.35f, 0.55f), tan);
                Box(m, n + "BagR", new(0.38f, 0.6f, -0.6f), new(0.2f, 0.35f, 0.55f), tan);
                Box(m, n + "Seat", new(0, 0.8f, -0.25f), new(0.5f, 0.14f, 0.55f), seat);
                Box(m, n + "Engine", new(0, 0.45f, 0.05f), new(0.5f, 0.35f, 0.4f), chrome);
                break;
            }
            case 5: // café racer: long flat tank, humped seat cowl, round lamp nacelle
            {
                var green = Mat("CafeGreen", new Color(0.1f, 0.4f, 0.2f));
                var brown = Mat("CafeBrown", new Color(0.45f, 0.25f, 0.12f));
                Box(m, n + "Tank", new(0, 0.9f, 0.2f), new(0.42f, 0.22f, 0.85f), green);
                Box(m, n + "Seat", new(0, 0.9f, -0.4f), new(0.36f, 0.1f, 0.45f), brown);
                Box(m, n + "Cowl", new(0, 0.98f, -0.7f), new(0.38f, 0.22f, 0.25f), green);
                Prim(m, n + "Nacelle", PrimitiveShape.Cylinder, new(0, 0.9f, 0.85f), new(0.3f, 0.12f, 0.3f), chrome, pitch: 90);
                Box(m, n + "Engine", new(0, 0.5f, 0.05f), new(0.35f, 0.3f, 0.45f), black);
                Box(m, n + "Pipe", new(0.25f, 0.35f, -0.4f), new(0.08f, 0.08f, 1f), chrome);
                break;
            }
            case 6: // quad: wide body, four wheels, front rack
            {
                var yellow = Mat("QuadYellow", new Color(1f, 0.82f, 0.1f));
                Box(m, n + "Body", new(0, 0.7f, 0), new(1.1f, 0.3f, 1.5f), yellow);
                Box(m, n + "Seat", new(0, 0.9f, -0.25f), new(0.4f, 0.14f, 0.7f), seat);
                Box(m, n + "Rack", new(0, 0.9f, 0.75f), new(0.9f, 0.06f, 0.35f), black);
                SideWheel(m, n + "WheelFL", new(-0.6f, 0.32f, 0.75f));
                SideWheel(m, n + "WheelFR", new(0.6f, 0.32f, 0.75f));
                SideWheel(m, n + "WheelRL", new(-0.6f, 0.32f, -0.7f));
                SideWheel(m, n + "WheelRR", new(0.6f, 0.32f, -0.7f));
                break;
            }
            case 7: // futuristic: sleek wedge with glowing strips, no visible frame
            {
                var violet = Mat("FutureViolet", new Color(0.35f, 0.1f, 0.6f));
                var cyan = Mat("FutureGlow", new Color(0.2f, 1f, 0.95f), emission: 1f);
                Box(m, n + "Wedge", new(0, 0.65f, 0.05f), new(0.55f, 0.45f, 1.9f), violet, pitch: -6);
                Box(m, n + "Nose", new(0, 0.8f, 0.95f), new(0.4f, 0.2f, 0.4f), violet, pitch: -30);
                Box(m, n + "GlowL", new(-0.28f, 0.62f, 0.05f), new(0.03f, 0.06f, 1.8f), cyan);
                Box(m, n + "GlowR", new(0.28f, 0.62f, 0.05f), new(0.03f, 0.06f, 1.8f), cyan);
                Box(m, n + "Fin", new(0, 1.0f, -0.75f), new(0.05f, 0.35f, 0.4f), cyan);
                break;
            }
            case 8: // touring: tall screen, top box, panniers
            {
                var silver = Mat("TourSilver", new Color(0.7f, 0.72f, 0.75f));
                var glass = Mat("TourGlass", new Color(0.3f, 0.4f, 0.5f));
                Box(m, n + "Fairing", new(0, 0.8f, 0.5f), new(0.75f, 0.55f, 0.5f), silver);
                Box(m, n + "Screen", new(0, 1.25f, 0.6f), new(0.55f, 0.45f, 0.05f), glass, pitch: -20);
                Box(m, n + "TopBox", new(0, 1.1f, -0.85f), new(0.5f, 0.35f, 0.4f), silver);
                Box(m, n + "PannierL", new(-0.42f, 0.65f, -0.6f), new(0.22f, 0.4f, 0.6f), silver);
                Box(m, n + "PannierR", new(0.42f, 0.65f, -0.6f), new(0.22f, 0.4f, 0.6f), silver);
                Box(m, n + "Seat", new(0, 0.88f, -0.3f), new(0.5f, 0.15f, 0.6f), seat);
                break;
            }
            case 9: // supermoto: tall, side number boards, low street fender
            {
                var white = Mat("MotoWhite", new Color(0.96f, 0.96f, 0.96f));
                var red = Mat("MotoRed", new Color(0.9f, 0.1f, 0.2f));
                Box(m, n + "Frame", new(0, 0.72f, 0), new(0.18f, 0.45f, 1.1f), red);
                Box(m, n + "Shroud", new(0, 0.95f, 0.3f), new(0.45f, 0.25f, 0.4f), white);
                Box(m, n + "Seat", new(0, 1.02f, -0.3f), new(0.26f, 0.1f, 0.75f), black);
                Box(m, n + "BoardL", new(-0.17f, 0.8f, -0.6f), new(0.03f, 0.25f, 0.35f), white);
                Box(m, n + "BoardR", new(0.17f, 0.8f, -0.6f), new(0.03f, 0.25f, 0.35f), white);
                Box(m, n + "Fender", new(0, 0.74f, 0.8f), new(0.2f, 0.05f, 0.45f), red);
                break;
            }
            case 10: // bobber: chopped fenders, sprung solo seat, fat tank
            {
                var olive = Mat("BobberOlive", new Color(0.35f, 0.4f, 0.18f));
                Box(m, n + "Tank", new(0, 0.85f, 0.2f), new(0.45f, 0.3f, 0.5f), olive);
                Box(m, n + "Solo", new(0, 0.88f, -0.3f), new(0.3f, 0.06f, 0.3f), seat);
                Box(m, n + "Spring", new(0, 0.75f, -0.42f), new(0.06f, 0.22f, 0.06f), chrome);
                Box(m, n + "FenderR", new(0, 0.74f, -0.75f), new(0.3f, 0.08f, 0.35f), olive);
                Box(m, n + "Star", new(0, 0.86f, 0.2f), new(0.47f, 0.12f, 0.12f), Mat("BobberStar", new Color(0.95f, 0.92f, 0.8f)));
                Box(m, n + "Engine", new(0, 0.45f, 0), new(0.45f, 0.4f, 0.4f), black);
                break;
            }
            case 11: // trike: twin rear wheels on an axle with a body between them
            {
                var maroon = Mat("TrikeMaroon", new Color(0.5f, 0.08f, 0.15f));
                Box(m, n + "Body", new(0, 0.65f, -0.6f), new(1.1f, 0.4f, 0.8f), maroon);
                Box(m, n + "Axle", new(0, 0.35f, -0.75f), new(1.3f, 0.08f, 0.08f), steel);
                SideWheel(m, n + "WheelL", new(-0.7f, 0.35f, -0.75f));
                SideWheel(m, n + "WheelR", new(0.7f, 0.35f, -0.75f));
                Box(m, n + "Spine", new(0, 0.65f, 0.3f), new(0.2f, 0.2f, 1f), maroon);
                Box(m, n + "Seat", new(0, 0.92f, -0.35f), new(0.55f, 0.15f, 0.45f), seat);
                break;
            }
            case 12: // patrol: white and blue, light bar, boxy fairing
            {
                var white = Mat("PatrolWhite", new Color(0.97f, 0.97f, 0.97f));
                var blue = Mat("PatrolBlue", new Color(0.1f, 0.2f, 0.8f));
                var siren = Mat("PatrolSiren", new Color(1f, 0.1f, 0.1f), emission: 1f);
                Box(m, n + "Fairing", new(0, 0.82f, 0.5f), new(0.7f, 0.5f, 0.45f), white);
                Box(m, n + "Stripe", new(0, 0.75f, 0.5f), new(0.72f, 0.12f, 0.47f), blue);
                Box(m, n + "Tank", new(0, 0.88f, 0.05f), new(0.5f, 0.25f, 0.45f), white);
                Box(m, n + "Seat", new(0, 0.88f, -0.35f), new(0.45f, 0.14f, 0.5f), seat);
                Box(m, n + "Siren", new(0, 1.25f, -0.75f), new(0.4f, 0.1f, 0.1f), siren);
                Box(m, n + "Mast", new(0, 1.05f, -0.75f), new(0.05f, 0.35f, 0.05f), black);
                break;
            }
            default: // grand prix: low and long, winglets, race number
            {
                var teal = Mat("GPTeal", new Color(0.05f, 0.6f, 0.6f));
                var num = Mat("GPNumber", new Color(1f, 1f, 1f));
                Box(m, n + "Fairing", new(0, 0.6f, 0.35f), new(0.5f, 0.45f, 1f), teal, pitch: -10);
                Box(m, n + "WingL", new(-0.32f, 0.7f, 0.6f), new(0.2f, 0.03f, 0.2f), black, roll: 15);
                Box(m, n + "WingR", new(0.32f, 0.7f, 0.6f), new(0.2f, 0.03f, 0.2f), black, roll: -15);
                Box(m, n + "Tail", new(0, 0.85f, -0.6f), new(0.35f, 0.18f, 0.7f), teal, pitch: 10);
                Box(m, n + "Number", new(0, 0.75f, 0.86f), new(0.25f, 0.2f, 0.02f), num, pitch: -10);
                Box(m, n + "Screen", new(0, 0.92f, 0.65f), new(0.36f, 0.12f, 0.05f), black, pitch: -40);
                break;
            }
        }
    }

    /// <summary>An extra wheel of a quad or trike; it spins with the rider's speed.</summary>
    static void SideWheel(Transform m, string name, Vector3 hub)
    {
        var w = new GameObject(name, m);
        w.Transform.LocalPosition = hub;
        var tyre = Part(name + "Tyre", w.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.62f, 0.3f, 0.62f), Mat("BikeTyre", new Color(0.07f, 0.07f, 0.08f)));
        tyre.Transform.LocalRotation = Mathf.Euler(0, 0, 90);
        Part(name + "Spoke", w.Transform, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.32f, 0.5f, 0.07f), Mat("BikeSteel", new Color(0.62f, 0.64f, 0.68f)));
        w.AddComponent<BikeWheel>()._dir = RotationDirection.side;
    }

    // --- the fourteen riders -------------------------------------------------------------------

    static readonly (Color suit, Color helmet, Color visor)[] RiderColors =
    {
        (new(0.85f, 0.1f, 0.12f), new(0.95f, 0.95f, 0.95f), new(0.1f, 0.1f, 0.15f)),
        (new(0.12f, 0.1f, 0.1f), new(0.2f, 0.2f, 0.2f), new(0.5f, 0.35f, 0.1f)),
        (new(0.1f, 0.25f, 0.75f), new(1f, 0.5f, 0.05f), new(0.1f, 0.1f, 0.1f)),
        (new(0.95f, 0.85f, 0.65f), new(0.45f, 0.9f, 0.75f), new(0.3f, 0.3f, 0.35f)),
        (new(0.3f, 0.22f, 0.15f), new(0.12f, 0.2f, 0.6f), new(0.1f, 0.1f, 0.1f)),
        (new(0.45f, 0.25f, 0.12f), new(0.1f, 0.4f, 0.2f), new(0.2f, 0.2f, 0.2f)),
        (new(0.2f, 0.45f, 0.2f), new(1f, 0.82f, 0.1f), new(0.1f, 0.1f, 0.1f)),
        (new(0.15f, 0.1f, 0.25f), new(0.35f, 0.1f, 0.6f), new(0.2f, 1f, 0.95f)),
        (new(0.4f, 0.42f, 0.45f), new(0.7f, 0.72f, 0.75f), new(0.2f, 0.3f, 0.4f)),
        (new(0.95f, 0.95f, 0.95f), new(0.9f, 0.1f, 0.2f), new(0.1f, 0.1f, 0.1f)),
        (new(0.25f, 0.3f, 0.15f), new(0.1f, 0.1f, 0.1f), new(0.6f, 0.5f, 0.2f)),
        (new(0.5f, 0.08f, 0.15f), new(0.9f, 0.85f, 0.75f), new(0.1f, 0.1f, 0.1f)),
        (new(0.1f, 0.15f, 0.45f), new(0.97f, 0.97f, 0.97f), new(0.1f, 0.1f, 0.2f)),
        (new(0.05f, 0.6f, 0.6f), new(0.1f, 0.1f, 0.12f), new(0.9f, 0.4f, 0.1f)),
    };

    /// <summary>A rider body: legs (<paramref name="lower"/>) and torso with head and arms (<paramref name="upper"/>), bent at the hips.</summary>
    static GameObject BuildRider(int i, Transform parent, out Transform upper, out Transform lower)
    {
        var (suitC, helmetC, visorC) = RiderColors[i];
        var suit = Mat("RiderSuit" + i, suitC);
        var helmet = Mat("RiderHelmet" + i, helmetC);
        var visor = Mat("RiderVisor" + i, visorC, emission: i == 7 ? 1f : 0f);
        var glove = Mat("RiderGlove", new Color(0.08f, 0.08f, 0.08f));

        var r = new GameObject("RiderBody_" + BikeNames[i], parent);
        var lo = new GameObject("Lower", r.Transform);
        Box(lo.Transform, "LegL", new(-0.17f, -0.2f, 0.2f), new(0.14f, 0.14f, 0.5f), suit, pitch: 25);
        Box(lo.Transform, "LegR", new(0.17f, -0.2f, 0.2f), new(0.14f, 0.14f, 0.5f), suit, pitch: 25);
        Box(lo.Transform, "Hips", new(0, 0, 0), new(0.36f, 0.16f, 0.25f), suit);

        var up = new GameObject("Upper", r.Transform);
        Box(up.Transform, "Torso", new(0, 0.3f, 0), new(0.38f, 0.55f, 0.24f), suit);
        // Alternate riders wear open or full helmets so bodies differ in outline too.
        if (i % 2 == 0) Prim(up.Transform, "Helmet", PrimitiveShape.Sphere, new(0, 0.72f, 0.02f), new(0.3f, 0.32f, 0.34f), helmet);
        else Box(up.Transform, "Helmet", new(0, 0.72f, 0.02f), new(0.28f, 0.3f, 0.32f), helmet);
        Box(up.Transform, "Visor", new(0, 0.72f, 0.17f), new(0.22f, 0.1f, 0.05f), visor);
        Box(up.Transform, "ArmL", new(-0.24f, 0.35f, 0.25f), new(0.1f, 0.1f, 0.5f), suit, pitch: 20);
        Box(up.Transform, "ArmR", new(0.24f, 0.35f, 0.25f), new(0.1f, 0.1f, 0.5f), suit, pitch: 20);
        Box(up.Transform, "GloveL", new(-0.26f, 0.26f, 0.5f), new(0.11f, 0.1f, 0.11f), glove);
        Box(up.Transform, "GloveR", new(0.26f, 0.26f, 0.5f), new(0.11f, 0.1f, 0.11f), glove);
        if (i == 12) Box(up.Transform, "Badge", new(0.1f, 0.45f, 0.125f), new(0.08f, 0.08f, 0.02f), Mat("RiderBadge", new Color(1f, 0.85f, 0.2f)));

        upper = up.Transform;
        lower = lo.Transform;
        return r;
    }

    // --- primitives ----------------------------------------------------------------------------

    static readonly Dictionary<string, Material> byName = new();

    /// <summary>One material per name, shared by both bikes (and by every build of the scene).</summary>
    static Material Mat(string name, Color c, float emission = 0f)
    {
        if (byName.TryGetValue(name, out var m)) return m;
        m = new Material(name, c) { Emission = emission };
        m.SetVector(ShaderProperties.CurveOffset, Vector4.Zero);
        byName[name] = m;
        Materials.Add(m);
        return m;
    }

    static GameObject Part(string name, Transform parent, PrimitiveShape shape, Vector3 pos, Vector3 size, Material mat) =>
        WorldShapes.Prim(name, parent, shape, pos, size, mat);

    static GameObject Box(Transform parent, string name, Vector3 pos, Vector3 size, Material mat, float pitch = 0, float roll = 0) =>
        Prim(parent, name, PrimitiveShape.Box, pos, size, mat, pitch, roll);

    static GameObject Prim(Transform parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 size, Material mat, float pitch = 0, float roll = 0)
    {
        var o = Part(name, parent, shape, pos, size, mat);
        if (pitch != 0 || roll != 0) o.Transform.LocalRotation = Mathf.Euler(pitch, 0, roll);
        return o;
    }
}
