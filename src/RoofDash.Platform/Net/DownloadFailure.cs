namespace RoofDash.Platform;

/// <summary>Why a download gave no body. <see cref="None"/> when it worked.</summary>
public enum DownloadFailure
{
    None,
    /// <summary>No network: <c>--offline</c>, or the name did not resolve or the network is unreachable.</summary>
    Offline,
    /// <summary>Nothing listens at the address (the connection was refused).</summary>
    Refused,
    /// <summary>The deadline passed before the whole body was in (connecting, headers or body).</summary>
    TimedOut,
    /// <summary>The body (after decompression), or its declared length, is over the kind's cap.</summary>
    TooLarge,
    /// <summary>The server answered with a status other than 2xx; <see cref="DownloadResult.StatusCode"/> holds it.</summary>
    HttpStatus,
    /// <summary>More than <see cref="DownloadLimits.MaxRedirects"/> redirects, or one to an address that is not http or https.</summary>
    BadRedirect,
    /// <summary>The address is not an absolute http, https or file address, or carries a user name or password.</summary>
    BadAddress,
    /// <summary>The connection broke off mid-way, or the server's answer was not valid HTTP.</summary>
    Broken,
    /// <summary>A file address names no readable file.</summary>
    Missing,
    /// <summary>Cancelled by <see cref="IDownloader.CancelAll"/> (the program is quitting).</summary>
    Cancelled,
}
