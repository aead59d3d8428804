using RoofDash.Frame.Start;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>The common document's values taken into the ad manager and the ads handler, in the order they were read.</summary>
public static class CommonConfigApplier
{
    /// <summary>
    /// Applies what <paramref name="config"/> holds; what it leaves null keeps its value. The steps
    /// that follow from a group being read (the gap restarted, the menu opened without a house ad,
    /// the rotations restarted) come where the reading passed that group.
    /// </summary>
    public static void Apply(AdManager ads, CommonConfig config, AllAdsHandler handler)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(handler);
        Replace(ads.RatingPopInLevels, config.RatingPopInLevels);
        Replace(ads.SharingPopInLevels, config.SharingPopInLevels);
        Replace(ads.Watchvideoupgradelevelcomplete, config.Watchvideoupgradelevelcomplete);
        ads.RateCoins = config.RateCoins ?? ads.RateCoins;
        ads.ShareCoins = config.ShareCoins ?? ads.ShareCoins;
        handler.IsFBAdsOn = config.IsFBAdsOn ?? handler.IsFBAdsOn;
        handler.FBInterstitialID = config.FBInterstitialID ?? handler.FBInterstitialID;
        handler.FBRewardedID = config.FBRewardedID ?? handler.FBRewardedID;
        ReplaceRotation(ads.RotationAdsList, config.RotationAds, handler);
        ReplaceRotation(ads.RotationVideoAdsList, config.RotationVideoAds, handler);
        ads.RateDesc = config.RateDesc ?? ads.RateDesc;
        ads.ShareDesc = config.ShareDesc ?? ads.ShareDesc;
        ads.LcAdDelay = config.LcAdDelay ?? ads.LcAdDelay;
        ads.LfAdDelay = config.LfAdDelay ?? ads.LfAdDelay;
        ads.PreLfAdDelay = config.PreLfAdDelay ?? ads.PreLfAdDelay;
        ads.LsAdDelay = config.LsAdDelay ?? ads.LsAdDelay;
        ads.AdDelay = config.AdDelay ?? ads.AdDelay;
        if (config.AdStartdelay is not { } startDelay) return;
        ads.AdStartdelay = startDelay;
        // The first interstitial of the run is not held back by the gap between two.
        ads.Interstitials.LetTheNextOneThrough();
        ApplyPages(ads, config);
    }

    // From the share link on: the page slots, the sessions, and the rotations restarted once the
    // ad group has been read whole.
    static void ApplyPages(AdManager ads, CommonConfig config)
    {
        ads.ShareUrl = config.ShareUrl ?? ads.ShareUrl;
        Overwrite(ads.AdInPages, config.AdInPages);
        Overwrite(ads.MenuAdInPages, config.MenuAdInPages);
        // No house ad in the menu: nothing to wait for once the welcome gift is behind the player.
        if (config.MenuAdInPagesWhole && !ads.WelcomePageShowing
            && SettingsStore.GetString(AdManager.WelcomeGiftKey, "false") == "true" && ads.MenuAdInPages[0] == 0)
        {
            Log.Info("xml load handler call menuscene medu ad disabled case");
            ads.OpenMenuScene(0f, true);
        }
        ads.AdsStartFromSession = config.AdsStartFromSession ?? ads.AdsStartFromSession;
        ads.IsMoreGamesOn = config.IsMoreGamesOn ?? ads.IsMoreGamesOn;
        ads.IsMenuAdOnlyOnce = config.IsMenuAdOnlyOnce ?? ads.IsMenuAdOnlyOnce;
        if (!config.AdInWhole) return;
        ads.SetInitialAdIndex(true);

        ads.DailyRewardStartFromSessionCount = config.DailyRewardStartFromSessionCount ?? ads.DailyRewardStartFromSessionCount;
        ads.PlayServicesStartFrom = config.PlayServicesStartFrom ?? ads.PlayServicesStartFrom;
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
