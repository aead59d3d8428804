using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Builders for the settings widgets in the menus' look: a volume slider and an on/off switch.</summary>
public static class UiWidgets
{
    public static readonly Color Track = new(0.16f, 0.2f, 0.3f, 1f);
    public static readonly Color Accent = UiPalette.Accent;
    public static readonly Color Gold = UiPalette.Gold;

    /// <summary>A horizontal slider: a dark track filled in blue up to the value, with a round white knob.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The hit area is taller than the track, so the knob is easy to catch.
        var root = UiKit.Node(name, parent, anchor, position, size);
        var hit = root.AddComponent<Image>();
        hit.Color = new Color(0, 0, 0, 0.001f);
        hit.Shape = ImageShape.Rectangle;
        // The knob's centre travels between the track's ends, which sit half a knob in from the sides.
        const float knobSize = 40, inset = knobSize / 2 + 4;
        var area = UiKit.Fill(name + " Area", root.Transform).GetComponent<RectTransform>()!;
        area.SizeDelta = new Vector2(-2 * inset, 0);
        var track = UiKit.Panel(name + " Track", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X, 20), Track);
        track.GetComponent<RectTransform>()!.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 20));
        track.BorderWidth = 2;
        track.BorderColor = new Color(0, 0, 0, 0.5f);
        track.RaycastTarget = false;
        var fill = UiKit.Panel(name + " Fill", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Accent);
        fill.GetComponent<RectTransform>()!.Stretch();
        fill.RaycastTarget = false;
        var knob = UiKit.Panel(name + " Knob", area.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(knobSize, knobSize), Color.White, ImageShape.Circle);
        knob.BorderWidth = 3;
        knob.BorderColor = new Color(0.05f, 0.08f, 0.15f, 0.9f);
        knob.RaycastTarget = false;
        knob.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);

        var s = root.AddComponent<Slider>();
        s.Fill = fill;
        s.Handle = knob.GetComponent<RectTransform>();
        s.TargetGraphic = knob;
        return s;
    }

    /// <summary>A pill switch: blue with the knob right and "ON" when on, grey with the knob left and "OFF" when off.</summary>
    public static Toggle Toggle(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool on)
    {
        var back = UiKit.Panel(name, parent, anchor, position, size, Track);
        back.BorderWidth = 3;
        back.BorderColor = new Color(0, 0, 0, 0.5f);
        float k = size.Y - 12;
        var knob = UiKit.Panel(name + " Knob", back.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(k, k), Color.White, ImageShape.Circle);
        knob.RaycastTarget = false;
        var label = UiKit.Label(name + " Label", back.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X - k - 12, size.Y), "", 28, Color.White);
        var t = back.GameObject.AddComponent<Toggle>();
        t.Background = back;
        t.Knob = knob.GetComponent<RectTransform>();
        t.Label = label;
        t.TargetGraphic = back;
        t.KnobInset = 6;
        t.LabelShift = (k + 6) / 2;
        t.SetIsOnWithoutNotify(on);
        return t;
    }
}
