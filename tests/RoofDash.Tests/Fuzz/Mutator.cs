using System.Text;

namespace RoofDash.Tests.Fuzz;

/// <summary>
/// Damaged copies of good files, the same for the same seed: bit flips, truncation, a stretch
/// duplicated or dropped, the start of one file spliced onto the end of another, numbers made huge
/// or strange, and the text re-encoded oddly (UTF-16, a byte-order mark, bytes that are no UTF-8,
/// NULs, bare carriage returns). Each case applies one to three of these to a file of the corpus.
/// </summary>
public static class Mutator
{
    static readonly string[] OddNumbers =
    [
        "99999999999999999999", "-99999999999999999999", "2147483648", "-2147483649", "1e309", "-1e309", "NaN",
        "Infinity", "-0", "0x10", "1,5", "٣", "1e-400", "00000000000000000000000000000001", "-1", "",
    ];

    public static IEnumerable<byte[]> Cases(int seed, int count, params byte[][] corpus)
    {
        ArgumentNullException.ThrowIfNull(corpus);
        if (corpus.Length == 0) throw new ArgumentException("the corpus is empty", nameof(corpus));
        var rng = new System.Random(seed);
        for (int i = 0; i < count; i++)
        {
            var bytes = (byte[])corpus[rng.Next(corpus.Length)].Clone();
            int steps = 1 + rng.Next(3);
            for (int s = 0; s < steps; s++) bytes = Mutate(rng, bytes, corpus);
            yield return bytes;
        }
    }

    static byte[] Mutate(System.Random rng, byte[] b, byte[][] corpus)
    {
        switch (rng.Next(9))
        {
            case 0: return FlipBits(rng, b);
            case 1: return b.Length == 0 ? b : b[..rng.Next(b.Length)];
            case 2: return Duplicate(rng, b);
            case 3: return Drop(rng, b);
            case 4: return Splice(rng, b, corpus[rng.Next(corpus.Length)]);
            case 5: return HugeNumber(rng, b);
            case 6: return OddEncoding(rng, b);
            case 7: return Insert(rng, b, RandomBytes(rng, 1 + rng.Next(16)));
            default: return SetBoundaryBytes(rng, b);
        }
    }

    static byte[] FlipBits(System.Random rng, byte[] b)
    {
        if (b.Length == 0) return b;
        var c = (byte[])b.Clone();
        for (int n = 1 + rng.Next(8); n > 0; n--) c[rng.Next(c.Length)] ^= (byte)(1 << rng.Next(8));
        return c;
    }

    static byte[] SetBoundaryBytes(System.Random rng, byte[] b)
    {
        if (b.Length == 0) return b;
        var c = (byte[])b.Clone();
        byte[] values = [0x00, 0xFF, 0x7F, 0x80, 0x0A, 0x0D, 0x1B];
        for (int n = 1 + rng.Next(4); n > 0; n--) c[rng.Next(c.Length)] = values[rng.Next(values.Length)];
        return c;
    }

    static byte[] Duplicate(System.Random rng, byte[] b)
    {
        if (b.Length == 0) return b;
        int start = rng.Next(b.Length), length = 1 + rng.Next(Math.Min(b.Length - start, 4096));
        int times = 1 + rng.Next(rng.Next(2) == 0 ? 3 : 200);
        var slice = b.AsSpan(start, length).ToArray();
        var extra = new byte[slice.Length * times];
        for (int t = 0; t < times; t++) slice.CopyTo(extra, t * slice.Length);
        return Insert(rng, b, extra, start + length);
    }

    static byte[] Drop(System.Random rng, byte[] b)
    {
        if (b.Length == 0) return b;
        int start = rng.Next(b.Length), length = 1 + rng.Next(Math.Min(b.Length - start, 256));
        return [.. b.AsSpan(0, start), .. b.AsSpan(start + length)];
    }

    static byte[] Splice(System.Random rng, byte[] a, byte[] b) =>
        [.. a.AsSpan(0, rng.Next(a.Length + 1)), .. b.AsSpan(rng.Next(b.Length + 1))];

    static byte[] Insert(System.Random rng, byte[] b, byte[] what, int at = -1)
    {
        if (at < 0) at = rng.Next(b.Length + 1);
        return [.. b.AsSpan(0, at), .. what, .. b.AsSpan(at)];
    }

    static byte[] RandomBytes(System.Random rng, int n)
    {
        var r = new byte[n];
        rng.NextBytes(r);
        return r;
    }

    /// <summary>A run of digits (a number in a text file, or by chance in a binary one) replaced by an odd number.</summary>
    static byte[] HugeNumber(System.Random rng, byte[] b)
    {
        var runs = new List<(int Start, int End)>();
        for (int i = 0; i < b.Length; i++)
        {
            if (!char.IsAsciiDigit((char)b[i])) continue;
            int start = i;
            while (i < b.Length && (char.IsAsciiDigit((char)b[i]) || b[i] == '.')) i++;
            runs.Add((start, i));
        }
        byte[] number = Encoding.UTF8.GetBytes(OddNumbers[rng.Next(OddNumbers.Length)]);
        if (runs.Count == 0) return Insert(rng, b, number);
        var (s, e) = runs[rng.Next(runs.Count)];
        return [.. b.AsSpan(0, s), .. number, .. b.AsSpan(e)];
    }

    static byte[] OddEncoding(System.Random rng, byte[] b)
    {
        string text = Encoding.UTF8.GetString(b);
        switch (rng.Next(7))
        {
            case 0: return [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)];
            case 1: return [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(text)];
            case 2: return Encoding.Unicode.GetBytes(text); // UTF-16 without a mark
            case 3: return [0xEF, 0xBB, 0xBF, .. b];
            case 4: return Insert(rng, b, [0xC0, 0x80, 0xFF, 0xFE, 0xED, 0xA0, 0x80]); // overlong NUL, no UTF-8, a lone surrogate
            case 5: return Insert(rng, b, [0x00]);
            default:
                // Line ends turned into bare carriage returns, or into CR LF.
                string ends = rng.Next(2) == 0 ? "\r" : "\r\n";
                return Encoding.UTF8.GetBytes(text.Replace("\n", ends, StringComparison.Ordinal));
        }
    }
}
