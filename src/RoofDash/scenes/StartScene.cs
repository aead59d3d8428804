using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Frame.Analytics;
using RoofDash.Frame.HouseAds;
using RoofDash.Frame.Popups;
using RoofDash.Frame.Reminders;
using RoofDash.Frame.Social;
using RoofDash.Frame.Start;
using RoofDash.Frame.WebView;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// The start scene: the title card, and the application frame (ad manager, document loader, ad
/// adapter, the loading line and the welcome page), which lives on through every later scene.
/// <c>--scene Menu</c> and <c>--scene Main</c> skip this scene: nothing built here exists in those runs.
/// </summary>
public static class StartScene
{
    /// <summary>
    /// Turns a finished download into plain text for the loader. A result that is not Ok becomes an
    /// IOException, which faults the task the loader holds, while a successful one without text
    /// yields "" instead of null. Reading t.Result does not block here, because this runs only as a
    /// continuation of a completed task.
    /// </summary>
    static readonly Func<Task<DownloadResult>, string> DocumentText = t =>
    {
        var r = t.Result;
        if (!r.Ok) throw new IOException(r.Describe());
        return r.Text ?? "";
    };

    public static void Build()
    {
        RenderSettings.Reset();
        PlayerOptions.ApplyGameSpeed(inRun: false);
        var cameraObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObj.AddComponent<Camera>();

        var host = EngineHost.Current;
        var frame = new GameObject("AdManagerObj");
        frame.AddComponent<KeepAcrossScenes>();
        var ads = frame.AddComponent<AdManager>();
        BuildAdNetworks(frame);
        frame.AddComponent<VideoRewardHandler>();
        var loader = frame.AddComponent<XMLLoadHandler>();
        // The event report's two channels start with the frame and live as long as it does.
        frame.AddComponent<FlurryHandler>();
        frame.AddComponent<Firebasesetup>();
        frame.AddComponent<PlayServicesHandler>();
        frame.AddComponent<FacebookHandler>();
        frame.AddComponent<Notifynow>();

        string folder = RemoteFolder.Resolve(Game.Options.RemoteUrl);
        Log.Info($"Remote folder: {SafeAddress.Show(folder)}");
        ads.SetRemoteFolder(folder);
        var downloads = host.Downloads;
        ads.NetworkReachable = () => downloads.IsReachable;
        ads.MenuSceneOpener = (wait, fromXml) => ads.StartCoroutine(ads.OpenMenuSceneAfter(wait, fromXml));
        Action<DownloadResult> finished = r => Game.Report.Start.Downloads.Add(r.Describe());
        loader.DownloadText = url => downloads.Download(url, DownloadKind.Document, finished)
            .ContinueWith(DocumentText, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

        // The frame's own canvas travels with it; the loading line shows over the menu while it builds.
        var canvas = UiKit.Canvas("FrameCanvas", 50);
        canvas.AddComponent<KeepAcrossScenes>();
        ads.Canvasobj = canvas;
        var welcome = BuildWelcomePage(canvas.Transform, ads.WelcomeGiftReward);
        FramePopups.Build(canvas.Transform);
        ads.Loading = BuildLoading(canvas.Transform);

        // The house ad and the more-games panel sit over everything the game shows.
        var houseAds = UiKit.Canvas("HouseAdCanvas", 60);
        houseAds.AddComponent<KeepAcrossScenes>();
        MenuAdPageHandler.Build(houseAds.Transform);
        MoreGamesHandler.Build(houseAds.Transform);
        WebViewController.Build(houseAds.Transform);

        // What shows behind the frame's pages while the menu is on its way.
        // The card's own shade, title and tagline in the same place, so the card fades into it; the
        // welcome page, whose card lets what lies behind show through, hides the title while it is up.
        var backdrop = UiKit.Canvas("StartBackdrop", 0);
        UiKit.Backdrop("StartShade", backdrop.Transform, SplashCard.Shade);
        var name = backdrop.AddComponent<HiddenUnderPage>();
        name.Page = welcome;
        name.Hidden.Add(SplashCard.AddTitle(backdrop.Transform, "StartTitle").GameObject);
        name.Hidden.Add(SplashCard.AddTagline(backdrop.Transform, "StartTagline").GameObject);

        SplashCard.Build().PageUnder = welcome;
    }

    /// <summary>The three simulated ad networks, their adapters on the frame object, and the test ad page over everything.</summary>
    static void BuildAdNetworks(GameObject frame)
    {
        var admob = SimulatedAdNetwork.Create(AdNetworkCodes.Admob);
        var orvex = SimulatedAdNetwork.Create(AdNetworkCodes.Orvex);
        var audience = SimulatedAdNetwork.Create(AdNetworkCodes.Audience);
        frame.AddComponent<AllAdsHandler>().Plug(admob, orvex);
        frame.AddComponent<FacebookAdHandler>().Plug(audience);
        AdPageView.Create(admob, orvex, audience);
        var counters = Game.Report.AdNetworks;
        counters[admob.Code] = admob.Counters;
        counters[orvex.Code] = orvex.Counters;
        counters[audience.Code] = audience.Counters;
    }

    static GameObject BuildLoading(Transform parent)
    {
        var label = UiKit.Label("Loading", parent, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(230, 60),
            "Loading...", 40, Color.White, TextAlign.Left);
        label.GameObject.AddComponent<LoadingAnim>();
        // Handed back hidden, so the line appears only once something activates the object held in
        // ads.Loading.
        label.GameObject.SetActive(false);
        return label.GameObject;
    }

    static GameObject BuildWelcomePage(Transform parent, int gift)
    {
        var root = UiKit.Fill("WelcomePage", parent);
        UiKit.Backdrop("WelcomeShade", root.Transform, new Color(0, 0, 0, 0.75f));
        var card = MenuStyle.Card("WelcomePopUp", root.Transform, UiKit.Centre, Vector2.Zero, new Vector2(900, 600));
        card.BorderColor = MenuStyle.Gold;
        card.BorderWidth = 5;
        var c = card.Transform;
        UiKit.Label("WelcomeTitle", c, UiKit.TopCentre, new Vector2(0, -30), new Vector2(840, 96), "WELCOME, RIDER!", 76, MenuStyle.Gold);
        var desc = UiKit.Label("WelcomeDesc", c, UiKit.TopCentre, new Vector2(0, -130), new Vector2(820, 110),
            "A gift to start with: claim your coins, then accept\nthe terms to hit the rooftops.", 34, MenuStyle.Ink);

        var page = root.AddComponent<WelcomePageHandler>();
        page.PopUp = card.GameObject;
        page.Desc = desc;
        var claim = MenuStyle.Primary("WelcomeClaim", c, UiKit.Centre, new Vector2(0, 0), new Vector2(460, 96),
            $"CLAIM {gift} COINS", page.claimBtnClick);
        claim.GetComponent<Image>()!.Color = MenuStyle.Gold;
        // Dark on gold reads better than the usual white.
        var caption = claim.GetComponentInChildren<Text>()!;
        caption.Color = new Color(0.06f, 0.09f, 0.16f, 1f);
        caption.Outline = false;
        page.ClaimBtn = claim.GameObject;
        MenuStyle.Primary("WelcomeAccept", c, UiKit.Centre, new Vector2(0, -116), new Vector2(460, 96), "ACCEPT & PLAY", page.Acceptbuttonclicked);
        var row = new Vector2(0.5f, 0);
        MenuStyle.Secondary("WelcomeTerms", c, row, new Vector2(-290, 40), new Vector2(250, 70), "TERMS", page.Termsbuttonclicked);
        MenuStyle.Secondary("WelcomePrivacy", c, row, new Vector2(0, 40), new Vector2(250, 70), "PRIVACY", page.Privacypolicyclicked);
        // Not the page's back button: Escape here asks first, as on the main menu (the exit popup hears it).
        MenuStyle.Warning("WelcomeCloseApp", c, row, new Vector2(290, 40), new Vector2(250, 70), "CLOSE APP", page.Closeappclicked);
        return root;
    }
}
