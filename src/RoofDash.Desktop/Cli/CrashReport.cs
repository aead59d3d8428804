using RoofDash.Frame.Analytics;
using System.Globalization;
using System.Text;
using RoofDash.Platform;

namespace RoofDash.Desktop.Cli;

/// <summary>Writes an unhandled exception to crash-&lt;timestamp&gt;.txt in the data folder, with the recent log.</summary>
internal static class CrashReport
{
    /// <summary>Writes the report and returns its path, or null when even that fails.</summary>
    public static string? Write(string folder, Exception error, IReadOnlyList<string> args)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"crash-{stamp}.txt");
            for (int n = 2; DataFile.Kind(path) != DataFileState.Missing; n++)
                path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");

            var sb = new StringBuilder();
            sb.Append("RoofDash crash report\n");
            sb.Append("Time (UTC): ").Append(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)).Append('\n');
            sb.Append("Version: ").Append(typeof(CrashReport).Assembly.GetName().Version).Append('\n');
            sb.Append("Runtime: ").Append(Environment.Version).Append(" on ").Append(Environment.OSVersion).Append('\n');
            sb.Append("Arguments: ").Append(string.Join(' ', args)).Append("\n\n");
            sb.Append(error).Append("\n\nRecent log:\n");
            foreach (var line in LogSink.Shared.Captured) sb.Append(line).Append('\n');
            // A new regular file, never through a link left at its name.
            using (var file = DataFile.CreateNew(path)) file.Write(Encoding.UTF8.GetBytes(sb.ToString()));
            EventLog.WriteCrash(folder, error);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
