using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Menu page 1: endless, challenges, a race or the daily ride.</summary>
public static class MenuModePage
{
    public static GameObject Build(UIHandler h, Transform pages)
    {
        var (page, anim) = MenuStyle.Page("ModePage", pages);
        var t = page.Transform;
        anim.topElements.elements.Add(MenuStyle.Title(t, "CHOOSE A MODE").GameObject);

        var endless = Card(t, ButtonNames.Endless, -CardStep * 1.5f, "ENDLESS", "Ride as far as\nthe trains let you", MenuStyle.Accent, () => h.SelectMode(0));
        DrawTrain(endless);
        var challenges = Card(t, ButtonNames.Challenges, -CardStep * 0.5f, "CHALLENGES", "Targets to beat,\none after another", MenuStyle.Gold, () => h.SelectMode(1));
        DrawTrophy(challenges);
        var race = Card(t, ButtonNames.Race, CardStep * 0.5f, "RACE", "Beat a rival\nto the finish", MenuStyle.Danger, () => h.SelectMode(2));
        DrawFlag(race);
        var daily = Card(t, ButtonNames.Daily, CardStep * 1.5f, "DAILY RIDE", "Today's trains,\nthe same for all", DailyBand, () => h.SelectMode(3));
        DrawCalendar(daily);
        anim.leftElements.elements.Add(endless.Parent!.GameObject);
        anim.leftElements.elements.Add(challenges.Parent!.GameObject);
        anim.rightElements.elements.Add(race.Parent!.GameObject);
        anim.rightElements.elements.Add(daily.Parent!.GameObject);

        anim.bottomElements.elements.Add(MenuStyle.Back(t, "\u2190 BACK", () => h.ShowPage(UIHandler.MenuMainPage)).GameObject);
        return page;
    }

    // Four cards across the 1280-wide page, 20 apart, with room at the sides.
    const float CardWidth = 280, CardStep = 300;
    static readonly Color DailyBand = new(0.55f, 0.4f, 0.95f);

    /// <summary>A mode card: one big button with a coloured band, an icon, a name and a line; returns the icon's box.</summary>
    static Transform Card(Transform page, string name, float x, string title, string line, Color band, Action onClick)
    {
        var b = UiKit.Button(name, page, UiKit.Centre, new Vector2(x, -10), new Vector2(CardWidth, 420), "", 40, MenuStyle.Panel);
        var img = b.GetComponent<Image>()!;
        img.BorderColor = band;
        img.BorderWidth = 4;
        b.AddListener(onClick);
        var c = b.Transform;
        UiKit.Panel(name + "Band", c, UiKit.TopCentre, new Vector2(0, -4), new Vector2(CardWidth - 8, 14), band, ImageShape.Rectangle).RaycastTarget = false;
        var icon = UiKit.Node(name + "Icon", c, UiKit.TopCentre, new Vector2(0, -40), new Vector2(200, 150)).Transform;
        UiKit.Label(name + "Title", c, UiKit.Centre, new Vector2(0, -50), new Vector2(CardWidth - 16, 64), title, 40, MenuStyle.Ink).Fit(28);
        UiKit.Label(name + "Line", c, UiKit.Centre, new Vector2(0, -135), new Vector2(CardWidth - 24, 90), line, 26, MenuStyle.Soft);
        return icon;
    }

    /// <summary>
    /// Places a shape by its centre, measured from the middle of the icon box with y upwards.
    /// Clicks pass through it to the card's button.
    /// </summary>
    static void Shape(Transform parent, string name, Vector2 pos, Vector2 size, Color color, ImageShape shape = ImageShape.Rounded) =>
        UiKit.Panel(name, parent, UiKit.Centre, pos, size, color, shape).RaycastTarget = false;

    static void DrawTrain(Transform icon)
    {
        Shape(icon, "Body", new Vector2(0, 10), new Vector2(190, 86), MenuStyle.Accent);
        Shape(icon, "Roof", new Vector2(0, 58), new Vector2(170, 12), new Color(0.6f, 0.75f, 0.9f));
        // Windows and wheels use the same centres, -66, -22, 22 and 66, so a wheel sits under each
        // window.
        for (int i = 0; i < 4; i++)
            Shape(icon, "Window" + i, new Vector2(-66 + 44 * i, 20), new Vector2(30, 28), new Color(0.85f, 0.95f, 1f));
        Shape(icon, "Stripe", new Vector2(0, -14), new Vector2(190, 8), MenuStyle.Gold, ImageShape.Rectangle);
        for (int i = 0; i < 4; i++)
            Shape(icon, "Wheel" + i, new Vector2(-66 + 44 * i, -42), new Vector2(28, 28), new Color(0.12f, 0.12f, 0.15f), ImageShape.Circle);
    }

    static void DrawTrophy(Transform icon)
    {
        var gold = MenuStyle.Gold;
        Shape(icon, "HandleL", new Vector2(-48, 30), new Vector2(44, 44), gold * 0.8f, ImageShape.Circle);
        Shape(icon, "HandleR", new Vector2(48, 30), new Vector2(44, 44), gold * 0.8f, ImageShape.Circle);
        // Each handle is a gold disc with a smaller disc in the card's colour on top, which makes
        // it look like a ring. The colour is made opaque so no gold shows through, and it must
        // follow the card's background if that changes.
        Shape(icon, "HoleL", new Vector2(-50, 30), new Vector2(22, 22), MenuStyle.Panel.WithAlpha(1f), ImageShape.Circle);
        Shape(icon, "HoleR", new Vector2(50, 30), new Vector2(22, 22), MenuStyle.Panel.WithAlpha(1f), ImageShape.Circle);
        // Drawn after the handles so that it hides their inner halves: the cup reaches 46 out,
        // while a handle spans 26 to 70.
        Shape(icon, "Cup", new Vector2(0, 26), new Vector2(92, 96), gold);
        Shape(icon, "Stem", new Vector2(0, -34), new Vector2(22, 34), gold * 0.85f, ImageShape.Rectangle);
        Shape(icon, "Base", new Vector2(0, -56), new Vector2(90, 20), gold * 0.7f);
        UiKit.Label("Star", icon, UiKit.Centre, new Vector2(0, 28), new Vector2(80, 80), "\u2605", 56, new Color(1f, 0.97f, 0.8f)).Outline = false;
    }

    static void DrawCalendar(Transform icon)
    {
        Shape(icon, "Sheet", new Vector2(0, -6), new Vector2(150, 130), new Color(0.92f, 0.94f, 1f));
        Shape(icon, "Header", new Vector2(0, 46), new Vector2(150, 34), DailyBand, ImageShape.Rectangle);
        Shape(icon, "RingL", new Vector2(-40, 66), new Vector2(14, 30), new Color(0.3f, 0.3f, 0.38f), ImageShape.Rectangle);
        Shape(icon, "RingR", new Vector2(40, 66), new Vector2(14, 30), new Color(0.3f, 0.3f, 0.38f), ImageShape.Rectangle);
        UiKit.Label("Day", icon, UiKit.Centre, new Vector2(0, -24), new Vector2(140, 80), DailyRide.Today.Day.ToString(System.Globalization.CultureInfo.InvariantCulture), 60, new Color(0.15f, 0.15f, 0.25f)).Outline = false;
    }

    static void DrawFlag(Transform icon)
    {
        Shape(icon, "Pole", new Vector2(-78, -6), new Vector2(10, 150), new Color(0.8f, 0.8f, 0.85f), ImageShape.Rectangle);
        // Squares touch because their spacing equals their size. The first column's left edge, -58
        // - 15 = -73, meets the pole's right edge, -78 + 5.
        const float s = 30;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 5; col++)
                Shape(icon, $"Square{row}{col}", new Vector2(-58 + s * col, 52 - s * row), new Vector2(s, s),
                    (row + col) % 2 == 0 ? Color.White : new Color(0.08f, 0.08f, 0.1f), ImageShape.Rectangle);
    }
}
