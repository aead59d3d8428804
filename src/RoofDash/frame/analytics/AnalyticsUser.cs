using System.Buffers;
using RoofDash.Platform;

namespace RoofDash.Frame.Analytics;

/// <summary>
/// The id the event report gives this install: random, made on first use and saved, so every
/// install is told apart (an id built from the product name would be the same on every machine).
/// </summary>
public static class AnalyticsUser
{
    /// <summary>The setting that keeps the id.</summary>
    public const string IdKey = "analyticsUserId";

    static readonly SearchValues<char> Hex = SearchValues.Create("0123456789abcdef");

    /// <summary>This install's id: the saved one, or a fresh one saved at once.</summary>
    public static string Id()
    {
        string saved = SettingsStore.GetString(IdKey, "");
        if (IsId(saved)) return saved;
        string id = Guid.NewGuid().ToString("N");
        SettingsStore.SetString(IdKey, id);
        SettingsStore.Save();
        Log.Info(saved.Length == 0 ? "Made this install's analytics id" : "The saved analytics id was unfit; made a new one");
        return id;
    }

    static bool IsId(string s) => s.Length == 32 && !s.AsSpan().ContainsAnyExcept(Hex);
}
