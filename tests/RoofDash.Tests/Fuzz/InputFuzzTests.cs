/*
 * Runs mutated input scripts, recordings and command lines through the game's own parsers,
 * measuring what each case allocates. A refusal must arrive as the expected exception type or as a
 * usage error, with printable text; any other exception escapes and fails the test. Accepted
 * scripts and recordings are then read frame by frame, while accepted command lines invoke a stub
 * that returns 0. Each test also requires that some cases are accepted and some refused.
 */
using RoofDash.Controls;
using System.CommandLine;
using System.Text;
using RoofDash.Desktop.Cli;
using RoofDash.Platform;
using RoofDash.Tests.Platform.Storage;

namespace RoofDash.Tests.Fuzz;

/// <summary>
/// Damaged input scripts, recordings and command lines: each is taken or refused with a message
/// that names the problem in plain text (no other exception), costs what such a file may cost,
/// and what is taken plays to its end.
/// </summary>
public sealed class InputFuzzTests
{
    /// <summary>
    /// 64 MiB for one case, counted as total bytes allocated rather than memory still held.
    /// </summary>
    const long CaseBytes = 64L << 20;

    /// <summary>
    /// Gives pointer positions both as percentages and as plain numbers, so mutations reach both
    /// coordinate forms.
    /// </summary>
    const string Script = """
        # steer left for a second and a half, jump, then drag the pointer to the right
        0.5  key left down
        2.0  key left up
        2.5  press up
        4.0  down 50% 10%
        4.1  move 90% 10%
        5.0  up 1200 70
        5.5  hold steerright
        6    release steerright
        6.25 press screenshot
        7    press back
        """;

    /// <summary>
    /// Counts the calling thread's allocations only, including objects already collected, so the
    /// measured work must run synchronously on this thread.
    /// </summary>
    static long Allocated(Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static void Play(InputScriptSource source, string what)
    {
        // At 60 reads a second, 2000 frames cover about 33 seconds, well past the 7 second script.
        // The cap also ends the loop when a mutated time lies far in the future.
        for (int frame = 0; frame < 2000 && !source.Finished; frame++)
        {
            var f = source.Read(frame / 60.0, frame);
            Assert.True(float.IsFinite(f.MouseTopLeft.X) && float.IsFinite(f.MouseTopLeft.Y), what);
        }
    }

    [Fact]
    public void Damaged_input_scripts_are_taken_or_refused_in_plain_words()
    {
        int i = 0, taken = 0;
        // The short second script puts two pointer events at time zero and at the screen corner,
        // the lower limits of both ranges.
        foreach (var bytes in Mutator.Cases(7201, 3000, Encoding.UTF8.GetBytes(Script), Encoding.UTF8.GetBytes("0 down 0 0\n0 up 0 0\n1 press confirm\n")))
        {
            string what = FuzzText.Describe(i++, bytes);
            InputScript? script = null;
            long cost = Allocated(() =>
            {
                try { script = InputScript.Read(GameControls.Actions, new MemoryStream(bytes), "walk.txt"); }
                catch (InputScriptException e) { FuzzText.AssertPrintable(e.Message, what); }
            });
            Assert.True(cost < CaseBytes, $"{what}: {cost} bytes");
            if (script == null) continue;
            taken++;
            foreach (var e in script.Events)
            {
                // Coordinates are checked for the three pointer kinds only; events of other kinds
                // pass whatever X and Y hold.
                Assert.True(e.Kind is not (InputScriptEventKind.PointerDown or InputScriptEventKind.PointerMove or InputScriptEventKind.PointerUp)
                    || OnScreen(e.X, InputScript.MaxX) && OnScreen(e.Y, InputScript.MaxY), $"{what}: line {e.Line} is off the screen");
            }
            var source = new InputScriptSource(script);
            Play(source, what);
        }
        // At least one case must be taken and one refused out of 3000, so a reader that accepts or
        // rejects everything fails.
        Assert.InRange(taken, 1, 2999);
    }

    static bool OnScreen(InputScriptCoordinate c, int max) => c.Value >= 0 && (c.IsFraction ? c.Value <= 1 : c.Value <= max);

    static byte[] Recording(string folder)
    {
        string path = Path.Combine(folder, "good.rec");
        // The recorder is disposed at the end of this block, before the file is read back below.
        using (var rec = InputRecorder.Create(path, 42, SettingsStore.InMemory(), GameControls.Defaults()))
        {
            rec.RecordScene("Main");
            // A daily ride's tags.
            rec.RecordTag("game", AppVersion.Text);
            rec.RecordTag("daily", "2027-01-03");
            var f = EngineHost.IdleInput(1280, 720);
            for (int n = 0; n < 40; n++)
            {
                // The same input value is reused for all 40 frames, so each field that varies is
                // assigned every time; otherwise the text typed at frame 5 would repeat in later
                // frames.
                f.Pressed = 0;
                f.TypedText = n == 5 ? "Ri der ü" : null;
                f.Backspaces = n == 6 ? 2 : 0;
                f.SteerLeft = n is > 10 and < 20;
                f.SwipeUp = n == 12;
                f.MouseHeld = n is > 20 and < 25;
                f.MouseTopLeft = new System.Numerics.Vector2(n * 7.5f, 700 - n);
                f.Captured = n == 30 ? InputBinding.Of(InputKey.K, KeyModifiers.Shift) : null;
                // Each step is slightly longer than the last, by 0.00001 s, so the recording does
                // not hold one constant step. The last argument is false at frame 33, true at 34
                // and null elsewhere.
                rec.Record(n, 1f / 60f + n * 1e-5f, in f, n == 33 ? false : n == 34 ? true : null);
            }
        }
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void Damaged_recordings_are_taken_or_refused_in_plain_words()
    {
        _ = new EngineHost();
        using var data = new TempFolder();
        var good = Recording(data.Path);
        int i = 0, taken = 0;
        foreach (var bytes in Mutator.Cases(7202, 2000, good))
        {
            string what = FuzzText.Describe(i++, bytes);
            data.Write("case.rec", bytes);
            InputReplay? replay = null;
            long cost = Allocated(() =>
            {
                try { replay = InputReplay.Load(GameControls.Actions, data.File("case.rec")); }
                catch (InputScriptException e) { FuzzText.AssertPrintable(e.Message, what); }
            });
            Assert.True(cost < CaseBytes, $"{what}: {cost} bytes");
            if (replay == null) continue;
            taken++;
            Assert.InRange(replay.FrameCount, 0, InputReplay.MaxFrames);
            // What --replay does with the recorded settings and a daily ride's tags before the ride.
            _ = SettingsStore.InMemory(replay.Settings, out _);
            if (RoofDash.Gameplay.DailyRide.ReplayProblem(replay) is { } problem) FuzzText.AssertPrintable(problem, what);
            // NextFrame advances the replay and gives the step length; Read then takes that
            // frame's input. The lower bound of float.Epsilon means a zero or negative step fails,
            // as does one longer than a second.
            while (replay.NextFrame(out float dt, out _))
            {
                Assert.InRange(dt, float.Epsilon, 1f);
                _ = replay.Read(0, 0);
            }
        }
        Assert.InRange(taken, 1, 1999);
    }

    /// <summary>The program's own parse of a command line, with a run that only takes the options: its exit code and what it printed.</summary>
    static (int Code, string Printed) Parse(string[] args)
    {
        var printed = new StringWriter();
        // The stub returns 0 without starting a game, so exit code 0 here means the options were
        // accepted.
        var root = CommandLine.Build(_ => 0);
        var parse = root.Parse(args);
        var errors = CommandLine.Errors(parse);
        if (errors.Count > 0)
        {
            foreach (var e in errors) printed.WriteLine(e);
            return (CommandLine.UsageError, printed.ToString());
        }
        try
        {
            // With the library's default handler off, an unexpected exception reaches the test
            // instead of becoming an error exit code. Output and errors share one writer, so both
            // are checked for printable text.
            return (parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null, Output = printed, Error = printed }), printed.ToString());
        }
        catch (CommandLineException e)
        {
            return (CommandLine.UsageError, e.Message);
        }
    }

    [Fact]
    public void Damaged_command_lines_run_or_give_a_usage_error_in_plain_words()
    {
        _ = new EngineHost();
        using var data = new TempFolder();
        File.WriteAllText(data.File("walk.txt"), Script);
        data.Write("run.rec", Recording(data.Path));
        string[][] lines =
        [
            ["--headless", "--seconds", "12.5", "--seed", "-7", "--data-dir", data.Path, "--input-script", data.File("walk.txt"), "--report", data.File("r.json")],
            ["--seconds", "3", "--quit-after", "2", "--screenshot", data.File("s.png"), "--window-size", "1280x800", "--scene", "Menu", "--offline"],
            ["--headless", "--replay", data.File("run.rec"), "--data-dir", data.Path, "--record", data.File("again.rec")],
            ["--autoplay", "--benchmark", "--fullscreen", "--remote-url", "http://127.0.0.1:8000/", "--data-dir", data.Path],
            ["--help"],
        ];
        // Arguments are joined with line breaks and split the same way after mutation, so damage
        // to a break merges two arguments and an inserted break makes a new one. Paths containing
        // spaces stay whole.
        var corpus = lines.Select(l => Encoding.UTF8.GetBytes(string.Join('\n', l))).ToArray();
        int i = 0, ran = 0;
        foreach (var bytes in Mutator.Cases(7203, 2000, corpus))
        {
            string what = FuzzText.Describe(i++, bytes);
            string[] args = Encoding.UTF8.GetString(bytes).Split('\n');
            (int Code, string Printed) result = (0, "");
            long cost = Allocated(() => result = Parse(args));
            Assert.True(cost < CaseBytes, $"{what}: {cost} bytes");
            Assert.True(result.Code is 0 or CommandLine.UsageError, $"{what}: exit code {result.Code}");
            // Line breaks are allowed because parse errors are written one per line and help text
            // spans several.
            FuzzText.AssertPrintable(result.Printed, what, lineBreaks: true);
            if (result.Code == 0) ran++;
        }
        Assert.InRange(ran, 1, 1999);
    }
}
