using RoofDash.Scenes;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// Draws the simulated networks' test page over everything but the toasts: plainly a test, with
/// the network's number and the ad kind, a countdown and close button for an interstitial, a
/// progress bar and skip button for a video.
/// </summary>
public sealed class AdPageView : Component
{
    /// <summary>Over every page and popup; the toasts (30000) stay readable on top.</summary>
    public const int SortOrder = 20000;
    const float BarWidth = 800;

    static readonly Color Backdrop = new(0.03f, 0.04f, 0.08f, 1f);
    static readonly Color Navy = UiPalette.PanelNavy;
    static readonly Color Gold = UiPalette.Gold;
    static readonly Color Blue = UiPalette.Accent;
    static readonly Color Red = UiPalette.Danger;
    static readonly string[] CountdownTexts = MakeCountdownTexts();

    SimulatedAdNetwork[] networks = [];
    GameObject page = null!;
    Text subtitle = null!;
    Text countdown = null!;
    Button close = null!;
    Button skip = null!;
    GameObject bar = null!;
    RectTransform barFill = null!;
    AdPageState? drawn;
    int drawnCountdown = -1;
    SimulatedAdNetwork? showing;
    InputState input = null!;

    /// <summary>The page of the running frame, if one was made.</summary>
    public static AdPageView? Current { get => GameState.Current.AdPageView; set => GameState.Current.AdPageView = value; }

    public Text Subtitle => subtitle;
    public Text Countdown => countdown;
    public Button CloseButton => close;
    public Button SkipButton => skip;
    public RectTransform BarFill => barFill;
    public bool PageShown => page.ActiveSelf;

    static string[] MakeCountdownTexts()
    {
        int n = (int)MathF.Ceiling(SimulatedAdNetwork.CountdownSeconds);
        var texts = new string[n + 1];
        for (int i = 0; i <= n; i++) texts[i] = "Close in " + i;
        return texts;
    }

    /// <summary>Builds the page, kept across scene loads, watching <paramref name="watched"/>.</summary>
    public static AdPageView Create(params SimulatedAdNetwork[] watched)
    {
        var root = UiKit.Canvas("Test Ad Page", SortOrder);
        var view = root.AddComponent<AdPageView>();
        view.networks = watched;
        view.input = EngineHost.Current.Input;
        Current = view;

        var pageGo = UiKit.Fill("Test Ad", root.Transform);
        UiKit.Backdrop("Test Ad Backdrop", pageGo.Transform, Backdrop); // takes every click meant for the game below
        var card = UiKit.Panel("Test Ad Card", pageGo.Transform, UiKit.Centre, Vector2.Zero, new Vector2(980, 460), Navy);
        card.BorderWidth = 6;
        card.BorderColor = Gold;
        UiKit.Label("Test Ad Title", card.Transform, UiKit.TopCentre, new Vector2(0, -40), new Vector2(900, 110), "TEST AD", 96, Gold);
        view.subtitle = UiKit.Label("Test Ad Network", card.Transform, UiKit.TopCentre, new Vector2(0, -160), new Vector2(900, 56), "", 44, Color.White);
        UiKit.Label("Test Ad Note", card.Transform, UiKit.TopCentre, new Vector2(0, -220), new Vector2(900, 44),
            "Simulated ad for testing. Nothing is sold here.", 32, Color.White);

        view.countdown = UiKit.Label("Test Ad Countdown", card.Transform, UiKit.BottomRight, new Vector2(-30, 30), new Vector2(300, 64), "", 40, Color.White);
        view.close = UiKit.Button("Test Ad Close", card.Transform, UiKit.BottomRight, new Vector2(-30, 30), new Vector2(240, 72), "Close", 40, Red);
        view.close.IsBack = true;
        view.close.AddListener(view.Close);

        view.bar = UiKit.Panel("Test Ad Progress", card.Transform, UiKit.BottomLeft, new Vector2(30, 124), new Vector2(BarWidth, 28), Backdrop, ImageShape.Rectangle).GameObject;
        view.barFill = UiKit.Panel("Test Ad Progress Fill", view.bar.Transform, UiKit.BottomLeft, Vector2.Zero, new Vector2(0, 28), Blue, ImageShape.Rectangle)
            .GameObject.GetComponent<RectTransform>()!;
        view.skip = UiKit.Button("Test Ad Skip", card.Transform, UiKit.BottomRight, new Vector2(-30, 30), new Vector2(240, 72), "Skip", 40, Blue);
        view.skip.IsBack = true;
        view.skip.AddListener(view.Skip);

        view.page = pageGo;
        pageGo.SetActive(false);
        // Last: children made later would land in the scene being played and go with it.
        GameObject.DontDestroyOnLoad(root);
        return view;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        if (drawn != null) input.Modal = false;
    }

    void Close() => showing?.PressClose();

    void Skip() => showing?.PressSkip();

    protected override void LateUpdate()
    {
        showing = null;
        AdPageState? state = null;
        for (int i = 0; i < networks.Length; i++)
        {
            if (networks[i].Page is not { } p) continue;
            showing = networks[i];
            state = p;
            break;
        }

        if (state == null)
        {
            if (drawn != null)
            {
                page.SetActive(false);
                input.Modal = false;
            }
            drawn = null;
            return;
        }

        bool interstitial = state.Kind == AdKind.Interstitial;
        if (!ReferenceEquals(state, drawn))
        {
            // Once per show, so the text is built here rather than every frame.
            subtitle.Value = "Network " + state.Network + (interstitial ? " - Interstitial" : " - Rewarded video");
            bar.SetActive(!interstitial);
            skip.GameObject.SetActive(!interstitial);
            drawnCountdown = -1;
            drawn = state;
            page.SetActive(true);
            // Modal: keys, pad and pointer reach only this page until it closes.
            input.Modal = true;
        }

        if (interstitial)
        {
            int left = state.CountdownLeft;
            if (left != drawnCountdown)
            {
                drawnCountdown = left;
                countdown.Value = CountdownTexts[Math.Min(left, CountdownTexts.Length - 1)];
            }
            countdown.GameObject.SetActive(!state.CanClose);
            close.GameObject.SetActive(state.CanClose);
        }
        else
        {
            countdown.GameObject.SetActive(false);
            close.GameObject.SetActive(false);
            barFill.SizeDelta = new Vector2(BarWidth * state.Progress, barFill.SizeDelta.Y);
        }
    }
}
