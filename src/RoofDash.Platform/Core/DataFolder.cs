namespace RoofDash.Platform;

/// <summary>Where the player's data lives: one folder per user, in the place each desktop expects.</summary>
public static class DataFolder
{
    /// <summary>The default data folder for this user on this operating system (not created).</summary>
    public static string Default()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = Environment.GetEnvironmentVariable("HOME") ?? "";
        if (string.IsNullOrEmpty(home))
            home = AppContext.BaseDirectory; // a service account without a home still gets somewhere to write

        if (OperatingSystem.IsWindows())
            return ForWindows(Environment.GetEnvironmentVariable("LOCALAPPDATA"), home);
        if (OperatingSystem.IsMacOS())
            return ForMac(home);
        return ForLinux(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>Creates the folder if needed and returns its full path; throws if it cannot be created.</summary>
    public static string Ensure(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(full);
        return full;
    }

    // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored, like an unset one.
    internal static string ForLinux(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "roofdash")
            : Path.Combine(home, ".local", "share", "roofdash");

    internal static string ForWindows(string? localAppData, string home) =>
        !string.IsNullOrEmpty(localAppData)
            ? Path.Combine(localAppData, "RoofDash")
            : Path.Combine(home, "AppData", "Local", "RoofDash");

    internal static string ForMac(string home) => Path.Combine(home, "Library", "Application Support", "RoofDash");
}
