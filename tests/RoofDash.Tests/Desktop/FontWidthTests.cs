using RoofDash.Desktop;
using RoofDash.Platform;

namespace RoofDash.Tests.Desktop;

public class FontWidthTests
{
    /// <summary>
    /// The headless layout fits labels with a table of widths; the window draws with the shipped
    /// fonts. A new font, or a table copied from another, would let text run out of its boxes only
    /// in the window. Every character the UI loads is measured from the files themselves.
    /// </summary>
    [Fact]
    public unsafe void The_layouts_width_table_is_the_shipped_fonts_own()
    {
        var cps = UiFont.Codepoints();
        var glyphs = UiFont.LoadGlyphs(UiFont.BundledPath, UiFont.SymbolPath, cps);
        Assert.True(glyphs != null, "the shipped fonts did not load");
        try
        {
            var wrong = new List<string>();
            for (int i = 0; i < cps.Length; i++)
            {
                float laid = TextMetrics.Width(char.ConvertFromUtf32(cps[i]), UiFont.BaseSize);
                int drawn = UiFont.MeasuredAdvance(glyphs[i]);
                if (MathF.Abs(laid - drawn) > 0.01f) wrong.Add($"U+{cps[i]:X4}: {laid} laid, {drawn} drawn");
            }
            Assert.Empty(wrong);
            // The symbols the display face lacks come from the bold sans: the arrows are drawn, not '?'.
            Assert.True(glyphs[Array.IndexOf(cps, 0x2192)].Image.Width > 0);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, cps.Length);
        }
    }
}
