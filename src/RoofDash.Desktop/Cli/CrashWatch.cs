/*
 * Subscribes once to the process-wide unhandled-exception event and writes a crash report from it.
 * GameSession.Run sets Folder and Args, which are read only when the event fires, so Install may
 * be called earlier; while Folder is null the handler does nothing.
 */
using RoofDash.Platform;

namespace RoofDash.Desktop.Cli;

/// <summary>Catches exceptions that escape on other threads (HTTP callbacks) and leaves a crash report.</summary>
internal static class CrashWatch
{
    static int installed;

    public static string? Folder;
    public static IReadOnlyList<string> Args = Array.Empty<string>();

    public static void Install()
    {
        // The atomic exchange lets just the first caller subscribe; a second handler would write a
        // second report for the same exception.
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is not Exception ex || Folder == null) return;
            string? path = CrashReport.Write(Folder, ex, Args);
            Log.Error($"Unhandled exception: {ex}");
            if (path != null) Console.Error.WriteLine($"roofdash: a crash report was written to {path}");
        };
    }
}
