using RoofDash.Controls;
using RoofDash.Frame.HouseAds;
using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// The game scene's screens: the HUD, the run summary, the challenge and race results, the continue
/// offer, the pause page, the count-in, the milestone banner, the race strip, the challenge intro
/// and the tutorial overlay. Built as data; behaviour lives in UIHandler,
/// GameManager and PlayerHelp.
/// </summary>
public sealed class GameUI
{
    static readonly Color Ink = new(1, 1, 1);
    static readonly Color Gold = UiPalette.Gold;
    /// <summary>
    /// Translucent, so the road stays visible behind the HUD's panels and the race strip.
    /// </summary>
    static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.55f);
    static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.7f);
    static readonly Color Danger = UiPalette.Danger;
    static readonly Color Accent = UiPalette.Accent;
    static readonly Color PanelNavy = UiPalette.PanelNavy;
    /// <summary>
    /// Fully opaque, which the continue page's timer depends on: a disc of this colour covers the
    /// middle of the gold one and leaves a ring.
    /// </summary>
    static readonly Color SolidNavy = new(0.06f, 0.09f, 0.16f);
    /// <summary>Secondary buttons: a lighter navy than the panels they sit on.</summary>
    static readonly Color Raised = new(0.22f, 0.29f, 0.42f);
    static readonly Color GiftGold = new(0.85f, 0.62f, 0.08f);
    static readonly Color CoinRim = UiPalette.CoinRim;
    /// <summary>
    /// The HUD's METERS caption writes out the same three values, so a new tint has to be set there
    /// as well.
    /// </summary>
    static readonly Color Soft = new(0.8f, 0.85f, 0.95f);

    /// <summary>
    /// These fields are null on a bare instance; Build and its helpers assign them before Build
    /// returns. The null! only quiets the compiler, so take an instance from Build and not from
    /// new.
    /// </summary>
    public UIHandler handler = null!;
    public Text countDown = null!;
    public Animator banner = null!;
    public Text resetTxt = null!;
    public GameObject raceMap = null!;
    /// <summary>
    /// point1 is the player's marker and point2 the opponent's. Both are children of the strip, so
    /// moving one along the race means changing its x offset from the strip's centre.
    /// </summary>
    public RectTransform point1 = null!, point2 = null!;
    public GameObject helpUI = null!;
    public GameObject helpFinish = null!;
    public Text helpText = null!;
    /// <summary>
    /// Filled by BuildHelp in a fixed order: 0 steer right, 1 swipe up, 2 swipe down. A new hint
    /// goes at the end if the existing numbers are to hold.
    /// </summary>
    public List<GameObject> hints = new();

    public static GameUI Build()
    {
        var ui = new GameUI();
        var canvas = UiKit.Canvas("Canvas", 0);
        var root = canvas.Transform;
        var screens = canvas.AddComponent<UIHandler>();
        ui.handler = screens;

        // Pages, by index: 0 HUD, 1 run summary, 2 challenge complete, 3 continue offer, 4 pause, 5 race result.
        // Labels, by index: 0 the HUD's distance; 1 and 3 the summary's distance and cash, 2 and 4 the
        // same on the challenge page; 5 the race's cash, 6 its distance line and 7 its headline.
        var labels = new Text[8];
        var pagesRoot = UiKit.Fill("Pages", root).Transform;
        screens.pages.Add(BuildHud(screens, pagesRoot, labels));
        screens.pages.Add(BuildSummaryPage(screens, pagesRoot, labels));
        screens.pages.Add(BuildChallengePage(screens, pagesRoot, labels));
        screens.pages.Add(BuildContinuePage(screens, pagesRoot));
        screens.pages.Add(BuildPausePage(screens, pagesRoot));
        screens.pages.Add(BuildRacePage(screens, pagesRoot, labels));
        screens.textfields.AddRange(labels);
        foreach (var p in screens.pages) p.SetActive(false);
        screens.ShowGiftButton(screens.giftButtons.Count);
        screens.ShowGiftButtonChMode(screens.giftButtonsChMode.Count);

        // Above the pages: the count-in, the banner, race messages and strip, the challenge intro.
        ui.countDown = UiKit.Label("CountDown", root, UiKit.Centre, new Vector2(0, 40), new Vector2(600, 200), "", 150, Ink);
        var bannerText = UiKit.Label("MilestoneBanner", root, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(700, 120), "", 96, Gold);
        ui.banner = bannerText.GameObject.AddComponent<Animator>();
        ui.banner.AddState(new AnimationState("Milestone", 1.6f).On(1.6f, nameof(SpecialTextIngame.HideTextAnim)));
        bannerText.GameObject.AddComponent<SpecialTextIngame>();
        // The race's own parts sit on the HUD, under the result card that ends the race.
        var hud = screens.pages[UIHandler.HudPage].Transform;
        BuildResetText(ui, hud);
        BuildRaceMap(ui, hud);
        BuildChallengeIntro(screens, root);

        BuildHelp(ui, root);
        return ui;
    }

    static GameObject BuildHud(UIHandler h, Transform pages, Text[] labels)
    {
        var hud = UiKit.Fill("HudPage", pages).Transform;

        // Distance, top centre.
        var distBack = UiKit.Panel("DistanceBack", hud, UiKit.TopCentre, new Vector2(0, -12), new Vector2(260, 92), Shade);
        distBack.RaycastTarget = false;
        labels[0] = UiKit.Label("DistanceText", distBack.Transform, UiKit.TopCentre, new Vector2(0, -4), new Vector2(260, 60), "0", 56, Ink);
        labels[0].GameObject.AddComponent<RollingCount>().label = labels[0];
        UiKit.Label("DistanceUnit", distBack.Transform, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(260, 26), "METERS", 22, new Color(0.8f, 0.85f, 0.95f));

        // The challenge's progress line under it; the challenge checks switch it on.
        var detail = UiKit.Label("IngameDetail", hud, UiKit.TopCentre, new Vector2(0, -112), new Vector2(800, 48), "", 34, Gold);
        detail.Enabled = false;
        h.ingameDetail = detail;

        // Coins and fuel, top left.
        var coinBack = UiKit.Panel("CoinBack", hud, UiKit.TopLeft, new Vector2(16, -12), new Vector2(230, 64), Shade);
        coinBack.RaycastTarget = false;
        var icon = UiKit.Panel("CoinIcon", coinBack.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(46, 46), Gold, ImageShape.Circle);
        icon.BorderWidth = 4;
        icon.BorderColor = CoinRim;
        icon.RaycastTarget = false;
        var iconMark = UiKit.Label("CoinMark", icon.Transform, UiKit.Centre, Vector2.Zero, new Vector2(46, 46), "$", 30, new Color(0.7f, 0.45f, 0.05f));
        iconMark.Outline = false;
        h.ingameCoinStatus = icon.GameObject;
        h.coinTxt = UiKit.Label("CoinText", coinBack.Transform, new Vector2(0, 0.5f), new Vector2(68, 0), new Vector2(150, 56), "0", 44, Ink, TextAlign.Left);

        var fuelBack = UiKit.Panel("FuelBack", hud, UiKit.TopLeft, new Vector2(16, -86), new Vector2(230, 30), Shade);
        fuelBack.RaycastTarget = false;
        UiKit.Label("FuelCaption", fuelBack.Transform, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(60, 26), "FUEL", 20, Ink, TextAlign.Left);
        var fuelTrack = UiKit.Panel("FuelTrack", fuelBack.Transform, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(150, 16), new Color(0.2f, 0.2f, 0.25f, 0.9f), ImageShape.Rectangle);
        fuelTrack.RaycastTarget = false;
        var fuel = UiKit.Fill("FuelFill", fuelTrack.Transform).AddComponent<Image>();
        fuel.Color = new Color(0.35f, 0.85f, 0.3f);
        fuel.Shape = ImageShape.Rectangle;
        fuel.FillMethod = FillMethod.Horizontal;
        fuel.FillAmount = 1;
        fuel.RaycastTarget = false;
        h.fuelLevelImg = fuel;

        // Where picked-up coins start their flight: about where the rider is on screen.
        h.coinPos = UiKit.Node("CoinPos", hud, new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(10, 10));
        h._coinRef = new Prefab("FlyingCoin", () =>
        {
            var c = new GameObject("FlyingCoin") { Layer = Layers.UI };
            c.AddComponent<RectTransform>().Set(UiKit.Centre, UiKit.Centre, UiKit.Centre, Vector2.Zero, new Vector2(34, 34));
            var img = c.AddComponent<Image>();
            img.Color = Gold;
            img.Shape = ImageShape.Circle;
            img.BorderWidth = 3;
            img.BorderColor = CoinRim;
            img.RaycastTarget = false;
            return c;
        });

        // A few flying coins built once and reused; the canvas keeps them moving when the HUD hides.
        var flight = h.GameObject.AddComponent<CoinFlight>();
        flight.coinRef = h._coinRef;
        flight.coinPos = h.coinPos;
        flight.counter = h.ingameCoinStatus;
        h.coinFlight = flight;

        // Pause and the sound switch, top right; the switch shows the face of the current state.
        var pause = UiKit.Button("PauseButton", hud, UiKit.TopRight, new Vector2(-16, -12), new Vector2(72, 72), "II", 40, Accent);
        h.pauseButton = pause;
        // The arrows steer: the ride's own buttons never take the menu keys.
        pause.Navigable = false;
        var on = UiKit.Button("SoundOnButton", hud, UiKit.TopRight, new Vector2(-100, -12), new Vector2(130, 72), "SOUND", 28, Raised);
        on.AddListener(h.SoundOff);
        var off = UiKit.Button("SoundOffButton", hud, UiKit.TopRight, new Vector2(-100, -12), new Vector2(130, 72), "MUTED", 28, Danger);
        off.AddListener(h.SoundOn);
        h.sounOn = on.GameObject;
        h.soundOff = off.GameObject;

        var anim = hud.GameObject.AddComponent<UIBase>();
        anim.topElements.elements.AddRange(new[] { distBack.GameObject, coinBack.GameObject, fuelBack.GameObject });
        anim.rightElements.elements.AddRange(new[] { pause.GameObject, on.GameObject, off.GameObject });
        on.Navigable = off.Navigable = false;
        return hud.GameObject;
    }

    static GameObject BuildSummaryPage(UIHandler h, Transform pages, Text[] labels)
    {
        var page = Page("SummaryPage", pages, out var anim);
        var card = Card("SummaryCard", page, new Vector2(780, 540));
        Internaladvertisement.Build("SummaryHouseAd", page, new Vector2(1, 0.5f), new Vector2(-14, 0), Internaladvertisement.Games.Game2);
        anim.topElements.elements.Add(Title("SummaryTitle", card, "RUN OVER", 84).GameObject);
        var retry = DistanceCashRetry(h, card, anim, ButtonNames.SummaryPrefix, labels, 1, 3, h.giftButtons, UIHandler.RetryPage);
        retry.AddListener(h.RetryAfterFail);
        h._retryText = retry.GetComponentInChildren<Text>()!;
        // Between the title and the distance, shown only when the run beat the best distance.
        var best = UiKit.Label("NewBest", card, UiKit.Centre, new Vector2(0, 115), new Vector2(500, 40), "NEW BEST", 38, Gold);
        best.GameObject.SetActive(false);
        h.newBestLabel = best.GameObject;
        anim.scaleElements.elements.Add(best.GameObject);
        // Beside the gift: a rewarded video for coins, once a summary.
        var gift = h.giftButtons[^1]!.GetComponent<RectTransform>()!;
        gift.AnchoredPosition = new Vector2(-150, gift.AnchoredPosition.Y);
        var video = UiKit.Button("SummaryWatchVideo", card, UiKit.Centre, new Vector2(150, gift.AnchoredPosition.Y), new Vector2(280, 72),
            "\u25B6 +" + GameManager.VideoCoins + " COINS", 36, Accent);
        video.AddListener(h.WatchSummaryVideo);
        h.summaryVideoBtn = video;
        anim.scaleElements.elements.Add(video.GameObject);
        if (DailyRide.InRun) DailySummary(h, card, anim);
        return page.GameObject;
    }

    /// <summary>A daily ride's summary: a taller card with today's best, the best daily ride ever and SAVE REPLAY.</summary>
    static void DailySummary(UIHandler h, Transform card, UIBase anim)
    {
        var rect = card.GameObject.GetComponent<RectTransform>()!;
        rect.SizeDelta += new Vector2(0, DailyExtra);
        h.dailySummaryLine = UiKit.Label("DailySummaryLine", card, UiKit.Centre, new Vector2(0, -128), new Vector2(rect.SizeDelta.X - 40, 36), "", 30, Soft).Fit(20);
        var save = UiKit.Button(ButtonNames.SaveReplay, card, UiKit.Centre, new Vector2(0, -181), new Vector2(300, 64), "SAVE REPLAY", 30, Raised);
        save.AddListener(h.SaveDailyReplay);
        h.saveReplayBtn = save;
        anim.scaleElements.elements.AddRange(new[] { h.dailySummaryLine.GameObject, save.GameObject });
    }

    /// <summary>How much taller a daily ride's summary card is, for its two extra rows.</summary>
    public const float DailyExtra = 130;

    /// <summary>
    /// The result card's body: distance and cash labels (<paramref name="labels"/> at the indices
    /// given), a gift button, Retry and Menu. Returns Retry for the caller to wire.
    /// </summary>
    static Button DistanceCashRetry(UIHandler h, Transform card, UIBase anim, string name, Text[] labels, int distance, int cash,
        List<GameObject?> gifts, int pageIndex)
    {
        float w = card.GameObject.GetComponent<RectTransform>()!.SizeDelta.X - 40;
        labels[distance] = UiKit.Label(name + "Distance", card, UiKit.Centre, new Vector2(0, 70), new Vector2(w, 56), "", 44, Ink);
        labels[cash] = UiKit.Label(name + "Cash", card, UiKit.Centre, new Vector2(0, 10), new Vector2(w, 56), "", 44, Gold);
        var gift = Gift(name + "Gift", card, h, new Vector2(0, -68));
        gifts.Add(gift.GameObject);

        var retry = UiKit.Button(name + ButtonNames.RetrySuffix, card, new Vector2(0.5f, 0), new Vector2(-140, 32), new Vector2(260, 84), "Retry", 44, Accent);
        var menu = MenuButton(name + ButtonNames.MenuSuffix, card, h, new Vector2(140, 32), new Vector2(260, 84));
        SetRestart(h, pageIndex, retry);

        anim.scaleElements.elements.AddRange(new[] { labels[distance].GameObject, labels[cash].GameObject, gift.GameObject });
        anim.bottomElements.elements.AddRange(new[] { retry.GameObject, menu.GameObject });
        return retry;
    }

    static GameObject BuildChallengePage(UIHandler h, Transform pages, Text[] labels)
    {
        var page = Page("ChallengeCompletePage", pages, out var anim);
        var card = Card("ChallengeCard", page, new Vector2(900, 560));
        var title = Title("ChallengeCompleteTitle", card, "CHALLENGE COMPLETE", 72);
        var bonus = UiKit.Label("ChallengeBonus", card, UiKit.Centre, new Vector2(0, 110), new Vector2(860, 44), "Includes the 5000 coin challenge bonus", 32, Soft);
        labels[2] = UiKit.Label("ChallengeDistance", card, UiKit.Centre, new Vector2(0, 48), new Vector2(860, 56), "", 44, Ink);
        labels[4] = UiKit.Label("ChallengeCash", card, UiKit.Centre, new Vector2(0, -8), new Vector2(860, 56), "", 44, Gold);
        var gift = Gift("ChallengeGift", card, h, new Vector2(0, -84));
        h.giftButtonsChMode.Add(gift.GameObject);

        var next = UiKit.Button(ButtonNames.NextChallenge, card, new Vector2(0.5f, 0), new Vector2(-240, 32), new Vector2(320, 84), "Next challenge", 36, Accent);
        next.AddListener(h.NextChallenge);
        var retry = UiKit.Button("ChallengeRetry", card, new Vector2(0.5f, 0), new Vector2(50, 32), new Vector2(220, 84), "Retry", 44, Raised);
        retry.AddListener(h.RetryAfterResult);
        var menu = MenuButton("ChallengeMenu", card, h, new Vector2(290, 32), new Vector2(220, 84));
        SetRestart(h, UIHandler.ChallengeCompletePage, retry);

        anim.topElements.elements.Add(title.GameObject);
        anim.onlyFadeElements.elements.Add(bonus.GameObject);
        anim.scaleElements.elements.AddRange(new[] { labels[2].GameObject, labels[4].GameObject, gift.GameObject });
        anim.bottomElements.elements.AddRange(new[] { next.GameObject, retry.GameObject, menu.GameObject });
        return page.GameObject;
    }

    static GameObject BuildContinuePage(UIHandler h, Transform pages)
    {
        var page = Page("ContinuePage", pages, out var anim);
        h.failTxt = UiKit.Label("FailText", page, UiKit.Centre, new Vector2(0, 215), new Vector2(1000, 120), "", 96, Danger);

        // The countdown: a gold ring running down around the seconds left.
        var ring = UiKit.Node("TimerRing", page, UiKit.Centre, new Vector2(0, 45), new Vector2(210, 210));
        var track = UiKit.Panel("TimerTrack", ring.Transform, UiKit.Centre, Vector2.Zero, new Vector2(210, 210), SolidNavy, ImageShape.Circle);
        track.RaycastTarget = false;
        var fill = UiKit.Fill("TimerFill", ring.Transform).AddComponent<Image>();
        fill.Color = Gold;
        fill.Shape = ImageShape.Circle;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0.8f;
        fill.RaycastTarget = false;
        h.failtimer = fill;
        var hole = UiKit.Panel("TimerHole", ring.Transform, UiKit.Centre, Vector2.Zero, new Vector2(164, 164), SolidNavy, ImageShape.Circle);
        hole.RaycastTarget = false;
        h.timerTxt = UiKit.Label("TimerText", ring.Transform, UiKit.Centre, Vector2.Zero, new Vector2(164, 120), "4", 96, Ink);

        // The button says what the continue costs: a video.
        var cont = UiKit.Button(ButtonNames.ContinueButton, page, UiKit.Centre, new Vector2(0, -136), new Vector2(380, 100), "", 0, Accent);
        UiKit.Label("ContinueCaption", cont.Transform, UiKit.TopCentre, new Vector2(0, -4), new Vector2(360, 58), "\u25B6 CONTINUE", 46, Ink);
        UiKit.Label("ContinueCost", cont.Transform, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(360, 32), "WATCH A VIDEO", 24, Soft);
        cont.AddListener(h.VideoContinue);
        h.continueBtn = cont;
        var no = UiKit.Button(ButtonNames.NoThanksButton, page, UiKit.Centre, new Vector2(0, -235), new Vector2(260, 68), "No thanks", 34, Raised);
        no.AddListener(h.DeclineContinue);
        no.IsBack = true;
        SetRestart(h, UIHandler.ContinuePage, cont);

        anim.topElements.elements.Add(h.failTxt.GameObject);
        anim.scaleElements.elements.Add(ring);
        anim.bottomElements.elements.AddRange(new[] { cont.GameObject, no.GameObject });
        return page.GameObject;
    }

    static GameObject BuildPausePage(UIHandler h, Transform pages)
    {
        var page = Page("PausePage", pages, out var anim);
        var card = Card("PauseCard", page, new Vector2(560, 420));
        Title("PauseTitle", card, "PAUSED", 88);
        var resume = UiKit.Button(ButtonNames.ResumeButton, card, UiKit.Centre, new Vector2(0, 0), new Vector2(320, 88), "Resume", 48, Accent);
        resume.AddListener(h.ResumeGame);
        resume.IsBack = true;
        var menu = UiKit.Button("PauseMenu", card, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(320, 76), "Menu", 40, Raised);
        menu.AddListener(h.GoMenu);

        // The card comes and goes as one solid piece, its title and buttons on it (unfaded: a
        // card's fill would fade while its frame stays): nothing of it is left over the track
        // while the ride counts back in.
        anim.topElements.elements.Add(card.GameObject);
        anim.topElements.needFade = false;
        return page.GameObject;
    }

    static GameObject BuildRacePage(UIHandler h, Transform pages, Text[] labels)
    {
        var page = Page("RaceResultPage", pages, out var anim);
        var card = Card("RaceCard", page, new Vector2(860, 540));
        labels[7] = Title("RaceHeadline", card, "", 88);
        anim.topElements.elements.Add(labels[7].GameObject);
        // The race's distance line is label 6 and its cash label 5.
        // Its Retry (and R) is another race, through the lobby like every race.
        var again = DistanceCashRetry(h, card, anim, ButtonNames.RaceResultPrefix, labels, 6, 5, h.giftButtons, UIHandler.RaceResultPage);
        var caption = again.GetComponentInChildren<Text>()!;
        caption.Value = "Race again";
        caption.FontSize = 40;
        again.AddListener(h.RaceAgain);
        return page.GameObject;
    }

    /// <summary>
    /// Hangs from the root and not from a page, so it can show over the HUD and switches on its own
    /// through igChallengeUI. The detail line is empty until the handler writes the current
    /// challenge into it.
    /// </summary>
    static void BuildChallengeIntro(UIHandler h, Transform root)
    {
        var intro = UiKit.Node("ChallengeIntro", root, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(820, 170));
        var introBack = intro.AddComponent<Image>();
        introBack.Color = PanelNavy;
        introBack.BorderWidth = 4;
        introBack.BorderColor = Gold;
        introBack.RaycastTarget = false;
        UiKit.Label("ChallengeTitle", intro.Transform, UiKit.TopCentre, new Vector2(0, -14), new Vector2(780, 64), "CHALLENGE", 56, Gold);
        h._challDetail = UiKit.Label("ChallengeDetail", intro.Transform, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(780, 60), "", 40, Ink);
        h.igChallengeUI = intro;
        intro.SetActive(false);
    }

    // --- page parts ------------------------------------------------------------------------------

    /// <summary>A full-screen page over a dimmed game, animated in and out.</summary>
    static Transform Page(string name, Transform pages, out UIBase anim)
    {
        var page = UiKit.Fill(name, pages);
        // Added before anything else on the page, so the card and buttons made later are drawn
        // over it.
        UiKit.Backdrop(name + " Dim", page.Transform, Dim);
        // Handed out with its element groups still to be filled; the calling builder adds its own
        // widgets to them.
        anim = page.AddComponent<UIBase>();
        return page.Transform;
    }

    /// <summary>
    /// Anchored to a single point, so SizeDelta is the card's real size. Title and
    /// DistanceCashRetry read the width back from it; a stretched card would give them only the
    /// difference from its parent.
    /// </summary>
    static Transform Card(string name, Transform page, Vector2 size)
    {
        var card = UiKit.Panel(name, page, UiKit.Centre, Vector2.Zero, size, PanelNavy);
        card.BorderWidth = 4;
        card.BorderColor = Gold;
        card.RaycastTarget = false;
        return card.Transform;
    }

    /// <summary>
    /// As wide as the card less 20 units a side, so the pause card's 560 leaves 520 for the text. A
    /// long title needs a smaller size: CHALLENGE COMPLETE uses 72 where PAUSED uses 88.
    /// </summary>
    static Text Title(string name, Transform card, string text, float size) =>
        UiKit.Label(name, card, UiKit.TopCentre, new Vector2(0, -26), new Vector2(card.GameObject.GetComponent<RectTransform>()!.SizeDelta.X - 40, 110), text, size, Gold);

    /// <summary>
    /// Also makes Menu the page's back button, so use it only where no other button has that role.
    /// </summary>
    static Button MenuButton(string name, Transform card, UIHandler h, Vector2 at, Vector2 size)
    {
        var menu = UiKit.Button(name, card, new Vector2(0.5f, 0), at, size, "Menu", 44, Raised);
        menu.AddListener(h.GoMenu);
        menu.IsBack = true;
        return menu;
    }

    /// <summary>
    /// The caption takes its amount from UIHandler.GiftCoins, so the label follows that constant.
    /// The button is not registered here: the caller has to add it to the gift list of its mode.
    /// </summary>
    static Button Gift(string name, Transform card, UIHandler h, Vector2 at)
    {
        var gift = UiKit.Button(name, card, UiKit.Centre, at, new Vector2(280, 72), "GIFT +" + UIHandler.GiftCoins, 36, GiftGold);
        gift.AddListener(h.TakeGift);
        return gift;
    }

    /// <summary>
    /// Pads the list with nulls until the page's index exists, then overwrites that slot. With an
    /// empty list and page 1, two nulls are added and the second is replaced. The HUD and pause
    /// page register nothing, so code reading the list has to expect null entries.
    /// </summary>
    static void SetRestart(UIHandler h, int page, Button b)
    {
        while (h.restartButtons.Count <= page) h.restartButtons.Add(null);
        h.restartButtons[page] = b;
    }

    /// <summary>The racer's "being put back" message, on a panel like the distance's, there only while it says something.</summary>
    static void BuildResetText(GameUI ui, Transform hud)
    {
        var back = UiKit.Panel("ResetBack", hud, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(560, 84), Shade);
        back.RaycastTarget = false;
        back.Enabled = false;
        ui.resetTxt = UiKit.Label("ResetText", back.Transform, UiKit.Centre, Vector2.Zero, new Vector2(540, 76), "", 48, Ink);
        var backdrop = back.GameObject.AddComponent<TextBackdrop>();
        backdrop.text = ui.resetTxt;
        backdrop.back = back;
    }

    static void BuildRaceMap(GameUI ui, Transform root)
    {
        // The markers sit at -300 at the start and +300 at the target, from the strip's centre.
        var strip = UiKit.Panel("RaceMap", root, new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(600, 14), Shade, ImageShape.Rectangle);
        // The strip is 600 wide, which is where the markers' range of -300 to 300 comes from: a
        // quarter of the way is x -150, halfway is 0. A different width also means moving the
        // finish mark and both starting points, and changing the code that moves the markers.
        strip.RaycastTarget = false;
        var finish = UiKit.Panel("FinishMark", strip.Transform, UiKit.Centre, new Vector2(300, 0), new Vector2(8, 34), Gold, ImageShape.Rectangle);
        finish.RaycastTarget = false;
        // The opponent's first, so the player's marker stays on top when they are level.
        var p2 = UiKit.Panel("OpponentPoint", strip.Transform, UiKit.Centre, new Vector2(-300, 0), new Vector2(22, 22), Danger, ImageShape.Circle);
        var p1 = UiKit.Panel("PlayerPoint", strip.Transform, UiKit.Centre, new Vector2(-300, 0), new Vector2(22, 22), Accent, ImageShape.Circle);
        p1.RaycastTarget = p2.RaycastTarget = false;
        ui.raceMap = strip.GameObject;
        ui.point1 = p1.GameObject.GetComponent<RectTransform>()!;
        ui.point2 = p2.GameObject.GetComponent<RectTransform>()!;
    }

    static void BuildHelp(GameUI ui, Transform root)
    {
        var help = UiKit.Fill("HelpUI", root);
        ui.helpUI = help;
        // Wide enough for a lesson in the pad's words ("Press d-pad right / left stick right to turn").
        var lineBack = UiKit.Panel("HelpTextBack", help.Transform, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(1040, 80), CardBack);
        lineBack.RaycastTarget = false;
        ui.helpText = UiKit.Label("HelpText", lineBack.Transform, UiKit.Centre, Vector2.Zero, new Vector2(1020, 76), "", 42, Ink);
        var backdrop = lineBack.GameObject.AddComponent<TextBackdrop>();
        backdrop.text = ui.helpText;
        backdrop.back = lineBack;

        // Every hint has the pointer's gesture and a button card naming the player's own keys or pad
        // controls; the device last used picks which shows. Each sits on a panel of its own, so
        // it reads over sand, snow or a tunnel alike.
        var keys = GameControls.Table;

        // 0: steer right: the lower-right steering zone with a marker sliding into it. The box
        // covers the zone itself, a little inside its edges, whatever the screen's shape.
        var steer = UiKit.Fill("HintSteer", help.Transform);
        var zone = UiKit.Panel("SteerZone", steer.Transform, UiKit.BottomRight, Vector2.Zero, Vector2.Zero, HintBack);
        zone.GetComponent<RectTransform>()!.Set(new Vector2(SteeringZones.RightFrom, 0), new Vector2(1, SteeringZones.Height),
            UiKit.Centre, Vector2.Zero, new Vector2(-2 * SteerHintInset, -2 * SteerHintInset));
        zone.BorderWidth = 4;
        zone.BorderColor = new Color(1, 1, 1, 0.8f);
        zone.RaycastTarget = false;
        UiKit.Label("SteerCaption", zone.Transform, UiKit.Centre, new Vector2(0, 30), new Vector2(300, 50), "HOLD HERE", 34, Ink);
        var steerMarker = Marker("SteerMarker", zone.Transform, new Vector2(0, -40));
        AddHint(steer, steerMarker, new Vector3(-90, 0, 0), new Vector3(90, 0, 0));
        AddDeviceHint(steer, zone.GameObject, new Vector2(0.72f, 0.3f), ControlPrompt.For(keys, InputAction.SteerRight, "HOLD HERE"));
        ui.hints.Add(steer);

        // 1: swipe up, 2: swipe down: a marker running along a track.
        ui.hints.Add(SwipeHint("HintSwipeUp", help.Transform, "SWIPE UP", ControlPrompt.For(keys, InputAction.Jump, "SWIPE UP"), up: true));
        ui.hints.Add(SwipeHint("HintSwipeDown", help.Transform, "SWIPE DOWN", ControlPrompt.For(keys, InputAction.Slide, "SWIPE DOWN"), up: false));

        // The finish panel, shown once the tutorial is done.
        var finish = UiKit.Node("HelpFinish", root, UiKit.Centre, Vector2.Zero, new Vector2(640, 340));
        var back = finish.AddComponent<Image>();
        back.Color = new Color(0.06f, 0.09f, 0.16f, 0.9f);
        back.BorderWidth = 4;
        back.BorderColor = Gold;
        UiKit.Label("FinishTitle", finish.Transform, UiKit.TopCentre, new Vector2(0, -24), new Vector2(600, 90), "WELL DONE!", 76, Gold);
        var finishLine = UiKit.Label("FinishLine", finish.Transform, UiKit.Centre, new Vector2(0, 10), new Vector2(600, 60), "You know the moves. Now ride!", 36, Ink);
        var ride = UiKit.Button("RideButton", finish.Transform, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(280, 84), "RIDE ON", 44, Accent);
        var panel = finish.AddComponent<HelpFinishPanel>();
        panel.rideButton = ride;
        panel.line = finishLine;
        ui.helpFinish = finish;
        finish.SetActive(false);
    }

    // Reference units between the steering hint's box and the zone's edges.
    const float SteerHintInset = 10f;

    // The hints' own backing: dark enough that white marks read over the brightest ground.
    static readonly Color HintBack = new(0.06f, 0.09f, 0.16f, 0.6f);
    /// <summary>
    /// Nearly opaque because it lies behind words, where HintBack lets more of the scene through.
    /// </summary>
    static readonly Color CardBack = new(0.06f, 0.09f, 0.16f, 0.92f);

    static GameObject SwipeHint(string name, Transform parent, string caption, ControlPrompt words, bool up)
    {
        var hint = UiKit.Fill(name, parent);
        // Groups the track, caption and marker under one object, so that DeviceHint can swap the
        // whole gesture for the button card.
        var gesture = UiKit.Fill(name + " Gesture", hint.Transform);
        var track = UiKit.Panel(name + " Track", gesture.Transform, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(90, 260), HintBack);
        track.BorderWidth = 4;
        track.BorderColor = new Color(1, 1, 1, 0.8f);
        track.RaycastTarget = false;
        // The caption sits beyond the end the swipe runs towards. 164 is half the track (130) plus
        // half the caption (26) and a gap of 8, so a change to either height changes this offset.
        var tag = UiKit.Panel(name + " CaptionBack", gesture.Transform, new Vector2(0.5f, 0.4f), new Vector2(0, up ? 164 : -164), new Vector2(300, 52), CardBack);
        tag.RaycastTarget = false;
        UiKit.Label(name + " Caption", tag.Transform, UiKit.Centre, Vector2.Zero, new Vector2(300, 52), caption, 38, Ink);
        var marker = Marker(name + " Marker", track.Transform, Vector2.Zero);
        // The sign sets the direction: up runs from -95 to 95, down from 95 to -95. The marker's
        // radius of 27 takes it to 122 at the ends, inside the track's half height of 130.
        float d = up ? 95 : -95;
        AddHint(hint, marker, new Vector3(0, -d, 0), new Vector3(0, d, 0));
        AddDeviceHint(hint, gesture, new Vector2(0.5f, 0.4f), words);
        return hint;
    }

    /// <summary>The button card of a hint: "PRESS" over the controls' names, on a dark card with a gold edge.</summary>
    static void AddDeviceHint(GameObject hint, GameObject pointerPart, Vector2 at, ControlPrompt words)
    {
        // Wide enough for the longest pad names ("d-pad right / left stick right").
        var card = UiKit.Panel(hint.Name + " Card", hint.Transform, at, Vector2.Zero, new Vector2(600, 112), CardBack);
        card.BorderWidth = 4;
        card.BorderColor = Gold;
        card.RaycastTarget = false;
        UiKit.Label(hint.Name + " Press", card.Transform, UiKit.TopCentre, new Vector2(0, -8), new Vector2(580, 36), "PRESS", 28, Ink);
        var names = UiKit.Label(hint.Name + " Controls", card.Transform, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(580, 54), words.Keys, 36, Gold);
        // Placed on the hint and not on either half, so it stays active whichever half is hidden
        // and can switch back when the player changes device.
        var h = hint.AddComponent<DeviceHint>();
        h.pointerPart = pointerPart;
        h.buttonPart = card.GameObject;
        h.buttonText = names;
        h.words = words;
        // Starts hidden, so the pointer's gesture is what shows until DeviceHint chooses.
        card.GameObject.SetActive(false);
    }

    static Transform Marker(string name, Transform parent, Vector2 at)
    {
        var m = UiKit.Panel(name, parent, UiKit.Centre, at, new Vector2(54, 54), new Color(1, 1, 1, 0.9f), ImageShape.Circle);
        m.BorderWidth = 4;
        m.BorderColor = Accent;
        m.RaycastTarget = false;
        return m.Transform;
    }

    /// <summary>
    /// The animation also sits on the hint's root and is told which child to move, so the marker
    /// itself needs no script. Swapping from and to reverses the gesture.
    /// </summary>
    static void AddHint(GameObject hint, Transform mover, Vector3 from, Vector3 to)
    {
        var a = hint.AddComponent<HintAnimation>();
        a.mover = mover;
        a.from = from;
        a.to = to;
    }
}
