using RoofDash.Platform;

namespace RoofDash;

// The house ads and more-games entries the category document lists, and the images fetched for them.
public sealed partial class AdManager
{
    /// <summary>This game's package identifier: the house ads never advertise it.</summary>
    public string PackageIdentifier = "com.roofdash.game";

    /// <summary>House-ad image addresses and their targets, parallel, in document order.</summary>
    public List<string> MenuAdImgLink = new();
    public List<string> MenuAdLinkTo = new();
    /// <summary>Downloaded house-ad images, parallel to the links; null until (or unless) downloaded.</summary>
    public List<TextureHandle?> MenuAdTextures = new();

    /// <summary>More-games image addresses and their targets, parallel, and the images fetched for them.</summary>
    public List<string> MgImgLinkList = new();
    public List<string> MgLinkToList = new();
    public List<TextureHandle?> MgImgList = new();

    /// <summary>Addresses of the more-games page and of the exit page (the house-ad document sets both).</summary>
    public string MgLink = "";

    /// <summary>
    /// Moves <see cref="CurrentMenuAdIndex"/> to the next house ad whose image has arrived, going
    /// round the list; -1 while none has.
    /// </summary>
    public void SetCurrentMenuAdIndex()
    {
        int count = MenuAdTextures.Count;
        for (int step = 1; step <= count; step++)
        {
            int i = ((CurrentMenuAdIndex < 0 ? -1 : CurrentMenuAdIndex) + step) % count;
            if (MenuAdTextures[i] is { IsReady: true })
            {
                CurrentMenuAdIndex = i;
                return;
            }
        }
        CurrentMenuAdIndex = -1;
    }

    /// <summary>The image of the house ad to show next, or null while none has arrived.</summary>
    public TextureHandle? CurrentMenuAdTexture =>
        CurrentMenuAdIndex >= 0 && CurrentMenuAdIndex < MenuAdTextures.Count ? MenuAdTextures[CurrentMenuAdIndex] : null;

    /// <summary>Opens and closes the more-games panel.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a frame operation the pages call on the instance")]
    public void ShowLCMoreGames() => MoreGamesHandler.instance?.Open();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a frame operation the pages call on the instance")]
    public void HideLCMoreGames() => MoreGamesHandler.instance?.Close();

    bool menuHouseAdShown;

    // The menu's own house ad, once per run, when its slot is on and an image has arrived.
    void OpenMenuHouseAd()
    {
        if (menuHouseAdShown || MenuAdInPages[0] != 1 || CurrentMenuAdTexture is not { IsReady: true }) return;
        if (MenuAdPageHandler.instance is not { } page) return;
        menuHouseAdShown = true;
        page.Open();
    }

    /// <summary>
    /// Opens a target the house-ad document named: an absolute http or https address in the
    /// browser, a bare package identifier on its store page. Anything else is refused with a log line.
    /// </summary>
    public static bool OpenHouseAdTarget(string? target)
    {
        if (HouseLinks.IsWebAddress(target))
        {
            FrameHooks.Open(target!);
            return true;
        }
        if (StorePageOpener.IsPackageId(target))
            return EngineHost.Current.Services.StorePage.Open(target);
        Log.Warning("House-ad target refused (neither an http or https address nor a package id): " + SafeAddress.Show(target ?? ""));
        return false;
    }
}
