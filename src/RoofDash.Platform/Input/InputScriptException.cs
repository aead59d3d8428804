namespace RoofDash.Platform;

/// <summary>A malformed input script: the message names the source, the line and what was wrong.</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(string source, int line, string problem)
        : base($"{InputScriptText.Printable(source, InputScriptText.PathChars)} line {line}: {problem}")
    {
        Source = source;
        LineNumber = line;
        Problem = problem;
    }

    /// <summary>A fault of the script as a whole (<see cref="LineNumber"/> is 0).</summary>
    public InputScriptException(string source, string problem)
        : base($"{InputScriptText.Printable(source, InputScriptText.PathChars)} {problem}")
    {
        Source = source;
        Problem = problem;
    }

    /// <summary>The source as given; the message shows it escaped.</summary>
    public new string Source { get; }
    public int LineNumber { get; }
    /// <summary>What was wrong, without the source and line.</summary>
    public string Problem { get; }
}
