using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.Tests.Game;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>What the daily ride adds to pages is on screen at both window heights, clear of the rest.</summary>
[Collection(ProgramRunCollection.Name)]
public sealed class DailyLayoutTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("roofdash-daily-layout-").FullName;

    public DailyLayoutTests() => DailyRide.Clock = static () => new DateTimeOffset(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);

    public void Dispose()
    {
        DailyRide.Clock = static () => DateTimeOffset.UtcNow;
        DailyRide.Leave();
        Directory.Delete(dir, recursive: true);
    }

    static void OnScreen(Rect r, int height, string name) =>
        Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 1280.5f && r.Y + r.Height <= height + 0.5f, $"{name} at {r} leaves the screen");

    [Theory]
    [InlineData(720)]
    [InlineData(800)]
    public void The_ghost_switch_is_on_the_settings_page(int height)
    {
        using var m = new MenuRig();
        var frame = EngineHost.IdleInput(1280, height);
        m.ButtonNamed("Settings").Click();
        for (int i = 0; i < 90; i++) m.Host.RunFrame(in frame, MenuRig.Frame);
        var toggles = new List<Toggle>();
        m.Ui.pages[MenuScene.SettingsPageIndex].GetComponentsInChildren(toggles);
        var ghost = toggles.Single(t => t.GameObject.Name == "DailyGhostSwitch");
        foreach (var t in toggles) OnScreen(t.GetComponent<RectTransform>()!.ScreenRect, height, t.GameObject.Name);
        Assert.True(ghost.IsOn);
    }

    [Theory]
    [InlineData(720)]
    [InlineData(800)]
    public void A_daily_rides_summary_keeps_every_button_on_screen_and_apart(int height)
    {
        using var g = GameScene.Daily(dir);
        g.Seconds(5);
        g.Touch(Tags.Danger);
        g.Seconds(1.2f);
        g.Click(g.ButtonNamed(ButtonNames.NoThanksButton));
        var frame = EngineHost.IdleInput(1280, height);
        for (int i = 0; i < 120; i++) g.Host.RunFrame(in frame, GameScene.Frame);
        Assert.True(g.PageShown(UIHandler.RetryPage));

        var buttons = new List<Button>();
        g.Ui.pages[UIHandler.RetryPage].GetComponentsInChildren(buttons);
        buttons.RemoveAll(b => b.GameObject.GetComponentInParent<Frame.HouseAds.Internaladvertisement>() != null);
        Assert.Contains(buttons, b => b.GameObject.Name == ButtonNames.SaveReplay);
        var rects = buttons.Select(b => (b.GameObject.Name, r: b.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        rects.Add(("DailySummaryLine", g.Ui.dailySummaryLine!.GetComponent<RectTransform>()!.ScreenRect));
        foreach (var (name, r) in rects) OnScreen(r, height, name);
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i].r, rects[j].r);
                Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height, $"{rects[i].Name} and {rects[j].Name} overlap");
            }
    }
}
