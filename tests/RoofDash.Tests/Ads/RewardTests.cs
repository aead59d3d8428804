/*
 * Follows a rewarded video from its request to what the player gets: the stored callback's answer,
 * or the built-in reward when no callback is stored. A test requests a video, gives it a second to
 * load, shows it and steps past its end, then compares the wallet with a reading taken beforehand.
 * The last test turns the networks' counters into the run summary's JSON.
 */
using RoofDash.Frame.Ads;
using RoofDash.Gameplay;
using RoofDash.Progression;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Tests.Ads;

/// <summary>The rewarded flow: the stored callback, the built-in rewards and the delayed coin grant.</summary>
public sealed class RewardTests
{
    [Fact]
    public void A_skipped_video_tells_its_callback_once_and_a_later_unrelated_end_pays_the_built_in_reward()
    {
        using var rig = new AdRig(videoRotation: "3", behave: code => code == AdNetworkCodes.Orvex ? AdBehaviour.IsSkipped : AdBehaviour.Fills);
        rig.Seconds(1);
        rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        rig.Seconds(SimulatedAdNetwork.SkipAfterSeconds + 0.1f);
        Assert.Equal([false], rig.Results);
        // The stored callback is cleared once it has answered. That is why the end reported below
        // goes to the built-in reward and leaves the results at a single false.
        Assert.Null(rig.Ads.RewardSuccessEvent);

        int wallet = StoreManager.GetCoins();
        rig.Ads.VideoWatchedSuccessfully(true);
        Assert.Equal([false], rig.Results);
        Assert.Equal(wallet + rig.Ads.VideoRewardCoins, StoreManager.GetCoins());
    }

    [Fact]
    public void With_no_video_slot_the_player_is_told_and_the_callback_hears_no_reward()
    {
        // An empty string gives an empty rotation list, so there is no slot to pick a network
        // from.
        using var rig = new AdRig(videoRotation: "");
        rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        rig.Step();
        Assert.Equal([false], rig.Results);
        Assert.Equal(["Video not ready to display"], rig.Toasts);
        Assert.Null(rig.Ads.RewardSuccessEvent);
    }

    [Fact]
    public void A_scene_load_under_a_video_on_screen_keeps_its_callback_for_the_videos_end()
    {
        using var rig = new AdRig(videoRotation: "2");
        rig.Host.Loop.Scenes.Register("Other", 7, () => { });
        rig.Ads.RequestRewardVideo();
        rig.Seconds(1);
        rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        rig.Step();
        Assert.Equal(2, rig.Showing());

        rig.Host.Loop.Scenes.LoadSceneImmediate("Other");
        // A scene load must not clear the callback while its video is up, or the player would
        // watch to the end and the page would hear nothing.
        Assert.NotNull(rig.Ads.RewardSuccessEvent);
        rig.Seconds(SimulatedAdNetwork.VideoSeconds);
        Assert.Equal([true], rig.Results);
    }

    /// <summary>
    /// Only the Coins type pays the amount passed in; the other three leave the wallet as it was,
    /// even with 150 given.
    /// </summary>
    [Theory]
    [InlineData(AdManager.RewardType.Coins, 150, 150)]
    [InlineData(AdManager.RewardType.DoubleCoins, 150, 0)]
    [InlineData(AdManager.RewardType.Resume, 150, 0)]
    [InlineData(AdManager.RewardType.fullNitro, 150, 0)]
    public void The_built_in_reward_grants_what_its_type_names(AdManager.RewardType type, int coins, int paid)
    {
        using var rig = new AdRig(videoRotation: "2");
        // A nonzero banked amount makes the DoubleCoins row meaningful: a payment based on the
        // last run would show up in the wallet.
        GameManager.coinsCollected = 120; // what the last settled run banked
        rig.Ads.RequestRewardVideo();
        rig.Seconds(1);
        int wallet = StoreManager.GetCoins();
        rig.Ads.ShowRewardVideo(coins, type);
        rig.Seconds(SimulatedAdNetwork.VideoSeconds + 0.1f);
        Assert.Equal(wallet + paid, StoreManager.GetCoins());
    }

    [Fact]
    public void A_delayed_grant_pays_after_its_wait()
    {
        using var rig = new AdRig();
        int wallet = StoreManager.GetCoins();
        rig.Ads.AddCoinsWithDelay(2f, 50, AdManager.RewardDescType.Rating);
        // The grant is due at 2 s, so the wallet is read at 1.95 s and again at 2.05 s.
        rig.Seconds(1.95f);
        Assert.Equal(wallet, StoreManager.GetCoins());
        rig.Seconds(0.1f);
        Assert.Equal(wallet + 50, StoreManager.GetCoins());
        Assert.Contains("50 Coins added", rig.Toasts);
    }

    [Fact]
    public void The_run_report_counts_each_network()
    {
        using var rig = new AdRig(videoRotation: "2");
        rig.Ads.RequestRewardVideo();
        rig.Seconds(1);
        rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        rig.Seconds(SimulatedAdNetwork.VideoSeconds + 0.1f);
        var report = new GameReport();
        report.AdNetworks[AdNetworkCodes.Admob] = rig.Admob.Counters;
        report.AdNetworks[AdNetworkCodes.Orvex] = rig.Orvex.Counters;

        using var json = JsonDocument.Parse(SummaryOf(report).ToJson());
        var ads = json.RootElement.GetProperty("ads");
        var admob = ads.GetProperty("network2");
        // The next video was asked for as this one closed, and is still loading.
        Assert.Equal((2, 1, 1, 1), (admob.GetProperty("requests").GetInt32(), admob.GetProperty("fills").GetInt32(),
            admob.GetProperty("shows").GetInt32(), admob.GetProperty("finished").GetInt32()));
        // Orvex played nothing here, but its counters were put in the report, so its section must
        // exist and read zero.
        Assert.Equal(0, ads.GetProperty("network3").GetProperty("skipped").GetInt32());
    }

    /// <summary>
    /// Wraps the game's report as a section of a run report, the form RunSummary takes; its ads
    /// then appear at the root of the JSON.
    /// </summary>
    static RunSummary SummaryOf(GameReport game)
    {
        var run = new RunReport();
        run.AddSection(game);
        return new RunSummary { Game = run };
    }
}
