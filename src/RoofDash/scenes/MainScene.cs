using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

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

    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogStart = 70f;
        RenderSettings.FogEnd = 250f;

        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.Color = Color.White;
        sun.Transform.Rotation = Mathf.Euler(50, -30, 0);

        // The session manager wakes first: it settles the run kind (the tutorial while it was never
        // finished) before the bikes read it for their speed and collisions.
        var gmObj = new GameObject("GameManager");
        var gm = gmObj.AddComponent<GameManager>();

        var allSets = new GameObject("AllSets");
        // The opponent first: the player's bike is the one that registers last as the rider.
        var opponent = BikePrefabs.BuildOpponent(OpponentStart);
        var bike = BikePrefabs.BuildPlayer(PlayerStart);
        BikePrefabs.BuildCamera(bike.Transform);
        var effects = BikePrefabs.BuildEffects(bike);
        var world = WorldPrefabs.BuildWorld(allSets, bike.Transform);
        WorldPrefabs.ReserveCopies(world);
        var ui = GameUI.Build();

        gm._player = bike.GameObject;
        gm._bikeControl = bike;
        gm._oppPlayer = opponent.GameObject;
        gm._map = ui.raceMap;
        gm.collectEffect = effects.collect;
        gm.fuelEffect = effects.fuel;
        gm.boosterEffect = effects.booster;
        gm.blastEffect = world.BlastEffect;
        gm._light = light;
        gm.helpUI = ui.helpUI;
        gm.helpFinish = ui.helpFinish;
        gm._countDownTxt = ui.countDown;
        gm.resetTxt = ui.resetTxt;
        gm.allSets = allSets;
        gm.otherMaterials.AddRange(world.OtherMaterials);
        gm.otherMaterials.AddRange(BikePrefabs.Materials);
        gm.textAnimation = ui.banner;
        gm.themeColors.AddRange(NightTints);
        gm._point1 = ui.point1;
        gm._point2 = ui.point2;

        var help = new GameObject("PlayerHelp");
        help.Transform.SetParent(bike.Transform, false);
        help.Transform.Position = bike.Transform.Position + LookAheadPoint;
        var tutor = help.AddComponent<PlayerHelp>();
        tutor.helpText = ui.helpText;
        tutor.helpAnimations.AddRange(ui.hints);

        var audio = new GameObject("RunAudio");
        var runAudio = audio.AddComponent<RunAudio>();
        runAudio.music = audio.AddComponent<AudioSource>();
        runAudio.beeps = new GameObject("Beeps", audio.Transform).AddComponent<AudioSource>();
        runAudio.countDown = ui.countDown;

        // A missing part is a fault of this file: stop here, before anything runs.
        gm.CheckConfiguration();
        ui.handler.CheckConfiguration();
        if (allSets.GetComponentInChildren<MeshRenderer>() == null)
            throw new InvalidOperationException($"'{allSets.Name}' holds no track renderer for the world bend");
    }
}
