namespace RoofDash.Platform;

/// <summary>
/// The one check every address goes through before a browser sees it: absolute http or https,
/// no user name or password, no whitespace, quotes or control characters, and not too long.
/// Anything else could make the system opener run a file, a script or another program.
/// </summary>
public static class SafeUrl
{
    /// <summary>Longest address handed to a browser.</summary>
    public const int MaxLength = 2048;

    /// <summary>
    /// True when <paramref name="text"/> may be opened; <paramref name="absolute"/> is then the
    /// normalised address to hand on. Otherwise <paramref name="reason"/> says why not.
    /// </summary>
    public static bool TryCheck(string? text, out string absolute, out string reason)
    {
        absolute = "";
        if (string.IsNullOrEmpty(text)) { reason = "the address is empty"; return false; }
        if (text.Length > MaxLength) { reason = $"the address is longer than {MaxLength} characters"; return false; }
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c == '"' || c == '\'' || c == '`' || c == '<' || c == '>')
            {
                reason = "the address holds whitespace, quotes or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) { reason = "the address is not absolute"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"the scheme {uri.Scheme} is not http or https"; return false; }
        if (uri.UserInfo.Length > 0) { reason = "the address carries a user name or password"; return false; }
        if (uri.Host.Length == 0) { reason = "the address names no host"; return false; }
        absolute = uri.AbsoluteUri;
        if (absolute.Length > MaxLength) { reason = $"the address is longer than {MaxLength} characters"; absolute = ""; return false; }
        reason = "";
        return true;
    }

    /// <summary>A short, printable form of an address for a log line (control characters escaped, long ones cut).</summary>
    public static string Shown(string? text)
    {
        if (text == null) return "(none)";
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, 120) + 2);
        foreach (char c in text)
        {
            if (sb.Length >= 120) { sb.Append('…'); break; }
            if (char.IsControl(c)) sb.Append("\\x").Append(((int)c).ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
