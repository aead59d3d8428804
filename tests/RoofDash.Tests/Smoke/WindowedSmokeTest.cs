using System.Diagnostics;
using System.Text.Json;
using RoofDash.Tests.Platform.Storage;
using Xunit.Abstractions;

namespace RoofDash.Tests.Smoke;

/// <summary>Starts the built desktop program under a virtual screen and checks that its screenshot shows the game.</summary>
public class WindowedSmokeTest(ITestOutputHelper output)
{
    static readonly TimeSpan Deadline = TimeSpan.FromMinutes(3);

    [VirtualScreenFact]
    public async Task The_window_shows_the_game_and_saves_a_screenshot()
    {
        string xvfbRun = VirtualScreen();

        using var data = new TempFolder();
        string shot = data.File("shot.png");
        string report = data.File("report.json");
        var (code, log) = await RunWindowed(xvfbRun, "--data-dir", data.Path,
            "--seconds", "4", "--screenshot", shot, "--quit-after", "3", "--seed", "1", "--report", report);
        output.WriteLine(log);
        Assert.True(code == 0, log);
        Assert.True(File.Exists(shot), "no screenshot was saved\n" + log);

        var png = PngImage.Load(shot);
        Assert.True(png.Width >= 640 && png.Height >= 360, $"screenshot is only {png.Width} x {png.Height}");
        var counts = new Dictionary<int, int>();
        foreach (int px in png.Pixels) counts[px] = counts.GetValueOrDefault(px) + 1;
        int dominant = counts.Values.Max();
        output.WriteLine($"{counts.Count} distinct colours; the commonest covers {100.0 * dominant / png.Pixels.Length:0.0}%");
        Assert.True(counts.Count >= 16, $"the screenshot has only {counts.Count} colours: a blank frame, not the game");
        Assert.True(dominant < png.Pixels.Length * 0.95, "one colour covers 95% or more of the screenshot: a blank frame, not the game");

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.False(doc.RootElement.GetProperty("headless").GetBoolean());
        Assert.True(doc.RootElement.GetProperty("frames").GetInt64() > 0);
        Assert.True(doc.RootElement.TryGetProperty("avgFps", out _), "a windowed report carries avgFps");
    }

    /// <summary>xvfb-run; a test marked <see cref="VirtualScreenFactAttribute"/> gets here without it only under CI, and fails.</summary>
    internal static string VirtualScreen() =>
        FindOnPath("xvfb-run") ?? throw new Xunit.Sdk.XunitException("xvfb-run is not installed: the windowed tests need it under CI (apt-get install xvfb xauth)");

    /// <summary>Runs the desktop program under a virtual 1280 x 720 screen; its exit code and everything it printed.</summary>
    internal static async Task<(int code, string log)> RunWindowed(string xvfbRun, params string[] args)
    {
        var psi = new ProcessStartInfo(xvfbRun)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", DesktopDll() }.Concat(args))
            psi.ArgumentList.Add(a);

        return await RunToEnd(psi, Deadline, "the desktop program");
    }

    /// <summary>Runs <paramref name="psi"/> to its end, killed and failed past <paramref name="deadline"/>: its exit code and what it printed.</summary>
    internal static async Task<(int code, string log)> RunToEnd(ProcessStartInfo psi, TimeSpan deadline, string what)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using (var limit = new CancellationTokenSource(deadline))
        {
            try { await p.WaitForExitAsync(limit.Token); }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail($"{what} did not quit within {deadline.TotalMinutes} minutes");
            }
        }
        return (p.ExitCode, $"exit {p.ExitCode}\nstdout:\n{await stdout}\nstderr:\n{await stderr}");
    }

    /// <summary>The desktop program as built beside this test assembly (same configuration).</summary>
    internal static string DesktopDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;             // net10.0
        string configuration = here.Parent!.Name; // Debug or Release
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "RoofDash.slnx"))) continue;
            string dll = Path.Combine(dir.FullName, "src", "RoofDash.Desktop", "bin", configuration, framework, "RoofDash.Desktop.dll");
            Assert.True(File.Exists(dll), $"the desktop program is not built at {dll}");
            return dll;
        }
        throw new InvalidOperationException($"no RoofDash.slnx above {here.FullName}");
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
