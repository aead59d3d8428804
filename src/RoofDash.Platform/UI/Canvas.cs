namespace RoofDash.Platform;

/// <summary>
/// Root of a UI tree. Layout is done in reference units (1280 x 720) and scaled to the window by
/// the smaller of the two ratios, so text stays readable and nothing leaves the screen; the
/// reference area grows along the other axis to fill the window.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1280;
    public float ReferenceHeight { get; set; } = 720;
    /// <summary>Higher orders draw on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per reference unit for the current screen.</summary>
    public float ScaleFactor => Math.Min(Input.ScreenWidth / ReferenceWidth, Input.ScreenHeight / ReferenceHeight);

    /// <summary>The canvas area in reference units (the screen divided by the scale factor).</summary>
    public Rect ReferenceRect => new(0, 0, Input.ScreenWidth / ScaleFactor, Input.ScreenHeight / ScaleFactor);

    protected internal override void OnEnable() => EngineHost.Current.UI.Registry.Add(this);
    protected internal override void OnDisable() => EngineHost.Current.UI.Registry.Remove(this);
}
