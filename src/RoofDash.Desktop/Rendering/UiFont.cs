using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>
/// The UI's font: the bold sans shipped beside the program (the one whose widths the headless
/// layout measures, <see cref="TextMetrics"/>), else a scalable system font, rasterised once at a
/// large base size and drawn scaled with mipmapped filtering; raylib's built-in font when none is found.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const int BaseSize = 64;

    /// <summary>The game's own font, shipped in the fonts folder beside the program.</summary>
    public const string BundledFile = "DejaVuSans-Bold.ttf";

    /// <summary>Where the bundled font sits: the program's folder, so the look does not depend on the machine.</summary>
    public static string BundledPath => System.IO.Path.Combine(AppContext.BaseDirectory, "fonts", BundledFile);

    // Fallbacks for a build without its fonts folder.
    static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
    };

    readonly bool owned;

    public UiFont()
    {
        string? path = Locate();
        if (path != null)
        {
            var cps = Codepoints();
            var f = Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
            if (Raylib.IsFontValid(f) && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                var tex = f.Texture;
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                f.Texture = tex;
                Font = f;
                owned = true;
                Path = path;
                Log.Info($"UI font: {path}");
                CheckWidths();
                return;
            }
        }
        Font = Raylib.GetFontDefault();
        Log.Warning("No scalable font found; using the built-in one (install fonts-dejavu-core for sharper text)");
    }

    public Font Font { get; }
    /// <summary>The font file loaded, or null for the built-in font.</summary>
    public string? Path { get; }
    /// <summary>Pixels the font was rasterised at (the built-in one is 10).</summary>
    public float NativeSize => Font.BaseSize > 0 ? Font.BaseSize : 10;
    /// <summary>Letter spacing as a fraction of the size.</summary>
    public float SpacingRatio => owned ? TextMetrics.SpacingRatio : 0.1f;

    static string? Locate()
    {
        if (File.Exists(BundledPath)) return BundledPath;
        foreach (var p in KnownPaths)
            if (File.Exists(p)) return p;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            // Fontconfig knows fonts in places we don't guess; run it with a fixed argument list (no shell).
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("sans:bold");
            using var proc = Process.Start(psi);
            if (proc == null) return null;
            string file = proc.StandardOutput.ReadToEnd().Trim();
            if (!proc.WaitForExit(2000)) { try { proc.Kill(); } catch (InvalidOperationException) { } return null; }
            string ext = System.IO.Path.GetExtension(file).ToLowerInvariant();
            return (ext is ".ttf" or ".otf") && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Punctuation and symbols the menus use.
        list.AddRange(TextMetrics.Symbols);
        return list.ToArray();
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
