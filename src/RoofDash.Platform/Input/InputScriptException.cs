namespace RoofDash.Platform;

/// <summary>A malformed input script: the message names the source, the line and what was wrong.</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(string source, int line, string problem)
        : base($"{source} line {line}: {problem}")
    {
        Source = source;
        LineNumber = line;
        Problem = problem;
    }

    public new string Source { get; }
    public int LineNumber { get; }
    /// <summary>What was wrong, without the source and line.</summary>
    public string Problem { get; }
}
