using RoofDash.Frame.Ads;
using RoofDash.Frame.HouseAds;
using RoofDash.Scenes;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Frame.WebView;

/// <summary>
/// The more-games and exit pages. On a desktop they show in a panel over the game that stands in
/// for the phone's web view: it names the page and its address, and its buttons answer as the web
/// view would (close, leave the game, open a game's store page), or open the page in the browser.
/// </summary>
public sealed class WebViewController : Component
{
    public static WebViewController? instance { get => GameState.Current.WebViewController; set => GameState.Current.WebViewController = value; }

    /// <summary>The more-games page, or the exit page, is showing.</summary>
    public bool showWebView;
    public bool showExitView;

    public GameObject Panel = null!;
    /// <summary>The page's way back; on the exit page it takes the focus first, so an Enter on the way in leaves nothing.</summary>
    public Button? CloseBtn;
    public Text PageTitle = null!;
    public Text PageAddress = null!;

    /// <summary>The pages asked to be ready, in the order asked (the stand-in only keeps their addresses).</summary>
    public readonly List<string> Preloaded = new();

    string shownAddress = "";
    string shownPackage = "";
    bool toastReady;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        if (toastReady) return;
        toastReady = true;
        SetToastObj();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the web view's own operation")]
    public void SetToastObj() => Log.Info("Web view: toasts ready");

    /// <summary>Gets the exit and more-games pages ready before they are needed.</summary>
    public void LoadDummyUrls()
    {
        var ads = AdManager.instance;
        if (ads == null) return;
        Preloaded.Clear();
        Preloaded.Add(ads.ExitLink);
        Preloaded.Add(ads.MgLink);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the web view's own operation")]
    public void ShowToastMsg(string msg)
    {
        Log.Info("----------- callToShowToastMsg");
        EngineHost.Current.Services.Toasts.Show(msg);
    }

    public void ShowMoreGames()
    {
        var ads = AdManager.instance;
        if (ads == null) return;
        showWebView = true;
        Show("MORE GAMES", ads.MgLink, ads.PackageIdentifier, leaving: false);
    }

    /// <summary>The back key: closes a page that is showing, otherwise shows the exit page.</summary>
    public void BackPressedAction()
    {
        var ads = AdManager.instance;
        if (showWebView || showExitView)
        {
            showWebView = false;
            showExitView = false;
            Panel.SetActive(false);
            return;
        }
        if (ads == null) return;
        Show("LEAVING SO SOON?", ads.ExitLink, ads.PackageIdentifier, leaving: true);
        showExitView = true;
    }

    /// <summary>The web view asks for a game's store page; only a well-formed package id is opened.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the web view calls it on the instance")]
    public void OpenLink(string str)
    {
        Log.Info("---------- OpenLink=" + SafeAddress.Show(str ?? ""));
        if (StorePageOpener.IsPackageId(str)) EngineHost.Current.Services.StorePage.Open(str);
        else Log.Warning("Web view: store page refused, not a package id");
    }

    /// <summary>The player chose to leave from the exit page.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the web view calls it on the instance")]
    public void ExitApp(string str)
    {
        Log.Info("----------ExitApp---");
        FrameHooks.ReportCloseApp();
        EngineHost.Current.RequestQuit();
    }

    /// <summary>The web view was closed from its own side.</summary>
    public void orvexhideWebView(string str)
    {
        Log.Info("----------orvexhidewebview---");
        showWebView = false;
        showExitView = false;
        Panel.SetActive(false);
    }

    void Show(string title, string address, string package, bool leaving)
    {
        if (CloseBtn != null) CloseBtn.NavigationOrder = leaving ? -1 : 0;
        shownAddress = address;
        shownPackage = package;
        PageTitle.Value = title;
        PageAddress.Value = address.Length > 0 ? SafeAddress.Show(address) : "(no page)";
        Panel.SetActive(true);
    }

    void CloseClicked() => orvexhideWebView("");
    void ExitClicked() => ExitApp("");
    void StoreClicked() => OpenLink(shownPackage);
    void BrowserClicked()
    {
        if (HouseLinks.IsWebAddress(shownAddress)) FrameHooks.Open(shownAddress);
        else Log.Warning("Web view: no http or https page to open");
    }

    /// <summary>The stand-in web view on the frame's house-ad canvas.</summary>
    public static WebViewController Build(Transform canvas)
    {
        var root = UiKit.Fill("WebView", canvas);
        var panel = UiKit.Fill("WebViewPanel", root.Transform);
        UiKit.Backdrop("WebViewShade", panel.Transform, new Color(0, 0, 0, 0.8f));
        var card = MenuStyle.Card("WebViewCard", panel.Transform, UiKit.Centre, Vector2.Zero, new Vector2(1000, 560));
        // Opaque: the page stands over the game, nothing of it shows through.
        card.Color = MenuStyle.Panel.WithAlpha(1f);
        card.BorderColor = MenuStyle.Gold;
        card.BorderWidth = 4;
        var c = card.Transform;
        var title = UiKit.Label("WebViewTitle", c, UiKit.TopCentre, new Vector2(0, -30), new Vector2(940, 90), "", 64, MenuStyle.Gold).Fit();
        var address = UiKit.Label("WebViewAddress", c, UiKit.TopCentre, new Vector2(0, -150), new Vector2(940, 60), "", 32, MenuStyle.Soft).Fit();
        UiKit.Label("WebViewNote", c, UiKit.TopCentre, new Vector2(0, -206), new Vector2(940, 44), "This page opens in your web browser.", 30, MenuStyle.Soft);
        var browser = UiKit.Button("WebViewBrowser", c, UiKit.Centre, new Vector2(0, -40), new Vector2(460, 80), "OPEN IN BROWSER", 38, MenuStyle.Accent);
        var store = UiKit.Button("WebViewStore", c, new Vector2(0.5f, 0), new Vector2(-310, 40), new Vector2(280, 72), "OPEN STORE", 34, MenuStyle.Muted);
        var exit = UiKit.Button("WebViewExit", c, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(280, 72), "EXIT GAME", 34, MenuStyle.Danger);
        var close = UiKit.Button("WebViewClose", c, new Vector2(0.5f, 0), new Vector2(310, 40), new Vector2(280, 72), "CLOSE", 34, MenuStyle.Muted);
        close.IsBack = true;

        var handler = root.AddComponent<WebViewController>();
        handler.Panel = panel;
        handler.CloseBtn = close;
        handler.PageTitle = title;
        handler.PageAddress = address;
        browser.AddListener(handler.BrowserClicked);
        store.AddListener(handler.StoreClicked);
        exit.AddListener(handler.ExitClicked);
        close.AddListener(handler.CloseClicked);
        panel.SetActive(false);
        return handler;
    }
}
