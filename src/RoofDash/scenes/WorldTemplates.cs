using RoofDash.Gameplay;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;
using static RoofDash.Scenes.WorldShapes;

namespace RoofDash.Scenes;

/// <summary>
/// Templates of everything the world generators lay: trains and their cars, coins, fuel cans,
/// boosters, ramps, barriers, slide obstacles, and the short-lived effects. Names and tags are the
/// ones the rider's contacts, the opponent and the guided run look for.
/// </summary>
public sealed class WorldTemplates
{
    // Train geometry: the head's origin is the body centre (y = 2 when laid).
    public const float CarLength = 12f;
    public const float CarGap = 13f;
    public const float HeadLength = 13f;

    public readonly WorldPalette Palette;

    public readonly Prefab[] Trains;
    public readonly Prefab[] Cars;
    public readonly Prefab Coin, CoinHelp, Fuel, Booster, ChallengeBooster, Ramp, RampBig;
    public readonly Prefab[] Stoppages;
    public readonly Prefab[] SlideStops;
    public readonly Prefab BlastEffect, CollectBurst;

    readonly record struct Livery(string Name, Color Body, Color Accent, Color Roof);

    static readonly Livery[] Liveries =
    {
        new("Red", new Color(0.80f, 0.12f, 0.10f), new Color(0.95f, 0.95f, 0.92f), new Color(0.35f, 0.35f, 0.38f)),
        new("Blue", new Color(0.12f, 0.30f, 0.75f), new Color(1.00f, 0.80f, 0.10f), new Color(0.25f, 0.28f, 0.35f)),
        new("Green", new Color(0.10f, 0.55f, 0.30f), new Color(0.96f, 0.90f, 0.70f), new Color(0.30f, 0.32f, 0.30f)),
        new("Orange", new Color(0.95f, 0.50f, 0.08f), new Color(0.25f, 0.25f, 0.28f), new Color(0.40f, 0.38f, 0.36f)),
        new("Silver", new Color(0.72f, 0.74f, 0.78f), new Color(0.70f, 0.10f, 0.45f), new Color(0.45f, 0.46f, 0.50f)),
    };

    public WorldTemplates(WorldPalette palette)
    {
        Palette = palette;
        Cars = new Prefab[Liveries.Length];
        Trains = new Prefab[Liveries.Length];
        for (int i = 0; i < Liveries.Length; i++)
        {
            var l = Liveries[i];
            var car = CarPrefab(l);
            Cars[i] = car;
            Trains[i] = TrainPrefab(l, car);
        }
        Coin = CoinPrefab("Coin", 1f);
        CoinHelp = CoinPrefab("CoinHelp", 1.5f);
        Fuel = FuelPrefab();
        Booster = BoosterPrefab("Booster", new Color(0.2f, 0.85f, 1f));
        ChallengeBooster = BoosterPrefab("ChallengeBooster", new Color(1f, 0.3f, 0.9f));
        Ramp = RampPrefab("Ramp", Tags.Ramp, 12f, 3.4f);
        RampBig = RampPrefab("RampBig", Tags.RampBig, 14f, 3.6f);
        Stoppages = new[] { BarrierPrefab(), FencePrefab(), BlockPrefab() };
        SlideStops = new[] { GatePrefab(), RotatingArmPrefab() };
        BlastEffect = EffectPrefab("BlastEffect", new Color(1f, 0.55f, 0.1f), 48, 14f, 0.8f, 0.6f, 2f);
        CollectBurst = EffectPrefab("CollectBurst", new Color(1f, 0.85f, 0.2f), 16, 5f, 0.4f, 0.25f, 1f);
    }

    Material M(string name, Color c, float emission = 0f) => Palette.Object(name, c, emission);

    // Materials more than one template wears.
    (Material body, Material accent, Material roof) LiveryPaints(Livery l) =>
        (Surfaced(M("Train" + l.Name + "Body", l.Body), Surface.VehicleSide), M("Train" + l.Name + "Accent", l.Accent),
            Surfaced(M("Train" + l.Name + "Roof", l.Roof), Surface.VehicleRoof));
    Material TrainGlass => M("TrainGlass", new Color(0.10f, 0.14f, 0.20f), 0.15f);
    Material TrainUnderframe => M("TrainUnderframe", new Color(0.12f, 0.12f, 0.13f));
    Material RampDeck => M("RampDeck", new Color(0.95f, 0.75f, 0.1f));
    Material BarrierWhite => M("BarrierWhite", new Color(0.95f, 0.95f, 0.95f), 0.15f);
    Material GatePost => M("GatePost", new Color(0.35f, 0.35f, 0.38f));

    /// <summary>
    /// The root of a laid pickup or obstacle: tagged, with its collider box, and removed once the
    /// rider has left it behind.
    /// </summary>
    static GameObject Laid(string name, string tag, Vector3 center, Vector3 size, bool trigger, int layer = Layers.Default)
    {
        var root = new GameObject(name) { Tag = tag, Layer = layer };
        AddBox(root, center, size, trigger);
        root.AddComponent<Destroyer>();
        return root;
    }

    // --- trains --------------------------------------------------------------------------------

    Prefab TrainPrefab(Livery l, Prefab car)
    {
        var (body, accent, roof) = LiveryPaints(l);
        var glass = TrainGlass;
        var light = M("TrainHeadlight", new Color(1f, 0.97f, 0.75f), 1f);
        var dark = TrainUnderframe;
        string name = "Train_" + l.Name;
        return new Prefab(name, () =>
        {
            var root = new GameObject(name) { Layer = Layers.Passable };
            // Its own parts and the longest train's cars, so laying cars never grows the list.
            root.Transform.EnsureChildCapacity(24);
            var snake = root.AddComponent<SnakeControler>();
            snake.snakeShell = car;
            snake.totalShells = 3;
            root.AddComponent<TrainMovement>();
            root.AddComponent<Destroyer>();
            var t = root.Transform;
            float h = HeadLength * 0.5f;
            SolidBox("TrainBody", t, Vector3.Zero, new Vector3(3.3f, 3f, HeadLength), body, Layers.Passable);
            SolidBox("TrainRoof", t, new Vector3(0, 1.6f, 0.5f), new Vector3(3.5f, 0.2f, HeadLength - 1f), roof, Layers.Ground);
            // The face a bike runs into: deep enough that a closing speed of 100 units/s cannot skip it.
            Volume("TrainFront", t, new Vector3(0, -0.25f, -h + 1.5f), new Vector3(3.4f, 2.9f, 3.2f), Layers.TrainFront, Tags.Danger, false);
            TrainFront(t, h, accent, glass, light);
            Box("TrainStripe", t, new Vector3(0, -0.55f, 0), new Vector3(3.38f, 0.3f, HeadLength), accent);
            Box("TrainUnderframe", t, new Vector3(0, -1.65f, 0), new Vector3(2.6f, 0.4f, HeadLength - 2f), dark);
            return root;
        });
    }

    /// <summary>
    /// The cab's face, <paramref name="h"/> ahead of the body's middle (towards -z): a rounded nose
    /// in the accent colour, a windscreen raked back over it and a pair of round headlights low down.
    /// </summary>
    static void TrainFront(Transform t, float h, Material accent, Material glass, Material light)
    {
        Shaped(Box("TrainNose", t, new Vector3(0, -0.3f, -h - 0.15f), new Vector3(3.4f, 2.6f, 0.5f), accent), MeshShapes.RoundedBox);
        var screen = Shaped(Box("TrainWindshield", t, new Vector3(0, 0.62f, -h - 0.32f), new Vector3(2.8f, 0.95f, 0.16f), glass), MeshShapes.RoundedBox);
        screen.Transform.LocalRotation = Mathf.Euler(-14, 0, 0);
        Shaped(Prim("TrainHeadlight", t, PrimitiveShape.Sphere, new Vector3(0, -0.95f, -h - 0.42f), new Vector3(2.5f, 0.42f, 0.16f), light), MeshShapes.TwinLamp);
    }

    Prefab CarPrefab(Livery l)
    {
        var (body, accent, roof) = LiveryPaints(l);
        var dark = TrainUnderframe;
        string name = "TrainCar_" + l.Name;
        return new Prefab(name, () =>
        {
            var root = new GameObject(name) { Layer = Layers.Passable };
            root.AddComponent<SnakeShell>().gap = CarGap;
            var t = root.Transform;
            SolidBox("TrainCarBody", t, Vector3.Zero, new Vector3(3.3f, 3f, CarLength), body, Layers.Passable);
            SolidBox("TrainCarRoof", t, new Vector3(0, 1.6f, 0), new Vector3(3.5f, 0.2f, CarLength), roof, Layers.Ground);
            Box("TrainCarStripe", t, new Vector3(0, -0.55f, 0), new Vector3(3.38f, 0.3f, CarLength), accent);
            Box("TrainCarUnderframe", t, new Vector3(0, -1.65f, 0), new Vector3(2.6f, 0.4f, CarLength - 2f), dark);
            return root;
        });
    }

    /// <summary>
    /// The parked station train: a low flat train the station's side zone steers the bike onto. A big
    /// ramp lifts the bike onto its roof, the roof holds the bike in its lane, and the far end lets go.
    /// Its origin is its rear ramp's foot; it stands along +z.
    /// </summary>
    public GameObject BuildStationTrain(Transform? parent)
    {
        var body = M("StationTrainBody", new Color(0.45f, 0.20f, 0.55f));
        var roof = M("StationTrainRoof", new Color(0.80f, 0.78f, 0.70f));
        var glass = TrainGlass;
        var rampMat = RampDeck;
        var root = new GameObject("StationTrain", parent);
        var t = root.Transform;
        // Pulls a bike from any lane into this one before the ramp.
        Volume("StationTrigger", t, new Vector3(0, 1.5f, -26f), new Vector3(16f, 3f, 2f), Layers.Default, Tags.StationTrigger, true);
        var ramp = new GameObject("StationRampBig", t) { Tag = Tags.RampBig };
        ramp.Transform.LocalPosition = new Vector3(0, 0.9f, -12f);
        ramp.Transform.LocalRotation = Mathf.Euler(-12f, 0, 0);
        AddBox(ramp, Vector3.Zero, new Vector3(3.2f, 0.3f, 9f), false);
        Box("StationRampDeck", ramp.Transform, Vector3.Zero, new Vector3(3.2f, 0.3f, 9f), rampMat);
        const int cars = 4;
        const float len = 14f;
        for (int i = 0; i < cars; i++)
        {
            float z = i * (len + 1f) + len * 0.5f;
            Box("StationTrainBody", t, new Vector3(0, 1.1f, z), new Vector3(2.8f, 2.2f, len), body);
            Box("StationTrainWindows", t, new Vector3(0, 1.4f, z), new Vector3(2.9f, 0.6f, len - 2f), glass);
        }
        float total = cars * (len + 1f);
        // One roof over the whole train: landing on it centres the bike and holds its steering.
        SolidBox("StationTrainRoof", t, new Vector3(0, 2.35f, total * 0.5f - 0.5f), new Vector3(3f, 0.3f, total), roof, Layers.Ground, Tags.StationTrigger);
        Volume("StationTriggerExit", t, new Vector3(0, 4f, total - 2f), new Vector3(4f, 4f, 2f), Layers.Default, Tags.StationTriggerExit, true);
        return root;
    }

    // --- pickups -------------------------------------------------------------------------------

    /// <summary>
    /// A coin standing on its edge: a bright face proud of a darker rim, a stamped bar across it, lit
    /// by the sun with a little glow of its own. Smaller than its pick-up box, and each one turned
    /// by its place along the track, so a row of them reads as separate coins.
    /// </summary>
    Prefab CoinPrefab(string name, float size)
    {
        var face = M("CoinGold", new Color(1f, 0.80f, 0.15f), 0.3f);
        var rim = M("CoinRim", new Color(0.78f, 0.5f, 0.05f), 0.15f);
        var stamp = M("CoinStamp", new Color(0.9f, 0.62f, 0.08f), 0.2f);
        return new Prefab(name, () =>
        {
            var root = Laid(name, Tags.Coin, Vector3.Zero, new Vector3(1.3f, 1.3f, 1.3f) * size, trigger: true);
            root.AddComponent<Rotator>().degreesPerSecond = 200f;
            var disc = new GameObject("CoinDisc", root.Transform);
            disc.Transform.LocalRotation = Mathf.Euler(90f, 0, 0);
            float d = CoinDiameter * size;
            Prim("CoinRim", disc.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(d, 0.11f * size, d), rim);
            Prim("CoinFace", disc.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(d * 0.76f, 0.16f * size, d * 0.76f), face);
            Box("CoinStamp", disc.Transform, Vector3.Zero, new Vector3(d * 0.16f, 0.19f * size, d * 0.46f), stamp);
            root.AddComponent<CoinPhase>().disc = disc.Transform;
            return root;
        });
    }

    /// <summary>Across the coin's face, in units, for a coin of size 1.</summary>
    public const float CoinDiameter = 0.85f;

    Prefab FuelPrefab()
    {
        var red = M("FuelCan", new Color(0.85f, 0.10f, 0.08f), 0.1f);
        var cap = M("FuelCap", new Color(1f, 0.85f, 0.1f), 0.2f);
        return new Prefab("Fuel", () =>
        {
            var root = Laid("Fuel", Tags.Fuel, Vector3.Zero, new Vector3(1.4f, 1.6f, 1.4f), trigger: true);
            root.AddComponent<Rotator>().degreesPerSecond = 120f;
            Box("FuelCanBody", root.Transform, Vector3.Zero, new Vector3(0.8f, 1.0f, 0.45f), red);
            Box("FuelCanCap", root.Transform, new Vector3(0.2f, 0.6f, 0), new Vector3(0.22f, 0.25f, 0.22f), cap);
            return root;
        });
    }

    Prefab BoosterPrefab(string name, Color c)
    {
        var core = M(name + "Core", c, 0.9f);
        var ring = M(name + "Ring", new Color(1f, 1f, 1f), 0.6f);
        return new Prefab(name, () =>
        {
            var root = Laid(name, Tags.Booster, Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f), trigger: true);
            root.AddComponent<Rotator>().degreesPerSecond = 160f;
            Prim(name + "Core", root.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), core);
            var r = Prim(name + "Ring", root.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1.4f, 0.08f, 1.4f), ring);
            r.Transform.LocalRotation = Mathf.Euler(90f, 0, 0);
            return root;
        });
    }

    // --- ramps and obstacles -------------------------------------------------------------------

    /// <summary>A plank tilted up towards +z; laid with its centre 1.47 above the ground, its foot touches it.</summary>
    Prefab RampPrefab(string name, string tag, float length, float width)
    {
        var deck = RampDeck;
        var chevron = M("RampChevron", new Color(0.15f, 0.15f, 0.15f));
        float angle = MathF.Asin(1.47f / (length * 0.5f)) * Mathf.Rad2Deg;
        return new Prefab(name, () =>
        {
            var root = Laid(name, tag, Vector3.Zero, new Vector3(width, 0.3f, length), trigger: false);
            root.Transform.LocalRotation = Mathf.Euler(-angle, 0, 0);
            Box(name + "Deck", root.Transform, Vector3.Zero, new Vector3(width, 0.3f, length), deck);
            Box(name + "Chevron", root.Transform, new Vector3(0, 0.16f, length * 0.15f), new Vector3(width * 0.6f, 0.02f, 0.8f), chevron);
            Box(name + "Chevron", root.Transform, new Vector3(0, 0.16f, -length * 0.15f), new Vector3(width * 0.6f, 0.02f, 0.8f), chevron);
            return root;
        });
    }

    /// <summary>The striped road barrier across the centre lane (the guided run's barrier).</summary>
    Prefab BarrierPrefab()
    {
        var red = M("BarrierRed", new Color(0.90f, 0.12f, 0.10f), 0.15f);
        var white = BarrierWhite;
        var post = M("BarrierPost", new Color(0.3f, 0.3f, 0.32f));
        const string name = ObjectNames.StoppagePrefix + "_Barrier";
        return new Prefab(name, () =>
        {
            var root = Laid(name, Tags.Danger, Vector3.Zero, new Vector3(3.8f, 1.6f, 0.6f), trigger: false, layer: Layers.Passable);
            var t = root.Transform;
            Box("StopageBarPost", t, new Vector3(-1.7f, 0, 0), new Vector3(0.25f, 1.6f, 0.25f), post);
            Box("StopageBarPost", t, new Vector3(1.7f, 0, 0), new Vector3(0.25f, 1.6f, 0.25f), post);
            Box("StopageBarTop", t, new Vector3(0, 0.5f, 0), new Vector3(3.6f, 0.35f, 0.2f), red);
            Box("StopageBarLow", t, new Vector3(0, -0.05f, 0), new Vector3(3.6f, 0.35f, 0.2f), white);
            return root;
        });
    }

    Prefab FencePrefab()
    {
        var orange = M("FenceOrange", new Color(1f, 0.45f, 0.05f), 0.2f);
        var white = BarrierWhite;
        const string name = ObjectNames.StoppagePrefix + "_Cones";
        return new Prefab(name, () =>
        {
            var root = Laid(name, Tags.Danger, Vector3.Zero, new Vector3(3.8f, 1.6f, 0.8f), trigger: false, layer: Layers.Passable);
            var t = root.Transform;
            for (int i = 0; i < 3; i++)
            {
                float x = -1.3f + 1.3f * i;
                Prim("StopageCone", t, PrimitiveShape.Cylinder, new Vector3(x, -0.2f, 0), new Vector3(0.7f, 1.2f, 0.7f), orange);
                Prim("StopageConeBand", t, PrimitiveShape.Cylinder, new Vector3(x, 0.05f, 0), new Vector3(0.72f, 0.2f, 0.72f), white);
            }
            return root;
        });
    }

    /// <summary>A concrete block a booster does not protect against: it stays solid for a boosted bike.</summary>
    Prefab BlockPrefab()
    {
        var concrete = M("BlockConcrete", new Color(0.62f, 0.60f, 0.56f));
        var stripe = M("BlockStripe", new Color(1f, 0.8f, 0.1f), 0.25f);
        const string name = ObjectNames.StoppagePrefix + "_Block";
        return new Prefab(name, () =>
        {
            var root = new GameObject(name);
            root.AddComponent<Destroyer>();
            var t = root.Transform;
            SolidBox(name + "Face", t, Vector3.Zero, new Vector3(3.6f, 1.6f, 1.2f), concrete, Layers.Default, Tags.Danger2);
            Box("StopageBlockStripe", t, new Vector3(0, 0.3f, -0.62f), new Vector3(3.4f, 0.3f, 0.05f), stripe);
            return root;
        });
    }

    /// <summary>
    /// A gate over all three lanes to slide under. Its origin is its left post: the guided run lays it
    /// 6 units left of the centre, so the bar spans x = -6 to 6.
    /// </summary>
    Prefab GatePrefab()
    {
        var yellow = M("GateYellow", new Color(1f, 0.85f, 0.05f), 0.25f);
        var black = M("GateBlack", new Color(0.1f, 0.1f, 0.1f));
        var post = GatePost;
        return new Prefab("GATE_Vehicle", () =>
        {
            // Covers a riding bike's height; a rider sliding under it is let through by the contact rules.
            var root = Laid("GATE_Vehicle", Tags.SlideObstacle, new Vector3(6f, 1.4f, 0), new Vector3(13f, 1.8f, 1f), trigger: true);
            var t = root.Transform;
            Prim("GatePost", t, PrimitiveShape.Cylinder, new Vector3(0, 1.8f, 0), new Vector3(0.35f, 2.6f, 0.35f), post);
            Prim("GatePost", t, PrimitiveShape.Cylinder, new Vector3(12f, 1.8f, 0), new Vector3(0.35f, 2.6f, 0.35f), post);
            Box("GateBar", t, new Vector3(6f, 2.3f, 0), new Vector3(12.6f, 0.4f, 0.3f), yellow);
            Box("GateBarStripe", t, new Vector3(3f, 2.3f, -0.16f), new Vector3(1.2f, 0.42f, 0.05f), black);
            Box("GateBarStripe", t, new Vector3(9f, 2.3f, -0.16f), new Vector3(1.2f, 0.42f, 0.05f), black);
            return root;
        });
    }

    /// <summary>A turning arm over one lane to slide under.</summary>
    Prefab RotatingArmPrefab()
    {
        var arm = M("ArmRed", new Color(0.9f, 0.15f, 0.15f), 0.25f);
        var post = GatePost;
        return new Prefab("Stop_Rotate", () =>
        {
            var root = Laid("Stop_Rotate", Tags.SlideObstacle, new Vector3(0, 0.1f, 0), new Vector3(3.6f, 1.8f, 1f), trigger: true);
            var t = root.Transform;
            Prim("Stop_RotatePost", t, PrimitiveShape.Cylinder, new Vector3(0, 0.35f, 0.8f), new Vector3(0.3f, 2.3f, 0.3f), post);
            var pivot = new GameObject("Stop_RotatePivot", t);
            pivot.Transform.LocalPosition = new Vector3(0, 1.2f, 0.8f);
            pivot.AddComponent<Rotator>().degreesPerSecond = 90f;
            Box("Stop_RotateArm", pivot.Transform, Vector3.Zero, new Vector3(3.8f, 0.25f, 0.25f), arm);
            return root;
        });
    }

    // --- effects -------------------------------------------------------------------------------

    static Prefab EffectPrefab(string name, Color c, int burst, float speed, float life, float size, float duration) =>
        new(name, () =>
        {
            var root = new GameObject(name);
            var fx = root.AddComponent<ParticleEffect>();
            fx.Looping = false;
            fx.Duration = 0.1f;
            fx.RateOverTime = 0;
            fx.Burst = burst;
            fx.MaxParticles = burst;
            fx.StartColor = c;
            fx.StartSpeed = speed;
            fx.StartLifetime = life;
            fx.StartSize = size;
            fx.SpreadDegrees = 180f;
            fx.Gravity = new Vector3(0, -6f, 0);
            fx.PlayOnAwake = true;
            root.AddComponent<AutoDestroy>().duration = duration;
            return root;
        });
}
