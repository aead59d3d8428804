using RoofDash.Platform;

namespace RoofDash.Frame.HouseAds;

/// <summary>How the house ads read the targets of the category document.</summary>
public static class HouseLinks
{
    /// <summary>
    /// An absolute http or https address, written out in full, that the browser would open (no
    /// user name or password, no whitespace or quotes, not too long): a link it would refuse
    /// must not take an entry that could never be opened.
    /// </summary>
    public static bool IsWebAddress(string? link) =>
        SafeUrl.TryCheck(link, out _, out _) && Uri.TryCreate(link, UriKind.Absolute, out var uri)
        && link!.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase);

    /// <summary>A target the opener would take: a web address or a package identifier.</summary>
    public static bool IsOpenable(string? link) => IsWebAddress(link) || StorePageOpener.IsPackageId(link);

    /// <summary>
    /// True when <paramref name="link"/> points at the game <paramref name="packageId"/>: it is that
    /// identifier, or one of its path segments or query values is. A longer identifier that merely
    /// starts with it is another game.
    /// </summary>
    public static bool RefersTo(string? link, string packageId)
    {
        if (string.IsNullOrEmpty(link) || string.IsNullOrEmpty(packageId)) return false;
        if (string.Equals(link, packageId, StringComparison.Ordinal)) return true;
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return false;
        foreach (string segment in uri.AbsolutePath.Split('/'))
            if (string.Equals(Uri.UnescapeDataString(segment), packageId, StringComparison.Ordinal)) return true;
        foreach (string pair in uri.Query.TrimStart('?').Split('&'))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0 && string.Equals(Uri.UnescapeDataString(pair[(eq + 1)..]), packageId, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
