namespace RoofDash;

/// <summary>
/// Frames the picture checks need that play reaches only after a long while. With the environment
/// variable ROOFDASH_FIXED_FRAME set to "night" every ride starts into the night; with "offer" the
/// bike offer opens over the main menu instead of the daily reward. Players never set it: the
/// reference pictures (tools/references.sh and the test that compares with them) do.
/// </summary>
public static class FixedFrame
{
    public const string Variable = "ROOFDASH_FIXED_FRAME";

    public static bool Is(string name) =>
        string.Equals(Environment.GetEnvironmentVariable(Variable), name, StringComparison.Ordinal);
}
