using RoofDash.Controls;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Frame.Start;

/// <summary>
/// The title card shown at launch: the name pops in over a train running along the bottom, then the
/// card fades. Any key, button or click ends it early. It only covers the screen: the welcome page
/// and the menu's timer run underneath from the first frame. Its backdrop is opaque from the first
/// frame, so nothing underneath shows through it; see <see cref="Update"/> for how it leaves.
/// </summary>
public sealed class SplashCard : Component
{
    public const float DurationSeconds = 2.5f;
    const float FadeSeconds = 0.35f;
    const float CarWidth = 300f, CarGap = 24f, TrainSpeed = 420f;

    static readonly InputAction[] AnyAction = Enum.GetValues<InputAction>();

    public Image? Backdrop;
    /// <summary>The game's name and tagline.</summary>
    public CanvasGroup? Heading;
    /// <summary>The train, the bike and the hint.</summary>
    public CanvasGroup? Scenery;
    /// <summary>A page the frame may open under the card (the welcome page).</summary>
    public GameObject? PageUnder;
    public Transform? Title;
    public Transform? Bike;
    public List<Transform> Cars = new();
    public float Elapsed;

    /// <summary>True once the card has run its time or been skipped.</summary>
    public bool Finished { get; private set; }

    public void Skip()
    {
        if (Finished) return;
        Finished = true;
        Log.Info($"Splash skipped after {Elapsed:0.00} s");
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Finished) return;
        Elapsed += Time.DeltaTime;
        // The frame that showed the card is not a press to skip it.
        if (Elapsed > Time.DeltaTime && AnyPress())
        {
            Skip();
            return;
        }
        if (Elapsed >= DurationSeconds)
        {
            Finished = true;
            GameObject.SetActive(false);
            return;
        }
        float fadeIn = Math.Min(1f, Elapsed / FadeSeconds);
        float fadeOut = Math.Clamp((DurationSeconds - Elapsed) / FadeSeconds, 0f, 1f);
        // Under the card is either the start backdrop, with the card's own title and tagline in the
        // same place: the scenery and the backdrop fade and the name stays, so one title is seen
        // throughout. Or it is a page: then the name fades with the scenery, to the opaque
        // backdrop, and the card goes at once, so the page never shows through a half-faded card.
        bool page = PageUnder != null && PageUnder.ActiveInHierarchy;
        float leaving = Math.Min(fadeIn, fadeOut);
        if (Scenery != null) Scenery.Alpha = leaving;
        if (Heading != null) Heading.Alpha = page ? leaving : fadeIn;
        if (Backdrop != null) Backdrop.Alpha = page ? 1f : fadeOut;
        if (Title != null)
        {
            float t = Math.Min(1f, Elapsed / 0.6f);
            float s = PlayerOptions.ReducedMotion ? 1f : 0.4f + 0.6f * Easing.Evaluate(Ease.PopupSpring, t);
            Title.LocalScale = new Vector3(s, s, 1);
        }
        // The train rolls left under a bike that holds still, so the roofs seem to run.
        float span = Cars.Count * (CarWidth + CarGap);
        float shift = span > 0 ? Elapsed * TrainSpeed % (CarWidth + CarGap) : 0;
        for (int i = 0; i < Cars.Count; i++)
        {
            float x = -span / 2 + i * (CarWidth + CarGap) - shift + CarWidth / 2;
            var p = Cars[i].LocalPosition;
            Cars[i].LocalPosition = new Vector3(x, p.Y, p.Z);
        }
        if (Bike != null)
        {
            var p = Bike.LocalPosition;
            float hop = PlayerOptions.ReducedMotion ? 0 : MathF.Abs(MathF.Sin(Elapsed * 5f)) * 18f;
            Bike.LocalPosition = new Vector3(p.X, hop, p.Z);
        }
    }

    static bool AnyPress()
    {
        if (Input.PointerWentDown) return true;
        foreach (var a in AnyAction)
            if (a != InputAction.Screenshot && Input.Pressed(a)) return true;
        return false;
    }

    /// <summary>Builds the card on its own canvas above everything else.</summary>
    public static SplashCard Build()
    {
        var canvas = UiKit.Canvas("Splash", 100);
        var backdrop = UiKit.Backdrop("Splash Backdrop", canvas.Transform, Shade);
        var card = canvas.AddComponent<SplashCard>();
        card.Backdrop = backdrop;
        var catcher = UiKit.ClickCatcher("Splash Skip", canvas.Transform);
        catcher.AddListener(card.Skip);
        var content = UiKit.Fill("Splash Scenery", canvas.Transform);
        card.Scenery = content.AddComponent<CanvasGroup>();
        card.Scenery.Alpha = 0;
        var name = UiKit.Fill("Splash Name", canvas.Transform);
        card.Heading = name.AddComponent<CanvasGroup>();
        card.Heading.Alpha = 0;

        card.Title = AddTitle(name.Transform, "Splash Title").Transform;
        AddTagline(name.Transform, "Splash Tagline");

        var track = UiKit.Node("Splash Train", content.Transform, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(10, 10)).Transform;
        for (int i = 0; i < 7; i++)
        {
            var car = UiKit.Panel("Car " + i, track, UiKit.Centre, Vector2.Zero, new Vector2(CarWidth, 70), new Color(0.2f, 0.26f, 0.36f, 1f));
            car.BorderWidth = 3;
            car.BorderColor = new Color(0.06f, 0.09f, 0.16f, 1f);
            UiKit.Panel("Car Window " + i, car.Transform, UiKit.Centre, new Vector2(0, 6), new Vector2(CarWidth - 60, 22),
                new Color(1f, 0.85f, 0.4f, 0.8f), ImageShape.Rectangle);
            card.Cars.Add(car.Transform);
        }
        var bikeRoot = UiKit.Node("Splash Bike Root", track, UiKit.Centre, new Vector2(-120, 62), new Vector2(10, 10)).Transform;
        var bike = UiKit.Panel("Splash Bike", bikeRoot, UiKit.Centre, Vector2.Zero, new Vector2(90, 34), new Color(0.15f, 0.6f, 0.95f, 1f));
        UiKit.Panel("Splash Rider", bike.Transform, UiKit.Centre, new Vector2(8, 30), new Vector2(30, 36), new Color(0.95f, 0.25f, 0.2f, 1f));
        var wheel = new Color(0.08f, 0.08f, 0.1f, 1f);
        UiKit.Panel("Splash Wheel Back", bike.Transform, UiKit.Centre, new Vector2(-30, -18), new Vector2(30, 30), wheel, ImageShape.Circle);
        UiKit.Panel("Splash Wheel Front", bike.Transform, UiKit.Centre, new Vector2(30, -18), new Vector2(30, 30), wheel, ImageShape.Circle);
        card.Bike = bike.Transform;
        UiKit.Label("Splash Hint", content.Transform, UiKit.Centre, new Vector2(0, -90), new Vector2(800, 40),
            "Press any key", 28, new Color(1, 1, 1, 0.6f));
        return card;
    }

    /// <summary>The colour behind the card, and behind the start scene once it has gone.</summary>
    public static readonly Color Shade = new(0.03f, 0.05f, 0.1f, 1f);

    /// <summary>The game's name as the card shows it; the start backdrop shows the same in the same place.</summary>
    public static Text AddTitle(Transform parent, string name) =>
        UiKit.Label(name, parent, UiKit.Centre, new Vector2(0, 90), new Vector2(1000, 150), "ROOF DASH", 120, new Color(1f, 0.8f, 0.15f, 1f));

    public static Text AddTagline(Transform parent, string name) =>
        UiKit.Label(name, parent, UiKit.Centre, new Vector2(0, -10), new Vector2(1000, 60), "Ride the rooftops", 40, Color.White);
}
