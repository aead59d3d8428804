/*
 * Plays a crash and a press on the continue button with the downloader unreachable, and checks
 * that no video shows, no continue is counted and the player gets a toast. The game scene and the
 * ad rig share one host, so frames stepped through the scene also run the ads.
 */
using RoofDash.Frame.Ads;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Tests.Game;
using RoofDash.UI;

namespace RoofDash.Tests.Ads;

/// <summary>With no network (the program's --offline) the simulated networks have nothing to show.</summary>
public sealed class OfflineAdsTests
{
    [Fact]
    public void Offline_no_network_fills_so_the_continue_button_plays_no_video_and_buys_no_continue()
    {
        using var s = GameScene.Start(GameMode.Loop);
        var offline = new ScriptedDownloader(s.Host) { IsReachable = false };
        s.Host.Downloads = offline;
        using var rig = new AdRig("2_3", "2_3", host: s.Host);
        // As the start scene wires it: the frame asks the downloader whether the network is there.
        rig.Ads.NetworkReachable = () => offline.IsReachable;
        s.Release();
        s.Seconds(3);
        s.HoldTheWorld();
        s.ParkAt(100);
        // Asked for before the crash, so the loads have already failed when the button is pressed.
        rig.Ads.RequestRewardVideo();
        s.Seconds(2);

        s.Gm.Fail(s.Bike, "TRY AGAIN");
        s.Seconds(1.2f);
        Assert.True(s.PageShown(UIHandler.ContinuePage));
        s.Click(s.Ui.continueBtn);
        s.Seconds(SimulatedAdNetwork.VideoSeconds + 1);

        Assert.Equal(0, rig.Showing());
        Assert.Equal(0, s.Ui.totalContinues);
        Assert.Contains(rig.Toasts, t => t.Contains("Video not ready", StringComparison.Ordinal));
        foreach (int code in new[] { AdNetworkCodes.Admob, AdNetworkCodes.Orvex, AdNetworkCodes.Audience })
            Assert.Equal(0, rig.Net(code).Counters.Fills);
        // Audience is left out because the rig keeps it switched off unless told otherwise.
        Assert.True(rig.Net(AdNetworkCodes.Admob).Counters.LoadFailures > 0 && rig.Net(AdNetworkCodes.Orvex).Counters.LoadFailures > 0);
    }
}
