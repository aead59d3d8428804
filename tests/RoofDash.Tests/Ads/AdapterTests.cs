/*
 * Drives the ad manager and its adapters through an AdRig and checks which network ends up on
 * screen, how many loads each was asked for and what the reward callback heard. A test builds the
 * rig, requests a load, steps the clock until the load has answered, asks for a show and then
 * reads the counters, toasts and results. Networks gives each simulated network its behaviour by
 * code, while two tests plug in HandNetwork and raise the callbacks themselves. Time passes only
 * when the rig steps frames, so the order of requests, steps and shows decides what each test
 * sees.
 */
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Platform;
using RoofDash.Progression;

namespace RoofDash.Tests.Ads;

/// <summary>The networks' adapters: the fallbacks, the one retry, and callbacks that come late, twice, off the main thread or never.</summary>
public sealed class AdapterTests
{
    /// <summary>A rig whose networks listed in <paramref name="ready"/> fill and the others never load; <paramref name="failsToShow"/> loads but cannot show.</summary>
    static AdRig Networks(string rotation, string videoRotation, string ready, int failsToShow)
    {
        // The failing network is tested first, so a code named both there and in the ready list
        // loads but cannot show. Codes are matched as single digits: with ready "24" and
        // failsToShow 3, networks 2 and 4 fill and 3 fails at its show. A failsToShow of 0 matches
        // no network.
        var rig = new AdRig(rotation, videoRotation, audienceOn: true, behave: code => code == failsToShow ? AdBehaviour.FailsToShow
            : ready.Contains((char)('0' + code), StringComparison.Ordinal) ? AdBehaviour.Fills : AdBehaviour.NeverLoads);
        // The tests show an interstitial about one second into the clock, which a start delay
        // still in force would refuse.
        rig.Ads.AdStartdelay = 0;
        return rig;
    }

    /// <summary>
    /// Each row gives the rotation, the networks that fill, the one that fails to show, and the
    /// network expected on screen, 0 for none. The chain is not simply the rotation's order: from
    /// 2_3_4 with 3 and 4 ready, 4 wins. A ready network outside the rotation is not used, as 2_4
    /// with only 3 ready shows. For 3_2_4 with 2 and 4 ready, an Orvex that never loaded ends the
    /// attempt with nothing, while one that loaded and fails to show passes it on to 2.
    /// </summary>
    [Theory]
    [InlineData("2_3_4", "234", 0, 2)]
    [InlineData("2_3_4", "34", 0, 4)]
    [InlineData("2_3_4", "3", 0, 3)]
    [InlineData("2_4", "3", 0, 0)]
    [InlineData("2_3_4", "", 0, 0)]
    [InlineData("3_2_4", "234", 0, 3)]
    [InlineData("3_2_4", "24", 0, 0)]
    [InlineData("3_2_4", "24", 3, 2)]
    [InlineData("3_2_4", "4", 3, 4)]
    [InlineData("4_2_3", "234", 0, 4)]
    [InlineData("4_2_3", "23", 0, 2)]
    [InlineData("4_2_3", "3", 0, 3)]
    public void An_interstitial_shows_on_the_first_ready_network_of_its_fallback_chain(string rotation, string ready, int failsToShow, int shown)
    {
        using var rig = Networks(rotation, "2", ready, failsToShow);
        // The Orvex interstitial needs no request; the others are preloaded as the pages do.
        rig.Handler.RequestAdmobInterstitial();
        rig.Fb.LoadFBInterstitial();
        // One second lets the simulated loads answer before the show, so readiness alone decides
        // the result.
        rig.Seconds(1);

        rig.Ads.ShowAd();
        rig.Step();
        Assert.Equal(shown, rig.Showing());
        // The comparison works both ways: a row that expects no ad also fails if the manager
        // counted one as shown.
        Assert.Equal(shown != 0, rig.Ads.InterstitialsShown == 1);
    }

    /// <summary>
    /// The columns are those of the interstitial rows, but the chains differ: for 3_2_4 with 2 and
    /// 4 ready and Orvex never loaded, the video falls back to 2, where the interstitial shows
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("2_3_4", "234", 0, 2)]
    [InlineData("2_3_4", "34", 0, 4)]
    [InlineData("2_3_4", "3", 0, 3)]
    [InlineData("2_4", "3", 0, 0)]
    [InlineData("3_2_4", "234", 0, 3)]
    [InlineData("3_2_4", "24", 0, 2)]
    [InlineData("3_2_4", "4", 0, 4)]
    [InlineData("3_2_4", "", 0, 0)]
    [InlineData("3_2_4", "4", 3, 4)]
    [InlineData("4_2_3", "234", 0, 4)]
    [InlineData("4_2_3", "23", 0, 2)]
    [InlineData("4_2_3", "3", 0, 3)]
    [InlineData("4_2", "", 0, 0)]
    public void A_video_shows_on_the_first_ready_network_of_its_chain_and_with_none_the_player_is_told(string videoRotation, string ready, int failsToShow, int shown)
    {
        using var rig = Networks("2", videoRotation, ready, failsToShow);
        rig.Ads.RequestRewardVideo();
        rig.Seconds(1);

        rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        rig.Step();
        Assert.Equal(shown, rig.Showing());
        if (shown == 0)
        {
            Assert.Equal(["Video not ready to display"], rig.Toasts);
            Assert.Equal([false], rig.Results); // the page is not left waiting for a video that never comes
            Assert.False(rig.Handler.IsRewardVideoRequested);
            return;
        }
        Assert.Empty(rig.Toasts);
        // The request flag stays up for as long as the video plays and drops with its end, so it
        // is checked on both sides of the wait.
        Assert.True(rig.Handler.IsRewardVideoRequested);
        rig.Seconds(SimulatedAdNetwork.VideoSeconds + 0.1f);
        Assert.Equal([true], rig.Results);
        Assert.False(rig.Handler.IsRewardVideoRequested);
    }

    [Fact]
    public void Without_the_common_document_only_AdMob_runs_and_the_built_in_rotations_still_name_Orvex()
    {
        using var rig = new AdRig(rotation: "1_2_3", videoRotation: "1_2_3", audienceOn: true, documentRead: false);
        Assert.True(rig.Handler.IsEnableOrvexInterstital && rig.Handler.IsEnableOrvexReward);
        rig.Fb.LoadFBInterstitial();
        rig.Ads.RequestRewardVideo();
        rig.Seconds(1);
        // The two zeros hold although the Audience switch is on and its interstitial was asked
        // for; the single request is AdMob's video.
        Assert.Equal((1, 0, 0), (rig.Admob.Counters.Requests, rig.Orvex.Counters.Requests, rig.Audience.Counters.Requests));

        // The video slot is Orvex's: unstarted, it answers failed, and AdMob's video stands in.
        Assert.Equal(0, rig.Ads.AdIndexAtVideoRAdsList); // code 1 is a used slot, with no network behind it
        // Index 2 of 1_2_3 is code 3, a network with no load behind it, so a showing network 2 can
        // only have come through the fallback.
        rig.Ads.AdIndexAtVideoRAdsList = 2;
        rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        rig.Step();
        Assert.Equal(2, rig.Showing());
    }

    [Fact]
    public void A_failed_interstitial_load_tries_the_other_network_once_per_request()
    {
        using var rig = Networks("2_4", "2", "", 0);
        // The empty ready list made every network one that never loads, which would give the
        // handler no failure to react to. These two are switched to a load that answers with a
        // failure, and Orvex stays silent.
        rig.Net(AdNetworkCodes.Admob).Behaviour = AdBehaviour.FailsToLoad;
        rig.Net(AdNetworkCodes.Audience).Behaviour = AdBehaviour.FailsToLoad;

        rig.Ads.RequestAdWithDelay();
        rig.Seconds(2);
        // Two seconds take in the request's delay, AdMob's failure and the single retry on
        // Audience. The direct AdMob request that follows raises only AdMob's count, and the next
        // delayed request raises both, giving 2 and 1, then 3 and 2.
        Assert.Equal((1, 1), (rig.Admob.Counters.Requests, rig.Audience.Counters.Requests));
        rig.Handler.RequestAdmobInterstitial(); // fails again, after the one retry was used
        rig.Seconds(2);
        Assert.Equal((2, 1), (rig.Admob.Counters.Requests, rig.Audience.Counters.Requests));

        rig.Ads.RequestAdWithDelay(); // a new request may try once more
        rig.Seconds(2);
        Assert.Equal((3, 2), (rig.Admob.Counters.Requests, rig.Audience.Counters.Requests));
    }

    [Fact]
    public void A_second_tap_while_a_video_plays_is_refused_and_the_first_callback_is_kept()
    {
        using var rig = new AdRig(videoRotation: "2");
        rig.Ads.RequestRewardVideo();
        rig.Seconds(1);
        var heard = new List<string>();
        rig.Ads.ShowRewardVideoWithCallback(r => heard.Add("first " + r));
        rig.Ads.ShowRewardVideoWithCallback(r => heard.Add("second " + r));
        rig.Seconds(SimulatedAdNetwork.VideoSeconds + 0.1f);

        // Both callbacks write to one list under different names, so a replaced callback, a lost
        // one or a double call would each change it.
        Assert.Equal(["first True"], heard);
        Assert.Equal(1, rig.Admob.Counters.Shows);
    }

    [Fact]
    public void A_video_whose_end_never_comes_is_given_up_after_two_minutes_and_the_next_one_plays()
    {
        using var rig = new AdRig(videoRotation: "2");
        rig.Net(AdNetworkCodes.Admob).Behaviour = AdBehaviour.NeverCloses;
        rig.Ads.RequestRewardVideo();
        rig.Seconds(1);
        // Read before the show, and no frame runs in between, so both limits below are measured
        // from the moment of the show.
        double shown = rig.Now;
        rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        rig.Until(shown + AllAdsHandler.RewardedGiveUpSeconds - 0.5);
        Assert.Empty(rig.Results);
        Assert.True(rig.Handler.IsRewardVideoRequested);
        rig.Until(shown + AllAdsHandler.RewardedGiveUpSeconds + 0.1);
        Assert.Equal([false], rig.Results);
        Assert.False(rig.Handler.IsRewardVideoRequested);

        // Without this the second video would hang like the first and its callback would not be
        // heard in time.
        rig.Net(AdNetworkCodes.Admob).Behaviour = AdBehaviour.Fills;
        rig.Seconds(1); // the next video loaded meanwhile
        rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        rig.Seconds(SimulatedAdNetwork.VideoSeconds + 0.1f);
        Assert.Equal([false, true], rig.Results);
    }

    [Fact]
    public void A_video_end_reported_from_another_thread_is_handled_on_the_main_thread()
    {
        var admob = new HandNetwork(AdNetworkCodes.Admob);
        using var rig = new AdRig(videoRotation: "2", network: code => code == AdNetworkCodes.Admob ? admob : new HandNetwork(code));
        rig.Ads.RequestRewardVideo();
        // The handler compares the ad number of a callback with the one it holds, so the load's
        // own number is kept for both the loaded and the closed callback.
        int ad = admob.Latest(AdKind.Rewarded);
        admob.RaiseLoaded(AdKind.Rewarded, ad);
        rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        Assert.Contains("show Rewarded", admob.Asked);

        Exception? thrown = null;
        var sdk = new Thread(() =>
        {
            // An exception that escapes a thread ends the whole test process, so it is carried
            // back and asserted on the main thread.
            try { admob.RaiseClosed(AdKind.Rewarded, ad, AdResult.Finished); }
            catch (Exception ex) { thrown = ex; }
        });
        sdk.Start();
        // Joining first makes the empty result meaningful: the end has been reported by then, and
        // it waits for the next frame to be handled.
        sdk.Join();
        Assert.Null(thrown);
        Assert.Empty(rig.Results); // nothing ran on the SDK's thread
        rig.Step();
        Assert.Equal([true], rig.Results);
        Assert.Equal([rig.Host.MainThreadId], rig.ResultThreads);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_video_end_that_arrives_twice_pays_once(int network)
    {
        // The rotation holds only the network under test, and only that one reports its end twice,
        // so a double payment would show as 200 coins instead of 100.
        using var rig = new AdRig(videoRotation: network.ToString(System.Globalization.CultureInfo.InvariantCulture), audienceOn: true,
            behave: code => code == network ? AdBehaviour.CallsBackTwice : AdBehaviour.Fills);
        rig.Ads.RequestRewardVideo();
        rig.Seconds(1);
        int wallet = StoreManager.GetCoins();

        rig.Ads.ShowRewardVideo(100, AdManager.RewardType.Coins);
        rig.Seconds(SimulatedAdNetwork.VideoSeconds + 0.1f);
        Assert.Equal(wallet + 100, StoreManager.GetCoins());

        rig.Ads.RequestRewardVideo();
        rig.Seconds(1);
        rig.Ads.ShowRewardVideoWithCallback(rig.Callback);
        rig.Seconds(SimulatedAdNetwork.VideoSeconds + 0.1f);
        Assert.Equal([true], rig.Results);
        Assert.Equal(wallet + 100, StoreManager.GetCoins()); // the second end found no callback, and paid nothing either
    }

    [Fact]
    public void A_late_failure_of_an_interstitial_since_replaced_leaves_the_new_one_be()
    {
        var admob = new HandNetwork(AdNetworkCodes.Admob);
        using var rig = new AdRig(rotation: "2", network: code => code == AdNetworkCodes.Admob ? admob : new HandNetwork(code));
        rig.Ads.AdStartdelay = 0;
        rig.Handler.RequestAdmobInterstitial();
        // HandNetwork counts up a number with each load of a kind, which is how a callback for the
        // replaced ad can be told from one for its successor.
        int old = admob.Latest(AdKind.Interstitial);
        rig.Handler.RequestAdmobInterstitial(); // still loading: a new one takes its place
        int current = admob.Latest(AdKind.Interstitial);
        Assert.NotEqual(old, current);

        admob.RaiseFailed(AdKind.Interstitial, old);
        // Had the old failure been taken for the current ad, the handler would have dropped the
        // interstitial and the show below would have nothing to present.
        Assert.NotNull(rig.Handler.AdmobInterstitial);
        admob.RaiseLoaded(AdKind.Interstitial, current);
        rig.Ads.ShowAd();
        Assert.Equal(1, rig.Ads.InterstitialsShown);
        Assert.Contains(rig.Log.Lines, l => l.Text.StartsWith("Ad callback ignored: network 2 Interstitial ad " + old, StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_interstitial_on_a_page_records_its_page_once()
    {
        using var rig = new AdRig(rotation: "2");
        // The start delay is not set to 0 here, so the clock first runs past a minute; an earlier
        // show would be refused.
        rig.Until(61);
        rig.Ads.RunActions(PageType.InGame, 1, 0); // preloads for the end of the run
        rig.Seconds(1);
        rig.Ads.RunActions(PageType.LF, 1, 0);
        // The delay is checked from both sides: 0.05 s before it ends nothing is up, and 0.05 s
        // after it the ad is.
        rig.Seconds(rig.Ads.LfAdDelay - 0.05f);
        Assert.Equal(0, rig.Showing());
        rig.Seconds(0.1f);
        Assert.Equal(2, rig.Showing());
        Assert.Equal("Fail", rig.Ads.CurrentPageName);
        Assert.Equal(1, SettingsStore.GetInt("Admob_Normal_Fail", 0));
    }
}
