namespace RoofDash.Platform;

/// <summary>Which addresses a download takes: absolute http, https or local file addresses, spelled with their scheme, with no user info.</summary>
internal static class AddressCheck
{
    public static bool TryParse(string? address, out Uri uri, out string why)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) { why = "no address"; return false; }
        if (address.Length > DownloadLimits.MaxAddressLength) { why = $"longer than {DownloadLimits.MaxAddressLength} characters"; return false; }
        // A bare path would parse as a file address on its own; a download names its scheme.
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) || !address.StartsWith(parsed.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            why = "not an absolute address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeFile)
        {
            why = "only http, https and file addresses are fetched";
            return false;
        }
        if (parsed.UserInfo.Length > 0) { why = "user names and passwords are never sent"; return false; }
        if (parsed.IsFile)
        {
            // A file on another machine would be fetched with the player's network log-in.
            if (parsed.IsUnc || (parsed.Host.Length > 0 && !parsed.IsLoopback)) { why = "only local files are read"; return false; }
        }
        else if (parsed.Host.Length == 0) { why = "no host"; return false; }
        uri = parsed;
        why = "";
        return true;
    }
}
