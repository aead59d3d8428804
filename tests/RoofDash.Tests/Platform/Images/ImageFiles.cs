using System.Buffers.Binary;
using System.Text;
using RoofDash.Platform;
using StbImageWriteSharp;

namespace RoofDash.Tests.Platform.Images;

/// <summary>Image files for the registry: real ones written by an encoder, and hand-made headers that lie or stop short.</summary>
internal static class ImageFiles
{
    /// <summary>
    /// Waits for the worker to post the decode's hand-back, without running a frame. The decode
    /// waits on nothing of the test's thread, so the blocking wait cannot deadlock.
    /// </summary>
    public static void AwaitDecode(TextureHandle h) => Assert.True(h.Decoding!.Wait(TimeSpan.FromSeconds(20)), "the decode ended");

    /// <summary>A real PNG whose top-left pixel is (200, 40, 10, 255) and the rest mid grey.</summary>
    public static byte[] Png(int w, int h) => Write(w, h, (px, s) => new ImageWriter().WritePng(px, w, h, ColorComponents.RedGreenBlueAlpha, s));

    public static byte[] Jpeg(int w, int h) => Write(w, h, (px, s) => new ImageWriter().WriteJpg(px, w, h, ColorComponents.RedGreenBlueAlpha, s, 90));

    static byte[] Write(int w, int h, Action<byte[], Stream> write)
    {
        var px = new byte[w * h * 4];
        Array.Fill(px, (byte)128);
        px[0] = 200; px[1] = 40; px[2] = 10; px[3] = 255;
        for (int i = 3; i < px.Length; i += 4) px[i] = 255;
        using var s = new MemoryStream();
        write(px, s);
        return s.ToArray();
    }

    /// <summary>The PNG signature and a correct IHDR claiming <paramref name="w"/> x <paramref name="h"/>, then <paramref name="rest"/>.</summary>
    public static byte[] PngHeader(uint w, uint h, byte[]? rest = null)
    {
        var b = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
        var chunk = new byte[4 + 4 + 13 + 4];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, 13);
        "IHDR"u8.CopyTo(chunk.AsSpan(4));
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8), w);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(12), h);
        chunk[16] = 8; // bit depth
        chunk[17] = 6; // RGBA
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(21), Crc32.Compute(chunk.AsSpan(4, 17)));
        b.AddRange(chunk);
        if (rest != null) b.AddRange(rest);
        return b.ToArray();
    }

    /// <summary>A PNG chunk with its length and CRC.</summary>
    public static byte[] PngChunk(string type, byte[] data)
    {
        var c = new byte[12 + data.Length];
        BinaryPrimitives.WriteUInt32BigEndian(c, (uint)data.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(c, 4);
        data.CopyTo(c, 8);
        BinaryPrimitives.WriteUInt32BigEndian(c.AsSpan(8 + data.Length), Crc32.Compute(c.AsSpan(4, 4 + data.Length)));
        return c;
    }

    /// <summary>SOI, an APP0 segment, then a baseline frame header claiming <paramref name="w"/> x <paramref name="h"/> (no tables, no scan).</summary>
    public static byte[] JpegHeader(ushort w, ushort h)
    {
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x06, (byte)'J', (byte)'F', 0x00, 0x00 };
        b.AddRange([0xFF, 0xFF, 0xC0, 0x00, 0x11, 0x08, (byte)(h >> 8), (byte)h, (byte)(w >> 8), (byte)w, 0x03]);
        for (byte c = 1; c <= 3; c++) b.AddRange([c, 0x11, 0x00]);
        return b.ToArray();
    }
}
