namespace RoofDash.Platform;

/// <summary>
/// The game's way to fetch a document or an image from an http, https or file address. The work
/// runs off the main thread; the result always comes back on the main thread, at a frame's
/// service point (through <see cref="EngineHost.Post"/>): first <c>done</c> is called, then the
/// returned task completes. The task never fails: every outcome is a <see cref="DownloadResult"/>.
/// In a timed sequence: <c>yield return new WaitForTask(task, seconds)</c>; in an async method,
/// <c>await</c> resumes on the main thread. The real one is <see cref="HttpDownloader"/>, the
/// tests' one <see cref="ScriptedDownloader"/>; the host's is <see cref="EngineHost.Downloads"/>.
/// </summary>
public interface IDownloader
{
    /// <summary>False when the network is not to be used (<c>--offline</c>): every http and https download then fails as <see cref="DownloadFailure.Offline"/>; file addresses still work.</summary>
    bool IsReachable { get; }

    /// <summary>
    /// Starts a GET of <paramref name="address"/>. <paramref name="deadlineSeconds"/> covers the
    /// whole download (default 10 s); the size cap comes from <paramref name="kind"/>. Call on the main thread.
    /// </summary>
    Task<DownloadResult> Download(string address, DownloadKind kind = DownloadKind.Document, Action<DownloadResult>? done = null,
        double deadlineSeconds = DownloadLimits.DefaultDeadlineSeconds);

    /// <summary>Ends every download in flight at once; each completes as <see cref="DownloadFailure.Cancelled"/>. Later downloads start afresh.</summary>
    void CancelAll();
}
