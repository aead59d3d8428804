namespace RoofDash.Platform;

/// <summary>
/// What a game's settings file holds, so a store can tell its files from anything else and its
/// backup from something worse: the keys the game writes (a file holding none of them was not
/// written by it and counts as damaged) and the keys that measure the player's progress, which only
/// grow in play (launches, best distance, bikes owned). A store without a profile takes any key as
/// the game's and measures no progress.
/// </summary>
public sealed class SettingsProfile
{
    private readonly HashSet<string> _keys = new(StringComparer.Ordinal);
    private readonly List<(string Key, Func<string, long>? MeasureText)> _progress = [];

    public SettingsProfile(IEnumerable<string> gameKeys)
    {
        ArgumentNullException.ThrowIfNull(gameKeys);
        _keys.UnionWith(gameKeys);
    }

    /// <summary>
    /// Adds <paramref name="key"/> as a measure of progress: its number, or for a text value what
    /// <paramref name="measureText"/> makes of it (0 when not given).
    /// </summary>
    public SettingsProfile Progress(string key, Func<string, long>? measureText = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        _keys.Add(key);
        _progress.Add((key, measureText));
        return this;
    }

    internal bool HoldsGameKeys(Dictionary<string, SettingValue> values)
    {
        foreach (string key in values.Keys)
            if (_keys.Count == 0 || _keys.Contains(key))
                return true;
        return false;
    }

    /// <summary>The first measure of progress by which <paramref name="file"/> is behind <paramref name="backup"/>, or null.</summary>
    internal string? Behind(Dictionary<string, SettingValue> file, Dictionary<string, SettingValue> backup)
    {
        foreach (var (key, measureText) in _progress)
        {
            if (!backup.TryGetValue(key, out SettingValue kept))
                continue;
            long had = Measure(kept, measureText);
            long has = file.TryGetValue(key, out SettingValue now) ? Measure(now, measureText) : long.MinValue;
            if (has < had)
                return has == long.MinValue ? $"{key} missing, {had} in the backup" : $"{key} {has}, {had} in the backup";
        }
        return null;
    }

    private static long Measure(SettingValue value, Func<string, long>? measureText) => value.Kind switch
    {
        SettingKind.Int => value.Int,
        SettingKind.Float => (long)Math.Clamp(value.Float, long.MinValue / 2, long.MaxValue / 2),
        _ => measureText == null ? 0 : SafeMeasure(measureText, value.String ?? ""),
    };

    private static long SafeMeasure(Func<string, long> measure, string text)
    {
        try
        {
            return measure(text);
        }
        catch (FormatException)
        {
            return 0;
        }
    }
}
