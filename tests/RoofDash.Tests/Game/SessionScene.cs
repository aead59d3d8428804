/*
 * Builds a small game world by hand, so that session rules can be tested without loading the real
 * main scene. Create runs the constructor, which makes a new EngineHost, resets static game state
 * and then hands Populate to the loop to create the objects and wire them into GameManager. Tests
 * place the rider with RideTo and advance time with Step or Press. The GameManager settings are
 * static and outlive the scene, so Dispose puts several of them back, and two scenes alive at once
 * would overwrite each other's.
 */
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>
/// The least game scene a session needs: a track renderer, a rider, the game screens and the session
/// manager, on a fresh loop and an in-memory store. The rider's position is set by the tests.
/// </summary>
internal sealed class SessionScene : IDisposable
{
    public const float Frame = 1f / 60f;
    static readonly InputFrame Idle = new() { ScreenWidth = 1280, ScreenHeight = 720 };

    public readonly GameLoop Loop;
    public GameManager Gm = null!;
    public GameObject Player = null!;
    public BikeControl Bike = null!;
    public GameUI Ui = null!;
    public PlayerHelp Help = null!;
    public Material Track = null!;
    public Material Other = null!;

    SessionScene(GameMode mode, bool tutorialDone, Action? extra)
    {
        Loop = new EngineHost().Loop;
        // Written before the scene is built, so that components reading it as they start find the
        // tutorial done. With tutorialDone false nothing is written.
        if (tutorialDone) SettingsStore.SetInt(GameEnums.helpShowed, 1);
        GameManager._mode = mode;
        GameManager.isPause = false;
        GameManager.trainsMovable = true;
        GameManager.HelpActive = false;
        GameManager.coinsCollected = 0;
        UIHandler.StartPageIndex = 0;
        AdFrame.Current = null;

        // A fixed seed makes the random draws repeat from one test to the next.
        RoofDash.Platform.Random.InitState(7);
        RenderSettings.Reset();
        Loop.Build(() => Populate(extra));
    }

    public static SessionScene Create(GameMode mode, bool tutorialDone = true, Action? extra = null) => new(mode, tutorialDone, extra);

    void Populate(Action? extra)
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();

        var sets = new GameObject("AllSets");
        Track = new Material("Track", Color.Gray);
        var piece = new GameObject("Piece", sets.Transform);
        piece.AddComponent<MeshRenderer>().Material = Track;
        Other = new Material("Train", Color.Red);

        Player = new GameObject("Player") { Layer = Layers.Bike };
        // The rider's controller sits on an object of its own, so the tests alone decide the
        // player's z; it stays inactive, as nothing here should drive it.
        var bikeObj = new GameObject("BikeControl");
        Bike = bikeObj.AddComponent<BikeControl>();
        Bike._rigidBody = bikeObj.AddComponent<Rigidbody>();
        Bike._playerAnimator = bikeObj.AddComponent<Animator>();
        Bike.sheildEffect = new GameObject("Shield");
        bikeObj.SetActive(false);
        // Set by hand, so that code going through the static instance and code going through
        // gm._bikeControl reach the same bike.
        BikeControl.Instance = Bike;
        Bike._speed = Bike._orgSpeed = 28;

        Ui = GameUI.Build();

        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm._player = Player;
        gm._bikeControl = Bike;
        gm._oppPlayer = new GameObject("Opponent");
        gm._map = Ui.raceMap;
        gm.collectEffect = new GameObject("Collect").AddComponent<ParticleEffect>();
        gm.fuelEffect = new GameObject("Fuel").AddComponent<ParticleEffect>();
        gm.boosterEffect = new GameObject("Booster").AddComponent<ParticleEffect>();
        gm.blastEffect = new Prefab("Blast", () => new GameObject("Blast"));
        gm._light = light;
        gm.helpUI = Ui.helpUI;
        gm.helpFinish = Ui.helpFinish;
        gm._countDownTxt = Ui.countDown;
        gm.resetTxt = Ui.resetTxt;
        gm.allSets = sets;
        gm.otherMaterials.Add(Other);
        gm.textAnimation = Ui.banner;
        gm.themeColors.Add(new Color(0.2f, 0.2f, 0.5f));
        gm.themeColors.Add(new Color(0.5f, 0.1f, 0.1f));
        gm._point1 = Ui.point1;
        gm._point2 = Ui.point2;
        Gm = gm;

        var help = new GameObject("PlayerHelp");
        Help = help.AddComponent<PlayerHelp>();
        Help.helpText = Ui.helpText;
        Help.helpAnimations.AddRange(Ui.hints);

        // Runs last, when the fields above are filled. The caller does not hold the SessionScene
        // yet, so its action has to reach these objects through statics or a scene search.
        extra?.Invoke();
    }

    public void Step(int frames = 1, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++)
        {
            // The same input is repeated on every frame of the call, so a press meant to happen
            // once needs a single frame, as in Press.
            var f = input ?? Idle;
            Loop.Host.RunFrame(in f, Frame);
        }
    }

    public void Press(Func<InputFrame, InputFrame> keys)
    {
        Step(1, keys(Idle));
        // The idle frame lets go of the keys, so that a following Press counts as a new one.
        Step();
    }

    /// <summary>Puts the rider at <paramref name="z"/> and runs a frame.</summary>
    public void RideTo(float z)
    {
        // Sets x and y as well, so any sideways or vertical offset a test gave the rider is lost.
        Player.Transform.Position = new Vector3(0, 0.5f, z);
        Step();
    }

    public bool PageShown(int index) => Ui.handler.IsPageShown(index);

    public void Dispose()
    {
        GameManager._mode = GameMode.Loop;
        GameManager.isPause = false;
        GameManager.trainsMovable = true;
        GameManager.HelpActive = false;
    }
}
