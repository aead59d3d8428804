namespace RoofDash.Platform;

/// <summary>
/// One graphic to draw, in draw order (later items go on top). All geometry is in screen pixels
/// with the origin at the bottom-left corner (flip y for a top-left renderer: top = height - YMax).
/// </summary>
public struct UIDrawItem
{
    /// <summary>Image, text or focus ring (drawn as an outline of <see cref="BorderWidth"/> in <see cref="BorderColor"/>); the fields of the other kinds are left at their defaults.</summary>
    public UIDrawKind Kind;
    /// <summary>The element's rectangle in pixels (bottom-left origin), element scale included.</summary>
    public Rect ScreenRect;
    /// <summary>Final colour: the graphic's colour, tinted by its button's state, alpha multiplied by every canvas group above.</summary>
    public Color Color;
    /// <summary>Pixels per reference unit for this element (canvas scale times the element's own and its parents' scale).</summary>
    public float PixelScale;
    /// <summary>Sort order of the canvas the element belongs to.</summary>
    public int CanvasSortOrder;
    /// <summary>The graphic itself, for renderers that cache per element (textures, text buffers); null for a focus ring.</summary>
    public Graphic Source;
    /// <summary>The state of the button, slider or toggle that tints this image (Normal for other graphics).</summary>
    public SelectableState State;

    // --- images ---
    /// <summary>Rectangle, rounded rectangle or circle (ellipse filling the rect).</summary>
    public ImageShape Shape;
    /// <summary>Texture name the host knows; null draws the flat shape in <see cref="Color"/>.</summary>
    public string? Sprite;
    /// <summary>The image's registry texture (null: none); the renderer draws it only once it is ready.</summary>
    public TextureHandle? Texture;
    /// <summary>How a partial fill is cut; None (or FillAmount >= 1) draws the whole image.</summary>
    public FillMethod FillMethod;
    /// <summary>0..1 of the image shown: Horizontal from the left, Vertical from the bottom, Radial360 clockwise from the top.</summary>
    public float FillAmount;
    /// <summary>Border width in pixels (0 = none) and its colour (alpha already multiplied like <see cref="Color"/>).</summary>
    public float BorderWidth;
    public Color BorderColor;

    // --- texts ---
    /// <summary>The string to draw (never empty for a text item).</summary>
    public string? Text;
    /// <summary>Glyph height in pixels.</summary>
    public float FontSize;
    /// <summary>Horizontal alignment inside <see cref="ScreenRect"/>; vertically the text is centred.</summary>
    public TextAlign Alignment;
    /// <summary>Draw a dark outline behind the glyphs.</summary>
    public bool Outline;
}
