using System.Numerics;
using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The title card shown at launch: the name pops in over a train running along the bottom, then the
/// card fades. Any key, button or click ends it early. It only covers the screen: the welcome page
/// and the menu's timer run underneath from the first frame.
/// </summary>
public sealed class SplashCard : Component
{
    public const float DurationSeconds = 2.5f;
    const float FadeSeconds = 0.35f;
    const float CarWidth = 300f, CarGap = 24f, TrainSpeed = 420f;

    static readonly InputAction[] AnyAction = Enum.GetValues<InputAction>();

    public CanvasGroup? Group;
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
        if (Group != null)
            Group.Alpha = Math.Min(1f, Math.Min(Elapsed / FadeSeconds, (DurationSeconds - Elapsed) / FadeSeconds));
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
        UiKit.Backdrop("Splash Backdrop", canvas.Transform, new Color(0.03f, 0.05f, 0.1f, 1f));
        var card = canvas.AddComponent<SplashCard>();
        card.Group = canvas.AddComponent<CanvasGroup>();
        var catcher = UiKit.ClickCatcher("Splash Skip", canvas.Transform);
        catcher.AddListener(card.Skip);

        var title = UiKit.Label("Splash Title", canvas.Transform, UiKit.Centre, new Vector2(0, 90), new Vector2(1000, 150),
            "ROOF DASH", 120, new Color(1f, 0.8f, 0.15f, 1f));
        card.Title = title.Transform;
        UiKit.Label("Splash Tagline", canvas.Transform, UiKit.Centre, new Vector2(0, -10), new Vector2(1000, 60),
            "Ride the rooftops", 40, Color.White);

        var track = UiKit.Node("Splash Train", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(10, 10)).Transform;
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
        UiKit.Label("Splash Hint", canvas.Transform, UiKit.Centre, new Vector2(0, -90), new Vector2(800, 40),
            "Press any key", 28, new Color(1, 1, 1, 0.6f));
        return card;
    }
}
