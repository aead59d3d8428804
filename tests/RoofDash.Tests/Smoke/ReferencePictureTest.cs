using System.Diagnostics;
using Xunit.Abstractions;

namespace RoofDash.Tests.Smoke;

/// <summary>
/// Renders the fixed frames of tools/references.sh (a day ride, a night ride, the store, the main
/// menu, the quit question and the bike offer) in the window under a virtual screen and compares
/// each with its reference in References/. Under software GL the frames come out bit for bit the
/// same run after run; the tolerance is only for another driver's rounding.
/// </summary>
public class ReferencePictureTest(ITestOutputHelper output)
{
    static readonly TimeSpan Deadline = TimeSpan.FromMinutes(5);

    [VirtualScreenFact]
    public async Task The_fixed_frames_match_their_reference_pictures()
    {
        WindowedSmokeTest.VirtualScreen();
        string root = RepositoryRoot();
        string references = Path.Combine(root, "tests", "RoofDash.Tests", "References");
        string[] expected = Directory.GetFiles(references, "*.png").Select(Path.GetFileName).Order().ToArray()!;
        Assert.NotEmpty(expected);

        using var fresh = new Platform.Storage.TempFolder();
        var (code, log) = await Run(root, "tools/references.sh", "--dll", WindowedSmokeTest.DesktopDll(), fresh.Path);
        output.WriteLine(log);
        Assert.True(code == 0, log);
        Assert.Equal(expected, Directory.GetFiles(fresh.Path, "*.png").Select(Path.GetFileName).Order().ToArray());

        var failures = new List<string>();
        foreach (string name in expected)
        {
            var want = PngImage.Load(Path.Combine(references, name));
            var got = PngImage.Load(Path.Combine(fresh.Path, name));
            var d = PictureDifference.Of(want, got);
            output.WriteLine($"{name}: {d}");
            if (d.Matches) continue;
            // Kept for a look: the frame as it came out this time.
            string keep = Path.Combine(Path.GetTempPath(), "roofdash-look-" + name);
            File.Copy(Path.Combine(fresh.Path, name), keep, overwrite: true);
            failures.Add($"{name} differs from its reference: {d}; this run's frame is {keep} (tools/references.sh remakes the references after a wanted change)");
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    static async Task<(int code, string log)> Run(string workDir, params string[] args)
    {
        var psi = new ProcessStartInfo("bash") { WorkingDirectory = workDir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        return await WindowedSmokeTest.RunToEnd(psi, Deadline, "tools/references.sh");
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RoofDash.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no RoofDash.slnx above {AppContext.BaseDirectory}");
    }
}

/// <summary>How far a frame is from its reference: the pixels whose red, green or blue differs by more than <see cref="ChannelTolerance"/>.</summary>
internal readonly record struct PictureDifference(int Differing, int Total, int LargestChannelDifference, bool SameSize)
{
    /// <summary>
    /// Levels of 255 a channel may be off without the pixel counting as changed: rounding in another
    /// driver's lighting, fog and blending moves a channel by a few levels; anything the look itself
    /// changes (a light from the other side, a shape of another size) moves it by far more.
    /// </summary>
    public const int ChannelTolerance = 16;

    /// <summary>
    /// The share of changed pixels allowed: 92 of 1280 x 720, a few edges another driver rasterises
    /// otherwise. The smallest change worth catching is about five times that: one 7 x 74 pixel part
    /// of the bike offer's picture drawn 74 x 7 changes 489 pixels.
    /// </summary>
    public const double AllowedShare = 0.0001;

    public double Share => Total == 0 ? 0 : (double)Differing / Total;

    public bool Matches => SameSize && Share <= AllowedShare;

    public static PictureDifference Of(PngImage want, PngImage got)
    {
        if (want.Width != got.Width || want.Height != got.Height) return new(0, 0, 255, false);
        int differing = 0, largest = 0;
        for (int i = 0; i < want.Pixels.Length; i++)
        {
            int a = want.Pixels[i], b = got.Pixels[i];
            if (a == b) continue;
            int d = Math.Max(Math.Abs((a >> 16 & 0xff) - (b >> 16 & 0xff)),
                Math.Max(Math.Abs((a >> 8 & 0xff) - (b >> 8 & 0xff)), Math.Abs((a & 0xff) - (b & 0xff))));
            largest = Math.Max(largest, d);
            if (d > ChannelTolerance) differing++;
        }
        return new(differing, want.Pixels.Length, largest, true);
    }

    public override string ToString() => SameSize
        ? $"{Differing} of {Total} pixels ({100 * Share:0.000}%) differ by more than {ChannelTolerance} levels (allowed {100 * AllowedShare:0.000}%), largest channel difference {LargestChannelDifference}"
        : "the sizes differ";
}
