using RoofDash.Progression;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>The bike store page of the menu and its 3D showroom.</summary>
public static class StorePage
{
    static readonly Color Navy = UiPalette.PanelNavy;
    static readonly Color Gold = UiPalette.Gold;
    static readonly Color CoinRim = UiPalette.CoinRim;
    static readonly Color Accent = UiPalette.Accent;
    static readonly Color BuyGreen = new(0.2f, 0.72f, 0.3f);
    static readonly Color Dim = new(0.75f, 0.8f, 0.9f);
    static readonly Color Track = new(0.18f, 0.2f, 0.28f, 0.95f);
    static readonly Vector2 LeftMiddle = new(0, 0.5f), BottomCentre = new(0.5f, 0);

    /// <summary>
    /// Builds the store page (menu page 4) under <paramref name="pages"/>, and the showroom that
    /// <paramref name="storeCamera"/> glides along (set as the handler's upgradeSet).
    /// </summary>
    public static GameObject Build(UIHandler handler, Transform pages, Transform storeCamera)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(storeCamera);
        handler.upgradeSet = BikePrefabs.BuildShowroom();

        var page = UiKit.Fill("StorePage", pages);
        var p = page.Transform;
        // The store first, then the highlight, then the page animation: their activation runs in this order.
        var store = page.AddComponent<UpgradeHandler>();
        var highlight = page.AddComponent<StoreRandomHighlight>();
        var anim = page.AddComponent<UIBase>();
        store.upgradeCamera = storeCamera;
        store.cameraOffset = BikePrefabs.ShowroomCameraOffset;
        store.cameraRotation = BikePrefabs.ShowroomCameraRotation;

        // Top: back, the bike's name and number, the balance.
        var back = UiKit.Button("StoreBack", p, UiKit.TopLeft, new Vector2(24, -20), new Vector2(180, 68), "BACK", 36, Navy);
        back.IsBack = true;
        back.AddListener(store.GoBack);
        // Left and right browse the bikes wherever the focus is on the page.
        back.DirectionHandler = d => d.X != 0;
        store.bikeName = UiKit.Label("StoreBikeName", p, UiKit.TopCentre, new Vector2(0, -16), new Vector2(700, 88), "", 64, Gold);
        store.bikeNumber = UiKit.Label("StoreBikeNumber", p, UiKit.TopCentre, new Vector2(0, -100), new Vector2(300, 38), "", 30, Dim);
        var coins = UiKit.Panel("StoreCoins", p, UiKit.TopRight, new Vector2(-24, -20), new Vector2(250, 68), Navy);
        coins.RaycastTarget = false;
        CoinIcon("StoreCoinsIcon", coins.Transform, LeftMiddle, new Vector2(12, 0), 46);
        var balance = UiKit.Label("StoreCoinsText", coins.Transform, LeftMiddle, new Vector2(68, 0), new Vector2(172, 60), "+0", 40, Gold, TextAlign.Left);
        coins.GameObject.AddComponent<CoinsStatus>().txt = balance;

        // Left: the three rating bars.
        var stats = UiKit.Panel("StoreStats", p, LeftMiddle, new Vector2(24, 0), new Vector2(330, 262), Navy);
        stats.RaycastTarget = false;
        store.feature1 = Bar("Speed", "SPEED", stats.Transform, -22, new Color(1f, 0.45f, 0.15f));
        store.feature2 = Bar("Control", "CONTROL", stats.Transform, -102, Accent);
        store.feature3 = Bar("Friction", "GRIP", stats.Transform, -182, new Color(0.35f, 0.85f, 0.3f));

        // Bottom: browse, and buy or play.
        store.prevBtn = UiKit.Button(ButtonNames.StorePrev, p, UiKit.BottomLeft, new Vector2(24, 24), new Vector2(210, 84), "< PREV", 40, Navy);
        store.nxtBtn = UiKit.Button(ButtonNames.StoreNext, p, UiKit.BottomRight, new Vector2(-24, 24), new Vector2(210, 84), "NEXT >", 40, Navy);
        var play = UiKit.Button(ButtonNames.StorePlay, p, BottomCentre, new Vector2(0, 24), new Vector2(340, 92), "PLAY", 52, Accent);
        store.playbtn = play.GameObject;
        store.buyBtn = UiKit.Button(ButtonNames.StoreBuy, p, BottomCentre, new Vector2(0, 24), new Vector2(340, 92), "BUY", 52, BuyGreen);
        // The price rides on the buy button, so it shows exactly while the bike is for sale.
        var price = UiKit.Panel("StorePrice", store.buyBtn.Transform, new Vector2(0.5f, 1), new Vector2(0, 78), new Vector2(260, 64), Navy);
        price.RaycastTarget = false;
        CoinIcon("StorePriceIcon", price.Transform, LeftMiddle, new Vector2(14, 0), 44);
        store.priceTxt = UiKit.Label("StorePriceText", price.Transform, LeftMiddle, new Vector2(70, 0), new Vector2(180, 58), "", 42, Gold, TextAlign.Left);
        // Over the price, while the wallet is short of it.
        store.needTxt = UiKit.Label("StoreNeed", store.buyBtn.Transform, new Vector2(0.5f, 1), new Vector2(0, 136), new Vector2(420, 44), "", 32, new Color(1f, 0.55f, 0.45f));

        // Covers the page while it fades in and out; never takes a click.
        store.blackScreen = UiKit.Backdrop("blackScreen", p, Color.Black);
        store.blackScreen.RaycastTarget = false;

        store.loadingPage = LoadingOverlay();

        highlight.storeItems.Add(store.buyBtn.GameObject);
        highlight.storeItems.Add(play.GameObject);
        highlight.storeItems.Add(store.nxtBtn.GameObject);

        anim.topElements.elements.Add(back.GameObject);
        anim.topElements.elements.Add(store.bikeName.GameObject);
        anim.topElements.elements.Add(store.bikeNumber.GameObject);
        anim.topElements.elements.Add(coins.GameObject);
        anim.leftElements.elements.Add(stats.GameObject);
        anim.bottomElements.elements.Add(store.prevBtn.GameObject);
        anim.bottomElements.elements.Add(store.buyBtn.GameObject);
        anim.bottomElements.elements.Add(play.GameObject);
        anim.bottomElements.elements.Add(store.nxtBtn.GameObject);
        return page;
    }

    /// <summary>A rating bar: caption above a track whose fill the store sets.</summary>
    static Image Bar(string name, string caption, Transform panel, float y, Color fill)
    {
        UiKit.Label("Store" + name + "Caption", panel, UiKit.TopLeft, new Vector2(20, y), new Vector2(290, 38), caption, 32, Color.White, TextAlign.Left);
        var track = UiKit.Panel("Store" + name + "Track", panel, UiKit.TopLeft, new Vector2(20, y - 42), new Vector2(290, 22), Track, ImageShape.Rectangle);
        track.RaycastTarget = false;
        var bar = UiKit.Fill("Store" + name + "Bar", track.Transform).AddComponent<Image>();
        bar.Color = fill;
        bar.Shape = ImageShape.Rectangle;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        return bar;
    }

    static void CoinIcon(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var icon = UiKit.Panel(name, parent, anchor, position, new Vector2(size, size), Gold, ImageShape.Circle);
        icon.BorderWidth = 4;
        icon.BorderColor = CoinRim;
        icon.RaycastTarget = false;
        UiKit.Label(name + "Mark", icon.Transform, UiKit.Centre, Vector2.Zero, new Vector2(size, size), "$", size * 0.65f, CoinRim).Outline = false;
    }

    /// <summary>The overlay "CanvasLoading" the store keeps up while the game scene loads; hidden until then.</summary>
    static GameObject LoadingOverlay()
    {
        var canvas = UiKit.Canvas(ObjectNames.LoadingCanvas, 100);
        var cover = UiKit.Backdrop("LoadingCover", canvas.Transform, new Color(0.04f, 0.06f, 0.11f, 1f));
        cover.RaycastTarget = true; // nothing under it is clickable while the run loads
        var text = UiKit.Label("LoadingText", canvas.Transform, UiKit.Centre, Vector2.Zero, new Vector2(330, 100), "Loading...", 64, Color.White, TextAlign.Left);
        text.GameObject.AddComponent<LoadingAnim>();
        canvas.SetActive(false);
        return canvas;
    }
}
