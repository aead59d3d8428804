using RoofDash.Frame.Ads;
using RoofDash.Frame.WebView;
using RoofDash.Scenes;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Frame.HouseAds;

/// <summary>
/// The more-games panel: one tile at a time, the next one at each opening (carried across
/// launches), and a tap on it opens that game's page.
/// </summary>
public sealed class MoreGamesHandler : Component
{
    /// <summary>The tile shown last, kept across launches (-1: none yet).</summary>
    public const string LastShownKey = "LastShownMGIndex";
    public const int MaxTiles = 10;

    public static MoreGamesHandler? instance { get => GameState.Current.MoreGamesHandler; set => GameState.Current.MoreGamesHandler = value; }

    public GameObject Panel = null!;
    /// <summary>The panel's tiles; tile i shows more-games image i.</summary>
    public List<GameObject> MGList = new();
    public bool IsCreatedMGList;
    public int MgListCount;

    protected override void Awake()
    {
        instance = this;
        IsCreatedMGList = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Gives the tiles their images once the more-games images have had their turn.</summary>
    public void CreateMGList(int count)
    {
        var ads = AdManager.instance;
        MgListCount = Math.Min(count, MGList.Count);
        IsCreatedMGList = true;
        if (ads == null) return;
        for (int i = 0; i < MgListCount && i < ads.MgImgList.Count; i++)
            MGList[i].GetComponent<Image>()!.Texture = ads.MgImgList[i];
    }

    public void Open()
    {
        var ads = AdManager.instance;
        if (ads == null || ads.MgImgList.Count == 0) return;
        Panel.SetActive(true);
        foreach (var tile in MGList) tile.SetActive(false);
        SetMGList();
    }

    /// <summary>Shows the tile after the one shown last; a tile whose image did not arrive is passed over.</summary>
    public void SetMGList()
    {
        var ads = AdManager.instance;
        if (MGList.Count == 0 || MgListCount == 0 || ads == null) return;
        int next = SettingsStore.GetInt(LastShownKey, -1);
        for (int tries = 0; tries < MgListCount; tries++)
        {
            next = next + 1 >= MgListCount || next + 1 < 0 ? 0 : next + 1;
            if (ads.MgImgList[next] is { IsReady: true }) break;
        }
        MGList[next].SetActive(true);
        SettingsStore.SetInt(LastShownKey, next);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the tiles call it on the panel")]
    public void MGBtnClick(int index)
    {
        var ads = AdManager.instance;
        if (ads == null || index < 0 || index >= ads.MgLinkToList.Count) return;
        AdManager.OpenHouseAdTarget(ads.MgLinkToList[index]);
    }

    public void Close() => Panel.SetActive(false);

    void ShowAll()
    {
        Close();
        WebViewController.instance?.ShowMoreGames();
    }

    /// <summary>The panel on the frame's own canvas: a card with room for one tile and a close button.</summary>
    public static MoreGamesHandler Build(Transform canvas)
    {
        var root = UiKit.Fill("MoreGamesPage", canvas);
        var panel = UiKit.Fill("MoreGamesPanel", root.Transform);
        UiKit.Backdrop("MoreGamesShade", panel.Transform, new Color(0, 0, 0, 0.7f));
        var card = MenuStyle.Card("MoreGamesCard", panel.Transform, UiKit.Centre, Vector2.Zero, new Vector2(720, 640));
        card.Color = MenuStyle.Panel.WithAlpha(1f);
        card.BorderColor = MenuStyle.Gold;
        card.BorderWidth = 4;
        UiKit.Label("MoreGamesTitle", card.Transform, UiKit.TopCentre, new Vector2(0, -20), new Vector2(700, 80), "MORE GAMES", 64, MenuStyle.Gold);
        var handler = root.AddComponent<MoreGamesHandler>();
        handler.Panel = panel;
        for (int i = 0; i < MaxTiles; i++)
        {
            var tile = UiKit.Panel("MoreGamesTile" + i, card.Transform, UiKit.Centre, new Vector2(0, 5), new Vector2(380, 380), Color.White, ImageShape.Rectangle);
            int index = i;
            var button = tile.GameObject.AddComponent<Button>();
            button.TargetGraphic = tile;
            button.AddListener(() => handler.MGBtnClick(index));
            tile.GameObject.SetActive(false);
            handler.MGList.Add(tile.GameObject);
        }
        var close = UiKit.Button("MoreGamesClose", card.Transform, new Vector2(0.5f, 0), new Vector2(-165, 28), new Vector2(300, 72), "CLOSE", 40, MenuStyle.Muted);
        close.IsBack = true;
        close.AddListener(handler.Close);
        // The whole list is the more-games page, shown in the web view.
        var all = UiKit.Button("MoreGamesAll", card.Transform, new Vector2(0.5f, 0), new Vector2(165, 28), new Vector2(300, 72), "ALL GAMES", 40, MenuStyle.Accent);
        all.AddListener(handler.ShowAll);
        panel.SetActive(false);
        return handler;
    }
}
