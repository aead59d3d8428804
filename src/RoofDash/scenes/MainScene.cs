using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;
using Random = RoofDash.Platform.Random;

namespace RoofDash.Scenes;

/// <summary>
/// The game scene "Main": camera, sun, sky, the world, the riders, the session manager with every
/// reference it needs, the screens and the tutorial. Reads as the scene file would.
/// </summary>
public static class MainScene
{
    static readonly Color[] NightTints =
    {
        new(0.22f, 0.25f, 0.45f),
        new(0.35f, 0.2f, 0.4f),
        new(0.18f, 0.32f, 0.36f),
        new(0.4f, 0.28f, 0.22f),
    };

    // A little way into the first track piece: the camera behind the rider sees the ground just
    // behind the rider's start at the bottom of the screen, and that must be the piece's own
    // (the start apron behind it has a colour of its own). Still 0 m (round(0.3 x 1.5) = 0).
    static readonly Vector3 PlayerStart = new(0, 0, 1.5f);
    static readonly Vector3 OpponentStart = new(4, 0, 1.5f);

    /// <summary>Where the tutorial looks ahead from, relative to the rider: low and just past the front wheel.</summary>
    static readonly Vector3 LookAheadPoint = new(0, 0.8f, 1.6f);

    /// <summary>
    /// Builds the scene. Its components wake (Awake) in the order they are created here, once the
    /// whole scene exists; their Start calls run on the first frame, and every frame's FixedUpdate,
    /// Update and LateUpdate, in that same order. Each comment below marks a behaviour that depends
    /// on it; everything else here would work in any order.
    /// </summary>
    /// <summary>Hands the session manager its riders, screens, effects, light and track holder.</summary>
    public static void WireSession(GameManager gm, BikeControl bike, BikeControl opponent, GameUI ui,
        (ParticleEffect collect, ParticleEffect fuel, ParticleEffect booster, Prefab blast) effects, Light light, GameObject allSets)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(bike);
        ArgumentNullException.ThrowIfNull(opponent);
        ArgumentNullException.ThrowIfNull(ui);
        gm._player = bike.GameObject;
        gm._bikeControl = bike;
        gm._oppPlayer = opponent.GameObject;
        gm._map = ui.raceMap;
        gm.collectEffect = effects.collect;
        gm.fuelEffect = effects.fuel;
        gm.boosterEffect = effects.booster;
        gm.blastEffect = effects.blast;
        gm._light = light;
        gm.helpUI = ui.helpUI;
        gm.helpFinish = ui.helpFinish;
        gm._countDownTxt = ui.countDown;
        gm.resetTxt = ui.resetTxt;
        gm.allSets = allSets;
        gm.textAnimation = ui.banner;
        gm._point1 = ui.point1;
        gm._point2 = ui.point2;
    }

    public static void Build()
    {
        // A daily ride's world comes from the day alone: the same seed, and the fixed steps in the
        // same phase, however the player got here.
        if (DailyRide.InRun)
        {
            Random.InitState(DailyRide.SeedFor(DailyRide.Day));
            GameLoop.Current.ResetFixedStep();
        }
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogStart = 70f;
        RenderSettings.FogEnd = 250f;
        // Low enough that the sun's side of a shape and its shaded side differ: shapes read as solids.
        RenderSettings.Ambient = new Color(0.38f, 0.39f, 0.45f);

        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Color = Color.White;
        light.Intensity = 0.85f;
        sun.Transform.Rotation = Mathf.Euler(50, -30, 0);

        // Order: the session manager wakes first. It settles the run kind (the tutorial while it was
        // never finished) before the bikes read it in their Awake for their speed and the race's
        // bike-through-bike switch.
        // Order: it hides the opponent outside races before the opponent wakes, so that bike never
        // wakes then and draws no random number for its body.
        // Order: Awake calls that draw random numbers take them in creation order (the opponent's body
        // in a race, the first track set, the music): moving one changes what a seed gives, not the rules.
        var gmObj = new GameObject("GameManager");
        var gm = gmObj.AddComponent<GameManager>();

        var allSets = new GameObject("AllSets");
        // Either bike may wake first: the player's bike keeps BikeControl.Instance whatever the order.
        var opponent = BikePrefabs.BuildOpponent(OpponentStart);
        var bike = BikePrefabs.BuildPlayer(PlayerStart);
        BikePrefabs.BuildCamera(bike.Transform);
        var effects = BikePrefabs.BuildEffects(bike);
        var world = WorldPrefabs.BuildWorld(allSets, bike.Transform);
        WorldPrefabs.ReserveCopies(world);
        // Order: the page controller reads the pause and back keys in its Update. In the frame a key
        // pauses the ride, what was created before it (the session manager's per-frame rules, the
        // track builder, the train spawner's timer) has run once more unpaused; what comes after it,
        // and all the run lays later (trains, pickups), stands still from that frame on. A click
        // pauses after the frame's physics step but before any Update, whatever the order.
        var ui = GameUI.Build();
        CrashFlash.Build(ui.handler.Transform);

        WireSession(gm, bike, opponent, ui, (effects.collect, effects.fuel, effects.booster, world.BlastEffect), light, allSets);
        gm.otherMaterials.AddRange(world.OtherMaterials);
        gm.otherMaterials.AddRange(BikePrefabs.Materials);
        gm.themeColors.AddRange(NightTints);

        ui.handler._soundManager = SceneAudio.Build(menu: false);

        var help = new GameObject("PlayerHelp");
        help.Transform.SetParent(bike.Transform, false);
        help.Transform.Position = bike.Transform.Position + LookAheadPoint;
        var tutor = help.AddComponent<PlayerHelp>();
        tutor.helpText = ui.helpText;
        tutor.helpAnimations.AddRange(ui.hints);

        if (DailyRide.InRun)
            DailyGhost.Build(bike, DailyRide.Ghost, DailyRide.Ghost != null ? GhostBikeShape.Build(gm.otherMaterials) : null, SceneNames.Main);

        var audio = new GameObject("RunAudio");
        var runAudio = audio.AddComponent<RunAudio>();
        runAudio.countDown = ui.countDown;

        // A missing part is a fault of this file: stop here, before anything runs.
        gm.CheckConfiguration();
        ui.handler.CheckConfiguration();
        if (allSets.GetComponentInChildren<MeshRenderer>() == null)
            throw new InvalidOperationException($"'{allSets.Name}' holds no track renderer for the world bend");
    }
}
