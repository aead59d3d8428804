using System.Text;

namespace RoofDash.Desktop;

/// <summary>
/// One reusable zero-terminated UTF-8 buffer for handing strings to raylib. raylib's string
/// overloads allocate a native copy on every call, and a cache of copies still allocates once per
/// new text (a distance counter makes a new one every few frames); encoding a label anew each
/// frame is cheaper than either and allocates only when a longer text than ever before comes.
/// </summary>
internal sealed class NativeText
{
    byte[] buffer = new byte[128];

    /// <summary>The buffer holding <paramref name="text"/> and a terminating zero; valid until the next call.</summary>
    public byte[] Encode(string text)
    {
        // Three bytes per UTF-16 unit covers every string; measuring exactly only when that is too big.
        if (text.Length * 3 + 1 > buffer.Length)
        {
            int need = Encoding.UTF8.GetByteCount(text) + 1;
            if (need > buffer.Length) buffer = new byte[Math.Max(need, buffer.Length * 2)];
        }
        int n = Encoding.UTF8.GetBytes(text, 0, text.Length, buffer, 0);
        buffer[n] = 0;
        return buffer;
    }
}
