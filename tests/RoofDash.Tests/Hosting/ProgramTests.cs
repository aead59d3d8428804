using System.Text.Json;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Hosting;

public class ProgramTests
{
    /// <summary>Runs the program's entry in-process and returns its exit code and what it wrote to stderr.</summary>
    internal static (int code, string stderr) Run(params string[] args)
    {
        var saved = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            return (RoofDash.Desktop.Program.Run(args), err.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--headless", "--seconds", "-3"], "--seconds must be a number of seconds greater than 0" },
        { ["--headless", "--seconds", "0"], "--seconds must be a number of seconds greater than 0" },
        { ["--headless", "--seconds", "ten"], "ten" },
        { ["--seconds", "1", "--quit-after", "-1"], "--quit-after must be a number of seconds greater than 0" },
        { ["--headless"], "--headless needs --seconds" },
        { ["--headless", "--seconds", "1", "--screenshot", "a.png"], "--screenshot needs a window" },
        { ["--headless", "--seconds", "1", "--benchmark"], "--benchmark measures the window" },
        { ["--headless", "--seconds", "1", "--seed", "x1"], "x1" },
        { ["--headless", "--seconds", "1", "--warp-speed"], "--warp-speed" },
        { ["--headless", "--seconds", "1", "--input-script", "/no/such/script.txt"], "/no/such/script.txt does not exist" },
        { ["--headless", "--seconds", "1", "--report", "/no/such/folder/r.json"], "the folder /no/such/folder does not exist" },
        { ["--seconds", "1", "--screenshot", "/tmp/shot.bmp"], "must end in .png" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_prints_a_clear_error_and_exits_with_2(string[] args, string message)
    {
        using var data = new TempFolder();
        var (code, stderr) = Run([.. args, "--data-dir", data.Path]);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Contains("roofdash: error:", stderr);
        Assert.False(data.Exists("roofdash.log"), "nothing may start on a bad command line");
    }

    [Fact]
    public void A_malformed_input_script_is_a_command_line_error_naming_the_line()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("walk.txt"), "0 press up\n1 key left twice\n");
        var (code, stderr) = Run("--headless", "--seconds", "1", "--data-dir", data.Path, "--input-script", data.File("walk.txt"));
        Assert.Equal(2, code);
        Assert.Contains("walk.txt line 2: 'twice' is not down or up", stderr);
    }

    [Fact]
    public void A_headless_run_writes_the_report_with_its_fields_and_opens_the_log_in_the_data_folder()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("steer.txt"), "0.2 key right down\n1.5 key right up\n");
        // A player who has done the guided run: the ride counts in for 4 s, then rides off.
        File.WriteAllText(data.File("settings.json"), "{ \"helpShowed\": 1 }");
        var (code, stderr) = Run("--headless", "--seconds", "6", "--seed", "42", "--data-dir", data.Path,
            "--input-script", data.File("steer.txt"), "--report", data.File("report.json"));
        Assert.True(code == 0, stderr);

        using var doc = JsonDocument.Parse(File.ReadAllText(data.File("report.json")));
        var r = doc.RootElement;
        Assert.Equal(360, r.GetProperty("frames").GetInt64());
        Assert.Equal(6.0, r.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.True(r.GetProperty("wallSeconds").GetDouble() > 0);
        Assert.Equal("Main", r.GetProperty("scene").GetString());
        Assert.True(r.GetProperty("distance").GetDouble() > 10, "the rider rides forward once released");
        Assert.Equal(42, r.GetProperty("seed").GetInt32());
        Assert.True(r.GetProperty("headless").GetBoolean());
        Assert.True(r.GetProperty("maxLiveObjects").GetInt32() > 0);
        foreach (var name in new[] { "coins", "managedBytesPerFrame", "runsStarted", "crashes", "bestDistance",
                     "trainsCreated", "trainsDestroyed", "pickupsCreated", "pickupsDestroyed" })
            Assert.True(r.TryGetProperty(name, out _), $"report lacks {name}");
        // The same fields as a windowed report: the loop's own frame rate, and nothing drawn.
        Assert.True(r.GetProperty("avgFps").GetDouble() > 0);
        Assert.Equal(0, r.GetProperty("primitivesPerFrame").GetDouble());

        Assert.Contains("RoofDash starting (headless, seed 42", File.ReadAllText(data.File("roofdash.log")));
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_report()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("s.txt"), "1 key left down\n3 key left up\n4 down 80% 10%\n6 up 80% 10%\n");
        string Report(string name)
        {
            var (code, stderr) = Run("--headless", "--seconds", "8", "--seed", "5", "--data-dir", data.Path,
                "--input-script", data.File("s.txt"), "--report", data.File(name));
            Assert.True(code == 0, stderr);
            using var doc = JsonDocument.Parse(File.ReadAllText(data.File(name)));
            var r = doc.RootElement;
            return $"{r.GetProperty("distance")} {r.GetProperty("coins")} {r.GetProperty("pickupsCreated")} {r.GetProperty("pickupsDestroyed")}";
        }
        Assert.Equal(Report("a.json"), Report("b.json"));
    }

    [Fact]
    public void An_exception_escaping_the_game_leaves_a_crash_report_in_the_data_folder()
    {
        using var data = new TempFolder();
        var boot = RoofDash.Desktop.Program.Boot;
        RoofDash.Desktop.Program.Boot = (_, _) => throw new InvalidOperationException("the scene fell over");
        try
        {
            var (code, stderr) = Run("--headless", "--seconds", "1", "--data-dir", data.Path);
            Assert.Equal(1, code);
            var crash = Assert.Single(Directory.GetFiles(data.Path, "crash-*.txt"));
            Assert.Contains("crash report was written to " + crash, stderr);
            string text = File.ReadAllText(crash);
            Assert.Contains("InvalidOperationException: the scene fell over", text);
            Assert.Contains("RoofDash starting", text);
            Assert.Contains("the scene fell over", File.ReadAllText(data.File("roofdash.log")));
        }
        finally
        {
            RoofDash.Desktop.Program.Boot = boot;
        }
    }

    [Fact]
    public void Settings_changed_during_the_run_are_saved_at_exit()
    {
        using var data = new TempFolder();
        var boot = RoofDash.Desktop.Program.Boot;
        RoofDash.Desktop.Program.Boot = (loop, options) =>
        {
            SettingsStore.Current.AutoSave = false; // only the exit save may write it
            SettingsStore.SetInt("bestScore", 1234);
            return PlaceholderScene.Boot(loop, options);
        };
        try
        {
            var (code, stderr) = Run("--headless", "--seconds", "0.5", "--data-dir", data.Path);
            Assert.True(code == 0, stderr);
            Assert.Equal(1234, SettingsStore.Open(data.Path).TryGetInt("bestScore", out int v) ? v : -1);
        }
        finally
        {
            RoofDash.Desktop.Program.Boot = boot;
        }
    }
}
