using System.CommandLine;
using RoofDash.Platform;

namespace RoofDash.Desktop.Cli;

/// <summary>The program's options, their parsing and the checks the parser cannot make.</summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, as fast as the machine allows (needs --seconds)" };
    static readonly Option<double?> Seconds = new("--seconds") { Description = "Simulated seconds to run, then quit", HelpName = "N" };
    static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the random source: the same seed and input give the same run", HelpName = "N" };
    static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for settings, log and reports (default: the per-user data folder)", HelpName = "DIR" };
    static readonly Option<string?> InputScriptFile = new("--input-script") { Description = "Replay timed pointer and key events from FILE (format in the README)", HelpName = "FILE" };
    static readonly Option<string?> Report = new("--report") { Description = "Write a JSON summary of the run to FILE at exit", HelpName = "FILE" };
    static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the window to FILE (with --quit-after)", HelpName = "FILE" };
    static readonly Option<double?> QuitAfter = new("--quit-after") { Description = "Windowed: take the screenshot and quit after SECONDS", HelpName = "SECONDS" };
    static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the built-in bot ride" };
    static readonly Option<bool> Benchmark = new("--benchmark") { Description = "Windowed and uncapped (no vsync, no frame cap), for frame-time figures" };
    static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen" };

    // Recording and replaying a run.
    static readonly Option<string?> Record = new("--record") { Description = "Record every frame's input and time to FILE, for --replay", HelpName = "FILE" };
    static readonly Option<string?> Replay = new("--replay") { Description = "Replay a recording exactly (its seed, settings, input and frame times), headless or windowed", HelpName = "FILE" };

    /// <summary>Builds the root command; <paramref name="run"/> gets the checked options and returns the exit code.</summary>
    public static RootCommand Build(Func<ProgramOptions, int> run)
    {
        var root = new RootCommand("RoofDash: ride a motorbike along the roofs of moving trains.")
        {
            Headless, Seconds, Seed, DataDir, InputScriptFile, Report, Screenshot, QuitAfter, Autoplay, Benchmark, Fullscreen,
            Record, Replay,
        };
        root.SetAction(parse => run(Check(parse)));
        return root;
    }

    /// <summary>Turns a parse without syntax errors into options, or throws <see cref="CommandLineException"/>.</summary>
    static ProgramOptions Check(ParseResult p)
    {
        bool headless = p.GetValue(Headless);
        double? seconds = p.GetValue(Seconds);
        double? quitAfter = p.GetValue(QuitAfter);
        string? screenshot = p.GetValue(Screenshot);
        bool benchmark = p.GetValue(Benchmark);
        bool fullscreen = p.GetValue(Fullscreen);

        if (seconds is { } s && !(s > 0 && double.IsFinite(s)))
            throw new CommandLineException($"--seconds must be a number of seconds greater than 0 (got {s})");
        if (quitAfter is { } q && !(q > 0 && double.IsFinite(q)))
            throw new CommandLineException($"--quit-after must be a number of seconds greater than 0 (got {q})");
        var replay = LoadReplay(p);
        if (headless)
        {
            if (seconds == null && replay == null) throw new CommandLineException("--headless needs --seconds N: a run without a window has no other end");
            if (screenshot != null) throw new CommandLineException("--screenshot needs a window; drop --headless");
            if (quitAfter != null) throw new CommandLineException("--quit-after is for windowed runs; use --seconds with --headless");
            if (benchmark) throw new CommandLineException("--benchmark measures the window; drop --headless (the headless figures are in --report)");
            if (fullscreen) throw new CommandLineException("--fullscreen needs a window; drop --headless");
        }

        string dataDir = FullPath(p.GetValue(DataDir) ?? DataFolder.Default(), "--data-dir");
        if (File.Exists(dataDir)) throw new CommandLineException($"--data-dir {dataDir} is a file, not a folder");

        InputScript? script = null;
        if (p.GetValue(InputScriptFile) is { } scriptPath)
        {
            string full = FullPath(scriptPath, "--input-script");
            if (!File.Exists(full)) throw new CommandLineException($"--input-script: {full} does not exist");
            try { script = InputScript.Load(full); }
            catch (InputScriptException e) { throw new CommandLineException($"--input-script: {e.Message}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CommandLineException($"--input-script: {full} cannot be read ({e.Message})");
            }
        }

        string? report = p.GetValue(Report) is { } r ? OutputPath(r, "--report") : null;
        string? shot = screenshot != null ? OutputPath(screenshot, "--screenshot") : null;
        if (shot != null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"--screenshot {screenshot}: the picture is saved as PNG, so the file name must end in .png");

        return RecordAndReplay(p, replay, new ProgramOptions
        {
            Headless = headless,
            Seconds = seconds,
            Seed = p.GetValue(Seed) ?? System.Random.Shared.Next(),
            DataDir = dataDir,
            Script = script,
            ReportPath = report,
            ScreenshotPath = shot,
            QuitAfter = quitAfter,
            Autoplay = p.GetValue(Autoplay),
            Benchmark = benchmark,
            Fullscreen = fullscreen,
        });
    }

    // --- recording and replaying ---------------------------------------------------------------

    static InputReplay? LoadReplay(ParseResult p)
    {
        if (p.GetValue(Replay) is not { } path) return null;
        string full = FullPath(path, "--replay");
        if (!File.Exists(full)) throw new CommandLineException($"--replay: {full} does not exist");
        InputReplay replay;
        try { replay = InputReplay.Load(full); }
        catch (InputScriptException e) { throw new CommandLineException($"--replay: {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--replay: {full} cannot be read ({e.Message})");
        }
        if (SettingsStore.InMemory(replay.Settings, out string? damage) == null)
            throw new CommandLineException($"--replay: {Path.GetFileName(full)}: its settings are damaged ({damage})");
        return replay;
    }

    /// <summary>A replay brings its own seed and input; a recording needs a file it can write.</summary>
    static ProgramOptions RecordAndReplay(ParseResult p, InputReplay? replay, ProgramOptions o)
    {
        string? record = p.GetValue(Record) is { } r ? OutputPath(r, "--record") : null;
        if (replay != null)
        {
            if (o.Script != null) throw new CommandLineException("--replay and --input-script both give the input; choose one");
            if (o.Autoplay) throw new CommandLineException("--replay and --autoplay both drive the rider; choose one");
            if (p.GetValue(Seed) is { } seed && seed != replay.Seed)
                throw new CommandLineException($"--seed {seed} differs from the recording's seed {replay.Seed}; leave --seed out to replay");
        }
        return o with { RecordPath = record, Replay = replay, Seed = replay?.Seed ?? o.Seed };
    }

    static string FullPath(string path, string option)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new CommandLineException($"{option} needs a path");
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{option} {path} is not a usable path ({e.Message})");
        }
    }

    // Checked now rather than at exit, so a long run is not lost to a typo in the folder name.
    static string OutputPath(string path, string option)
    {
        string full = FullPath(path, option);
        if (Directory.Exists(full)) throw new CommandLineException($"{option} {full} is a folder; give a file name");
        string? dir = Path.GetDirectoryName(full);
        if (dir != null && !Directory.Exists(dir)) throw new CommandLineException($"{option}: the folder {dir} does not exist");
        return full;
    }
}
