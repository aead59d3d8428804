/*
 * Checks how a declared kind and range limit a setting, both when a file is read and when a value
 * is set. The static constructor declares the keys once; each test then opens a store from a
 * temporary folder or in memory and reads it through Describe, which is borrowed from
 * SettingsStoreTests. A refused value must leave exactly one warning, which the recorder picks up
 * from the host's log. The last test follows the same rule through StoreManager and the shared
 * current store.
 */
using RoofDash.Progression;
using System.Text;
using RoofDash.Platform;
using static RoofDash.Tests.Platform.Storage.SettingsStoreTests;

namespace RoofDash.Tests.Platform.Storage;

/// <summary>Keys declared with a type and a range read back only as what they may hold.</summary>
// The wallet case reads the game's coin count.
public sealed class SettingDeclarationTests : IDisposable
{
    // Declarations are program-wide, so these keys are used by no other test.
    private const string Coins = "declared.coins";
    /// <summary>
    /// The float key, with both ends of its range set; a whole number is accepted and held as a
    /// float.
    /// </summary>
    private const string Volume = "declared.volume";
    private const string Name = "declared.name";

    // The host first: the recorder listens to its log.
    private readonly EngineHost _host = new();
    private readonly TempFolder _dir = new();
    private readonly LogRecorder _log = new();

    /// <summary>
    /// Runs once, before the first test here, whereas an instance constructor would repeat these
    /// program-wide declarations for each case.
    /// </summary>
    static SettingDeclarationTests()
    {
        SettingsStore.Declare(Coins, SettingKind.Int, min: 0);
        SettingsStore.Declare(Volume, SettingKind.Float, min: 0, max: 1);
        SettingsStore.Declare(Name, SettingKind.String);
    }

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// A null problem means the value is accepted without a warning. 3000000000 is above the
    /// largest int, 2147483647, so it is typed as a float and refused for its kind, not its size.
    /// </summary>
    [Theory]
    [InlineData(Coins, "500", "int:500", null)]
    [InlineData(Coins, "0", "int:0", null)]
    [InlineData(Coins, "-500", "missing", "-500 is below 0")]
    [InlineData(Coins, "\"500\"", "missing", "a string, expected an int")]
    [InlineData(Coins, "500.0", "missing", "a float, expected an int")]
    [InlineData(Coins, "3000000000", "missing", "a float, expected an int")]
    [InlineData(Volume, "0.5", "float:0.5", null)]
    [InlineData(Volume, "1", "float:1", null)] // a whole number is a fine float
    [InlineData(Volume, "1.5", "missing", "1.5 is above 1")]
    [InlineData(Volume, "\"loud\"", "missing", "a string, expected a float")]
    [InlineData(Name, "\"Ace\"", "string:Ace", null)]
    [InlineData(Name, "7", "missing", "an int, expected a string")]
    public void A_declared_key_read_from_disk_keeps_only_a_value_it_may_hold(string key, string json, string expected, string? problem)
    {
        // The undeclared "keep" shares the file to show that a refused value takes no other key
        // with it.
        _dir.Write(SettingsStore.FileName, Encoding.UTF8.GetBytes($"{{\n  \"keep\": 1,\n  \"{key}\": {json}\n}}\n"));

        var store = SettingsStore.Open(_dir.Path);

        Assert.Equal(expected, Describe(store, key));
        Assert.Equal("int:1", Describe(store, "keep"));
        // Describe has by now tried several getters on the key, so comparing the whole list also
        // proves that the warning is not repeated for each read.
        var warnings = _log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToArray();
        if (problem == null)
            Assert.Empty(warnings);
        else
            Assert.Equal([$"Settings value \"{key}\" ignored ({problem}); using the default"], warnings);
    }

    [Fact]
    public void A_value_a_declared_key_may_not_hold_is_not_stored()
    {
        var store = SettingsStore.InMemory();
        store.Set(Coins, 40);
        store.Set(Coins, -1);
        store.Set(Coins, "40");
        store.Set(Coins, 40f);

        // Each refused Set left the earlier 40 in place. Even 40f is refused: an int key does not
        // convert a float that happens to be whole.
        Assert.Equal("int:40", Describe(store, Coins));
        Assert.Equal(
            [
                $"Setting \"{Coins}\" not stored: -1 is below 0",
                $"Setting \"{Coins}\" not stored: a string, expected an int",
                $"Setting \"{Coins}\" not stored: a float, expected an int",
            ],
            _log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));

        // A float key takes a whole number as the float it is.
        store.Set(Volume, 1);
        // Describe tries int first, so this answer also shows that the stored 1 no longer reads as
        // an int.
        Assert.Equal("float:1", Describe(store, Volume));
    }

    [Fact]
    public void A_value_stored_before_its_key_was_declared_reads_as_the_default_once_warned()
    {
        const string late = "declared.late";
        var store = SettingsStore.InMemory();
        // Accepted, because the key has no declaration yet; the range only applies from the next
        // line on.
        store.Set(late, -5);
        SettingsStore.Declare(late, SettingKind.Int, min: 0, max: 100);

        // Read twice on purpose, and then asked for with Contains, to show that one warning covers
        // them all.
        Assert.False(store.TryGetInt(late, out _));
        Assert.False(store.TryGetInt(late, out _));
        Assert.False(store.Contains(late));
        Assert.Single(_log.Lines, l => l == (LogLevel.Warning, $"Settings value \"{late}\" ignored (-5 is below 0); using the default"));

        store.Set(late, 101);
        // The upper bound is inclusive: 100 can be stored under a maximum of 100.
        store.Set(late, 100);
        Assert.Equal("int:100", Describe(store, late));
    }

    [Theory]
    [InlineData("-500", "-500 is below 0")]
    [InlineData("\"500\"", "a string, expected an int")]
    public void The_wallet_reads_a_balance_it_cannot_hold_as_its_default(string json, string problem)
    {
        _dir.Write(SettingsStore.FileName, Encoding.UTF8.GetBytes($"{{\"totalCoins\": {json}}}"));
        // Current is shared by the whole program, so it is put back in the finally block even when
        // an assertion fails.
        SettingsStore previous = SettingsStore.Current;
        try
        {
            SettingsStore.Current = SettingsStore.Open(_dir.Path);
            // A static field that may hold a balance from earlier code, so it is set to a known
            // value before the wallet reads the store.
            StoreManager.totalCoins = 0;
            Assert.Equal(0, StoreManager.GetCoins());
            Assert.Contains((LogLevel.Warning, $"Settings value \"totalCoins\" ignored ({problem}); using the default"), _log.Lines);
        }
        finally
        {
            SettingsStore.Current = previous;
        }
    }
}
