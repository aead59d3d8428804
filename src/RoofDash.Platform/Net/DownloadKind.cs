namespace RoofDash.Platform;

/// <summary>What a download fetches: it sets the size cap and whether the body is decoded as text.</summary>
public enum DownloadKind
{
    /// <summary>A text document (XML): at most <see cref="DownloadLimits.DocumentBytes"/>, decoded into <see cref="DownloadResult.Text"/>.</summary>
    Document,
    /// <summary>An image file: at most <see cref="DownloadLimits.ImageBytes"/>, bytes only.</summary>
    Image,
}
