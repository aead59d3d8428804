/*
 * Feeds damaged daily bests and ghost tracks to their loaders through FileReaderFuzzTests.Each,
 * which supplies the cases and enforces the time and allocation limits. Each case writes its bytes
 * under the name the loader looks for, loads them, checks the values and empties the folder for
 * the next case.
 */
using System.Numerics;
using System.Text;
using RoofDash.Gameplay;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Fuzz;

/// <summary>The daily ride's files in the data folder, damaged: read or set aside, never thrown on, never read past their size.</summary>
public sealed class DailyFileFuzzTests
{
    static readonly DateOnly Day = new(2027, 1, 3);

    static readonly byte[] Bests = Encoding.UTF8.GetBytes("""
        {"version": 1, "days": {"2027-01-02": {"best": 812, "attempts": 4}, "2027-01-03": {"best": 1500, "attempts": 2}}}
        """);

    [Fact]
    public void Daily_bests_files()
    {
        using var data = new TempFolder();
        string path = data.File(DailyBests.FileName);
        FileReaderFuzzTests.Each(1805, [Bests], () => bytes =>
        {
            File.WriteAllBytes(path, bytes);
            var bests = DailyBests.Load(data.Path);
            // When the file was set aside BestEver is 0, so this range forces the day's best to 0
            // too.
            Assert.InRange(bests.BestOn(Day), 0, bests.BestEver);
            Assert.True(bests.AttemptsOn(Day) >= 0);
            // Kept as it was when read as good, set aside otherwise.
            if (File.Exists(path)) Assert.Equal(bytes, File.ReadAllBytes(path));
            else Assert.Equal(0, bests.BestEver);
            // Deletes whatever is in the folder, not just the file written, since setting a file
            // aside leaves nothing at its own path.
            foreach (var f in Directory.GetFiles(data.Path)) File.Delete(f);
        });
    }

    [Fact]
    public void Ghost_files()
    {
        var good = new GhostTrack(200) { Day = Day };
        // X cycles through -1, 0 and 1, height through 0 to 0.6, and Z grows steadily to 111.44 at
        // step 199.
        for (int i = 0; i < 200; i++) good.Put(i, new Vector3(i % 3 - 1, 0.1f * (i % 7), 0.56f * i));
        good.Crashed = true;
        using var data = new TempFolder();
        string path = data.File(GhostTrack.FileName);
        FileReaderFuzzTests.Each(1806, [good.ToBytes()], () => bytes =>
        {
            File.WriteAllBytes(path, bytes);
            var track = GhostTrack.LoadBest(data.Path, Day);
            // Null is an accepted answer for a damaged track; only a track that was returned must
            // be finite, within the step limit and still on disk.
            if (track != null)
            {
                Assert.InRange(track.Count, 0, GhostTrack.MaxSteps);
                for (int i = 0; i < track.Count; i++) Assert.True(float.IsFinite(track.At(i).Z));
                Assert.True(File.Exists(path));
            }
            foreach (var f in Directory.GetFiles(data.Path)) File.Delete(f);
        });
    }
}
