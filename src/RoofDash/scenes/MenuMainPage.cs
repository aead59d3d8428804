using RoofDash.Frame.HouseAds;
using RoofDash.Frame.Popups;
using RoofDash.Frame.Social;
using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Menu page 0: the title card, Play, the profile, settings, sound and quit.</summary>
public static class MenuMainPage
{
    public static GameObject Build(UIHandler h, Transform pages)
    {
        var (page, anim) = MenuStyle.Page("MainMenuPage", pages);
        var t = page.Transform;

        var logo = TitleCard(t);
        anim.topElements.elements.Add(logo);
        var coins = CoinBalance(t);
        anim.topElements.elements.Add(coins);
        anim.topElements.elements.Add(BestDistance(t));

        // Play, gently pulsing inside a holder that grows in with the page.
        var playHolder = UiKit.Node("PlayHolder", t, UiKit.Centre, new Vector2(0, -40), new Vector2(440, 120));
        var play = MenuStyle.Primary(ButtonNames.Play, playHolder.Transform, UiKit.Centre, Vector2.Zero, new Vector2(440, 120), "\u25B6  PLAY", h.StartGame);
        play.GetComponentInChildren<Text>()!.FontSize = 60;
        var pulse = play.GameObject.AddComponent<LoopScale>();
        pulse.scale = new Vector3(0.04f, 0.04f, 0);
        pulse.delay = 0.6f;
        anim.scaleElements.elements.Add(playHolder);

        var row = new Vector2(0.5f, 0);
        var size = new Vector2(250, 80);
        var profile = MenuStyle.Secondary("Profile", t, row, new Vector2(-435, 36), size, "PROFILE", () => h.OpenProfile(UIHandler.MenuMainPage));
        var settings = MenuStyle.Secondary("Settings", t, row, new Vector2(-145, 36), size, "SETTINGS", () => h.ShowPage(MenuScene.SettingsPageIndex));
        var soundOn = MenuStyle.Secondary("SoundOn", t, row, new Vector2(145, 36), size, "SOUND: ON", h.SoundOff);
        var soundOff = MenuStyle.Secondary("SoundOff", t, row, new Vector2(145, 36), size, "SOUND: OFF", h.SoundOn);
        soundOff.GetComponent<Image>()!.Color = new Color(0.35f, 0.22f, 0.25f);
        h.sounOn = soundOn.GameObject;
        h.soundOff = soundOff.GameObject;
        // Quit is the back action here: it asks through the exit popup, which the back action also closes.
        var quit = MenuStyle.Warning("Quit", t, row, new Vector2(435, 36), size, "QUIT", () => FramePopups.Exit().BackPressed());
        quit.IsBack = true;
        anim.bottomElements.elements.AddRange([profile.GameObject, settings.GameObject, soundOn.GameObject, soundOff.GameObject, quit.GameObject]);

        // Below Play, so Play stays first in the focus order.
        var scores = MenuStyle.Secondary("Leaderboard", t, row, new Vector2(-435, 150), new Vector2(250, 72), "SCORES", () => MenuLeaderboardPage.Open(h));
        var awards = MenuStyle.Secondary("Achievements", t, row, new Vector2(-145, 150), new Vector2(250, 72), "AWARDS", () => MenuAchievementsPage.Open(h));
        var stats = MenuStyle.Secondary(ButtonNames.Stats, t, row, new Vector2(145, 150), new Vector2(250, 72), "STATS", () => h.ShowPage(MenuScene.StatsPage));
        var rate = MenuStyle.Secondary("Rate", t, row, new Vector2(435, 150), new Vector2(250, 72), "\u2605 RATE US", () => { });
        rate.RemoveAllListeners();
        rate.GameObject.AddComponent<RateBtnHandler>();
        anim.bottomElements.elements.AddRange([scores.GameObject, awards.GameObject, stats.GameObject, rate.GameObject]);
        UiKit.Label("Version", t, UiKit.BottomLeft, new Vector2(14, 8), new Vector2(240, 24), "v" + AppVersion.Text, 18, MenuStyle.Soft, TextAlign.Left);
        Internaladvertisement.Build("MenuHouseAd", t, new Vector2(1, 0.5f), new Vector2(-18, 20), Internaladvertisement.Games.Game1);
        return page;
    }

    /// <summary>The big title: ROOF DASH over a train roof with a bike on it.</summary>
    static GameObject TitleCard(Transform page)
    {
        var card = MenuStyle.Card("TitleCard", page, UiKit.TopCentre, new Vector2(0, -34), new Vector2(800, 270));
        card.BorderColor = MenuStyle.Gold;
        card.BorderWidth = 5;
        var c = card.Transform;
        // The two words set as one line, a wide space apart, centred on the card.
        const int titleSize = 106;
        float roofWidth = TextMetrics.Width("ROOF", titleSize), dashWidth = TextMetrics.Width("DASH", titleSize);
        float half = (roofWidth + 1.5f * TextMetrics.Width(" ", titleSize) + dashWidth) / 2;
        UiKit.Label("TitleRoof", c, UiKit.TopCentre, new Vector2(-half + roofWidth / 2, -12), new Vector2(340, 112), "ROOF", titleSize, MenuStyle.Ink);
        UiKit.Label("TitleDash", c, UiKit.TopCentre, new Vector2(half - dashWidth / 2, -12), new Vector2(340, 112), "DASH", titleSize, MenuStyle.Gold);
        // A train roof with a little bike riding it.
        var roof = UiKit.Panel("LogoRoof", c, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(660, 16), new Color(0.55f, 0.6f, 0.72f), ImageShape.Rounded);
        roof.RaycastTarget = false;
        for (int i = 0; i < 5; i++)
        {
            var gap = UiKit.Panel("RoofGap" + i, roof.Transform, new Vector2(0, 0.5f), new Vector2(100 + 110 * i, 0), new Vector2(8, 16), new Color(0.06f, 0.09f, 0.16f), ImageShape.Rectangle);
            gap.RaycastTarget = false;
        }
        var bike = UiKit.Node("LogoBike", c, new Vector2(0.5f, 0), new Vector2(200, 73), new Vector2(110, 60)).Transform;
        Shape(bike, "RearWheel", new Vector2(-34, -14), new Vector2(34, 34), new Color(0.1f, 0.1f, 0.12f), ImageShape.Circle);
        Shape(bike, "FrontWheel", new Vector2(34, -14), new Vector2(34, 34), new Color(0.1f, 0.1f, 0.12f), ImageShape.Circle);
        Shape(bike, "Body", new Vector2(0, 2), new Vector2(78, 20), MenuStyle.Danger, ImageShape.Rounded);
        Shape(bike, "Rider", new Vector2(-6, 22), new Vector2(26, 30), MenuStyle.Accent, ImageShape.Rounded);
        Shape(bike, "Helmet", new Vector2(4, 40), new Vector2(22, 22), MenuStyle.Gold, ImageShape.Circle);
        for (int i = 0; i < 3; i++)
            Shape(bike, "Speed" + i, new Vector2(-90 - 18 * i, 6 - 10 * i), new Vector2(50, 5), new Color(1, 1, 1, 0.6f - 0.15f * i), ImageShape.Rounded);
        UiKit.Label("Tagline", c, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(700, 36), "RIDE THE ROOFTOPS", 28, MenuStyle.Soft);
        return card.GameObject;
    }

    /// <summary>
    /// Positions are offsets from the parent's middle with y upwards. RaycastTarget is off so the
    /// drawing takes no clicks.
    /// </summary>
    static void Shape(Transform parent, string name, Vector2 pos, Vector2 size, Color color, ImageShape shape) =>
        UiKit.Panel(name, parent, UiKit.Centre, pos, size, color, shape).RaycastTarget = false;

    /// <summary>The best distance so far, top left, across from the wallet.</summary>
    static GameObject BestDistance(Transform page)
    {
        var back = MenuStyle.Card("BestDistance", page, UiKit.TopLeft, new Vector2(20, -20), new Vector2(212, 66));
        UiKit.Label("BestText", back.Transform, UiKit.Centre, Vector2.Zero, new Vector2(196, 56), BestText(SettingsStore.GetInt(GameEnums.bestDistance, 0)), 30, MenuStyle.Ink);
        return back.GameObject;
    }

    internal static string BestText(int meters) => "BEST " + meters + " m";

    /// <summary>The wallet, top right.</summary>
    static GameObject CoinBalance(Transform page)
    {
        var back = MenuStyle.Card("CoinBalance", page, UiKit.TopRight, new Vector2(-20, -20), new Vector2(230, 66));
        var icon = UiKit.Panel("CoinIcon", back.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(46, 46), MenuStyle.Gold, ImageShape.Circle);
        icon.BorderWidth = 4;
        icon.BorderColor = new Color(0.75f, 0.5f, 0.05f);
        icon.RaycastTarget = false;
        var mark = UiKit.Label("CoinMark", icon.Transform, UiKit.Centre, Vector2.Zero, new Vector2(46, 46), "$", 30, new Color(0.7f, 0.45f, 0.05f));
        mark.Outline = false;
        // The "0" is only a starting text, as the wallet isn't read here; the label is handed to
        // MenuCoinLabel below. Left alignment keeps the first digit beside the coin as the number
        // grows.
        var label = UiKit.Label("CoinText", back.Transform, new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(156, 56), "0", 40, MenuStyle.Gold, TextAlign.Left);
        back.GameObject.AddComponent<MenuCoinLabel>().label = label;
        return back.GameObject;
    }
}
