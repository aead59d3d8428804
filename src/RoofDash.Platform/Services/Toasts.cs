namespace RoofDash.Platform;

/// <summary>
/// Short messages over the game ("Settings saved"): queued, shown one at a time for
/// <see cref="ShowSeconds"/> of game time each, drawn above every canvas. The host ticks the queue
/// once a frame after the loop has stepped, so scene loads never cut a toast short. Main thread only:
/// other threads hand a toast over with <see cref="EngineHost.Post"/>.
/// </summary>
public sealed class Toasts
{
    /// <summary>How long each toast stays up (game time).</summary>
    public const double ShowSeconds = 2.0;
    /// <summary>Longest text shown; the rest is cut so one toast always fits its panel.</summary>
    public const int MaxLength = 80;
    /// <summary>Toasts waiting beyond this are dropped (a burst of them would keep the screen busy for minutes).</summary>
    public const int MaxWaiting = 16;

    readonly Queue<string> waiting = new();
    double shownAt;
    ToastView? view;

    /// <summary>The toast on screen, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Every toast shown so far, in order (the run report lists them).</summary>
    public List<ToastRecord> Shown { get; } = new();

    /// <summary>Toasts waiting behind the current one.</summary>
    public int Waiting => waiting.Count;

    /// <summary>Queues <paramref name="text"/>; it comes up at the next frame's tick once those before it are done.</summary>
    public void Show(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        if (text.Length > MaxLength) text = string.Concat(text.AsSpan(0, MaxLength - 1), "…");
        if (waiting.Count >= MaxWaiting)
        {
            Log.Warning($"Toast dropped, {MaxWaiting} already waiting: {text}");
            return;
        }
        Log.Info($"Toast: {text}");
        waiting.Enqueue(text);
    }

    /// <summary>Advances the queue to game time <paramref name="now"/> and updates what is drawn.</summary>
    public void Tick(double now)
    {
        if (Current != null && now - shownAt < ShowSeconds - 1e-9) return;
        if (Current == null && waiting.Count == 0) return;
        if (waiting.Count > 0)
        {
            Current = waiting.Dequeue();
            shownAt = now;
            Shown.Add(new ToastRecord(Current, Math.Round(now, 3)));
        }
        else Current = null;
        ShowInView();
    }

    void ShowInView()
    {
        if (Current != null && (view == null || view.IsGone)) view = ToastView.Create();
        view?.Show(Current);
    }
}
