/*
 * Drives the rating popup as a player would, clicking buttons by name and moving time on with
 * rig.Seconds, then reads the result from the settings store, the wallet, the browser's opened
 * addresses and the menu's Rate button. The path under test runs from a star tap to one of two
 * answers, RateNow or the thanks button, and both save the rated key. With RateNow the store page
 * must open first, and the coins follow about two seconds later. A popup that delays a page or
 * callback must hand control back when it closes or is not shown.
 */
using RoofDash.Frame.Social;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash.Tests.Popups;

public sealed class RatePopupTests
{
    /// <summary>
    /// Counts the active fill objects, so it reads what is drawn and not a stored rating.
    /// </summary>
    static int FilledStars(RatePopHandler rate) => rate.FillStars.Count(s => s.ActiveSelf);

    [Theory]
    [InlineData(new[] { 5, 2 }, 2, false)]
    [InlineData(new[] { 2, 5 }, 5, true)]
    [InlineData(new[] { 4 }, 4, true)]
    [InlineData(new[] { 3 }, 3, false)]
    [InlineData(new[] { 1, 4, 1 }, 1, false)]
    public void The_last_tap_decides_how_many_stars_show_and_which_answer(int[] taps, int filled, bool toStore)
    {
        using var rig = new PopupRig();
        var rate = RatePopHandler.instance!;
        rate.Open();
        // The taps run in order on the same open popup. For 5 then 2, the second tap must take
        // three stars away again and swap RateNow for the thanks button.
        foreach (int n in taps) rig.Button(ButtonNames.RateStarPrefix + n).Click();
        Assert.Equal(filled, FilledStars(rate));
        Assert.Equal(toStore, rig.Shown("RateNow"));
        Assert.Equal(!toStore, rig.Shown(ButtonNames.RateThanks));
    }

    [Fact]
    public void Four_stars_then_rate_opens_the_store_page_and_pays_two_seconds_later_and_the_menu_button_goes_out()
    {
        using var rig = new PopupRig();
        var menuRate = rig.Button("Rate");
        Assert.True(menuRate.Interactable);
        menuRate.Click();
        Assert.True(RatePopHandler.instance!.IsOpen);
        rig.Seconds(0.5f);
        int before = StoreManager.GetCoins();
        rig.Button("RateStar4").Click();
        rig.Button("RateNow").Click();

        Assert.Equal("true", SettingsStore.GetString(RatePopHandler.IsRatedKey, "false"));
        Assert.Contains(rig.Browser.Opened, a => a.Contains("id=" + rig.Ads.PackageIdentifier, StringComparison.Ordinal));
        Assert.False(RatePopHandler.instance.IsOpen);
        Assert.False(menuRate.Interactable);
        // 1.9 s and then 0.2 s more bracket the two-second delay: unpaid at 1.9 s, paid by 2.1 s.
        rig.Seconds(1.9f);
        Assert.Equal(before, StoreManager.GetCoins());
        rig.Seconds(0.2f);
        Assert.Equal(before + rig.Ads.RateCoins, StoreManager.GetCoins());
    }

    [Fact]
    public void A_store_page_that_does_not_open_is_no_rating_and_pays_nothing()
    {
        using var rig = new PopupRig();
        // The template is not https, so the opener refuses it and RateNow has no opened page to
        // count as a rating.
        SettingsStore.SetString(StorePageOpener.TemplateKey, "http://not-https.example/{id}");
        int before = StoreManager.GetCoins();
        rig.Ads.ShowRatePopUp();
        rig.Button("RateStar5").Click();
        rig.Button("RateNow").Click();
        // Three seconds outlast the two-second payment delay, so a payment scheduled by mistake
        // would show in the wallet.
        rig.Seconds(3);
        Assert.Equal("false", SettingsStore.GetString(RatePopHandler.IsRatedKey, "false"));
        Assert.Equal(before, StoreManager.GetCoins());
        Assert.True(rig.Button("Rate").Interactable);
    }

    [Fact]
    public void Closed_without_an_answer_the_waiting_challenge_complete_page_comes_and_nothing_is_saved()
    {
        using var rig = new PopupRig();
        rig.Ads.RatingPopInLevels.Add(3);
        rig.StartRun();
        // Challenges are indexed from 0, so index 2 is the level 3 listed above.
        ChallengesHandler.currentChallenge = 2;
        GameManager.isPause = true;
        var ui = UIHandler.Instance!;
        ui.ShowPage(UIHandler.ChallengeCompletePage);
        rig.Seconds(0.9f);
        Assert.False(RatePopHandler.instance!.IsOpen);
        rig.Seconds(0.3f);
        Assert.True(RatePopHandler.instance.IsOpen);
        // The page stays away for as long as the popup is open; two more seconds show that it is
        // held back and not just late.
        rig.Seconds(2);
        Assert.False(ui.IsPageShown(UIHandler.ChallengeCompletePage));

        rig.Back();
        Assert.False(RatePopHandler.instance.IsOpen);
        rig.Seconds(1);
        Assert.True(ui.IsPageShown(UIHandler.ChallengeCompletePage));
        Assert.False(SettingsStore.HasKey(RatePopHandler.IsRatedKey));
        // Closing saved no key, so level 3 still qualifies and the popup can be offered again.
        Assert.True(rig.Ads.CheckAndDisplayRatePopUp(3));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void Offline_or_for_a_level_not_listed_the_callback_runs_at_once(bool reachable, int level)
    {
        using var rig = new PopupRig(reachable: reachable);
        rig.Ads.RatingPopInLevels.Add(3);
        int called = 0;
        // Each row fails one condition only: level 3 is listed but offline, level 4 is online but
        // not listed.
        rig.Ads.ShowRatePopWithCallback(level, () => called++);
        Assert.Equal(1, called);
        rig.Seconds(2);
        Assert.False(RatePopHandler.instance!.IsOpen);
        // Checked again after two seconds, because a delayed popup could run the callback a second
        // time.
        Assert.Equal(1, called);
    }

    [Fact]
    public void The_menu_rate_button_lets_go_of_the_popup_when_its_scene_goes()
    {
        using var rig = new PopupRig();
        // Taken while the menu scene is still loaded, so that its button is among the listeners
        // counted.
        int listening = RatePopHandler.ListenerCount;
        rig.StartRun();
        Assert.Equal(listening - 1, RatePopHandler.ListenerCount);
        // A rating in the game scene reaches no destroyed button.
        rig.Ads.ShowRatePopUp();
        rig.Button("RateStar2").Click();
        rig.Button(ButtonNames.RateThanks).Click();
        Assert.Equal("true", SettingsStore.GetString(RatePopHandler.IsRatedKey, "false"));
    }
}
