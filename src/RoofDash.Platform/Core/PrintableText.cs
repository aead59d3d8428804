using System.Globalization;
using System.Text;

namespace RoofDash.Platform;

/// <summary>
/// The one escaping of text from outside that a message or the log echoes: control characters and
/// invisible formatting characters (a right-to-left override, a zero-width space, a lone half of a
/// surrogate pair) are written as escapes (<c>\t</c>, <c>\x1b</c>, <c>\u202e</c>), so a hostile value
/// can neither drive a terminal nor hide what a line says, and a log file stays text.
/// </summary>
public static class PrintableText
{
    /// <summary>Most characters one character can take once escaped (<c>\U0001d173</c>).</summary>
    public const int MaxEscapeLength = 10;

    /// <summary>True when nothing in <paramref name="text"/> needs an escape (a newline does when <paramref name="keepNewlines"/> is false).</summary>
    public static bool IsPlain(ReadOnlySpan<char> text, bool keepNewlines = false)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // Printable ASCII, the common case, is decided at once.
            if (c is >= ' ' and < '\x7f') continue;
            if (c == '\n' && keepNewlines) continue;
            if (Escape(text, ref i, Span<char>.Empty) != 0) return false;
        }
        return true;
    }

    /// <summary><paramref name="text"/> with every character that needs one written as an escape.</summary>
    public static string Escaped(string text, bool keepNewlines = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (IsPlain(text, keepNewlines)) return text;
        var sb = new StringBuilder(text.Length + 16);
        Append(sb, text, text.Length, keepNewlines);
        return sb.ToString();
    }

    /// <summary>Appends the first <paramref name="count"/> characters of <paramref name="text"/>, escaped.</summary>
    internal static void Append(StringBuilder sb, ReadOnlySpan<char> text, int count, bool keepNewlines = false)
    {
        Span<char> one = stackalloc char[MaxEscapeLength];
        for (int i = 0; i < count; i++)
        {
            int start = i;
            int n = text[i] == '\n' && keepNewlines ? 0 : Escape(text, ref i, one);
            if (n == 0) sb.Append(text.Slice(start, i - start + 1));
            else sb.Append(one[..n]);
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> into <paramref name="dest"/> escaped, which must hold
    /// <see cref="MaxEscapeLength"/> characters for each of it; returns the characters written.
    /// </summary>
    public static int Write(ReadOnlySpan<char> text, Span<char> dest, bool keepNewlines = false)
    {
        int w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int start = i;
            int n = text[i] == '\n' && keepNewlines ? 0 : Escape(text, ref i, dest[w..]);
            if (n == 0)
            {
                text.Slice(start, i - start + 1).CopyTo(dest[w..]);
                w += i - start + 1;
            }
            else w += n;
        }
        return w;
    }

    /// <summary>
    /// The escape of the character at <paramref name="i"/> written into <paramref name="dest"/> (when it
    /// has room), or 0 when it stands as it is; <paramref name="i"/> moves past the second half of a pair.
    /// </summary>
    static int Escape(ReadOnlySpan<char> text, ref int i, Span<char> dest)
    {
        char c = text[i];
        switch (c)
        {
            case '\t': return Put(dest, "\\t");
            case '\n': return Put(dest, "\\n");
            case '\r': return Put(dest, "\\r");
        }
        if (c < 0x100 && char.IsControl(c)) return Hex(dest, "\\x", c, 2);
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, text[i + 1]);
            i++;
            return CharUnicodeInfo.GetUnicodeCategory(cp) == UnicodeCategory.Format ? Hex(dest, "\\U", cp, 8) : 0;
        }
        if (char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            return Hex(dest, "\\u", c, 4);
        return 0;
    }

    static int Put(Span<char> dest, string s)
    {
        if (dest.Length >= s.Length) s.AsSpan().CopyTo(dest);
        return s.Length;
    }

    static int Hex(Span<char> dest, string prefix, int value, int digits)
    {
        int n = prefix.Length + digits;
        if (dest.Length < n) return n;
        prefix.AsSpan().CopyTo(dest);
        value.TryFormat(dest[prefix.Length..], out _, digits == 2 ? "x2" : digits == 4 ? "x4" : "x8", CultureInfo.InvariantCulture);
        return n;
    }
}
