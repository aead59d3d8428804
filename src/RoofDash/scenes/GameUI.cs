using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The game scene's screens: the HUD, the end-of-run and pause pages, the count-in, the milestone
/// banner, the race strip and the tutorial overlay. Built as data; behaviour lives in UIHandler,
/// GameManager and PlayerHelp.
/// </summary>
public sealed class GameUI
{
    static readonly Color Ink = new(1, 1, 1);
    static readonly Color Gold = new(1f, 0.8f, 0.15f);
    static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.55f);
    static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.7f);
    static readonly Color Danger = new(0.95f, 0.25f, 0.2f);
    static readonly Color Accent = new(0.15f, 0.6f, 0.95f);

    const int RetryPageIndex = 1;

    public UIHandler handler = null!;
    public Text countDown = null!;
    public Animator banner = null!;
    public Text resetTxt = null!;
    public GameObject raceMap = null!;
    public RectTransform point1 = null!, point2 = null!;
    public GameObject helpUI = null!;
    public GameObject helpFinish = null!;
    public Text helpText = null!;
    public List<GameObject> hints = new();

    public static GameUI Build()
    {
        var ui = new GameUI();
        var canvas = UiKit.Canvas("Canvas", 0);
        var root = canvas.Transform;
        var screens = canvas.AddComponent<UIHandler>();
        ui.handler = screens;

        // Pages, by index: 0 HUD, 1 retry, 2 challenge complete, 3 continue offer, 4 pause, 5 race result.
        var pagesRoot = UiKit.Fill("Pages", root).Transform;
        screens.pages.Add(BuildHud(ui, screens, pagesRoot));
        screens.pages.Add(BuildRetryPage(screens, pagesRoot));
        screens.pages.Add(PlaceholderPage("ChallengeCompletePage", pagesRoot, "CHALLENGE COMPLETE"));
        screens.pages.Add(PlaceholderPage("ContinuePage", pagesRoot, "CONTINUE?"));
        screens.pages.Add(BuildPausePage(screens, pagesRoot));
        var race = PlaceholderPage("RaceResultPage", pagesRoot, "RACE OVER");
        screens.pages.Add(race);
        // Labels by index: 0 distance, 1 to 5 the summary's distance and cash, 6 and 7 the race's line and headline.
        for (int i = screens.textfields.Count; i < 6; i++)
            screens.textfields.Add(UiKit.Label("SummaryText" + i, pagesRoot.GetChild(RetryPageIndex), UiKit.Centre, new Vector2(0, -160 - 40 * i), new Vector2(900, 40), "", 30, Ink));
        screens.textfields.Add(UiKit.Label("RaceDistanceText", race.Transform, UiKit.Centre, new Vector2(0, -90), new Vector2(900, 60), "", 44, Ink));
        screens.textfields.Add(UiKit.Label("RaceHeadline", race.Transform, UiKit.Centre, new Vector2(0, 120), new Vector2(900, 120), "", 96, Gold));
        foreach (var p in screens.pages) p.SetActive(false);

        // Above the pages: the count-in, the banner, race messages and strip, the challenge intro.
        ui.countDown = UiKit.Label("CountDown", root, UiKit.Centre, new Vector2(0, 40), new Vector2(600, 200), "", 150, Ink);
        var bannerText = UiKit.Label("MilestoneBanner", root, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(700, 120), "", 96, Gold);
        ui.banner = bannerText.GameObject.AddComponent<Animator>();
        ui.banner.AddState(new AnimationState("Milestone", 1.6f).On(1.6f, nameof(SpecialTextIngame.HideTextAnim)));
        bannerText.GameObject.AddComponent<SpecialTextIngame>();
        ui.resetTxt = UiKit.Label("ResetText", root, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(800, 80), "", 48, Danger);
        BuildRaceMap(ui, root);

        var intro = UiKit.Node("ChallengeIntro", root, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(760, 150));
        var introBack = intro.AddComponent<Image>();
        introBack.Color = Shade;
        introBack.RaycastTarget = false;
        UiKit.Label("ChallengeTitle", intro.Transform, UiKit.TopCentre, new Vector2(0, -12), new Vector2(740, 56), "CHALLENGE", 44, Gold);
        UiKit.Label("ChallengeDetail", intro.Transform, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(740, 60), "", 36, Ink);
        screens.igChallengeUI = intro;
        intro.SetActive(false);

        BuildHelp(ui, root);
        return ui;
    }

    static GameObject BuildHud(GameUI ui, UIHandler h, Transform pages)
    {
        var hud = UiKit.Fill("HudPage", pages).Transform;

        // Distance, top centre.
        var distBack = UiKit.Panel("DistanceBack", hud, UiKit.TopCentre, new Vector2(0, -12), new Vector2(260, 92), Shade);
        distBack.RaycastTarget = false;
        h.textfields.Add(UiKit.Label("DistanceText", distBack.Transform, UiKit.TopCentre, new Vector2(0, -4), new Vector2(260, 60), "0", 56, Ink));
        UiKit.Label("DistanceUnit", distBack.Transform, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(260, 26), "METRES", 22, new Color(0.8f, 0.85f, 0.95f));

        // Coins and fuel, top left.
        var coinBack = UiKit.Panel("CoinBack", hud, UiKit.TopLeft, new Vector2(16, -12), new Vector2(230, 64), Shade);
        coinBack.RaycastTarget = false;
        var icon = UiKit.Panel("CoinIcon", coinBack.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(46, 46), Gold, ImageShape.Circle);
        icon.BorderWidth = 4;
        icon.BorderColor = new Color(0.75f, 0.5f, 0.05f);
        icon.RaycastTarget = false;
        var iconMark = UiKit.Label("CoinMark", icon.Transform, UiKit.Centre, Vector2.Zero, new Vector2(46, 46), "$", 30, new Color(0.7f, 0.45f, 0.05f));
        iconMark.Outline = false;
        h.ingameCoinStatus = icon.GameObject;
        h.coinTxt = UiKit.Label("CoinText", coinBack.Transform, new Vector2(0, 0.5f), new Vector2(68, 0), new Vector2(150, 56), "0", 44, Ink, TextAlign.Left);

        var fuelBack = UiKit.Panel("FuelBack", hud, UiKit.TopLeft, new Vector2(16, -86), new Vector2(230, 30), Shade);
        fuelBack.RaycastTarget = false;
        UiKit.Label("FuelCaption", fuelBack.Transform, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(60, 26), "FUEL", 20, Ink, TextAlign.Left);
        var fuelTrack = UiKit.Panel("FuelTrack", fuelBack.Transform, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(150, 16), new Color(0.2f, 0.2f, 0.25f, 0.9f), ImageShape.Rectangle);
        fuelTrack.RaycastTarget = false;
        var fuel = UiKit.Fill("FuelFill", fuelTrack.Transform).AddComponent<Image>();
        fuel.Color = new Color(0.35f, 0.85f, 0.3f);
        fuel.Shape = ImageShape.Rectangle;
        fuel.FillMethod = FillMethod.Horizontal;
        fuel.FillAmount = 1;
        fuel.RaycastTarget = false;
        h.fuelLevelImg = fuel;

        // Where picked-up coins start their flight: about where the rider is on screen.
        h.coinPos = UiKit.Node("CoinPos", hud, new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(10, 10));
        h._coinRef = new Prefab("FlyingCoin", () =>
        {
            var c = new GameObject("FlyingCoin") { Layer = Layers.UI };
            c.AddComponent<RectTransform>().Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(34, 34));
            var img = c.AddComponent<Image>();
            img.Color = Gold;
            img.Shape = ImageShape.Circle;
            img.BorderWidth = 3;
            img.BorderColor = new Color(0.75f, 0.5f, 0.05f);
            img.RaycastTarget = false;
            return c;
        });

        // A few flying coins built once and reused; the canvas keeps them moving when the HUD hides.
        var flight = h.GameObject.AddComponent<CoinFlight>();
        flight.coinRef = h._coinRef;
        flight.coinPos = h.coinPos;
        flight.counter = h.ingameCoinStatus;
        h.coinFlight = flight;

        // Pause, top right.
        var pause = UiKit.Button("PauseButton", hud, UiKit.TopRight, new Vector2(-16, -12), new Vector2(72, 72), "II", 40, Accent);
        h.pauseButton = pause;
        return hud.GameObject;
    }

    static GameObject BuildRetryPage(UIHandler h, Transform pages)
    {
        var page = UiKit.Fill("RetryPage", pages).Transform;
        UiKit.Backdrop("RetryDim", page, Dim).RaycastTarget = false;
        UiKit.ClickCatcher("RetryClick", page).AddListener(h.RestartRun);
        h.failTxt = UiKit.Label("FailText", page, UiKit.Centre, new Vector2(0, 120), new Vector2(900, 140), "", 110, Danger);
        h.textfields.Add(UiKit.Label("RunDistanceText", page, UiKit.Centre, new Vector2(0, 10), new Vector2(900, 60), "", 44, Ink));
        h._retryText = UiKit.Label("RetryText", page, UiKit.Centre, new Vector2(0, -90), new Vector2(900, 60), "", 40, Gold);
        return page.GameObject;
    }

    static GameObject BuildPausePage(UIHandler h, Transform pages)
    {
        var page = UiKit.Fill("PausePage", pages).Transform;
        UiKit.Backdrop("PauseDim", page, Dim).RaycastTarget = false;
        UiKit.ClickCatcher("PauseClick", page).AddListener(h.ResumeGame);
        UiKit.Label("PauseTitle", page, UiKit.Centre, new Vector2(0, 60), new Vector2(800, 130), "PAUSED", 110, Ink);
        UiKit.Label("PauseHint", page, UiKit.Centre, new Vector2(0, -50), new Vector2(900, 60), "Press P or click to resume", 40, Gold);
        return page.GameObject;
    }

    static GameObject PlaceholderPage(string name, Transform pages, string title)
    {
        var page = UiKit.Fill(name, pages).Transform;
        UiKit.Backdrop(name + " Dim", page, Dim).RaycastTarget = false;
        UiKit.Label(name + " Title", page, UiKit.Centre, Vector2.Zero, new Vector2(900, 120), title, 80, Ink);
        return page.GameObject;
    }

    static void BuildRaceMap(GameUI ui, Transform root)
    {
        var strip = UiKit.Panel("RaceMap", root, new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(520, 14), Shade, ImageShape.Rectangle);
        strip.RaycastTarget = false;
        var p1 = UiKit.Panel("PlayerPoint", strip.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(22, 22), Accent, ImageShape.Circle);
        var p2 = UiKit.Panel("OpponentPoint", strip.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(22, 22), Danger, ImageShape.Circle);
        p1.RaycastTarget = p2.RaycastTarget = false;
        ui.raceMap = strip.GameObject;
        ui.point1 = p1.GameObject.GetComponent<RectTransform>()!;
        ui.point2 = p2.GameObject.GetComponent<RectTransform>()!;
    }

    static void BuildHelp(GameUI ui, Transform root)
    {
        var help = UiKit.Fill("HelpUI", root);
        ui.helpUI = help;
        // Wide enough for a lesson in the pad's words ("Press d-pad right / left stick right to turn").
        var lineBack = UiKit.Panel("HelpTextBack", help.Transform, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(1040, 80), CardBack);
        lineBack.RaycastTarget = false;
        ui.helpText = UiKit.Label("HelpText", lineBack.Transform, UiKit.Centre, Vector2.Zero, new Vector2(1020, 76), "", 42, Ink);
        var backdrop = lineBack.GameObject.AddComponent<TextBackdrop>();
        backdrop.text = ui.helpText;
        backdrop.back = lineBack;

        // Every hint has the pointer's gesture and a button card naming the player's own keys or pad
        // controls; the device last used picks which shows. Each sits on a panel of its own, so
        // it reads over sand, snow or a tunnel alike.
        var keys = EngineHost.Current.Input.Bindings;

        // 0: steer right: the lower-right steering zone with a marker sliding into it. The box
        // covers the zone itself, a little inside its edges, whatever the screen's shape.
        var steer = UiKit.Fill("HintSteer", help.Transform);
        var zone = UiKit.Panel("SteerZone", steer.Transform, UiKit.BottomRight, Vector2.Zero, Vector2.Zero, HintBack);
        zone.GetComponent<RectTransform>()!.Set(new Vector2(SteeringZones.RightFrom, 0), new Vector2(1, SteeringZones.Height),
            UiKit.Centre, Vector2.Zero, new Vector2(-2 * SteerHintInset, -2 * SteerHintInset));
        zone.BorderWidth = 4;
        zone.BorderColor = new Color(1, 1, 1, 0.8f);
        zone.RaycastTarget = false;
        UiKit.Label("SteerCaption", zone.Transform, UiKit.Centre, new Vector2(0, 30), new Vector2(300, 50), "HOLD HERE", 34, Ink);
        var steerMarker = Marker("SteerMarker", zone.Transform, new Vector2(0, -40));
        AddHint(steer, steerMarker, new Vector3(-90, 0, 0), new Vector3(90, 0, 0));
        AddDeviceHint(steer, zone.GameObject, new Vector2(0.72f, 0.3f), ControlPrompt.For(keys, InputAction.SteerRight, "HOLD HERE"));
        ui.hints.Add(steer);

        // 1: swipe up, 2: swipe down: a marker running along a track.
        ui.hints.Add(SwipeHint("HintSwipeUp", help.Transform, "SWIPE UP", ControlPrompt.For(keys, InputAction.Jump, "SWIPE UP"), up: true));
        ui.hints.Add(SwipeHint("HintSwipeDown", help.Transform, "SWIPE DOWN", ControlPrompt.For(keys, InputAction.Slide, "SWIPE DOWN"), up: false));

        // The finish panel, shown once the tutorial is done.
        var finish = UiKit.Node("HelpFinish", root, UiKit.Centre, Vector2.Zero, new Vector2(640, 340));
        var back = finish.AddComponent<Image>();
        back.Color = new Color(0.06f, 0.09f, 0.16f, 0.9f);
        back.BorderWidth = 4;
        back.BorderColor = Gold;
        UiKit.Label("FinishTitle", finish.Transform, UiKit.TopCentre, new Vector2(0, -24), new Vector2(600, 90), "WELL DONE!", 76, Gold);
        UiKit.Label("FinishLine", finish.Transform, UiKit.Centre, new Vector2(0, 10), new Vector2(600, 60), "You know the moves. Now ride!", 36, Ink);
        var ride = UiKit.Button("RideButton", finish.Transform, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(280, 84), "RIDE ON", 44, Accent);
        var panel = finish.AddComponent<HelpFinishPanel>();
        panel.rideButton = ride;
        ui.helpFinish = finish;
        finish.SetActive(false);
    }

    // Reference units between the steering hint's box and the zone's edges.
    const float SteerHintInset = 10f;

    // The hints' own backing: dark enough that white marks read over the brightest ground.
    static readonly Color HintBack = new(0.06f, 0.09f, 0.16f, 0.6f);
    static readonly Color CardBack = new(0.06f, 0.09f, 0.16f, 0.92f);

    static GameObject SwipeHint(string name, Transform parent, string caption, ControlPrompt words, bool up)
    {
        var hint = UiKit.Fill(name, parent);
        var gesture = UiKit.Fill(name + " Gesture", hint.Transform);
        var track = UiKit.Panel(name + " Track", gesture.Transform, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(90, 260), HintBack);
        track.BorderWidth = 4;
        track.BorderColor = new Color(1, 1, 1, 0.8f);
        track.RaycastTarget = false;
        var tag = UiKit.Panel(name + " CaptionBack", gesture.Transform, new Vector2(0.5f, 0.4f), new Vector2(0, up ? 164 : -164), new Vector2(300, 52), CardBack);
        tag.RaycastTarget = false;
        UiKit.Label(name + " Caption", tag.Transform, UiKit.Centre, Vector2.Zero, new Vector2(300, 52), caption, 38, Ink);
        var marker = Marker(name + " Marker", track.Transform, Vector2.Zero);
        float d = up ? 95 : -95;
        AddHint(hint, marker, new Vector3(0, -d, 0), new Vector3(0, d, 0));
        AddDeviceHint(hint, gesture, new Vector2(0.5f, 0.4f), words);
        return hint;
    }

    /// <summary>The button card of a hint: "PRESS" over the controls' names, on a dark card with a gold edge.</summary>
    static void AddDeviceHint(GameObject hint, GameObject pointerPart, Vector2 at, ControlPrompt words)
    {
        // Wide enough for the longest pad names ("d-pad right / left stick right").
        var card = UiKit.Panel(hint.Name + " Card", hint.Transform, at, Vector2.Zero, new Vector2(600, 112), CardBack);
        card.BorderWidth = 4;
        card.BorderColor = Gold;
        card.RaycastTarget = false;
        UiKit.Label(hint.Name + " Press", card.Transform, UiKit.TopCentre, new Vector2(0, -8), new Vector2(580, 36), "PRESS", 28, Ink);
        var names = UiKit.Label(hint.Name + " Controls", card.Transform, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(580, 54), words.Keys, 36, Gold);
        var h = hint.AddComponent<DeviceHint>();
        h.pointerPart = pointerPart;
        h.buttonPart = card.GameObject;
        h.buttonText = names;
        h.words = words;
        card.GameObject.SetActive(false);
    }

    static Transform Marker(string name, Transform parent, Vector2 at)
    {
        var m = UiKit.Panel(name, parent, UiKit.Centre, at, new Vector2(54, 54), new Color(1, 1, 1, 0.9f), ImageShape.Circle);
        m.BorderWidth = 4;
        m.BorderColor = Accent;
        m.RaycastTarget = false;
        return m.Transform;
    }

    static void AddHint(GameObject hint, Transform mover, Vector3 from, Vector3 to)
    {
        var a = hint.AddComponent<HintAnimation>();
        a.mover = mover;
        a.from = from;
        a.to = to;
    }
}
