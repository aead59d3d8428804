using System.Diagnostics.CodeAnalysis;

namespace RoofDash.Platform;

/// <summary>
/// The player's settings: int, float and string values by key, kept in "settings.json" in the data
/// folder (format in <see cref="SettingsJson"/>). Game code uses the static operations, which act on
/// <see cref="Current"/>; tests make their own stores.
///
/// Nothing is lost to a crash or a bad file: a save writes a temporary file, flushes it to disk, keeps
/// the previous good file as "settings.json.bak" and renames the new one into place. A file that cannot
/// be read is reported, renamed aside (never deleted) and the backup or the defaults are used; a file
/// that is not known to be good is never overwritten. A save that fails (a full disk, a read-only
/// file) is logged and retried; it never throws into the game.
///
/// Keys may be declared with a type and a range (<see cref="Declare"/>), so a hand-edited "-500" or
/// "\"500\"" under "score" reads as the caller's default with a warning.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Automatic saves from <see cref="Tick"/> happen at most this often.</summary>
    public static readonly TimeSpan AutoSaveInterval = TimeSpan.FromSeconds(0.5);

    // Settings are a few kilobytes; anything this big is not ours, and reading it would stall start-up.
    private const long MaxFileBytes = 4 * 1024 * 1024;

    // What a key may hold is a fact of the game, not of one store: shared by every host's store.
    private static readonly Lock DeclarationGate = new();
    private static Dictionary<string, SettingDeclaration> _declared = new(StringComparer.Ordinal);

    private readonly Lock _gate = new();
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly TimeProvider _time;
    private readonly string? _path;
    private readonly SettingsProfile? _profile;
    private long _lastWrite;
    private bool _savedOnce;
    private bool _keptBackup;
    private bool _dirty;
    private bool _failing;

    private SettingsStore(string? folder, TimeProvider time, SettingsProfile? profile = null)
    {
        Folder = folder;
        _time = time;
        _profile = profile;
        _path = folder == null ? null : Path.Combine(folder, FileName);
        _lastWrite = time.GetTimestamp();
    }

    /// <summary>The current host's store, which the static operations use (in memory until the program opens its file).</summary>
    public static SettingsStore Current
    {
        get => EngineHost.Current.Settings;
        set => EngineHost.Current.Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The folder of the settings file, or null for an in-memory store.</summary>
    public string? Folder { get; }

    /// <summary>Saves written so far (each one writes the whole file anew).</summary>
    public long Writes { get; private set; }

    /// <summary>Whether <see cref="Tick"/> writes pending changes on its own.</summary>
    public bool AutoSave { get; set; } = true;

    /// <summary>True while there are changes not yet on disk.</summary>
    public bool IsDirty
    {
        get
        {
            lock (_gate)
                return _dirty;
        }
    }

    private string MainPath => _path!;

    private string TempPath => _path + ".tmp";

    private string BackupPath => _path + ".bak";

    private string BackupTempPath => _path + ".bak.tmp";

    /// <summary>
    /// Loads the settings file in <paramref name="folder"/>, recovering from whatever state a crash left.
    /// With a <paramref name="profile"/>, a file holding none of its keys counts as damaged and the
    /// backup is never replaced by a file behind it in progress.
    /// </summary>
    public static SettingsStore Open(string folder, TimeProvider? time = null, SettingsProfile? profile = null)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the first save that fails; the game runs on defaults meanwhile.
        }
        var store = new SettingsStore(folder, time ?? TimeProvider.System, profile);
        store.Load();
        // The writer's text escaping is made now: the first save comes mid-ride, a coin or a best later.
        SettingsJson.Prepare();
        return store;
    }

    /// <summary>A store that never touches the disk.</summary>
    public static SettingsStore InMemory() => new(null, TimeProvider.System);

    /// <summary>
    /// Declares what <paramref name="key"/> may hold, for every store: a value of another type or out of
    /// [<paramref name="min"/>, <paramref name="max"/>] is not stored, and one read from the file (or
    /// stored before the declaration) is dropped with a warning, so getters return their default.
    /// An int stored under a float key is taken as that float.
    /// </summary>
    public static void Declare(string key, SettingKind kind, double min = double.NegativeInfinity, double max = double.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (double.IsNaN(min) || double.IsNaN(max) || min > max)
            throw new ArgumentOutOfRangeException(nameof(min), $"No value lies in [{min}, {max}]");
        if (kind == SettingKind.String && (min != double.NegativeInfinity || max != double.PositiveInfinity))
            throw new ArgumentException("A string setting has no range", nameof(kind));
        lock (DeclarationGate)
        {
            // Copied on write: getters read the table on every call without a lock.
            var next = new Dictionary<string, SettingDeclaration>(_declared, StringComparer.Ordinal)
            {
                [key] = new SettingDeclaration(kind, min, max),
            };
            Volatile.Write(ref _declared, next);
        }
    }

    /// <summary>
    /// A store that never touches the disk, holding the values of <paramref name="json"/> (the
    /// settings file's form, as <see cref="ToJson"/> writes it; empty for none). Null, with the
    /// reason, when the text is damaged.
    /// </summary>
    public static SettingsStore? InMemory(ReadOnlyMemory<byte> json, out string? damage)
    {
        var store = InMemory();
        damage = null;
        if (json.IsEmpty)
            return store;
        var skipped = new List<string>();
        damage = SettingsJson.Read(json, store._values, skipped);
        if (damage != null)
            return null;
        LogSkipped(skipped);
        return store;
    }

    /// <summary>Every value in the settings file's form (what a recording keeps of the settings a run started from).</summary>
    public byte[] ToJson()
    {
        lock (_gate)
            return SettingsJson.Write(_values);
    }

    public static void SetInt(string key, int value) => Current.Set(key, value);

    public static int GetInt(string key, int defaultValue = 0) =>
        Current.TryGetInt(key, out int value) ? value : defaultValue;

    public static void SetFloat(string key, float value) => Current.Set(key, value);

    public static float GetFloat(string key, float defaultValue = 0) =>
        Current.TryGetFloat(key, out float value) ? value : defaultValue;

    public static void SetString(string key, string value) => Current.Set(key, value);

    public static string GetString(string key, string defaultValue = "") =>
        Current.TryGetString(key, out string? value) ? value : defaultValue;

    public static bool HasKey(string key) => Current.Contains(key);

    public static void DeleteKey(string key) => Current.Remove(key);

    public static void DeleteAll() => Current.Clear();

    /// <summary>Writes pending changes now; the game calls it on exit and at moments that matter.</summary>
    public static void Save() => Current.Flush();

    public void Set(string key, int value) => Put(key, SettingValue.Of(value));

    public void Set(string key, float value)
    {
        // JSON has no NaN or infinity; storing one would make the value change on reload.
        if (!float.IsFinite(value))
        {
            Log.Warning($"Setting \"{key}\" not stored: {value} is not a finite number");
            return;
        }
        Put(key, SettingValue.Of(value));
    }

    public void Set(string key, string value) => Put(key, SettingValue.Of(value ?? ""));

    /// <summary>False when the key is missing or holds another type.</summary>
    public bool TryGetInt(string key, out int value)
    {
        bool found = TryGet(key, SettingKind.Int, out SettingValue stored);
        value = stored.Int;
        return found;
    }

    /// <summary>False when the key is missing or holds another type (an int is not read as a float).</summary>
    public bool TryGetFloat(string key, out float value)
    {
        bool found = TryGet(key, SettingKind.Float, out SettingValue stored);
        value = stored.Float;
        return found;
    }

    /// <summary>False when the key is missing or holds another type.</summary>
    public bool TryGetString(string key, [MaybeNullWhen(false)] out string value)
    {
        bool found = TryGet(key, SettingKind.String, out SettingValue stored);
        value = stored.String;
        return found;
    }

    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.ContainsKey(key);
    }

    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.Remove(key))
                return false;
            _dirty = true;
            return true;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            if (_values.Count == 0)
                return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes pending changes to disk. Returns true when the file holds every change (or there is no
    /// file); on failure the error is logged, the changes stay pending and the game carries on.
    /// </summary>
    public bool Flush()
    {
        lock (_gate)
        {
            if (_path == null || !_dirty)
                return true;
            _lastWrite = _time.GetTimestamp();
            Writes++;
            try
            {
                WriteFiles(SettingsJson.Write(_values));
            }
            catch (Exception e)
            {
                // A save must never stop the game: whatever failed (a full disk, a read-only file, a
                // file that could not be set aside), the good copies are still in place.
                DurableFile.DeleteIfPresent(TempPath);
                DurableFile.DeleteIfPresent(BackupTempPath);
                // Once per run of failures: Tick retries twice a second and must not flood the log.
                if (!_failing)
                {
                    Log.Error($"Settings could not be saved ({e.Message})");
                    SaveTrouble.Failed(MainPath);
                }
                _failing = true;
                return false;
            }
            if (_failing)
            {
                Log.Info("Settings saved again");
                SaveTrouble.Saved(MainPath);
            }
            _failing = false;
            _savedOnce = true;
            _dirty = false;
            return true;
        }
    }

    /// <summary>
    /// Called once per frame: saves pending changes, at most once per <see cref="AutoSaveInterval"/>.
    /// The first changes of a run are saved at once, so what a launch counts is on disk after its first frame.
    /// </summary>
    public void Tick()
    {
        if (_path == null || !AutoSave)
            return;
        lock (_gate)
        {
            if (_dirty && (!_savedOnce || _time.GetElapsedTime(_lastWrite) >= AutoSaveInterval))
                Flush();
        }
    }

    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        string? problem = null;
        lock (_gate)
        {
            if (_values.TryGetValue(key, out value))
            {
                // A value stored before its key was declared is checked on first read, then dropped
                // or kept for good.
                if (Volatile.Read(ref _declared).TryGetValue(key, out SettingDeclaration declared))
                {
                    SettingValue checkedValue = value;
                    problem = declared.Check(ref checkedValue);
                    if (problem != null)
                        _values.Remove(key);
                    else if (!checkedValue.Equals(value))
                        _values[key] = value = checkedValue;
                }
                if (problem == null && value.Kind == kind)
                    return true;
            }
        }
        if (problem != null)
            Log.Warning(IgnoredLine(key, problem));
        value = default;
        return false;
    }

    private void Put(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Volatile.Read(ref _declared).TryGetValue(key, out SettingDeclaration declared)
            && declared.Check(ref value) is { } problem)
        {
            Log.Warning($"Setting \"{key}\" not stored: {problem}");
            return;
        }
        lock (_gate)
        {
            // Game code often stores the same value every frame; only a real change needs a write.
            if (_values.TryGetValue(key, out SettingValue old) && old.Equals(value))
                return;
            _values[key] = value;
            _dirty = true;
        }
    }

    private void Load()
    {
        // A temporary file means a save died before its rename: the main file is still the previous
        // good version, and the half-finished one may be incomplete.
        if (DurableFile.DeleteIfPresent(TempPath))
            Log.Warning($"Unfinished settings save discarded ({FileName}.tmp)");
        DurableFile.DeleteIfPresent(BackupTempPath);

        var skipped = new List<string>();
        bool mainExists = ReadFile(MainPath, _values, skipped, out string? mainDamage, out _);
        if (mainExists && mainDamage == null)
        {
            LogSkipped(skipped);
            DropDisallowedValues();
            return;
        }

        _values.Clear();
        skipped.Clear();
        bool backupExists = ReadFile(BackupPath, _values, skipped, out string? backupDamage, out _);
        bool backupGood = backupExists && backupDamage == null;
        string fallback = backupGood ? "using backup" : "using defaults";

        if (mainDamage != null)
            SetAsideOnLoad(MainPath, $"Settings file damaged ({mainDamage})", fallback);
        else if (backupGood)
            Log.Warning($"Settings file missing; {fallback}");
        if (backupDamage != null)
            SetAsideOnLoad(BackupPath, $"Settings backup damaged ({backupDamage})", "using defaults");

        if (backupGood)
        {
            LogSkipped(skipped);
            DropDisallowedValues();
            _dirty = true; // put the recovered values back in the main file soon
        }
        else
        {
            _values.Clear();
        }
    }

    /// <summary>Drops the values read from disk that their key's declaration does not allow.</summary>
    private void DropDisallowedValues()
    {
        foreach (var (key, declared) in Volatile.Read(ref _declared))
        {
            if (!_values.TryGetValue(key, out SettingValue value))
                continue;
            if (declared.Check(ref value) is { } problem)
            {
                _values.Remove(key);
                Log.Warning(IgnoredLine(key, problem));
            }
            else
            {
                _values[key] = value;
            }
        }
    }

    private static string IgnoredLine(string key, string problem) =>
        $"Settings value \"{key}\" ignored ({problem}); using the default";

    private void SetAsideOnLoad(string path, string what, string fallback)
    {
        try
        {
            Log.Error($"{what}; set aside as {SetAside(path)}; {fallback}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saves will try again and refuse to replace it, so it still cannot be lost.
            Log.Error($"{what}; could not set it aside ({e.Message}); {fallback}");
        }
    }

    // Only a file just read back as good is replaced; anything else is renamed aside first, so
    // neither a damaged file nor the only good copy is ever written over.
    private void WriteFiles(byte[] bytes)
    {
        // The new file takes the old one's mode, so a file kept private stays private; a file its
        // owner made read-only is not replaced (a rename would do it silently on Unix).
        UnixFileMode? mode = DurableFile.UnixModeOf(MainPath);
        if (mode is { } m && (m & UnixFileMode.UserWrite) == UnixFileMode.None)
            throw new UnauthorizedAccessException($"{FileName} is read-only");
        DurableFile.WriteAndSync(TempPath, bytes, mode);

        var onDisk = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var backup = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var ignored = new List<string>();
        if (ReadFile(MainPath, onDisk, ignored, out string? mainDamage, out byte[]? previous))
        {
            if (mainDamage == null)
            {
                // The backup moves on only to a file at least as far on as itself: one behind it (an
                // old copy put back, a profile started afresh) is replaced, the backup is kept.
                bool backupExists = ReadFile(BackupPath, backup, ignored, out string? backupDamage, out _);
                string? behind = backupExists && backupDamage == null ? _profile?.Behind(onDisk, backup) : null;
                if (backupDamage != null)
                    Log.Error($"Settings backup damaged ({backupDamage}); set aside as {SetAside(BackupPath)}");
                if (behind != null)
                {
                    if (!_keptBackup)
                        Log.Warning($"Settings backup kept: the file it would be replaced by is behind it ({behind})");
                    _keptBackup = true;
                }
                else
                {
                    DurableFile.WriteAndSync(BackupTempPath, previous, mode);
                    File.Move(BackupTempPath, BackupPath, overwrite: true);
                }
            }
            else
            {
                Log.Error($"Settings file damaged ({mainDamage}); set aside as {SetAside(MainPath)}; saving current settings");
            }
        }

        File.Move(TempPath, MainPath, overwrite: true);
        DurableFile.SyncFolder(Folder!);
    }

    /// <summary>Renames <paramref name="path"/> to "&lt;name&gt;.damaged-&lt;UTC time&gt;" and returns the new file name.</summary>
    private string SetAside(string path) => DataFile.SetAside(path, "damaged", _time.GetUtcNow());

    private bool HoldsGameKeys(Dictionary<string, SettingValue> values) =>
        _profile?.HoldsGameKeys(values) ?? true;

    /// <summary>
    /// False when the file does not exist; otherwise <paramref name="damage"/> is null if it is good
    /// (a file that parses but holds none of the game's settings is not).
    /// </summary>
    private bool ReadFile(
        string path,
        Dictionary<string, SettingValue> into,
        List<string> skipped,
        out string? damage,
        [NotNullWhen(true)] out byte[]? bytes)
    {
        var read = DataFile.Read(path, MaxFileBytes);
        bytes = read.Bytes;
        damage = read.State switch
        {
            DataFileState.Missing => null,
            DataFileState.Read => null,
            DataFileState.TooLarge => "too large",
            DataFileState.NotRegular => $"not a regular file: {read.Problem}",
            _ => $"unreadable: {read.Problem}",
        };
        if (!read.Exists)
            return false;
        if (damage != null)
            return true;
        damage = SettingsJson.Read(bytes, into, skipped);
        if (damage == null && !HoldsGameKeys(into))
            damage = "it holds none of the game's settings";
        if (damage != null)
            into.Clear();
        return true;
    }

    private static void LogSkipped(List<string> skipped)
    {
        foreach (string line in skipped)
            Log.Warning(line);
    }
}
