using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>The menu pages' common look: colours, titles, cards and the three kinds of button.</summary>
public static class MenuStyle
{
    public static readonly Color Panel = new(0.06f, 0.09f, 0.16f, 0.92f);
    public static readonly Color PanelEdge = new(0.3f, 0.45f, 0.75f, 0.7f);
    public static readonly Color Gold = UiPalette.Gold;
    public static readonly Color Accent = UiPalette.Accent;
    public static readonly Color Danger = UiPalette.Danger;
    public static readonly Color Muted = new(0.22f, 0.29f, 0.45f);
    public static readonly Color Ink = Color.White;
    public static readonly Color Soft = new(0.75f, 0.82f, 0.95f);

    public const float TitleSize = 72, BodySize = 36, ButtonSize = 40;

    /// <summary>The page's title, top centre.</summary>
    public static Text Title(Transform page, string text) =>
        UiKit.Label("Title", page, UiKit.TopCentre, new Vector2(0, -28), new Vector2(1100, 96), text, TitleSize, Gold);

    /// <summary>A dark rounded card with a thin light edge.</summary>
    public static Image Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = UiKit.Panel(name, parent, anchor, position, size, Panel);
        img.BorderWidth = 3;
        img.BorderColor = PanelEdge;
        img.RaycastTarget = false;
        return img;
    }

    public static Button Primary(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick) =>
        Make(name, parent, anchor, position, size, caption, Accent, onClick);

    public static Button Secondary(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick) =>
        Make(name, parent, anchor, position, size, caption, Muted, onClick);

    public static Button Warning(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick) =>
        Make(name, parent, anchor, position, size, caption, Danger, onClick);

    /// <summary>The page's way back, bottom left; the back action presses it.</summary>
    public static Button Back(Transform page, string caption, Action onClick)
    {
        var b = Make("Back", page, UiKit.BottomLeft, new Vector2(28, 24), new Vector2(240, 76), caption, Muted, onClick);
        b.IsBack = true;
        return b;
    }

    static Button Make(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, Action onClick)
    {
        var b = UiKit.Button(name, parent, anchor, position, size, caption, ButtonSize, color);
        b.AddListener(onClick);
        return b;
    }

    /// <summary>A page filling the screen, with its page animation; the caller adds its elements to the groups.</summary>
    public static (GameObject Page, UIBase Anim) Page(string name, Transform pages)
    {
        var page = UiKit.Fill(name, pages);
        return (page, page.AddComponent<UIBase>());
    }
}
