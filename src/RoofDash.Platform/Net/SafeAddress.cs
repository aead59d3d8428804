using System.Text;

namespace RoofDash.Platform;

/// <summary>Addresses as they may be shown in a log line: no query or fragment (they can carry keys), no user info, control characters escaped, length capped.</summary>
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
                : uri.Scheme + "://" + uri.Authority + uri.AbsolutePath;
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
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
