/*
 * Boots the whole game against a local web server and checks that one bad picture does not stop
 * the menu or the other pictures. The server answers from the shipped folder except for one name,
 * which gets the oversized PNG. Frames are then run until the menu is open and the remaining
 * pictures are ready, and the log and AdManager are examined. Settings are written before the host
 * opens them, and the downloader is set before Boot.
 */
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Frame.Start;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.Platform.Images;
using RoofDash.Tests.Platform.Net;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>A returning player's launch with the shipped web folder on the loopback interface, its first house-ad picture a bomb.</summary>
public sealed class HouseAdBombTests
{
    /// <summary>
    /// Game time for one frame in seconds: 20,000 frames make one second, so the game's clock
    /// hardly moves while real downloads take their time.
    /// </summary>
    const float Short = 0.00005f;

    [Fact]
    public void A_house_ad_picture_whose_data_inflates_past_its_header_is_refused_and_the_next_one_shows()
    {
        string shipped = new Uri(RemoteFolder.Shipped()).LocalPath;
        // 64 x 64 pixels by its header, 256 MB once inflated, from a quarter of a megabyte.
        byte[] bomb = PngFiles.Bomb(256L << 20);
        using var server = new LoopbackServer((path, c) =>
        {
            // A path outside /game/ becomes an empty name, which is answered with 404 below.
            string name = path.StartsWith("/game/", StringComparison.Ordinal) ? path["/game/".Length..] : "";
            if (name == "images/ad_skyrail.png") return c.Answer(200, bomb, "Content-Type: image/png\r\n");
            string file = Path.Combine(shipped, name);
            return name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || !File.Exists(file)
                ? c.Answer(404, "no")
                : c.Answer(200, File.ReadAllBytes(file), "Content-Type: application/octet-stream\r\n");
        });
        using var data = new TempFolder();
        // Must be on disk before SettingsStore.Open reads the folder on the next line.
        File.WriteAllText(data.File("settings.json"), "{ \"" + AdManager.WelcomeGiftKey + "\": \"true\", \"" + GameEnums.helpShowed + "\": 1 }");
        var host = new EngineHost { Settings = SettingsStore.Open(data.Path) };
        using var log = new LogRecorder(host);
        host.Services.Browser = new RecordingUrlOpener();
        host.Downloads = new HttpDownloader(host, offline: false);
        RoofDash.Game.Boot(host, new GameOptions(1, data.Path, RemoteUrl: server.Url("/game/")));
        try
        {
            var wall = System.Diagnostics.Stopwatch.StartNew();
            // Entry 0 is left out because it belongs to the refused picture and would never be
            // ready. Waiting for all four would always run into the time limit.
            bool Done() => AdManager.instance is { } a && a.MenuAdTextures.Count == 4 && a.MenuAdTextures.Skip(1).All(t => t is { IsReady: true })
                && host.Loop.Scenes.ActiveScene.Name == SceneNames.Menu;
            while (!Done() && wall.Elapsed < TimeSpan.FromSeconds(20)) host.RunFrame(EngineHost.IdleInput(1280, 720), Short);
            Assert.True(Done(), "the menu opened with the other house-ad pictures");

            var ads = AdManager.instance!;
            // The limit is 64 rows of 64 pixels at 4 bytes, plus one filter byte a row: 64 x 257 =
            // 16448.
            const string why = "PNG image data inflates past the 16448 bytes its 64 x 64 header allows";
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text == $"Image {server.Url("/game/images/ad_skyrail.png")} refused: {why}");
            Assert.Contains(log.Lines, l => l.Text == "menuAd not loaded=" + why);
            // Its entry stays empty and the house ad the menu shows first is the next picture.
            Assert.Null(ads.MenuAdTextures[0]);
            Assert.Equal(1, ads.CurrentMenuAdIndex);
        }
        finally
        {
            // Runs before the server and the temporary folder are disposed, so downloads are told
            // to stop and the settings are written while both still exist.
            host.CancelDownloads();
            host.Settings.Flush();
        }
    }
}
