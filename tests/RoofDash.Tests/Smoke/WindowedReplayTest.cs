using System.Globalization;
using System.Text.Json;
using RoofDash.Tests.Platform.Storage;
using Xunit.Abstractions;

namespace RoofDash.Tests.Smoke;

/// <summary>Records a ride in the window under a virtual screen and replays it headless: the same world, frame for frame.</summary>
[Collection(ProgramRunCollection.Name)]
public class WindowedReplayTest(ITestOutputHelper output)
{
    [VirtualScreenFact]
    public async Task A_windowed_ride_replays_headless_to_the_same_figures_and_F12_saves_into_the_data_folder()
    {
        string xvfbRun = WindowedSmokeTest.VirtualScreen();

        using var data = new TempFolder();
        using var replayData = new TempFolder();
        File.WriteAllText(data.File("settings.json"), "{ \"helpShowed\": 1 }");
        File.WriteAllText(data.File("ride.txt"), "4.5 press steerleft\n5.2 press jump\n5.5 press screenshot\n5.8 hold steerright\n6.6 release steerright\n");
        var (code, log) = await WindowedSmokeTest.RunWindowed(xvfbRun, "--data-dir", data.Path, "--seconds", "7", "--seed", "9",
            "--input-script", data.File("ride.txt"), "--record", data.File("ride.rec"), "--report", data.File("window.json"));
        output.WriteLine(log);
        Assert.True(code == 0, log);

        string shot = Assert.Single(Directory.GetFiles(data.Path, "screenshot-*.png"));
        Assert.Equal(1280, PngImage.Load(shot).Width);

        // The window's frame times vary; the replay must step by exactly those.
        var times = File.ReadLines(data.File("ride.rec")).Skip(4).Select(l => l.Split(' ')[1]).Distinct().Count();
        Assert.True(times > 1, "the window ran every frame at one time step");

        (code, string stderr) = Hosting.ProgramTests.Run("--headless", "--replay", data.File("ride.rec"), "--data-dir", replayData.Path,
            "--report", replayData.File("replay.json"));
        Assert.True(code == 0, stderr);
        Assert.Equal(Figures(data.File("window.json")), Figures(replayData.File("replay.json")));
    }

    static string Figures(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var r = doc.RootElement;
        return string.Join(' ', new[] { "frames", "simulatedSeconds", "distance", "coins", "crashes", "trainsCreated", "pickupsCreated" }
            .Select(n => string.Create(CultureInfo.InvariantCulture, $"{n}={r.GetProperty(n)}")));
    }
}
