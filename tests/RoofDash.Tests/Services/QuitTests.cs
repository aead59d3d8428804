using System.Text.Json;
using RoofDash.Platform;
using RoofDash.Tests.Hosting;
using RoofDash.Tests.Platform.Storage;
using RoofDash.Tests.Smoke;

namespace RoofDash.Tests.Services;

/// <summary>
/// The menu's Quit, then YES, clicked by a script: the program ends early, saves and exits with 0.
/// Both hosts leave through the same save at exit; only the headless run can plant a change for it.
/// </summary>
[Collection(ProgramRunCollection.Name)]
public class QuitTests
{
    // Back opens the question on the main menu; YES sits left of centre below it (pixels from the bottom left).
    const string QuitScript = "1.5 press back\n2.5 down 510 292\n2.6 up 510 292\n";

    static string Script(TempFolder data)
    {
        string path = data.File("quit.txt");
        File.WriteAllText(path, QuitScript);
        return path;
    }

    [Fact]
    public void Headless_the_quit_saves_the_settings_and_exits_with_0()
    {
        using var data = new TempFolder();
        Func<EngineHost, GameOptions, RunReport> boot = (host, options) =>
        {
            var report = RoofDash.Game.Boot(host, options);
            host.Settings.AutoSave = false; // only the save on the way out may write it
            host.Settings.Set("quitProbe", 77);
            return report;
        };
        var (code, stderr) = ProgramTests.RunWith(boot, "--headless", "--seconds", "20", "--scene", "Menu", "--data-dir", data.Path,
            "--input-script", Script(data), "--report", data.File("r.json"));
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(data.File("r.json")));
        Assert.InRange(doc.RootElement.GetProperty("simulatedSeconds").GetDouble(), 2.5, 3.5);
        Assert.True(SettingsStore.Open(data.Path).TryGetInt("quitProbe", out int v));
        Assert.Equal(77, v);
    }

    [VirtualScreenFact]
    public async Task In_the_window_the_quit_ends_the_program_with_0()
    {
        using var data = new TempFolder();
        var (code, log) = await WindowedSmokeTest.RunWindowed(WindowedSmokeTest.VirtualScreen(), "--scene", "Menu", "--data-dir", data.Path,
            "--seconds", "20", "--input-script", Script(data), "--report", data.File("r.json"));
        Assert.True(code == 0, log);
        using var doc = JsonDocument.Parse(File.ReadAllText(data.File("r.json")));
        Assert.InRange(doc.RootElement.GetProperty("simulatedSeconds").GetDouble(), 2.5, 3.5);
        Assert.Contains("RoofDash finished", File.ReadAllText(data.File("roofdash.log")));
    }
}
