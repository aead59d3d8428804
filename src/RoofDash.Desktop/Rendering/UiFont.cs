using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>
/// The UI's font: the game's display face shipped beside the program, with the symbols it lacks
/// (arrows, stars, ticks, the heart) taken from the bold sans shipped with it, rasterised once into
/// one atlas at a large base size and drawn scaled with mipmapped filtering. Its widths are the ones
/// the headless layout measures (<see cref="TextMetrics"/>). The machine's fonts are never used:
/// without the fonts folder the game draws with raylib's built-in font and says so.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const int BaseSize = 64;
    // Raylib's own padding round each glyph of a font atlas.
    const int Padding = 4;

    /// <summary>The game's display face, shipped in the fonts folder beside the program.</summary>
    public const string BundledFile = "LilitaOne-Regular.ttf";
    /// <summary>The bold sans the symbols come from.</summary>
    public const string SymbolFile = "DejaVuSans-Bold.ttf";

    /// <summary>Where the bundled font sits: the program's folder, so the look does not depend on the machine.</summary>
    public static string BundledPath => System.IO.Path.Combine(FontsFolder, BundledFile);
    /// <summary>Where the symbols' font sits.</summary>
    public static string SymbolPath => System.IO.Path.Combine(FontsFolder, SymbolFile);
    static string FontsFolder => System.IO.Path.Combine(AppContext.BaseDirectory, "fonts");

    readonly bool owned;

    public UiFont()
    {
        if (File.Exists(BundledPath) && File.Exists(SymbolPath))
        {
            var f = Load(BundledPath, SymbolPath);
            if (f is { } font)
            {
                Font = font;
                owned = true;
                Path = BundledPath;
                Log.Info($"UI font: {BundledPath}");
                CheckWidths();
                return;
            }
        }
        Font = Raylib.GetFontDefault();
        Log.Warning($"The game's fonts are missing or damaged in {FontsFolder}; using the built-in one");
    }

    public Font Font { get; }
    /// <summary>The display face's file, or null for the built-in font.</summary>
    public string? Path { get; }
    /// <summary>Pixels the font was rasterised at (the built-in one is 10).</summary>
    public float NativeSize => Font.BaseSize > 0 ? Font.BaseSize : 10;
    /// <summary>Letter spacing as a fraction of the size.</summary>
    public float SpacingRatio => owned ? TextMetrics.SpacingRatio : 0.1f;

    /// <summary>Every character the UI draws: ASCII, Latin-1, and the punctuation and symbols the menus use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(TextMetrics.Symbols);
        return list.ToArray();
    }

    /// <summary>The width raylib's measure gives a glyph: its advance, or where it has none its image's extent.</summary>
    internal static int MeasuredAdvance(in GlyphInfo g) => g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;

    static bool Drawn(in GlyphInfo g) => g.AdvanceX > 0 || g.Image.Width > 0;

    /// <summary>
    /// The glyphs of every UI character at the base size: the display face's, and for a character it
    /// has no glyph for, the symbol font's. Raylib owns the array (free it with
    /// <c>Raylib.UnloadFontData</c>); null when either file does not load.
    /// </summary>
    internal static unsafe GlyphInfo* LoadGlyphs(string displayPath, string symbolPath, int[] codepoints)
    {
        GlyphInfo* display = LoadFontData(displayPath, codepoints), symbols = LoadFontData(symbolPath, codepoints);
        if (display == null || symbols == null)
        {
            if (display != null) Raylib.UnloadFontData(display, codepoints.Length);
            if (symbols != null) Raylib.UnloadFontData(symbols, codepoints.Length);
            return null;
        }
        for (int i = 0; i < codepoints.Length; i++)
        {
            if (Drawn(display[i]) || !Drawn(symbols[i])) continue;
            (display[i], symbols[i]) = (symbols[i], display[i]);
        }
        Raylib.UnloadFontData(symbols, codepoints.Length);
        return display;
    }

    static unsafe GlyphInfo* LoadFontData(string path, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(d, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
    }

    /// <summary>Both faces merged into one atlas texture, as raylib builds a font from one file.</summary>
    static unsafe Font? Load(string displayPath, string symbolPath)
    {
        var cps = Codepoints();
        GlyphInfo* glyphs = LoadGlyphs(displayPath, symbolPath, cps);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, BaseSize, Padding, 0);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = cps.Length,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            return null;
        }
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        return font;
    }

    /// <summary>Measures at the base size; <paramref name="utf8"/> is zero-terminated (see <see cref="NativeText"/>).</summary>
    public unsafe Vector2 Measure(byte[] utf8)
    {
        fixed (byte* p = utf8)
            return Raylib.MeasureTextEx(Font, (sbyte*)p, NativeSize, NativeSize * SpacingRatio);
    }

    /// <summary>Warns when the font drawn is not the one the layout measures (a system font stood in for the shipped one).</summary>
    void CheckWidths()
    {
        const string probe = "Ride the rooftops: WWW 0123456789 \u2190\u2713";
        float drawn = Measure(new NativeText().Encode(probe)).X;
        float laid = TextMetrics.Width(probe, NativeSize);
        if (MathF.Abs(drawn - laid) > 0.5f)
            Log.Warning($"UI font {Path}: its letter widths are not the layout's ({drawn:0.0} px against {laid:0.0}); long names and toasts may run out of their boxes");
    }

    public unsafe void Draw(byte[] utf8, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = utf8)
            Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, size, size * SpacingRatio, color);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
