using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Storage;

/// <summary>Interpolated log lines read as plain concatenation would, and cost nothing once warm.</summary>
[Collection(AllocationCollection.Name)]
public sealed class LogLineTests
{
    enum Mode { Loop, help }

    [Fact]
    public void Interpolated_lines_match_what_concatenation_would_write()
    {
        var v = new Vector3(0.5f, -25f, 1e-3f);
        float y = -3.25f;
        var mode = Mode.help;
        using var sink = new InstalledSink();
        using var log = new LogRecorder();
        Log.Info($"Velocity after {v}");
        Log.Info($"Jump before {true} velocity {y}");
        Log.Warning($"gameMode {mode} page Index {7}");
        Log.Error($"{"vehicleBought"} is not a boolean array");

        Assert.Equal(new[]
        {
            (LogLevel.Info, "Velocity after " + v),
            (LogLevel.Info, "Jump before " + true + " velocity " + y),
            (LogLevel.Warning, "gameMode " + mode + " page Index " + 7),
            (LogLevel.Error, "vehicleBought is not a boolean array"),
        }, log.Lines.ToArray());
        Assert.EndsWith("INFO Velocity after " + v, Log.Captured[^4]);
    }

    [Fact]
    public void A_long_line_is_kept_whole()
    {
        string longName = new('x', 900);
        using var sink = new InstalledSink();
        using var log = new LogRecorder();
        Log.Info($"hits {longName} at {12}");
        Assert.Equal("hits " + longName + " at 12", log.Lines.Single().Text);
        Assert.EndsWith(longName + " at 12", Log.Captured[^1]);
    }

    [Theory]
    [InlineData(0.0)] // every line written
    [InlineData(5.0)] // repeats counted
    public void Event_lines_allocate_nothing_once_warm(double repeatSeconds)
    {
        using var sink = new InstalledSink(new LogSink { RepeatInterval = TimeSpan.FromSeconds(repeatSeconds) });
        var v = new Vector3(1, 2, 3);
        var mode = Mode.Loop;
        for (int i = 0; i < 300; i++) Write(v, mode, i); // fill the history once and warm the code
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Write(v, mode, i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_line_not_seen_before_allocates_nothing_either()
    {
        // Rare events (a first ramp, a booster) each bring a line of their own, mid-ride.
        using var sink = new InstalledSink(new LogSink());
        var words = Enumerable.Range(0, 40).Select(i => new string((char)('a' + i % 26), 1 + i / 26)).ToArray();
        Log.Info($"warm {words[0]}");
        Log.Info($"warm {words[1]}");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i < words.Length; i++) Log.Info($"first time {words[i]}");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_repeated_lines_summary_as_long_as_a_summary_gets_allocates_nothing()
    {
        // The count of a line repeated mid-ride ("(repeated 3 times in the last 1 s: ...)") is
        // written by itself, and is longer than most lines: its room in the history is made with the sink.
        var clock = new ManualClock(new DateTimeOffset(2027, 1, 3, 7, 0, 0, TimeSpan.Zero));
        using var sink = new InstalledSink(new LogSink(clock));
        string line = new('x', 190);
        Log.Info("warm");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            Log.Info(line);
            Log.Info(line);
            clock.Advance(2);
            Log.Info("another line, after which the count of the first is written");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static void Write(Vector3 v, Mode mode, int i)
    {
        Log.Info($"Velocity after {v}");
        Log.Info($"currentSet{i} created?? {i + 1} tempCount {mode}");
    }
}
