/*
 * Builds the frame's popup pages from code and gives them their shared motion and the stepping
 * through their designs. Each Build method creates the page component first, so that listeners can
 * point at its methods, then makes the widgets and stores them in its fields, and puts the
 * component on the root object last. Once built, the pages call back into this class: opening runs
 * SlideIn, PopIn, HideAll and NextDesign, and Reveal brings in answers that were held back. The
 * class keeps no changing state of its own; the next design lives in SettingsStore, and the
 * objects belong to the pages.
 */
using RoofDash.Frame.Ads;
using RoofDash.Frame.Social;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Frame.Popups;

/// <summary>
/// The frame's popup pages (rate, share, coins claimed, daily reward, bike offer, exit) on the frame
/// canvas, and the motion they share: the spring slide-in of a panel and the pop-in of a button.
/// </summary>
public static class FramePopups
{
    /// <summary>A panel slides in from this far above its place, in this long.</summary>
    public const float SlideFrom = 1000f, SlideSeconds = 0.4f;
    /// <summary>Seconds an answer button of the offers takes to pop in.</summary>
    public const float RevealGrow = 0.4f;

    static readonly Color Shade = new(0, 0, 0, 0.72f);
    /// <summary>
    /// Full opacity, so the shade behind a card does not show through it.
    /// </summary>
    static readonly Color SolidPanel = MenuStyle.Panel.WithAlpha(1f);
    static readonly Color DarkInk = new(0.06f, 0.09f, 0.16f, 1f);
    static readonly Color StarOff = new(0.35f, 0.4f, 0.52f);

    /// <summary>
    /// Worked out at each use, so a change of the reduced motion option counts from the next tween
    /// on. With the option on, a plain ease out replaces the spring.
    /// </summary>
    static Ease Curve => PlayerOptions.ReducedMotion ? Ease.OutQuad : Ease.PopupSpring;

    // --- motion -------------------------------------------------------------------------------

    /// <summary>Slides <paramref name="popUp"/> down into its place with the spring curve.</summary>
    public static void SlideIn(GameObject? popUp)
    {
        if (popUp == null) return;
        var t = popUp.Transform;
        // A panel opened again in mid-slide still has its old tween, and two tweens would pull at
        // the same position.
        Tweens.Kill(t);
        // The start is set at once, and the slide ends at local zero whatever place the panel had
        // before. That suits cards built at the centre with a zero offset, as the cards here are;
        // a panel placed elsewhere would end up in the wrong spot.
        t.LocalPosition = new Vector3(0, SlideFrom, 0);
        Tweens.LocalMove(t, Vector3.Zero, SlideSeconds).SetEase(Curve);
    }

    /// <summary>
    /// Grows <paramref name="button"/> from nothing to its size over <paramref name="seconds"/>, after
    /// <paramref name="delay"/>. Until it starts to grow it does not answer, not even to the back action.
    /// </summary>
    public static void PopIn(GameObject? button, float seconds, float delay)
    {
        if (button == null) return;
        var t = button.Transform;
        // Ends an earlier pop-in of the same button, so that only one tween drives its scale.
        Tweens.Kill(t);
        var none = new Vector3(0, 0, 1);
        // Set by hand because the tween waits out its delay first; without this the button would
        // stand at its old size until then. Only x and y are zero, z stays 1.
        t.LocalScale = none;
        var tween = Tweens.Scale(t, none, Vector3.One, seconds).SetDelay(delay).SetEase(Curve);
        // An object without a Button still gets the motion; there is just nothing to hold back.
        if (button.GetComponent<Button>() is not { } b) return;
        // The tween's start, after the delay, gives the answer back. For the exit popup's Yes that
        // is 0.4 s after opening, with full size at 0.9 s; No starts at 0.5 s and is done at 1.0
        // s.
        b.Interactable = false;
        tween.OnStart(() => b.Interactable = true);
    }

    // --- the offers' designs and answers ------------------------------------------------------

    /// <summary>The saved next design under <paramref name="key"/>; 0 when absent or not below <paramref name="designs"/>.</summary>
    public static int SavedDesign(string key, int designs)
    {
        int saved = SettingsStore.GetInt(key, 0);
        // The saved number may come from a time with more designs. With three designs a saved 2 is
        // kept, while 3 or -1 gives 0. With no designs the answer is 0 too, so a caller must check
        // its list before using the number as an index.
        return saved >= 0 && saved < designs ? saved : 0;
    }

    /// <summary>The design after <paramref name="shown"/>, saved for the next opening; the launch's popup is spent.</summary>
    public static int NextDesign(string key, int shown, int designs)
    {
        // Wraps after the last design: with three, 0 leads to 1 and 2 leads back to 0. The test
        // for zero designs avoids a division by zero. The shown number must not be negative, as
        // the remainder keeps its sign; Dailyrewardscript.Open brings it into range before
        // calling.
        int next = designs > 0 ? (shown + 1) % designs : 0;
        // Saved while the popup is opening, so the next opening moves on whichever way this one is
        // answered.
        SettingsStore.SetInt(key, next);
        // The mark belongs to the ad manager, and without one the design still advances.
        if (AdManager.instance is { } ads) ads.Sessionpopupopened = true;
        return next;
    }

    /// <summary>
    /// Pages call this before showing one design, so that two never overlap. For answer buttons it
    /// also sets up Reveal, which brings in only those that are inactive.
    /// </summary>
    public static void HideAll(List<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++) objects[i].SetActive(false);
    }

    /// <summary>Shows every hidden answer button and pops it in.</summary>
    public static void Reveal(List<GameObject> buttons, bool resetScale)
    {
        var none = new Vector3(0, 0, 1);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            // Makes repeated calls harmless. Dailyrewardscript restarts its timer after each
            // reveal and calls again every RevealSeconds while it stays open; without this test
            // the buttons would shrink and pop in again each time.
            if (b.ActiveSelf) continue;
            var t = b.Transform;
            // Clears what an interrupted pop-in may have left: the running tween and a scale
            // somewhere between zero and one. The daily reward passes false and goes straight to
            // the new tween.
            if (resetScale)
            {
                Tweens.Kill(t);
                t.LocalScale = Vector3.One;
            }
            b.SetActive(true);
            // The tween is given its start scale, so the growth begins at nothing whatever scale
            // the button had. Unlike PopIn there is no delay, and Interactable is left as it is.
            Tweens.Scale(t, none, Vector3.One, RevealGrow).SetEase(Curve);
        }
    }

    // --- pages --------------------------------------------------------------------------------

    /// <summary>Builds every popup page on the frame's canvas, the exit popup on top.</summary>
    public static void Build(Transform canvas)
    {
        // Later pages lie over earlier ones on the same canvas, so the exit popup has to stay
        // last.
        BuildRate(canvas);
        BuildShare(canvas);
        BuildDailyReward(canvas);
        BuildBikeOffer(canvas);
        BuildCoinsClaimed(canvas);
        BuildExit(canvas);
    }

    /// <summary>The exit popup of this program; a menu opened without the frame builds it on its own canvas.</summary>
    public static ExitPopHandler Exit()
    {
        // Current accepts only a page that is not destroyed and belongs to the running host, so
        // one left from an earlier host is passed over and a new one is built.
        if (ExitPopHandler.Current is { } exit) return exit;
        var canvas = UiKit.Canvas("ExitCanvas", 50);
        canvas.AddComponent<KeepAcrossScenes>();
        return BuildExit(canvas.Transform);
    }

    /// <summary>
    /// The common base of the rate, share and coins claimed pages. The root fills the canvas and
    /// takes the page component, while the card is the part that slides. The shade is made before
    /// the card so that it lies behind it.
    /// </summary>
    static (GameObject Root, Image Card) Popup(string name, Transform canvas, Vector2 size, Color edge)
    {
        var root = UiKit.Fill(name, canvas);
        UiKit.Backdrop(name + "Shade", root.Transform, Shade);
        var card = MenuStyle.Card(name + "PopUp", root.Transform, UiKit.Centre, Vector2.Zero, size);
        card.Color = SolidPanel;
        card.BorderColor = edge;
        card.BorderWidth = 5;
        return (root, card);
    }

    /// <summary>A round ✕ in the card's top right corner: the popup's way out.</summary>
    static Button CloseCross(string name, Transform card, Action onClick)
    {
        // Offsets count from the card's top right corner, so negative values move the cross
        // inwards.
        var b = UiKit.Button(name, card, UiKit.TopRight, new Vector2(-18, -18), new Vector2(72, 72), "\u2715", 40, MenuStyle.Muted);
        b.GetComponent<Image>()!.Shape = ImageShape.Circle;
        b.AddListener(onClick);
        b.IsBack = true;
        // The menu keys land on the popup's answers; Back (Escape) is the way to this one.
        b.Navigable = false;
        return b;
    }

    /// <summary>Dark caption on a gold button, which reads better than white.</summary>
    static Button GoldButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick)
    {
        var b = MenuStyle.Primary(name, parent, anchor, position, size, caption, onClick);
        b.GetComponent<Image>()!.Color = MenuStyle.Gold;
        // Relies on the primary button having a caption Text below it; without one the next line
        // would throw.
        var text = b.GetComponentInChildren<Text>()!;
        text.Color = DarkInk;
        text.Outline = false;
        return b;
    }

    /// <summary>
    /// A shape that is only for looks. It takes no part in pointer hits, so it cannot steal a press
    /// from a button it overlaps.
    /// </summary>
    static Image Deco(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, ImageShape shape)
    {
        var img = UiKit.Panel(name, parent, anchor, position, size, color, shape);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A gold coin with its rim and mark.</summary>
    static void Coin(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var coin = Deco(name, parent, anchor, position, new Vector2(size, size), MenuStyle.Gold, ImageShape.Circle);
        // Rim and mark grow with the coin: a size of 220 gives a rim of 17.6 and a mark of 132.
        coin.BorderWidth = size * 0.08f;
        coin.BorderColor = UiPalette.CoinRim;
        var mark = UiKit.Label(name + "Mark", coin.Transform, UiKit.Centre, Vector2.Zero, new Vector2(size, size), "$", size * 0.6f, UiPalette.CoinRim);
        mark.Outline = false;
    }

    static void BuildRate(Transform canvas)
    {
        var page = new RatePopHandler();
        var (root, card) = Popup("RatePopup", canvas, new Vector2(860, 560), MenuStyle.Gold);
        var c = card.Transform;
        UiKit.Label("RateTitle", c, UiKit.TopCentre, new Vector2(0, -28), new Vector2(800, 84), "RATE ROOF DASH", 64, MenuStyle.Gold);
        page.Desc = UiKit.Label("RateDesc", c, UiKit.TopCentre, new Vector2(0, -118), new Vector2(800, 90),
            "Tap the stars to tell us how you like it.", 34, MenuStyle.Ink).Fit();
        const int stars = 5;
        for (int i = 0; i < stars; i++)
        {
            // A copy made in each round for the listener below. A lambda captures the variable,
            // not its value, so using i there would make every star report the loop's final value.
            int n = i + 1;
            // The middle star, i = 2, sits at x = 0 and the row runs from -240 to 240; 104 wide at
            // steps of 120 leaves gaps of 16. The button itself is fully transparent, a round area
            // to press under the two star labels.
            var star = UiKit.Button(ButtonNames.RateStarPrefix + n, c, UiKit.Centre, new Vector2((i - 2) * 120, 10), new Vector2(104, 104), "", 0, new Color(0, 0, 0, 0));
            var img = star.GetComponent<Image>()!;
            img.BorderWidth = 0;
            img.Shape = ImageShape.Circle;
            UiKit.Label("RateStarEmpty" + n, star.Transform, UiKit.Centre, Vector2.Zero, new Vector2(104, 104), "\u2606", 96, StarOff).Outline = false;
            // The filled star lies exactly over the empty one, so switching this object on or off
            // changes the look of the star. The list is in star order: star n is at index n - 1.
            var fill = UiKit.Label("RateStarFill" + n, star.Transform, UiKit.Centre, Vector2.Zero, new Vector2(104, 104), "\u2605", 96, MenuStyle.Gold);
            fill.Outline = false;
            page.FillStars.Add(fill.GameObject);
            star.AddListener(() => page.StarClick(n));
        }
        var answer = new Vector2(0.5f, 0);
        page.RateBtn = GoldButton("RateNow", c, answer, new Vector2(-150, 40), new Vector2(400, 96), "\u2605 RATE NOW", page.RateClick).GameObject;
        // Takes the same place and size as RATE NOW, so the two must not be shown together.
        page.ThankYouBtn = MenuStyle.Primary(ButtonNames.RateThanks, c, answer, new Vector2(-150, 40), new Vector2(400, 96), "THANK YOU", page.ThankYouClick).GameObject;
        MenuStyle.Secondary(ButtonNames.RateLater, c, answer, new Vector2(250, 40), new Vector2(240, 96), "LATER", page.Close).IsBack = true;
        page.PopUp = card.GameObject;
        root.AddComponent(page);
    }

    static void BuildShare(Transform canvas)
    {
        var page = new SharePopHandler();
        var (root, card) = Popup("SharePopup", canvas, new Vector2(820, 500), MenuStyle.Accent);
        var c = card.Transform;
        UiKit.Label("ShareTitle", c, UiKit.TopCentre, new Vector2(0, -30), new Vector2(700, 84), "SHARE THE RIDE", 64, MenuStyle.Gold);
        page.Desc = UiKit.Label("ShareDesc", c, UiKit.TopCentre, new Vector2(0, -122), new Vector2(740, 110),
            "Tell your friends about RoofDash.", 36, MenuStyle.Ink).Fit();
        // Three linked dots: the sign of sharing.
        var mark = UiKit.Node("ShareMark", c, UiKit.Centre, new Vector2(0, -30), new Vector2(200, 120)).Transform;
        // The bars come before the dots, which are then drawn over the bar ends.
        Deco("ShareLinkA", mark, UiKit.Centre, new Vector2(-10, 18), new Vector2(110, 10), MenuStyle.Soft, ImageShape.Rectangle);
        Deco("ShareLinkB", mark, UiKit.Centre, new Vector2(-10, -18), new Vector2(110, 10), MenuStyle.Soft, ImageShape.Rectangle);
        Deco("ShareDotA", mark, UiKit.Centre, new Vector2(50, 38), new Vector2(46, 46), MenuStyle.Accent, ImageShape.Circle);
        Deco("ShareDotB", mark, UiKit.Centre, new Vector2(-60, 0), new Vector2(46, 46), MenuStyle.Accent, ImageShape.Circle);
        Deco("ShareDotC", mark, UiKit.Centre, new Vector2(50, -38), new Vector2(46, 46), MenuStyle.Accent, ImageShape.Circle);
        MenuStyle.Primary("ShareNow", c, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 96), "SHARE", page.ShareClick);
        page.CloseBtn = CloseCross(ButtonNames.ShareClose, c, page.Close).GameObject;
        page.PopUp = card.GameObject;
        root.AddComponent(page);
    }

    static void BuildCoinsClaimed(Transform canvas)
    {
        var page = new CoinsClaimPopHandler();
        var (root, card) = Popup("CoinsClaimPopup", canvas, new Vector2(780, 540), MenuStyle.Gold);
        var c = card.Transform;
        UiKit.Label("ClaimTitle", c, UiKit.TopCentre, new Vector2(0, -28), new Vector2(640, 84), "REWARD!", 68, MenuStyle.Gold);
        page.Desc = UiKit.Label("ClaimDesc", c, UiKit.TopCentre, new Vector2(0, -112), new Vector2(700, 56), "Thank you!", 40, MenuStyle.Ink);
        Coin("ClaimCoin", c, UiKit.Centre, new Vector2(0, 36), 96);
        page.RewardDesc = UiKit.Label("ClaimAmount", c, UiKit.Centre, new Vector2(0, -56), new Vector2(700, 64), "Your reward 0 Coins", 48, MenuStyle.Gold);
        var video = GoldButton("ClaimWatchVideo", c, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(520, 96), "\u25B6 WATCH VIDEO", page.WatchVideoClick);
        // The caption is kept apart from the button so that the page can reach its text directly.
        page.WatchVideoText = video.GetComponentInChildren<Text>();
        page.CloseBtn = CloseCross(ButtonNames.ClaimClose, c, page.Close).GameObject;
        page.PopUp = card.GameObject;
        root.AddComponent(page);
    }

    static ExitPopHandler BuildExit(Transform canvas)
    {
        var page = new ExitPopHandler();
        // Does not use Popup, because the page component must sit on an object that stays active:
        // its Update listens for the back action while the popup is closed.
        var root = UiKit.Fill("ExitPopup", canvas);
        var dim = UiKit.Backdrop("ExitInNoNet", root.Transform, new Color(0, 0, 0, 0.6f));
        // The card is a child of the dim layer, so switching ExitInNoNet hides or shows the shade,
        // card and answers together.
        var card = MenuStyle.Card("QuitCard", dim.Transform, UiKit.Centre, Vector2.Zero, new Vector2(600, 300));
        card.Color = SolidPanel;
        UiKit.Label("QuitQuestion", card.Transform, UiKit.TopCentre, new Vector2(0, -40), new Vector2(560, 80), "Quit RoofDash?", 56, MenuStyle.Ink);
        var row = new Vector2(0.5f, 0);
        page.YesBtn = MenuStyle.Warning("QuitYes", card.Transform, row, new Vector2(-130, 40), new Vector2(220, 84), "YES", page.YesClick).GameObject;
        var no = MenuStyle.Primary(ButtonNames.QuitNo, card.Transform, row, new Vector2(130, 40), new Vector2(220, 84), "NO", page.NoClick);
        no.IsBack = true;
        // The safe answer takes the focus: an Enter pressed on the way in must not quit.
        no.NavigationOrder = -1;
        page.NoBtn = no.GameObject;
        page.ExitInNoNet = dim.GameObject;
        page.PopUp = card.GameObject;
        // ExitInNoNet must be set by the time Awake runs. Awake hides it through a
        // null-conditional call, so a missing value would raise no error and leave the question on
        // screen from the start.
        root.AddComponent(page);
        return page;
    }

    // --- the daily reward's designs -----------------------------------------------------------

    static void BuildDailyReward(Transform canvas)
    {
        // Three cards share one root and one shade; only the card of the current design is shown.
        var page = new Dailyrewardscript();
        var root = UiKit.Fill("DailyRewardPopup", canvas);
        UiKit.Backdrop("DailyRewardShade", root.Transform, Shade);
        // The order of these calls is the design number saved under PopupTypeKey: 0 gift box, 1
        // coin stack, 2 ribbon. Reordering them changes what a saved number shows.
        page.Rewardpopuptypes.Add(DailyGiftBox(root.Transform, page));
        page.Rewardpopuptypes.Add(DailyCoinStack(root.Transform, page));
        page.Rewardpopuptypes.Add(DailyRibbon(root.Transform, page));
        // The design list has to be full before Awake, which checks the saved number against its
        // count. With an empty list every saved number would fall back to 0.
        root.AddComponent(page);
    }

    /// <summary>The three answers of a daily reward design; all of them wait for the reveal.</summary>
    static void DailyAnswers(Dailyrewardscript page, Transform card, string design, Vector2 claimAt, Vector2 videoAt, Vector2 size)
    {
        var anchor = new Vector2(0.5f, 0);
        // The captions use the same constants that the page pays out, so the promise and the
        // payment change together.
        var claim = MenuStyle.Primary(ButtonNames.DailyClaimPrefix + design, card, anchor, claimAt, size,
            "CLAIM " + Dailyrewardscript.RewardCoins, page.ClaimRewardbuttonfunction);
        var video = GoldButton(ButtonNames.DailyVideoPrefix + design, card, anchor, videoAt, size,
            "\u25B6 VIDEO: " + Dailyrewardscript.VideoRewardCoins, page.Watchvideorewardbuttonfunction);
        var close = CloseCross(ButtonNames.DailyClosePrefix + design, card, page.Closebuttonfunction);
        // The lists of the three designs run together into nine buttons, hidden and revealed as
        // one. The close cross is among them, so it too is missing until the reveal.
        page.Allclaimsbuttons.AddRange([claim.GameObject, video.GameObject, close.GameObject]);
    }

    /// <summary>Design 1: a gift box under the title.</summary>
    static GameObject DailyGiftBox(Transform root, Dailyrewardscript page)
    {
        var card = MenuStyle.Card("DailyGiftBox", root, UiKit.Centre, Vector2.Zero, new Vector2(860, 580));
        card.Color = SolidPanel;
        card.BorderColor = MenuStyle.Gold;
        card.BorderWidth = 5;
        var c = card.Transform;
        UiKit.Label("DailyTitleA", c, UiKit.TopCentre, new Vector2(0, -26), new Vector2(780, 84), "DAILY REWARD", 72, MenuStyle.Gold);
        // The parts of the box are placed relative to this node, so the drawing can be moved as a
        // whole. They overlap in the order they are made: ribbon and bow over base and lid.
        var box = UiKit.Node("GiftBox", c, UiKit.Centre, new Vector2(-200, 20), new Vector2(200, 200)).Transform;
        Deco("GiftBase", box, UiKit.Centre, new Vector2(0, -30), new Vector2(170, 120), MenuStyle.Danger, ImageShape.Rounded);
        Deco("GiftLid", box, UiKit.Centre, new Vector2(0, 40), new Vector2(196, 40), new Color(1f, 0.4f, 0.35f), ImageShape.Rounded);
        Deco("GiftRibbonV", box, UiKit.Centre, new Vector2(0, -10), new Vector2(28, 160), MenuStyle.Gold, ImageShape.Rectangle);
        Deco("GiftBowL", box, UiKit.Centre, new Vector2(-26, 76), new Vector2(50, 34), MenuStyle.Gold, ImageShape.Circle);
        Deco("GiftBowR", box, UiKit.Centre, new Vector2(26, 76), new Vector2(50, 34), MenuStyle.Gold, ImageShape.Circle);
        UiKit.Label("DailyAmountA", c, UiKit.Centre, new Vector2(130, 50), new Vector2(420, 80), Dailyrewardscript.RewardCoins + " COINS", 60, MenuStyle.Gold);
        UiKit.Label("DailyHintA", c, UiKit.Centre, new Vector2(130, -20), new Vector2(420, 60), "or " + Dailyrewardscript.VideoRewardCoins + " for a video", 34, MenuStyle.Soft);
        DailyAnswers(page, c, "A", new Vector2(-190, 40), new Vector2(190, 40), new Vector2(340, 96));
        return card.GameObject;
    }

    /// <summary>Design 2: a big coin on the left, the offer on the right.</summary>
    static GameObject DailyCoinStack(Transform root, Dailyrewardscript page)
    {
        var card = MenuStyle.Card("DailyCoinStack", root, UiKit.Centre, Vector2.Zero, new Vector2(940, 560));
        card.Color = new Color(0.05f, 0.14f, 0.26f, 1f);
        card.BorderColor = MenuStyle.Accent;
        card.BorderWidth = 6;
        var c = card.Transform;
        Deco("CoinGlow", c, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(300, 300), new Color(1f, 0.8f, 0.15f, 0.18f), ImageShape.Circle);
        // Shares its centre with the glow, both measured from the card's left edge: 40 + 300 / 2
        // and 80 + 220 / 2 are both 190. Changing one size means moving its x as well.
        Coin("DailyBigCoin", c, new Vector2(0, 0.5f), new Vector2(80, 40), 220);
        UiKit.Label("DailyTitleB", c, UiKit.TopRight, new Vector2(-40, -40), new Vector2(540, 80), "YOUR COINS ARE IN!", 56, MenuStyle.Ink);
        UiKit.Label("DailyAmountB", c, UiKit.TopRight, new Vector2(-40, -130), new Vector2(540, 100), "+" + Dailyrewardscript.RewardCoins, 92, MenuStyle.Gold);
        // Fixed text, true only while VideoRewardCoins is twice RewardCoins, as 2000 is to 1000.
        UiKit.Label("DailyHintB", c, UiKit.TopRight, new Vector2(-40, -236), new Vector2(540, 60), "Double it with a short video.", 34, MenuStyle.Soft);
        DailyAnswers(page, c, "B", new Vector2(-190, 40), new Vector2(190, 40), new Vector2(340, 96));
        return card.GameObject;
    }

    /// <summary>Design 3: a red ribbon over a gold burst.</summary>
    static GameObject DailyRibbon(Transform root, Dailyrewardscript page)
    {
        var card = MenuStyle.Card("DailyRibbon", root, UiKit.Centre, Vector2.Zero, new Vector2(820, 600));
        card.Color = new Color(0.12f, 0.07f, 0.16f, 1f);
        card.BorderColor = MenuStyle.Danger;
        card.BorderWidth = 5;
        var c = card.Transform;
        for (int i = 0; i < 3; i++)
        {
            // Three discs of 300, 230 and 160 on one centre, with opacity rising from 0.12 through
            // 0.22 to 0.32, so the burst gets brighter towards the middle.
            float s = 300 - 70 * i;
            Deco("Burst" + i, c, UiKit.Centre, new Vector2(0, 30), new Vector2(s, s), new Color(1f, 0.8f, 0.15f, 0.12f + 0.1f * i), ImageShape.Circle);
        }
        var ribbon = Deco("Ribbon", c, UiKit.TopCentre, new Vector2(0, -24), new Vector2(700, 96), MenuStyle.Danger, ImageShape.Rounded);
        UiKit.Label("DailyTitleC", ribbon.Transform, UiKit.Centre, Vector2.Zero, new Vector2(680, 90), "YOUR DAILY GIFT", 62, MenuStyle.Ink);
        Coin("DailyRibbonCoin", c, UiKit.Centre, new Vector2(0, 60), 110);
        UiKit.Label("DailyAmountC", c, UiKit.Centre, new Vector2(0, -40), new Vector2(600, 80), Dailyrewardscript.RewardCoins + " COINS", 64, MenuStyle.Gold);
        DailyAnswers(page, c, "C", new Vector2(-180, 40), new Vector2(180, 40), new Vector2(330, 96));
        return card.GameObject;
    }

    // --- the bike offer's designs -------------------------------------------------------------

    static readonly int[] OfferedBikes = [2, 4, 6];

    static void BuildBikeOffer(Transform canvas)
    {
        var page = new Watchvideoupgradescript();
        // Must come before the designs are built, because PictureFrame draws one picture for each
        // bike in this list. The numbers are positions in BikeCatalog.All, so a catalog too short
        // for them would throw here.
        foreach (int bike in OfferedBikes) page.Allweaponsimgs.Add(BikeCatalog.All[bike]);
        var root = UiKit.Fill("BikeOfferPopup", canvas);
        UiKit.Backdrop("BikeOfferShade", root.Transform, Shade);
        // Each design call adds one entry to BikeNames and one to Allgunimagesinpopup, so all
        // three lists share the design's index.
        page.Rewardpopuptypes.Add(OfferShowcase(root.Transform, page));
        page.Rewardpopuptypes.Add(OfferSplit(root.Transform, page));
        root.AddComponent(page);
    }

    /// <summary>
    /// The anchor is a parameter because the designs differ: the first puts its answers side by
    /// side at the bottom centre, the second stacks them in the bottom right corner.
    /// </summary>
    static void OfferAnswers(Watchvideoupgradescript page, Transform card, string design, Vector2 videoAt, Vector2 closeAt, Vector2 anchor)
    {
        var video = GoldButton(ButtonNames.OfferVideoPrefix + design, card, anchor, videoAt, new Vector2(460, 96), "\u25B6 WATCH & UNLOCK", page.WatchvideoUpgradebuttonfunction);
        var close = MenuStyle.Secondary(ButtonNames.OfferClosePrefix + design, card, anchor, closeAt, new Vector2(260, 96), "NO THANKS", page.Closebuttonfunction);
        close.IsBack = true;
        page.Allclaimsbuttons.AddRange([video.GameObject, close.GameObject]);
    }

    /// <summary>A frame with a picture of each offerable bike; the popup shows the one on offer.</summary>
    static GameObject PictureFrame(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Watchvideoupgradescript page)
    {
        var frame = Deco(name, parent, anchor, position, size, new Color(0.16f, 0.22f, 0.36f, 1f), ImageShape.Rounded);
        frame.BorderWidth = 3;
        frame.BorderColor = MenuStyle.PanelEdge;
        // The roof it stands on.
        Deco(name + "Roof", frame.Transform, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(size.X - 40, 14), new Color(0.55f, 0.6f, 0.72f), ImageShape.Rectangle);
        var pictures = UiKit.Fill(name + "Pictures", frame.Transform);
        // The pictures all lie in the same place, so only one should be visible at a time. They
        // are made in the order of Allweaponsimgs, which lets a bike's index find its picture. A
        // frame 230 high gives a scale of 103.5.
        foreach (var bike in page.Allweaponsimgs) BikePicture(pictures.Transform, bike, size.Y * 0.45f);
        page.Allgunimagesinpopup.Add(pictures);
        return frame.GameObject;
    }

    /// <summary>Design 1: the bike large in the middle, its name over it.</summary>
    static GameObject OfferShowcase(Transform root, Watchvideoupgradescript page)
    {
        var card = MenuStyle.Card("OfferShowcase", root, UiKit.Centre, Vector2.Zero, new Vector2(900, 600));
        card.Color = SolidPanel;
        card.BorderColor = MenuStyle.Gold;
        card.BorderWidth = 5;
        var c = card.Transform;
        UiKit.Label("OfferTitleA", c, UiKit.TopCentre, new Vector2(0, -22), new Vector2(820, 80), "FREE BIKE!", 72, MenuStyle.Gold);
        // Starts empty, since the bike on offer is not known while building; the label is kept in
        // BikeNames to be filled later.
        page.BikeNames.Add(UiKit.Label("OfferNameA", c, UiKit.TopCentre, new Vector2(0, -102), new Vector2(820, 60), "", 48, MenuStyle.Ink));
        PictureFrame("OfferPictureA", c, UiKit.Centre, new Vector2(0, 0), new Vector2(520, 230), page);
        OfferAnswers(page, c, "A", new Vector2(-130, 40), new Vector2(250, 40), new Vector2(0.5f, 0));
        return card.GameObject;
    }

    /// <summary>Design 2: the picture on the left, the offer on the right.</summary>
    static GameObject OfferSplit(Transform root, Watchvideoupgradescript page)
    {
        var card = MenuStyle.Card("OfferSplit", root, UiKit.Centre, Vector2.Zero, new Vector2(1000, 520));
        card.Color = new Color(0.05f, 0.14f, 0.26f, 1f);
        card.BorderColor = MenuStyle.Accent;
        card.BorderWidth = 6;
        var c = card.Transform;
        PictureFrame("OfferPictureB", c, new Vector2(0, 0.5f), new Vector2(30, 20), new Vector2(440, 300), page);
        UiKit.Label("OfferTitleB", c, UiKit.TopRight, new Vector2(-30, -40), new Vector2(480, 70), "UNLOCK FOR A VIDEO", 46, MenuStyle.Gold);
        page.BikeNames.Add(UiKit.Label("OfferNameB", c, UiKit.TopRight, new Vector2(-30, -120), new Vector2(480, 90), "", 80, MenuStyle.Ink));
        UiKit.Label("OfferHintB", c, UiKit.TopRight, new Vector2(-30, -220), new Vector2(480, 50), "Yours to keep, for good.", 34, MenuStyle.Soft);
        OfferAnswers(page, c, "B", new Vector2(-40, 150), new Vector2(-140, 36), new Vector2(1, 0));
        return card.GameObject;
    }

    /// <summary>
    /// A side view of <paramref name="bike"/> drawn from its model: the parts as flat shapes in their
    /// paint, the wheels over them; <paramref name="scale"/> pixels to a unit.
    /// </summary>
    static void BikePicture(Transform parent, BikeRecord bike, float scale)
    {
        // The node's lower edge is 31 above the frame's, halfway up the roof strip, which spans 24
        // to 38, so the wheels stand on it. At counts from the node's centre: at scale 100,
        // At(0.8, 0.35) is (80, -45), and a wheel of 70 there reaches down to -80, the node's
        // bottom.
        var pic = UiKit.Node("Picture" + bike.Name, parent, new Vector2(0.5f, 0), new Vector2(0, 31), new Vector2(2.6f * scale, 1.6f * scale)).Transform;
        // Bike-local (z forward, y up) to the picture, ground at its bottom, facing right.
        Vector2 At(float z, float y) => new(z * scale, y * scale - 0.8f * scale);
        var chrome = BikeCatalog.Chrome.Color;
        Deco("Fork", pic, UiKit.Centre, At(0.72f, 0.7f), new Vector2(0.07f * scale, 0.72f * scale), chrome, ImageShape.Rectangle);
        foreach (var part in bike.Parts)
        {
            // Left for the second pass, which draws side wheels over the body.
            if (part.SideWheel) continue;
            var shape = part.Shape == PrimitiveShape.Sphere ? ImageShape.Circle : ImageShape.Rounded;
            // Seen from the side, a part's length along z becomes its width. The minimum of 0.05
            // units keeps thin parts visible, 5 pixels at scale 100.
            var size = new Vector2(Math.Max(part.Size.Z, 0.05f), Math.Max(part.Size.Y, 0.05f)) * scale;
            Deco(part.Name, pic, UiKit.Centre, At(part.Position.Z, part.Position.Y), size, part.Paint.Color, shape);
        }
        Wheel(pic, "RearWheel", At(-0.75f, 0.35f), 0.7f * scale, chrome);
        Wheel(pic, "FrontWheel", At(0.8f, 0.35f), 0.7f * scale, chrome);
        foreach (var part in bike.Parts)
            if (part.SideWheel && part.Position.X > 0) Wheel(pic, part.Name, At(part.Position.Z, part.Position.Y), part.Size.X * scale, chrome);
        Deco("Bar", pic, UiKit.Centre, At(0.62f, 1.05f), new Vector2(0.12f, 0.1f) * scale, BikeCatalog.Black.Color, ImageShape.Rounded);
        // The rider, leaning to the bar.
        var look = bike.Rider;
        // The rider is drawn after the bike and so lies over it; within the figure the arm covers
        // the body and the visor the helmet.
        Deco("RiderLegs", pic, UiKit.Centre, At(-0.05f, 0.8f), new Vector2(0.42f, 0.16f) * scale, look.Suit, ImageShape.Rounded);
        Deco("RiderBody", pic, UiKit.Centre, At(-0.12f, 1.22f), new Vector2(0.3f, 0.56f) * scale, look.Suit, ImageShape.Rounded);
        Deco("RiderArm", pic, UiKit.Centre, At(0.3f, 1.28f), new Vector2(0.62f, 0.1f) * scale, look.Suit, ImageShape.Rounded);
        // The helmet's top is at 1.62 + 0.17 = 1.79 units, above the node's height of 1.6, so the
        // frame must leave room. At a frame height of 230 it ends near 216, at 300 near 273.
        Deco("RiderHelmet", pic, UiKit.Centre, At(-0.02f, 1.62f), new Vector2(0.34f, 0.34f) * scale, look.Helmet, look.RoundHelmet ? ImageShape.Circle : ImageShape.Rounded);
        Deco("RiderVisor", pic, UiKit.Centre, At(0.1f, 1.63f), new Vector2(0.12f, 0.1f) * scale, look.Visor, ImageShape.Rounded);
        Deco("Lamp", pic, UiKit.Centre, At(0.95f, 0.9f), new Vector2(0.08f, 0.12f) * scale, new Color(1f, 0.96f, 0.75f), ImageShape.Rounded);
    }

    static void Wheel(Transform pic, string name, Vector2 at, float size, Color hub)
    {
        var tyre = Deco(name, pic, UiKit.Centre, at, new Vector2(size, size), BikeCatalog.Tyre.Color, ImageShape.Circle);
        tyre.BorderWidth = size * 0.06f;
        tyre.BorderColor = new Color(0.3f, 0.3f, 0.32f);
        // A child of the tyre, so it stays centred on it. Rim and hub are shares of the size: a
        // wheel of 100 has a rim of 6 and a hub of 36.
        Deco(name + "Hub", tyre.Transform, UiKit.Centre, Vector2.Zero, new Vector2(size * 0.36f, size * 0.36f), hub, ImageShape.Circle);
    }
}
