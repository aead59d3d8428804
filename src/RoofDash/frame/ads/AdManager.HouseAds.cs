using RoofDash.Frame.HouseAds;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

// The house ads and more-games entries the category document lists, and the images fetched for them.
public sealed partial class AdManager
{
    /// <summary>This game's package identifier: the house ads never advertise it.</summary>
    public string PackageIdentifier = "com.roofdash.game";

    /// <summary>The house ads the category document lists, their images, and the one shown next.</summary>
    public HouseAdRotation HouseAdRotation { get; } = new();

    /// <summary>House-ad image addresses and their targets, parallel, in document order.</summary>
    public List<string> MenuAdImgLink => HouseAdRotation.ImageLinks;
    public List<string> MenuAdLinkTo => HouseAdRotation.Targets;
    /// <summary>Downloaded house-ad images, parallel to the links; null until (or unless) downloaded.</summary>
    public List<TextureHandle?> MenuAdTextures => HouseAdRotation.Images;

    /// <summary>More-games image addresses and their targets, parallel, and the images fetched for them.</summary>
    public List<string> MgImgLinkList => HouseAdRotation.MoreGamesImageLinks;
    public List<string> MgLinkToList => HouseAdRotation.MoreGamesTargets;
    public List<TextureHandle?> MgImgList => HouseAdRotation.MoreGamesImages;

    /// <summary>Addresses of the more-games page and of the exit page (the house-ad document sets both).</summary>
    public string MgLink = "";

    /// <summary>The house ad shown next; -1 before the first image has arrived.</summary>
    public int CurrentMenuAdIndex { get => HouseAdRotation.Current; set => HouseAdRotation.Current = value; }

    /// <summary>Moves <see cref="CurrentMenuAdIndex"/> to the next house ad whose image has arrived; unchanged while none has.</summary>
    public void SetCurrentMenuAdIndex() => HouseAdRotation.MoveToNextLoaded();

    /// <summary>The image of the house ad to show next, or null while none has arrived.</summary>
    public TextureHandle? CurrentMenuAdTexture => HouseAdRotation.CurrentImage;

    /// <summary>Opens and closes the more-games panel.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a frame operation the pages call on the instance")]
    public void ShowLCMoreGames() => MoreGamesHandler.instance?.Open();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "a frame operation the pages call on the instance")]
    public void HideLCMoreGames() => MoreGamesHandler.instance?.Close();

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
