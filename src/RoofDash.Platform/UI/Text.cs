namespace RoofDash.Platform;

/// <summary>A text label. Font size is in reference units (720-high canvas).</summary>
public sealed class Text : Graphic
{
    public Text() { RaycastTarget = false; }

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 32;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    /// <summary>Draws a dark outline behind the glyphs for readability over the 3D view.</summary>
    public bool Outline { get; set; } = true;
}
