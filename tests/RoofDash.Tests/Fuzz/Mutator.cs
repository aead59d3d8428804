using System.Text;

namespace RoofDash.Tests.Fuzz;

/// <summary>
/// A seeded mutator of a small corpus of good files, for the readers' fuzz tests. The same seed and
/// corpus give the same cases on every machine, so a case that fails can be replayed and kept as a
/// fixed test. Each case starts from one corpus file and applies one to three of: bit flips,
/// truncation, duplication of a span, a splice of another corpus file, a number made huge, an odd
/// encoding (UTF-16 either way, a byte-order mark, bad UTF-8, NUL bytes), deletion, random bytes,
/// deep nesting.
/// </summary>
public static class Mutator
{
    static readonly string[] HugeNumbers =
    [
        "99999999999999999999999999999999", "-99999999999999999999", "1e400", "-1e400", "NaN",
        "2147483648", "-2147483649", "9223372036854775808", "1.7976931348623157e309", "0x7fffffff",
        "00000000000000000000000000000001", "1" + new string('0', 400),
    ];

    public static IEnumerable<byte[]> Cases(int seed, int count, params byte[][] corpus)
    {
        ArgumentNullException.ThrowIfNull(corpus);
        if (corpus.Length == 0) throw new ArgumentException("The corpus needs at least one file.", nameof(corpus));
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var bytes = corpus[rng.Next(corpus.Length)];
            int steps = 1 + rng.Next(3);
            for (int s = 0; s < steps; s++) bytes = Mutate(rng, bytes, corpus);
            yield return bytes;
        }
    }

    static byte[] Mutate(Random rng, byte[] src, byte[][] corpus)
    {
        if (src.Length == 0) return Splice(rng, src, corpus[rng.Next(corpus.Length)]);
        return rng.Next(10) switch
        {
            0 => FlipBits(rng, src),
            1 => src[..rng.Next(src.Length)],
            2 => Duplicate(rng, src),
            3 => Splice(rng, src, corpus[rng.Next(corpus.Length)]),
            4 => HugeNumber(rng, src),
            5 => OddEncoding(rng, src),
            6 => Delete(rng, src),
            7 => InsertRandom(rng, src),
            8 => Nest(rng, src),
            _ => FlipBits(rng, Splice(rng, src, corpus[rng.Next(corpus.Length)])),
        };
    }

    static byte[] FlipBits(Random rng, byte[] src)
    {
        var b = (byte[])src.Clone();
        int flips = 1 + rng.Next(Math.Max(1, b.Length / 16));
        for (int i = 0; i < flips; i++) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
        return b;
    }

    static byte[] Duplicate(Random rng, byte[] src)
    {
        int start = rng.Next(src.Length);
        int len = 1 + rng.Next(src.Length - start);
        int times = 1 + rng.Next(rng.Next(4) == 0 ? 64 : 3);
        int at = rng.Next(src.Length + 1);
        var span = src.AsSpan(start, len);
        var outp = new List<byte>(src.Length + len * times);
        outp.AddRange(src.AsSpan(0, at));
        for (int i = 0; i < times; i++) outp.AddRange(span);
        outp.AddRange(src.AsSpan(at));
        return [.. outp];
    }

    static byte[] Splice(Random rng, byte[] src, byte[] other)
    {
        int cut = rng.Next(src.Length + 1);
        int from = other.Length == 0 ? 0 : rng.Next(other.Length);
        return [.. src.AsSpan(0, cut), .. other.AsSpan(from)];
    }

    static byte[] HugeNumber(Random rng, byte[] src)
    {
        // Replace one run of digits (or, with none, a random spot) with a number no field can hold.
        var runs = new List<(int Start, int End)>();
        for (int i = 0; i < src.Length; i++)
        {
            if (!char.IsAsciiDigit((char)src[i])) continue;
            int j = i;
            while (j < src.Length && (char.IsAsciiDigit((char)src[j]) || src[j] == '.' || src[j] == '-')) j++;
            runs.Add((i, j));
            i = j;
        }
        var huge = Encoding.ASCII.GetBytes(HugeNumbers[rng.Next(HugeNumbers.Length)]);
        var (start, end) = runs.Count > 0 ? runs[rng.Next(runs.Count)] : (rng.Next(src.Length + 1), -1);
        if (end < 0) end = start;
        return [.. src.AsSpan(0, start), .. huge, .. src.AsSpan(end)];
    }

    static byte[] OddEncoding(Random rng, byte[] src)
    {
        var text = Encoding.UTF8.GetString(src);
        switch (rng.Next(6))
        {
            case 0: return [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)];
            case 1: return Encoding.BigEndianUnicode.GetBytes(text);
            case 2: return [0xEF, 0xBB, 0xBF, .. src];
            case 3:
            {
                // Bytes that are never valid UTF-8: a lone continuation, an overlong slash, a cut sequence.
                byte[][] bad = [[0x80], [0xC0, 0xAF], [0xE2, 0x82], [0xFF, 0xFE], [0xED, 0xA0, 0x80]];
                int at = rng.Next(src.Length + 1);
                return [.. src.AsSpan(0, at), .. bad[rng.Next(bad.Length)], .. src.AsSpan(at)];
            }
            case 4:
            {
                var b = (byte[])src.Clone();
                for (int i = 0, n = 1 + rng.Next(4); i < n; i++) b[rng.Next(b.Length)] = 0;
                return b;
            }
            default:
            {
                // Text the format allows but a reader may not expect: escapes, a right-to-left mark, astral symbols.
                var odd = new[] { "\\u0000", "\\ud800", "\u202e", "\U0001F680", "\\\"", "\u00e9\u0301" }[rng.Next(6)];
                int at = rng.Next(src.Length + 1);
                return [.. src.AsSpan(0, at), .. Encoding.UTF8.GetBytes(odd), .. src.AsSpan(at)];
            }
        }
    }

    static byte[] Delete(Random rng, byte[] src)
    {
        int start = rng.Next(src.Length);
        int len = 1 + rng.Next(Math.Min(src.Length - start, 1 + src.Length / 4));
        return [.. src.AsSpan(0, start), .. src.AsSpan(start + len)];
    }

    static byte[] InsertRandom(Random rng, byte[] src)
    {
        var junk = new byte[1 + rng.Next(16)];
        rng.NextBytes(junk);
        int at = rng.Next(src.Length + 1);
        return [.. src.AsSpan(0, at), .. junk, .. src.AsSpan(at)];
    }

    static byte[] Nest(Random rng, byte[] src)
    {
        // A deep wrap around the whole file: readers with a depth limit must stop, not overflow the stack.
        int depth = rng.Next(2) == 0 ? 1 + rng.Next(8) : 200 + rng.Next(20000);
        var (open, close) = rng.Next(2) == 0 ? ("[", "]") : ("{\"a\":", "}");
        var sb = new StringBuilder(depth * (open.Length + close.Length) + src.Length);
        for (int i = 0; i < depth; i++) sb.Append(open);
        sb.Append(Encoding.UTF8.GetString(src));
        if (rng.Next(4) != 0) for (int i = 0; i < depth; i++) sb.Append(close);
        return Encoding.UTF8.GetBytes(sb.ToString());
    }
}
