using System.Buffers.Binary;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// Names of the player's progress keys, so every part of the game spells them the same way, and the
/// packed boolean array format used for the owned-bikes list.
/// </summary>
public static class GameEnums
{
    public static readonly string totalCoins = "totalCoins";
    /// <summary>The owned bikes: one flag per bike by its catalogue index, saved under "vehicleBought".</summary>
    public static readonly string charactersBought = "vehicleBought";
    public static readonly string ProfileName = "_ProfileName";
    public static readonly string ProfilePic = "_ProfilePic";
    public static readonly string challangesCompleted = "challangesDone";
    public static readonly string helpShowed = "helpShowed";
    public static readonly string bestDistance = "_bestDistance";

    /// <summary>Type marker of a boolean array block.</summary>
    public const byte BoolArrayMarker = 2;

    const int HeaderBytes = 5;

    // The game stores a couple of dozen flags; a count this large can only come from a damaged file,
    // and honouring it would try to allocate gigabytes.
    const int MaxElements = 1 << 20;

    /// <summary>Stores <paramref name="flags"/> under <paramref name="key"/>; false when the store failed.</summary>
    public static bool WriteBoolArray(string key, IReadOnlyList<bool> flags)
    {
        try
        {
            SettingsStore.SetString(key, EncodeBoolArray(flags));
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The stored array, or <paramref name="defaultSize"/> copies of <paramref name="defaultValue"/> when the key is absent.</summary>
    public static List<bool> ReadBoolArray(string key, bool defaultValue, int defaultSize)
    {
        if (!SettingsStore.HasKey(key))
        {
            var list = new List<bool>(Math.Max(0, defaultSize));
            for (int i = 0; i < defaultSize; i++) list.Add(defaultValue);
            return list;
        }
        return ReadBoolArray(key);
    }

    /// <summary>The stored array; empty when absent or unreadable (one error line is logged).</summary>
    public static List<bool> ReadBoolArray(string key)
    {
        var result = new List<bool>();
        if (!SettingsStore.HasKey(key)) return result;

        byte[] block;
        try
        {
            block = Convert.FromBase64String(SettingsStore.GetString(key));
        }
        catch (FormatException)
        {
            Log.Error($"Corrupt preference file for {key}");
            return result;
        }
        if (block.Length <= 4)
        {
            Log.Error($"Corrupt preference file for {key}");
            return result;
        }
        if (block[0] != BoolArrayMarker)
        {
            Log.Error($"{key} is not a boolean array");
            return result;
        }
        int n = BinaryPrimitives.ReadInt32LittleEndian(block.AsSpan(1, 4));
        if (n < 0 || n > MaxElements)
        {
            Log.Error($"Corrupt preference file for {key}");
            return result;
        }
        int bits = (block.Length - HeaderBytes) * 8;
        for (int i = 0; i < n; i++)
            result.Add(i < bits && (block[HeaderBytes + i / 8] & (1 << (i % 8))) != 0);
        return result;
    }

    /// <summary>Base64 text of the block: marker 2, little-endian count, flags 8 per byte from bit 0.</summary>
    public static string EncodeBoolArray(IReadOnlyList<bool> flags)
    {
        int n = flags.Count;
        var block = new byte[HeaderBytes + (n + 7) / 8];
        block[0] = BoolArrayMarker;
        for (int i = 0; i < n; i++)
            if (flags[i]) block[HeaderBytes + i / 8] |= (byte)(1 << (i % 8));
        BinaryPrimitives.WriteInt32LittleEndian(block.AsSpan(1, 4), n);
        return Convert.ToBase64String(block);
    }
}
