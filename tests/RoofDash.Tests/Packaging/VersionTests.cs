/*
 * Takes the version from the build settings file and compares it with each place that shows it:
 * AppVersion, the --version option, the first log line and the main menu. BuildVersion reads the
 * file through RepoRoot, and RunProgram runs the program with its standard output captured. The
 * class shares a collection with the other tests that run the program, so xUnit does not run them
 * in parallel with each other.
 */
using RoofDash.Scenes;
using RoofDash.UI;
using System.Text.RegularExpressions;
using RoofDash.Platform;
using RoofDash.Tests.Hosting;
using RoofDash.Tests.Platform.Storage;
using RoofDash.Tests.UI;

namespace RoofDash.Tests.Packaging;

/// <summary>The version is set once, in Directory.Build.props, and every place that shows it agrees.</summary>
[Collection(ProgramRunCollection.Name)]
public partial class VersionTests
{
    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionElement();

    /// <summary>The repository's root: the folder above the test assembly with the build settings in it.</summary>
    internal static string RepoRoot()
    {
        // The search starts at the test assembly's folder and stops at the nearest folder with the
        // settings file, so it does not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) return dir.FullName;
        throw new Xunit.Sdk.XunitException("Directory.Build.props not found above the test assembly");
    }

    /// <summary>The version the repository's build settings give.</summary>
    internal static string BuildVersion()
    {
        string props = Path.Combine(RepoRoot(), "Directory.Build.props");
        var m = VersionElement().Match(File.ReadAllText(props));
        // Without this check a missing element would yield an empty version, and the comparisons
        // would fail with a less clear message.
        Assert.True(m.Success, $"{props} sets no <Version>");
        return m.Groups[1].Value;
    }

    static (int code, string stdout, string stderr) RunProgram(params string[] args)
    {
        var output = new StringWriter();
        // The output text is read before the capture is disposed, as the return sits inside the
        // using block.
        using (ConsoleCapture.Output(output))
        {
            var (code, stderr) = ProgramTests.Run(args);
            return (code, output.ToString(), stderr);
        }
    }

    [Fact]
    public void Version_option_prints_the_build_version_and_runs_nothing()
    {
        string version = BuildVersion();
        Assert.Equal(version, AppVersion.Text);

        var (code, stdout, stderr) = RunProgram("--version");
        Assert.Equal(0, code);
        Assert.Equal($"RoofDash {version}", stdout.Trim());
        Assert.Equal("", stderr);

        // Alongside anything else it is a usage error, said as such (not "needs a value").
        (code, stdout, stderr) = RunProgram("--version", "--headless", "--seconds", "1");
        Assert.Equal(2, code);
        Assert.Contains("--version goes alone", stderr);
        // The version must stay out of the output, which shows that the option was refused and not
        // carried out before the error.
        Assert.DoesNotContain(version, stdout);
    }

    [Fact]
    public void The_log_starts_with_the_version()
    {
        using var data = new TempFolder();
        var (code, _, stderr) = RunProgram("--headless", "--seconds", "0.5", "--seed", "1", "--data-dir", data.Path);
        Assert.True(code == 0, stderr);
        // ReadLines is lazy, so just the first line is read. EndsWith leaves whatever precedes
        // INFO unchecked.
        string first = File.ReadLines(data.File("roofdash.log")).First();
        Assert.EndsWith($"INFO RoofDash {BuildVersion()}, data folder {data.Path}", first);
    }

    [Fact]
    public void The_main_menu_shows_the_version_in_its_corner()
    {
        using var rig = new MenuRig();
        Assert.Equal(UIHandler.MenuMainPage, rig.ShownPage());
        var texts = new List<Text>();
        rig.Loop.Scenes.FindObjectsOfType(texts, includeInactive: false);
        // Single fails on no match and on two, so the label must appear exactly once among the
        // active texts.
        var label = Assert.Single(texts, t => t.Value == "v" + BuildVersion());
        var rect = label.GameObject.GetComponent<RectTransform>()!;
        // With the anchor at the bottom left, the position checked next is an offset from that
        // corner.
        Assert.Equal(UiKit.BottomLeft, rect.AnchorMin);
        Assert.True(rect.AnchoredPosition.X < 40 && rect.AnchoredPosition.Y < 40, $"the label sits at {rect.AnchoredPosition}, not in the corner");
    }
}
