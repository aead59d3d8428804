using System.Buffers.Binary;
using System.IO.Compression;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Images;

/// <summary>PNGs made by hand, pixel format by pixel format, with as much image data as asked for.</summary>
internal static class PngFiles
{
    /// <summary>
    /// A PNG of <paramref name="w"/> x <paramref name="h"/> whose rows (every interlace pass's, each a
    /// filter byte and its packed pixels) are all zero, followed by <paramref name="extra"/> more zero
    /// bytes in the same compressed stream.
    /// </summary>
    public static byte[] Make(int w, int h, byte colourType, byte depth, bool interlaced, long extra = 0)
    {
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        long raw = 0;
        foreach (var (pw, ph) in Passes(w, h, interlaced))
            if (pw > 0 && ph > 0) raw += ph * (1 + ((long)pw * channels * depth + 7) / 8);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)h);
        ihdr[8] = depth;
        ihdr[9] = colourType;
        ihdr[12] = (byte)(interlaced ? 1 : 0);
        var file = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        file.AddRange(ImageFiles.PngChunk("IHDR", ihdr));
        if (colourType == 3) file.AddRange(ImageFiles.PngChunk("PLTE", [10, 20, 30, 200, 40, 10]));
        file.AddRange(ImageFiles.PngChunk("IDAT", Zeros(raw + extra)));
        file.AddRange(ImageFiles.PngChunk("IEND", []));
        return file.ToArray();
    }

    /// <summary>A 64 x 64 RGBA header over image data that inflates to <paramref name="inflated"/> bytes of zeros.</summary>
    public static byte[] Bomb(long inflated) => Make(64, 64, 6, 8, false, inflated - 64 * (1 + 64 * 4));

    static IEnumerable<(int W, int H)> Passes(int w, int h, bool interlaced)
    {
        if (!interlaced)
        {
            yield return (w, h);
            yield break;
        }
        // The seven passes pick pixels on an 8 x 8 grid: count the columns and rows each one takes.
        int[,] starts = { { 0, 0 }, { 4, 0 }, { 0, 4 }, { 2, 0 }, { 0, 2 }, { 1, 0 }, { 0, 1 } };
        int[,] steps = { { 8, 8 }, { 8, 8 }, { 4, 8 }, { 4, 4 }, { 2, 4 }, { 2, 2 }, { 1, 2 } };
        for (int p = 0; p < 7; p++)
        {
            int cols = 0, rows = 0;
            for (int x = starts[p, 0]; x < w; x += steps[p, 0]) cols++;
            for (int y = starts[p, 1]; y < h; y += steps[p, 1]) rows++;
            yield return (cols, rows);
        }
    }

    /// <summary><paramref name="count"/> zero bytes, zlib-compressed.</summary>
    public static byte[] Zeros(long count)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var block = new byte[1 << 20];
            for (long left = count; left > 0; left -= block.Length) z.Write(block, 0, (int)Math.Min(left, block.Length));
        }
        return packed.ToArray();
    }
}
