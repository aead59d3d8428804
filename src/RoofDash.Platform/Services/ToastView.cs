using System.Numerics;

namespace RoofDash.Platform;

/// <summary>The toast's panel: a canvas of its own above all others, kept across scene loads, that never takes the pointer.</summary>
internal sealed class ToastView
{
    /// <summary>Above every page, popup and loading screen.</summary>
    public const int SortOrder = 30000;
    /// <summary>The toast's band (reference units): its gap below the top edge, width and height.</summary>
    public const float BandTop = 10, BandWidth = 720, BandHeight = 64;

    static readonly Color Panel = new(0.06f, 0.09f, 0.16f, 0.92f);
    static readonly Color Edge = new(1f, 0.8f, 0.15f, 1f);

    readonly GameObject root;
    readonly GameObject panel;
    readonly Text label;

    ToastView(GameObject root, GameObject panel, Text label)
    {
        this.root = root;
        this.panel = panel;
        this.label = label;
    }

    /// <summary>True once the objects were destroyed (a test tore the scenes down).</summary>
    public bool IsGone => root.IsDestroyed;

    public static ToastView Create()
    {
        var top = new GameObject("Toasts");
        top.AddComponent<Canvas>().SortOrder = SortOrder;

        var box = new GameObject("Toast", top.Transform);
        // A band of its own along the top, between the corners that hold the back, coin, sound and
        // pause buttons: it covers titles and the distance, never a button.
        var top1 = new Vector2(0.5f, 1);
        box.AddComponent<RectTransform>().Set(top1, top1, top1, new Vector2(0, -BandTop), new Vector2(BandWidth, BandHeight));
        var img = box.AddComponent<Image>();
        img.Color = Panel;
        img.BorderWidth = 3;
        img.BorderColor = Edge;
        img.RaycastTarget = false;

        var textGo = new GameObject("Toast Text", box.Transform);
        textGo.AddComponent<RectTransform>().Stretch();
        var text = textGo.AddComponent<Text>();
        text.FontSize = 34;
        // A long message shrinks, then is cut, rather than running out of the panel.
        text.Fit(22);
        text.Color = Color.White;
        text.Outline = true;
        text.Alignment = TextAlign.Center;
        text.RaycastTarget = false;
        box.SetActive(false);
        // Last: children made later would land in the scene being played and go with it.
        GameObject.DontDestroyOnLoad(top);
        return new ToastView(top, box, text);
    }

    public void Show(string? text)
    {
        if (text != null) label.Value = text;
        panel.SetActive(text != null);
    }
}
