using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Game.Bike;

/// <summary>
/// A small real game scene around the rider: a roof to ride on (layer 11), the scene's own player and
/// opponent bikes, camera and effects, the game screens and a session manager, on a fresh loop with
/// an in-memory store. The run is released at once (no count-in).
/// </summary>
internal sealed class BikeRig : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int W = 1280, H = 720;
    public static readonly InputFrame Idle = new() { ScreenWidth = W, ScreenHeight = H };

    public readonly GameLoop Loop;
    public GameManager Gm = null!;
    public BikeControl Bike = null!;
    public BikeControl Opponent = null!;
    public SmoothFollow Cam = null!;
    public GameObject Roof = null!;
    public readonly List<string> Lines = new();
    readonly Action<LogLevel, string> listener;

    public BikeRig(GameMode mode = GameMode.Loop, int selectedBike = 0)
    {
        Loop = new EngineHost().WithControls().Loop;
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        GameManager._mode = mode;
        UpgradeHandler.selectedBike = selectedBike;

        RoofDash.Platform.Random.InitState(3);
        listener = (_, line) => Lines.Add(line);
        Log.LineWritten += listener;
        Loop.Build(Populate);
        // Released at once: the tests drive the run, not the count-in.
        GameManager.isPause = false;
    }

    void Populate()
    {
        var light = new GameObject("Sun").AddComponent<Light>();
        var sets = new GameObject("AllSets");
        Roof = new GameObject("Roof", sets.Transform) { Layer = Layers.Ground };
        Roof.AddComponent<MeshRenderer>().Material = new Material("Roof", Color.Gray);
        Roof.Transform.LocalScale = new Vector3(14, 1, 600);
        Roof.Transform.Position = new Vector3(0, -0.5f, 250);
        Roof.AddComponent<BoxCollider>();

        Opponent = BikePrefabs.BuildOpponent(new Vector3(4, 0, 0));
        Bike = BikePrefabs.BuildPlayer(new Vector3(0, 0, 0));
        Cam = BikePrefabs.BuildCamera(Bike.Transform).GetComponent<SmoothFollow>()!;
        var fx = BikePrefabs.BuildEffects(Bike);

        var ui = GameUI.Build();
        ui.handler._soundManager = SceneAudio.Build(menu: false);
        CrashFlash.Build(ui.handler.Transform);
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        RoofDash.Scenes.MainScene.WireSession(gm, Bike, Opponent, ui, fx, light, sets);
        gm.themeColors.Add(new Color(0.2f, 0.2f, 0.5f));
        Gm = gm;
    }

    /// <summary>Brings the opponent into play (the session hides it outside races).</summary>
    public void ShowOpponent()
    {
        Gm._oppPlayer = new GameObject("OpponentStandIn");
        Opponent.GameObject.SetActive(true);
    }

    public void Step(int frames = 1, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++)
        {
            var f = input ?? Idle;
            Loop.Host.RunFrame(in f, Frame);
        }
    }

    public void Seconds(float s) => Step((int)MathF.Ceiling(s / Frame));

    /// <summary>A frame with the pointer held at (x, y) pixels from the bottom-left.</summary>
    public static InputFrame Held(float x, float y) => Idle with { MouseHeld = true, MouseTopLeft = new Vector2(x, H - y) };

    /// <summary>A frame in which the pointer is let go at (x, y).</summary>
    public static InputFrame Released(float x, float y) => Idle with { MouseHeld = false, MouseTopLeft = new Vector2(x, H - y) };

    /// <summary>Presses at (x, y), lets go <paramref name="dy"/> pixels higher on the next frame, then idles a frame.</summary>
    public void Swipe(float x, float y, float dy)
    {
        Step(1, Held(x, y));
        Step(1, Released(x, y + dy));
        Step();
    }

    /// <summary>Lets the bike settle on the roof until the ground probe has seen it.</summary>
    public void Settle() => Step(10);

    /// <summary>A box ahead of or around the rider: solid or a zone, on <paramref name="layer"/>, with <paramref name="tag"/>.</summary>
    public GameObject Place(string name, string tag, Vector3 pos, Vector3 size, bool trigger, int layer = 0)
    {
        var o = new GameObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = pos;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public bool Crashed => Bike.playerStopped;

    public void Dispose()
    {
        Log.LineWritten -= listener;
    }
}
