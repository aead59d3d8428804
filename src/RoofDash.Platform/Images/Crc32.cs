/*
 * Computes a checksum byte by byte through a table built once, which ImageHeader compares with the
 * stored CRC.
 */
namespace RoofDash.Platform;

/// <summary>The CRC-32 that PNG chunks carry (polynomial 0xEDB88320).</summary>
internal static class Crc32
{
    static readonly uint[] Table = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // The polynomial is bit-reversed, so bits leave from the low end.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        // Starting at all ones makes leading zero bytes count; empty data gives 0.
        uint c = 0xFFFFFFFFu;
        for (int i = 0; i < data.Length; i++) c = Table[(c ^ data[i]) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
