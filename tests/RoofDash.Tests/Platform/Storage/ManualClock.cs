/*
 * Advance moves the wall time and the monotonic timestamp by the same number of ticks, so code
 * measuring with either one sees the same time pass.
 */
namespace RoofDash.Tests.Platform.Storage;

/// <summary>A clock that only moves when a test says so.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private long _ticks;

    public DateTimeOffset Now { get; private set; } = start;

    /// <summary>
    /// Timestamps count TimeSpan ticks, so elapsed time converts without rounding.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Advance(double seconds)
    {
        var step = TimeSpan.FromSeconds(seconds);
        Now += step;
        _ticks += step.Ticks;
    }

    public override DateTimeOffset GetUtcNow() => Now;

    public override long GetTimestamp() => _ticks;
}
