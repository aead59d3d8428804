/*
 * Lays out the achievements page and leaves its changing parts to MenuAchievementsView. Build
 * makes a tile per achievement with a fixed name and unlock text, then hands the view the tiles,
 * names, state labels and counter, which the view colours and fills when it is enabled. Open is
 * the way in: with a services instance it goes through the sign-in helper, otherwise it shows the
 * page directly.
 */
using RoofDash.Frame.Social;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Menu page 9: the ten achievements, unlocked ones lit in gold.</summary>
public static class MenuAchievementsPage
{
    /// <summary>The main menu's way in: through the games service when it runs, straight to the page otherwise.</summary>
    public static void Open(UIHandler h)
    {
        ArgumentNullException.ThrowIfNull(h);
        if (PlayServicesHandler.instance is { } services) MenuLeaderboardPage.ThroughSignIn(services, services.ShowAchievements);
        else h.ShowPage(MenuScene.AchievementsPage);
    }

    public static GameObject Build(UIHandler h, Transform pages)
    {
        var (page, anim) = MenuStyle.Page("AchievementsPage", pages);
        var t = page.Transform;
        anim.topElements.elements.Add(MenuStyle.Title(t, "ACHIEVEMENTS").GameObject);
        var view = page.AddComponent<MenuAchievementsView>();

        var all = PlayServicesHandler.Achievements;
        var grid = UiKit.Node("AchievementGrid", t, UiKit.Centre, new Vector2(0, -6), new Vector2(1160, 480));
        // An index means the same achievement in all three arrays. The view bounds its loop by
        // tiles, not by names or states, so those must be as long.
        view.tiles = new Image[all.Length];
        view.names = new Text[all.Length];
        view.states = new Text[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            // Two columns filled row by row: i = 3 gives column 1, row 1, at (590, -96). The right
            // column ends at 590 + 570 = 1160, the grid's width.
            int col = i % 2, row = i / 2;
            var tile = MenuStyle.Card("Achievement" + i, grid.Transform, UiKit.TopLeft, new Vector2(col * 590, -row * 96), new Vector2(570, 86));
            var c = tile.Transform;
            view.tiles[i] = tile;
            view.names[i] = UiKit.Label("Name", c, new Vector2(0, 1), new Vector2(22, -6), new Vector2(380, 42), all[i].Name, 34, MenuStyle.Ink, TextAlign.Left).Fit();
            // DefaultUnlockLevels is read with the achievement's index, so it needs an entry for
            // each one, in the same order.
            UiKit.Label("About", c, new Vector2(0, 0), new Vector2(22, 6), new Vector2(380, 34), "Finish challenge " + PlayServicesHandler.DefaultUnlockLevels[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 26, MenuStyle.Soft, TextAlign.Left);
            view.states[i] = UiKit.Label("State", c, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(160, 50), "", 30, MenuStyle.Soft, TextAlign.Right);
        }
        view.count = UiKit.Label("UnlockedCount", t, UiKit.BottomRight, new Vector2(-32, 36), new Vector2(400, 50), "", 34, MenuStyle.Gold, TextAlign.Right);
        anim.onlyFadeElements.elements.Add(grid);

        var back = MenuStyle.Back(t, "\u2190 BACK", () => h.ShowPage(MenuScene.MainPage));
        anim.bottomElements.elements.AddRange([back.GameObject, view.count.GameObject]);
        return page;
    }
}
