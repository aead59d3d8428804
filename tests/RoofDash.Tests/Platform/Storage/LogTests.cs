/*
 * Checks the log at two levels: the static Log, with a sink put in place by InstalledSink, and
 * bare LogSink objects written to directly. The tests cover the line format, the limit on lines
 * kept in memory, the folding of repeats into summaries, file rotation and writes from several
 * threads. Tests of repeats drive the sink with a manual clock, so intervals pass without waiting.
 * Tests whose lines differ only in their numbers set RepeatInterval to zero, or those lines would
 * be folded together. Files are read after the sink is closed, except where rotation is watched
 * write by write.
 */
using System.Text.RegularExpressions;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Storage;

public sealed class LogTests
{
    /// <summary>
    /// Matches a UTC time down to the millisecond, such as 2025-03-14T15:09:26.000Z. It has no
    /// anchors because it is spliced into longer patterns that bring their own.
    /// </summary>
    private const string Stamp = @"\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so time moved by one case does
    /// not leak into the next.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTimeOffset(2025, 3, 14, 15, 9, 26, TimeSpan.Zero));

    [Fact]
    public void Lines_reach_the_file_with_time_and_level_and_the_recent_ones_stay_in_memory()
    {
        using var dir = new TempFolder();
        using var installed = new InstalledSink(new LogSink { RepeatInterval = TimeSpan.Zero });
        // Marks this test's lines, so whatever else reaches the shared static log can be filtered
        // out below.
        string tag = Guid.NewGuid().ToString("N");
        Log.Open(dir.Path);
        try
        {
            Log.Info($"{tag} started");
            Log.Warning($"{tag} slow");
            Log.Error($"{tag} broken");
            for (int i = 0; i < 250; i++)
                Log.Info($"{tag} line {i}");
        }
        finally
        {
            // In a finally block because Log is static: a failed write must not leave it open on a
            // folder that is about to be deleted.
            Log.Close();
        }

        string[] mine = File.ReadAllLines(dir.File(Log.FileName)).Where(l => l.Contains(tag, StringComparison.Ordinal)).ToArray();
        // Three lines of different levels plus the 250 from the loop.
        Assert.Equal(253, mine.Length);
        Assert.Matches(new Regex($@"^{Stamp} INFO {tag} started$"), mine[0]);
        Assert.EndsWith($" WARNING {tag} slow", mine[1], StringComparison.Ordinal);
        Assert.EndsWith($" ERROR {tag} broken", mine[2], StringComparison.Ordinal);

        IReadOnlyList<string> recent = Log.Captured;
        // Memory holds only the latest 200 lines. At least the first 53 of the 253 have been
        // pushed out, so the first is gone while the last is still there.
        Assert.Equal(200, recent.Count);
        Assert.Contains(mine[^1], recent);
        Assert.DoesNotContain(mine[0], recent);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_leaves_the_log_in_memory()
    {
        using var dir = new TempFolder();
        using var installed = new InstalledSink();
        // Must come after the installed sink: the recorder attaches to the current host's sink as
        // it is built, and throws when there is no host.
        using var log = new LogRecorder();
        string missing = Path.Combine(dir.Path, "no", "such", "folder");

        string tag = Guid.NewGuid().ToString("N");

        Log.Open(missing);
        Log.Info($"{tag} still logging");

        Assert.Null(Log.FilePath);
        // The failure to open shows up as a warning in the log itself, not as an exception from
        // Open, and the line after it is still captured.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith($"Log file {Path.Combine(missing, Log.FileName)} could not be opened", StringComparison.Ordinal));
        Assert.Contains(Log.Captured, l => l.EndsWith($" INFO {tag} still logging", StringComparison.Ordinal));
    }

    [Fact]
    public void A_line_repeated_every_frame_is_written_once_then_summarised_each_interval()
    {
        using var dir = new TempFolder();
        var sink = new LogSink(_clock);
        var raised = new List<string>();
        // Hears repeats too, but not the summaries: frames 0 to 300 give 301 lines, and the
        // warning, the info line and frames 700 and 760 bring the total to 305.
        sink.LineWritten += (_, text) => raised.Add(text);
        sink.Open(dir.Path);
        // A component that throws in Update: the same first line, with numbers and a trace that vary.
        static string Failure(int frame) =>
            $"Update of Thrower on 'bike' failed: System.InvalidOperationException: boom at frame {frame}\n   at RoofDash.Thrower.Update() in Thrower.cs:line {10 + frame % 7}";
        // What a summary quotes: the first line of the occurrence that was written out, without
        // its trace and with its own number, however the later ones differ.
        const string Named = "Update of Thrower on 'bike' failed: System.InvalidOperationException: boom at frame 0";

        sink.Write(LogLevel.Error, Failure(0));
        for (int frame = 1; frame < 300; frame++)
        {
            _clock.Advance(1 / 60.0); // 299 frames: 4.98 s
            sink.Write(LogLevel.Error, Failure(frame));
            if (frame == 150)
                sink.Write(LogLevel.Warning, "Settings could not be saved (disk full)");
        }
        // After 299 repeats nothing more is written, as 4.98 s is still short of the 5 s interval.
        // The warning in between is written at once and does not end the run of repeats.
        Assert.Equal([$"ERROR {Failure(0)}", "WARNING Settings could not be saved (disk full)"], Texts(sink));

        // Brings the time since frame 0 to 5.03 s, so the next write finds a summary due.
        _clock.Advance(0.05);
        sink.Write(LogLevel.Error, Failure(300)); // counted in the next summary
        // Quiet for longer than the interval: the next line brings the pending count out, and the
        // failure, when it comes back, is news again.
        _clock.Advance(6);
        sink.Write(LogLevel.Info, "Scene 'Menu' loaded");
        sink.Write(LogLevel.Error, Failure(700));
        _clock.Advance(1);
        sink.Write(LogLevel.Error, Failure(760));
        // Closing also writes a pending count, here the single repeat at frame 760, with the 1 s
        // that really passed instead of the full interval.
        sink.Close();

        // The first summary counts frames 1 to 299 and is set off by frame 300, which opens the
        // next count. That count of 1 comes out 6 s later, ahead of the info line that triggers
        // it.
        string[] expected =
        [
            $"ERROR {Failure(0)}",
            "WARNING Settings could not be saved (disk full)",
            $"ERROR (repeated 299 times in the last 5 s: {Named})",
            $"ERROR (repeated 1 time in the last 6 s: {Named})",
            "INFO Scene 'Menu' loaded",
            $"ERROR {Failure(700)}",
            $"ERROR (repeated 1 time in the last 1 s: {Named.Replace("frame 0", "frame 700")})",
        ];
        Assert.Equal(expected, Texts(sink));
        string file = File.ReadAllText(dir.File(LogSink.FileName));
        // File and memory must agree line for line, so a folded repeat is absent from both and a
        // summary is present in both.
        Assert.Equal(string.Concat(sink.Captured.Select(l => l + Environment.NewLine)), file);
        // Listeners still hear every line a caller logged.
        Assert.Equal(305, raised.Count);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_component_that_throws_every_frame_leaves_one_trace_then_a_summary_every_5_s()
    {
        // The sink measures its interval on the manual clock, which the loop below moves by hand;
        // the frame time given to RunFrame is separate.
        using var installed = new InstalledSink(new LogSink(_clock));
        var host = installed.Host;
        host.Loop.Build(() => new GameObject("bike").AddComponent<Thrower>());
        var idle = EngineHost.IdleInput(1280, 720);
        // 720 frames make 12 s: the full trace at the start, summaries after about 5 s and 10 s,
        // and a last count that stays pending because the sink is not closed before the check.
        for (int frame = 0; frame < 12 * 60; frame++)
        {
            host.RunFrame(in idle, 1 / 60f);
            _clock.Advance(1 / 60.0);
        }

        string[] lines = Texts(installed.Sink);
        const string first = "Update of Thrower on 'bike' failed: System.InvalidOperationException: boom";
        Assert.Equal(3, lines.Length);
        Assert.StartsWith($"ERROR {first}{Environment.NewLine}   at ", lines[0], StringComparison.Ordinal);
        // About 60 x 5 = 300 repeats fall in one interval. The pattern leaves the last two digits
        // open, so rounding of the 1/60 s step cannot break it.
        Assert.Matches($@"^ERROR \(repeated 3\d\d times in the last 5 s: {Regex.Escape(first)}\)$", lines[1]);
        Assert.Matches($@"^ERROR \(repeated 3\d\d times in the last 5 s: {Regex.Escape(first)}\)$", lines[2]);
    }

    /// <summary>
    /// A number is compared as a whole, sign, decimals and exponent included, so 0.5 matches 0.75
    /// and 1E-05 matches 3E-05. Text after the first line break is ignored; other words or another
    /// level make a new line.
    /// </summary>
    [Theory]
    [InlineData("Update of A failed: boom\n   at A.Update() line 10", LogLevel.Error, "Update of A failed: boom\n   at A.Step() line 99", true)]
    [InlineData("Velocity after <0.5, -25, 1E-05>", LogLevel.Error, "Velocity after <0.75, -24, 3E-05>", true)]
    [InlineData("Update of A failed: boom", LogLevel.Error, "Update of B failed: boom", false)]
    [InlineData("coins 10", LogLevel.Error, "fuel 10", false)]
    [InlineData("coins 10", LogLevel.Warning, "coins 10", false)]
    public void A_repeat_is_the_same_first_line_at_the_same_level_numbers_aside(string first, LogLevel secondLevel, string second, bool counted)
    {
        var sink = new LogSink(_clock);
        sink.Write(LogLevel.Error, first);
        _clock.Advance(0.1);
        sink.Write(secondLevel, second);
        // The second write comes 0.1 s later, before any summary is due, so a counted repeat
        // leaves just the first line in memory.
        Assert.Equal(counted ? 1 : 2, sink.Captured.Count);
    }

    [Fact]
    public void The_file_is_rotated_before_it_would_pass_its_cap_and_one_old_copy_kept()
    {
        using var dir = new TempFolder();
        string path = dir.File(LogSink.FileName);
        var sink = new LogSink(_clock) { MaxFileBytes = 1000, RepeatInterval = TimeSpan.Zero };
        // These 991 bytes leave 9 under the cap, too few for even the shortest stamped line, so
        // the old content has to be rotated away early.
        File.WriteAllText(path, new string('x', 990) + "\n"); // left nearly full by an earlier session
        sink.Open(dir.Path);

        for (int i = 0; i < 100; i++)
        {
            sink.Write(LogLevel.Info, $"line {i} " + new string('y', i % 40));
            // Measured after each write with the sink still open: the line must already be on
            // disk, and the size may not pass the cap even for a moment between writes.
            Assert.InRange(new FileInfo(path).Length, 1, 1000);
        }

        Assert.True(File.Exists(path + ".1"));
        Assert.Single(Directory.GetFiles(dir.Path), f => f != path);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 1000);
        // The two files hold the latest lines, in order, without a gap.
        int[] numbers = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path))
            .Select(l => int.Parse(Regex.Match(l, @" INFO line (\d+) ").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        // The older file is read first to get the lines in order. Parsing would throw on the row
        // of x, so this also shows that the earlier session's content has been replaced by a later
        // rotation.
        Assert.Equal(99, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);

        // A line longer than the cap is still written whole, alone in its file.
        string huge = new('z', 1500);
        sink.Write(LogLevel.Info, huge);
        sink.Close();
        Assert.EndsWith(" INFO " + huge, Assert.Single(File.ReadAllLines(path)), StringComparison.Ordinal);
        Assert.EndsWith(" INFO line 99 " + new string('y', 99 % 40), File.ReadAllLines(path + ".1")[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole_and_in_each_threads_order()
    {
        using var dir = new TempFolder();
        // The lines differ only in their numbers and would otherwise be folded as repeats.
        var sink = new LogSink { RepeatInterval = TimeSpan.Zero };
        sink.Open(dir.Path);
        // Here t numbers a loop body, not a thread; each body writes its 500 lines in sequence, so
        // their order is fixed within one t but not between them.
        Parallel.For(0, 4, t =>
        {
            for (int i = 0; i < 500; i++)
                sink.Write(LogLevel.Info, $"thread {t} line {i}");
        });
        sink.Close();

        string[] lines = File.ReadAllLines(dir.File(LogSink.FileName));
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, l => Assert.Matches(new Regex($@"^{Stamp} INFO thread \d line \d+$"), l));
        for (int t = 0; t < 4; t++)
        {
            var mine = lines.Where(l => l.Contains($" thread {t} ", StringComparison.Ordinal)).ToArray();
            // Skips the stamp and the six characters of " INFO ", leaving the text as it was
            // logged.
            Assert.Equal(Enumerable.Range(0, 500).Select(i => $"thread {t} line {i}"), mine.Select(l => l[(l.IndexOf(" INFO ", StringComparison.Ordinal) + 6)..]));
        }
    }

    /// <summary>The lines in memory without their time stamps.</summary>
    private static string[] Texts(LogSink sink) =>
        sink.Captured.Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]).ToArray();
}
