using RoofDash.Controls;
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Frame.Popups;
using RoofDash.Frame.Social;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.AppFrame;
using RoofDash.Tests.Platform.Storage;
using RoofDash.UI;

namespace RoofDash.Tests.Popups;

/// <summary>
/// The program from its start scene, on a fresh host with an in-memory store, past the welcome page
/// (accepted before) and into the menu; the browser is recorded and the documents are not there, so
/// the frame keeps its built-in values (a test sets what it needs on the ad manager).
/// </summary>
internal sealed class PopupRig : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>Nothing pressed, on a 1280 x <see cref="ScreenHeight"/> screen.</summary>
    public readonly InputFrame Idle;
    public readonly int ScreenHeight;

    public readonly EngineHost Host = new();
    public readonly LogRecorder Log;
    public readonly RecordingUrlOpener Browser = new();
    public readonly ScriptedDownloader Downloads;

    public PopupRig(Action? saved = null, bool reachable = true, bool toMenu = true, bool autoplay = false, int screenHeight = 720)
    {
        ScreenHeight = screenHeight;
        Idle = EngineHost.IdleInput(1280, screenHeight);
        Log = new LogRecorder(Host);
        Host.Services.Browser = Browser;
        Downloads = new ScriptedDownloader(Host) { IsReachable = reachable };
        Host.Downloads = Downloads;
        SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
        saved?.Invoke();
        RoofDash.Game.Boot(Host, new GameOptions(1, "", Autoplay: autoplay, RemoteUrl: "http://config.test/game/"));
        if (!toMenu) return;
        StepUntil(() => Scene == SceneNames.Menu && UIHandler.Instance is { } ui && ui.IsPageShown(0), 12);
        // The page's buttons come in one after another.
        Seconds(1.5f);
    }

    public GameLoop Loop => Host.Loop;
    public AdManager Ads => AdManager.instance!;
    public string Scene => Loop.Scenes.ActiveScene.Name;
    public double Now => Loop.Now;

    public void Step(int frames = 1, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++)
        {
            // With autoplay the bot plays every frame the test does not script.
            var f = i == 0 && input is { } first ? first : Host.InputOverride?.Read(Loop.Now, Loop.Frame) ?? Idle;
            Host.RunFrame(in f, Frame);
        }
    }

    public void Seconds(float s) => Step((int)MathF.Ceiling(s / Frame - 1e-4f));

    public void StepUntil(Func<bool> done, float limit)
    {
        for (int i = 0; i < limit / Frame; i++)
        {
            if (done()) return;
            Step();
        }
        Assert.Fail($"not reached in {limit} s (scene {Scene})");
    }

    /// <summary>One frame with the back action pressed, then one without.</summary>
    public void Back() => Press(InputAction.Back);

    /// <summary>One frame with <paramref name="action"/> pressed, then one without.</summary>
    public void Press(InputAction action)
    {
        var f = Idle;
        f.Press(action);
        f.Hold(action);
        Step(1, f);
        Step();
    }

    /// <summary>A videos-on-demand frame in place of the ad manager's own answers (toasts and videos are recorded).</summary>
    public FakeAdFrame FakeVideos()
    {
        var fake = new FakeAdFrame();
        AdFrame.Current = fake;
        return fake;
    }

    /// <summary>Opens the popup named <paramref name="which"/> as the frame would; the test of whether it is still open.</summary>
    public Func<bool> OpenPopup(string which)
    {
        switch (which)
        {
            case "daily":
                Dailyrewardscript.Obj!.EnableDailyrewardpopup();
                return () => Dailyrewardscript.Obj!.Popupopened;
            case "offer":
                Assert.True(Watchvideoupgradescript.Obj!.Open(Watchvideoupgradescript.Watchvideopopuptype.Sessionbased));
                return () => Watchvideoupgradescript.Obj!.Popupopened;
            case "rate":
                Ads.ShowRatePopUp();
                return () => RatePopHandler.instance!.IsOpen;
            case "share":
                Ads.ShowSharePopUp();
                return () => SharePopHandler.instance!.IsOpen;
            case "claimed":
                CoinsClaimPopHandler.instance!.Open(100, AdManager.RewardDescType.WatchVideo);
                return () => CoinsClaimPopHandler.instance!.IsOpen;
            case "exit":
                ExitPopHandler.Current!.Open();
                return () => ExitPopHandler.Current!.isNativeExtiOpened;
            default:
                throw new ArgumentException("no popup " + which, nameof(which));
        }
    }

    public Button Button(string name)
    {
        var b = GameObject.Find(name)?.GetComponent<Button>();
        Assert.True(b != null, $"no button {name} on show");
        return b!;
    }

    public bool Shown(string name) => GameObject.Find(name) != null;

    /// <summary>Starts an endless run from the menu and steps through its count-in.</summary>
    public void StartRun()
    {
        GameManager._mode = GameMode.Loop;
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        Loop.Scenes.LoadScene(SceneNames.Main);
        StepUntil(() => Scene == SceneNames.Main && GameManager.Instance != null && !GameManager.isPause, 8);
    }

    public void Dispose()
    {
        Log.Dispose();
    }
}
