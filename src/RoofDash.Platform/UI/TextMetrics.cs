namespace RoofDash.Platform;

/// <summary>
/// Widths of the UI font without a window: the advance of each glyph of the bundled fonts as the
/// desktop rasterises them at 64 px (the game's display face, with the symbols it lacks, arrows,
/// stars, ticks and the heart, taken from the bundled bold sans), and the letter spacing it draws
/// with, so that what the draw list fits is what the window shows. A character the fonts lack is
/// drawn as '?', and measured so. A desktop test holds these tables to the shipped font files.
/// </summary>
public static class TextMetrics
{
    /// <summary>Letter spacing as a fraction of the size.</summary>
    public const float SpacingRatio = 0.02f;
    const float BaseSize = 64f;
    const int Fallback = 32;

    // U+0020 to U+007E.
    static readonly byte[] Ascii =
    [
        10, 16, 25, 46, 29, 44, 37, 16, 24, 23, 31, 33, 17, 29, 12, 32, 35, 22, 29, 29, 33, 29, 32, 27, 31, 31, 15, 15, 27, 32, 25, 32,
        48, 36, 33, 31, 34, 27, 26, 34, 36, 24, 25, 34, 24, 50, 36, 38, 31, 39, 33, 29, 28, 35, 37, 53, 38, 34, 31, 21, 32, 21, 38, 35,
        19, 28, 29, 23, 31, 27, 20, 28, 28, 15, 15, 29, 15, 44, 30, 28, 31, 28, 22, 25, 20, 30, 29, 42, 31, 30, 25, 20, 35, 20, 25,
    ];

    // U+00A0 to U+00FF.
    static readonly byte[] Latin1 =
    [
        0, 16, 29, 27, 40, 36, 23, 34, 25, 38, 28, 43, 34, 25, 39, 27, 21, 33, 19, 17, 19, 32, 43, 17, 22, 15, 20, 40, 46, 47, 48, 32,
        36, 36, 36, 36, 36, 36, 51, 30, 27, 27, 27, 27, 24, 24, 24, 24, 34, 36, 38, 38, 38, 38, 38, 34, 38, 35, 35, 35, 35, 34, 33, 37,
        28, 28, 28, 28, 28, 28, 38, 23, 27, 27, 27, 27, 14, 14, 14, 14, 32, 30, 28, 28, 28, 28, 28, 34, 28, 30, 30, 30, 30, 30, 35, 29,
    ];

    /// <summary>The punctuation and symbols the menus use, beyond Latin-1; the desktop font loads exactly these.</summary>
    public static readonly int[] Symbols =
        [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x23F8, 0x2665];
    // U+23F8 is in neither font: it draws as nothing and takes no room.
    static readonly byte[] SymbolAdvance = [26, 44, 19, 17, 31, 29, 19, 50, 32, 46, 46, 46, 46, 49, 49, 46, 46, 42, 0, 49];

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
