using RoofDash.Frame;
using RoofDash.Frame.Social;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.Tests.Platform.Storage;
using RoofDash.UI;

namespace RoofDash.Tests.Social;

/// <summary>The leaderboard and achievement pages of the menu, reached from the main menu's buttons.</summary>
public class SocialPageTests
{
    static void Open(EngineHost host, string button, int page)
    {
        for (int i = 0; i < 60 && GameObject.Find(button) == null; i++) Step(host);
        GameObject.Find(button)!.GetComponent<Button>()!.Click();
        for (int i = 0; i < 90 && !UIHandler.Instance!.pages[page].ActiveSelf; i++) Step(host);
        Step(host, 30);
        Assert.True(UIHandler.Instance!.pages[page].ActiveSelf);
    }

    static void Step(EngineHost host, int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.RunFrame(EngineHost.IdleInput(1280, 720), 1f / 60f);
    }

    static List<Text> Labels(int page)
    {
        var list = new List<Text>();
        UIHandler.Instance!.pages[page].GetComponentsInChildren(list, true);
        return list;
    }

    static Text Label(int page, string name) => Labels(page).First(t => t.GameObject.Name == name);

    [Fact]
    public void The_leaderboard_page_lists_the_kept_distances_best_first()
    {
        using var data = new TempFolder();
        data.Write(PlayServicesHandler.LeaderboardFileName, System.Text.Encoding.UTF8.GetBytes(
            "{\"entries\":[{\"score\":950,\"at\":\"2026-12-21T10:00:00Z\"},{\"score\":1840,\"at\":\"2026-12-20T10:00:00Z\"}]}"));
        var host = new EngineHost();
        RoofDash.Game.Boot(host, new GameOptions(1, data.Path, StartScene: SceneNames.Menu));
        Open(host, "Leaderboard", MenuScene.LeaderboardPage);
        Assert.Contains("1840 m", Label(MenuScene.LeaderboardPage, "Row0").Value, StringComparison.Ordinal);
        Assert.Contains("950 m", Label(MenuScene.LeaderboardPage, "Row1").Value, StringComparison.Ordinal);
        Assert.Equal("", Label(MenuScene.LeaderboardPage, "Row2").Value);
        Assert.Equal("Games service offline", Label(MenuScene.LeaderboardPage, "SignInStatus").Value);
    }

    [Fact]
    public void The_achievements_page_lights_the_unlocked_ones()
    {
        using var data = new TempFolder();
        data.Write(PlayServicesHandler.AchievementsFileName, System.Text.Encoding.UTF8.GetBytes(
            "{\"unlocked\":{\"rail_rookie\":\"2026-12-21T10:00:00Z\"}}"));
        var host = new EngineHost();
        RoofDash.Game.Boot(host, new GameOptions(1, data.Path, StartScene: SceneNames.Menu));
        Open(host, "Achievements", MenuScene.AchievementsPage);
        Assert.Equal("1 / 10 UNLOCKED", Label(MenuScene.AchievementsPage, "UnlockedCount").Value);
        var states = Labels(MenuScene.AchievementsPage).Where(t => t.GameObject.Name == "State").Select(t => t.Value).ToArray();
        Assert.Equal(10, states.Length);
        Assert.Equal("\u2713 UNLOCKED", states[1]);
        Assert.Equal(9, states.Count(s => s == "LOCKED"));
    }

    [Theory]
    [InlineData("Leaderboard", MenuScene.LeaderboardPage, "succeed")]
    [InlineData("Achievements", MenuScene.AchievementsPage, "succeed")]
    [InlineData("Leaderboard", MenuScene.LeaderboardPage, "fail")]
    [InlineData("Achievements", MenuScene.AchievementsPage, "cancel")]
    public void Signed_out_one_tap_signs_in_and_opens_the_page_or_says_it_could_not(string button, int page, string outcome)
    {
        using var data = new TempFolder();
        var host = new EngineHost();
        RoofDash.Game.Boot(host, new GameOptions(1, data.Path, StartScene: SceneNames.Menu));
        SettingsStore.SetString(PlayServicesHandler.SignInOutcomeKey, outcome);
        var services = new GameObject("Services").AddComponent<PlayServicesHandler>();
        services.Folder = data.Path;
        for (int i = 0; i < 60 && GameObject.Find(button) == null; i++) Step(host);
        Step(host, 60);
        GameObject.Find(button)!.GetComponent<Button>()!.Click();
        Step(host, 60);
        bool signedIn = outcome == "succeed";
        Assert.Equal(signedIn, services.IsSignedIn);
        Assert.Equal(signedIn, UIHandler.Instance!.pages[page].ActiveSelf);
        Assert.Equal(signedIn ? null : MenuLeaderboardPage.SignInFailedToast, host.Services.Toasts.Current);
    }
}
