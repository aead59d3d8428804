using RoofDash.Platform;

namespace RoofDash;

#pragma warning disable CA1822 // SKELETON

/// <summary>The popup that confirms a reward: the thank-you line, the amount, and one more video for more coins.</summary>
public sealed class CoinsClaimPopHandler : Component
{
    public static CoinsClaimPopHandler? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens with the coins granted and the kind of reward they were for.</summary>
    public void Open(int Coins, AdManager.RewardDescType rewardType) { } // SKELETON
}
