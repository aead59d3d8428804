using System.Reflection;

namespace RoofDash.Platform;

/// <summary>The game's version, as the build stamped it (Directory.Build.props), for the menu, the log and --version.</summary>
public static class AppVersion
{
    /// <summary>Such as "1.0.0"; never empty.</summary>
    public static string Text { get; } = Read();

    static string Read()
    {
        var asm = typeof(AppVersion).Assembly;
        string? v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // A build from a repository may add "+<commit>"; the player's version is the part before it.
        if (v != null && v.IndexOf('+', StringComparison.Ordinal) is int plus and >= 0) v = v[..plus];
        if (string.IsNullOrWhiteSpace(v)) v = asm.GetName().Version?.ToString(3);
        return string.IsNullOrWhiteSpace(v) ? "0.0.0" : v;
    }
}
