using RoofDash.Controls;
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Frame.Start;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.Platform.Storage;
using RoofDash.UI;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>
/// One launch of the program as it starts: the start scene on a fresh host whose settings live in
/// a folder (so a second rig on the same folder is the next launch) and whose downloads are scripted.
/// </summary>
sealed class StartRig : IDisposable
{
    public const string Folder = "http://config.test/game/";
    public const float Frame = 1f / 60f;

    public readonly EngineHost Host = new();
    public readonly ScriptedDownloader Downloads;
    public readonly LogRecorder Log;
    public readonly GameReport Report;

    public StartRig(string dataDir, bool reachable = true, float documentDelay = 0.2f, string? document = null)
    {
        Log = new LogRecorder(Host);
        Host.Settings = SettingsStore.Open(dataDir);
        Downloads = new ScriptedDownloader(Host) { IsReachable = reachable };
        Downloads.RespondText(Folder + AdManager.CommonXmlFileName, document ?? ShippedDocument(), documentDelay);
        Host.Downloads = Downloads;
        RoofDash.Game.Boot(Host, new GameOptions(1, dataDir, RemoteUrl: Folder));
        Report = RoofDash.Game.Report;
    }

    /// <summary>The common document shipped beside the program.</summary>
    public static string ShippedDocument() =>
        File.ReadAllText(new Uri(RemoteFolder.Shipped() + AdManager.CommonXmlFileName).LocalPath);

    public string Scene => Host.Loop.Scenes.ActiveScene.Name;
    public double Now => Host.Loop.Now;
    public AdManager Ads => AdManager.instance!;
    public WelcomePageHandler Welcome => WelcomePageHandler.instance!;
    public SplashCard Splash => GameObject.FindObjectOfType<SplashCard>(includeInactive: true)!;

    public void Step(int frames = 1, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++)
        {
            var f = i == 0 && input is { } first ? first : EngineHost.IdleInput(1280, 720);
            Host.RunFrame(in f, Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps until the menu scene is up; the game time it came at, or -1 past <paramref name="limit"/>.</summary>
    public double StepUntilMenu(float limit)
    {
        for (int i = 0; i < limit / Frame; i++)
        {
            Step();
            if (Scene == SceneNames.Menu) return Now;
        }
        return -1;
    }

    public void Click(string button)
    {
        var b = GameObject.Find(button)?.GetComponent<Button>();
        Assert.True(b != null, $"no button {button} on screen");
        Assert.True(b!.Interactable, $"{button} is not interactable");
        b.Click();
    }

    public bool Interactable(string button) => GameObject.Find(button)!.GetComponent<Button>()!.Interactable;

    public void Dispose()
    {
        Host.Settings.Flush();
        Log.Dispose();
    }
}

public sealed class StartFlowTests
{
    [Fact]
    public void The_first_launch_shows_the_card_and_the_welcome_page_and_reaches_the_menu_once_accepted()
    {
        using var data = new TempFolder();
        using var rig = new StartRig(data.Path);
        rig.Step();
        Assert.Equal(SceneNames.Start, rig.Scene);
        Assert.False(rig.Splash.Finished);
        // The page opens under the card at once; the card does not hold it back.
        Assert.True(rig.Welcome.IsOpen);
        Assert.Equal(1, rig.Ads.SessionCount);
        Assert.Equal(1, rig.Report.Start.SessionCount);

        rig.StepSeconds(2f);
        Assert.False(rig.Splash.Finished);
        rig.StepSeconds(1f);
        Assert.True(rig.Splash.Finished);

        // The document from the remote folder is applied (the shipped one differs from the built-in values).
        Assert.Single(rig.Downloads.Requests, r => r == StartRig.Folder + AdManager.CommonXmlFileName);
        Assert.True(XMLLoadHandler.Instance!.IsXmlDataLoaded);
        Assert.Equal(120, rig.Ads.AdDelay);
        Assert.Equal([2, 3], rig.Ads.RotationAdsList);
        Assert.True(rig.Report.Config.Loaded);
        Assert.Contains(rig.Report.Start.Downloads, d => d.Contains("allcomman.xml: ok", StringComparison.Ordinal));

        // Without an answer the menu never opens.
        rig.StepSeconds(20f);
        Assert.Equal(SceneNames.Start, rig.Scene);

        rig.Click("WelcomeClaim");
        Assert.Equal(500, StoreManager.GetCoins());
        Assert.True(rig.Welcome.IsOpen);
        Assert.False(rig.Interactable("WelcomeClaim"));
        rig.Click("WelcomeAccept");
        Assert.False(rig.Welcome.IsOpen);
        Assert.Equal("true", SettingsStore.GetString(AdManager.WelcomeGiftKey));
        double acceptedAt = rig.Now;

        // House ads are on in the menu and no image came: the Part's 8 s wait.
        double menuAt = rig.StepUntilMenu(10f);
        Assert.InRange(menuAt - acceptedAt, 8.0 - 0.001, 8.0 + 2 * StartRig.Frame);
        Assert.Same(rig.Host.Loop.Scenes.Persistent, rig.Ads.GameObject.Scene);
        Assert.False(rig.Ads.Loading!.ActiveSelf);
        Assert.Equal(120, rig.Ads.AdDelay);
        Assert.Equal(500, StoreManager.GetCoins());
        Assert.NotNull(UIHandler.Instance);
    }

    [Fact]
    public void Offline_the_menu_opens_at_8_seconds_without_a_request_even_when_the_card_is_skipped()
    {
        using var data = new TempFolder();
        using (var first = new StartRig(data.Path))
        {
            first.Step();
            SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
        }

        using var rig = new StartRig(data.Path, reachable: false);
        rig.Step();
        var skip = EngineHost.IdleInput(1280, 720);
        skip.Confirm = true;
        rig.Step(input: skip);
        Assert.True(rig.Splash.Finished);
        Assert.False(rig.Welcome.IsOpen);
        Assert.True(rig.Ads.Loading!.ActiveSelf);

        double menuAt = rig.StepUntilMenu(12f);
        Assert.InRange(menuAt, 8.0, 8.0 + 3 * StartRig.Frame);
        Assert.InRange(rig.Report.Start.MenuOpenedAtSeconds, 8.0, 8.0 + 3 * StartRig.Frame);
        Assert.Empty(rig.Downloads.Requests);
        Assert.Equal("offline", rig.Report.Config.Outcome);
        Assert.False(XMLLoadHandler.Instance!.IsXmlDataLoaded);
        Assert.Equal(90, rig.Ads.AdDelay);
        Assert.False(rig.Ads.Loading.ActiveSelf);
        Assert.Equal(2, rig.Report.Start.SessionCount);
    }

    [Fact]
    public void A_claimed_gift_is_paid_once_across_a_restart_and_each_launch_counts()
    {
        using var data = new TempFolder();
        using (var first = new StartRig(data.Path))
        {
            first.Step();
            first.Click("WelcomeClaim");
            Assert.Equal(500, StoreManager.GetCoins());
        }
        // Quit before accepting, and come back.
        using (var second = new StartRig(data.Path))
        {
            second.Step();
            Assert.Equal(2, second.Ads.SessionCount);
            Assert.True(second.Welcome.IsOpen);
            Assert.False(second.Interactable("WelcomeClaim"));
            second.Welcome.claimBtnClick();
            Assert.Equal(500, StoreManager.GetCoins());
            second.Click("WelcomeAccept");
        }
        using var third = new StartRig(data.Path);
        third.Step();
        Assert.Equal(3, third.Ads.SessionCount);
        Assert.Equal(3, SettingsStore.GetInt(AdManager.SessionCountKey));
        Assert.False(third.Welcome.IsOpen);
        Assert.Equal(500, StoreManager.GetCoins());
    }

    [Fact]
    public void The_legal_pages_and_close_app_go_through_the_frame_hooks()
    {
        using var data = new TempFolder();
        var opened = new List<string>();
        int closeEvents = 0;
        using var rig = new StartRig(data.Path);
        FrameHooks.OpenUrl = opened.Add;
        FrameHooks.CloseAppEvent = () => closeEvents++;
        rig.StepSeconds(3f);
        rig.Click("WelcomeTerms");
        rig.Click("WelcomePrivacy");
        Assert.Equal([rig.Ads.Termofserviceurl, rig.Ads.Privacypolicyurl], opened);
        Assert.True(rig.Welcome.IsOpen);
        Assert.False(rig.Host.QuitRequested);
        rig.Click("WelcomeCloseApp");
        Assert.Equal(1, closeEvents);
        Assert.True(rig.Host.QuitRequested);

        // The menu's own buttons open the same addresses once the frame runs.
        rig.Click("WelcomeAccept");
        rig.StepUntilMenu(10f);
        UIHandler.Instance!.PrivacyPolicy();
        UIHandler.Instance!.TermsAndConditions();
        Assert.Equal([rig.Ads.Privacypolicyurl, rig.Ads.Termofserviceurl], opened.Skip(2));
    }

    [Fact]
    public void Other_scene_loads_leave_the_loading_line_alone()
    {
        using var data = new TempFolder();
        using var rig = new StartRig(data.Path);
        rig.Step();
        rig.Ads.Loading!.SetActive(true);
        rig.Host.Loop.Scenes.LoadScene(SceneNames.Main);
        rig.Step(2);
        Assert.Equal(SceneNames.Main, rig.Scene);
        Assert.True(rig.Ads.Loading.ActiveSelf);
    }
}

public sealed class RemoteFolderTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8000", "http://127.0.0.1:8000/")]
    [InlineData("https://cdn.example/roofdash/", "https://cdn.example/roofdash/")]
    [InlineData("file:///opt/roofdash/remote", "file:///opt/roofdash/remote/")]
    [InlineData("ftp://cdn.example/", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("remote/", null)]
    [InlineData("/opt/remote", null)]
    [InlineData("http://user:secret@cdn.example/", null)]
    [InlineData("http://cdn.example/?token=1", null)]
    [InlineData(" http://cdn.example/", null)]
    public void The_remote_folder_address_must_be_absolute_http_https_or_file(string address, string? folder)
    {
        bool ok = RemoteFolder.TryParse(address, out string got, out string why);
        Assert.Equal(folder != null, ok);
        if (folder != null) Assert.Equal(folder, got);
        else Assert.NotEmpty(why);

        RoofDash.Desktop.Cli.ProgramOptions? seen = null;
        using var stderr = new StringWriter();
        int code;
        using (ConsoleCapture.Error(stderr))
            code = RoofDash.Desktop.Cli.CommandLine.Build(o => { seen = o; return 0; }).Parse(["--headless", "--seconds", "1", "--remote-url", address]).Invoke();
        if (folder != null)
        {
            Assert.Equal(0, code);
            Assert.Equal(address, seen!.RemoteUrl);
        }
        else
        {
            Assert.NotEqual(0, code);
            Assert.Null(seen);
            Assert.Contains("--remote-url", stderr.ToString(), StringComparison.Ordinal);
            Assert.DoesNotContain("secret", stderr.ToString(), StringComparison.Ordinal);
        }
    }
}
