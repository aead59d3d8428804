using RoofDash.Frame.Start;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

// The common document's values taken into the frame, in the order they were read.
public sealed partial class AdManager
{
    /// <summary>
    /// Applies what <paramref name="config"/> holds; what it leaves null keeps its value here. The
    /// steps that follow from a group being read (the gap restarted, the menu opened without a house
    /// ad, the rotations restarted) come where the reading passed that group.
    /// </summary>
    public void ApplyConfig(CommonConfig config, AllAdsHandler handler)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(handler);
        Replace(RatingPopInLevels, config.RatingPopInLevels);
        Replace(SharingPopInLevels, config.SharingPopInLevels);
        Replace(Watchvideoupgradelevelcomplete, config.Watchvideoupgradelevelcomplete);
        RateCoins = config.RateCoins ?? RateCoins;
        ShareCoins = config.ShareCoins ?? ShareCoins;
        handler.IsFBAdsOn = config.IsFBAdsOn ?? handler.IsFBAdsOn;
        handler.FBInterstitialID = config.FBInterstitialID ?? handler.FBInterstitialID;
        handler.FBRewardedID = config.FBRewardedID ?? handler.FBRewardedID;
        ReplaceRotation(RotationAdsList, config.RotationAds, handler);
        ReplaceRotation(RotationVideoAdsList, config.RotationVideoAds, handler);
        RateDesc = config.RateDesc ?? RateDesc;
        ShareDesc = config.ShareDesc ?? ShareDesc;
        LcAdDelay = config.LcAdDelay ?? LcAdDelay;
        LfAdDelay = config.LfAdDelay ?? LfAdDelay;
        PreLfAdDelay = config.PreLfAdDelay ?? PreLfAdDelay;
        LsAdDelay = config.LsAdDelay ?? LsAdDelay;
        AdDelay = config.AdDelay ?? AdDelay;
        if (config.AdStartdelay is not { } startDelay) return;
        AdStartdelay = startDelay;
        // The first interstitial of the run is not held back by the gap between two.
        Interstitials.LetTheNextOneThrough();

        ShareUrl = config.ShareUrl ?? ShareUrl;
        Overwrite(AdInPages, config.AdInPages);
        Overwrite(MenuAdInPages, config.MenuAdInPages);
        // No house ad in the menu: nothing to wait for once the welcome gift is behind the player.
        if (config.MenuAdInPagesWhole && !WelcomePageShowing && SettingsStore.GetString(WelcomeGiftKey, "false") == "true" && MenuAdInPages[0] == 0)
        {
            Log.Info("xml load handler call menuscene medu ad disabled case");
            OpenMenuScene(0f, true);
        }
        AdsStartFromSession = config.AdsStartFromSession ?? AdsStartFromSession;
        IsMoreGamesOn = config.IsMoreGamesOn ?? IsMoreGamesOn;
        IsMenuAdOnlyOnce = config.IsMenuAdOnlyOnce ?? IsMenuAdOnlyOnce;
        if (!config.AdInWhole) return;
        SetInitialAdIndex(true);

        DailyRewardStartFromSessionCount = config.DailyRewardStartFromSessionCount ?? DailyRewardStartFromSessionCount;
        PlayServicesStartFrom = config.PlayServicesStartFrom ?? PlayServicesStartFrom;
    }

    static void Replace(List<int> list, List<int>? read)
    {
        if (read == null) return;
        list.Clear();
        list.AddRange(read);
    }

    // With the Audience Network off its code is dropped; every other code stays, 0 included.
    static void ReplaceRotation(List<int> rotation, List<int>? read, AllAdsHandler handler)
    {
        if (read == null) return;
        rotation.Clear();
        foreach (int code in read)
            if (code != AdNetworkCodes.Audience || handler.IsFBAdsOn != 0) rotation.Add(code);
    }

    // Slots are overwritten one by one; those past the last entry read keep what they held.
    static void Overwrite(int[] slots, List<int>? read)
    {
        if (read == null) return;
        for (int i = 0; i < read.Count && i < slots.Length; i++) slots[i] = read[i];
    }
}
