using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;
using RoofDash.World;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game;

/// <summary>
/// The game scene exactly as the program builds it (<see cref="RoofDash.Game.Boot"/>, which loads
/// "Main" through <see cref="MainScene.Build"/>), on a fresh host with an in-memory store, with the
/// handles tests reach it by. Another run kind is started as the menu starts one: the kind is set
/// and "Main" is loaded again. Keys are read through the host's binding table, as the desktop host
/// reads the real keyboard.
/// </summary>
internal sealed class GameScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int W = 1280, H = 720;
    public static readonly InputFrame Idle = EngineHost.IdleInput(W, H);

    public readonly EngineHost Host;
    public readonly GameReport Report;
    readonly Keyboard keyboard = new();

    GameScene(GameMode mode, bool tutorialDone, int seed, int bike, bool autoplay)
    {
        Host = new EngineHost();
        if (tutorialDone) SettingsStore.SetInt(GameEnums.helpShowed, 1);
        SettingsStore.SetInt(UpgradeHandler.LatestBikeUnlockedKey, bike);
        RoofDash.Game.Boot(Host, new GameOptions(seed, "", Autoplay: autoplay, StartScene: SceneNames.Main));
        Report = RoofDash.Game.Report;
        if (mode != GameMode.Loop)
        {
            GameManager._mode = mode;
            Loop.Scenes.LoadSceneImmediate(SceneNames.Main);
        }
    }

    /// <summary>
    /// Challenge <paramref name="index"/> played as the menu starts one: the program opens on the
    /// menu, the challenge is picked on the strip and played from the store; <paramref name="unlocked"/>
    /// challenges are open. Built up to the challenge's intro, not yet released.
    /// </summary>
    GameScene(int index, int unlocked, int seed)
    {
        Host = new EngineHost();
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        SettingsStore.SetInt(GameEnums.challangesCompleted, unlocked);
        RoofDash.Game.Boot(Host, new GameOptions(seed, "", StartScene: SceneNames.Menu));
        Report = RoofDash.Game.Report;
        Step(2);
        UIHandler.Instance!.SelectMode(1);
        Step(2);
        var challenges = ChallengesHandler.Instance!;
        challenges.chButtons[index].Click();
        Step(2);
        challenges.StartChallenge();
        Step(2);
        if (Loop.Scenes.ActiveScene.Name != SceneNames.Main) throw new InvalidOperationException("challenge " + index + " did not start");
    }

    public static GameScene Challenge(int index, int seed = 7) => new(index, index + 1, seed);

    /// <summary>
    /// Today's daily ride as a player starts it: the menu opens on <paramref name="dataDir"/>, then
    /// clicks on Play, the DAILY RIDE card and RIDE. Built up to the ride's countdown.
    /// </summary>
    GameScene(string dataDir, int seed)
    {
        Host = new EngineHost();
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        RoofDash.Game.Boot(Host, new GameOptions(seed, dataDir, StartScene: SceneNames.Menu));
        Report = RoofDash.Game.Report;
        Step(2);
        ClickThrough(ButtonNames.Play, ButtonNames.Daily);
        Seconds(1);
        ClickThrough(ButtonNames.DailyRide);
        if (Loop.Scenes.ActiveScene.Name != SceneNames.Main) throw new InvalidOperationException("the daily ride did not start");
    }

    public static GameScene Daily(string dataDir, int seed = 7) => new(dataDir, seed);

    /// <summary>A crash into a barrier, No thanks to the continue, and the run's summary shown.</summary>
    public void CrashToSummary()
    {
        Touch(Tags.Danger);
        Seconds(1.2f);
        Click(ButtonNamed(ButtonNames.NoThanksButton));
        Seconds(1.5f);
    }

    /// <summary>Clicks each named button in turn, waiting for the page it opens.</summary>
    public void ClickThrough(params string[] names)
    {
        foreach (string name in names)
        {
            Click(ButtonNamed(name));
            Step(3);
        }
    }

    /// <summary>
    /// A run of <paramref name="mode"/> (the tutorial instead while it was never finished) on store
    /// bike <paramref name="bike"/>, played by the autoplay bot if asked; built and not yet stepped.
    /// </summary>
    public static GameScene Start(GameMode mode = GameMode.Loop, bool tutorialDone = true, int seed = 7, int bike = 0, bool autoplay = false) =>
        new(mode, tutorialDone, seed, bike, autoplay);

    public GameLoop Loop => Host.Loop;
    public GameManager Gm => GameManager.Instance!;
    public BikeControl Bike => Gm._bikeControl;
    public UIHandler Ui => UIHandler.Instance!;
    public PlayerHelp Help => PlayerHelp.Instance!;
    public TrainsCreator Spawner => TrainsCreator.Instance!;

    /// <summary>
    /// Runs frames with <paramref name="input"/>, else what the bot plays (autoplay), else an idle
    /// pointer; while the game plays a replay of its own, at the replay's frame times as the hosts do.
    /// </summary>
    public void Step(int frames = 1, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++)
        {
            float dt = Host.FrameTimeOverride is { } times && times.NextFrame(out float given, out _) ? given : Frame;
            var f = input ?? Host.InputOverride?.Read(Loop.Now, Loop.Frame) ?? Idle;
            Host.RunFrame(in f, dt);
        }
    }

    public void Seconds(float s) => Step((int)MathF.Ceiling(s / Frame - 1e-4f));

    /// <summary>One frame with the pointer model's actions of <paramref name="keys"/>, then one without.</summary>
    public void Press(Func<InputFrame, InputFrame> keys)
    {
        Step(1, keys(Idle));
        Step();
    }

    /// <summary>Holds <paramref name="keys"/> on the keyboard for <paramref name="frames"/> frames (pressed on the first).</summary>
    public void HoldKeys(int frames, params InputKey[] keys)
    {
        for (int i = 0; i < frames; i++) Step(1, keyboard.Read(Host.Input.Bindings, Idle, keys));
    }

    /// <summary>A mouse click on the middle of <paramref name="target"/>: moved there, pressed, released.</summary>
    public void Click(Component target)
    {
        var at = target.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        foreach (bool held in new[] { false, true, false })
            Step(1, new InputFrame { ScreenWidth = W, ScreenHeight = H, MouseHeld = held, MouseTopLeft = new Vector2(at.X, H - at.Y) });
    }

    /// <summary>A key pressed for one frame and let go on the next.</summary>
    public void TapKey(InputKey key)
    {
        HoldKeys(1, key);
        HoldKeys(1);
    }

    /// <summary>Runs the count-in (or the tutorial's shorter one) until the ride is released.</summary>
    public void Release()
    {
        for (int i = 0; i < 10 * 60 && GameManager.isPause; i++) Step();
        if (GameManager.isPause) throw new InvalidOperationException("the ride was not released within 10 s");
    }

    /// <summary>Puts the rider at (<paramref name="x"/>, its height, <paramref name="z"/>); it rides on from there.</summary>
    public void MoveRider(float z, float x = 0)
    {
        var t = Bike.Transform;
        t.Position = new Vector3(x, t.Position.Y, z);
    }

    /// <summary>Stands the rider still at <paramref name="z"/> and runs a frame.</summary>
    public void ParkAt(float z)
    {
        MoveRider(z);
        Bike._speed = 0;
        Step();
    }

    /// <summary>Keeps the rider where it is and every train where it is: nothing reaches the rider.</summary>
    public void HoldTheWorld()
    {
        Bike._speed = 0;
        GameManager.trainsMovable = false;
    }

    public bool PageShown(int index) => Ui.IsPageShown(index);

    /// <summary>
    /// Lays a box tagged <paramref name="tag"/> around the rider, as the world lays coins, fuel,
    /// ramps (solid) and train fronts, and runs the frames in which the rider touches it.
    /// </summary>
    public GameObject Touch(string tag, bool solid = false, string? name = null)
    {
        var zone = new GameObject(name ?? tag + " Touched") { Tag = tag };
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = !solid;
        box.Size = new Vector3(2, 2, 2);
        zone.Transform.Position = Bike.Transform.Position + new Vector3(0, 0.75f, 0);
        Step(2);
        return zone;
    }

    /// <summary>A click of the mouse on <paramref name="button"/>: down over its centre, up on the next frame.</summary>
    public void Click(Button button)
    {
        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        var mouse = new Vector2(at.X, H - at.Y);
        Step(1, Idle with { MouseHeld = true, MouseTopLeft = mouse });
        Step(1, Idle with { MouseTopLeft = mouse });
    }

    /// <summary>The live button of that name on an active object (a page of the scene or a page kept across scenes).</summary>
    public Button ButtonNamed(string name)
    {
        var all = new List<Button>();
        Loop.Scenes.FindObjectsOfType(all, includeInactive: false);
        return all.Single(b => b.GameObject.Name == name);
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on an active object of the scene.</summary>
    public List<T> All<T>() where T : Component
    {
        var found = new List<T>();
        Loop.Scenes.FindObjectsOfType(found, includeInactive: false);
        return found;
    }

    /// <summary>Nothing to put back: the game's state belongs to the scene's own host.</summary>
    public void Dispose()
    {
    }
}

/// <summary>
/// A keyboard the test holds keys on, read through a binding table as the desktop host reads the
/// real one: a key is pressed on the first frame it is down.
/// </summary>
internal sealed class Keyboard : IDeviceState
{
    readonly HashSet<InputKey> down = new(), pressed = new();
    readonly ActionReader reader = new();

    /// <summary>The frame with exactly <paramref name="keys"/> down, on top of <paramref name="pointer"/>'s screen and pointer.</summary>
    public InputFrame Read(InputBindings table, InputFrame pointer, params InputKey[] keys)
    {
        pressed.Clear();
        foreach (var k in keys)
            if (!down.Contains(k)) pressed.Add(k);
        down.Clear();
        down.UnionWith(keys);
        var f = pointer;
        f.Held = f.Pressed = 0;
        reader.Read(table, this, ref f);
        return f;
    }

    public bool KeyDown(InputKey key) => down.Contains(key);
    public bool KeyPressed(InputKey key) => pressed.Contains(key);
    public bool PadAvailable => false;
    public bool ButtonDown(PadButton button) => false;
    public bool ButtonPressed(PadButton button) => false;
    public float StickAmount(PadStick stick) => 0f;
}
