using RoofDash.Frame.Ads;
using RoofDash.Frame.Analytics;
using RoofDash.Frame.Reminders;
using RoofDash.Frame.Social;
using RoofDash.Frame.Start;
using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Progression;

/// <summary>
/// What the game's settings file holds, for the store that reads it: the keys the game writes (a
/// file with none of them is not the game's, so it is set aside and the backup used) and the
/// counters of the player's progress that only grow in play, by which a file and its backup are
/// compared before the backup is replaced. Coins are not among them: spending them is play too.
/// </summary>
public static class SavedProgress
{
    public static readonly SettingsProfile Profile = new SettingsProfile(
        [
            GameEnums.totalCoins, GameEnums.ProfileName, GameEnums.ProfilePic, GameEnums.helpShowed,
            AdManager.WelcomeGiftKey, WelcomePageHandler.GiftClaimedKey, AnalyticsUser.IdKey,
            PlayerOptions.MusicVolumeKey, PlayerOptions.EffectsVolumeKey, PlayerOptions.GameSpeedKey,
            PlayerOptions.ReducedMotionKey, SoundManager.MusicKey, KeySteering.HoldSettingKey,
            Notifynow.TimerIndexKey, Notifynow.StopKey, PlayServicesHandler.PendingScoreKey,
        ])
        .Progress(AdManager.SessionCountKey)
        .Progress(GameEnums.bestDistance)
        .Progress(GameEnums.challangesCompleted)
        .Progress(UpgradeHandler.LatestBikeUnlockedKey)
        .Progress(GameEnums.charactersBought, BikesOwned);

    /// <summary>The bikes marked owned in the packed flags of <see cref="GameEnums.charactersBought"/>.</summary>
    static long BikesOwned(string packed)
    {
        // Marker byte and count first, then the flags (see GameEnums.EncodeBoolArray).
        byte[] block = Convert.FromBase64String(packed);
        long owned = 0;
        for (int i = 5; i < block.Length; i++) owned += BitOperations.PopCount(block[i]);
        return owned;
    }
}
