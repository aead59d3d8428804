/*
 * Runs the menu on a temporary data folder or on an empty record and checks the stats page from
 * opening to leaving. Keys and mouse clicks go in as input frames, and 60 frames after a page
 * change let the switch finish before the page is read. The layout test instead reads the built
 * draw list, so it measures the text and boxes as they are drawn. Saved figures must be on disk
 * before the menu rig is created.
 */
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.Game;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.UI;

/// <summary>The stats page: reached from the main menu by keys and by the mouse, and its figures fitting their boxes at the sizes the game opens.</summary>
public sealed class StatsPageTests
{
    /// <summary>Figures as long as a player who has been at it for years gets them.</summary>
    const string Veteran = """
        { "version": 1, "distance": 98765432, "seconds": 3599999, "coinsEarned": 2147483647, "coinsSpent": 1999999999,
          "longestRoofSeconds": 999.94,
          "runs": { "endless": 123456, "challenge": 99999, "race": 88888, "guided": 7 },
          "best": { "endless": 99999, "challenge": 88888, "race": 1000, "guided": 420 },
          "crashes": { "trainFront": 1234567, "barrier": 765432, "slideObstacle": 99999 } }
        """;

    [Fact]
    public void Tab_to_STATS_and_Enter_open_the_page_with_the_figures_and_Escape_goes_back()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(RideStats.FileName), Veteran);
        // Declared after the folder and therefore disposed before it, so the rig is gone when the
        // folder is cleaned up.
        using var m = new MenuRig(dataDir: data.Path);
        var keys = new MenuKeys(m);
        m.Step(60);
        // Tabs until the button has the focus, at most 20 times, so the test does not depend on
        // its place in the order. The assert below catches a button that was not reached.
        for (int i = 0; i < 20 && UIEventSystem.FocusedSelectable?.GameObject.Name != ButtonNames.Stats; i++) keys.Tap(InputKey.Tab);
        Assert.Equal(ButtonNames.Stats, UIEventSystem.FocusedSelectable?.GameObject.Name);
        keys.Tap(InputKey.Enter);
        m.Step(60);
        Assert.Equal(MenuScene.StatsPage, m.ShownPage());
        // 98,765,432 m is 98,765.4 km. The 3,599,999 seconds are 999 h 59 min 59 s, and the odd
        // seconds are dropped.
        Assert.Equal("98,765.4 km", Label("Total0").Value);
        Assert.Equal("999 h 59 min", Label("Total1").Value);
        Assert.Equal("999.9 s", Label("Total2").Value);
        Assert.Equal("1,234,567", Label("Crashes0").Value);
        // Sums over the saved kinds: 1,234,567 + 765,432 + 99,999 crashes, and 123,456 + 99,999 +
        // 88,888 + 7 runs.
        Assert.Equal("2,099,998", Label("CrashesAll").Value);
        Assert.Equal("312,350", Label("RunsAll").Value);

        keys.Tap(InputKey.Escape);
        m.Step(60);
        Assert.Equal(MenuScene.MainPage, m.ShownPage());
    }

    [Fact]
    public void A_click_on_STATS_opens_the_page_and_one_on_Back_leaves_it()
    {
        using var m = new MenuRig();
        m.Step(60);
        Click(m, m.ButtonNamed(ButtonNames.Stats));
        m.Step(60);
        Assert.Equal(MenuScene.StatsPage, m.ShownPage());
        // Nothing ridden yet: no best to show.
        Assert.Equal("-", Label("Best0").Value);
        Assert.Equal("0 m", Label("Total0").Value);
        Click(m, PageButtons.Back(m.Ui.pages[MenuScene.StatsPage]));
        m.Step(60);
        Assert.Equal(MenuScene.MainPage, m.ShownPage());
    }

    [Theory]
    [InlineData(720)]
    [InlineData(800)]
    public void Every_label_fits_its_box_on_screen_and_none_overlaps_another(int height)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(RideStats.FileName), Veteran);
        using var m = new MenuRig(dataDir: data.Path);
        var frame = EngineHost.IdleInput(1280, height);
        m.Ui.ShowPage(MenuScene.StatsPage);
        // Lets the page finish its entrance at the tested height, as labels still on the move
        // would give wrong rectangles.
        for (int i = 0; i < 90; i++) m.Host.RunFrame(in frame, MenuRig.Frame);

        UIDrawList.Build();
        var page = m.Ui.pages[MenuScene.StatsPage].Transform;
        var drawn = new List<(string Name, Rect R)>();
        foreach (ref readonly var it in UIDrawList.Items)
        {
            if (it.Source is not Text label || !Under(label.Transform, page) || string.IsNullOrEmpty(it.Text)) continue;
            string name = label.GameObject.Name;
            // The outline adds its width on both sides of the text, hence twice.
            float width = TextMetrics.Width(it.Text, it.FontSize) + 2 * TextFit.OutlineWidth(it.FontSize);
            var r = it.ScreenRect;
            Assert.True(width <= r.Width + 0.5f, $"{name}: \"{it.Text}\" is {width:0} px wide in a box of {r.Width:0}");
            // The drawn text must be the label's whole value, so shortening it to fit does not
            // pass.
            Assert.Equal(label.Value, it.Text);
            Assert.True(r.X >= 0 && r.X + r.Width <= 1280.5f && r.Y >= 0 && r.Y + r.Height <= height + 0.5f, $"{name} at {r} leaves the screen");
            drawn.Add((name, r));
        }
        // Shows that the filter above let the page's labels through; with an empty list the
        // overlap loops would pass unchecked.
        Assert.Contains(drawn, d => d.Name == "Total3");
        for (int i = 0; i < drawn.Count; i++)
            for (int j = i + 1; j < drawn.Count; j++)
            {
                var (a, b) = (drawn[i].R, drawn[j].R);
                // Two boxes overlap when they share more than half a pixel both across and down. A
                // box ending at 150 and one starting at 149.6 count as touching, not overlapping.
                bool overlap = a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
                // A button's caption lies inside the button, not over another label.
                Assert.False(overlap, $"{drawn[i].Name} and {drawn[j].Name} overlap");
            }
    }

    /// <summary>
    /// Climbs the parents until it meets the root or runs out of them; the root counts as under
    /// itself.
    /// </summary>
    static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    static Text Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!;

    /// <summary>
    /// A click takes two frames at the same spot, one with the button held and one with it
    /// released.
    /// </summary>
    static void Click(MenuRig m, Button b)
    {
        var at = b.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The rectangle counts Y from the bottom and the mouse from the top: a centre at 100
        // becomes 620. The 720 ties this helper to a screen of that height.
        var mouse = new System.Numerics.Vector2(at.X, 720 - at.Y);
        m.Host.RunFrame(MenuRig.Idle with { MouseHeld = true, MouseTopLeft = mouse }, MenuRig.Frame);
        m.Host.RunFrame(MenuRig.Idle with { MouseTopLeft = mouse }, MenuRig.Frame);
    }
}
