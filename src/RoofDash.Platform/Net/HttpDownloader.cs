/*
 * Turns an address into exactly one DownloadResult, with failures carried as values instead of
 * exceptions on the returned task. Download runs on the host's thread, settles bad or offline
 * addresses at once and hands the rest to a Job on the thread pool. Fetch there walks the
 * redirects or reads the file, ReadCapped limits the bytes, and Classify names network errors.
 * Either way Job.Finish posts Complete to the host, which logs, calls the callback and then
 * completes the task. Downloads share the static client and the quit source, which CancelAll swaps
 * for a fresh one.
 */
using System.Buffers;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace RoofDash.Platform;

/// <summary>
/// Downloads over HTTP(S) with one shared client, and reads file addresses from the disk, within
/// the same deadline and caps. Redirects are followed here (at most three, to http or https
/// only); no cookies, credentials or user info are ever sent. Each download is logged in one line
/// when its result reaches the main thread.
/// </summary>
public sealed class HttpDownloader : IDownloader, IDisposable
{
    // One client for the whole program: connections are pooled, and sockets are not left behind per request.
    static readonly Lazy<HttpClient> SharedClient = new(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);

    readonly EngineHost host;
    readonly bool offline;
    /// <summary>
    /// Not readonly, because CancelAll replaces it. A job keeps the token it was given at its
    /// start, so it is tied to the source of that time and not to this field.
    /// </summary>
    CancellationTokenSource quit = new();

    /// <param name="host">The host results are posted to.</param>
    /// <param name="offline">Use no network (<c>--offline</c>): http and https fail as <see cref="DownloadFailure.Offline"/>.</param>
    public HttpDownloader(EngineHost host, bool offline = false)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.offline = offline;
    }

    /// <summary>
    /// Reports the offline switch only; no network is probed, so true does not mean a server will
    /// answer.
    /// </summary>
    public bool IsReachable => !offline;

    static HttpClient CreateClient()
    {
        // Redirects stay off in the handler so that 3xx answers reach the loop in Fetch, which
        // checks each target. Decompression happens in the handler, so ReadCapped counts unpacked
        // bytes. The header limit is in kilobytes, and the pooled lifetime makes long-used
        // connections reopen, which picks up changed DNS entries.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            Credentials = null,
            PreAuthenticate = false,
            ConnectTimeout = TimeSpan.FromSeconds(DownloadLimits.ConnectSeconds),
            AutomaticDecompression = DecompressionMethods.All,
            MaxResponseHeadersLength = 64,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // The deadline is ours, per download, and covers the body too.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("RoofDash", "1.0"));
        return client;
    }

    public Task<DownloadResult> Download(string address, DownloadKind kind = DownloadKind.Document, Action<DownloadResult>? done = null,
        double deadlineSeconds = DownloadLimits.DefaultDeadlineSeconds)
    {
        host.CheckThread();
        var completion = new TaskCompletionSource<DownloadResult>();
        // Early failures go through the same job as real fetches, so the log line, the callback
        // and the task completion come in one order for both.
        var job = new Job(this, completion, done);
        if (!AddressCheck.TryParse(address, out var uri, out string why))
            job.Finish(DownloadResult.Failed(address, kind, DownloadFailure.BadAddress, why));
        else if (offline && !uri.IsFile)
            job.Finish(DownloadResult.Failed(address, kind, DownloadFailure.Offline, "offline (--offline)"));
        else
        {
            // NaN, infinity, zero and negative values fall back to the default of 10 seconds; 0.5
            // is kept as it is.
            double deadline = double.IsFinite(deadlineSeconds) && deadlineSeconds > 0 ? deadlineSeconds : DownloadLimits.DefaultDeadlineSeconds;
            // Read here, on the calling thread, so that a CancelAll right after this call still
            // reaches the download even if its work has not begun.
            var token = quit.Token;
            // Task.Run gets no token on purpose: with a cancelled one it would skip the work,
            // Finish would never run and the caller's task would stay open. The job sees the
            // cancellation inside Fetch instead.
            _ = Task.Run(() => job.RunAsync(address, uri, kind, deadline, token), CancellationToken.None);
        }
        return completion.Task;
    }

    public void CancelAll()
    {
        // Not disposed: a download just starting may still link to its token.
        var old = Interlocked.Exchange(ref quit, new CancellationTokenSource());
        // The swap comes first, so a download started from now on takes the new token and is not
        // cancelled with the old ones.
        old.Cancel();
    }

    /// <summary>Cancels what is in flight; the shared client stays for the program's other downloaders.</summary>
    public void Dispose()
    {
        // Must be the last use of this object: a disposed source throws when its Token is read or
        // it is cancelled again.
        quit.Cancel();
        quit.Dispose();
    }

    /// <summary>One download: its work off the main thread, its hand-back on it.</summary>
    sealed class Job(HttpDownloader owner, TaskCompletionSource<DownloadResult> completion, Action<DownloadResult>? done)
    {
        /// <summary>
        /// Written by Finish before it posts and read by Complete afterwards; each job finishes
        /// once.
        /// </summary>
        DownloadResult? result;

        public async Task RunAsync(string address, Uri uri, DownloadKind kind, double deadline, CancellationToken quit)
        {
            var clock = Stopwatch.StartNew();
            DownloadResult r;
            try { r = await Fetch(address, uri, kind, deadline, quit).ConfigureAwait(false); }
            catch (Exception e)
            {
                // Anything not foreseen still ends the download, as broken.
                r = DownloadResult.Failed(address, kind, DownloadFailure.Broken, e.GetType().Name);
            }
            // Fetch leaves the time at 0, so the measured time is put in here. The clock starts
            // with the work, so waiting for a pool thread is not counted.
            Finish(r.WithSeconds(clock.Elapsed.TotalSeconds));
        }

        public void Finish(DownloadResult r)
        {
            result = r;
            owner.host.Post(Complete);
        }

        void Complete()
        {
            var r = result!;
            if (r.Ok || r.Failure == DownloadFailure.Cancelled) Log.Info(r.Describe());
            else Log.Warning(r.Describe());
            // The callback runs before awaiting code resumes. If it throws, the finally still
            // completes the task, and the exception goes on to whatever runs the posted work.
            try { done?.Invoke(r); }
            finally { completion.SetResult(r); }
        }
    }

    static async Task<DownloadResult> Fetch(string address, Uri uri, DownloadKind kind, double deadline, CancellationToken quit)
    {
        int cap = DownloadLimits.CapOf(kind);
        // One timer spans the whole fetch, so following a redirect does not restart the deadline.
        using var timer = new CancellationTokenSource(TimeSpan.FromSeconds(deadline));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, quit);
        var token = linked.Token;
        try
        {
            if (uri.IsFile) return await ReadFile(address, uri, kind, cap, token).ConfigureAwait(false);
            var client = SharedClient.Value;
            var current = uri;
            for (int redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, current);
                // Returns once the headers are in. The default would buffer the whole body first,
                // before either size check below could stop it.
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                int code = (int)response.StatusCode;
                // Other 3xx codes, such as 304, are not followed and end as HttpStatus below.
                if (code is 301 or 302 or 303 or 307 or 308)
                {
                    // Counts redirects already followed: with a maximum of 3, up to four requests
                    // go out, and a redirect in answer to the fourth fails.
                    if (redirects == DownloadLimits.MaxRedirects)
                        return Fail(DownloadFailure.BadRedirect, $"more than {DownloadLimits.MaxRedirects} redirects");
                    if (response.Headers.Location is not { } location)
                        return Fail(DownloadFailure.BadRedirect, $"status {code} without a Location");
                    // A relative Location is resolved against the address that sent it, not the
                    // first one: "/b" received from "/a/x" means "/b" on that same host.
                    var next = location.IsAbsoluteUri ? location : new Uri(current, location);
                    // AddressCheck saw only the first address, so each hop is checked again here.
                    // File targets are refused, which keeps a server from pointing the download at
                    // the local disk.
                    if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                        return Fail(DownloadFailure.BadRedirect, $"redirected to {SafeAddress.Show(next.Scheme)}:, not http or https");
                    if (next.UserInfo.Length > 0)
                        return Fail(DownloadFailure.BadRedirect, "redirected to an address with a user name");
                    current = next;
                    continue;
                }
                // Calls Failed directly because the local Fail does not pass on a status code.
                if (code < 200 || code > 299) return DownloadResult.Failed(address, kind, DownloadFailure.HttpStatus, $"status {code}", code);
                // Saves reading a body known to be too large. Without a declared length the test
                // is false and ReadCapped alone enforces the cap.
                if (response.Content.Headers.ContentLength is long declared && declared > cap)
                    return Fail(DownloadFailure.TooLarge, $"declared {declared} bytes, over the cap of {cap}");
                var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                await using (body.ConfigureAwait(false))
                {
                    var bytes = await ReadCapped(body, cap, token).ConfigureAwait(false);
                    return bytes != null ? DownloadResult.Success(address, kind, bytes, code) : Fail(DownloadFailure.TooLarge, $"body over the cap of {cap} bytes");
                }
            }
        }
        catch (OperationCanceledException) when (quit.IsCancellationRequested)
        {
            // Tested before the deadline, so when both have fired the result is Cancelled, which
            // Complete logs as information and not as a warning.
            return Fail(DownloadFailure.Cancelled, "the game is quitting");
        }
        catch (OperationCanceledException)
        {
            // Our deadline, or the handler's connect time-out.
            return Fail(DownloadFailure.TimedOut, timer.IsCancellationRequested ? $"timed out after {deadline:0.##} s" : "timed out connecting");
        }
        catch (HttpRequestException e)
        {
            var (failure, why) = Classify(e);
            return Fail(failure, why);
        }
        catch (IOException e)
        {
            // Reached when the body breaks off mid-read. Only the wording comes from Classify; the
            // failure is Broken whatever it finds.
            return Fail(DownloadFailure.Broken, Classify(e).Why);
        }

        DownloadResult Fail(DownloadFailure failure, string why) => DownloadResult.Failed(address, kind, failure, why);
    }

    static (DownloadFailure Failure, string Why) Classify(Exception e)
    {
        // Comes before the loop, since a socket error inside the same exception would give the
        // vaguer "network unreachable".
        if (e is HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError }) return (DownloadFailure.Offline, "the host name did not resolve");
        // Walks inwards from the first inner exception, and the outermost timeout or socket error
        // decides. A refused connection, for example, arrives as a request exception wrapping a
        // SocketException and becomes Refused.
        for (var inner = e.InnerException; inner != null; inner = inner.InnerException)
        {
            if (inner is TimeoutException) return (DownloadFailure.TimedOut, "timed out connecting");
            if (inner is SocketException s)
            {
                return s.SocketErrorCode switch
                {
                    SocketError.ConnectionRefused => (DownloadFailure.Refused, "connection refused"),
                    SocketError.NetworkUnreachable or SocketError.HostUnreachable or SocketError.NetworkDown or SocketError.HostNotFound
                        or SocketError.TryAgain or SocketError.NoData => (DownloadFailure.Offline, "network unreachable"),
                    SocketError.TimedOut => (DownloadFailure.TimedOut, "timed out connecting"),
                    SocketError.ConnectionReset or SocketError.ConnectionAborted => (DownloadFailure.Broken, "connection reset"),
                    _ => (DownloadFailure.Broken, $"socket error {s.SocketErrorCode}"),
                };
            }
        }
        // The general HTTP errors come after the loop so that a more exact socket cause wins.
        if (e is HttpRequestException { HttpRequestError: HttpRequestError.ResponseEnded }) return (DownloadFailure.Broken, "the connection closed early");
        if (e is HttpRequestException { HttpRequestError: HttpRequestError.InvalidResponse }) return (DownloadFailure.Broken, "not a valid HTTP answer");
        if (e is HttpIOException io) return (DownloadFailure.Broken, $"connection broke ({io.HttpRequestError})");
        return (DownloadFailure.Broken, e.GetType().Name);
    }

    static async Task<DownloadResult> ReadFile(string address, Uri uri, DownloadKind kind, int cap, CancellationToken token)
    {
        string path = uri.LocalPath;
        try
        {
            var info = new FileInfo(path);
            // Also false for a directory, which therefore ends as Missing.
            if (!info.Exists) return DownloadResult.Failed(address, kind, DownloadFailure.Missing, "no such file");
            if (info.Length > cap) return DownloadResult.Failed(address, kind, DownloadFailure.TooLarge, $"{info.Length} bytes, over the cap of {cap}");
            // Sharing read and write lets the file open while another program has it open for
            // writing. It may then grow after the length check, so ReadCapped counts again.
            var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 16384, useAsync: true);
            await using (file.ConfigureAwait(false))
            {
                var bytes = await ReadCapped(file, cap, token).ConfigureAwait(false);
                // Passes status 0, as no HTTP answer exists; the default of Success would claim
                // 200.
                return bytes != null ? DownloadResult.Success(address, kind, bytes, 0)
                    : DownloadResult.Failed(address, kind, DownloadFailure.TooLarge, $"over the cap of {cap} bytes");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Caught here so that disk errors become Missing; in Fetch an IOException would become
            // Broken. Cancellation is not caught and passes up to Fetch.
            return DownloadResult.Failed(address, kind, DownloadFailure.Missing, e is UnauthorizedAccessException ? "permission denied" : "the file cannot be read");
        }
    }

    /// <summary>The whole stream, or null as soon as it passes <paramref name="cap"/> bytes (counted after decompression).</summary>
    static async Task<byte[]?> ReadCapped(Stream body, int cap, CancellationToken token)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(16384);
        try
        {
            using var gathered = new MemoryStream();
            while (true)
            {
                // The pool may hand out a larger array than asked for, so the read is held to
                // 16384 bytes.
                int n = await body.ReadAsync(buffer.AsMemory(0, 16384), token).ConfigureAwait(false);
                if (n == 0) return gathered.ToArray();
                // Checked before writing, so the gathered bytes never exceed the cap. A body of
                // exactly 262144 bytes passes as a document; one more byte gives null. An empty
                // body gives an empty array, not null.
                if (gathered.Length + n > cap) return null;
                gathered.Write(buffer, 0, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
