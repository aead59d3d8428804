using RoofDash.Frame.Social;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

// The frame's ways to the outside: the games service's screens, the follow buttons and link shares.
public sealed partial class AdManager
{
    public const string FacebookUsedKey = "FacebookUsed", YoutubeUsedKey = "YoutubeUsed", TwitterUsedKey = "TwitterUsed", InstagramUsedKey = "InstagramUsed";
    /// <summary>Seconds between a follow or share tap and its coins.</summary>
    public const float SocialCoinsDelay = 2f;

    // The maker's pages the follow buttons open.
    public string FacebookPageUrl = "https://roofdash.example/social/facebook";
    public string YoutubeChannelUrl = "https://roofdash.example/social/video";
    public string TwitterProfileUrl = "https://roofdash.example/social/twitter";
    public string InstagramProfileUrl = "https://roofdash.example/social/instagram";

    /// <summary>The setting with the address of the maker's page of games in the store, and its built-in value.</summary>
    public const string MoreGamesPageKey = "moreGamesPage";
    public const string MoreGamesPageUrl = "https://roofdash.example/store/more-games";

    SocialLinks? social;
    SocialLinks Social => social ??= new SocialLinks(coins => AddCoinsWithDelay(SocialCoinsDelay, coins, RewardDescType.Sharing));

    /// <summary>Every link share of this run, in order (the stand-in for the share dialog).</summary>
    public List<string> SharesMade => Social.SharesMade;

    // Forwarders the pages reach through the frame object, as they do its other operations.
#pragma warning disable CA1822
    public void ShowLeaderBoards() => PlayServicesHandler.instance?.ShowLeaderBoards();
    public void ShowAchievements() => PlayServicesHandler.instance?.ShowAchievements();
    public void UnlockAchievements(int LvlNo) => PlayServicesHandler.instance?.Check_UnlockAchievement(LvlNo);
    public void SubmitScore(int score) => PlayServicesHandler.instance?.SubmitScoreToLB(score);
    public void ShowSocialBtns() => SocialBtnsController.instance?.Open();
    /// <summary>The maker's page of games in the store, in the browser.</summary>
    public void ShowMoreGames() => FrameHooks.Open(SettingsStore.GetString(MoreGamesPageKey, MoreGamesPageUrl));
    public void HideSocialBtns() => SocialBtnsController.instance?.Close();
#pragma warning restore CA1822

    public void FBLike(int rewardCoins) => Follow(FacebookPageUrl, FacebookUsedKey, rewardCoins);
    public void YoutubeSubscribe(int rewardCoins) => Follow(YoutubeChannelUrl, YoutubeUsedKey, rewardCoins);
    public void TwitterFollow(int rewardCoins) => Follow(TwitterProfileUrl, TwitterUsedKey, rewardCoins);
    public void InstagramFollow(int rewardCoins) => Follow(InstagramProfileUrl, InstagramUsedKey, rewardCoins);

    void Follow(string page, string usedKey, int rewardCoins) => Social.Follow(page, usedKey, rewardCoins);

    /// <summary>Shares the game's link; with <paramref name="rewardCoins"/> above 0 they are paid after the usual wait.</summary>
    public bool FacebookShare(int rewardCoins) => Social.Share(ShareUrl, "FBShare", rewardCoins);

    /// <summary>The plain share of the game's link.</summary>
    public void ShareIT() => _ = Social.Share(ShareUrl, "shareIt");
}
