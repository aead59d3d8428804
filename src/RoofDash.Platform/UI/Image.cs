namespace RoofDash.Platform;

/// <summary>A coloured shape or a texture, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rounded;
    /// <summary>Name of a texture the host knows (null: a flat shape).</summary>
    public string? Sprite { get; set; }
    /// <summary>
    /// A run-time image from the <see cref="ImageRegistry"/>, drawn in the rect tinted by <see cref="Graphic.Color"/>
    /// once ready (it wins over <see cref="Sprite"/>); until then, or when it failed, the image draws as without it.
    /// </summary>
    public TextureHandle? Texture { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public float FillAmount { get; set; } = 1f;
    /// <summary>Border drawn around the shape (0 = none), in reference units.</summary>
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = new(0, 0, 0, 0.6f);
}
