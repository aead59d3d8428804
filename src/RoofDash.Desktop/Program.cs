using RoofDash.Controls;
using RoofDash.Desktop.Cli;
using RoofDash.Platform;

namespace RoofDash.Desktop;

public static class Program
{
    /// <summary>
    /// The game this program hosts: the one place the desktop layer names it. Boot registers its
    /// scenes on the engine host, loads the first and returns the report it fills.
    /// </summary>
    public static readonly Func<EngineHost, GameOptions, RunReport> Boot = RoofDash.Game.Boot;

    /// <summary>
    /// The game's actions: input scripts, recordings and the bindings file name them, and the window
    /// switches to full screen and takes a screenshot on two of them.
    /// </summary>
    public static readonly ActionSet Actions = GameControls.Actions;
    public static readonly int FullscreenAction = ActionIndex.Of(InputAction.Fullscreen);
    public static readonly int ScreenshotAction = ActionIndex.Of(InputAction.Screenshot);

    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        return Run(args);
    }

    /// <summary>Parses <paramref name="args"/> and runs the program; returns the exit code (2 for a bad command line).</summary>
    public static int Run(string[] args) => Run(args, Boot);

    /// <summary>The program with <paramref name="boot"/> in place of the game's boot (a stand-in game, a boot that fails).</summary>
    public static int Run(string[] args, Func<EngineHost, GameOptions, RunReport> boot)
    {
        CrashWatch.Install();
        var root = CommandLine.Build(o => GameSession.Run(o, boot, args));
        var parse = root.Parse(args);
        var errors = CommandLine.Errors(parse);
        if (errors.Count > 0)
        {
            foreach (var e in errors) Console.Error.WriteLine($"roofdash: error: {e}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return CommandLine.UsageError;
        }
        try
        {
            // Our own handler below turns option problems into exit code 2; GameSession reports crashes.
            return parse.Invoke(new System.CommandLine.InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"roofdash: error: {e.Message}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return CommandLine.UsageError;
        }
    }
}
