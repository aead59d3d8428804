namespace RoofDash.Platform;

/// <summary>A visible UI element with a colour; alpha tweens act on the colour's alpha.</summary>
public abstract class Graphic : Component, IHasAlpha
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Takes pointer hits (blocks what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public RectTransform? Rect => GameObject.GetComponent<RectTransform>();

    /// <summary>The element whose state tints this graphic when drawn (set through <see cref="Selectable.TargetGraphic"/>).</summary>
    internal Selectable? tintButton;
}
