namespace RoofDash.Platform;

/// <summary>One timed event of an input script.</summary>
/// <param name="Action">The action a key or press event acts on, by its number in the game's <see cref="ActionSet"/>, whichever way the line named it; <see cref="NoAction"/> for the pointer and focus.</param>
public readonly record struct InputScriptEvent(
    double Time,
    InputScriptEventKind Kind,
    InputScriptCoordinate X,
    InputScriptCoordinate Y,
    int Action,
    bool Down,
    int Line)
{
    public const int NoAction = -1;

    /// <summary>The element a focus line names.</summary>
    public string? Name { get; init; }
}
