/*
 * Checks what the coins-claimed popup says and what its extra video pays, and when the share popup
 * is offered and pays. Each test opens a popup on a PopupRig, clicks its buttons by name and
 * compares the wallet before and after. Payment depends on a reported success: a finished video or
 * a link the opener accepted. The share key in the settings store links the two share tests, since
 * a share that went out sets it to "true" and that value stops further offers.
 */
using RoofDash.Frame;
using RoofDash.Frame.Ads;
using RoofDash.Frame.Popups;
using RoofDash.Frame.Social;
using RoofDash.Platform;
using RoofDash.Progression;

namespace RoofDash.Tests.Popups;

/// <summary>The coins-claimed and share popups.</summary>
public sealed class RewardPopupTests
{
    [Theory]
    [InlineData(AdManager.RewardDescType.WatchVideo, "Thank you for Watching!")]
    [InlineData(AdManager.RewardDescType.Sharing, "Thank you for Sharing!")]
    [InlineData(AdManager.RewardDescType.Rating, "Thank you for Rating!")]
    [InlineData(AdManager.RewardDescType.Notification, "")]
    [InlineData(AdManager.RewardDescType.Other, "")]
    public void The_thank_you_line_follows_the_kind_of_reward(AdManager.RewardDescType kind, string line)
    {
        using var rig = new PopupRig();
        var claimed = CoinsClaimPopHandler.instance!;
        claimed.Open(50, kind);
        Assert.Equal(line, claimed.Desc!.Value);
        Assert.Equal("Your reward 50 Coins", claimed.RewardDesc!.Value);
    }

    [Fact]
    public void Fifty_coins_for_sharing_read_so_and_the_close_button_pops_in_after_two_and_a_half_seconds()
    {
        using var rig = new PopupRig();
        var claimed = CoinsClaimPopHandler.instance!;
        // The WelcomeGift kind leaves Desc as it finds it, so whoever opens the popup may write
        // the line first. The Sharing open below does overwrite it.
        claimed.Desc!.Value = "kept for the welcome gift";
        claimed.Open(50, AdManager.RewardDescType.WelcomeGift);
        Assert.Equal("kept for the welcome gift", claimed.Desc.Value);
        claimed.Close();

        claimed.Open(50, AdManager.RewardDescType.Sharing);
        Assert.Equal("Thank you for Sharing!", claimed.Desc.Value);
        Assert.Equal("Your reward 50 Coins", claimed.RewardDesc!.Value);
        var close = claimed.CloseBtn!.Transform;
        // The scale is still 0 at 2.45 s, just short of the two and a half seconds, and has grown
        // to 1 by 3.05 s.
        rig.Seconds(2.45f);
        Assert.Equal(0f, close.LocalScale.X);
        rig.Seconds(0.6f);
        Assert.Equal(1f, close.LocalScale.X, 3);
        rig.Back();
        Assert.False(claimed.IsOpen);
    }

    [Fact]
    public void One_more_video_pays_its_coins_with_one_toast_and_closes_and_a_failed_one_leaves_it_open()
    {
        using var rig = new PopupRig();
        var claimed = CoinsClaimPopHandler.instance!;
        claimed.Open(100, AdManager.RewardDescType.WatchVideo);
        var fake = rig.FakeVideos();
        // The frame's own toasts as well as the wallet's (which go through the game's seam).
        var frameToasts = new List<string>();
        // Toasts can reach the player by two routes, so both are collected and counted together at
        // the end.
        FrameHooks.ShowToast = frameToasts.Add;
        int before = StoreManager.GetCoins();
        rig.Button("ClaimWatchVideo").Click();
        // A video reported as not finished must pay nothing and leave the popup open, which is
        // what lets the same button be clicked again below.
        fake.Finish(false);
        Assert.True(claimed.IsOpen);
        Assert.Equal(before, StoreManager.GetCoins());

        rig.Button("ClaimWatchVideo").Click();
        fake.Finish(true);
        Assert.False(claimed.IsOpen);
        Assert.Equal(before + rig.Ads.RewardToWatchAnotherVideo, StoreManager.GetCoins());
        rig.Seconds(1);
        // Joining the two lists catches a toast shown once by each route, which neither list alone
        // would reveal. The second of waiting lets a late one arrive.
        Assert.Single(fake.Toasts.Concat(frameToasts));
    }

    [Fact]
    public void Sharing_pays_only_a_share_that_went_out()
    {
        using var rig = new PopupRig();
        int before = StoreManager.GetCoins();
        rig.Ads.ShowSharePopUp();
        var share = SharePopHandler.instance!;
        Assert.True(share.IsOpen);
        rig.Button("ShareNow").Click();
        Assert.False(share.IsOpen);
        Assert.Equal("true", SettingsStore.GetString(SharePopHandler.IsFBSharedKey, "false"));
        Assert.Contains(rig.Ads.ShareUrl, rig.Browser.Opened);
        // The coins are due about two seconds after the share, so the wallet is read at 2.1 s.
        rig.Seconds(2.1f);
        Assert.Equal(before + rig.Ads.ShareCoins, StoreManager.GetCoins());

        // A link the opener refuses is no share.
        SettingsStore.DeleteKey(SharePopHandler.IsFBSharedKey);
        // The first share left its key set. With that key deleted, HasKey below can only be true
        // if this refused link was counted as a share.
        rig.Ads.ShareUrl = "javascript:alert(1)";
        rig.Ads.ShowSharePopUp();
        rig.Button("ShareNow").Click();
        rig.Seconds(2.1f);
        Assert.False(SettingsStore.HasKey(SharePopHandler.IsFBSharedKey));
        // The total still holds one ShareCoins payment, the one from the accepted link.
        Assert.Equal(before + rig.Ads.ShareCoins, StoreManager.GetCoins());
    }

    /// <summary>
    /// The first row meets all three conditions; each later row breaks just one: offline, level 6
    /// not listed, or already shared.
    /// </summary>
    [Theory]
    [InlineData(true, 5, "false", true)]
    [InlineData(false, 5, "false", false)]
    [InlineData(true, 6, "false", false)]
    [InlineData(true, 5, "true", false)]
    public void The_share_popup_is_offered_online_for_listed_levels_until_shared(bool reachable, int level, string shared, bool offered)
    {
        using var rig = new PopupRig(reachable: reachable);
        rig.Ads.SharingPopInLevels.Add(5);
        // "false" is stored outright in three rows, so the value of the key must decide and not
        // its presence.
        SettingsStore.SetString(SharePopHandler.IsFBSharedKey, shared);
        Assert.Equal(offered, rig.Ads.CheckAndDisplayPopUp(level));
        // The answer comes back at once but the popup opens only after PopUpDelayTime, so the test
        // checks that the two agree.
        rig.Seconds(rig.Ads.PopUpDelayTime + 0.1f);
        Assert.Equal(offered, SharePopHandler.instance!.IsOpen);
    }
}
