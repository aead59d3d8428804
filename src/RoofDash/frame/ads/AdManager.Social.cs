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

    /// <summary>Every link share of this run, in order (the stand-in for the share dialog).</summary>
    public readonly List<string> SharesMade = new();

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

    /// <summary>Opens the page and marks the network followed; the coins come once per network, however the follow was reached.</summary>
    void Follow(string page, string usedKey, int rewardCoins)
    {
        bool paidBefore = SettingsStore.GetString(usedKey, "false") == "true";
        EngineHost.Current.Services.Browser.Open(page);
        SettingsStore.SetString(usedKey, "true");
        if (paidBefore)
        {
            Log.Info($"{usedKey} was already followed; no coins this time");
            return;
        }
        if (rewardCoins > 0) AddCoinsWithDelay(SocialCoinsDelay, rewardCoins, RewardDescType.Sharing);
    }

    /// <summary>Shares the game's link; with <paramref name="rewardCoins"/> above 0 they are paid after the usual wait.</summary>
    public bool FacebookShare(int rewardCoins)
    {
        if (!ShareLink("FBShare")) return false;
        if (rewardCoins > 0) AddCoinsWithDelay(SocialCoinsDelay, rewardCoins, RewardDescType.Sharing);
        return true;
    }

    /// <summary>The plain share of the game's link.</summary>
    public void ShareIT() => _ = ShareLink("shareIt");

    bool ShareLink(string how)
    {
        SharesMade.Add(ShareUrl);
        Log.Info($"{how}: sharing {SafeAddress.Show(ShareUrl)}");
        bool opened = EngineHost.Current.Services.Browser.Open(ShareUrl);
        if (opened) Log.Info("-------- ShareLink success!");
        else Log.Warning("ShareLink Error: the link could not be opened");
        return opened;
    }
}
