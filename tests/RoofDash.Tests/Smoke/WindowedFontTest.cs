using RoofDash.Tests.Platform.Storage;
using Xunit.Abstractions;

namespace RoofDash.Tests.Smoke;

/// <summary>The window draws text with the font whose widths the headless layout fits labels to.</summary>
public class WindowedFontTest(ITestOutputHelper output)
{
    [VirtualScreenFact]
    public async Task The_window_draws_with_the_shipped_font_and_its_widths_are_the_layouts()
    {
        string xvfbRun = WindowedSmokeTest.VirtualScreen();
        using var data = new TempFolder();
        var (code, log) = await WindowedSmokeTest.RunWindowed(xvfbRun, "--data-dir", data.Path, "--seconds", "1", "--offline");
        output.WriteLine(log);
        Assert.True(code == 0, log);
        // The game's own log, information lines included.
        string lines = File.ReadAllText(data.File("roofdash.log"));
        Assert.Contains("UI font: " + Path.Combine(Path.GetDirectoryName(WindowedSmokeTest.DesktopDll())!, "fonts", RoofDash.Desktop.UiFont.BundledFile), lines, StringComparison.Ordinal);
        Assert.DoesNotContain("letter widths are not the layout's", lines, StringComparison.Ordinal);
    }
}
