using RoofDash.Frame.Ads;
using RoofDash.Frame.Social;
using RoofDash.Platform;
using RoofDash.Progression;

namespace RoofDash.Tests.Social;

public class SocialButtonTests
{
    static readonly string[] UsedKeys = [AdManager.FacebookUsedKey, AdManager.YoutubeUsedKey, AdManager.TwitterUsedKey, AdManager.InstagramUsedKey];

    /// <summary>The panel with four stand-in buttons, opened with the stored turn and followed networks.</summary>
    static SocialBtnsController Panel(int storedType, string followed)
    {
        SettingsStore.SetInt(SocialBtnsController.BtnTypeKey, storedType);
        foreach (char c in followed) SettingsStore.SetString(UsedKeys[c - '0'], "true");
        var go = new GameObject("Social");
        go.SetActive(false);
        var panel = go.AddComponent<SocialBtnsController>();
        panel.FacebookBtn = new GameObject("Fb", go.Transform);
        panel.YoutubeBtn = new GameObject("Yt", go.Transform);
        panel.TwitterBtn = new GameObject("Tw", go.Transform);
        panel.InstagramBtn = new GameObject("In", go.Transform);
        panel.Open();
        return panel;
    }

    static int Shown(SocialBtnsController p)
    {
        GameObject?[] buttons = [p.FacebookBtn, p.YoutubeBtn, p.TwitterBtn, p.InstagramBtn];
        var on = Enumerable.Range(0, 4).Where(i => buttons[i]!.ActiveSelf).ToArray();
        Assert.True(on.Length <= 1, "one button at a time");
        return on.Length == 0 ? -1 : on[0];
    }

    [Theory]
    [InlineData(0, "", 0, 1)]
    [InlineData(1, "1", 2, 3)]
    [InlineData(3, "", 3, 4)]
    [InlineData(4, "", 0, 1)]
    [InlineData(3, "30", 1, 2)]
    [InlineData(-2, "", 0, 1)]
    [InlineData(-1, "0", 1, 2)]
    [InlineData(2, "0123", -1, 2)]
    public void The_panel_shows_the_next_network_not_yet_followed(int stored, string followed, int shown, int storedAfter)
    {
        using var rig = new SocialRig();
        var panel = Panel(stored, followed);
        Assert.Equal(shown, Shown(panel));
        Assert.Equal(storedAfter, SettingsStore.GetInt(SocialBtnsController.BtnTypeKey, 0));
    }

    [Fact]
    public void A_follow_tap_opens_the_page_stores_the_key_and_pays_two_seconds_later_then_shows_the_next()
    {
        using var rig = new SocialRig();
        var panel = Panel(0, "");
        panel.FacebookBtnClick();
        Assert.Equal([rig.Ads.FacebookPageUrl], rig.Browser.Opened);
        Assert.Equal("true", SettingsStore.GetString(AdManager.FacebookUsedKey));
        Assert.Equal(1, Shown(panel));
        rig.Seconds(1.9f);
        Assert.Equal(0, StoreManager.GetCoins());
        rig.Seconds(0.2f);
        Assert.Equal(panel.FBRewardCoins, StoreManager.GetCoins());
    }

    [Fact]
    public void A_network_pays_once_whoever_calls_it_and_a_zero_reward_pays_nothing()
    {
        using var rig = new SocialRig();
        rig.Ads.TwitterFollow(0);
        rig.Ads.YoutubeSubscribe(300);
        rig.Ads.YoutubeSubscribe(300);
        rig.Seconds(2.5f);
        rig.Ads.YoutubeSubscribe(300);
        rig.Seconds(2.5f);
        Assert.Equal(300, StoreManager.GetCoins());
        Assert.Equal("true", SettingsStore.GetString(AdManager.TwitterUsedKey));
        Assert.Equal(4, rig.Browser.Opened.Count);
    }

    [Fact]
    public void A_share_goes_through_the_opener_is_recorded_and_logged_as_a_success()
    {
        using var rig = new SocialRig();
        rig.Ads.FacebookShare(50);
        rig.Ads.ShareIT();
        Assert.Equal([rig.Ads.ShareUrl, rig.Ads.ShareUrl], rig.Browser.Opened);
        Assert.Equal(2, rig.Ads.SharesMade.Count);
        Assert.Equal(2, rig.Log.Lines.Count(l => l.Text == "-------- ShareLink success!"));
        rig.Seconds(2.1f);
        Assert.Equal(50, StoreManager.GetCoins());
    }

    [Fact]
    public void The_store_page_of_more_games_comes_from_its_setting_and_only_as_a_web_address()
    {
        using var rig = new SocialRig();
        rig.Ads.ShowMoreGames();
        SettingsStore.SetString(AdManager.MoreGamesPageKey, "https://store.example/dev?id=roofdash");
        rig.Ads.ShowMoreGames();
        SettingsStore.SetString(AdManager.MoreGamesPageKey, "file:///etc/passwd");
        rig.Ads.ShowMoreGames();
        Assert.Equal([AdManager.MoreGamesPageUrl, "https://store.example/dev?id=roofdash"], rig.Browser.Opened);
        Assert.Equal(3, rig.Browser.Asked.Count);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://user:secret@roofdash.example/")]
    [InlineData("https://roofdash.example/a b")]
    [InlineData("\"calc.exe")]
    [InlineData("")]
    public void Hostile_links_never_reach_the_browser_and_are_not_called_a_success(string link)
    {
        using var rig = new SocialRig();
        rig.Ads.ShareUrl = link;
        rig.Ads.FacebookPageUrl = link;
        rig.Ads.ShareIT();
        rig.Ads.FBLike(0);
        Assert.Empty(rig.Browser.Opened);
        Assert.Equal(2, rig.Browser.Asked.Count);
        Assert.False(rig.Logged("ShareLink success"));
        Assert.True(rig.Logged("ShareLink Error: "));
    }
}
