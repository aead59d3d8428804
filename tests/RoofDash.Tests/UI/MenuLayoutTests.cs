/*
 * Opens a menu page at a given window height, lets its entrance play out, then measures the screen
 * rectangles of its buttons and house-ad tiles against the screen edges, a minimum height and each
 * other. One theory method does this for ten pages, 1280 wide and 720 or 800 high, after InStrip
 * has taken out the challenge strip's buttons. The rectangles are read once, after the last frame,
 * so the page has to be at rest by then.
 */
using RoofDash.Frame.HouseAds;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

public sealed class MenuLayoutTests
{
    [Theory]
    [InlineData(UIHandler.MenuMainPage, 720)]
    [InlineData(UIHandler.MenuMainPage, 800)]
    [InlineData(UIHandler.ModePage, 720)]
    [InlineData(UIHandler.ModePage, 800)]
    [InlineData(UIHandler.ChallengeListPage, 720)]
    [InlineData(UIHandler.ChallengeListPage, 800)]
    [InlineData(UIHandler.ProfilePage, 720)]
    [InlineData(UIHandler.ProfilePage, 800)]
    [InlineData(MenuScene.SettingsPageIndex, 720)]
    [InlineData(MenuScene.SettingsPageIndex, 800)]
    [InlineData(UIHandler.DailyPage, 720)]
    [InlineData(UIHandler.DailyPage, 800)]
    [InlineData(UIHandler.LobbyPage, 720)]
    [InlineData(UIHandler.LobbyPage, 800)]
    [InlineData(MenuScene.LeaderboardPage, 720)]
    [InlineData(MenuScene.LeaderboardPage, 800)]
    [InlineData(MenuScene.AchievementsPage, 720)]
    [InlineData(MenuScene.AchievementsPage, 800)]
    [InlineData(MenuScene.StatsPage, 720)]
    [InlineData(MenuScene.StatsPage, 800)]
    public void Every_button_of_a_page_is_on_screen_big_enough_and_clear_of_the_others_with_one_way_back(int index, int height)
    {
        using var m = new MenuRig();
        // The height under test travels in the input frame, so the frames below go straight to the
        // host; the rig's own Step would feed its 1280 by 720 idle input in both cases.
        var frame = EngineHost.IdleInput(1280, height);
        m.Ui.ShowPage(index);
        // A house-ad tile shows once its picture lands; here it is shown at once, to be laid out with the rest.
        var tiles = new List<Internaladvertisement>();
        m.Ui.pages[index].GetComponentsInChildren(tiles, includeInactive: true);
        foreach (var t in tiles) t.GameObject.SetActive(true);
        // Long enough for the page's entrance to have settled.
        for (int i = 0; i < 90; i++) m.Host.RunFrame(in frame, MenuRig.Frame);

        var buttons = new List<Button>();
        m.Ui.pages[index].GetComponentsInChildren(buttons);
        // The challenge strip runs off both edges by design; its arrows bring the rest in.
        buttons.RemoveAll(b => InStrip(b.Transform));
        Assert.NotEmpty(buttons);
        // Counted while the tiles' own buttons are still in the list, so a second way back inside
        // a tile fails here too.
        Assert.Single(buttons, b => b.IsBack);
        // A tile counts as one block: its own buttons sit inside it.
        buttons.RemoveAll(b => b.GameObject.GetComponentInParent<Internaladvertisement>() != null);
        var rects = buttons.Select(b => (b.GameObject.Name, r: b.GetComponent<RectTransform>()!.ScreenRect))
            .Concat(tiles.Select(t => (t.GameObject.Name, r: t.GetComponent<RectTransform>()!.ScreenRect))).ToList();
        foreach (var (name, r) in rects)
        {
            // The near edges get no slack, the far ones half a pixel: at height 720 a far edge at
            // 720.4 passes and one at 720.6 fails.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 1280.5f && r.Y + r.Height <= height + 0.5f, $"{name} at {r} leaves the screen");
            Assert.True(r.Height >= 64 || name.StartsWith("Picture", StringComparison.Ordinal), $"{name} is {r.Height} high");
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].r, rects[j].r);
                // Strict comparisons let neighbours touch: a button ending at x 300 and one
                // starting at 300 do not overlap.
                bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{rects[i].Name} and {rects[j].Name} overlap");
            }
    }

    /// <summary>
    /// Starts at the transform itself and climbs to the root, so a button at any depth under the
    /// strip is found.
    /// </summary>
    static bool InStrip(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.Name == "ChallengeStrip") return true;
        return false;
    }
}
