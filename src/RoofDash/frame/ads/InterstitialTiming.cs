namespace RoofDash.Frame.Ads;

/// <summary>
/// When an interstitial may be shown and when one is worth preloading, on a clock in seconds since
/// the program started: none before the start delay, none within the gap after the last attempt
/// (an attempt that had nothing to show counts too), and a preload asked for inside the gap waits
/// for half of what is left of it, so the ad is ready when the gap ends.
/// </summary>
public sealed class InterstitialTiming
{
    readonly Func<float> clock;

    public InterstitialTiming(Func<float> clock, int gap, int startDelay)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.clock = clock;
        Gap = gap;
        StartDelay = startDelay;
        LetTheNextOneThrough();
    }

    /// <summary>Least seconds between two attempts.</summary>
    public int Gap { get; set; }

    /// <summary>No interstitial before this many seconds of the program's run.</summary>
    public int StartDelay { get; set; }

    /// <summary>Clock time of the last attempt; minus <see cref="Gap"/> lets the next one through.</summary>
    public float LastAttempt { get; set; }

    public float Now => clock();

    /// <summary>The earliest time the gap allows the next attempt.</summary>
    public float NextDue => LastAttempt + Gap;

    /// <summary>The clock is past the start delay and past the gap.</summary>
    public bool MayShow
    {
        get
        {
            float now = Now;
            return now >= StartDelay && now >= NextDue;
        }
    }

    /// <summary>Seconds to wait before preloading: 0 outside the gap, half of what is left of it inside.</summary>
    public float PreloadWait
    {
        get
        {
            float now = Now;
            float due = NextDue;
            return now < due ? (due - now) * 0.5f : 0f;
        }
    }

    /// <summary>An attempt was made now: the gap starts again.</summary>
    public void Attempted() => LastAttempt = Now;

    /// <summary>Forgets the last attempt, so the first interstitial after it is not held back by the gap.</summary>
    public void LetTheNextOneThrough() => LastAttempt = -Gap;
}
