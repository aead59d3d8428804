using RoofDash.Frame.Social;
using RoofDash.Frame.WebView;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.Tests.Game;
using RoofDash.Tests.Popups;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>Labels of text that players and documents supply stay in their boxes; toasts stay off the buttons.</summary>
public sealed class LabelFitTests
{
    /// <summary>As wide as a name of the field's 16 characters gets.</summary>
    const string WidestName = "WWWWWWWWWWWWWWWW";

    /// <summary>The draw item of <paramref name="label"/> this frame.</summary>
    static UIDrawItem Drawn(Text label)
    {
        UIDrawList.Build();
        foreach (ref readonly var it in UIDrawList.Items)
            if (ReferenceEquals(it.Source, label)) return it;
        throw new InvalidOperationException($"{label.GameObject.Name} is not drawn");
    }

    /// <summary>The text as drawn fits its box (outline included), at no less than the floor, and the box is on screen.</summary>
    static void AssertFits(Text label, float floor, int screenHeight = 720)
    {
        var it = Drawn(label);
        float width = TextMetrics.Width(it.Text, it.FontSize) + 2 * TextFit.OutlineWidth(it.FontSize);
        var r = it.ScreenRect;
        string name = label.GameObject.Name;
        Assert.True(width <= r.Width + 0.5f, $"{name}: \"{it.Text}\" is {width:0} px wide in a box of {r.Width:0}");
        Assert.True(it.FontSize >= floor * it.PixelScale - 0.01f, $"{name}: drawn at {it.FontSize:0.0} px, under its floor");
        Assert.True(r.X >= 0 && r.X + r.Width <= 1280.5f && r.Y >= 0 && r.Y + r.Height <= screenHeight + 0.5f, $"{name} at {r} leaves the screen");
    }

    static Text Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!;

    static void Settle(MenuRig m) => m.Step(90);

    [Fact]
    public void The_longest_name_and_the_widest_rival_name_fit_the_lobby_cards()
    {
        using var m = new MenuRig(() => SettingsStore.SetString(GameEnums.ProfileName, WidestName));
        m.ButtonNamed(ButtonNames.Play).Click();
        m.Step(2);
        m.ButtonNamed(ButtonNames.Race).Click();
        m.Step(60);
        m.ButtonNamed(ButtonNames.StorePlay).Click();
        Settle(m);
        Assert.Equal(UIHandler.LobbyPage, m.ShownPage());

        var name = Label("PlayerName");
        Assert.Equal(WidestName, name.Value);
        AssertFits(name, 24);
        // Small enough, the whole of the longest name shows.
        Assert.Equal(WidestName, Drawn(name).Text);
        // The card holds its caption.
        var card = GameObject.Find("PlayerCard")!.GetComponent<RectTransform>()!.ScreenRect;
        var box = Drawn(name).ScreenRect;
        Assert.True(box.X >= card.X && box.X + box.Width <= card.X + card.Width, $"the name's box {box} leaves its card {card}");

        foreach (string rival in UIHandler.multiplayerNames)
        {
            var opp = Label("OpponentName");
            opp.Value = rival;
            AssertFits(opp, 44 * 0.6f);
        }
    }

    [Fact]
    public void The_profile_field_shows_the_longest_name_in_its_box()
    {
        using var m = new MenuRig(() => SettingsStore.SetString(GameEnums.ProfileName, WidestName));
        m.Ui.ShowPage(UIHandler.ProfilePage);
        Settle(m);
        AssertFits(Label("NameText"), 40 * 0.6f);
    }

    [Fact]
    public void Every_award_name_fits_its_tile()
    {
        using var m = new MenuRig();
        m.Ui.ShowPage(MenuScene.AchievementsPage);
        Settle(m);
        var names = GameObject.Find("AchievementsPage")!.GetComponent<MenuAchievementsView>()!.names;
        Assert.Equal(PlayServicesHandler.Achievements.Length, names.Length);
        foreach (var n in names) AssertFits(n, 34 * 0.6f);
    }

    [Fact]
    public void A_long_page_address_from_the_document_fits_the_web_view_and_a_long_toast_its_panel()
    {
        using var rig = new PopupRig();
        rig.Ads.MgLink = "https://games.example/" + string.Concat(Enumerable.Repeat("mega-train-rider-world/", 8));
        WebViewController.instance!.ShowMoreGames();
        rig.Host.Services.Toasts.Show(new string('W', Toasts.MaxLength + 20));
        rig.Step(3);

        AssertFits(Label("WebViewTitle"), 64 * 0.6f);
        AssertFits(Label("WebViewAddress"), 32 * 0.6f);
        var toast = Label("Toast Text");
        Assert.EndsWith(TextFit.Ellipsis, Drawn(toast).Text, StringComparison.Ordinal);
        AssertFits(toast, 22);
    }

    [Theory]
    [InlineData("rate", "RateDesc")]
    [InlineData("share", "ShareDesc")]
    public void The_documents_rate_and_share_lines_fit_their_popups(string which, string label)
    {
        using var rig = new PopupRig();
        // The shipped document's share line, and one as long as a document may make it.
        foreach (string desc in new[] { "Share RoofDash with a friend and get 300 coins!", string.Concat(Enumerable.Repeat("Ride the roofs and win coins! ", 5)) })
        {
            rig.Ads.RateDesc = rig.Ads.ShareDesc = desc;
            rig.OpenPopup(which);
            rig.Seconds(1);
            Assert.Equal(desc, Label(label).Value);
            AssertFits(Label(label), which == "rate" ? 34 * 0.6f : 36 * 0.6f);
        }
    }

    // --- toasts keep off the buttons ------------------------------------------------------------

    static Rect ToastBand(EngineHost host, Action step)
    {
        host.Services.Toasts.Show("100 Coins added");
        step();
        return GameObject.Find("Toast")!.GetComponent<RectTransform>()!.ScreenRect;
    }

    /// <summary>Every button a player can see that the toast's band covers.</summary>
    static List<string> Covered(GameLoop loop, Rect band, string where)
    {
        var all = new List<Button>();
        loop.Scenes.FindObjectsOfType(all, includeInactive: false);
        var hit = new List<string>();
        foreach (var b in all)
        {
            // Full-screen click catchers are not buttons one sees.
            if (!b.Navigable || b.GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            var r = rt.ScreenRect;
            bool onScreen = r.X < 1280 && r.X + r.Width > 0 && r.Y < 720 && r.Y + r.Height > 0;
            bool overlap = r.X < band.X + band.Width && band.X < r.X + r.Width && r.Y < band.Y + band.Height && band.Y < r.Y + r.Height;
            if (onScreen && overlap) hit.Add($"{where}: {b.GameObject.Name} at {r}");
        }
        return hit;
    }

    [Fact]
    public void The_toast_band_covers_no_button_of_any_menu_or_game_page()
    {
        var covered = new List<string>();
        using (var m = new MenuRig())
        {
            var band = ToastBand(m.Host, () => m.Step(2));
            for (int i = 0; i < m.Ui.pages.Count; i++)
            {
                if (i == 5) continue; // no page of its own
                m.Ui.ShowPage(i);
                Settle(m);
                covered.AddRange(Covered(m.Loop, band, "menu page " + i));
            }
        }
        using (var g = GameScene.Start(GameMode.multiplay))
        {
            var band = ToastBand(g.Host, () => g.Step(2));
            for (int i = 0; i < g.Ui.pages.Count; i++)
            {
                g.Ui.ShowPage(i);
                g.Step(90);
                covered.AddRange(Covered(g.Loop, band, "game page " + i));
            }
        }
        Assert.Empty(covered);
    }

    [Theory]
    [InlineData("daily")]
    [InlineData("offer")]
    [InlineData("rate")]
    [InlineData("share")]
    [InlineData("claimed")]
    [InlineData("exit")]
    public void The_toast_band_covers_no_button_of_a_popup(string which)
    {
        using var rig = new PopupRig();
        var band = ToastBand(rig.Host, () => rig.Step(2));
        rig.OpenPopup(which);
        rig.Seconds(2);
        Assert.Empty(Covered(rig.Loop, band, which));
    }
}
