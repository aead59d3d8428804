namespace RoofDash.Platform;

/// <summary>
/// A downloader for tests: each address gets a canned result after a delay in game time; an
/// address not scripted answers 404. It keeps the real one's rules the frame relies on: results
/// arrive on the main thread at a frame's service point (never inside the call), a delay past the
/// deadline ends as <see cref="DownloadFailure.TimedOut"/> at the deadline, offline fails network
/// addresses, and <see cref="CancelAll"/> ends everything pending. Results are logged like the real ones.
/// </summary>
public sealed class ScriptedDownloader : IDownloader
{
    readonly EngineHost host;
    readonly Dictionary<string, (DownloadResult Result, float Delay)> script = new(StringComparer.Ordinal);
    readonly List<Pending> pending = [];
    readonly List<string> requests = [];
    readonly Action tick;
    bool tickPosted;

    sealed class Pending
    {
        public required DownloadResult Result;
        public required double Due;
        public required Action<DownloadResult>? Done;
        public required TaskCompletionSource<DownloadResult> Completion;
    }

    public ScriptedDownloader(EngineHost host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        tick = Tick;
    }

    public bool IsReachable { get; set; } = true;

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Requests => requests;

    /// <summary>Downloads started and not yet handed back.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Answers <paramref name="address"/> with <paramref name="result"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public ScriptedDownloader Respond(string address, DownloadResult result, float delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(result);
        script[address] = (result, delaySeconds);
        return this;
    }

    /// <summary>Answers with a document holding <paramref name="text"/>.</summary>
    public ScriptedDownloader RespondText(string address, string text, float delaySeconds = 0) =>
        Respond(address, DownloadResult.SuccessText(address, text), delaySeconds);

    /// <summary>Answers with a failure (an HTTP status takes <paramref name="statusCode"/>).</summary>
    public ScriptedDownloader RespondFailure(string address, DownloadFailure failure, float delaySeconds = 0, int statusCode = 0) =>
        Respond(address, DownloadResult.Failed(address, DownloadKind.Document, failure, $"scripted {failure}", statusCode), delaySeconds);

    public Task<DownloadResult> Download(string address, DownloadKind kind = DownloadKind.Document, Action<DownloadResult>? done = null,
        double deadlineSeconds = DownloadLimits.DefaultDeadlineSeconds)
    {
        host.CheckThread();
        requests.Add(address);
        double deadline = double.IsFinite(deadlineSeconds) && deadlineSeconds > 0 ? deadlineSeconds : DownloadLimits.DefaultDeadlineSeconds;
        DownloadResult result;
        double delay = 0;
        if (!AddressCheck.TryParse(address, out var uri, out string why))
            result = DownloadResult.Failed(address, kind, DownloadFailure.BadAddress, why);
        else if (!IsReachable && !uri.IsFile)
            result = DownloadResult.Failed(address, kind, DownloadFailure.Offline, "offline (--offline)");
        else if (script.TryGetValue(address, out var canned))
        {
            result = canned.Result.As(kind);
            delay = canned.Delay;
            if (delay > deadline)
            {
                result = DownloadResult.Failed(address, kind, DownloadFailure.TimedOut, $"timed out after {deadline:0.##} s");
                delay = deadline;
            }
        }
        else result = DownloadResult.Failed(address, kind, DownloadFailure.HttpStatus, "status 404 (not scripted)", 404);

        var job = new Pending { Result = result, Due = host.Clock.SinceStart + delay, Done = done, Completion = new() };
        pending.Add(job);
        PostTick();
        return job.Completion.Task;
    }

    public void CancelAll()
    {
        double now = host.Clock.SinceStart;
        foreach (var job in pending)
        {
            if (job.Due <= now) continue; // due already: it ends as scripted
            job.Result = DownloadResult.Failed(job.Result.Address, job.Result.Kind, DownloadFailure.Cancelled, "the game is quitting");
            job.Due = now;
        }
        if (pending.Count > 0) PostTick();
    }

    void PostTick()
    {
        if (tickPosted) return;
        tickPosted = true;
        host.Post(tick);
    }

    // Runs at each service point while anything is pending: the clock has moved on by then.
    void Tick()
    {
        tickPosted = false;
        double now = host.Clock.SinceStart;
        for (int i = 0; i < pending.Count; i++)
        {
            var job = pending[i];
            if (job.Due > now + 1e-6) continue;
            pending.RemoveAt(i--);
            var r = job.Result;
            if (r.Ok || r.Failure == DownloadFailure.Cancelled) Log.Info(r.Describe());
            else Log.Warning(r.Describe());
            try { job.Done?.Invoke(r); }
            catch (Exception e) { Log.Error($"Download callback failed: {e}"); }
            job.Completion.SetResult(r);
        }
        if (pending.Count > 0) PostTick();
    }
}
