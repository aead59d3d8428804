using System.Text;

namespace RoofDash.Platform;

/// <summary>
/// Makes text from outside (script tokens, file names, command-line values) safe to echo in a
/// message: a short prefix only, escaped as <see cref="PrintableText"/> escapes every value the log
/// writes, so a hostile script can neither flood the terminal nor drive it with escape sequences.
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
        PrintableText.Append(sb, text, end);
        if (cut) sb.Append('…');
        return sb.ToString();
    }
}
