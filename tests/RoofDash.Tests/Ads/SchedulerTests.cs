/*
 * Drives the ad scheduler through a rig with its own clock and no game run, and reads the results
 * from log lines, network counters and stored settings. A show has to pass the session and delay
 * checks before the current rotation slot picks a network, and the rotation then moves on.
 * Requests come ahead of shows, since an ad must have loaded to appear. Several tests match log
 * text exactly or by prefix, so rewording those messages in the scheduler breaks them.
 */
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Platform;

namespace RoofDash.Tests.Ads;

/// <summary>When interstitials are requested and shown, which network the rotations pick, and the first-time keys.</summary>
public sealed class SchedulerTests
{
    /// <summary>
    /// Must equal the scheduler's logged text exactly; it is both counted and used as an expected
    /// line.
    /// </summary>
    const string Refused = "------- Wait for addelay or Ads Not Activated";

    [Fact]
    public void With_the_default_delays_a_show_is_refused_at_30_and_100_seconds_and_shown_at_70_and_161()
    {
        using var rig = new AdRig(rotation: "2");
        rig.Net(AdNetworkCodes.Admob).Behaviour = AdBehaviour.IsSkipped; // the viewer closes each one at the first chance
        Assert.Equal((90, 60), (rig.Ads.AdDelay, rig.Ads.AdStartdelay));
        int refusals = 0;
        // At 30 s the 60 s start delay still holds, and 70 s is past it. At 100 s only 30 of the
        // 90 s gap have gone since that show; at 161 s it is 91.
        foreach (var (time, shown) in new[] { (30, false), (70, true), (100, false), (161, true) })
        {
            // Requested two seconds early, so a missing page means the delay refused it and not
            // that no ad was loaded.
            rig.Until(time - 2);
            rig.Handler.RequestAdmobInterstitial();
            rig.Until(time);
            rig.Ads.ShowAd();
            rig.Step();
            Assert.True(shown == (rig.Showing() == 2), $"at {time} s");
            if (!shown) refusals++;
            Assert.Equal(refusals, rig.Logged(Refused));
            // Lets the viewer close the page once the countdown allows, so the next round starts
            // with none up.
            rig.Seconds(SimulatedAdNetwork.CountdownSeconds + 0.5f);
            Assert.Equal(0, rig.Showing());
        }
        Assert.Equal(161f, rig.Ads.LastAdShownTime, 1);
        Assert.Equal(2, rig.Ads.InterstitialsShown);
    }

    [Fact]
    public void Below_the_first_session_of_ads_nothing_is_requested_or_shown()
    {
        using var rig = new AdRig(rotation: "2");
        rig.Ads.AdsStartFromSession = 5; // this is launch 4
        rig.Ads.RequestAd();
        // Past the 60 s start delay, so only the session rule can hold the ad back. It does so
        // without logging the refusal line.
        rig.Until(70);
        rig.Ads.ShowAd();
        rig.Step();
        Assert.Equal((0, 0), (rig.Admob.Counters.Requests, rig.Showing()));
        Assert.Equal(0, rig.Logged(Refused));
    }

    [Fact]
    public void A_request_inside_the_gap_waits_half_of_what_is_left_of_it()
    {
        using var rig = new AdRig(rotation: "2");
        // Fixes the gap at 0 to 90 s. At 40 s, 50 remain, and half of that puts the request at 65
        // s, which the checks at 64.9 and 65.05 bracket.
        rig.Ads.LastAdShownTime = 0;
        rig.Until(40);
        rig.Ads.RequestAd();
        rig.Ads.RequestAd(); // asked again: still one request, at the same time
        rig.Until(64.9);
        Assert.Equal(0, Requests(rig));
        rig.Until(65.05);
        Assert.Equal(1, Requests(rig));
        Assert.Equal(1, rig.Admob.Counters.Requests);
        rig.Until(91);
        rig.Ads.RequestAd(); // past the gap: at once
        Assert.Equal(2, Requests(rig));
    }

    /// <summary>
    /// Counts by prefix, so whatever follows it in the line does not matter.
    /// </summary>
    static int Requests(AdRig rig) => rig.Log.Lines.Count(l => l.Text.StartsWith("--- Request AdWith Delay", StringComparison.Ordinal));

    /// <summary>
    /// Indices are slots in the list and 0 marks an empty slot. "0_2_0_3" starts on 1, steps over 2
    /// to 3, then wraps past 0 back to 1. With a single filled slot the index stays there, and
    /// "0_0" rests on 1.
    /// </summary>
    [Theory]
    [InlineData("0_2_0_3", new[] { 1, 3, 1, 3 })]
    [InlineData("0_0", new[] { 1, 1, 1, 1 })]
    [InlineData("", new[] { 0, 0, 0, 0 })]
    [InlineData("4", new[] { 0, 0, 0, 0 })]
    [InlineData("2_0", new[] { 0, 0, 0, 0 })]
    [InlineData("0_0_3", new[] { 2, 2, 2, 2 })]
    public void The_rotations_step_past_empty_slots_and_rest_on_one_when_all_are_empty(string list, int[] indices)
    {
        using var rig = new AdRig(rotation: list, videoRotation: list);
        var seen = new List<int>();
        var videoSeen = new List<int>();
        for (int i = 0; i < indices.Length; i++)
        {
            // Recorded before stepping, so the first expected value is the starting slot, already
            // moved off an empty one.
            seen.Add(rig.Ads.AdIndexAtRAdsList);
            videoSeen.Add(rig.Ads.AdIndexAtVideoRAdsList);
            // Zeroed before each step, so slots checked in an earlier step do not count towards
            // this one.
            rig.Ads.RotationAdCheckCount = 0;
            rig.Ads.setNextInterstitialAdIndex();
            rig.Ads.RotationVideoAdCheckCount = 0;
            rig.Ads.setNextVideoAdIndex();
        }
        Assert.Equal(indices, seen);
        Assert.Equal(indices, videoSeen);
    }

    /// <summary>
    /// A list of empty slots and an empty list fail differently: the first reaches a slot with no
    /// network, the second is refused outright.
    /// </summary>
    [Theory]
    [InlineData("0_2_0_3", "----- Show Admobe Interstitial Ad|----- Show Orvex interstitial Ad|----- Show Admobe Interstitial Ad")]
    [InlineData("0_0", "----------- Ads Not Activated|----------- Ads Not Activated|----------- Ads Not Activated")]
    [InlineData("", Refused + "|" + Refused + "|" + Refused)]
    public void Each_show_takes_the_next_network_of_the_rotation(string list, string lines)
    {
        using var rig = new AdRig(rotation: list);
        // With both delays at zero, three shows in a row at the same instant are not refused for
        // timing.
        rig.Ads.AdStartdelay = 0;
        rig.Ads.AdDelay = 0;
        var wanted = lines.Split('|');
        for (int i = 0; i < wanted.Length; i++) rig.Ads.ShowAd();
        // Keeps only the expected texts, in log order, so both their sequence and their number are
        // checked.
        var said = rig.Log.Lines.Select(l => l.Text).Where(t => wanted.Contains(t)).ToArray();
        Assert.Equal(wanted, said);
    }

    /// <summary>
    /// The key is what is stored, the name what is logged. Level 9 still has a key of its own,
    /// "9_Fail", while levels 10, 11 and 12 share one per kind of event.
    /// </summary>
    [Theory]
    [InlineData(PageType.InGame, 12, "StartEvent", "Start")]
    [InlineData(PageType.InGame, 3, "3_Start", "3_Start")]
    [InlineData(PageType.LCPage, 4, "4_Complete", "4_Complete")]
    [InlineData(PageType.LCPage, 10, "CompleteEvent", "Complete")]
    [InlineData(PageType.LFPage, 9, "9_Fail", "9_Fail")]
    [InlineData(PageType.LFPage, 11, "FailEvent", "Fail")]
    [InlineData(PageType.Menu, 1, "MenuEvent", "Menu")]
    [InlineData(PageType.LvlSelection, 2, "LevelSelectionEvent", "LevelSelection")]
    [InlineData(PageType.Upgrade, 0, "UpgradeEvent", "Upgrade")]
    public void A_first_time_event_is_recorded_once_under_its_key(PageType page, int level, string key, string name)
    {
        using var rig = new AdRig();
        rig.Ads.RunActions(page, level, 0);
        // The repeat must find the key already set and log nothing more.
        rig.Ads.RunActions(page, level, 0);
        rig.Step();
        Assert.Equal(1, SettingsStore.GetInt(key, 0));
        Assert.Equal(1, rig.Logged("First-time event " + name));
        Assert.Equal(1, rig.Log.Lines.Count(l => l.Text.StartsWith("First-time event ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_network_while_showing_is_caught_logged_and_the_rotation_moves_on()
    {
        var hand = new HandNetwork(AdNetworkCodes.Admob) { ThrowOnShow = true };
        using var rig = new AdRig(rotation: "2_3", network: code => code == AdNetworkCodes.Admob ? hand : new HandNetwork(code));
        rig.Ads.AdStartdelay = 0;
        rig.Handler.RequestAdmobInterstitial();
        // This network loads only when told to, so the ad is made ready by hand and ShowAd gets as
        // far as the throwing call.
        hand.RaiseLoaded(AdKind.Interstitial, hand.Latest(AdKind.Interstitial));

        float attempt = (float)rig.Now;
        rig.Ads.ShowAd();
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Show Ad exception=", StringComparison.Ordinal));
        // Nothing showed, but the attempt counts: the gap starts from it.
        Assert.Equal(attempt, rig.Ads.LastAdShownTime, 3);
        // From slot 0 of "2_3" to slot 1, so the next show tries the other network.
        Assert.Equal(1, rig.Ads.AdIndexAtRAdsList);
    }
}
