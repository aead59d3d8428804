using RoofDash.Frame.Ads;
using RoofDash.Frame.HouseAds;
using RoofDash.Frame.Popups;
using RoofDash.Frame.Start;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.Tests.Platform.Storage;
using RoofDash.UI;
using static RoofDash.Tests.RemoteConfig.HouseAdTests;

namespace RoofDash.Tests.RemoteConfig;

/// <summary>A new player's first launch and first run with the shipped documents: no house ads, no interstitials.</summary>
public sealed class NewPlayerAdsTests
{
    const string HouseAdDocument = StartRig.Folder + "Driving.xml";

    static string ShippedText(string file) => File.ReadAllText(Path.Combine(new Uri(RemoteFolder.Shipped()).LocalPath, file));

    /// <summary>The shipped house-ad document and its pictures, served to <paramref name="rig"/>.</summary>
    static void ServeHouseAds(StartRig rig)
    {
        rig.Downloads.RespondText(HouseAdDocument, ShippedText("Driving.xml"), 0.1f);
        foreach (var png in Directory.GetFiles(Path.Combine(new Uri(RemoteFolder.Shipped()).LocalPath, "images"), "*.png"))
            Png(rig, Path.GetFileName(png));
        rig.Host.Services.Browser = new RecordingUrlOpener();
    }

    static bool AdPageUp => AdPageView.Current is { PageShown: true };

    [Fact]
    public void The_first_launch_shows_no_house_ad_though_its_pictures_are_in()
    {
        using var data = new TempFolder();
        using var rig = new StartRig(data.Path);
        ServeHouseAds(rig);
        StepSeconds(rig, 3f);
        Press(rig, "WelcomeAccept");
        StepUntil(rig, () => MenuUp(rig), 10f);
        StepSeconds(rig, 4f);

        Assert.True(rig.Ads.MenuAdTextures[0] is { IsReady: true });
        Assert.False(MenuAdPageHandler.instance!.IsOpen);
        Assert.False(MenuAdPageHandler.instance.Page.ActiveSelf);
    }

    [Fact]
    public void A_first_run_on_the_second_launch_ends_with_no_interstitial_and_the_house_ad_shows_once()
    {
        using var data = new TempFolder();
        using (var first = new StartRig(data.Path))
        {
            first.Step();
            SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
        }
        // Interstitials from the launch's first second, so the run's end could bring one.
        string common = StartRig.ShippedDocument().Replace("AdStartdelay=\"90\"", "AdStartdelay=\"0\"", StringComparison.Ordinal);
        using var rig = new StartRig(data.Path, document: common);
        ServeHouseAds(rig);
        StepUntil(rig, () => MenuUp(rig), 10f);
        Assert.Equal(2, rig.Ads.SessionCount);

        // This launch's house ad, on the main menu.
        var houseAd = MenuAdPageHandler.instance!;
        StepUntil(rig, () => houseAd.Page.ActiveSelf, 2f);
        StepSeconds(rig, MenuAdPageHandler.CloseDelaySeconds + 0.6f);
        Press(rig, "MenuAdClose");
        StepUntil(rig, () => Dailyrewardscript.Obj is { Popupopened: true }, 3f);
        StepSeconds(rig, Dailyrewardscript.RevealSeconds + 0.6f);
        Press(rig, ButtonNames.DailyClaimPrefix + (char)('A' + Dailyrewardscript.Obj!.Rewardpopuptypes.FindIndex(d => d.ActiveSelf)));

        // The first ride: the guided one, crashed, the continue turned down, Retry from the summary.
        Press(rig, ButtonNames.Play);
        Press(rig, ButtonNames.Endless);
        Press(rig, ButtonNames.StorePlay);
        StepUntil(rig, () => rig.Scene == SceneNames.Main && GameManager.Instance != null && !GameManager.isPause, 10f);
        Assert.Equal(GameMode.help, GameManager._mode);
        StepSeconds(rig, 2f);
        var gm = GameManager.Instance!;
        gm.Fail(gm._bikeControl, "TRY AGAIN");
        StepUntil(rig, () => UIHandler.Instance!.IsPageShown(UIHandler.ContinuePage), 3f);
        UIHandler.Instance!.DeclineContinue();
        StepUntil(rig, () => UIHandler.Instance!.IsPageShown(UIHandler.RetryPage), 4f);
        StepSeconds(rig, 1.5f);
        Assert.False(houseAd.IsOpen); // none over the run's result
        Press(rig, ButtonNames.SummaryRetry);
        StepUntil(rig, () => MenuUp(rig), 3f);

        for (int i = 0; i < (rig.Ads.LfAdDelay + 3) / StartRig.Frame; i++)
        {
            Step(rig);
            Assert.False(AdPageUp, "an interstitial came with the first run's end");
        }
        Assert.True(AllAdsHandler.instance!.Admob!.IsReady(AdKind.Interstitial), "an interstitial was there to show");
        Assert.Equal(0, rig.Ads.InterstitialsShown);
        Assert.False(houseAd.IsOpen); // one house ad a launch

        // The guide done, the next ride is an ordinary one: still no house ad over its result, and
        // its end brings the interstitial the document asks for.
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        StepSeconds(rig, 1f);
        Press(rig, ButtonNames.Endless);
        Press(rig, ButtonNames.StorePlay);
        StepUntil(rig, () => rig.Scene == SceneNames.Main && GameManager.Instance != null && !GameManager.isPause, 10f);
        Assert.Equal(GameMode.Loop, GameManager._mode);
        gm = GameManager.Instance!;
        gm.Fail(gm._bikeControl, "TRY AGAIN");
        StepUntil(rig, () => UIHandler.Instance!.IsPageShown(UIHandler.ContinuePage), 3f);
        UIHandler.Instance!.DeclineContinue();
        StepUntil(rig, () => UIHandler.Instance!.IsPageShown(UIHandler.RetryPage), 4f);
        StepSeconds(rig, 2f);
        Assert.False(houseAd.IsOpen);
        Press(rig, ButtonNames.SummaryRetry);
        StepUntil(rig, () => AdPageUp, rig.Ads.LfAdDelay + 2);
        Assert.Equal(1, rig.Ads.InterstitialsShown);
    }
}
