namespace RoofDash.Platform;

/// <summary>
/// What the UI looks like this frame, for the renderer: call <see cref="Build"/> once per drawn
/// frame (after the loop's step), then draw <see cref="Items"/> front to back in order — each
/// later item goes over the earlier ones. No allocation once the list has grown to the UI's size.
/// Labels set to fit their box come already shrunk or cut (<see cref="Text.FitToBox"/>): the
/// renderer draws the text and size it is given.
/// </summary>
public static class UIDrawList
{
    /// <summary>Collects the visible graphics of every enabled canvas in draw order.</summary>
    public static void Build()
    {
        var w = EngineHost.Current.UI.Walker;
        w.Walk(withDraws: true);
        var draws = w.Draws;
        for (int i = 0; i < w.DrawCount; i++)
        {
            ref var it = ref draws[i];
            if (it.Kind != UIDrawKind.Text || it.Source is not Text { FitToBox: true } text || it.PixelScale <= 0) continue;
            // Fitted in reference units, so a page scaling in or a resized window keeps one fit.
            var (value, size) = text.Fitted(it.ScreenRect.Width / it.PixelScale);
            it.Text = value;
            it.FontSize = size * it.PixelScale;
        }
    }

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
