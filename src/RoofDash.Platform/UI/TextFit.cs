namespace RoofDash.Platform;

/// <summary>Shrinks a text to its box, down to a floor, then cuts it with an ellipsis.</summary>
public static class TextFit
{
    public const string Ellipsis = "\u2026";

    /// <summary>
    /// <paramref name="text"/> at the largest size from <paramref name="size"/> down to
    /// <paramref name="minSize"/> whose widest line fits <paramref name="boxWidth"/>; at the floor,
    /// the longest start of it that fits with an ellipsis after it. An outline takes its width on both sides.
    /// </summary>
    public static (string Text, float Size) Fit(string text, float size, float minSize, float boxWidth, bool outline)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || size <= 0 || boxWidth <= 0) return (text, size);
        float room = boxWidth - (outline ? 2 * OutlineWidth(size) : 0);
        if (room <= 0) return (text, size);
        // Width grows in proportion to the size.
        float unit = TextMetrics.Width(text, 1f);
        if (unit * size <= room) return (text, size);
        float s = room / unit;
        if (s >= minSize) return (text, s);
        room = boxWidth - (outline ? 2 * OutlineWidth(minSize) : 0);
        // The longest start that fits with the ellipsis; widths only grow as characters are added.
        int lo = 0, hi = text.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (CutWidth(text, mid, minSize) <= room) lo = mid;
            else hi = mid - 1;
        }
        return (Cut(text, lo), minSize);
    }

    /// <summary>The dark outline's offset the renderer draws at this size.</summary>
    public static float OutlineWidth(float size) => MathF.Max(1f, MathF.Round(size * 0.06f));

    static int Keep(string text, int n)
    {
        // Never split a surrogate pair; trailing spaces go before the ellipsis.
        if (n > 0 && n < text.Length && char.IsHighSurrogate(text[n - 1])) n--;
        while (n > 0 && char.IsWhiteSpace(text[n - 1])) n--;
        return n;
    }

    static float CutWidth(string text, int n, float size)
    {
        int keep = Keep(text, n);
        Span<char> tail = stackalloc char[1];
        tail[0] = Ellipsis[0];
        return TextMetrics.Width(text.AsSpan(0, keep), size) + (keep > 0 ? size * TextMetrics.SpacingRatio : 0) + TextMetrics.Width(tail, size);
    }

    static string Cut(string text, int n) => string.Concat(text.AsSpan(0, Keep(text, n)), Ellipsis);
}
