namespace RoofDash.Platform;

/// <summary>The fixed limits every download keeps.</summary>
public static class DownloadLimits
{
    /// <summary>One deadline for connecting, the headers and the whole body, unless the caller gives another.</summary>
    public const double DefaultDeadlineSeconds = 10;
    /// <summary>How long a connection may take to open (within the deadline).</summary>
    public const double ConnectSeconds = 3;
    public const int DocumentBytes = 256 * 1024;
    public const int ImageBytes = 2 * 1024 * 1024;
    public const int MaxRedirects = 3;
    /// <summary>Longest address taken at all.</summary>
    public const int MaxAddressLength = 2048;

    public static int CapOf(DownloadKind kind) => kind == DownloadKind.Image ? ImageBytes : DocumentBytes;
}
