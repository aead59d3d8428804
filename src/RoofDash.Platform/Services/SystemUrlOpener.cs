using System.ComponentModel;
using System.Diagnostics;

namespace RoofDash.Platform;

/// <summary>
/// The system's browser: the checked address goes to the shell's opener as one argument (xdg-open
/// on Linux), never through a command line a shell would parse.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>The toast shown when no browser could be started.</summary>
    public const string NoBrowserToast = "No browser found to open the link";

    readonly Func<ProcessStartInfo, Process?> start;

    /// <param name="start">Starts the opener; tests hand in one that fails as a machine without a browser does.</param>
    public SystemUrlOpener(Func<ProcessStartInfo, Process?>? start = null) => this.start = start ?? Process.Start;

    public bool Open(string address)
    {
        if (!SafeUrl.TryCheck(address, out string absolute, out string reason))
        {
            Log.Warning($"Not opening {SafeUrl.Shown(address)}: {reason}");
            return false;
        }
        try
        {
            using var p = start(new ProcessStartInfo(absolute) { UseShellExecute = true });
            Log.Info($"Opened {absolute} in the browser");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or FileNotFoundException)
        {
            Log.Warning($"No browser could open {absolute}: {e.Message}");
            EngineHost.CurrentOrNull?.Services.Toasts.Show(NoBrowserToast);
            return false;
        }
    }
}
