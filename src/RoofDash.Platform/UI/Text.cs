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

    /// <summary>
    /// Keeps the text inside its box's width: too wide, it is drawn smaller, down to
    /// <see cref="MinFontSize"/>, and what still does not fit is cut with an ellipsis. For labels
    /// whose text comes from the player or a document (names, titles, toasts).
    /// </summary>
    public bool FitToBox { get; set; }
    /// <summary>The smallest size <see cref="FitToBox"/> shrinks to (reference units); 0 means 60 % of <see cref="FontSize"/>.</summary>
    public float MinFontSize { get; set; }

    /// <summary>Turns on <see cref="FitToBox"/> with the given floor (0: 60 % of the size).</summary>
    public Text Fit(float minFontSize = 0)
    {
        FitToBox = true;
        MinFontSize = minFontSize;
        return this;
    }

    // The last fit, kept while the text, the box and the sizes stay the same (no string per frame).
    string? fitFor;
    float fitBox, fitSize, fitMin;
    string fitText = "";
    float fitResult;

    /// <summary>What fits <paramref name="boxWidth"/> (reference units): the text and its size, shrunk or cut as needed.</summary>
    public (string Text, float FontSize) Fitted(float boxWidth)
    {
        float min = MinFontSize > 0 ? Math.Min(MinFontSize, FontSize) : FontSize * 0.6f;
        if (ReferenceEquals(fitFor, Value) && fitBox == boxWidth && fitSize == FontSize && fitMin == min) return (fitText, fitResult);
        (fitText, fitResult) = TextFit.Fit(Value, FontSize, min, boxWidth, Outline);
        fitFor = Value;
        fitBox = boxWidth;
        fitSize = FontSize;
        fitMin = min;
        return (fitText, fitResult);
    }
}
