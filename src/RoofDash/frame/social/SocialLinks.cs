using RoofDash.Platform;

namespace RoofDash.Frame.Social;

/// <summary>
/// The follow buttons and link shares: a follow opens the network's page and pays its coins once
/// per network, however it was reached; a share opens the game's link and is kept in the list of
/// this run's shares.
/// </summary>
public sealed class SocialLinks
{
    readonly Action<int> payLater;

    /// <param name="payLater">Grants the coins of a follow or share after the usual wait.</param>
    public SocialLinks(Action<int> payLater) => this.payLater = payLater;

    /// <summary>Every link share of this run, in order (the stand-in for the share dialog).</summary>
    public List<string> SharesMade { get; } = new();

    /// <summary>Opens the page and marks the network followed under <paramref name="usedKey"/>.</summary>
    public void Follow(string page, string usedKey, int rewardCoins)
    {
        bool paidBefore = SettingsStore.GetString(usedKey, "false") == "true";
        EngineHost.Current.Services.Browser.Open(page);
        SettingsStore.SetString(usedKey, "true");
        if (paidBefore)
        {
            Log.Info($"{usedKey} was already followed; no coins this time");
            return;
        }
        if (rewardCoins > 0) payLater(rewardCoins);
    }

    /// <summary>Shares <paramref name="url"/>; with <paramref name="rewardCoins"/> above 0 they are paid once the link opened.</summary>
    public bool Share(string url, string how, int rewardCoins = 0)
    {
        SharesMade.Add(url);
        Log.Info($"{how}: sharing {SafeAddress.Show(url)}");
        bool opened = EngineHost.Current.Services.Browser.Open(url);
        if (!opened)
        {
            Log.Warning("ShareLink Error: the link could not be opened");
            return false;
        }
        Log.Info("-------- ShareLink success!");
        if (rewardCoins > 0) payLater(rewardCoins);
        return true;
    }
}
