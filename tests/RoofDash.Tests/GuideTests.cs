/*
 * Reads CONTRIBUTING.md and README.md from the repository root and checks that the paths and the
 * link in them hold.
 */
using System.Text.RegularExpressions;

namespace RoofDash.Tests;

/// <summary>The contributors' guide names files that exist, and the README points to it.</summary>
public sealed partial class GuideTests
{
    /// <summary>
    /// Group 1 is the path without its backticks. The folder must follow the opening backtick
    /// directly and the path may hold no spaces, so a quoted command line does not match.
    /// </summary>
    [GeneratedRegex(@"`((?:src|tests|tools|docs|bench|assets|remote|packaging)/[^`\s]+)`")]
    private static partial Regex NamedPath();

    static string Root()
    {
        // Climbs from the test's output folder until both files are found side by side.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CONTRIBUTING.md")) && File.Exists(Path.Combine(dir.FullName, "RoofDash.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (with CONTRIBUTING.md) was not found above the test's folder");
    }

    [Fact]
    public void Every_file_the_guide_names_exists()
    {
        string root = Root();
        var paths = NamedPath().Matches(File.ReadAllText(Path.Combine(root, "CONTRIBUTING.md"))).Select(m => m.Groups[1].Value).Distinct().ToList();
        // Without this floor, a pattern that matched nothing would leave no missing files and
        // pass.
        Assert.True(paths.Count > 20, $"the guide names {paths.Count} files: the pattern no longer finds them");
        var missing = paths.Where(p => !File.Exists(Path.Combine(root, p)) && !Directory.Exists(Path.Combine(root, p))).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_readme_points_to_the_guide() =>
        Assert.Contains("(CONTRIBUTING.md)", File.ReadAllText(Path.Combine(Root(), "README.md")));
}
