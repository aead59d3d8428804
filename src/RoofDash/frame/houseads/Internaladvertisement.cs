using RoofDash.Controls;
using RoofDash.Frame.Ads;
using RoofDash.Scenes;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Frame.HouseAds;

/// <summary>
/// A small house-ad tile on a page: it shows one more-games image each time it becomes visible,
/// and a tap opens that game's page. Without the more-games list, or before its image arrives, the
/// tile keeps its picture hidden (and shows it as soon as the image is in).
/// </summary>
public sealed class Internaladvertisement : Component
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1034", Justification = "the tile's own kinds live with it")]
    public enum Games { Game1, Game2, Game3, Game4, Game5 }

    public const int MaxLinks = 5;
    public const string FallbackLink = "https://roofdash.example/more-games";

    /// <summary>The picture, a child of the tile (hidden while there is nothing to show).</summary>
    public Image Gameimage = null!;
    public Games Advertisementgames;
    /// <summary>The targets in use; the built-in fallbacks stand until the document's arrive.</summary>
    public string[] Gamenavigationlinks = [FallbackLink, FallbackLink, FallbackLink, FallbackLink, FallbackLink];
    public int Gameindexvalue;

    /// <summary>Shown and hidden with the picture: the tile's frame and captions, when it has them.</summary>
    public GameObject? Body;
    /// <summary>The picture keeps its own size; this holder scales it to fit a square of this side (0: as it is).</summary>
    public float FitSide;

    Button? button;
    // The list is in but this entry's image is still on its way.
    bool waiting;
    // The frame the focus ring came onto the picture and showed there; -1 while it is not on it.
    long ringSince = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (button is { IsFocused: true }) { if (ringSince < 0) ringSince = GameLoop.Current.Frame; }
        else ringSince = -1;
        if (!waiting) return;
        var ads = AdManager.instance;
        if (ads == null || Gameindexvalue >= ads.MgImgList.Count) waiting = false;
        else if (ads.MgImgList[Gameindexvalue] is { IsReady: true }) Refresh();
        else if (!StillComing()) waiting = false;
    }

    // The more-games images are still being fetched, one after another.
    static bool StillComing() => MoreGamesHandler.instance is { IsCreatedMGList: false };

    /// <summary>Fills the tile from the more-games lists (called each time the tile becomes visible).</summary>
    public void Refresh()
    {
        waiting = false;
        var ads = AdManager.instance;
        if (ads == null || ads.IsMoreGamesOn == 0 || ads.MgLinkToList.Count == 0 || ads.MgImgList.Count == 0)
        {
            Show(false);
            return;
        }
        int wanted = (int)Advertisementgames;
        Gameindexvalue = wanted < ads.MgLinkToList.Count && wanted < ads.MgImgList.Count ? wanted : 0;
        // Five tiles at most: a longer list fills them and the rest wait for the panel.
        for (int i = 0; i < MaxLinks && i < ads.MgLinkToList.Count; i++) Gamenavigationlinks[i] = ads.MgLinkToList[i];
        if (ads.MgImgList[Gameindexvalue] is not { IsReady: true } image)
        {
            Log.Error("------ MoreGame Image not loaded yet");
            Show(false);
            // Still on its way (not failed, not missing for good): the tile shows it when it lands.
            waiting = ads.MgImgList[Gameindexvalue] == null && StillComing();
            return;
        }
        Gameimage.Texture = image;
        if (Gameimage.Rect is { } rect) rect.SizeDelta = new Vector2(image.Width, image.Height);
        if (FitSide > 0 && Gameimage.Transform.Parent is { } holder)
        {
            float s = FitSide / Math.Max(image.Width, image.Height);
            holder.LocalScale = new Vector3(s, s, 1);
        }
        Show(true);
        if (button == null)
        {
            button = Gameimage.GameObject.GetComponent<Button>() ?? Gameimage.GameObject.AddComponent<Button>();
            button.TargetGraphic = Gameimage;
            KeepOutOfTheWay(button);
            button.AddListener(Advertisementgamesbuttonclicked);
        }
    }

    void Show(bool on)
    {
        Gameimage.GameObject.SetActive(on);
        Body?.SetActive(on);
    }

    /// <summary>
    /// The tile is not what a page is about: the menu keys reach it last in the Tab order and the
    /// arrows never land on it, so a player heading for the page's own buttons does not end up here.
    /// </summary>
    static void KeepOutOfTheWay(Button b)
    {
        b.NavigationOrder = 1;
        b.ReachedByArrows = false;
    }

    public void Advertisementgamesbuttonclicked()
    {
        // A key opens the game as a click does, but only once the player has seen the focus ring on
        // the picture: an Enter in the very frame the focus lands here opens no browser.
        if (Input.Pressed(InputAction.Confirm) && (ringSince < 0 || ringSince >= GameLoop.Current.Frame))
        {
            Log.Info("House-ad tile: Enter before its focus ring showed; nothing opened");
            return;
        }
        if (Gameindexvalue >= 0 && Gameindexvalue < Gamenavigationlinks.Length)
            AdManager.OpenHouseAdTarget(Gamenavigationlinks[Gameindexvalue]);
    }

    /// <summary>
    /// A tile for a page: a framed picture of entry <paramref name="which"/> with a button under it
    /// that opens the more-games panel. It takes <paramref name="side"/> + 90 of height.
    /// </summary>
    public static Internaladvertisement Build(string name, Transform parent, Vector2 anchor, Vector2 position, Games which, float side = 180)
    {
        var root = UiKit.Node(name, parent, anchor, position, new Vector2(side + 40, side + 110));
        var body = UiKit.Fill(name + "Body", root.Transform);
        var card = MenuStyle.Card(name + "Card", body.Transform, UiKit.Centre, Vector2.Zero, new Vector2(side + 40, side + 110));
        // Not gold: the yellow focus ring around the picture or the button must stand out against it.
        card.BorderColor = MenuStyle.Accent;
        card.BorderWidth = 3;
        card.RaycastTarget = false;
        UiKit.Label(name + "Caption", card.Transform, UiKit.TopCentre, new Vector2(0, -8), new Vector2(side + 20, 30), "TRY OUR GAMES", 24, MenuStyle.Gold);
        var fit = UiKit.Node(name + "Fit", root.Transform, UiKit.TopCentre, new Vector2(0, -42 - side / 2), Vector2.Zero);
        var picture = UiKit.Node(name + "Picture", fit.Transform, UiKit.Centre, Vector2.Zero, new Vector2(side, side)).AddComponent<Image>();
        picture.Shape = ImageShape.Rectangle;
        var more = MenuStyle.Secondary(name + "More", body.Transform, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(side + 20, 64), "MORE GAMES", OpenPanel);
        more.GetComponentInChildren<Text>()!.FontSize = 28;
        KeepOutOfTheWay(more);

        var tile = root.AddComponent<Internaladvertisement>();
        tile.Gameimage = picture;
        tile.Advertisementgames = which;
        tile.Body = body;
        tile.FitSide = side;
        return tile;
    }

    static void OpenPanel() => AdManager.instance?.ShowLCMoreGames();
}
