using System.Globalization;
using System.Text;

namespace RoofDash.Platform;

/// <summary>
/// Makes text from outside (script tokens, file names, command-line values) safe to echo in a
/// message: a short prefix only, with control and invisible formatting characters written as escapes,
/// so a hostile script can neither flood the terminal nor drive it with escape sequences.
/// </summary>
public static class InputScriptText
{
    /// <summary>Characters of a token kept in a message.</summary>
    public const int TokenChars = 40;

    /// <summary>Characters of a path kept in a message: enough for any ordinary path.</summary>
    public const int PathChars = 240;

    /// <summary>Up to <paramref name="max"/> characters of <paramref name="text"/>, escaped, with "…" if cut.</summary>
    public static string Printable(string text, int max = TokenChars)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool cut = text.Length > max;
        int end = cut ? max : text.Length;
        // Never end between the halves of a pair.
        if (cut && end > 0 && char.IsHighSurrogate(text[end - 1])) end--;
        var sb = new StringBuilder(end + 8);
        for (int i = 0; i < end; i++)
        {
            char c = text[i];
            if (char.IsSurrogatePair(text, i))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                default:
                    if (c < 0x100 && char.IsControl(c)) sb.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
                    else if (char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format
                                 or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        if (cut) sb.Append('…');
        return sb.ToString();
    }
}
