namespace RoofDash.Platform;

/// <summary>
/// Widths of the UI font without a window: the advance of each glyph of the bundled bold sans
/// (DejaVu Sans Bold) as the desktop rasterises it at 64 px, and the letter spacing it draws with,
/// so that what the draw list fits is what the window shows. A character the font lacks is drawn
/// as '?', and measured so. Checked against raylib's own measure of the shipped font: the same to the hundredth of a pixel.
/// </summary>
public static class TextMetrics
{
    /// <summary>Letter spacing as a fraction of the size.</summary>
    public const float SpacingRatio = 0.02f;
    const float BaseSize = 64f;
    const int Fallback = 31;

    // U+0020 to U+007E.
    static readonly byte[] Ascii =
    [
        19, 25, 28, 46, 38, 55, 47, 16, 25, 25, 28, 46, 20, 22, 20, 20, 38, 38, 38, 38, 38, 38, 38, 38, 38, 38, 21, 21, 46, 46, 46, 31,
        54, 42, 41, 40, 45, 37, 37, 45, 46, 20, 20, 42, 35, 54, 46, 46, 40, 46, 42, 39, 37, 44, 42, 60, 42, 39, 39, 25, 20, 25, 46, 27,
        27, 37, 39, 32, 39, 37, 23, 39, 39, 18, 18, 36, 18, 57, 39, 37, 39, 39, 27, 32, 26, 39, 35, 50, 35, 35, 32, 39, 20, 39, 46,
    ];

    // U+00A0 to U+00FF.
    static readonly byte[] Latin1 =
    [
        19, 25, 38, 38, 34, 38, 20, 27, 27, 54, 31, 35, 46, 22, 54, 27, 27, 46, 24, 24, 27, 40, 34, 20, 27, 24, 31, 35, 56, 56, 56, 31,
        42, 42, 42, 42, 42, 42, 59, 40, 37, 37, 37, 37, 20, 20, 20, 20, 46, 46, 46, 46, 46, 46, 46, 46, 46, 44, 44, 44, 44, 39, 40, 39,
        37, 37, 37, 37, 37, 37, 57, 32, 37, 37, 37, 37, 18, 18, 18, 18, 37, 39, 37, 37, 37, 37, 37, 46, 37, 39, 39, 39, 39, 35, 39, 35,
    ];

    /// <summary>The punctuation and symbols the menus use, beyond Latin-1; the desktop font loads exactly these.</summary>
    public static readonly int[] Symbols =
        [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x23F8, 0x2665];
    // U+23F8 is not in the font: it draws as nothing and takes no room.
    static readonly byte[] SymbolAdvance = [27, 54, 20, 20, 36, 36, 35, 54, 38, 46, 46, 46, 46, 49, 49, 46, 46, 42, 0, 49];

    /// <summary>Advance of <paramref name="codepoint"/> at 64 px, in pixels.</summary>
    static int Advance(int codepoint)
    {
        if (codepoint >= 0x20 && codepoint <= 0x7E) return Ascii[codepoint - 0x20];
        if (codepoint >= 0xA0 && codepoint <= 0xFF) return Latin1[codepoint - 0xA0];
        int i = Array.IndexOf(Symbols, codepoint);
        return i >= 0 ? SymbolAdvance[i] : Fallback;
    }

    /// <summary>Width in pixels of the widest line of <paramref name="text"/> drawn at <paramref name="size"/> pixels.</summary>
    public static float Width(ReadOnlySpan<char> text, float size)
    {
        float widest = 0;
        int sum = 0, glyphs = 0;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\n')
            {
                widest = Math.Max(widest, LineWidth(sum, glyphs, size));
                sum = glyphs = 0;
                continue;
            }
            sum += Advance(r.Value);
            glyphs++;
        }
        return Math.Max(widest, LineWidth(sum, glyphs, size));
    }

    static float LineWidth(int advances, int glyphs, float size) =>
        glyphs == 0 ? 0 : advances * size / BaseSize + (glyphs - 1) * size * SpacingRatio;
}
