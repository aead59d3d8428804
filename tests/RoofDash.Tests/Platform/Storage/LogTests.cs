using System.Text.RegularExpressions;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Storage;

public sealed class LogTests
{
    [Fact]
    public void Lines_reach_the_file_with_time_and_level_and_the_recent_ones_stay_in_memory()
    {
        using var dir = new TempFolder();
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
            Log.Close();
        }

        string[] mine = File.ReadAllLines(dir.File(Log.FileName)).Where(l => l.Contains(tag, StringComparison.Ordinal)).ToArray();
        Assert.Equal(253, mine.Length);
        Assert.Matches(new Regex($@"^\d{{4}}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{{3}}Z INFO {tag} started$"), mine[0]);
        Assert.EndsWith($" WARNING {tag} slow", mine[1], StringComparison.Ordinal);
        Assert.EndsWith($" ERROR {tag} broken", mine[2], StringComparison.Ordinal);

        IReadOnlyList<string> recent = Log.Captured;
        Assert.Equal(200, recent.Count);
        Assert.Contains(mine[^1], recent);
        Assert.DoesNotContain(mine[0], recent);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_leaves_the_log_in_memory()
    {
        using var dir = new TempFolder();
        using var log = new LogRecorder();
        string missing = Path.Combine(dir.Path, "no", "such", "folder");

        string tag = Guid.NewGuid().ToString("N");

        Log.Open(missing);
        Log.Info($"{tag} still logging");

        Assert.Null(Log.FilePath);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith($"Log file {Path.Combine(missing, Log.FileName)} could not be opened", StringComparison.Ordinal));
        Assert.Contains(Log.Captured, l => l.EndsWith($" INFO {tag} still logging", StringComparison.Ordinal));
    }
}
