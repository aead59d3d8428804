using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// A value from 0 to 1 along its rectangle: dragged with the pointer (a press anywhere on it jumps
/// there), stepped with left and right while it has the focus. Shows the value through
/// <see cref="Fill"/> (filled horizontally) and <see cref="Handle"/> (anchored at the value).
/// </summary>
public sealed class Slider : Selectable
{
    float value;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>How far one press of left or right moves the value.</summary>
    public float Step { get; set; } = 0.05f;

    /// <summary>The bar filled up to the value (its fill method is set to horizontal).</summary>
    public Image? Fill { get; set; }
    /// <summary>The knob, placed at the value along its parent (the pointer maps onto that parent too).</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Raised with the new value whenever the player or code changes it.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Sets the value (to show a saved one) without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        v = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        bool changed = v != value;
        value = v;
        Refresh();
        if (changed && notify) Notify(ValueChanged, v);
    }

    void Refresh()
    {
        if (Fill != null)
        {
            Fill.FillMethod = FillMethod.Horizontal;
            Fill.FillAmount = value;
        }
        if (Handle != null)
        {
            Handle.AnchorMin = new Vector2(value, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(value, Handle.AnchorMax.Y);
        }
    }

    protected internal override void Awake() => Refresh();

    // A click on a slider is the end of a drag: nothing more to do.
    internal override void Activate() { }

    internal override void PointerAt(Vector2 screenPos, bool wentDown)
    {
        // The knob travels along its parent (inset so it stays inside at the ends), else the whole slider.
        var area = Handle != null && Handle.Transform.Parent is { } p ? p.GameObject.GetComponent<RectTransform>() : null;
        var r = (area ?? GameObject.GetComponent<RectTransform>())?.ScreenRect;
        if (r is not { Width: > 0 } rect) return;
        Value = (screenPos.X - rect.X) / rect.Width;
    }

    internal override bool TakeDirection(Vector2 direction)
    {
        if (direction.X == 0) return false;
        // Whole steps, so a value dragged to 0.33 steps to 0.35 and back to 0.3 rather than drifting.
        float steps = MathF.Round(value / Step) + MathF.Sign(direction.X);
        Value = steps * Step;
        return true;
    }
}
