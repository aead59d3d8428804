using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// An on/off switch: a click or Confirm flips it. Shows its state through <see cref="Background"/>
/// (<see cref="OnColor"/> or <see cref="OffColor"/>), <see cref="Knob"/> (anchored right when on,
/// left when off) and <see cref="Label"/> (<see cref="OnText"/> or <see cref="OffText"/>).
/// </summary>
public sealed class Toggle : Selectable
{
    bool isOn;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public Image? Background { get; set; }
    public RectTransform? Knob { get; set; }
    public Text? Label { get; set; }
    public Color OnColor { get; set; } = new(0.15f, 0.6f, 0.95f, 1f);
    public Color OffColor { get; set; } = new(0.3f, 0.33f, 0.4f, 1f);
    public string OnText { get; set; } = "ON";
    public string OffText { get; set; } = "OFF";
    /// <summary>How far the knob sits in from the end it is at.</summary>
    public float KnobInset { get; set; }
    /// <summary>How far the label moves off centre, away from the knob.</summary>
    public float LabelShift { get; set; }

    /// <summary>Raised with the new state whenever the player or code flips it.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Sets the state (to show a saved one) without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    void Set(bool on, bool notify)
    {
        bool changed = on != isOn;
        isOn = on;
        Refresh();
        if (changed && notify) Notify(ValueChanged, on);
    }

    void Refresh()
    {
        if (Background != null) Background.Color = isOn ? OnColor : OffColor;
        if (Knob != null)
        {
            float x = isOn ? 1f : 0f;
            Knob.AnchorMin = new Vector2(x, Knob.AnchorMin.Y);
            Knob.AnchorMax = new Vector2(x, Knob.AnchorMax.Y);
            Knob.Pivot = new Vector2(x, Knob.Pivot.Y);
            Knob.AnchoredPosition = new Vector2(isOn ? -KnobInset : KnobInset, Knob.AnchoredPosition.Y);
        }
        if (Label != null)
        {
            Label.Value = isOn ? OnText : OffText;
            var lr = Label.GameObject.GetComponent<RectTransform>();
            if (lr != null) lr.AnchoredPosition = new Vector2(isOn ? -LabelShift : LabelShift, lr.AnchoredPosition.Y);
        }
    }

    protected internal override void Awake() => Refresh();

    internal override void Activate()
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !isOn;
    }
}
