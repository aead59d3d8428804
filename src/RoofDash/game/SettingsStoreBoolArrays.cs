using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>The packed boolean array operations, reachable on the store itself as well.</summary>
public static class SettingsStoreBoolArrays
{
    extension(SettingsStore)
    {
        public static bool WriteBoolArray(string key, IReadOnlyList<bool> flags) => GameEnums.WriteBoolArray(key, flags);
        public static List<bool> ReadBoolArray(string key, bool defaultValue, int defaultSize) => GameEnums.ReadBoolArray(key, defaultValue, defaultSize);
        public static List<bool> ReadBoolArray(string key) => GameEnums.ReadBoolArray(key);
    }
}
