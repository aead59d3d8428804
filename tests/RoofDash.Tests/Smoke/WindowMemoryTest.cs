using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;
using Xunit.Abstractions;

namespace RoofDash.Tests.Smoke;

/// <summary>The window opens as it was left: its size (kept within bounds) and fullscreen, saved at exit for the next launch.</summary>
public class WindowMemoryTest(ITestOutputHelper output)
{
    [VirtualScreenFact]
    public async Task The_window_opens_at_the_remembered_size_and_fullscreen_and_saves_them_at_exit()
    {
        string xvfbRun = WindowedSmokeTest.VirtualScreen();
        var cases = new (string remembered, int width, int height, int fullscreen)[]
        {
            ("", 1280, 720, 0),                                     // nothing yet: the default window
            ("\"WindowWidth\": 800, \"WindowHeight\": 500", 800, 500, 0),
            ("\"WindowWidth\": 100, \"WindowHeight\": 10", 320, 240, 0), // too small to play in
            // Fullscreen on the whole virtual screen; the windowed size is kept for leaving it.
            ("\"WindowWidth\": 900, \"WindowHeight\": 600, \"WindowFullscreen\": 1", 900, 600, 1),
        };
        foreach (var (remembered, width, height, fullscreen) in cases)
        {
            using var data = new TempFolder();
            File.WriteAllText(data.File("settings.json"), "{ \"helpShowed\": 1" + (remembered.Length > 0 ? ", " + remembered : "") + " }");
            var (code, log) = await WindowedSmokeTest.RunWindowed(xvfbRun, "--data-dir", data.Path, "--quit-after", "1");
            output.WriteLine(log);
            Assert.True(code == 0, log);

            var saved = SettingsStore.Open(data.Path);
            int Saved(string key) => saved.TryGetInt(key, out int v) ? v : -1;
            Assert.Equal((width, height, fullscreen), (Saved("WindowWidth"), Saved("WindowHeight"), Saved("WindowFullscreen")));
        }
    }
}
