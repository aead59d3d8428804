/*
 * Launches the program on a data folder where a pipe, a device link, a directory or a link to
 * another file sits at a name the game uses, and checks that it ends normally, moves the odd entry
 * aside and keeps the progress. Plant makes the entry and Within runs the work under a time limit,
 * so a blocked read shows up as a failure instead of stopping the test run. These tests return at
 * once on Windows. The second class covers bindings files that hold broken text or can't be read,
 * which must be left as they are.
 */
using RoofDash.Controls;
using RoofDash.Frame;
using RoofDash.Frame.Social;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Saves;

/// <summary>
/// Things that are not regular files, put in the data folder where the game keeps its files: a
/// launch neither hangs on them, nor reads them without end, nor writes through them.
/// </summary>
[Collection(ProgramRunCollection.Name)]
public sealed class RegularFilesTests
{
    /// <summary>
    /// Each kind breaks a plain read in its own way: opening a pipe waits for a writer, the two
    /// devices give bytes without end, and a directory can't be opened as a file.
    /// </summary>
    public enum Planted { Fifo, DevZero, DevUrandom, Directory }

    /// <summary>
    /// The path has to be free, since creating any of these fails where a file already exists.
    /// </summary>
    static void Plant(string path, Planted what)
    {
        switch (what)
        {
            // mkfifo returns 0 on success; the mode is read and write for owner, group and others,
            // less the umask.
            case Planted.Fifo: Assert.Equal(0, mkfifo(path, 0b110_110_110)); break;
            case Planted.DevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Planted.DevUrandom: File.CreateSymbolicLink(path, "/dev/urandom"); break;
            default: Directory.CreateDirectory(path); break;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, int mode);

    /// <summary>Runs <paramref name="work"/> on a thread of its own (a host of its own, if it makes one); fails when it takes past <paramref name="limit"/>.</summary>
    static T Within<T>(Func<T> work, TimeSpan limit, string what)
    {
        // LongRunning asks for a dedicated thread, so work that blocks does not hold one of the
        // pool's.
        var run = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        // Wait gives false at the limit and throws if the work itself threw, so a failure inside
        // is not reported as a hang.
        Assert.True(run.Wait(limit), $"{what} hung");
        return run.Result;
    }

    /// <summary>
    /// Pairs each of the six file names with each of the four kinds, 24 cases in all.
    /// </summary>
    public static TheoryData<string, Planted> Cases()
    {
        var cases = new TheoryData<string, Planted>();
        foreach (var file in new[] { "settings.json", "settings.json.bak", "bindings.json", "reminders.json", "analytics.jsonl", "roofdash.log" })
            foreach (var what in Enum.GetValues<Planted>())
                cases.Add(file, what);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_launch_sets_aside_what_is_not_a_regular_file_and_carries_on(string file, Planted what)
    {
        if (OperatingSystem.IsWindows()) return;
        using var rig = new LaunchRig();
        // The veteran's SessionCount is 6 and a launch adds one, so the 7 expected at the end
        // means this progress was read; a fresh start would count from nothing.
        rig.Write("settings.json", LaunchRig.Veteran);
        rig.Write("settings.json.bak", LaunchRig.Veteran);
        // Clears the place for the planted entry. When it is one of the two settings files, the
        // other stays as the good copy to recover from.
        if (file == "settings.json.bak" || file == "settings.json") File.Delete(rig.Data.File(file));
        Plant(rig.Data.File(file), what);
        var (code, allocated) = Within(() =>
        {
            // Both readings are taken inside the work, as the counter belongs to the current
            // thread. The limit checked below, 64L << 20, is 67,108,864 bytes.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int exit = rig.Launch(1).Code;
            return (exit, GC.GetAllocatedBytesForCurrentThread() - before);
        }, TimeSpan.FromSeconds(30), "the launch");
        Assert.Equal(0, code);

        // Read no further than a cap: a device behind a link is never swallowed whole. Counted on the
        // launch's own thread: the tests running beside this one allocate too.
        Assert.InRange(allocated, 0, 64L << 20);
        // The name must be free again or hold a regular file by now.
        Assert.NotEqual(DataFileState.NotRegular, DataFile.Kind(rig.Data.File(file)));
        // The entry is renamed, not deleted: its old name stays in front, and any one of the three
        // markings is accepted.
        Assert.Contains(Directory.GetFileSystemEntries(rig.Path, file + ".*"), n => n.Contains("damaged-", StringComparison.Ordinal)
            || n.Contains("not-a-file-", StringComparison.Ordinal) || n.EndsWith(".bad", StringComparison.Ordinal));
        // The progress was read from whichever good copy there was.
        Assert.Equal(7, rig.Int("settings.json", "SessionCount"));
    }

    [Theory]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.DevUrandom)]
    [InlineData(Planted.Directory)]
    public void A_score_posted_over_a_leaderboard_that_is_not_a_file_sets_it_aside_and_is_kept(Planted what)
    {
        if (OperatingSystem.IsWindows()) return;
        var (scores, kind) = Within(() =>
        {
            // Made inside the work so that the rig and its host live on the thread that uses them.
            using var rig = new Social.SocialRig();
            Plant(rig.Data.File(PlayServicesHandler.LeaderboardFileName), what);
            // Signing in comes before the score is sent, so the post goes to a signed-in player's
            // leaderboard.
            rig.Services.SignInCallback(true);
            AdFrame.SubmitScore(640);
            return (rig.Services.ReadLeaderboard().Select(e => e.Score).ToArray(), DataFile.Kind(rig.Data.File(PlayServicesHandler.LeaderboardFileName)));
        }, TimeSpan.FromSeconds(30), "posting the score");
        // Exactly one entry: the new score is kept and nothing is made up from what stood in the
        // file's place.
        Assert.Equal([640], scores);
        Assert.Equal(DataFileState.Read, kind);
    }

    [Fact]
    public void No_write_in_the_data_folder_goes_through_a_link()
    {
        if (OperatingSystem.IsWindows()) return;
        using var rig = new LaunchRig();
        using var elsewhere = new TempFolder();
        rig.Write("settings.json", LaunchRig.Veteran);
        rig.Write("settings.json.bak", LaunchRig.Veteran);
        // The .tmp names matter as much as the final ones: a save that writes a temporary file
        // first could be led out of the folder through a link there.
        string[] names = ["roofdash.log", "analytics.jsonl", "settings.json.tmp", "settings.json.bak.tmp", "reminders.json.tmp", "reminders.json"];
        foreach (var name in names)
        {
            // Known contents at the far end of the link, so that writing, appending or emptying
            // would show in the comparison below.
            elsewhere.Write(name, "decoy\n"u8.ToArray());
            File.CreateSymbolicLink(rig.Data.File(name), elsewhere.File(name));
        }

        Assert.Equal(0, rig.Launch(1).Code);

        foreach (var name in names)
            Assert.True("decoy\n"u8.SequenceEqual(elsewhere.Read(name)), $"{name} was written through its link");
        // The game's own files are there, as regular files.
        Assert.Equal(DataFileState.Read, DataFile.Kind(rig.Data.File("roofdash.log")));
        // A link refused without a replacement would lose the log or the analytics, so a regular
        // file must stand at the name.
        Assert.Equal(DataFileState.Read, DataFile.Kind(rig.Data.File("analytics.jsonl")));
        Assert.Equal(7, rig.Int("settings.json", "SessionCount"));
    }

    [Fact]
    public void A_crash_report_is_not_written_through_a_link_at_its_name()
    {
        if (OperatingSystem.IsWindows()) return;
        using var rig = new LaunchRig();
        using var elsewhere = new TempFolder();
        // Links at the names of the next few seconds' reports, to where nothing is yet.
        var now = DateTime.UtcNow;
        // The report's name carries the time to the second. Four names, from now to three seconds
        // on, allow for the clock moving before the report is written.
        var names = Enumerable.Range(0, 4).Select(s => $"crash-{now.AddSeconds(s):yyyyMMdd'-'HHmmss}.txt").ToArray();
        // The targets don't exist, so a write that followed a link would create one, which the
        // last check looks for.
        foreach (var name in names) File.CreateSymbolicLink(rig.Data.File(name), elsewhere.File(name));

        string? path = RoofDash.Desktop.Cli.CrashReport.Write(rig.Path, new InvalidOperationException("boom"), []);

        Assert.NotNull(path);
        Assert.Contains("boom", File.ReadAllText(path), StringComparison.Ordinal);
        // The returned path must be a file in its own right; the text check above would also
        // succeed when reading through a link.
        Assert.Null(new FileInfo(path).LinkTarget);
        foreach (var name in names) Assert.False(elsewhere.Exists(name), $"the report went through the link at {name}");
    }
}

/// <summary>Bindings files the fuzz tests found the reader stumbling on.</summary>
[Collection(ProgramRunCollection.Name)]
public sealed class BindingsFileTests
{
    [Theory]
    [InlineData("""{"version":1,"actions":{"SteerLeft":["key:Left","\ud800"]}}""", "SteerLeft: unknown binding")]
    [InlineData("""{"version":1,"actions":{"\udc00x":["key:Left"]}}""", "unknown action")]
    public void A_binding_or_action_holding_half_a_character_is_skipped_and_the_launch_goes_on(string file, string warning)
    {
        using var rig = new LaunchRig();
        rig.Write("bindings.json", file);

        var (code, _) = rig.Launch();

        Assert.Equal(0, code);
        Assert.Contains(warning, rig.Log, StringComparison.Ordinal);
        // The file is left exactly as the player wrote it, bad entry included, so it can still be
        // corrected by hand.
        Assert.Equal(file, File.ReadAllText(rig.Data.File("bindings.json")));
    }

    [Fact]
    public void A_bindings_file_that_cannot_be_read_is_never_written_over_by_the_defaults()
    {
        using var data = new TempFolder();
        string path = data.File("bindings.json");
        const string mine = """{"version":1,"actions":{"Jump":["key:J"]}}""";
        File.WriteAllText(path, mine);

        InputBindings<InputAction> table;
        // The fault lasts for the load alone. It is lifted before Save is called, so the refusal
        // below comes from the table remembering its failed read and not from a file that is still
        // denied.
        using (DataFile.Inject(path, DataFileFault.ReadDenied)) table = GameControls.Load(data.Path);

        // Space for Jump comes from the defaults, as the file names J; the game stays playable
        // without the file.
        Assert.Contains(InputBinding.Of(InputKey.Space), table.For(InputAction.Jump));
        Assert.False(table.Save(data.Path));
        Assert.Equal(mine, File.ReadAllText(path));
    }
}
