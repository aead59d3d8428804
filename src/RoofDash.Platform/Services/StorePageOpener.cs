using System.Buffers;

namespace RoofDash.Platform;

/// <summary>
/// Opens a game's page in the app store. The address comes from a setting holding a template with
/// "{id}" where the package id goes; the id is checked before it is put there, so it can add
/// nothing to the address but itself.
/// </summary>
public sealed class StorePageOpener(IUrlOpener browser)
{
    /// <summary>The setting with the store page's address template.</summary>
    public const string TemplateKey = "storePageAddress";
    public const string DefaultTemplate = "https://play.google.com/store/apps/details?id={id}";
    public const string IdPlaceholder = "{id}";
    public const int MaxIdLength = 150;

    static readonly SearchValues<char> IdChars = SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789._");

    /// <summary>A package id is letters, digits, dots and underscores, 1 to <see cref="MaxIdLength"/> of them.</summary>
    public static bool IsPackageId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= MaxIdLength && !id.AsSpan().ContainsAnyExcept(IdChars);

    /// <summary>The store page address for <paramref name="packageId"/>, or null when the id or the template (https, with "{id}") is unfit.</summary>
    public static string? AddressFor(string? packageId, string template)
    {
        if (!IsPackageId(packageId) || !template.Contains(IdPlaceholder, StringComparison.Ordinal)
            || !template.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return null;
        return template.Replace(IdPlaceholder, packageId, StringComparison.Ordinal);
    }

    /// <summary>Opens the store page of <paramref name="packageId"/>; true when it reached the browser.</summary>
    public bool Open(string? packageId)
    {
        if (!IsPackageId(packageId))
        {
            Log.Warning($"Not opening the store page: {SafeUrl.Shown(packageId)} is not a package id");
            return false;
        }
        string template = SettingsStore.GetString(TemplateKey, DefaultTemplate);
        string? address = AddressFor(packageId, template);
        if (address == null)
        {
            Log.Warning($"Not opening the store page: the setting {TemplateKey} ({SafeUrl.Shown(template)}) is not an https address with {IdPlaceholder}");
            return false;
        }
        return browser.Open(address);
    }
}
