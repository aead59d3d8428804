using RoofDash.Frame.HouseAds;
using RoofDash.Gameplay;
using RoofDash.Scenes;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;
using static RoofDash.Tests.RemoteConfig.HouseAdTests;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>The menu's house ad meeting a player who is quicker than its delay.</summary>
public sealed class HouseAdRideTests
{
    const string OneAd = $"""
        <games>
          <common MgLink="https://roofdash.example/more" exitLink="https://roofdash.example/exit" />
          <LandScape mimg1="images/ad_skyrail.png" linkto1="{Games}com.roofdash.skyrailrush" />
        </games>
        """;

    [Fact]
    public void A_house_ad_still_waiting_when_the_ride_starts_never_shows_and_steering_opens_nothing()
    {
        using var data = new TempFolder();
        using var rig = Returning(data, OneAd);
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        Png(rig, "ad_skyrail.png");
        StepUntil(rig, () => MenuUp(rig), 8f);
        rig.Ads.menuAdDelay = 3f; // longer than the player needs to reach the ride
        var page = MenuAdPageHandler.instance!;
        StepUntil(rig, () => page.IsOpen, 1f);

        Press(rig, ButtonNames.Play);
        Press(rig, ButtonNames.Endless);
        Press(rig, ButtonNames.StorePlay);
        StepUntil(rig, () => rig.Scene == SceneNames.Main && GameManager.Instance != null, 3f);
        Assert.True(rig.Now < 4, "the ride was reached before the ad was due");

        // The ride: count-in, then steering by holding the lower-left corner.
        var hold = EngineHost.IdleInput(1280, 720);
        hold.MouseHeld = true;
        hold.MouseTopLeft = new Vector2(60, 680);
        for (int i = 0; i < 8 / StartRig.Frame; i++)
        {
            if (GameManager.isPause) Step(rig);
            else rig.Step(1, hold);
            Assert.False(page.Page.ActiveSelf, $"the house ad showed over the ride at {rig.Now:0.00} s");
        }
        Assert.False(GameManager.isPause);
        Assert.Empty(Opener(rig).Asked);
        Assert.False(rig.Ads.IsMenuadloaded);
        Assert.Equal(1, page.Dropped);
    }

    [Fact]
    public void A_house_ad_whose_page_the_player_has_left_is_dropped_and_a_page_still_on_show_gets_it()
    {
        using var data = new TempFolder();
        using var rig = Returning(data, OneAd);
        Png(rig, "ad_skyrail.png");
        StepUntil(rig, () => MenuUp(rig), 8f);
        rig.Ads.menuAdDelay = 3f;
        var page = MenuAdPageHandler.instance!;
        StepUntil(rig, () => page.IsOpen, 1f);

        // On to the mode page before the ad is due: it never shows there.
        Press(rig, ButtonNames.Play);
        for (int i = 0; i < 4 / StartRig.Frame; i++)
        {
            Step(rig);
            Assert.False(page.Page.ActiveSelf, "the main menu's house ad showed over the mode page");
        }
        Assert.Equal(1, page.Dropped);
        Assert.False(rig.Ads.IsMenuadloaded);

        // Opened for a page that stays, it shows.
        page.Open(UIHandler.ModePage);
        StepSeconds(rig, rig.Ads.menuAdDelay + 0.1f);
        Assert.True(page.Page.ActiveSelf);
    }
}
