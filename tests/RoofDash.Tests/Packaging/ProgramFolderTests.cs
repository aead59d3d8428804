/*
 * Checks the icon and font assets at three stages: the drawn pictures in the repository, the
 * copies beside the built program, and the ones a real windowed run says it loaded. The last test
 * starts the program on a virtual screen, waits for it to end and reads its log, using the two
 * patterns below to pull out the paths. Those patterns depend on the wording of the log lines, so
 * the two must change together.
 */
using System.Text.RegularExpressions;
using RoofDash.Desktop;
using RoofDash.Tests.Platform.Storage;
using RoofDash.Tests.Smoke;
using Xunit.Abstractions;

namespace RoofDash.Tests.Packaging;

/// <summary>The icon and the font come from the program's own folder, on every machine.</summary>
public partial class ProgramFolderTests(ITestOutputHelper output)
{
    /// <summary>
    /// Group 1 is the path and group 2 the size. The greedy path runs to the last bracketed size,
    /// so brackets in a folder name stay part of it.
    /// </summary>
    [GeneratedRegex(@"INFO Window icon: (.+) \((\d+ x \d+)\)")]
    private static partial Regex IconLine();

    [GeneratedRegex(@"INFO UI font: (.+)")]
    private static partial Regex FontLine();

    // The sizes the generator draws; each file must be the picture it is named for.
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(256)]
    [InlineData(512)]
    public void The_icon_is_drawn_at_each_size(int size)
    {
        var png = PngImage.Load(Path.Combine(VersionTests.RepoRoot(), "assets", "icon", $"roofdash-{size}.png"));
        Assert.Equal((size, size), (png.Width, png.Height));
        // Transparent corners round the picture, and the picture itself is more than one colour.
        Assert.Equal(0, (png.Pixels[0] >> 24) & 0xFF);
        // Counting distinct pixel values rejects a picture with round corners but a plain fill.
        Assert.True(png.Pixels.Distinct().Count() >= 8, "a flat square, not the icon");
    }

    [Fact]
    public void The_build_carries_the_font_and_the_icon_beside_the_program()
    {
        // Each font is paired with its licence file, which must lie in the same folder.
        foreach (var (font, licence) in new[] { (UiFont.BundledPath, "LICENSE-LilitaOne.txt"), (UiFont.SymbolPath, "LICENSE-DejaVu.txt") })
        {
            Assert.True(File.Exists(font), $"{font} is missing");
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(font)!, licence)), $"the licence of {font} is missing beside it");
        }
        var icon = PngImage.Load(WindowIcon.FilePath);
        Assert.Equal((256, 256), (icon.Width, icon.Height));
    }

    [VirtualScreenFact]
    public async Task The_window_starts_with_the_bundled_icon_and_font()
    {
        string xvfbRun = WindowedSmokeTest.VirtualScreen();
        using var data = new TempFolder();
        var (code, log) = await WindowedSmokeTest.RunWindowed(xvfbRun, "--data-dir", data.Path, "--scene", "Menu",
            "--seconds", "1", "--quit-after", "0.5", "--seed", "1");
        // The log is the failure message, so a failed start explains itself.
        Assert.True(code == 0, log);
        string written = File.ReadAllText(data.File("roofdash.log"));
        output.WriteLine(written);
        // Both from the folder of the program that ran, not from the machine's fonts.
        var icon = IconLine().Match(written);
        var font = FontLine().Match(written);
        Assert.True(icon.Success, "no icon was set on the window");
        Assert.True(font.Success, "no scalable font was loaded");
        // Going up twice turns <folder>/icon/roofdash.png into <folder>. The program's own dll
        // must be there, which proves the icon was not taken from elsewhere.
        string folder = Path.GetDirectoryName(Path.GetDirectoryName(icon.Groups[1].Value))!;
        Assert.True(File.Exists(Path.Combine(folder, "RoofDash.Desktop.dll")), $"the icon came from {icon.Groups[1].Value}, not the program's folder");
        Assert.Equal(Path.Combine(folder, "icon", "roofdash.png"), icon.Groups[1].Value);
        Assert.Equal("256 x 256", icon.Groups[2].Value);
        // The font pattern runs to the end of the line and can take in a carriage return, which
        // Trim removes.
        Assert.Equal(Path.Combine(folder, "fonts", UiFont.BundledFile), font.Groups[1].Value.Trim());
    }
}
