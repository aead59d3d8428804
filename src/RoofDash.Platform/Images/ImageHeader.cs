using System.Buffers.Binary;

namespace RoofDash.Platform;

/// <summary>
/// Reads the size an image file claims without decoding it, so a file that would be huge once
/// decoded is turned away for the price of a few bytes. PNG: the IHDR chunk that must come first
/// (its CRC checked). JPEG: the first start-of-frame marker before the scan.
/// </summary>
/// <param name="CutShort">A JPEG with no image data after its frame header or no end marker: a lenient decoder would make a picture of it anyway.</param>
public readonly record struct ImageHeader(ImageFormat Format, int Width, int Height, bool CutShort = false)
{
    static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Reads the header of <paramref name="file"/>; false with a few words why when it is not a whole PNG or JPEG header.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out ImageHeader header, out string reason)
    {
        header = default;
        if (file.StartsWith(PngSignature)) return TryReadPng(file, out header, out reason);
        if (file.Length >= 2 && file[0] == 0xFF && file[1] == 0xD8) return TryReadJpeg(file, out header, out reason);
        reason = "not a PNG or JPEG file";
        return false;
    }

    static bool TryReadPng(ReadOnlySpan<byte> file, out ImageHeader header, out string reason)
    {
        header = default;
        // Signature, then IHDR: length (13), type, 13 bytes of data, CRC.
        const int ihdrEnd = 8 + 4 + 4 + 13 + 4;
        if (file.Length < ihdrEnd) { reason = "PNG header cut short"; return false; }
        var chunk = file[8..ihdrEnd];
        if (BinaryPrimitives.ReadUInt32BigEndian(chunk) != 13 || !chunk.Slice(4, 4).SequenceEqual("IHDR"u8))
        {
            reason = "PNG does not start with its header chunk";
            return false;
        }
        if (Crc32.Compute(chunk[4..21]) != BinaryPrimitives.ReadUInt32BigEndian(chunk[21..]))
        {
            reason = "PNG header chunk is damaged (bad CRC)";
            return false;
        }
        uint w = BinaryPrimitives.ReadUInt32BigEndian(chunk[8..]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(chunk[12..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
        {
            reason = $"PNG header gives an impossible size {w} x {h}";
            return false;
        }
        header = new ImageHeader(ImageFormat.Png, (int)w, (int)h);
        reason = "";
        return true;
    }

    static bool TryReadJpeg(ReadOnlySpan<byte> file, out ImageHeader header, out string reason)
    {
        header = default;
        int i = 2;
        while (true)
        {
            if (i >= file.Length) break;
            if (file[i] != 0xFF) { reason = "JPEG markers are damaged"; return false; }
            // Any number of 0xFF fill bytes may precede a marker.
            while (i < file.Length && file[i] == 0xFF) i++;
            if (i >= file.Length) break;
            byte marker = file[i++];
            // Markers without a length: TEM and the restart markers.
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7) continue;
            if (marker is 0xD8 or 0xD9 or 0xDA or 0x00)
            {
                reason = "JPEG has no frame header before its image data";
                return false;
            }
            if (i + 2 > file.Length) break;
            int length = BinaryPrimitives.ReadUInt16BigEndian(file[i..]);
            if (length < 2) { reason = "JPEG marker has a bad length"; return false; }
            if (IsStartOfFrame(marker))
            {
                // Length, precision, height, width, component count.
                if (length < 8 || i + 8 > file.Length) break;
                int h = BinaryPrimitives.ReadUInt16BigEndian(file[(i + 3)..]);
                int w = BinaryPrimitives.ReadUInt16BigEndian(file[(i + 5)..]);
                if (w == 0 || h == 0)
                {
                    reason = $"JPEG frame header gives no size ({w} x {h})";
                    return false;
                }
                header = new ImageHeader(ImageFormat.Jpeg, w, h, !HasScanAndEnd(file, i + length));
                reason = "";
                return true;
            }
            i += length;
        }
        reason = "JPEG header cut short";
        return false;
    }

    /// <summary>Segments from <paramref name="i"/> on lead to a scan, and an end-of-image marker follows it (entropy data never holds one: a 0xFF there is stuffed).</summary>
    static bool HasScanAndEnd(ReadOnlySpan<byte> file, int i)
    {
        while (i + 4 <= file.Length && file[i] == 0xFF)
        {
            while (i < file.Length && file[i] == 0xFF) i++;
            if (i + 3 > file.Length) return false;
            byte marker = file[i++];
            if (marker == 0xDA) return file[i..].IndexOf([(byte)0xFF, (byte)0xD9]) >= 0;
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7) continue;
            int length = BinaryPrimitives.ReadUInt16BigEndian(file[i..]);
            if (length < 2) return false;
            i += length;
        }
        return false;
    }

    /// <summary>SOF0..SOF15, leaving out DHT (C4), JPG (C8) and DAC (CC) that share the range.</summary>
    static bool IsStartOfFrame(byte marker) => marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
}
