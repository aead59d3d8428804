using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Frame.HouseAds;
using RoofDash.Frame.Social;
using RoofDash.Frame.Start;
using RoofDash.Frame.WebView;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.Platform.Net;
using RoofDash.Tests.Platform.Storage;
using RoofDash.UI;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>
/// A returning player's launch with the real downloader and the shipped web folder (both documents
/// and every picture) on the loopback interface: the house ads, the more-games tiles, the web page
/// and the leaderboard as a player meets them.
/// </summary>
public sealed class HouseAdLaunchTests
{
    const float Frame = 1f / 60f;
    // Headless frames take microseconds: while something comes over the network the frames are
    // short ones, so the game's own waits (counted in game time) are not what ends them.
    const float Short = 0.00005f;

    static string ShippedFile(string relative) => Path.Combine(new Uri(RemoteFolder.Shipped()).LocalPath, relative);

    static Task Serve(string path, LoopbackServer.Connection c)
    {
        string name = path.StartsWith("/game/", StringComparison.Ordinal) ? path["/game/".Length..] : "";
        string file = ShippedFile(name);
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || !File.Exists(file)) return c.Answer(404, "no");
        string type = name.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "text/xml";
        return c.Answer(200, File.ReadAllBytes(file), $"Content-Type: {type}\r\n");
    }

    static void Step(EngineHost host, float dt = Frame)
    {
        var f = EngineHost.IdleInput(1280, 720);
        host.RunFrame(in f, dt);
    }

    static void StepSeconds(EngineHost host, float seconds)
    {
        for (int i = 0; i < seconds / Frame; i++) Step(host);
    }

    /// <summary>Short frames until <paramref name="done"/> or 10 s of wall time.</summary>
    static void AwaitNetwork(EngineHost host, Func<bool> done, string what)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && wall.Elapsed < TimeSpan.FromSeconds(10)) Step(host, Short);
        Assert.True(done(), what);
    }

    static void StepUntil(EngineHost host, Func<bool> done, float seconds, string what)
    {
        for (int i = 0; i < seconds / Frame && !done(); i++) Step(host);
        Assert.True(done(), what);
    }

    static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    static void Click(string name)
    {
        var b = GameObject.Find(name)?.GetComponent<Button>();
        Assert.True(b != null && b.Interactable && b.GameObject.ActiveInHierarchy, $"{name} is not on screen");
        b!.Click();
    }

    static string Scene(EngineHost host) => host.Loop.Scenes.ActiveScene.Name;

    [Fact]
    public void House_ads_more_games_the_web_page_and_the_leaderboard_from_a_loopback_folder()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, "settings.json"),
            "{ \"" + AdManager.WelcomeGiftKey + "\": \"true\", \"" + GameEnums.helpShowed + "\": 1, \"" + AdManager.SessionCountKey + "\": 1 }");
        using var server = new LoopbackServer(Serve);
        var host = new EngineHost { Settings = SettingsStore.Open(data.Path) };
        var browser = new RecordingUrlOpener();
        host.Services.Browser = browser;
        host.Downloads = new HttpDownloader(host, offline: false);
        RoofDash.Game.Boot(host, new GameOptions(1, data.Path, RemoteUrl: server.Url("/game/")));
        try
        {
            // The menu opens as soon as the first house-ad picture is in, long before the 8 s wait.
            double pictureAt = -1;
            AwaitNetwork(host, () =>
            {
                if (pictureAt < 0 && AdManager.instance is { HasMenuAdImage: true }) pictureAt = host.Loop.Now;
                return Scene(host) == SceneNames.Menu;
            }, "the menu opened");
            var ads = AdManager.instance!;
            Assert.True(pictureAt >= 0 && host.Loop.Now - pictureAt < 0.05 && host.Loop.Now < AdManager.MenuWaitSeconds - 1,
                $"the picture came at {pictureAt:0.000} s of game time, the menu at {host.Loop.Now:0.000} s");
            Assert.True(ads.MenuAdTextures[0]!.IsReady);
            Assert.Equal(0, ads.CurrentMenuAdIndex);
            Assert.Contains(server.Requests, r => r.StartsWith("GET /game/images/ad_skyrail.png", StringComparison.Ordinal));

            // The rest of the pictures arrive while the menu runs; the more-games ones one by one.
            AwaitNetwork(host, () => MoreGamesHandler.instance!.IsCreatedMGList && ads.MenuAdTextures.TrueForAll(t => t is { IsDone: true }), "every picture arrived");
            Assert.Equal(4, ads.MenuAdTextures.Count(t => t!.IsReady));
            Assert.Equal(5, ads.MgImgList.Count(t => t!.IsReady));
            Assert.Equal(9, server.Requests.Count(r => r.StartsWith("GET /game/images/", StringComparison.Ordinal)));

            MenuHouseAdShowsAndCloses(host, ads, browser);
            HouseAdTilesOpenTheirGames(ads, browser);
            int distance = RunEndsOnTheSummaryTile(host, ads);
            LeaderboardShowsTheBestAfterSignIn(host, distance);
        }
        finally
        {
            host.CancelDownloads();
            host.Settings.Flush();
        }
    }

    static void MenuHouseAdShowsAndCloses(EngineHost host, AdManager ads, RecordingUrlOpener browser)
    {
        // The menu's house ad: shown a second after the menu opened, closable 2.5 s later.
        var page = MenuAdPageHandler.instance!;
        Assert.True(page.IsOpen);
        StepUntil(host, () => page.Page.ActiveSelf, 1.2f, "the house ad showed");
        Assert.Same(ads.MenuAdTextures[0], page.MenuAdImgNew.Texture);
        StepSeconds(host, 2.2f);
        Assert.False(page.CloseBtn.Interactable);
        StepSeconds(host, 0.6f);
        Click("MenuAdClose");
        Assert.False(page.Page.ActiveSelf);
        Assert.False(ads.IsMenuadloaded);
        Assert.Equal(1, ads.CurrentMenuAdIndex);
        Assert.Empty(browser.Asked);
    }

    static void HouseAdTilesOpenTheirGames(AdManager ads, RecordingUrlOpener browser)
    {
        // The main menu's tile shows the first more-games picture; a tap opens its game.
        var tile = GameObject.Find("MenuHouseAd")!.GetComponent<Internaladvertisement>()!;
        Assert.True(Shown("MenuHouseAdPicture"));
        Assert.Same(ads.MgImgList[0], tile.Gameimage.Texture);
        Click("MenuHouseAdPicture");
        Assert.Equal([ads.MgLinkToList[0]], browser.Opened);

        // Its button opens the panel with the next tile, whose tap opens that game; the whole
        // list is the more-games page in the web view.
        Click("MenuHouseAdMore");
        Assert.True(MoreGamesHandler.instance!.Panel.ActiveSelf);
        Click("MoreGamesTile0");
        Assert.Equal(ads.MgLinkToList[0], browser.Opened[^1]);
        Click("MoreGamesAll");
        var web = WebViewController.instance!;
        Assert.True(web.Panel.ActiveSelf);
        Assert.True(web.showWebView);
        Assert.Equal("https://roofdash.example/more-games", web.PageAddress.Value);
        Click("WebViewBrowser");
        Assert.Equal("https://roofdash.example/more-games", browser.Opened[^1]);
        Click("WebViewClose");
        Assert.False(web.Panel.ActiveSelf);
    }

    static int RunEndsOnTheSummaryTile(EngineHost host, AdManager ads)
    {
        // A run: ride, crash, turn the continue down; the summary shows its own tile.
        UIHandler.Instance!.SelectMode(0);
        StepUntil(host, () => Shown(ButtonNames.StorePlay), 3f, "the store showed");
        StepSeconds(host, 1f);
        Click(ButtonNames.StorePlay);
        StepUntil(host, () => Scene(host) == SceneNames.Main && GameManager.Instance != null, 5f, "the run started");
        StepUntil(host, () => GameManager.Instance!.distance >= 40 || GameManager.isPause && UIHandler.Instance!.pages[UIHandler.ContinuePage].ActiveSelf, 30f, "the ride went on");
        if (!UIHandler.Instance!.pages[UIHandler.ContinuePage].ActiveSelf) GameManager.Instance!.Fail(GameManager.Instance._bikeControl, "TRY AGAIN");
        StepUntil(host, () => UIHandler.Instance!.pages[UIHandler.ContinuePage].ActiveSelf, 2f, "the continue offer showed");
        int distance = GameManager.Instance!.distance;
        Assert.True(distance > 0);
        UIHandler.Instance!.DeclineContinue();
        StepUntil(host, () => UIHandler.Instance!.pages[UIHandler.RetryPage].ActiveSelf, 2f, "the summary showed");
        StepSeconds(host, 0.5f);
        Assert.Equal(distance, SettingsStore.GetInt(GameEnums.bestDistance, 0));
        Assert.True(Shown("SummaryHouseAdPicture"));
        Assert.Same(ads.MgImgList[1], GameObject.Find("SummaryHouseAdPicture")!.GetComponent<Image>()!.Texture);
        return distance;
    }

    static void LeaderboardShowsTheBestAfterSignIn(EngineHost host, int distance)
    {
        // Back in the menu the leaderboard asks for a sign-in first; signed in, the best
        // distance made while signed out is on the board.
        Click(ButtonNames.SummaryMenu);
        StepUntil(host, () => Scene(host) == SceneNames.Menu && GameObject.Find("Leaderboard") != null, 5f, "the menu came back");
        StepSeconds(host, 1f);
        Assert.False(PlayServicesHandler.instance!.IsSignedIn);
        Click("Leaderboard");
        Assert.True(PlayServicesHandler.instance!.IsSignedIn);
        StepUntil(host, () => UIHandler.Instance!.pages[MenuScene.LeaderboardPage].ActiveSelf, 2f, "the leaderboard showed");
        StepSeconds(host, 0.5f);
        var row = GameObject.Find("Row0")!.GetComponent<Text>()!;
        Assert.Contains($"{distance} m", row.Value, StringComparison.Ordinal);
        Assert.Equal("Signed in", GameObject.Find("SignInStatus")!.GetComponent<Text>()!.Value);
    }
}
