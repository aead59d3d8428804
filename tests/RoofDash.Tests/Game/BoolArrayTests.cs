/*
 * Pins down how a list of booleans is stored as Base64 text under a settings key, and what reading
 * does with absent or damaged text. A block is the byte 2, a four-byte count with the lowest byte
 * first, then the flags packed eight to a byte from the lowest bit up. Some tests go through the
 * writer and inspect the bytes; others store hand-made blocks and look at what the reader returns
 * and logs. The store is replaced for each test, so no value carries over.
 */
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Game;

public sealed class BoolArrayTests
{
    /// <summary>
    /// The error lines expected below contain this name, so changing it means changing them too.
    /// </summary>
    const string Key = "vehicleBought";
    // Each test gets a host of its own, with an in-memory store.
    public BoolArrayTests() => _ = new EngineHost();

    static void StoreBlock(params byte[] block) => SettingsStore.SetString(Key, Convert.ToBase64String(block));

    static byte[] StoredBlock() => Convert.FromBase64String(SettingsStore.GetString(Key));

    [Fact]
    public void Twenty_elements_take_eight_bytes_and_twelve_characters()
    {
        Assert.True(GameEnums.WriteBoolArray(Key, new bool[20]));
        // Twenty flags need three bytes after the five of the header. Base64 turns each started
        // group of three bytes into four characters, so eight bytes give 12.
        Assert.Equal(12, SettingsStore.GetString(Key).Length);
        Assert.Equal(new byte[] { 2, 20, 0, 0, 0, 0, 0, 0 }, StoredBlock());
    }

    [Fact]
    public void True_false_true_packs_into_one_byte_after_the_header()
    {
        GameEnums.WriteBoolArray(Key, new[] { true, false, true });
        // The first flag is bit 0 and the third is bit 2, so the packed byte is 1 + 4 = 5.
        Assert.Equal(new byte[] { 2, 3, 0, 0, 0, 5 }, StoredBlock());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(20)]
    [InlineData(300)]
    public void What_is_written_reads_back_the_same(int n)
    {
        var flags = new bool[n];
        // The uneven pattern makes neighbouring bytes differ, so flags swapped or shifted between
        // bytes would show.
        for (int i = 0; i < n; i++) flags[i] = i % 3 == 0 || i % 7 == 1;
        GameEnums.WriteBoolArray(Key, flags);
        Assert.Equal(flags, GameEnums.ReadBoolArray(Key));
        // Adding 7 rounds up to whole bytes: 9 flags take two bytes, 7 in all, while 0 flags leave
        // just the header of 5.
        Assert.Equal(5 + (n + 7) / 8, StoredBlock().Length);
    }

    [Fact]
    public void Count_above_the_bits_present_is_padded_with_false_and_below_is_cut()
    {
        // The count asks for 10 flags but one byte holds only 8; the last two come back false
        // instead of failing the read.
        StoreBlock(2, 10, 0, 0, 0, 0b101);
        Assert.Equal(new[] { true, false, true, false, false, false, false, false, false, false }, GameEnums.ReadBoolArray(Key));

        StoreBlock(2, 2, 0, 0, 0, 0xFF);
        Assert.Equal(new[] { true, true }, GameEnums.ReadBoolArray(Key));
    }

    /// <summary>
    /// Only a wrong first byte gives the "not a boolean array" line. A block shorter than the
    /// header counts as corrupt, and so do the last two counts, which as signed numbers are
    /// 2147483647 and -1.
    /// </summary>
    public static TheoryData<byte[], string> BadBlocks => new()
    {
        { new byte[] { 3, 3, 0, 0, 0, 5 }, "vehicleBought is not a boolean array" },
        { new byte[] { 2, 3, 0, 0 }, "Corrupt preference file for vehicleBought" },
        { Array.Empty<byte>(), "Corrupt preference file for vehicleBought" },
        // A damaged count must not make the reader try to build a list of billions.
        { new byte[] { 2, 0xFF, 0xFF, 0xFF, 0x7F, 1 }, "Corrupt preference file for vehicleBought" },
        { new byte[] { 2, 0xFF, 0xFF, 0xFF, 0xFF, 1 }, "Corrupt preference file for vehicleBought" },
    };

    [Theory]
    [MemberData(nameof(BadBlocks))]
    public void A_bad_block_reads_as_empty_with_one_error_line(byte[] block, string line)
    {
        StoreBlock(block);
        // Recording starts after the block is stored, so the lines compared come from the read
        // alone.
        using var log = new LogRecorder();
        Assert.Empty(GameEnums.ReadBoolArray(Key));
        Assert.Equal(new[] { (LogLevel.Error, line) }, log.Lines);
    }

    /// <summary>
    /// The first text has characters outside the Base64 alphabet; the second has six characters,
    /// which is not a multiple of four.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AgMAAA")]
    public void Text_that_is_not_base64_reads_as_empty_with_an_error(string text)
    {
        SettingsStore.SetString(Key, text);
        using var log = new LogRecorder();
        Assert.Empty(GameEnums.ReadBoolArray(Key));
        Assert.Equal(new[] { (LogLevel.Error, "Corrupt preference file for vehicleBought") }, log.Lines);
    }

    [Fact]
    public void An_absent_key_gives_the_default_and_stores_nothing()
    {
        var list = GameEnums.ReadBoolArray(Key, false, 20);
        Assert.Equal(20, list.Count);
        Assert.DoesNotContain(true, list);
        // Checked after a read with a default, to show that reading does not write that default
        // back.
        Assert.False(SettingsStore.HasKey(Key));
        Assert.Empty(GameEnums.ReadBoolArray(Key));
        Assert.Equal(new[] { true, true }, GameEnums.ReadBoolArray(Key, true, 2));
    }

    [Fact]
    public void A_present_key_ignores_the_default()
    {
        GameEnums.WriteBoolArray(Key, new[] { false, true });
        Assert.Equal(new[] { false, true }, GameEnums.ReadBoolArray(Key, true, 20));
    }

    [Fact]
    public void The_store_offers_the_same_operations()
    {
        Assert.True(SettingsStore.WriteBoolArray(Key, new[] { true, false, true }));
        Assert.Equal(new[] { true, false, true }, SettingsStore.ReadBoolArray(Key));
        Assert.Equal(3, SettingsStore.ReadBoolArray("absent", true, 3).Count);
    }
}
