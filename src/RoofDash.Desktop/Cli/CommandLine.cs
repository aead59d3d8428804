/*
 * Turns the words of the command line into a checked ProgramOptions, in two stages. While
 * System.CommandLine parses, SecondsValue, SizeValue and SeedValue convert single tokens and put
 * any error on the parse result, which Errors then words as a list of messages. The action set in
 * Build runs Check, which relies on a parse without such errors, compares the options with each
 * other and with the disk, and throws CommandLineException at the first problem. RecordAndReplay
 * finishes the options by letting a recording decide the seed and scene. The static Option objects
 * are both the definitions handed to the parser and the keys by which values are read back.
 */
using RoofDash.Gameplay;
using RoofDash.Frame.Start;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using RoofDash.Platform;

namespace RoofDash.Desktop.Cli;

/// <summary>The program's options, their parsing and the checks the parser cannot make.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Exit code for a run that was refused before it began. GameSession.Run also returns it when
    /// the data folder cannot be created or the recording cannot be opened, so it must stay
    /// distinct from GameSession.Crashed, which is 1.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// Shortest and longest run: one frame, and a day. Less runs no frame at all; more is a typo, and
    /// headless it would never end.
    /// </summary>
    const double MinSeconds = 1.0 / 60, MaxSeconds = 24 * 60 * 60;
    /// <summary>
    /// Compared by exact case, so "menu" is refused. The same list checks the scene named inside a
    /// recording, so taking a name out also makes recordings that open it unplayable.
    /// </summary>
    static readonly string[] StartScenes = ["Start", "Menu", "Main"];
    const string SecondsRange = "seconds go from 1/60 (one frame) to 86400 (24 hours)";

    static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, as fast as the machine allows (needs --seconds)" };
    /// <summary>
    /// Nullable, so that an absent option reads as null and not as 0: Check needs the difference to
    /// refuse a headless run without an end.
    /// </summary>
    static readonly Option<double?> Seconds = new("--seconds")
    {
        Description = "Simulated seconds to run, then quit (1/60 to 86400)", HelpName = "N", CustomParser = SecondsValue,
    };
    /// <summary>
    /// Null when not given. Check then draws a seed, while RecordAndReplay looks at this raw value
    /// to tell a seed the player asked for from a drawn one.
    /// </summary>
    static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed of the random source: the same seed and input give the same run", HelpName = "N", CustomParser = SeedValue,
    };
    static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for settings, log and reports (default: the per-user data folder)", HelpName = "DIR" };
    static readonly Option<string?> InputScriptFile = new("--input-script") { Description = "Replay timed pointer and key events from FILE (format in the README)", HelpName = "FILE" };
    static readonly Option<string?> Report = new("--report") { Description = "Write a JSON summary of the run to FILE at exit", HelpName = "FILE" };
    static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the window to FILE (with --quit-after)", HelpName = "FILE" };
    static readonly Option<double?> QuitAfter = new("--quit-after")
    {
        Description = "Windowed: take the screenshot and quit after SECONDS (1/60 to 86400)", HelpName = "SECONDS", CustomParser = SecondsValue,
    };
    static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let the built-in bot ride" };
    static readonly Option<bool> Benchmark = new("--benchmark") { Description = "Windowed and uncapped (no vsync, no frame cap), for frame-time figures" };
    static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in fullscreen" };
    static readonly Option<(int W, int H)?> WindowSize = new("--window-size")
    {
        Description = "Open the window at WxH pixels (320x240 to 7680x4320), measured, scripted and screenshot runs too (default 1280x720)",
        HelpName = "WxH", CustomParser = SizeValue,
    };
    static readonly Option<bool> Offline = new("--offline") { Description = "Use no network: downloads fail as offline (the shipped folder still loads)" };
    static readonly Option<string?> Scene = new("--scene") { Description = "Open this scene first: Start (the default: title card, welcome page, then the menu), Menu or Main (a run straight away)", HelpName = "NAME" };
    static readonly Option<string?> RemoteUrl = new("--remote-url")
    {
        Description = "Web folder of the remote configuration (http, https or file address; default: the remote folder beside the program)", HelpName = "ADDRESS",
    };

    // Recording and replaying a run.
    static readonly Option<string?> Record = new("--record") { Description = "Record every frame's input and time to FILE, for --replay", HelpName = "FILE" };
    static readonly Option<string?> Replay = new("--replay") { Description = "Replay a recording exactly (its seed, settings, input and frame times), headless or windowed", HelpName = "FILE" };

    /// <summary>Builds the root command; <paramref name="run"/> gets the checked options and returns the exit code.</summary>
    public static RootCommand Build(Func<ProgramOptions, int> run)
    {
        // An option has to be listed here as well as declared above: the parser knows just the
        // options added to the command and would report any other as an unknown word.
        var root = new RootCommand("RoofDash: ride a motorbike along the roofs of moving trains.")
        {
            Headless, Seconds, Seed, DataDir, InputScriptFile, Report, Screenshot, QuitAfter, Autoplay, Benchmark, Fullscreen,
            WindowSize, Offline, Scene, RemoteUrl, Record, Replay,
        };
        // Check runs first and throws on a bad combination, so run never receives options that
        // failed a check.
        root.SetAction(parse => run(Check(parse)));
        // --version prints the game's own version (the parser's would name the entry assembly's, with its commit).
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion();
        return root;
    }

    sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // Written to the output configured for the invocation and not straight to Console, so
            // a caller that redirects it receives the version too.
            parseResult.InvocationConfiguration.Output.WriteLine($"RoofDash {AppVersion.Text}");
            return 0;
        }
    }

    /// <summary>What is wrong with the command line, one message a problem (none: it can run).</summary>
    public static List<string> Errors(ParseResult parse)
    {
        // The list keeps the order in which problems are shown: repeated options, then the
        // parser's errors, then unknown words.
        var messages = new List<string>();
        // The parser takes a value given twice (even "--data-dir" with none the second time) without a word.
        foreach (Option option in (Option[])[Seconds, Seed, DataDir, InputScriptFile, Report, Screenshot, QuitAfter, WindowSize, Scene, RemoteUrl])
            if (parse.GetResult(option) is OptionResult { IdentifierTokenCount: > 1 })
                messages.Add($"{option.Name} is given more than once");
        // Read once: the parser makes a new list each time, and a command line can hold thousands of stray words.
        var unmatched = new HashSet<string>(parse.UnmatchedTokens, StringComparer.Ordinal);
        // Seeded with the messages so far, because the parser may report the same repeated option
        // again. With "--seed 1 --seed 2" both would read "--seed is given more than once", and
        // the second is dropped.
        var said = new HashSet<string>(messages, StringComparer.Ordinal);
        foreach (var e in parse.Errors)
        {
            // An error may sit on the option or on its argument, which is where Fail puts it; both
            // lead to the option. Null means the error belongs to the command itself. For an
            // option the cases below are tried in order, and e.Message comes last, so the text
            // made by Fail passes through unchanged: "--seed abc" gives "--seed: 'abc' is not a
            // whole number".
            var option = e.SymbolResult switch
            {
                OptionResult o => o,
                ArgumentResult { Parent: OptionResult o } => o,
                _ => null,
            };
            // Unknown tokens are worded below, quoted safely.
            if (option == null && unmatched.Count > 0 && QuotesUnmatched(e.Message, unmatched)) continue;
            // The parser's own words for these name types and count arguments; say it plainly.
            string message = option == null ? InputScriptText.Printable(e.Message, InputScriptText.PathChars)
                : option.Option is VersionOption ? "--version goes alone: it prints the version and runs nothing"
                : option.IdentifierTokenCount > 1 ? $"{option.Option.Name} is given more than once"
                : option.Tokens.Count == 0 ? $"{option.Option.Name} needs a value"
                : e.Message;
            if (said.Add(message)) messages.Add(message);
        }
        foreach (var token in parse.UnmatchedTokens)
        {
            // Each stray word once, however often it was given.
            string message = $"unknown option or argument '{InputScriptText.Printable(token)}'";
            if (said.Add(message)) messages.Add(message);
        }
        return messages;
    }

    /// <summary>The parser names an unknown word in quotes ("Unrecognized command or argument 'x'."); any other message is no such error.</summary>
    static bool QuotesUnmatched(string message, HashSet<string> unmatched)
    {
        // From the first quote to the last, so a word with a quote inside it stays whole: 'it's'
        // yields it's. Without two quotes last is not greater than first, and the slice is not
        // attempted.
        int first = message.IndexOf('\'', StringComparison.Ordinal), last = message.LastIndexOf('\'');
        if (last > first && unmatched.Contains(message[(first + 1)..last])) return true;
        // Fallback for a message whose outermost single quotes do not enclose exactly one
        // unmatched word, for instance one worded with other quote marks.
        foreach (string token in unmatched)
            if (message.Contains(token, StringComparison.Ordinal)) return true;
        return false;
    }

    // Invariant and without thousands separators, so "1,5" is an error in every locale, never 15.
    static double? SecondsValue(ArgumentResult r)
    {
        if (Token(r) is not { } token) return null;
        // NumberStyles.Float takes a sign, a decimal point and an exponent, so "1e3" is 1000. The
        // IsFinite test matters for "NaN": both comparisons in the range check below are false for
        // it, so it would pass as a valid time.
        if (!double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
            return Fail<double?>(r, $"'{InputScriptText.Printable(token)}' is not a number");
        // Both ends are allowed. One sixtieth is 0.01666..., so "0.0167" is accepted and "0.016"
        // is refused.
        if (v < MinSeconds || v > MaxSeconds)
            return Fail<double?>(r, $"'{InputScriptText.Printable(token)}' is out of range: {SecondsRange}");
        return v;
    }

    static (int W, int H)? SizeValue(ArgumentResult r)
    {
        if (Token(r) is not { } token) return null;
        // Splits at the first lower-case x: "1280x720" gives x = 4, then 1280 and 720. "1280" (x =
        // -1) and "x720" (x = 0) fail the test below, and "1280x720x2" fails because "720x2" is no
        // number. NumberStyles.None also refuses signs and spaces.
        int x = token.IndexOf('x', StringComparison.Ordinal);
        if (x <= 0 || !int.TryParse(token.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(token.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return Fail<(int, int)?>(r, $"'{InputScriptText.Printable(token)}' is not a size such as 1280x800");
        // Width and height are checked separately, with no rule on their ratio, so 320x4320
        // passes.
        if (w is < 320 or > 7680 || h is < 240 or > 4320)
            return Fail<(int, int)?>(r, $"'{InputScriptText.Printable(token)}' is out of range: from 320x240 to 7680x4320");
        return (w, h);
    }

    static int? SeedValue(ArgumentResult r)
    {
        if (Token(r) is not { } token) return null;
        if (int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        // Parsed again without a size limit only to choose the wording: 3000000000 is a whole
        // number that does not fit an int, so it is out of range, while "1.5" is not a whole
        // number at all.
        string problem = System.Numerics.BigInteger.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            ? $"is out of range: seeds go from {int.MinValue} to {int.MaxValue}"
            : "is not a whole number";
        return Fail<int?>(r, $"'{InputScriptText.Printable(token)}' {problem}");
    }

    /// <summary>The one token given to the option; null when there are none or several (Errors words those).</summary>
    static string? Token(ArgumentResult r) => r.Tokens.Count == 1 ? r.Tokens[0].Value : null;

    /// <summary>
    /// Records the problem on the argument and returns the default, which is null for the nullable
    /// types used here. The null alone would look like an absent option; it is the recorded error
    /// that marks the value as bad.
    /// </summary>
    static T Fail<T>(ArgumentResult r, string problem)
    {
        // The cast holds because the custom parsers are attached to options alone, so the parent
        // of the argument is an OptionResult.
        r.AddError($"{((OptionResult)r.Parent!).Option.Name}: {problem}");
        return default!;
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
        string? scene = p.GetValue(Scene);
        if (scene != null && !StartScenes.Contains(scene, StringComparer.Ordinal))
            throw new CommandLineException($"--scene {Shown(scene)}: the scenes are {string.Join(" and ", StartScenes)}");

        string? remoteUrl = p.GetValue(RemoteUrl);
        if (remoteUrl != null && !RemoteFolder.TryParse(remoteUrl, out _, out string remoteWhy))
            throw new CommandLineException($"--remote-url {Shown(SafeAddress.Show(remoteUrl))}: {remoteWhy}");

        // Loaded before the headless checks because a recording has an end of its own: with one,
        // --headless needs no --seconds.
        var replay = LoadReplay(p);
        if (headless)
        {
            // Given together with a replay, --seconds is still allowed and can end the run before
            // the recording does. The five checks after this one refuse options that need a
            // window, so that they are not silently ignored.
            if (seconds == null && replay == null) throw new CommandLineException("--headless needs --seconds N: a run without a window has no other end");
            if (screenshot != null) throw new CommandLineException("--screenshot needs a window; drop --headless");
            if (quitAfter != null) throw new CommandLineException("--quit-after is for windowed runs; use --seconds with --headless");
            if (benchmark) throw new CommandLineException("--benchmark measures the window; drop --headless (the headless figures are in --report)");
            if (fullscreen) throw new CommandLineException("--fullscreen needs a window; drop --headless");
            if (p.GetValue(WindowSize) != null) throw new CommandLineException("--window-size needs a window; drop --headless");
        }

        // A folder that does not exist yet is accepted, since GameSession.Run creates it; only a
        // file in its place is refused here.
        string dataDir = FullPath(p.GetValue(DataDir) ?? DataFolder.Default(), "--data-dir");
        if (File.Exists(dataDir)) throw new CommandLineException($"--data-dir {Shown(dataDir)} is a file, not a folder");

        InputScript? script = null;
        if (p.GetValue(InputScriptFile) is { } scriptPath)
        {
            string full = FullPath(scriptPath, "--input-script");
            // Tested before File.Exists, which is also false for a folder and would give the
            // misleading message that the path does not exist.
            if (Directory.Exists(full)) throw new CommandLineException($"--input-script: {Shown(full)} is a folder, not a file");
            if (!File.Exists(full)) throw new CommandLineException($"--input-script: {Shown(full)} does not exist");
            // Loaded here and not when the run starts, so a mistake in the script is reported
            // before any window or log is opened. The file can still be locked or vanish after the
            // test above, hence the I/O cases.
            try { script = InputScript.Load(Program.Actions, full); }
            catch (InputScriptException e) { throw new CommandLineException($"--input-script: {e.Message}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CommandLineException($"--input-script: {Shown(full)} cannot be read ({(e is UnauthorizedAccessException ? "permission denied" : Shown(e.Message))})");
            }
        }

        string? report = p.GetValue(Report) is { } r ? OutputPath(r, "--report") : null;
        string? shot = screenshot != null ? OutputPath(screenshot, "--screenshot") : null;
        // Tested on the full path and without regard to case, so "shot.PNG" is accepted.
        if (shot != null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"--screenshot {Shown(shot)}: the picture is saved as PNG, so the file name must end in .png");

        // A seed is chosen even when none was given, and it goes into the log and the run summary,
        // so that the run can be repeated with --seed. A replay overwrites it in RecordAndReplay.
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
            WindowSize = p.GetValue(WindowSize),
            Offline = p.GetValue(Offline),
            StartScene = scene,
            RemoteUrl = remoteUrl,
        });
    }

    // --- recording and replaying ---------------------------------------------------------------

    static InputReplay? LoadReplay(ParseResult p)
    {
        // Null means that no replay was asked for; every failure throws, so a caller that gets a
        // replay has one whose settings load.
        if (p.GetValue(Replay) is not { } path) return null;
        string full = FullPath(path, "--replay");
        if (Directory.Exists(full)) throw new CommandLineException($"--replay: {Shown(full)} is a folder, not a file");
        if (!File.Exists(full)) throw new CommandLineException($"--replay: {Shown(full)} does not exist");
        InputReplay replay;
        try { replay = InputReplay.Load(Program.Actions, full); }
        catch (InputScriptException e) { throw new CommandLineException($"--replay: {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--replay: {Shown(full)} cannot be read ({(e is UnauthorizedAccessException ? "permission denied" : Shown(e.Message))})");
        }
        // A trial load whose result is thrown away. GameSession loads the same settings again and
        // takes the result as non-null, so this check has to stay ahead of it.
        if (SettingsStore.InMemory(replay.Settings, out string? damage) == null)
            throw new CommandLineException($"--replay: {Shown(Path.GetFileName(full))}: its settings are damaged ({Shown(damage ?? "")})");
        if (DailyRide.ReplayProblem(replay) is { } problem)
            throw new CommandLineException($"--replay: {Shown(Path.GetFileName(full))}: {problem}");
        return replay;
    }


    /// <summary>A replay brings its own seed and input; a recording needs a file it can write.</summary>
    static ProgramOptions RecordAndReplay(ParseResult p, InputReplay? replay, ProgramOptions o)
    {
        // Allowed together with --replay: the replayed run can itself be recorded to another file.
        string? record = p.GetValue(Record) is { } r ? OutputPath(r, "--record") : null;
        if (replay != null)
        {
            if (o.Script != null) throw new CommandLineException("--replay and --input-script both give the input; choose one");
            if (o.Autoplay) throw new CommandLineException("--replay and --autoplay both drive the rider; choose one");
            // The recorded frames carry their own screen size.
            if (o.WindowSize != null) throw new CommandLineException("--replay plays at the recording's own screen size; leave --window-size out");
            // Reads the option and not o.Seed, which already holds a random number when --seed was
            // left out and would then nearly always seem to differ. Repeating the recording's own
            // seed is harmless and accepted.
            if (p.GetValue(Seed) is { } seed && seed != replay.Seed)
                throw new CommandLineException($"--seed {seed} differs from the recording's seed {replay.Seed}; leave --seed out to replay");
            if (replay.Scene != null && !StartScenes.Contains(replay.Scene, StringComparer.Ordinal))
                throw new CommandLineException($"--replay: the recording opens the scene {Shown(replay.Scene)}, which this game does not have");
            // A conflict needs both names. When the recording names no scene, --scene decides.
            if (o.StartScene != null && replay.Scene != null && o.StartScene != replay.Scene)
                throw new CommandLineException($"--scene {o.StartScene} differs from the recording's scene {replay.Scene}; leave --scene out to replay");
        }
        // The recording wins where it has a value: one that opens Menu starts in Menu without
        // --scene, and one with no scene falls back to the option. Without a replay, seed and
        // scene stay as Check set them.
        return o with { RecordPath = record, Replay = replay, Seed = replay?.Seed ?? o.Seed, StartScene = replay?.Scene ?? o.StartScene };
    }

    /// <summary>
    /// Relative paths are resolved against the current folder now, so a later change of that folder
    /// cannot redirect them. The option name serves only the messages.
    /// </summary>
    static string FullPath(string path, string option)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new CommandLineException($"{option} needs a path");
        // Works on the text alone and does not require the path to exist; callers test that
        // themselves. The exceptions caught are those for malformed or overlong paths, turned into
        // usage errors.
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{option} {Shown(path)} is not a usable path ({Shown(e.Message)})");
        }
    }

    /// <summary>A path from outside as it may be echoed: short enough, and with no terminal controls in it.</summary>
    public static string Shown(string path) => InputScriptText.Printable(path, InputScriptText.PathChars);

    // Checked now rather than at exit, so a long run is not lost to a typo in the folder name.
    static string OutputPath(string path, string option)
    {
        string full = FullPath(path, option);
        if (Directory.Exists(full)) throw new CommandLineException($"{option} {Shown(full)} is a folder; give a file name");
        // Null for a root such as "/", which has no parent; the folder test is then skipped.
        string? dir = Path.GetDirectoryName(full);
        if (dir != null && !Directory.Exists(dir)) throw new CommandLineException($"{option}: the folder {Shown(dir)} does not exist");
        // An existing file is accepted, and write permission is not tried: GameSession handles a
        // report or recording that cannot be written when it opens the file.
        return full;
    }
}
