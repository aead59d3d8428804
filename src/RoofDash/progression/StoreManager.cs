using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Platform;

namespace RoofDash.Progression;

/// <summary>The player's banked coins, kept under "totalCoins" and cached for the program's life.</summary>
public sealed class StoreManager : Component
{
    static StoreManager() => SettingsStore.Declare(GameEnums.totalCoins, SettingKind.Int, min: 0);

    /// <summary>Cached balance; the stored value is the truth.</summary>
    public static int totalCoins { get => GameState.Current.totalCoins; set => GameState.Current.totalCoins = value; }

    /// <summary>Fired after every change of the balance.</summary>
    public static event CoinsUpdateStatus? coinsUpdatedEvent
    {
        add => GameState.Current.CoinsUpdated += value;
        remove => GameState.Current.CoinsUpdated -= value;
    }

    /// <summary>How many listeners the notification has.</summary>
    internal static int ListenerCount => GameState.Current.CoinsUpdated?.GetInvocationList().Length ?? 0;

    public static int GetCoins()
    {
        totalCoins = SettingsStore.GetInt(GameEnums.totalCoins, totalCoins);
        return totalCoins;
    }

    /// <summary>Adds coins (negative subtracts), never leaving 0 … int.MaxValue.</summary>
    public static void AddCoins(int _coins, bool toastEnable)
    {
        int before = GetCoins();
        totalCoins = Saturate((long)before + _coins);
        SettingsStore.SetInt(GameEnums.totalCoins, totalCoins);
        RideStats.Current.WalletChanged((long)totalCoins - before);
        Game.WalletChanged(totalCoins);
        GameState.Current.CoinsUpdated?.Invoke();
        Log.Error($"-->> AddCoins {_coins}");
        if (_coins > 0 && toastEnable && AdFrame.Current != null)
            AdFrame.ShowToast(_coins + " Coins added");
    }

    public static void DeductCoins(int coins)
    {
        int before = totalCoins;
        totalCoins = Saturate((long)totalCoins - coins);
        SettingsStore.SetInt(GameEnums.totalCoins, totalCoins);
        RideStats.Current.WalletChanged((long)totalCoins - before);
        Game.WalletChanged(totalCoins);
        GameState.Current.CoinsUpdated?.Invoke();
    }

    static int Saturate(long v) => (int)Math.Clamp(v, 0, int.MaxValue);
}
