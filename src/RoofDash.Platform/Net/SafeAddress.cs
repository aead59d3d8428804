using System.Text;

namespace RoofDash.Platform;

/// <summary>
/// Addresses as they may be shown in a log line or to the player: no query or fragment (they can
/// carry keys), no user info, a host in another script in the ASCII form the browser is given,
/// control and invisible formatting characters escaped, length capped.
/// </summary>
public static class SafeAddress
{
    public const int MaxShown = 160;

    public static string Show(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "(no address)";
        string text = address;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && address.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            text = uri.IsFile
                ? "file://" + uri.AbsolutePath
                : uri.Scheme + "://" + Authority(uri) + uri.AbsolutePath;
            if (uri.Query.Length > 0 || uri.Fragment.Length > 0) text += "?...";
        }
        else
        {
            // Not an address we take: show its start only, a query cut off as above.
            int cut = text.AsSpan().IndexOfAny('?', '#');
            if (cut >= 0) text = text[..cut] + "?...";
        }
        var sb = new StringBuilder(Math.Min(text.Length, MaxShown) + 8);
        foreach (char c in text)
        {
            if (sb.Length >= MaxShown) { sb.Append("..."); break; }
            if (char.IsControl(c) || c is '\u2028' or '\u2029') sb.Append("\\x").Append(((int)c).ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            // Invisible formatting (a right-to-left override) would make it read as another address.
            else if (System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
                sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }

    static string Authority(Uri uri) => uri.HostNameType == UriHostNameType.Dns && !uri.IsDefaultPort
        ? uri.IdnHost + ":" + uri.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : uri.HostNameType == UriHostNameType.Dns ? uri.IdnHost : uri.Authority;
}
