using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// The bike store. For now only the selected bike, which the rider's bike is built from; the bikes
/// themselves (names, prices, bars) are <see cref="BikeCatalog.All"/>.
/// </summary>
public sealed class UpgradeHandler : Component
{
    public const string LatestBikeUnlockedKey = "latestBikeUnlocked";

    /// <summary>Index of the bike the player rides; loaded from "latestBikeUnlocked".</summary>
    public static int selectedBike;

    /// <summary>Reads the last bought or selected bike into <see cref="selectedBike"/>.</summary>
    public static void LoadSelectedBike() => selectedBike = SettingsStore.GetInt(LatestBikeUnlockedKey, 0);
}
