/*
 * Runs the program headless for three simulated seconds with a fixed seed, then reads back the
 * JSON report it wrote. The test compares property names as ordered sequences, first for the whole
 * root object and then for the nested config and start sections, so adding, renaming or moving a
 * field fails it. Two values are checked as well, both of which follow from how the run was
 * launched.
 */
using System.Text.Json;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Hosting;

/// <summary>The report file of a run from the start scene: every field it has always had, the host's first and then the game's section.</summary>
[Collection(ProgramRunCollection.Name)]
public sealed class RunReportFileTests
{
    /// <summary>
    /// Listed in the order they are written, because the test joins this array to GameFields and
    /// compares position by position.
    /// </summary>
    static readonly string[] HostFields =
    [
        "frames", "simulatedSeconds", "wallSeconds", "scene", "managedBytesPerFrame", "maxLiveObjects", "toasts",
        "seed", "headless", "simulatedPerWallSecond", "avgFps", "p99FrameMs", "primitivesPerFrame",
    ];

    static readonly string[] GameFields =
    [
        "distance", "coins", "runsStarted", "crashes", "bestDistance", "trainsCreated", "trainsDestroyed", "pickupsCreated",
        "pickupsDestroyed", "endlessRuns", "challengeRuns", "raceRuns", "dailyRuns", "tutorialRuns", "continuesTaken", "summaries",
        "challengesWon", "racesFinished", "walletCoins", "savedBestDistance", "config", "eventsWritten", "start", "ads",
    ];

    [Fact]
    public void The_report_keeps_every_field_with_the_games_section_after_the_hosts_fields()
    {
        // A new folder means no earlier session is on disk, which is why sessionCount must come
        // out as 1 below.
        using var data = new TempFolder();
        var (code, stderr) = ProgramTests.Run("--headless", "--offline", "--seconds", "3", "--seed", "5", "--data-dir", data.Path,
            "--report", data.File("run.json"));
        // The exit code is checked before the file is opened, so a failed run shows its error
        // output instead of a missing report.
        Assert.True(code == 0, stderr);

        using var doc = JsonDocument.Parse(File.ReadAllText(data.File("run.json")));
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal([.. HostFields, .. GameFields], names);

        var config = doc.RootElement.GetProperty("config").EnumerateObject().Select(p => p.Name);
        Assert.Equal(["loaded", "source", "outcome", "rotationAds", "rotationVideoAds", "adInPages", "menuAdInPages", "adDelay",
            "adStartdelay", "lcAdDelay", "lfAdDelay", "preLfAdDelay", "lsAdDelay"], config);
        var start = doc.RootElement.GetProperty("start");
        Assert.Equal(["sessionCount", "welcomePageOpened", "welcomeGiftCoins", "menuOpenedAtSeconds", "menuOpenedAtWallMs", "downloads"],
            start.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, start.GetProperty("sessionCount").GetInt32());
        // This follows from the --offline option passed above.
        Assert.Equal("offline", doc.RootElement.GetProperty("config").GetProperty("outcome").GetString());
    }
}
