using RoofDash.Platform;

namespace RoofDash.Frame.Start;

/// <summary>
/// The web folder the frame's documents come from: <c>--remote-url</c>, else the "RemoteUrl"
/// setting, else the <c>remote/</c> folder shipped beside the program.
/// </summary>
public static class RemoteFolder
{
    public const string SettingKey = "RemoteUrl";
    /// <summary>Name of the folder shipped beside the program.</summary>
    public const string ShippedFolderName = "remote";

    /// <summary>
    /// Checks a folder address: absolute http, https or file, with no user name, password, query or
    /// fragment (the document names are added to its end). <paramref name="folder"/> ends in "/".
    /// </summary>
    public static bool TryParse(string? address, out string folder, out string why)
    {
        folder = "";
        if (string.IsNullOrWhiteSpace(address))
        {
            why = "the address is empty";
            return false;
        }
        if (address.Trim() != address || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            why = "it is not an absolute address";
            return false;
        }
        // A bare path parses as a file address; the scheme has to be written out.
        if (!address.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            why = "it is not an absolute address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeFile)
        {
            why = $"the scheme {uri.Scheme} is not http, https or file";
            return false;
        }
        if (uri.UserInfo.Length > 0)
        {
            why = "it carries a user name or password";
            return false;
        }
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            why = "a folder address takes no query or fragment";
            return false;
        }
        string text = uri.AbsoluteUri;
        folder = text.EndsWith('/') ? text : text + "/";
        why = "";
        return true;
    }

    /// <summary>The shipped folder as a file address.</summary>
    public static string Shipped() =>
        new Uri(Path.Combine(AppContext.BaseDirectory, ShippedFolderName) + Path.DirectorySeparatorChar).AbsoluteUri;

    /// <summary>The folder in force for <paramref name="option"/> (the command line's, or null).</summary>
    public static string Resolve(string? option)
    {
        if (option != null)
        {
            if (TryParse(option, out string folder, out string why)) return folder;
            Log.Error($"Remote folder {SafeAddress.Show(option)} is not usable ({why}); using the shipped one");
            return Shipped();
        }
        string setting = SettingsStore.GetString(SettingKey, "");
        if (setting.Length > 0)
        {
            if (TryParse(setting, out string folder, out string why)) return folder;
            Log.Error($"The {SettingKey} setting {SafeAddress.Show(setting)} is not usable ({why}); using the shipped folder");
        }
        return Shipped();
    }
}
