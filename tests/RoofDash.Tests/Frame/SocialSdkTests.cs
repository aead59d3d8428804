using RoofDash.Frame.Social;
using RoofDash.Platform;
using RoofDash.Progression;

namespace RoofDash.Tests.Social;

public class SocialSdkTests
{
    static FacebookHandler Started(SocialRig rig)
    {
        var sdk = rig.Ads.GameObject.AddComponent<FacebookHandler>();
        rig.Seconds(FacebookHandler.InitSeconds + 0.05f);
        Assert.True(FacebookHandler.IsInitialized);
        return sdk;
    }

    [Fact]
    public void The_sdk_starts_a_moment_after_the_frame_and_a_later_handler_only_activates_it()
    {
        using var rig = new SocialRig();
        var sdk = rig.Ads.GameObject.AddComponent<FacebookHandler>();
        Assert.True(rig.Logged("------- FB not initialized call Init"));
        Assert.False(FacebookHandler.IsInitialized);
        // Asked before it has started, a log-in fails and says so.
        sdk.FBLogIn();
        Assert.False(FacebookHandler.IsLoggedIn);
        Assert.True(rig.Logged("User cancelled login"));

        rig.Seconds(FacebookHandler.InitSeconds + 0.05f);
        Assert.True(rig.Logged("------ InitCallback"));
        Assert.True(rig.Logged("------- FB initialized successfully"));

        new GameObject("Again").AddComponent<FacebookHandler>();
        Assert.True(rig.Logged("------- FB already initialized call activate app"));
        Assert.Single(rig.Log.Lines, l => l.Text == "------ InitCallback");
    }

    [Theory]
    [InlineData("succeed", true, "------ FB login successfull")]
    [InlineData("fail", false, "User cancelled login")]
    [InlineData("cancel", false, "User cancelled login")]
    [InlineData("nonsense", false, "User cancelled login")]
    public void A_log_in_asks_for_the_read_permissions_and_ends_as_the_stand_in_is_set(string outcome, bool loggedIn, string line)
    {
        using var rig = new SocialRig(() => SettingsStore.SetString(FacebookHandler.OutcomeKey, outcome));
        var sdk = Started(rig);
        Assert.Equal(["public_profile", "email"], sdk.perms);

        sdk.FBLogIn();
        Assert.Equal(loggedIn, FacebookHandler.IsLoggedIn);
        Assert.True(rig.Logged(line));
        Assert.Equal(loggedIn ? ["public_profile", "email"] : [], FacebookHandler.GrantedPermissions);
        Assert.Equal(loggedIn, rig.Log.Lines.Any(l => l.Text == FacebookHandler.LocalUserId));
        Assert.False(rig.Logged(loggedIn ? "User cancelled login" : "FB login successfull"));

        // The same button logs out again.
        sdk.FBLogIn();
        Assert.False(FacebookHandler.IsLoggedIn);
        Assert.Empty(FacebookHandler.GrantedPermissions);
    }

    [Theory]
    [InlineData("succeed", "https://roofdash.example/play", "-------- ShareLink success!", true)]
    [InlineData("cancel", "https://roofdash.example/play", "ShareLink Error: cancelled", false)]
    [InlineData("fail", "https://roofdash.example/play", "ShareLink Error: the share failed", false)]
    [InlineData("succeed", "javascript:alert(1)", "ShareLink Error: the link could not be opened", false)]
    public void A_share_ends_in_its_callback_as_a_success_only_when_the_link_went_out(string outcome, string link, string line, bool opened)
    {
        using var rig = new SocialRig(() => SettingsStore.SetString(FacebookHandler.OutcomeKey, outcome));
        var sdk = Started(rig);
        rig.Ads.ShareUrl = link;
        sdk.FBShare();
        Assert.True(rig.Logged(line));
        Assert.Equal(opened, rig.Logged("ShareLink success"));
        Assert.Equal(opened ? [link] : [], rig.Browser.Opened);
        Assert.True(rig.Logged("OnHideOrvex isGameShown=True"));
    }

    [Fact]
    public void A_share_posted_with_an_id_is_a_success_too()
    {
        using var rig = new SocialRig();
        var sdk = Started(rig);
        sdk.ShareCallback(false, "", "1234_5678");
        Assert.True(rig.Logged("-------- ShareLink success! post id 1234_5678"));
        Assert.False(rig.Logged("Error"));
    }

    [Fact]
    public void The_like_button_marks_its_first_time_and_shares_without_paying()
    {
        using var rig = new SocialRig();
        var like = rig.Ads.GameObject.AddComponent<FBLikeNewHandler>();
        like.LikeBtnClick();
        like.LikeBtnClick();
        rig.Seconds(3f);
        Assert.Equal(1, SettingsStore.GetInt(FBLikeNewHandler.LikeEventKey, 0));
        Assert.Single(rig.Log.Lines, l => l.Text == "First-time event " + FBLikeNewHandler.LikeEventKey);
        Assert.Equal([rig.Ads.ShareUrl, rig.Ads.ShareUrl], rig.Browser.Opened);
        Assert.Equal(0, StoreManager.GetCoins());
    }
}
