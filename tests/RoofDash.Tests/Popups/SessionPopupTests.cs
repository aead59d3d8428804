/*
 * Checks popups that are scheduled now and open after a delay, during which the player may have
 * left the page they were meant for. AdManager holds the shared state: the launch count, the
 * delay, the levels that trigger an offer, and the flag saying the launch's popup has opened. A
 * daily reward or rate popup overtaken by a new run is dropped, while a share offer is kept until
 * that run has ended. The tests change the scene or page between request and due time, then look
 * at which popup is open.
 */
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Frame.Popups;
using RoofDash.Frame.Social;
using RoofDash.Frame.Start;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Tests.Popups;

/// <summary>The once-per-launch popup and the delayed popups, which never land on a page that has gone.</summary>
public sealed class SessionPopupTests
{
    /// <summary>What the menu's page event schedules.</summary>
    static void MenuEvent(PopupRig rig) => rig.Ads.Invoke(nameof(AdManager.Opensessionbasedpopups), rig.Ads.PopUpDelayTime);

    /// <summary>
    /// Both parts are needed: the active scene must be the menu, and its UIHandler must exist and
    /// show page 0. The pattern makes this false, not an exception, while there is no handler yet.
    /// </summary>
    static bool MenuShown() => GameLoop.Current.Scenes.ActiveScene.Name == SceneNames.Menu && UIHandler.Instance is { } ui && ui.IsPageShown(0);

    /// <summary>
    /// The stored count goes up by one at launch before it is judged. 3 becomes 4, even and not
    /// below 3, so it opens; 4 becomes 5, odd; 1 becomes 2, even but below 3; 5 becomes 6 and
    /// opens.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, false)]
    [InlineData(1, 3, false)]
    [InlineData(5, 3, true)]
    public void The_daily_reward_opens_once_on_an_even_launch_from_the_configured_one(int launchesBefore, int from, bool opens)
    {
        // The count is seeded through the rig's setup, and toMenu: false stops short of the menu
        // so that the starting launch can be set before the menu's event fires.
        using var rig = new PopupRig(() => SettingsStore.SetInt(AdManager.SessionCountKey, launchesBefore), toMenu: false);
        rig.Step();
        Assert.Equal(launchesBefore + 1, rig.Ads.SessionCount);
        rig.Ads.DailyRewardStartFromSessionCount = from;
        var daily = Dailyrewardscript.Obj!;
        // The menu page's own event schedules it.
        rig.StepUntil(MenuShown, 12);
        // The two waits bracket the delay: closed 0.1 s before it is due, decided 0.1 s after.
        rig.Seconds(rig.Ads.PopUpDelayTime - 0.1f);
        Assert.False(daily.Popupopened);
        rig.Seconds(0.2f);
        Assert.Equal(opens, daily.Popupopened);
        Assert.Equal(opens, rig.Ads.Sessionpopupopened);
        if (!opens) return;

        // Claiming closes the reward. A second menu event in the same launch must then open
        // nothing, even though the count still qualifies.
        daily.ClaimRewardbuttonfunction();
        MenuEvent(rig);
        rig.Seconds(rig.Ads.PopUpDelayTime + 0.1f);
        Assert.False(daily.Popupopened);
    }

    [Fact]
    public void A_daily_reward_due_after_a_run_has_started_is_dropped()
    {
        using var rig = new PopupRig(() => SettingsStore.SetInt(AdManager.SessionCountKey, 3), toMenu: false);
        rig.StepUntil(MenuShown, 12);
        // The menu's event has asked for it; the player is quicker.
        rig.StartRun();
        rig.Seconds(2);
        Assert.False(Dailyrewardscript.Obj!.Popupopened);
        // The flag stays false, so a dropped reward is not recorded as having opened.
        Assert.False(rig.Ads.Sessionpopupopened);
        Assert.False(rig.Ads.Checkanyactivepopupmethod());
    }

    [Fact]
    public void A_rate_popup_asked_for_before_a_scene_load_is_dropped_with_what_waited_on_it()
    {
        using var rig = new PopupRig();
        rig.Ads.RatingPopInLevels.Add(3);
        int called = 0;
        rig.Ads.ShowRatePopWithCallback(3, () => called++);
        rig.StartRun();
        rig.Seconds(1);
        Assert.False(RatePopHandler.instance!.IsOpen);
        // Both the popup and its callback are let go. Running the callback now would act on a page
        // from the scene that was left.
        Assert.Null(rig.Ads.RateSuccessEvent);
        Assert.Equal(0, called);
    }

    [Fact]
    public void A_share_offer_that_lost_its_page_to_the_next_challenge_comes_with_the_next_end_of_a_run()
    {
        using var rig = new PopupRig();
        rig.Ads.SharingPopInLevels.Add(5);
        var share = SharePopHandler.instance!;
        // Moving on from challenge 5: the offer is made, and the next run is loading.
        Assert.True(rig.Ads.CheckAndDisplayPopUp(5));
        rig.StartRun();
        // This passes the time the offer was due, so a closed popup here means it was held back by
        // the run.
        rig.Seconds(rig.Ads.PopUpDelayTime + 0.5f);
        Assert.False(share.IsOpen); // never over the ride

        var gm = GameManager.Instance!;
        gm.Fail(gm._bikeControl, "TRY AGAIN");
        rig.StepUntil(() => UIHandler.Instance!.IsPageShown(UIHandler.ContinuePage), 3);
        rig.Seconds(0.5f);
        UIHandler.Instance!.DeclineContinue();
        // The delay counts from the retry page, reached by failing and then declining to continue,
        // and not from the first request.
        rig.StepUntil(() => UIHandler.Instance!.IsPageShown(UIHandler.RetryPage), 4);
        Assert.False(share.IsOpen);
        rig.Seconds(rig.Ads.PopUpDelayTime + 0.1f);
        Assert.True(share.IsOpen);

        // Made once: the next summary brings no second offer.
        share.Close();
        // Raises the page event directly, in place of riding and crashing a second time.
        rig.Ads.RunActions(PageType.LFPage, 1, 0);
        rig.Seconds(rig.Ads.PopUpDelayTime + 0.1f);
        Assert.False(share.IsOpen);
    }

    [Fact]
    public void Closing_all_popups_hides_them_and_releases_the_rate_popups_wait()
    {
        using var rig = new PopupRig();
        // Loading, exit and welcome stay out of the list, so CloseAllactivepopups does not go
        // through them.
        Assert.DoesNotContain(rig.Ads.Allpopups, p => p == rig.Ads.Loading || p.GetComponent<ExitPopHandler>() != null || p.GetComponent<WelcomePageHandler>() != null);
        Assert.Equal(5, rig.Ads.Allpopups.Count);
        rig.Ads.RatingPopInLevels.Add(3);
        int called = 0;
        rig.Ads.ShowRatePopWithCallback(3, () => called++);
        // The rate popup needs about a second to open; the share popup is then opened as well, so
        // closing has two to deal with.
        rig.Seconds(1.1f);
        rig.Ads.ShowSharePopUp();
        Assert.True(rig.Ads.Checkanyactivepopupmethod());
        rig.Ads.CloseAllactivepopups();
        Assert.False(rig.Ads.Checkanyactivepopupmethod());
        // Closing this way must still run the callback, once, or whatever waited on the rate popup
        // would never go on.
        Assert.Equal(1, called);
    }

    /// <summary>
    /// The curve passes 1 at the halfway point (1.0510), dips below it at 0.8 (0.9724) and ends on
    /// 1. A time past the end, such as 1.5, also gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1.0510f)]
    [InlineData(0.8f, 0.9724f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void The_popups_spring_overshoots_and_settles(float t, float value)
    {
        Assert.Equal(value, Easing.Evaluate(Ease.PopupSpring, t), 3);
    }
}
