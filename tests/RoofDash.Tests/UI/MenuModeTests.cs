/*
 * Drives the menu controller through the mode choice, the profile name, the challenge strip, page
 * switches, the quit question and the picture grid, on a MenuRig stepped in frames of 1/60 s. A
 * page switch shows only after a frame has run, so the tests step the rig before they read
 * ShownPage. Saved values a case depends on are written in the rig's constructor callback, which
 * runs before the scene is built. The run's mode, the current challenge and the ad frame are
 * statics that tests and controller share.
 */
using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.Tests.AppFrame;
using RoofDash.UI;

namespace RoofDash.Tests.UI;

public sealed class MenuModeTests
{
    [Fact]
    public void First_race_asks_for_a_name_refuses_an_empty_one_and_later_races_go_straight_to_the_store()
    {
        using var m = new MenuRig();
        Assert.Equal(UIHandler.MenuMainPage, m.ShownPage());
        m.ButtonNamed(ButtonNames.Play).Click();
        m.Step();
        Assert.Equal(UIHandler.ModePage, m.ShownPage());

        m.ButtonNamed(ButtonNames.Race).Click();
        m.Step(2);
        Assert.Equal(GameMode.multiplay, GameManager._mode);
        Assert.Equal(UIHandler.ProfilePage, m.ShownPage());

        var field = m.Loop.Scenes.FindObjectOfType<InputField>(false)!;
        // A name of spaces only is refused like an empty one: the profile page stays up and
        // nothing is saved, which keeps the later visit a true first naming.
        foreach (var typed in new[] { "", "   " })
        {
            field.Value = typed;
            m.ButtonNamed(ButtonNames.Confirm).Click();
            m.Step(2);
            Assert.Equal(UIHandler.ProfilePage, m.ShownPage());
            Assert.Equal("", SettingsStore.GetString(GameEnums.ProfileName, ""));
        }

        field.Value = "Dash";
        m.ButtonNamed(ButtonNames.Confirm).Click();
        m.Step(2);
        Assert.Equal("Dash", SettingsStore.GetString(GameEnums.ProfileName, ""));
        Assert.Equal(UIHandler.StorePage, m.ShownPage());

        // Back at the mode choice with a name now saved, the same Race button that opened the
        // profile leads to the store.
        m.Ui.ShowPage(UIHandler.ModePage);
        m.Step(2);
        m.ButtonNamed(ButtonNames.Race).Click();
        m.Step(2);
        Assert.Equal(UIHandler.StorePage, m.ShownPage());
    }

    /// <summary>
    /// Each challenge done moves the strip 350 to the left: with three done, 5210 - 3 * 350 = 4160.
    /// </summary>
    [Theory]
    [InlineData(false, 5210)]
    [InlineData(true, 4160)]
    public void The_challenge_strip_moves_a_button_left_per_challenge_done_two_seconds_after_the_pick(bool threeDone, float x)
    {
        using var m = new MenuRig(() => { if (threeDone) SettingsStore.SetInt(GameEnums.challangesCompleted, 3); });
        var strip = m.Ui._challengePanel!;
        // An x of -1 is neither case's target, so a strip still waiting can be told from one
        // already placed.
        strip.AnchoredPosition = new System.Numerics.Vector2(-1, 0);
        m.Ui.SelectMode(1);
        m.Step();
        Assert.Equal(GameMode.challenge, GameManager._mode);
        Assert.Equal(UIHandler.ChallengeListPage, m.ShownPage());
        // With the single step above, the strip is read about 1.97 s after the pick and again at
        // about 2.07 s, one reading on each side of the two-second delay.
        m.Seconds(1.95f);
        Assert.Equal(-1, strip.AnchoredPosition.X);
        m.Seconds(0.1f);
        Assert.Equal(x, strip.AnchoredPosition.X);
        Assert.Equal(0, strip.AnchoredPosition.Y);
    }

    [Fact]
    public void Endless_sets_the_run_kind_and_opens_the_store_and_an_unknown_mode_does_nothing()
    {
        using var m = new MenuRig();
        // Starting from a mode other than Loop makes both outcomes visible: 7 must leave multiplay
        // in place, and 0 must change it.
        GameManager._mode = GameMode.multiplay;
        m.Ui.SelectMode(7);
        m.Step(2);
        Assert.Equal(GameMode.multiplay, GameManager._mode);
        Assert.Equal(UIHandler.MenuMainPage, m.ShownPage());
        m.Ui.SelectMode(0);
        m.Step(2);
        Assert.Equal(GameMode.Loop, GameManager._mode);
        Assert.Equal(UIHandler.StorePage, m.ShownPage());
    }

    [Fact]
    public void A_page_switch_shows_on_the_next_frame_and_reports_page_events_only_to_a_running_frame()
    {
        using var m = new MenuRig();
        m.Ui.ShowPage(UIHandler.ChallengeListPage);
        Assert.Equal(UIHandler.MenuMainPage, m.ShownPage());
        m.Step();
        Assert.True(m.Ui.IsPageShown(UIHandler.ChallengeListPage));

        // The fake goes in after the first switch, so its Events can hold only the two switches
        // that follow.
        var frame = new FakeAdFrame();
        AdFrame.Current = frame;
        // The challenge index counts from 0 and the event's level from 1, so 4 is reported as 5.
        ChallengesHandler.currentChallenge = 4;
        m.Ui.ShowPage(UIHandler.ChallengeListPage);
        // This switch is delayed half a second; the 0.6 s run below covers the delay and the frame
        // the switch needs, and the menu's event comes second.
        m.Ui.ShowPage(UIHandler.MenuMainPage, 0.5f);
        m.Seconds(0.6f);
        Assert.Equal([(PageType.LvlSelection, 5, 0), (PageType.Menu, 1, 0)], frame.Events);
    }

    [Fact]
    public void Quit_asks_first_and_only_yes_ends_the_program()
    {
        using var m = new MenuRig();
        var quit = m.ButtonNamed("Quit");
        Assert.True(quit.IsBack);
        quit.Click();
        Assert.False(m.Host.QuitRequested);
        // Its answers pop in a moment after it opens.
        m.Seconds(1);
        var no = m.ButtonNamed(ButtonNames.QuitNo);
        Assert.True(no.IsBack);
        no.Click();
        Assert.False(m.Host.QuitRequested);
        Assert.True(quit.IsBack);
        Assert.Null(GameObject.Find(ButtonNames.QuitNo));

        // Asking again after a No shows that declining left the Quit button working.
        quit.Click();
        m.Seconds(1);
        m.ButtonNamed("QuitYes").Click();
        Assert.True(m.Host.QuitRequested);
    }

    [Fact]
    public void A_picked_picture_is_saved_by_its_place_in_the_grid_and_carries_the_tick()
    {
        // Saved before the scene is built, so the tick is already on picture 2 when the menu
        // opens.
        using var m = new MenuRig(() => SettingsStore.SetInt(GameEnums.ProfilePic, 2));
        var ui = m.Ui;
        Assert.True(ui.allPics.Count >= 10);
        Assert.Equal("Picture2", ui._tick!.Transform.Parent!.GameObject.Name);
        ui.OpenProfile(UIHandler.MenuMainPage);
        m.Step(2);
        m.ButtonNamed("Picture7").Click();
        Assert.Equal(7, SettingsStore.GetInt(GameEnums.ProfilePic, 0));
        Assert.Equal("Picture7", ui._tick.Transform.Parent!.GameObject.Name);
        // The tick is a child of the picked picture, so a zero offset means it took its new
        // parent's place and kept no offset from the old one.
        Assert.Equal(System.Numerics.Vector2.Zero, ui._tick.AnchoredPosition);
    }
}
