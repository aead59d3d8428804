namespace RoofDash.Platform;

/// <summary>
/// The one check every address goes through before a browser sees it: absolute http or https,
/// no user name or password, no whitespace, quotes, control or invisible formatting characters,
/// and not too long. Anything else could make the system opener run a file, a script or another
/// program, or show the player an address other than the one opened (a right-to-left override
/// turns "gnp.exe" round). A host in another script is opened in its ASCII form ("xn--..."), the
/// form a player is shown; a host whose label mixes scripts, as a look-alike of another does, is refused.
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
            if (System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
            {
                reason = "the address holds an invisible formatting character";
                return false;
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) { reason = "the address is not absolute"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"the scheme {uri.Scheme} is not http or https"; return false; }
        if (uri.UserInfo.Length > 0) { reason = "the address carries a user name or password"; return false; }
        if (uri.Host.Length == 0) { reason = "the address names no host"; return false; }
        if (!TryAsciiHost(uri, out string ascii, out reason)) return false;
        absolute = ascii;
        if (absolute.Length > MaxLength) { reason = $"the address is longer than {MaxLength} characters"; absolute = ""; return false; }
        reason = "";
        return true;
    }

    /// <summary>The address with its host in ASCII; false when the host mixes scripts or is no valid name.</summary>
    static bool TryAsciiHost(Uri uri, out string absolute, out string reason)
    {
        absolute = uri.AbsoluteUri;
        reason = "";
        if (uri.HostNameType != UriHostNameType.Dns || System.Text.Ascii.IsValid(uri.Host) && System.Text.Ascii.IsValid(uri.IdnHost)
            && !uri.IdnHost.Contains("xn--", StringComparison.OrdinalIgnoreCase))
            return true;
        string unicode;
        try { unicode = new System.Globalization.IdnMapping().GetUnicode(uri.IdnHost); }
        catch (ArgumentException) { reason = "the address's host is not a valid name"; return false; }
        if (HostScripts.Mixed(unicode)) { reason = "the address's host mixes scripts, as a look-alike of another name does"; return false; }
        absolute = uri.Scheme + "://" + uri.IdnHost + (uri.IsDefaultPort ? "" : ":" + uri.Port.ToString(System.Globalization.CultureInfo.InvariantCulture))
            + uri.PathAndQuery + uri.Fragment;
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
