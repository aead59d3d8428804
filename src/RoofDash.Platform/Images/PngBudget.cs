using System.Buffers.Binary;
using System.IO.Compression;

namespace RoofDash.Platform;

/// <summary>
/// What a PNG may cost to decode: its header's size fixes how many bytes its image data inflates to
/// (a filter byte and the packed pixels of every row, per interlace pass). A file whose data inflates
/// further is a bomb: a 2 MB file can inflate to 2 GB. The data is inflated into a small scratch
/// buffer, counted and thrown away, and the count stops one byte past the budget, so checking a bomb
/// costs no more than checking a good file of its size.
/// </summary>
internal static class PngBudget
{
    const int ScratchBytes = 64 * 1024;

    // Adam7: where each pass starts and how far apart its pixels are, across and down.
    static ReadOnlySpan<byte> Adam7 => [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];

    /// <summary>
    /// True when the image data of <paramref name="file"/> (a PNG whose header <see cref="ImageHeader.TryRead"/>
    /// accepted) inflates to no more than its header allows; otherwise <paramref name="reason"/> says why.
    /// Data that inflates to less is left to the decoder, which refuses it as too short.
    /// </summary>
    public static bool Fits(byte[] file, out string reason)
    {
        // After the signature and IHDR's length and type: width, height, depth, colour type,
        // compression, filter, interlace.
        var ihdr = file.AsSpan(16, 13);
        long width = BinaryPrimitives.ReadUInt32BigEndian(ihdr);
        long height = BinaryPrimitives.ReadUInt32BigEndian(ihdr[4..]);
        int depth = ihdr[8], colourType = ihdr[9], interlace = ihdr[12];
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16) || interlace > 1)
        {
            reason = $"PNG header gives an unknown pixel format (colour type {colourType}, depth {depth}, interlace {interlace})";
            return false;
        }
        long budget = RawBytes(width, height, channels * depth, interlace == 1);
        // The decoder makes room for a chunk by the length it claims, before reading it.
        if (ImageData(file) is not { } joined)
        {
            reason = "could not be decoded: a chunk runs past the end of the file";
            return false;
        }
        try
        {
            using var data = new ZLibStream(joined, CompressionMode.Decompress);
            var scratch = new byte[ScratchBytes];
            long inflated = 0;
            int n;
            while ((n = data.Read(scratch, 0, (int)Math.Min(scratch.Length, budget + 1 - inflated))) > 0)
            {
                inflated += n;
                if (inflated > budget)
                {
                    reason = $"PNG image data inflates past the {budget} bytes its {width} x {height} header allows";
                    return false;
                }
            }
        }
        catch (InvalidDataException e)
        {
            reason = $"could not be decoded: its image data is damaged ({e.Message})";
            return false;
        }
        reason = "";
        return true;
    }

    /// <summary>Bytes the image data inflates to: each row of each pass is a filter byte and its packed pixels.</summary>
    internal static long RawBytes(long width, long height, int bitsPerPixel, bool interlaced)
    {
        if (!interlaced) return height * (1 + (width * bitsPerPixel + 7) / 8);
        long total = 0;
        var a = Adam7;
        for (int p = 0; p < 7; p++)
        {
            int x0 = a[p * 4], y0 = a[p * 4 + 1], dx = a[p * 4 + 2], dy = a[p * 4 + 3];
            long w = (width - x0 + dx - 1) / dx, h = (height - y0 + dy - 1) / dy;
            if (w > 0 && h > 0) total += h * (1 + (w * bitsPerPixel + 7) / 8);
        }
        return total;
    }

    /// <summary>The IDAT chunks' data, joined; null when a chunk claims more bytes than the file has left.</summary>
    static MemoryStream? ImageData(byte[] file)
    {
        var joined = new MemoryStream();
        int i = 8 + 25; // signature and IHDR
        while (i + 8 <= file.Length)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(i));
            var type = file.AsSpan(i + 4, 4);
            int start = i + 8;
            if (length > file.Length - start) return null;
            if (type.SequenceEqual("IDAT"u8)) joined.Write(file, start, (int)length);
            else if (type.SequenceEqual("IEND"u8)) break;
            i = start + (int)length + 4;
        }
        joined.Position = 0;
        return joined;
    }
}
