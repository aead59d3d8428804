using RoofDash.Frame.Ads;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Frame.HouseAds;

/// <summary>
/// The full-screen house ad over the game: it shows a moment after it is opened, fades the picture
/// in, and only offers its close button after a few seconds. A tap on the picture opens its target.
/// </summary>
public sealed class MenuAdPageHandler : Component
{
    /// <summary>Seconds of the fade-in, and before the close button grows in (and how long it grows).</summary>
    public const float FadeSeconds = 1f;
    public const float CloseDelaySeconds = 2.5f;
    public const float CloseGrowSeconds = 0.4f;

    public static MenuAdPageHandler? instance { get => GameState.Current.MenuAdPageHandler; set => GameState.Current.MenuAdPageHandler = value; }

    /// <summary>The page shown over the game; this component's own object stays active.</summary>
    public GameObject Page = null!;
    /// <summary>The picture that fades in, and the raw image element that carries the house-ad picture.</summary>
    public Image MenuAdImg = null!;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "the picture element's established name")]
    public Image MenuAdImgNew = null!;
    public Button CloseBtn = null!;
    /// <summary>The house ad on screen.</summary>
    public int OpenedMenuAdIndex = -1;

    bool pending;
    // The page of the scene's page controller that asked for the ad; -1 when none did.
    int openedOnPage = -1;
    Action? enableClose;
    Action<Scene>? sceneLoaded;

    void EnableClose() => CloseBtn.Interactable = true;

    /// <summary>Opened and not yet closed: waiting to show, or on screen.</summary>
    public bool IsOpen => pending || Page.ActiveInHierarchy;

    /// <summary>House ads opened but dropped before showing: their page had gone, or a ride had started.</summary>
    public int Dropped { get; private set; }

    protected override void Awake()
    {
        instance = this;
        sceneLoaded = OnSceneLoaded;
        GameLoop.Current.Scenes.SceneLoaded += sceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (sceneLoaded != null) GameLoop.Current.Scenes.SceneLoaded -= sceneLoaded;
        if (instance == this) instance = null;
    }

    // The ad belongs to the page that opened it: a new scene takes that page away, so one still
    // waiting is dropped and one on screen goes with it.
    void OnSceneLoaded(Scene scene)
    {
        if (pending) Drop("its page has gone");
        else if (Page.ActiveSelf) Close();
    }

    void Drop(string why)
    {
        CancelInvoke(nameof(showMenuAd));
        pending = false;
        Dropped++;
        Log.Info("House ad dropped: " + why);
    }

    /// <summary>Shows the current house ad after the ad manager's delay; nothing when no image has arrived.</summary>
    public void Open() => Open(-1);

    /// <summary>As <see cref="Open()"/>, for page <paramref name="page"/> of the scene's page controller: the ad is dropped if that page has gone by the time it is due.</summary>
    public void Open(int page)
    {
        var ads = AdManager.instance;
        if (ads?.CurrentMenuAdTexture is not { IsReady: true } image || IsOpen) return;
        MenuAdImgNew.Texture = image;
        OpenedMenuAdIndex = ads.CurrentMenuAdIndex;
        openedOnPage = page;
        pending = true;
        Invoke(nameof(showMenuAd), ads.menuAdDelay);
    }

    public void showMenuAd()
    {
        if (!pending) return;
        // Never over a ride: a tap that steers must not open the advertised game.
        if (AdManager.RunInProgress)
        {
            Drop("a ride is on");
            return;
        }
        if (openedOnPage >= 0 && UIHandler.Instance is { IsDestroyed: false } ui && !ui.IsPageShown(openedOnPage))
        {
            Drop("its page has gone");
            return;
        }
        pending = false;
        Page.SetActive(true);
        Fade(MenuAdImg);
        Fade(MenuAdImgNew);
        // The player cannot close the ad during its first seconds.
        var close = CloseBtn.Transform;
        Tweens.Kill(close);
        close.LocalScale = Vector3.Zero;
        // Nor by the back key: the button only answers once it starts to show.
        CloseBtn.Interactable = false;
        enableClose ??= EnableClose;
        Tweens.Scale(close, Vector3.Zero, Vector3.One, CloseGrowSeconds).SetDelay(CloseDelaySeconds).SetEase(Ease.PopupSpring).OnStart(enableClose);
    }

    static void Fade(Image image)
    {
        Tweens.Kill(image);
        image.Alpha = 0f;
        Tweens.Alpha(image, 1f, FadeSeconds);
    }

    public void MenuAdClick()
    {
        var ads = AdManager.instance;
        if (ads != null && OpenedMenuAdIndex >= 0 && OpenedMenuAdIndex < ads.MenuAdLinkTo.Count)
        {
            string target = ads.MenuAdLinkTo[OpenedMenuAdIndex];
            Log.Info("MenuAdLink=" + SafeAddress.Show(target));
            AdManager.OpenHouseAdTarget(target);
        }
        Close();
    }

    public void Close()
    {
        CancelInvoke(nameof(showMenuAd));
        pending = false;
        AdManager.instance?.SetCurrentMenuAdIndex();
        Page.SetActive(false);
    }

    /// <summary>The page on the frame's own canvas: picture, its click area and the close button.</summary>
    public static MenuAdPageHandler Build(Transform canvas)
    {
        var root = UiKit.Fill("MenuAdPage", canvas);
        var page = UiKit.Fill("MenuAdPanel", root.Transform);
        UiKit.Backdrop("MenuAdShade", page.Transform, new Color(0, 0, 0, 0.85f));
        var frame = UiKit.Panel("MenuAdImg", page.Transform, UiKit.Centre, Vector2.Zero, new Vector2(1080, 608), MenuStyle.Panel, ImageShape.Rectangle);
        frame.BorderColor = MenuStyle.Gold;
        frame.BorderWidth = 4;
        var picture = UiKit.Fill("MenuAdImgNew", frame.Transform).AddComponent<Image>();
        picture.Shape = ImageShape.Rectangle;
        var click = UiKit.ClickCatcher("MenuAdClick", frame.Transform);
        // Until the close button has come in, a tap where it will be does nothing: a player reaching
        // for it early must not be sent to the advertised game.
        UiKit.Panel("MenuAdCloseGuard", page.Transform, UiKit.TopRight, new Vector2(-70, -70), new Vector2(84, 84), new Color(0, 0, 0, 0), ImageShape.Rectangle);
        var close = UiKit.Button("MenuAdClose", page.Transform, UiKit.TopRight, new Vector2(-70, -70), new Vector2(84, 84), "X", 48, MenuStyle.Danger);
        close.IsBack = true;

        var handler = root.AddComponent<MenuAdPageHandler>();
        handler.Page = page;
        handler.MenuAdImg = frame;
        handler.MenuAdImgNew = picture;
        handler.CloseBtn = close;
        page.SetActive(false);
        click.AddListener(handler.MenuAdClick);
        close.AddListener(handler.Close);
        return handler;
    }
}
