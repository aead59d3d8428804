/*
 * Runs the desktop program's entry point inside the test process and checks the exit code, the
 * text on stderr and the files left in the data folder. Full runs go through Run or RunWith, the
 * latter swapping in another boot function, while the tests of accepted options call
 * CommandLine.Build with a callback that only stores what was parsed. The exit codes expected are
 * 0 for success, 2 for a bad command line or input file and 1 for an exception out of the game.
 * Each full run gets its own TempFolder, so no log or settings leak between tests.
 */
using System.Text.Json;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Hosting;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because the
/// redirected stderr belongs to the whole process, and a parallel run would mix its text into this
/// one's.
/// </summary>
[Collection(ProgramRunCollection.Name)]
public class ProgramTests
{
    /// <summary>Runs the program's entry in-process and returns its exit code and what it wrote to stderr.</summary>
    internal static (int code, string stderr) Run(params string[] args) => RunWith(RoofDash.Desktop.Program.Boot, args);

    /// <summary>The program with <paramref name="boot"/> in place of the game's boot; the exit code and what it wrote to stderr.</summary>
    internal static (int code, string stderr) RunWith(Func<EngineHost, GameOptions, RunReport> boot, params string[] args)
    {
        // Tuple elements are evaluated from left to right, so the program has finished before the
        // text is read, and stderr is restored only after that.
        var err = new StringWriter();
        using (ConsoleCapture.Error(err))
            return (RoofDash.Desktop.Program.Run(args, boot), err.ToString());
    }

    /// <summary>
    /// One sixtieth is 0.016666…, which is why 0.0166 is refused below while 0.0167 is accepted in
    /// the test of range ends.
    /// </summary>
    const string SecondsRange = "is out of range: seconds go from 1/60 (one frame) to 86400 (24 hours)";

    /// <summary>
    /// Each row holds the arguments and a fragment of the expected error. The test puts --data-dir
    /// and a folder in front of them, which is why the row ending in a bare --data-dir is told that
    /// the option is repeated and not that its value is missing.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        // Too long a run never ends; too short a one runs no frame and still says it succeeded.
        { ["--headless", "--seconds", "1e12"], "--seconds: '1e12' " + SecondsRange },
        { ["--headless", "--seconds", "1e308"], "--seconds: '1e308' " + SecondsRange },
        { ["--headless", "--seconds", "86400.5"], "--seconds: '86400.5' " + SecondsRange },
        { ["--headless", "--seconds", "5e-324"], "--seconds: '5e-324' " + SecondsRange },
        { ["--headless", "--seconds", "0.0166"], "--seconds: '0.0166' " + SecondsRange },
        { ["--headless", "--seconds", "0"], "--seconds: '0' " + SecondsRange },
        { ["--headless", "--seconds", "-3"], "--seconds: '-3' " + SecondsRange },
        { ["--headless", "--seconds", "ten"], "--seconds: 'ten' is not a number" },
        { ["--headless", "--seconds", "NaN"], "--seconds: 'NaN' is not a number" },
        { ["--headless", "--seconds", "Infinity"], "--seconds: 'Infinity' is not a number" },
        { ["--headless", "--seconds", "0x10"], "--seconds: '0x10' is not a number" },
        // A decimal comma is not a thousands separator: "1,5" is not fifteen seconds.
        { ["--headless", "--seconds", "1,5"], "--seconds: '1,5' is not a number" },
        { ["--headless", "--seconds", ""], "--seconds: '' is not a number" },
        { ["--headless", "--seconds"], "--seconds needs a value" },
        { ["--headless", "--seconds", "1", "--seconds", "2"], "--seconds is given more than once" },
        { ["--headless", "--seconds", "1", "--data-dir"], "--data-dir is given more than once" },
        { ["--seconds", "1", "--quit-after", "-1"], "--quit-after: '-1' is out of range: seconds go from 1/60 (one frame) to 86400 (24 hours)" },
        { ["--quit-after", "1e12"], "--quit-after: '1e12' is out of range: seconds go from 1/60 (one frame) to 86400 (24 hours)" },
        { ["--quit-after", "soon"], "--quit-after: 'soon' is not a number" },
        { ["--headless", "--seconds", "1", "--seed", "x1"], "--seed: 'x1' is not a whole number" },
        { ["--headless", "--seconds", "1", "--seed", "1.5"], "--seed: '1.5' is not a whole number" },
        { ["--headless", "--seconds", "1", "--seed", "99999999999"], "--seed: '99999999999' is out of range: seeds go from -2147483648 to 2147483647" },
        { ["--headless"], "--headless needs --seconds" },
        { ["--headless", "--seconds", "1", "--screenshot", "a.png"], "--screenshot needs a window" },
        { ["--headless", "--seconds", "1", "--benchmark"], "--benchmark measures the window" },
        { ["--headless", "--seconds", "1", "--warp-speed"], "unknown option or argument '--warp-speed'" },
        { ["--headless", "--seconds", "1", "--input-script", "/no/such/script.txt"], "/no/such/script.txt does not exist" },
        { ["--headless", "--seconds", "1", "--input-script", "."], "is a folder, not a file" },
        { ["--headless", "--seconds", "1", "--report", "/no/such/folder/r.json"], "the folder /no/such/folder does not exist" },
        { ["--seconds", "1", "--screenshot", "/tmp/shot.bmp"], "must end in .png" },
        { ["--seconds", "1", "--window-size", "1280"], "--window-size: '1280' is not a size such as 1280x800" },
        { ["--seconds", "1", "--window-size", "x800"], "--window-size: 'x800' is not a size such as 1280x800" },
        { ["--seconds", "1", "--window-size", "-1280x800"], "--window-size: '-1280x800' is not a size such as 1280x800" },
        { ["--seconds", "1", "--window-size", "100x100"], "--window-size: '100x100' is out of range: from 320x240 to 7680x4320" },
        { ["--seconds", "1", "--window-size", "99999x800"], "--window-size: '99999x800' is out of range" },
        { ["--headless", "--seconds", "1", "--window-size", "1280x800"], "--window-size needs a window" },
    };

    [Fact]
    public void The_window_size_is_taken_as_width_by_height()
    {
        RoofDash.Desktop.Cli.ProgramOptions? seen = null;
        // The callback takes the place of the real run: it keeps the parsed options and returns 0,
        // which Invoke passes on as the exit code, so no engine starts.
        int code = RoofDash.Desktop.Cli.CommandLine.Build(o => { seen = o; return 0; }).Parse(["--window-size", "1280x800"]).Invoke();
        Assert.Equal(0, code);
        Assert.Equal((1280, 800), seen!.WindowSize);
    }

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_prints_a_clear_error_and_exits_with_2(string[] args, string message)
    {
        using var data = new TempFolder();
        // The data folder is given on these command lines too, so that a log opened by mistake
        // would land where the last assertion looks for it.
        var (code, stderr) = Run(["--data-dir", data.Path, .. args]);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Contains("roofdash: error:", stderr);
        Assert.DoesNotContain("System.", stderr); // no type names
        // A proper run does create this file, as the headless test below checks, so its absence
        // means the program stopped before opening its log.
        Assert.False(data.Exists("roofdash.log"), "nothing may start on a bad command line");
    }

    /// <summary>
    /// Both ends of a range belong to it: 86400 passes here and 86400.5 is refused above. The seed
    /// rows are the smallest and largest int.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "0.0167", 0.0167)]
    [InlineData("--seconds", "86400", 86400)]
    [InlineData("--seconds", "1e3", 1000)]
    [InlineData("--quit-after", "0.0167", 0.0167)]
    [InlineData("--quit-after", "86400", 86400)]
    [InlineData("--seed", "-2147483648", -2147483648)]
    [InlineData("--seed", "2147483647", 2147483647)]
    public void Numbers_at_the_ends_of_their_range_are_accepted(string option, string value, double expected)
    {
        RoofDash.Desktop.Cli.ProgramOptions? seen = null;
        int code = RoofDash.Desktop.Cli.CommandLine.Build(o => { seen = o; return 0; }).Parse([option, value]).Invoke();
        Assert.Equal(0, code);
        Assert.NotNull(seen);
        // Declaring the result as double? lets the whole-number seed share one expected type with
        // the seconds. The last arm catches anything else, so a row for a new option needs an arm
        // of its own or it is compared with Seed.
        double? got = option switch { "--seconds" => seen.Seconds, "--quit-after" => seen.QuitAfter, _ => seen.Seed };
        Assert.Equal(expected, got);
    }

    // Clears the screen and retitles the window when printed raw; then far too long to print whole.
    const string Hostile = "\u001b[2J\u001b]0;owned\u0007";
    /// <summary>
    /// The control characters come first, so they survive when the value is cut to a prefix and
    /// still have to be escaped there.
    /// </summary>
    static readonly string HostileLong = Hostile + new string('x', 100_000);

    /// <summary>
    /// The static table cannot know the temporary folder, so rows write {data} and the test puts
    /// the path in. Between them the rows reach values refused as numbers, an unknown argument,
    /// missing paths, a damaged script and a data folder that cannot be made.
    /// </summary>
    public static TheoryData<string[]> HostileCommandLines => new()
    {
        { ["--headless", "--seconds", HostileLong] },
        { ["--headless", "--seconds", "1", "--seed", HostileLong] },
        { ["--headless", "--seconds", "1", HostileLong] },
        { ["--headless", "--seconds", "1", "--input-script", "/no/such/" + HostileLong] },
        { ["--headless", "--seconds", "1", "--input-script", "{data}/" + Hostile + ".txt"] },
        { ["--headless", "--seconds", "1", "--report", "/no/such/" + HostileLong + "/r.json"] },
        { ["--seconds", "1", "--screenshot", "{data}/" + Hostile + ".bmp"] },
        { ["--headless", "--seconds", "1", "--data-dir", "{data}/file/" + Hostile] },
    };

    [Theory]
    [MemberData(nameof(HostileCommandLines))]
    public void Values_echoed_in_errors_are_short_and_have_their_control_characters_escaped(string[] args)
    {
        using var data = new TempFolder();
        // A plain file, so a data folder beneath it cannot be created.
        File.WriteAllText(data.File("file"), "a file where a folder is expected");
        File.WriteAllText(data.File(Hostile + ".txt"), "0 press up\n" + HostileLong + " press up\n");
        args = [.. args.Select(a => a.Replace("{data}", data.Path))];
        // Added only when the row has no data folder of its own, because a repeated option would
        // be reported in place of the error under test.
        if (!args.Contains("--data-dir")) args = [.. args, "--data-dir", data.Path];
        var (code, stderr) = Run(args);
        Assert.Equal(2, code);
        // The doubled backslashes stand for single ones: stderr must show the escapes as readable
        // text such as \x1b.
        Assert.Contains("\\x1b[2J\\x1b]0;owned\\x07", stderr);
        // Line ends are allowed, since the error output itself is made of lines.
        Assert.DoesNotContain(stderr, c => char.IsControl(c) && c != '\n' && c != '\r');
        // The long values have over 100,000 characters, so echoing even one of them whole would
        // fail this.
        Assert.True(stderr.Length < 1000, $"{stderr.Length} characters of error");
    }

    [Fact]
    public void A_script_larger_than_the_cap_or_with_a_NUL_byte_is_a_clear_error()
    {
        using var data = new TempFolder();
        // A blank line as long as the cap, then a valid event, which makes the file 12 bytes too
        // large and wrong in no other way.
        data.Write("big.txt", System.Text.Encoding.ASCII.GetBytes(new string(' ', (int)InputScript.MaxBytes) + "\n1 press up\n"));
        var (code, stderr) = Run("--headless", "--seconds", "1", "--data-dir", data.Path, "--input-script", data.File("big.txt"));
        Assert.Equal(2, code);
        Assert.Contains("big.txt is larger than 4 MiB, the most an input script may be", stderr);

        data.Write("shot.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a, 0, 0, 0, 0x0d]);
        (code, stderr) = Run("--headless", "--seconds", "1", "--data-dir", data.Path, "--input-script", data.File("shot.png"));
        Assert.Equal(2, code);
        Assert.Contains("shot.png line 3: the line has a NUL byte; an input script is a text file", stderr);
    }

    [Fact]
    public void A_malformed_input_script_is_a_command_line_error_naming_the_line()
    {
        using var data = new TempFolder();
        // The first line is valid, so the reported number must come from the second. The parser's
        // exception has to surface as a usage error with code 2, not as a crash with code 1.
        File.WriteAllText(data.File("walk.txt"), "0 press up\n1 key left twice\n");
        var (code, stderr) = Run("--headless", "--seconds", "1", "--data-dir", data.Path, "--input-script", data.File("walk.txt"));
        Assert.Equal(2, code);
        Assert.Contains("walk.txt line 2: 'twice' is not down or up", stderr);
    }

    [Fact]
    public void A_headless_run_writes_what_the_run_did_to_the_report_and_opens_the_log_in_the_data_folder()
    {
        using var data = new TempFolder();
        // Steering during the count-in only: once released the rider keeps its lane.
        File.WriteAllText(data.File("steer.txt"), "0.2 key right down\n1.5 key right up\n");
        // A player who has done the guided run: the ride counts in for 4 s, then rides off.
        File.WriteAllText(data.File("settings.json"), "{ \"helpShowed\": 1 }");
        // Uses the game's own boot, not the placeholder scene. The fixed seed keeps the course the
        // same from run to run, so the single crash can be asserted exactly.
        var (code, stderr) = Run("--headless", "--seconds", "60", "--seed", "42", "--data-dir", data.Path, "--scene", "Main",
            "--input-script", data.File("steer.txt"), "--report", data.File("report.json"));
        Assert.True(code == 0, stderr);

        using var doc = JsonDocument.Parse(File.ReadAllText(data.File("report.json")));
        var r = doc.RootElement;
        // 60 simulated seconds at 60 frames each make 3600 frames, however fast the machine is.
        Assert.Equal(3600, r.GetProperty("frames").GetInt64());
        Assert.Equal(60.0, r.GetProperty("simulatedSeconds").GetDouble(), 3);
        // Real time differs between machines, so it is only required to be positive.
        Assert.True(r.GetProperty("wallSeconds").GetDouble() > 0);
        Assert.Equal("Main", r.GetProperty("scene").GetString());
        double distance = r.GetProperty("distance").GetDouble();
        Assert.True(distance > 10, "the rider rides forward once released");
        // With a single run, the last distance is also the best one.
        Assert.Equal(distance, r.GetProperty("bestDistance").GetDouble());
        Assert.Equal(42, r.GetProperty("seed").GetInt32());
        Assert.True(r.GetProperty("headless").GetBoolean());
        Assert.True(r.GetProperty("maxLiveObjects").GetInt32() > 0);
        Assert.True(r.GetProperty("managedBytesPerFrame").GetDouble() > 0);
        // A rider that never steers meets the barriers across its lane: one crash, then the retry
        // page waits out the minute. Trains and pickups were laid before it.
        Assert.Equal(1, r.GetProperty("runsStarted").GetInt32());
        Assert.Equal(1, r.GetProperty("crashes").GetInt32());
        long trains = r.GetProperty("trainsCreated").GetInt64(), pickups = r.GetProperty("pickupsCreated").GetInt64();
        Assert.True(trains >= 1, $"{trains} trains");
        Assert.True(pickups >= 1, $"{pickups} pickups");
        // Destroyed can never exceed created, but it may be lower, because objects still alive at
        // the end are not counted as destroyed.
        Assert.InRange(r.GetProperty("trainsDestroyed").GetInt64(), 0, trains);
        Assert.InRange(r.GetProperty("pickupsDestroyed").GetInt64(), 0, pickups);
        // The same fields as a windowed report: the loop's own frame rate, and nothing drawn.
        Assert.True(r.GetProperty("avgFps").GetDouble() > 0);
        Assert.Equal(0, r.GetProperty("primitivesPerFrame").GetDouble());

        // The fragment stops after the seed without a closing parenthesis, so the log line may go
        // on with more details.
        Assert.Contains("RoofDash starting (headless, seed 42", File.ReadAllText(data.File("roofdash.log")));
    }

    [Fact]
    public void An_exception_escaping_the_game_leaves_a_crash_report_in_the_data_folder()
    {
        using var data = new TempFolder();
        // The boot function throws before any scene exists, which stands for a failure anywhere in
        // the game. The arguments are valid, so code 1 cannot be confused with the 2 of a bad
        // command line.
        var (code, stderr) = RunWith((_, _) => throw new InvalidOperationException("the scene fell over"),
            "--headless", "--seconds", "1", "--data-dir", data.Path);
        Assert.Equal(1, code);
        // Assert.Single checks that exactly one report was written and returns its path, which the
        // error message must then name.
        var crash = Assert.Single(Directory.GetFiles(data.Path, "crash-*.txt"));
        Assert.Contains("crash report was written to " + crash, stderr);
        string text = File.ReadAllText(crash);
        Assert.Contains("InvalidOperationException: the scene fell over", text);
        // The report must carry the log's opening line as well as the exception, so it can be read
        // without the log beside it.
        Assert.Contains("RoofDash starting", text);
        Assert.Contains("the scene fell over", File.ReadAllText(data.File("roofdash.log")));
    }

    [Fact]
    public void Settings_changed_during_the_run_are_saved_at_exit()
    {
        using var data = new TempFolder();
        // The setting is changed inside the boot function, and so during the run, in order to
        // reach the store that the program itself saves.
        Func<EngineHost, GameOptions, RunReport> boot = (loop, options) =>
        {
            SettingsStore.Current.AutoSave = false; // only the exit save may write it
            SettingsStore.SetInt("bestScore", 1234);
            return PlaceholderScene.Boot(loop, options);
        };
        var (code, stderr) = RunWith(boot, "--headless", "--seconds", "0.5", "--data-dir", data.Path);
        Assert.True(code == 0, stderr);
        // Opens the folder's settings afresh, so the value can only have come from disk. A missing
        // key gives -1, which fails with a clear difference from 1234.
        Assert.Equal(1234, SettingsStore.Open(data.Path).TryGetInt("bestScore", out int v) ? v : -1);
    }
}
