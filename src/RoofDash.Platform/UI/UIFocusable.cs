namespace RoofDash.Platform;

/// <summary>A selectable a player can see and use this frame, with where it is.</summary>
internal struct UIFocusable
{
    public Selectable Selectable;
    public Rect ScreenRect;
    /// <summary>Draw order of the top-level canvas it is under (higher is on top).</summary>
    public int Root;
}
