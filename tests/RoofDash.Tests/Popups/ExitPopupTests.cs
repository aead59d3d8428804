/*
 * Drives the back action through a booted game and checks which screen answers it. Each test
 * builds its own PopupRig, which is already on the menu when the constructor returns, then sends
 * Back as one pressed frame and one idle frame. Results are read from the exit handler, the UI
 * pages and the host's quit flag, so a quit is only recorded and the test carries on.
 */
using RoofDash.Frame;
using RoofDash.Frame.Popups;
using RoofDash.Frame.WebView;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Tests.Popups;

/// <summary>The back action's one answer: the exit popup in the menus, the pause in a run.</summary>
public sealed class ExitPopupTests
{
    [Fact]
    public void With_no_network_back_on_the_menu_opens_the_exit_popup_and_a_second_back_closes_it()
    {
        // The exit link is set although the network is down, so it is reachability that decides
        // here: a link alone must not bring up the house page.
        using var rig = new PopupRig(reachable: false);
        rig.Ads.ExitLink = "https://roofdash.example/exit";
        var exit = ExitPopHandler.Current!;
        rig.Back();
        Assert.True(exit.isNativeExtiOpened);
        Assert.True(rig.Shown("QuitCard"));
        rig.Seconds(1.2f);
        rig.Back();
        Assert.False(exit.isNativeExtiOpened);
        Assert.False(rig.Shown("QuitCard"));
        Assert.False(rig.Host.QuitRequested);
        Assert.True(UIHandler.Instance!.IsPageShown(0));
    }

    [Fact]
    public void Online_with_an_exit_page_back_shows_the_house_exit_page_instead()
    {
        using var rig = new PopupRig();
        rig.Ads.ExitLink = "https://roofdash.example/exit";
        rig.Back();
        Assert.True(WebViewController.instance!.showExitView);
        Assert.False(ExitPopHandler.Current!.isNativeExtiOpened);
    }

    [Fact]
    public void Back_in_a_run_pauses_it_and_nothing_else()
    {
        using var rig = new PopupRig(reachable: false);
        rig.StartRun();
        rig.Back();
        rig.Seconds(0.5f);
        Assert.True(GameManager.isPause);
        Assert.True(UIHandler.Instance!.IsPageShown(UIHandler.PausePage));
        Assert.False(ExitPopHandler.Current!.isNativeExtiOpened);
        // The second Back has to resume the run, not open the exit popup over the pause page.
        rig.Back();
        // Resumed: the ride moves once it has counted back in.
        rig.Seconds(3.5f);
        Assert.False(GameManager.isPause);
        Assert.False(ExitPopHandler.Current.isNativeExtiOpened);
    }

    [Fact]
    public void Back_while_a_name_is_being_typed_leaves_the_exit_popup_shut()
    {
        using var rig = new PopupRig(reachable: false);
        UIHandler.Instance!.OpenProfile(UIHandler.MenuMainPage);
        rig.Seconds(1.5f);
        var fields = new List<InputField>();
        rig.Loop.Scenes.FindObjectsOfType(fields, includeInactive: false);
        // Single also asserts that the profile page shows exactly one active input field; the two
        // frames after it let the focus settle before Back.
        fields.Single().Focus();
        rig.Step(2);
        rig.Back();
        Assert.False(ExitPopHandler.Current!.isNativeExtiOpened);
    }

    [Fact]
    public void Yes_reports_the_close_app_event_and_quits()
    {
        using var rig = new PopupRig(reachable: false);
        int reported = 0;
        // Hooked after the rig has booted; the count catches a close event raised twice as well as
        // one never raised.
        FrameHooks.CloseAppEvent = () => reported++;
        rig.Button("Quit").Click();
        rig.Seconds(1.2f);
        rig.Button("QuitYes").Click();
        Assert.Equal(1, reported);
        Assert.True(rig.Host.QuitRequested);
    }
}
