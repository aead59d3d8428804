using RoofDash.Gameplay;
using RoofDash.UI;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// The riders of the game scene, reading like scene data: the player's and the opponent's bike with
/// one body per store bike (built from primitives as <see cref="BikeCatalog"/> describes them) and a
/// rider per body, the game camera, and the pickup and booster effects the session manager holds.
/// Bike-local axes: +z forward, +y up; the origin sits on the riding surface between the wheels.
/// </summary>
public static partial class BikePrefabs
{
    /// <summary>Heavy enough that a jump (15000 for one step) leaves at about 15 units/s, about 0.75 s in the air.</summary>
    public const float BikeMass = 20f;
    /// <summary>Riding speed of the guided first run.</summary>
    public const float HelpSpeed = 28f;
    public static readonly Vector3 CameraOffset = new(0, 2.7f, -3.5f);

    /// <summary>Every material the bikes use, for the scene to bend with the world if it wants to.</summary>
    public static List<Material> Materials => GameState.Current.BikeMaterials;

    static readonly Vector3 RearHub = new(0, 0.35f, -0.75f);
    static readonly Vector3 FrontHub = new(0, 0.35f, 0.8f);
    /// <summary>The handlebar's middle; the grips sit <see cref="GripSpan"/> to either side.</summary>
    static readonly Vector3 BarCentre = new(0, 1.05f, 0.62f);
    const float GripSpan = 0.38f;
    /// <summary>Where the rider's hips sit on the bike.</summary>
    static readonly Vector3 RiderSeat = new(0, 0.95f, -0.2f);
    /// <summary>The foot pegs, each side of the bike.</summary>
    static readonly Vector3 Peg = new(0.22f, 0.42f, -0.05f);

    // --- public builders -----------------------------------------------------------------------

    /// <summary>
    /// The player's bike "Bike_Main" at <paramref name="position"/>, with its swipe handler. Build the
    /// opponent first when both exist: the tutorial, the continue and the wheels use the bike that
    /// registered as the player's.
    /// </summary>
    public static BikeControl BuildPlayer(Vector3 position)
    {
        var bike = BuildBike(ObjectNames.PlayerBike, position, isAI: false);
        var swipes = bike.GameObject.AddComponent<JumpSliderControl>();
        swipes._bike = bike;
        return bike;
    }

    /// <summary>The race opponent "Bike_Opponent": no screen steering, bodies picked at random when it is created, driven by its <see cref="AiController"/>.</summary>
    public static BikeControl BuildOpponent(Vector3 position)
    {
        var bike = BuildBike(ObjectNames.OpponentBike, position, isAI: true);
        bike.turningAllowed = false;
        bike.GameObject.AddComponent<AiController>().playerControl = bike;
        // A glowing diamond over the rival's head, in its marker's red on the race strip: it is
        // told from the player at a glance, and still seen far ahead at night.
        var mark = Box(bike.Transform, "RivalMark", new Vector3(0, 2.3f, -0.2f), new Vector3(0.22f, 0.22f, 0.05f), Mat("RivalMark", new Color(0.95f, 0.25f, 0.2f), emission: 1f));
        mark.Transform.LocalRotation = Mathf.Euler(0, 0, 45);
        return bike;
    }

    /// <summary>The game camera "Main Camera" following <paramref name="target"/> at the riding offset (y 2.7, z −3.5), looking slightly down.</summary>
    public static GameObject BuildCamera(Transform target)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 60;
        c.FarClip = 320;
        cam.Transform.Position = target.Position + CameraOffset;
        cam.Transform.Rotation = Mathf.Euler(12, 0, 0);
        var follow = cam.AddComponent<SmoothFollow>();
        follow.target = target;
        follow.damp = CameraOffset;
        // After the follower, so it shakes the place the follower chose.
        cam.AddComponent<CameraShake>();
        BoosterFeel.Build(c, Mat("SpeedLine", new Color(0.78f, 0.9f, 1f), emission: 1f));
        cam.AddComponent<Skyline>();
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
        BoosterTrail.Build(t, Mat("BoosterTrail", new Color(0.45f, 0.9f, 1f), emission: 1f));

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
        var (root, body) = Chassis(name, position);
        var t = root.Transform;
        var (engine, effects) = Sounds(root, isAI);
        var bounce = BounceAnimator(root);

        var dark = Mat(BikeCatalog.Tyre);
        var steel = Mat(BikeCatalog.Steel);
        var chrome = Mat(BikeCatalog.Chrome);
        var lamp = Mat("BikeLamp", new Color(1f, 0.96f, 0.75f), emission: 1f);
        var tyre1 = Wheel("tyre1", t, RearHub, 0.7f, dark, chrome);
        var tyre2 = Wheel("tyre2", t, FrontHub, 0.7f, dark, chrome);
        var handle = Handle(t, steel, dark);
        var light = Prim(t, "bikeLight", PrimitiveShape.Sphere, new Vector3(0, 0.88f, 1.02f), new Vector3(0.22f, 0.2f, 0.1f), lamp);
        var dust = Dust(t);
        var shield = Shield(t);
        var crash = CrashBursts(root);
        var bikeSet = Bodies(t);
        var (rider, bodySet, anim) = Riders(t);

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

        crash.bike = bike;
        root.SetLayerRecursively(Layers.Bike);
        AddBoosterSensor(shield, bike);
        bike.CheckConfiguration();
        return bike;
    }

    /// <summary>The bike's root: a body that does not turn over and a box collider around bike and rider.</summary>
    static (GameObject root, Rigidbody body) Chassis(string name, Vector3 position)
    {
        var root = new GameObject(name) { Layer = Layers.Bike };
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = BikeMass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var col = root.AddComponent<BoxCollider>();
        // Tall enough to hold the ground probe's start (1 unit up), so the probe never sees its own bike.
        col.Center = new Vector3(0, 0.75f, 0);
        col.Size = new Vector3(0.9f, 1.5f, 2.2f);
        return (root, body);
    }

    /// <summary>The engine's loop and the source for one-off effects; the rival's are quieter.</summary>
    static (AudioSource engine, AudioSource effects) Sounds(GameObject root, bool isAI)
    {
        var engine = root.AddComponent<AudioSource>();
        engine.Clip = SoundBank.Get(SoundNames.Engine);
        engine.Loop = true;
        engine.Volume = isAI ? 0.2f : 0.35f;
        engine.PlayOnAwake = true;
        var effects = root.AddComponent<AudioSource>();
        effects.Volume = isAI ? 0.4f : 0.9f;
        return (engine, effects);
    }

    static Animator BounceAnimator(GameObject root)
    {
        var bounce = root.AddComponent<Animator>();
        bounce.AddState(new AnimationState("Ride", 1f, loop: true));
        bounce.AddState(new AnimationState("Bounce", 0.3f) { WhenBool = (BikeControl.BounceParam, true) }.On(0.3f, nameof(BikeControl.StopBounce)));
        return bounce;
    }

    /// <summary>The handlebar that steers: the bar and a grip at each end.</summary>
    static GameObject Handle(Transform t, Material steel, Material grip)
    {
        var handle = new GameObject("handle", t);
        handle.Transform.LocalPosition = BarCentre;
        Part("HandleBar", handle.Transform, PrimitiveShape.Box, Vector3.Zero, new Vector3(GripSpan * 2f + 0.04f, 0.06f, 0.06f), steel);
        Prim(handle.Transform, "HandleGripL", PrimitiveShape.Box, new Vector3(-GripSpan, 0, 0), new Vector3(0.1f, 0.09f, 0.09f), grip);
        Prim(handle.Transform, "HandleGripR", PrimitiveShape.Box, new Vector3(GripSpan, 0, 0), new Vector3(0.1f, 0.09f, 0.09f), grip);
        return handle;
    }

    /// <summary>The dust the rear wheel kicks up (emitting only while the bike rides on the ground).</summary>
    static ParticleEffect Dust(Transform t)
    {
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
        return dust;
    }

    /// <summary>One body per store bike, under "BikeBody"; the bike shows the selected one.</summary>
    static List<GameObject> Bodies(Transform t)
    {
        var bikes = BikeCatalog.All;
        var bikeSet = new List<GameObject>(bikes.Count);
        var models = new GameObject("BikeBody", t);
        foreach (var record in bikes)
        {
            var m = new GameObject("Bike_" + record.Style, models.Transform);
            BuildModel(record, m.Transform);
            bikeSet.Add(m);
        }
        return bikeSet;
    }

    /// <summary>"Rider": one rider per store bike on the seat, posed by its <see cref="RiderPose"/> and animator.</summary>
    static (GameObject rider, List<GameObject> bodySet, Animator anim) Riders(Transform t)
    {
        var bikes = BikeCatalog.All;
        var rider = new GameObject("Rider", t);
        var riderRoot = new GameObject("RiderRoot", rider.Transform);
        riderRoot.Transform.LocalPosition = RiderSeat;
        var bodySet = new List<GameObject>(bikes.Count);
        var pose = rider.AddComponent<RiderPose>();
        foreach (var record in bikes)
        {
            var r = BuildRider(record, riderRoot.Transform, out var upper, out var lower);
            bodySet.Add(r);
            pose.uppers.Add(upper);
            pose.lowers.Add(lower);
        }
        var anim = rider.AddComponent<Animator>();
        RiderPose.AddStates(anim);
        pose.animator = anim;
        pose.root = riderRoot.Transform;
        return (rider, bodySet, anim);
    }

    /// <summary>A wheel that spins about its own x axis: a fat tyre and a bright spoked rim inside it.</summary>
    static GameObject Wheel(string name, Transform parent, Vector3 hub, float diameter, Material tyre, Material rim)
    {
        var w = new GameObject(name, parent);
        w.Transform.LocalPosition = hub;
        var tyreObj = Part(name + "Tyre", w.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(diameter, 0.2f, diameter), tyre);
        tyreObj.Transform.LocalRotation = Mathf.Euler(0, 0, 90);
        WorldShapes.Shaped(tyreObj, MeshShapes.Tyre);
        // The rim's ring sits in the tyre's inner edge; its spokes show the spin.
        var rimObj = Part(name + "Rim", w.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(diameter * 0.5f, 0.2f, diameter * 0.5f), rim);
        rimObj.Transform.LocalRotation = Mathf.Euler(0, 0, 90);
        WorldShapes.Shaped(rimObj, MeshShapes.Rim);
        return w;
    }

    /// <summary>The crash's bursts: hot sparks spraying up and out, and heavier chunks tumbling down.</summary>
    static CrashEvent CrashBursts(GameObject root)
    {
        var t = root.Transform;
        var sparks = Effect("CrashSparks", t, Vector3.Zero, new Color(1f, 0.85f, 0.35f), burst: 40, speed: 9f, life: 0.55f, spread: 75, looping: false);
        sparks.MaxParticles = 40;
        sparks.StartSize = 0.09f;
        sparks.Gravity = new Vector3(0, -14f, 0);
        var debris = Effect("CrashDebris", t, Vector3.Zero, new Color(0.22f, 0.22f, 0.25f), burst: 14, speed: 5f, life: 1.1f, spread: 100, looping: false);
        debris.MaxParticles = 14;
        debris.StartSize = 0.24f;
        debris.Gravity = new Vector3(0, -12f, 0);
        var crash = root.AddComponent<CrashEvent>();
        crash.sparks = sparks;
        crash.debris = debris;
        return crash;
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
        shield.Layer = Layers.BoosterSensor;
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

    static void BuildModel(BikeRecord bike, Transform m)
    {
        // Paints first, so every build of the scene makes its materials in the same order.
        var steel = Mat(BikeCatalog.Steel);
        var chrome = Mat(BikeCatalog.Chrome);
        var black = Mat(BikeCatalog.Black);
        Mat(BikeCatalog.Seat);
        var tail = Mat(BikeCatalog.TailLamp);
        foreach (var paint in bike.Paints) Mat(paint);
        string n = bike.Style;
        foreach (var part in bike.Parts)
        {
            if (part.SideWheel) SideWheel(m, n + part.Name, part.Position, part.Size);
            else Prim(m, n + part.Name, part.Shape, part.Position, part.Size, Mat(part.Paint), part.Pitch, part.Roll);
        }
        RunningGear(bike, m, steel, chrome, black, tail);
    }

    /// <summary>
    /// What makes any of them read as a motorbike, unless its own parts already have it: a fork to
    /// the front hub, a frame tube under the tank, a swing arm to the rear hub, foot pegs, an
    /// exhaust on the right and a red tail lamp at the back of the rearmost part.
    /// </summary>
    static void RunningGear(BikeRecord bike, Transform m, Material steel, Material chrome, Material black, Material tail)
    {
        string n = bike.Style;
        if (!Has(bike, "ForkL"))
        {
            Segment(m, n + "ForkL", BarCentre + new Vector3(-0.11f, -0.08f, 0), FrontHub + new Vector3(-0.11f, 0, 0), 0.06f, 0.06f, chrome);
            Segment(m, n + "ForkR", BarCentre + new Vector3(0.11f, -0.08f, 0), FrontHub + new Vector3(0.11f, 0, 0), 0.06f, 0.06f, chrome);
        }
        var pivot = new Vector3(0, 0.45f, -0.12f);
        Segment(m, n + "FrameTube", BarCentre + new Vector3(0, -0.12f, -0.05f), pivot, 0.09f, 0.09f, steel);
        Segment(m, n + "Swingarm", pivot, RearHub, 0.2f, 0.07f, steel);
        Box(m, n + "PegL", new Vector3(-Peg.X, Peg.Y, Peg.Z), new Vector3(0.12f, 0.04f, 0.06f), black);
        Box(m, n + "PegR", Peg, new Vector3(0.12f, 0.04f, 0.06f), black);
        if (!Has(bike, "Exhaust"))
        {
            Segment(m, n + "Exhaust", new Vector3(0.2f, 0.32f, 0.05f), new Vector3(0.26f, 0.42f, -0.85f), 0.1f, 0.1f, chrome);
            Box(m, n + "ExhaustTip", new Vector3(0.26f, 0.42f, -0.88f), new Vector3(0.12f, 0.12f, 0.06f), black);
        }
        // On the back face of the rearmost part, at its height.
        BikePart? last = null;
        foreach (var p in bike.Parts)
            if (!p.SideWheel && (last == null || p.Position.Z - p.Size.Z * 0.5f < last.Position.Z - last.Size.Z * 0.5f)) last = p;
        var lamp = last == null ? new Vector3(0, 0.8f, -0.9f) : new Vector3(0, last.Position.Y, last.Position.Z - last.Size.Z * 0.5f - 0.02f);
        Box(m, n + "TailLamp", lamp, new Vector3(0.2f, 0.08f, 0.04f), tail);
    }

    static bool Has(BikeRecord bike, string part)
    {
        foreach (var p in bike.Parts)
            if (p.Name == part) return true;
        return false;
    }

    /// <summary>An extra wheel of a quad or trike; it spins with the rider's speed.</summary>
    static void SideWheel(Transform m, string name, Vector3 hub, Vector3 tyreSize)
    {
        var w = new GameObject(name, m);
        w.Transform.LocalPosition = hub;
        var tyre = Part(name + "Tyre", w.Transform, PrimitiveShape.Cylinder, Vector3.Zero, tyreSize, Mat(BikeCatalog.Tyre));
        tyre.Transform.LocalRotation = Mathf.Euler(0, 0, 90);
        WorldShapes.Shaped(tyre, MeshShapes.Tyre);
        var spokes = Part(name + "Spoke", w.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(tyreSize.X * 0.55f, tyreSize.Y * 1.05f, tyreSize.Z * 0.55f), Mat(BikeCatalog.Steel));
        spokes.Transform.LocalRotation = Mathf.Euler(0, 0, 90);
        WorldShapes.Shaped(spokes, MeshShapes.Rim);
        w.AddComponent<BikeWheel>()._dir = RotationDirection.side;
    }

    // --- the fourteen riders -------------------------------------------------------------------

    /// <summary>
    /// A rider body: legs bent from the hips over the knees to boots on the pegs (<paramref name="lower"/>),
    /// and a torso leaning forward with the helmet and the arms reaching to the grips (<paramref name="upper"/>),
    /// bent at the hips. Built for the pose's resting lean, so at rest the hands are on the bar.
    /// </summary>
    static GameObject BuildRider(BikeRecord bike, Transform parent, out Transform upper, out Transform lower)
    {
        var look = bike.Rider;
        int i = bike.Index;
        var suit = Mat("RiderSuit" + i, look.Suit);
        var helmet = Mat("RiderHelmet" + i, look.Helmet);
        var visor = Mat("RiderVisor" + i, look.Visor, emission: look.GlowingVisor ? 1f : 0f);
        var glove = Mat("RiderGlove", new Color(0.08f, 0.08f, 0.08f));
        // Darker leathers below the waist, so the legs stand apart from the back.
        var pants = Mat("RiderPants" + i, new Color(look.Suit.R * 0.45f + 0.04f, look.Suit.G * 0.45f + 0.04f, look.Suit.B * 0.45f + 0.05f));

        var r = new GameObject("RiderBody_" + bike.Style, parent);
        var lo = new GameObject("Lower", r.Transform);
        Box(lo.Transform, "Hips", Vector3.Zero, new(0.36f, 0.16f, 0.26f), pants);
        var footPeg = Peg - RiderSeat;
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            var hip = new Vector3(side * 0.12f, 0, 0.02f);
            var knee = new Vector3(side * 0.23f, -0.04f, 0.42f);
            var ankle = new Vector3(side * footPeg.X, footPeg.Y + 0.06f, footPeg.Z + 0.02f);
            Segment(lo.Transform, "Thigh" + s, hip, knee, 0.17f, 0.17f, pants);
            Segment(lo.Transform, "Shin" + s, knee, ankle, 0.135f, 0.135f, pants);
            Box(lo.Transform, "Boot" + s, ankle + new Vector3(0, -0.03f, 0.06f), new(0.12f, 0.11f, 0.26f), glove);
        }

        var up = new GameObject("Upper", r.Transform);
        var chest = new Vector3(0, 0.5f, 0.2f);
        // A fuller chest than a tube: shoulders and back.
        WorldShapes.Shaped(Segment(up.Transform, "Torso", new Vector3(0, 0.02f, -0.02f), chest, 0.42f, 0.3f, suit), MeshShapes.Cushion);
        var head = chest + new Vector3(0, 0.24f, 0.1f);
        // Open or full helmets, so bodies differ in outline too.
        if (look.RoundHelmet) Prim(up.Transform, "Helmet", PrimitiveShape.Sphere, head, new(0.33f, 0.34f, 0.37f), helmet);
        else WorldShapes.Shaped(Box(up.Transform, "Helmet", head, new(0.31f, 0.32f, 0.36f), helmet), MeshShapes.Cushion);
        // Curved with the shell, a little into it, so only its face shows.
        WorldShapes.Shaped(Box(up.Transform, "Visor", head + new Vector3(0, 0.01f, 0.14f), new(0.28f, 0.14f, 0.11f), visor), MeshShapes.Cushion);
        // The grips, seen from the bent body at rest.
        var unbend = Quaternion.Inverse(Mathf.Euler(RiderPose.RestBend, 0, 0));
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            var shoulder = chest + new Vector3(side * 0.2f, -0.03f, -0.02f);
            var grip = Vector3.Transform(BarCentre + new Vector3(side * GripSpan, 0, 0) - RiderSeat, unbend);
            // Elbows a little out and down, as a rider's are.
            var elbow = (shoulder + grip) * 0.5f + new Vector3(side * 0.13f, -0.05f, 0);
            Segment(up.Transform, "UpperArm" + s, shoulder, elbow, 0.13f, 0.13f, suit);
            Segment(up.Transform, "Arm" + s, elbow, grip, 0.115f, 0.115f, suit);
            Box(up.Transform, "Glove" + s, grip, new(0.11f, 0.1f, 0.12f), glove);
        }
        if (look.Badge) Box(up.Transform, "Badge", chest + new Vector3(0.1f, -0.1f, 0.1f), new(0.08f, 0.08f, 0.02f), Mat("RiderBadge", new Color(1f, 0.85f, 0.2f)));

        upper = up.Transform;
        lower = lo.Transform;
        return r;
    }

    // --- primitives ----------------------------------------------------------------------------


    static Material Mat(BikePaint paint) => Mat(paint.Name, paint.Color, paint.Emission);

    /// <summary>One material per look (name, colour, emission), shared by both bikes (and by every build of the scene).</summary>
    static Material Mat(string name, Color c, float emission = 0f)
    {
        var m = GameState.Current.BikeMaterialCache.Get(name, c, emission, out bool isNew);
        if (isNew) Materials.Add(m);
        return m;
    }

    static GameObject Part(string name, Transform parent, PrimitiveShape shape, Vector3 pos, Vector3 size, Material mat) =>
        WorldShapes.Prim(name, parent, shape, pos, size, mat);

    /// <summary>A rounded tube of <paramref name="width"/> by <paramref name="depth"/> reaching from <paramref name="from"/> to <paramref name="to"/> (a limb, a tube).</summary>
    static GameObject Segment(Transform parent, string name, Vector3 from, Vector3 to, float width, float depth, Material mat)
    {
        var d = to - from;
        float len = d.Length();
        // A little longer than the span, so rounded ends overlap at the joints as they bend.
        var o = Part(name, parent, PrimitiveShape.Box, (from + to) * 0.5f, new Vector3(width, depth, len + MathF.Min(width, depth) * 0.6f), mat);
        WorldShapes.Shaped(o, MeshShapes.Pill);
        var dir = d / len;
        // Pitch down by the rise, then turn about the vertical: the box's z axis ends up along dir.
        o.Transform.LocalRotation = Mathf.Euler(-MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * Mathf.Rad2Deg, MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg, 0);
        return o;
    }

    /// <summary>Parts no bigger than this (metres, their largest side) get the plainer rounded box.</summary>
    const float SmallPart = 0.16f;

    static Mesh? RoundedOf(PrimitiveShape shape, Vector3 size) => shape switch
    {
        PrimitiveShape.Box when MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= SmallPart => MeshShapes.SmallRoundedBox,
        PrimitiveShape.Box => MeshShapes.RoundedBox,
        PrimitiveShape.Sphere => MeshShapes.Helmet,
        _ => null,
    };

    static GameObject Box(Transform parent, string name, Vector3 pos, Vector3 size, Material mat, float pitch = 0, float roll = 0) =>
        Prim(parent, name, PrimitiveShape.Box, pos, size, mat, pitch, roll);

    /// <summary>A bike or rider part: boxes have rounded edges, balls are smooth, cylinders stay as they are.</summary>
    static GameObject Prim(Transform parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 size, Material mat, float pitch = 0, float roll = 0)
    {
        var o = Part(name, parent, shape, pos, size, mat);
        var mesh = RoundedOf(shape, size);
        if (mesh != null) WorldShapes.Shaped(o, mesh);
        if (pitch != 0 || roll != 0) o.Transform.LocalRotation = Mathf.Euler(pitch, 0, roll);
        return o;
    }
}
