using System.Runtime.InteropServices;

namespace RoofDash.Desktop.Cli;

/// <summary>
/// The Windows build is a window program, so a double click opens no console; started from a
/// terminal, it writes to that terminal instead (--help, --version, errors, the log's echo).
/// </summary>
internal static partial class ParentConsole
{
    const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // False when there is no terminal to attach to (a double click): then there is nothing to show.
        AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
