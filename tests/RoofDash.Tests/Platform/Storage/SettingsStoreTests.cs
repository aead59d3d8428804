/*
 * Checks that settings survive typing, damage, interrupted saves and failing disks. Most tests
 * open a store on a temporary folder, change values, save with Flush or Tick, then open a second
 * store or parse the file directly, so that they judge the disk and not memory. SaveTwoVersions
 * gives the recovery tests their start: a main file with the second version and a backup with the
 * first. Problems are expected as lines in the host's log, which the recorder collects. Tests that
 * check the name of a set-aside file pass the manual clock to the store, so its time stamp is
 * known.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// Spelled out here instead of taken from the store, so a change of the file name, which would
    /// orphan players' saved settings, makes these tests fail.
    /// </summary>
    private const string Main = "settings.json";
    /// <summary>
    /// The manual clock's start, 2025-03-14 15:09:26 UTC, as it appears in the names of set-aside
    /// files. The two must change together.
    /// </summary>
    private const string Stamp = "20250314T150926Z";

    // The host first: the recorder listens to its log.
    private readonly EngineHost _host = new();
    private readonly TempFolder _dir = new();
    private readonly LogRecorder _log = new();
    /// <summary>
    /// Only stores that are given this clock follow it. It moves only through Advance, so a test
    /// that never calls that gets the same stamp throughout.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTimeOffset(2025, 3, 14, 15, 9, 26, TimeSpan.Zero));

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void Values_keep_their_type_across_reopen()
    {
        var store = SettingsStore.Open(_dir.Path);
        store.Set("coins", 120);
        store.Set("lowest", int.MinValue);
        // A whole float is the hard case: written as a bare 1 it would come back as an int, so the
        // file must say 1.0.
        store.Set("volume", 1.0f);
        store.Set("tiny", 1.5e-5f);
        store.Set("far", 1e20f);
        // Needs its decimals as well, since -0 in the file reads as the int 0 and the sign would
        // be lost.
        store.Set("flip", -0f);
        store.Set("name", "José \"Ace\"\n");
        store.Set("empty", "");
        Assert.True(store.Flush());

        // A second store has nothing but the file to go by, so these values have made the full
        // trip through the disk.
        var again = SettingsStore.Open(_dir.Path);
        Assert.Equal("int:120", Describe(again, "coins"));
        Assert.Equal("int:-2147483648", Describe(again, "lowest"));
        Assert.Equal("float:1", Describe(again, "volume"));
        Assert.Equal("float:1.5E-05", Describe(again, "tiny"));
        Assert.Equal("float:1E+20", Describe(again, "far"));
        Assert.Equal("float:-0", Describe(again, "flip"));
        Assert.Equal("string:José \"Ace\"\n", Describe(again, "name"));
        Assert.Equal("string:", Describe(again, "empty"));

        // A person reading the file sees the types too, and an indented, unescaped name.
        string text = File.ReadAllText(_dir.File(Main));
        // The line break is a plain \n, expected on every platform, with two spaces of indent.
        Assert.Contains("\n  \"coins\": 120,\n", text);
        Assert.Contains("José", text);
        using var json = JsonDocument.Parse(text);
        // The raw text is compared because a parsed number would no longer show whether the
        // decimals were written.
        Assert.Equal("1.0", json.RootElement.GetProperty("volume").GetRawText());
        Assert.Equal("-0.0", json.RootElement.GetProperty("flip").GetRawText());
    }

    [Fact]
    public void A_value_reads_back_only_as_its_own_type()
    {
        // The static methods work on the program-wide Current, so the test swaps in its own store
        // and restores the old one in the finally block.
        SettingsStore previous = SettingsStore.Current;
        try
        {
            SettingsStore.Current = SettingsStore.InMemory();
            SettingsStore.SetInt("coins", 5);
            SettingsStore.SetFloat("volume", 0.5f);
            SettingsStore.SetString("name", "Ace");

            // A read as another type gives the caller's fallback and converts nothing: not int 5
            // to "5" or 5.0, nor 0.5 to 0.
            Assert.Equal("none", SettingsStore.GetString("coins", "none"));
            Assert.Equal(-1f, SettingsStore.GetFloat("coins", -1f));
            Assert.Equal(-1, SettingsStore.GetInt("volume", -1));
            Assert.Equal(-1, SettingsStore.GetInt("name", -1));
            Assert.Equal(0, SettingsStore.GetInt("missing"));

            // Storing another type under the same key replaces the value and its type.
            SettingsStore.SetString("coins", "many");
            Assert.Equal(-1, SettingsStore.GetInt("coins", -1));
            Assert.Equal("many", SettingsStore.GetString("coins"));
        }
        finally
        {
            SettingsStore.Current = previous;
        }
    }

    [Fact]
    public void HasKey_DeleteKey_and_DeleteAll_are_saved()
    {
        SettingsStore previous = SettingsStore.Current;
        try
        {
            SettingsStore.Current = SettingsStore.Open(_dir.Path);
            SettingsStore.SetInt("coins", 1);
            SettingsStore.SetFloat("volume", 2f);
            SettingsStore.SetString("name", "Ace");
            SettingsStore.DeleteKey("volume");
            SettingsStore.Save();

            // Replacing Current with a freshly opened store makes the checks below read what Save
            // wrote.
            SettingsStore.Current = SettingsStore.Open(_dir.Path);
            Assert.True(SettingsStore.HasKey("coins"));
            Assert.False(SettingsStore.HasKey("volume"));
            Assert.Equal(9f, SettingsStore.GetFloat("volume", 9f));
            Assert.Equal("Ace", SettingsStore.GetString("name"));

            // The emptied store must be saved as a valid file without keys. If that read as
            // damaged or missing, the values would return from the backup.
            SettingsStore.DeleteAll();
            SettingsStore.Save();
            SettingsStore.Current = SettingsStore.Open(_dir.Path);
            Assert.False(SettingsStore.HasKey("coins"));
            Assert.False(SettingsStore.HasKey("name"));
        }
        finally
        {
            SettingsStore.Current = previous;
        }
    }

    /// <summary>
    /// A number without a point or exponent that fits an int is an int; other numbers are floats,
    /// so 3000000000 becomes 3E+09. 1e39 is beyond the largest float, about 3.4E+38, and is skipped
    /// like the types a setting cannot have.
    /// </summary>
    [Theory]
    [InlineData("7", "int:7", null)]
    [InlineData("-0", "int:0", null)]
    [InlineData("7.0", "float:7", null)]
    [InlineData("7e0", "float:7", null)]
    [InlineData("3000000000", "float:3E+09", null)]
    [InlineData("\"7\"", "string:7", null)]
    [InlineData("1e39", "missing", "number out of range")]
    [InlineData("true", "missing", "a boolean is not a setting type")]
    [InlineData("null", "missing", "null is not a setting type")]
    [InlineData("[1, 2]", "missing", "an array is not a setting type")]
    [InlineData("{\"a\": 1}", "missing", "an object is not a setting type")]
    public void Hand_edited_values_are_typed_or_skipped_alone(string json, string expected, string? problem) =>
        AssertSkippedAlone(json, expected, problem);

    [Theory]
    [InlineData('[', ']', "an array is not a setting type")]
    [InlineData('{', '}', "an object is not a setting type")]
    public void A_value_nested_deeper_than_the_reader_goes_is_skipped_alone(char open, char close, string problem)
    {
        // Deeper than any JSON reader's default limit: the good keys around it must survive.
        string inner = open == '[' ? "[1]" : "{\"a\": 1}";
        string deep = inner;
        // Wraps the inner value 300 times, giving 301 levels; System.Text.Json stops at 64 unless
        // told otherwise.
        for (int i = 0; i < 300; i++)
            deep = open == '[' ? $"[{deep}]" : $"{{\"a\": {deep}}}";
        // A check on the test's own data: the text must end with the bracket this case is about.
        Assert.Equal(close, deep[^1]);
        AssertSkippedAlone(deep, "missing", problem);
    }

    private void AssertSkippedAlone(string json, string expected, string? problem)
    {
        // The value under test sits between two good keys, so reading has to pick up again after
        // it. The // comment and the trailing comma are things a person may leave behind, and the
        // store must accept both.
        WriteText(Main, $"{{\n  \"keep\": 1,\n  \"v\": {json}, // edited\n  \"also\": \"kept\",\n}}\n");

        var store = SettingsStore.Open(_dir.Path);

        Assert.Equal(expected, Describe(store, "v"));
        Assert.Equal("int:1", Describe(store, "keep"));
        Assert.Equal("string:kept", Describe(store, "also"));
        Assert.False(_dir.Exists(Main + ".damaged-" + Stamp), "a bad value must not make the whole file damaged");
        // The warning names the key and the reason, so whoever edited the file can find the entry.
        if (problem != null)
            Assert.Contains((LogLevel.Warning, $"Settings value \"v\" skipped ({problem})"), _log.Lines);
    }

    [Theory]
    [InlineData("{\n  \"coins\": 2,\n  \"name\": \"sec", "truncated")]
    [InlineData("{\n  \"coins\": 2,\n", "truncated")]
    [InlineData("\u0013\u0037\u00ff\u0001garbage{}", "not valid JSON, line 1")]
    [InlineData("\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0", "not valid JSON, line 1")]
    [InlineData("{\n  \"coins\": 2\n  \"name\": \"second\"\n}\n", "not valid JSON, line 3")]
    [InlineData("", "empty")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("\"coins\"", "not a JSON object")]
    public void A_damaged_file_is_set_aside_and_the_backup_used(string damaged, string reason) =>
        AssertSetAsideAndBackupUsed(Encoding.UTF8.GetBytes(damaged), reason);

    // Each char below is one byte in the file (Latin-1), so "\u00e9" is the lone byte 0xE9.
    [Theory]
    [InlineData("{\n  \"coins\": 2,\n  \"name\": \"Jos\u00e9\"\n}\n", "not UTF-8 text")]
    [InlineData("{\n  \"coins\": 2,\n  \"na\u00ffme\": \"second\"\n}\n", "not UTF-8 text")]
    [InlineData("{\n  \"coins\": 2,\n  \"name\": \"\u00ff\"\n}\n", "not UTF-8 text")]
    [InlineData("{\n  \"coins\": 2,\n  \"name\": \"\\ud800\"\n}\n", "lone surrogate escape")]
    [InlineData("{\n  \"coins\": 2,\n  \"\\udc00\": \"second\"\n}\n", "lone surrogate escape")]
    public void A_file_that_is_not_valid_text_is_set_aside_and_the_backup_used(string latin1, string reason) =>
        AssertSetAsideAndBackupUsed(Encoding.Latin1.GetBytes(latin1), reason);

    private void AssertSetAsideAndBackupUsed(byte[] bytes, string reason)
    {
        SaveTwoVersions(); // settings.json holds the second, the backup the first
        _dir.Write(Main, bytes);

        // Opened with the manual clock, so the name of the set-aside file can be predicted.
        var store = SettingsStore.Open(_dir.Path, _clock);

        Assert.Equal("int:1", Describe(store, "coins"));
        Assert.Equal("string:first", Describe(store, "name"));
        string aside = $"{Main}.damaged-{Stamp}";
        Assert.Contains((LogLevel.Error, $"Settings file damaged ({reason}); set aside as {aside}; using backup"), _log.Lines);
        // Byte for byte what was there: the file is kept as found, so its owner can still rescue
        // something from it.
        Assert.Equal(bytes, _dir.Read(aside));

        // The recovered values go back into the main file, and the backup is not touched.
        Assert.True(store.IsDirty);
        // The store counts as changed after a recovery, because the values exist only in the
        // backup until this save writes them to the main file.
        Assert.True(store.Flush());
        Assert.Equal("int:1", Describe(SettingsStore.Open(_dir.Path), "coins"));
        Assert.Equal("first", ReadName(Main + ".bak"));
    }

    [Fact]
    public void Both_files_damaged_gives_defaults_and_keeps_both()
    {
        // Makes sure that both files exist and are good before they are overwritten, so that the
        // damage is the only difference.
        SaveTwoVersions();
        byte[] mainBytes = "not json at all"u8.ToArray();
        byte[] backupBytes = "{\"coins\": 1, \"na"u8.ToArray();
        _dir.Write(Main, mainBytes);
        _dir.Write(Main + ".bak", backupBytes);

        var store = SettingsStore.Open(_dir.Path, _clock);

        // With neither file readable the store opens empty instead of throwing, and getters will
        // give their fallbacks.
        Assert.False(store.Contains("coins"));
        Assert.False(store.Contains("name"));
        Assert.Contains((LogLevel.Error, $"Settings file damaged (not valid JSON, line 1); set aside as {Main}.damaged-{Stamp}; using defaults"), _log.Lines);
        Assert.Contains((LogLevel.Error, $"Settings backup damaged (truncated); set aside as {Main}.bak.damaged-{Stamp}; using defaults"), _log.Lines);

        // The empty store must still be able to save, and that save must leave both set-aside
        // files as they are.
        store.Set("coins", 5);
        Assert.True(store.Flush());
        Assert.Equal("int:5", Describe(SettingsStore.Open(_dir.Path), "coins"));
        Assert.Equal(mainBytes, _dir.Read($"{Main}.damaged-{Stamp}"));
        Assert.Equal(backupBytes, _dir.Read($"{Main}.bak.damaged-{Stamp}"));
    }

    [Fact]
    public void A_missing_file_is_restored_from_the_backup()
    {
        SaveTwoVersions();
        File.Delete(_dir.File(Main));

        var store = SettingsStore.Open(_dir.Path);

        Assert.Equal("string:first", Describe(store, "name"));
        // Only a warning, where a damaged file is an error: nothing unreadable was found and no
        // file is set aside.
        Assert.Contains((LogLevel.Warning, "Settings file missing; using backup"), _log.Lines);
    }

    [Fact]
    public void A_save_that_died_before_its_rename_loses_nothing()
    {
        SaveTwoVersions();
        // The process died after writing the temporary files but before renaming them into place.
        WriteText(Main + ".tmp", "{\n  \"coins\": 3,\n  \"na");
        // Both leftovers are cut short, so neither may be taken for a version of the settings. The
        // main file and its backup are still complete from the last finished save.
        WriteText(Main + ".bak.tmp", "{\n  \"coins\": 2,\n  \"name\": \"sec");

        var store = SettingsStore.Open(_dir.Path);

        Assert.Equal("int:2", Describe(store, "coins"));
        Assert.Equal("string:second", Describe(store, "name"));
        // Discarding the leftovers changes no value, so there is nothing to save yet.
        Assert.False(store.IsDirty);
        Assert.False(_dir.Exists(Main + ".tmp"));
        Assert.False(_dir.Exists(Main + ".bak.tmp"));
        Assert.Contains((LogLevel.Warning, "Unfinished settings save discarded (settings.json.tmp)"), _log.Lines);

        store.Set("coins", 4);
        Assert.True(store.Flush());
        Assert.Equal("int:4", Describe(SettingsStore.Open(_dir.Path), "coins"));
        // The main file as it stood before this save, the second version, has become the backup,
        // so the normal rotation works again after the cleanup.
        Assert.Equal("second", ReadName(Main + ".bak"));
    }

    // The damaged main file must not become the backup; a damaged backup is set aside, then replaced
    // by the good main file. The garbage is Latin-1 as above.
    [Theory]
    [InlineData(Main, "first", "{{{{")]
    [InlineData(Main, "first", "{\"name\": \"Jos\u00e9\"}")]
    [InlineData(Main + ".bak", "second", "{{{{")]
    [InlineData(Main + ".bak", "second", "{\"name\": \"Jos\u00e9\"}")]
    [InlineData(Main + ".bak", "second", "{\"\u00ff\": 1}")]
    [InlineData(Main + ".bak", "second", "{\"name\": \"\\ud800\"}")]
    public void A_file_damaged_while_running_is_set_aside_before_the_next_save(string damagedFile, string backupAfterSave, string latin1)
    {
        // The store stays open while a file is damaged under it. It must look at both files again
        // when it saves and not trust what it saw at opening.
        SettingsStore store = SaveTwoVersions();
        byte[] garbage = Encoding.Latin1.GetBytes(latin1);
        _dir.Write(damagedFile, garbage);

        store.Set("coins", 3);
        Assert.True(store.Flush());

        // The new main file is written from the values in memory, so damage on disk costs the
        // running game nothing.
        Assert.Equal("int:3", Describe(SettingsStore.Open(_dir.Path), "coins"));
        Assert.Equal(backupAfterSave, ReadName(Main + ".bak"));
        Assert.Equal(garbage, _dir.Read($"{damagedFile}.damaged-{Stamp}"));
    }

    [Fact]
    public void Tick_saves_changes_at_most_twice_a_second()
    {
        var store = SettingsStore.Open(_dir.Path, _clock);
        store.Set("coins", 1);
        store.Tick();
        // The run's first changes go down at once: a launch killed early keeps what it counted.
        Assert.Equal(1, ReadCoins());
        Assert.False(store.IsDirty);

        store.Set("coins", 5);
        // The clock stands 0.49 s after the first save, just short of the half second, so this
        // Tick must leave the change unsaved.
        _clock.Advance(0.49);
        store.Tick();
        Assert.Equal(1, ReadCoins());
        // Reaches exactly 0.5 s, which already counts as due.
        _clock.Advance(0.01);
        store.Tick();
        Assert.Equal(5, ReadCoins());
        Assert.False(store.IsDirty);

        store.Set("coins", 2);
        _clock.Advance(0.1);
        store.Tick();
        Assert.Equal(5, ReadCoins());
        // 0.1 + 0.4 s after the previous save; the Tick in between was too early and did not
        // restart the wait.
        _clock.Advance(0.4);
        store.Tick();
        Assert.Equal(2, ReadCoins());

        // Storing the value it already holds is not a change.
        store.Set("coins", 2);
        Assert.False(store.IsDirty);

        // Without automatic saving, Tick writes nothing even after 10 s, while an explicit Flush
        // still does.
        store.AutoSave = false;
        store.Set("coins", 3);
        _clock.Advance(10);
        store.Tick();
        Assert.Equal(2, ReadCoins());
        Assert.True(store.Flush());
        Assert.Equal(3, ReadCoins());
    }

    [Fact]
    public void A_failed_save_is_reported_once_and_kept_for_the_next_try()
    {
        var store = SettingsStore.Open(_dir.Path, _clock);
        store.Set("coins", 1);
        // With its folder gone the store cannot write, which stands for any disk error that may
        // pass later.
        Directory.Delete(_dir.Path, recursive: true);

        Assert.False(store.Flush());
        store.Set("coins", 2);
        _clock.Advance(1);
        // Enough time has gone by for this Tick to try again. It fails too, but the log must still
        // hold a single error, or a lasting fault would add one at each try.
        store.Tick();
        Assert.True(store.IsDirty);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Settings could not be saved (", StringComparison.Ordinal));

        Directory.CreateDirectory(_dir.Path);
        // Saves the newest value, 2, which was set between the failures. The first success after a
        // failure is logged, so the log shows when the trouble ended.
        Assert.True(store.Flush());
        Assert.Equal(2, ReadCoins());
        Assert.Contains((LogLevel.Info, "Settings saved again"), _log.Lines);
    }

    [Theory]
    [InlineData(Main + ".tmp")]
    [InlineData(Main + ".bak.tmp")]
    public void A_save_that_runs_out_of_disk_leaves_no_temporary_file(string tmp)
    {
        SettingsStore store = SaveTwoVersions();
        store.Set("coins", 3);
        // The fault is tied to one path and lasts until the end of the using statement, so the
        // Flush further down runs without it.
        using (DataFile.Inject(_dir.File(tmp), DataFileFault.DiskFull))
            Assert.False(store.Flush());

        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
        // Whichever of the two temporary files fails, neither the main file nor the backup may
        // have moved on: they still hold the second and the first version.
        Assert.Equal(2, ReadCoins());
        Assert.Equal("first", ReadName(Main + ".bak"));
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Settings could not be saved (", StringComparison.Ordinal));

        // Nothing stale is left in the way of the next try.
        Assert.True(store.Flush());
        Assert.Equal(3, ReadCoins());
    }

    [Fact]
    public void A_save_keeps_the_file_mode()
    {
        // Unix file modes do not exist on Windows, where setting one throws, so the test ends
        // there without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        SettingsStore store = SaveTwoVersions();
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(_dir.File(Main), ownerOnly);

        store.Set("coins", 3);
        Assert.True(store.Flush());

        Assert.Equal(3, ReadCoins());
        // A save puts a new file in the old one's place, and a new file would get the default
        // mode. Settings that only their owner could read must not become readable to others, in
        // the backup either.
        Assert.Equal(ownerOnly, File.GetUnixFileMode(_dir.File(Main)));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(_dir.File(Main + ".bak")));
    }

    [Fact]
    public void A_read_only_file_is_left_alone_and_the_failed_save_reported()
    {
        if (OperatingSystem.IsWindows())
            return; // Windows refuses to replace a read-only file by itself
        SettingsStore store = SaveTwoVersions();
        const UnixFileMode readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        // On Unix a rename is governed by the rights on the folder, not on the file it replaces,
        // so the system would let the save through; the store has to respect the read-only mode
        // itself.
        File.SetUnixFileMode(_dir.File(Main), readOnly);
        byte[] before = _dir.Read(Main);

        store.Set("coins", 3);
        Assert.False(store.Flush());
        _clock.Advance(1);
        // A second try, 1 s later, must fail as quietly as the first: no file changed, no
        // temporary file left and no second error line.
        store.Tick();

        Assert.Equal(before, _dir.Read(Main));
        Assert.Equal(readOnly, File.GetUnixFileMode(_dir.File(Main)));
        Assert.Equal("first", ReadName(Main + ".bak"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
        Assert.True(store.IsDirty);
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Text == "Settings could not be saved (settings.json is read-only)");
        // The refused save loses nothing for this run: the new value stays in memory and the store
        // stays dirty.
        Assert.Equal("int:3", Describe(store, "coins"));
    }

    [Fact]
    public void A_string_with_a_broken_surrogate_pair_is_saved_as_readable_text()
    {
        // A name cut in the middle of a pair must not make the next launch find a damaged file.
        var store = SettingsStore.Open(_dir.Path, _clock);
        store.Set("name", "Ace\ud83d");
        store.Set("coins", 5);
        Assert.True(store.Flush());

        var again = SettingsStore.Open(_dir.Path, _clock);
        Assert.Equal("string:Ace\ufffd", Describe(again, "name"));
        Assert.Equal("int:5", Describe(again, "coins"));
        Assert.False(_dir.Exists($"{Main}.damaged-{Stamp}"));
    }

    /// <summary>
    /// JSON has no way to write NaN or an infinity, so Set has to turn them away before they reach
    /// a file.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_JSON_cannot_hold_is_refused(float value)
    {
        var store = SettingsStore.InMemory();
        store.Set("speed", 3f);
        store.Set("speed", value);

        // The refused value does not clear the key either; the earlier 3 stays.
        Assert.Equal("float:3", Describe(store, "speed"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Setting \"speed\" not stored", StringComparison.Ordinal));
    }

    /// <summary>Leaves settings.json with coins 2 / "second" and its backup with coins 1 / "first".</summary>
    private SettingsStore SaveTwoVersions()
    {
        var store = SettingsStore.Open(_dir.Path, _clock);
        store.Set("coins", 1);
        store.Set("name", "first");
        // This save creates the main file with the first version. The second Flush turns that into
        // the backup, so both are needed, in this order.
        Assert.True(store.Flush());
        store.Set("coins", 2);
        store.Set("name", "second");
        Assert.True(store.Flush());
        // Returned open and with nothing left to save, for tests that go on changing values in the
        // same store.
        return store;
    }

    /// <summary>
    /// Gives a setting's type and value as one text, such as "int:120" or "float:0.5". The getters
    /// do not convert, so the first that succeeds names the type the store holds.
    /// SettingDeclarationTests uses it too.
    /// </summary>
    internal static string Describe(SettingsStore store, string key)
    {
        if (store.TryGetInt(key, out int i))
            return "int:" + i.ToString(CultureInfo.InvariantCulture);
        // The invariant culture keeps the decimal point the same on every machine, and "R" gives
        // digits that read back as the same float.
        if (store.TryGetFloat(key, out float f))
            return "float:" + f.ToString("R", CultureInfo.InvariantCulture);
        if (store.TryGetString(key, out string? s))
            return "string:" + s;
        // A key that exists but that no getter can read gets its own word, so it cannot pass for a
        // missing one.
        return store.Contains(key) ? "unreadable" : "missing";
    }

    /// <summary>
    /// Parses the file without going through the store, so an error shared by its writer and reader
    /// cannot hide. JsonDocument's defaults allow no comments or trailing commas, so the saved file
    /// must be strict JSON.
    /// </summary>
    private int ReadCoins()
    {
        using var json = JsonDocument.Parse(_dir.Read(Main));
        return json.RootElement.GetProperty("coins").GetInt32();
    }

    /// <summary>
    /// Takes the file name so that the backup can be checked as well; it throws when the file has
    /// no "name".
    /// </summary>
    private string? ReadName(string file)
    {
        using var json = JsonDocument.Parse(_dir.Read(file));
        return json.RootElement.GetProperty("name").GetString();
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the file starts with the first character of the text.
    /// </summary>
    private void WriteText(string name, string text) => _dir.Write(name, Encoding.UTF8.GetBytes(text));
}
