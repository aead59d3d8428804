using RoofDash.Controls;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

/// <summary>Scripts put the menu focus on a button by its name, and a picture's page is the one on show.</summary>
public sealed class FocusByNameTests
{
    [Theory]
    [InlineData("2 focus Settings", "Settings")]
    [InlineData("2 FOCUS Challenge3  # the third", "Challenge3")]
    [InlineData("2 focus Daily-Claim.B_1", "Daily-Claim.B_1")]
    public void A_focus_line_names_one_element(string line, string name)
    {
        var e = Assert.Single(InputScript.Parse(GameControls.Actions, line).Events);
        Assert.Equal((InputScriptEventKind.Focus, name, 2.0), (e.Kind, e.Name, e.Time));
    }

    [Theory]
    [InlineData("1 focus", "'focus' needs the name of one element")]
    [InlineData("1 focus Play Store", "'focus' needs the name of one element")]
    [InlineData("1 focus Play;rm", "'Play;rm' is not an element name")]
    [InlineData("1 focus \u00e9t\u00e9", "is not an element name")]
    public void A_bad_focus_line_names_the_problem(string line, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(GameControls.Actions, line, "s.txt"));
        Assert.Contains("s.txt line 1: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_too_long_name_is_refused() =>
        Assert.Throws<InputScriptException>(() => InputScript.Parse(GameControls.Actions, "1 focus " + new string('a', InputScript.MaxNameLength + 1)));

    [Fact]
    public void Focus_by_name_then_confirm_opens_that_buttons_page()
    {
        using var rig = new MenuRig(() => SettingsStore.SetInt(GameEnums.helpShowed, 1));
        rig.Seconds(1.5f);
        Assert.Equal("MainMenuPage", PageOnScreen.Name());
        // Settings is not the first button in reading order: Confirm alone would not reach it.
        double t = rig.Loop.Now;
        rig.Host.InputOverride = new InputScriptSource(InputScript.Parse(GameControls.Actions, $"{t + 0.1:0.###} focus Settings\n{t + 0.2:0.###} press confirm\n"));
        rig.Seconds(1);
        Assert.Equal(MenuScene.SettingsPageIndex, rig.ShownPage());
        Assert.Equal("SettingsPage", PageOnScreen.Name());
    }

    [Fact]
    public void A_button_named_before_its_page_arrives_takes_the_focus_once_it_is_there()
    {
        using var rig = new MenuRig(() => SettingsStore.SetInt(GameEnums.helpShowed, 1));
        rig.Seconds(1.5f);
        double t = rig.Loop.Now;
        // Challenges is the mode page's second card, named on the frame that asks for that page.
        rig.Host.InputOverride = new InputScriptSource(InputScript.Parse(GameControls.Actions, 
            $"{t + 0.1:0.###} focus {ButtonNames.Play}\n{t + 0.2:0.###} press confirm\n{t + 0.2:0.###} focus {ButtonNames.Challenges}\n{t + 2.5:0.###} press confirm\n"));
        rig.Seconds(1);
        Assert.Equal("ModePage", PageOnScreen.Name());
        rig.Seconds(2);
        Assert.Equal("ChallengePage", PageOnScreen.Name());
    }

    [Fact]
    public void A_name_that_never_comes_on_screen_moves_nothing()
    {
        using var rig = new MenuRig(() => SettingsStore.SetInt(GameEnums.helpShowed, 1));
        rig.Seconds(1.5f);
        double t = rig.Loop.Now;
        rig.Host.InputOverride = new InputScriptSource(InputScript.Parse(GameControls.Actions, $"{t + 0.1:0.###} focus NoSuchButton\n"));
        rig.Seconds(4);
        Assert.Null(UIEventSystem.FocusedSelectable);
        Assert.False(UIEventSystem.FocusVisible);
        Assert.Equal(UIHandler.MenuMainPage, rig.ShownPage());
    }
}
