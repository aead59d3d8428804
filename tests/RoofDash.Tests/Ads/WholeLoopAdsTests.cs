using RoofDash.Bot;
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Progression;
using RoofDash.Tests.RemoteConfig;
using RoofDash.Tests.UI;

namespace RoofDash.Tests.Ads;

/// <summary>The program from its start scene, with ads on, played by the bot for ten minutes.</summary>
public sealed class WholeLoopAdsTests
{
    /// <summary>A host for a returning player's fourth launch (the guide done), served <paramref name="document"/> as the common configuration.</summary>
    internal static EngineHost ReturningPlayer(string document)
    {
        var host = new EngineHost();
        SettingsStore.SetInt(AdManager.SessionCountKey, 3);
        SettingsStore.SetString(AdManager.WelcomeGiftKey, "true");
        SettingsStore.SetInt(GameEnums.helpShowed, 1);
        var downloads = new ScriptedDownloader(host);
        downloads.RespondText(StartRig.Folder + AdManager.CommonXmlFileName, document, 0.2f);
        host.Downloads = downloads;
        return host;
    }

    [Fact]
    public void The_bot_goes_round_the_whole_loop_closing_interstitials_and_watching_videos_to_the_end()
    {
        var host = ReturningPlayer(StartRig.ShippedDocument());
        RoofDash.Game.Boot(host, new GameOptions(1, "", Autoplay: true, RemoteUrl: StartRig.Folder));
        var report = RoofDash.Game.Report;
        var bot = Assert.IsType<AutoPilot>(host.InputOverride);
        for (int i = 0; i < 600 * 60; i++)
        {
            var f = bot.Read(host.Loop.Now, host.Loop.Frame);
            host.RunFrame(in f, 1f / 60f);
        }

        Assert.True(report.EndlessRuns >= 1 && report.ChallengeRuns >= 1 && report.RaceRuns >= 1,
            $"runs: {report.EndlessRuns} endless, {report.ChallengeRuns} challenge, {report.RaceRuns} race");
        Assert.True(report.ContinuesTaken >= 1, "a continue bought with a video");
        var admob = report.AdNetworks[AdNetworkCodes.Admob];
        var orvex = report.AdNetworks[AdNetworkCodes.Orvex];
        int shows = admob.Shows + orvex.Shows;
        Assert.True(AdManager.instance!.InterstitialsShown >= 1, "an interstitial showed");
        Assert.True(shows > AdManager.instance.InterstitialsShown, "videos showed");
        // Every page the bot met ended as a player ends it: closed, or watched to the end.
        Assert.Equal(shows, admob.Finished + orvex.Finished + (AdPageView.Current!.PageShown ? 1 : 0));
        Assert.Equal(0, admob.Skipped + orvex.Skipped);
        Assert.Equal(0, bot.WatchdogClicks);
    }
}
