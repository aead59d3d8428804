/*
 * Checks the daily reward and the bike offer against saved state, elapsed time and the outcome of
 * a video. Saved values go in through PopupRig's callback, which runs before the game boots, so
 * the popups find them as a returning player's would. Where a video matters, FakeVideos replaces
 * the current ad frame after boot and the test finishes the video itself. Results are read back
 * from the coin total, the stored bike flags and a counter in the callback that the offer holds
 * up.
 */
using RoofDash.Frame.HouseAds;
using RoofDash.Frame.Popups;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Scenes;

namespace RoofDash.Tests.Popups;

/// <summary>The daily reward and the bike offer: designs, the late answers, what they pay and unlock.</summary>
public sealed class OfferPopupTests
{
    /// <summary>
    /// Gives the index of the first active design, or -1 when none is active.
    /// </summary>
    static int ShownDesign(List<GameObject> designs) => designs.FindIndex(d => d.ActiveSelf);

    /// <summary>
    /// Writes a full-length flag array with only the given indices true; an index outside it
    /// throws.
    /// </summary>
    static void Own(params int[] bikes)
    {
        var owned = new bool[UpgradeHandler.OwnedFlags];
        foreach (int b in bikes) owned[b] = true;
        SettingsStore.WriteBoolArray(GameEnums.charactersBought, owned);
    }

    /// <summary>
    /// The saved index picks one of three designs and the next is stored, wrapping at the end: 2
    /// shows 2 and stores 0. Values out of range, 7 and -1, count as 0, so design 0 shows and 1 is
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(7, 0, 1)]
    [InlineData(-1, 0, 1)]
    public void The_daily_reward_shows_the_saved_design_and_saves_the_next(int saved, int shown, int next)
    {
        using var rig = new PopupRig(() => SettingsStore.SetInt(Dailyrewardscript.PopupTypeKey, saved));
        var daily = Dailyrewardscript.Obj!;
        Assert.Equal(3, daily.Rewardpopuptypes.Count);
        daily.EnableDailyrewardpopup();
        Assert.Equal(shown, ShownDesign(daily.Rewardpopuptypes));
        // The default of -5 is no valid result, so a key that was never written fails the check
        // instead of passing as 0.
        Assert.Equal(next, SettingsStore.GetInt(Dailyrewardscript.PopupTypeKey, -5));
        Assert.True(rig.Ads.Sessionpopupopened);
    }

    [Fact]
    public void The_answers_wait_three_seconds_of_each_opening_and_wait_while_the_house_ad_shows()
    {
        using var rig = new PopupRig();
        var daily = Dailyrewardscript.Obj!;
        daily.EnableDailyrewardpopup();
        rig.Seconds(2.9f);
        Assert.All(daily.Allclaimsbuttons, b => Assert.False(b.ActiveSelf));
        // Closed just before the reveal and opened again: a full wait again.
        daily.Closebuttonfunction();
        // If the clock kept its 2.9 seconds across the close, the answers would show 0.1 seconds
        // into this opening, and the check after the next 2.9 seconds would fail.
        daily.EnableDailyrewardpopup();
        rig.Seconds(2.9f);
        Assert.All(daily.Allclaimsbuttons, b => Assert.False(b.ActiveSelf));
        rig.Seconds(0.2f);
        Assert.All(daily.Allclaimsbuttons, b => Assert.True(b.ActiveSelf));

        // While the house ad is up the clock stands still.
        daily.Closebuttonfunction();
        var houseAd = MenuAdPageHandler.instance!;
        houseAd.Page.SetActive(true);
        daily.EnableDailyrewardpopup();
        // Five seconds is well past the usual three, so only a stopped clock keeps the answers
        // hidden. Once the ad page goes, the wait still has to run its full length.
        rig.Seconds(5);
        Assert.All(daily.Allclaimsbuttons, b => Assert.False(b.ActiveSelf));
        houseAd.Page.SetActive(false);
        rig.Seconds(3.1f);
        Assert.All(daily.Allclaimsbuttons, b => Assert.True(b.ActiveSelf));
    }

    /// <summary>
    /// Claiming pays 1000 and a watched video 2000. A video left unfinished pays nothing and keeps
    /// the popup open for another choice, while closing pays nothing and ends it.
    /// </summary>
    [Theory]
    [InlineData(ButtonNames.DailyClaimPrefix, false, 1000)]
    [InlineData(ButtonNames.DailyVideoPrefix, true, 2000)]
    [InlineData(ButtonNames.DailyVideoPrefix, false, 0)]
    [InlineData(ButtonNames.DailyClosePrefix, false, 0)]
    public void The_daily_reward_pays_by_the_answer(string answer, bool watched, int coins)
    {
        using var rig = new PopupRig(() => SettingsStore.SetInt(Dailyrewardscript.PopupTypeKey, 1));
        var fake = rig.FakeVideos();
        var daily = Dailyrewardscript.Obj!;
        int before = StoreManager.GetCoins();
        daily.EnableDailyrewardpopup();
        rig.Seconds(3.6f);
        // The saved design is 1, the second one, which is why the button name ends in "B".
        rig.Button(answer + "B").Click();
        // Only the video answer leaves a video waiting; the claim and close cases skip this.
        if (fake.VideoWaiting) fake.Finish(watched);
        Assert.Equal(before + coins, StoreManager.GetCoins());
        bool stays = answer == ButtonNames.DailyVideoPrefix && !watched;
        Assert.Equal(stays, daily.Popupopened);
    }

    [Fact]
    public void With_bike_2_owned_the_offer_is_bike_4_and_the_video_unlocks_it_for_good()
    {
        using var rig = new PopupRig(() => Own(0, 2));
        // This 4 is a level number, as is the one passed to CheckUpgradeUnlockPopup; it only
        // happens to equal the bike offered.
        rig.Ads.Watchvideoupgradelevelcomplete.Add(4);
        var fake = rig.FakeVideos();
        var offer = Watchvideoupgradescript.Obj!;
        int released = 0;
        rig.Ads.CheckUpgradeUnlockPopup(4, () => released++);
        Assert.True(offer.Popupopened);
        // The callback must wait while the offer is open and run exactly once after it closes, as
        // the last line checks.
        Assert.Equal(0, released);
        Assert.Equal(4, offer.selectedBike);
        Assert.Equal("FURIOSA", offer.BikeNames[0].Value);
        // In each picture frame the first active child must be at index 1, the second picture.
        Assert.All(offer.Allgunimagesinpopup, frame => Assert.Equal(1, frame.Transform.Children.ToList().FindIndex(p => p.GameObject.ActiveSelf)));

        rig.Seconds(3.2f);
        // The test doesn't fix which design is up, so it clicks the video button of the one that
        // is.
        rig.Button(offer.Rewardpopuptypes[0].ActiveSelf ? ButtonNames.OfferVideoPrefix + "A" : ButtonNames.OfferVideoPrefix + "B").Click();
        fake.Finish(true);
        var owned = SettingsStore.ReadBoolArray(GameEnums.charactersBought);
        Assert.True(owned[4]);
        Assert.True(owned[2]);
        Assert.False(owned[6]);
        Assert.Equal(4, SettingsStore.GetInt(UpgradeHandler.LatestBikeUnlockedKey, 0));
        Assert.False(offer.Popupopened);
        Assert.Equal(1, released);
    }

    [Fact]
    public void With_bikes_2_4_and_6_owned_no_offer_shows_and_the_waiting_move_goes_on()
    {
        using var rig = new PopupRig(() => Own(0, 2, 4, 6));
        rig.Ads.Watchvideoupgradelevelcomplete.Add(4);
        int released = 0;
        rig.Ads.CheckUpgradeUnlockPopup(4, () => released++);
        // With nothing left to offer, the callback runs inside the call itself, with no frame
        // stepped, and the session flag stays unset.
        Assert.Equal(1, released);
        Assert.False(Watchvideoupgradescript.Obj!.Popupopened);
        Assert.False(rig.Ads.Sessionpopupopened);
    }

    [Fact]
    public void A_short_stored_bike_list_reads_as_owning_nothing_past_its_end()
    {
        // Only indices 0 to 2 are stored. Bike 2 is owned and index 4 lies past the end, so it
        // must read as not owned and be offered rather than throw.
        using var rig = new PopupRig(() => SettingsStore.WriteBoolArray(GameEnums.charactersBought, [true, false, true]));
        var fake = rig.FakeVideos();
        var offer = Watchvideoupgradescript.Obj!;
        Assert.True(offer.Open(Watchvideoupgradescript.Watchvideopopuptype.Levelcompeltebased));
        Assert.Equal(4, offer.selectedBike);
        offer.WatchvideoUpgradebuttonfunction();
        fake.Finish(true);
        var owned = SettingsStore.ReadBoolArray(GameEnums.charactersBought);
        // Unlocking writes the list back at full length, keeping 0 and 2 and adding 4.
        Assert.Equal(UpgradeHandler.OwnedFlags, owned.Count);
        Assert.Equal([0, 2, 4], Enumerable.Range(0, owned.Count).Where(i => owned[i]));
    }

    [Fact]
    public void A_level_not_listed_releases_the_move_at_once()
    {
        using var rig = new PopupRig();
        rig.Ads.Watchvideoupgradelevelcomplete.Add(4);
        int released = 0;
        // Level 5 is asked for while 4 is the level added, so the callback runs at once.
        rig.Ads.CheckUpgradeUnlockPopup(5, () => released++);
        Assert.Equal(1, released);
        Assert.False(Watchvideoupgradescript.Obj!.Popupopened);
    }
}
