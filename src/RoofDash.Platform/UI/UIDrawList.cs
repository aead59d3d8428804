namespace RoofDash.Platform;

/// <summary>
/// What the UI looks like this frame, for the renderer: call <see cref="Build"/> once per drawn
/// frame (after the loop's step), then draw <see cref="Items"/> front to back in order — each
/// later item goes over the earlier ones. No allocation once the list has grown to the UI's size.
/// </summary>
public static class UIDrawList
{
    /// <summary>Collects the visible graphics of every enabled canvas in draw order.</summary>
    public static void Build() => EngineHost.Current.UI.Walker.Walk(withDraws: true);

    /// <summary>The items of the last <see cref="Build"/>; valid until the next one.</summary>
    public static ReadOnlySpan<UIDrawItem> Items
    {
        get
        {
            var w = EngineHost.Current.UI.Walker;
            return new(w.Draws, 0, w.DrawCount);
        }
    }

    public static int Count => EngineHost.Current.UI.Walker.DrawCount;
}
