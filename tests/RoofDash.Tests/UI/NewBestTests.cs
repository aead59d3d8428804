using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.Tests.Game;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>A run's distance against the best kept: the summary's NEW BEST and the menu's best.</summary>
public sealed class NewBestTests
{
    /// <summary>
    /// A run crashed 100 m in with the best kept at its distance plus <paramref name="offset"/>,
    /// the offer declined, the summary in, then Menu.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void The_summary_says_NEW_BEST_only_when_the_best_is_beaten_and_the_menu_shows_the_best(int offset, bool beaten)
    {
        using var s = GameScene.Start(GameMode.Loop);
        s.Release();
        s.Seconds(3);
        s.HoldTheWorld();
        s.ParkAt(100);
        s.Seconds(0.5f);
        s.Touch(Tags.Danger);
        Assert.True(GameManager.isPause);
        int d = s.Gm.distance;
        Assert.True(d > 1);
        SettingsStore.SetInt(GameEnums.bestDistance, d + offset);
        var label = s.Ui.newBestLabel!;
        Assert.False(label.ActiveInHierarchy);

        s.Seconds(1.2f);
        s.Click(s.ButtonNamed(ButtonNames.NoThanksButton));
        s.Seconds(1);
        Assert.True(s.PageShown(UIHandler.RetryPage));
        Assert.Equal(beaten, label.ActiveInHierarchy);
        Assert.Equal("NEW BEST", label.GetComponent<Text>()!.Value);

        s.Click(s.ButtonNamed(ButtonNames.SummaryMenu));
        s.Seconds(1);
        Assert.Equal(SceneNames.Menu, s.Loop.Scenes.ActiveScene.Name);
        var shown = s.All<Text>().Single(t => t.GameObject.Name == "BestText");
        Assert.Equal("BEST " + (beaten ? d : d + offset) + " m", shown.Value);
    }
}
