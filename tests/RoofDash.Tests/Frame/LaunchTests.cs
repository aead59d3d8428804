using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Frame.Analytics;
using RoofDash.Frame.Start;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.Platform.Net;
using RoofDash.Tests.Platform.Storage;
using RoofDash.UI;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>
/// A first launch on an empty data folder with the real downloader and a web folder on the
/// loopback interface: the card, the welcome page, accept, the menu, with the document applied and
/// the session's events in the event report.
/// </summary>
public sealed class LaunchTests
{
    const float Frame = 1f / 60f;

    static EngineHost Launch(string dataDir, string folder, bool offline, out GameReport report)
    {
        var host = new EngineHost { Settings = SettingsStore.Open(dataDir) };
        host.Downloads = new HttpDownloader(host, offline);
        RoofDash.Game.Boot(host, new GameOptions(1, dataDir, RemoteUrl: folder, Offline: offline));
        report = RoofDash.Game.Report;
        return host;
    }

    static void Step(EngineHost host, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            var f = EngineHost.IdleInput(1280, 720);
            host.RunFrame(in f, Frame);
        }
    }

    static void Click(string name)
    {
        var b = GameObject.Find(name)?.GetComponent<Button>();
        Assert.True(b != null && b.Interactable, $"{name} is not on screen");
        b!.Click();
    }

    [Fact]
    public void A_first_launch_over_http_reaches_the_menu_with_the_document_applied_and_its_events_written()
    {
        using var data = new TempFolder();
        string document = StartRig.ShippedDocument();
        using var server = new LoopbackServer((path, c) =>
            path == "/game/" + AdManager.CommonXmlFileName ? c.Answer(200, document, "Content-Type: text/xml\r\n") : c.Answer(404, "no"));
        var host = Launch(data.Path, server.Url("/game/"), offline: false, out var report);
        try
        {
            // The document comes from another thread while the frames go on. Headless frames take
            // microseconds, so they are short ones here: the loader's wait counts game time.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!(XMLLoadHandler.Instance?.IsXmlDataLoaded ?? false) && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                var f = EngineHost.IdleInput(1280, 720);
                host.RunFrame(in f, 0.0002f);
            }
            Assert.True(XMLLoadHandler.Instance!.IsXmlDataLoaded, "the document never arrived");
            Assert.True(report.Config.Loaded);
            Assert.Equal(120, AdManager.instance!.AdDelay);
            Assert.True(WelcomePageHandler.instance!.IsOpen);

            Click("WelcomeClaim");
            Click("WelcomeAccept");
            for (int i = 0; i < 12 / Frame && host.Loop.Scenes.ActiveScene.Name != SceneNames.Menu; i++) Step(host);
            Assert.Equal(SceneNames.Menu, host.Loop.Scenes.ActiveScene.Name);
            Assert.Contains(report.Start.Downloads, d => d.Contains("allcomman.xml: ok", StringComparison.Ordinal));

            // The page events of the menu now reach the frame, and a run's start is a level event.
            UIHandler.Instance!.SelectMode(0);
            Step(host, 30);
            host.Loop.Scenes.LoadScene(SceneNames.Main);
            Step(host, 300);
            string events = File.ReadAllText(Path.Combine(data.Path, EventLog.FileName));
            Assert.Contains("\"event\":\"Orvex Event\"", events);
            Assert.Contains("\"event\":\"1-Start\"", events);
            Assert.True(host.Settings.TryGetInt("Level1", out _));
        }
        finally
        {
            host.CancelDownloads();
            host.Settings.Flush();
        }
    }

    [Fact]
    public void Offline_a_returning_player_reaches_the_menu_at_8_seconds_with_nothing_fetched()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "settings.json"), "{ \"" + AdManager.WelcomeGiftKey + "\": \"true\" }");
        var host = Launch(data.Path, "http://127.0.0.1:9/game/", offline: true, out var report);
        double start = host.Loop.Now;
        int frames = 0;
        while (host.Loop.Scenes.ActiveScene.Name != SceneNames.Menu && frames++ < 12 / Frame) Step(host);
        Assert.Equal(SceneNames.Menu, host.Loop.Scenes.ActiveScene.Name);
        Assert.InRange(host.Loop.Now - start, 8.0 - 0.001, 8.0 + 3 * Frame);
        Assert.False(report.Config.Loaded);
        Assert.DoesNotContain(report.Start.Downloads, d => d.Contains(": ok", StringComparison.Ordinal));
    }
}
