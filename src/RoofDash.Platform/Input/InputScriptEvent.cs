namespace RoofDash.Platform;

/// <summary>One timed event of an input script.</summary>
public readonly record struct InputScriptEvent(
    double Time,
    InputScriptEventKind Kind,
    InputScriptCoordinate X,
    InputScriptCoordinate Y,
    InputScriptAction Action,
    bool Down,
    int Line)
{
    /// <summary>The action a line named by its own name ('hold jump'); used when <see cref="Action"/> is None.</summary>
    public InputAction Named { get; init; }

    /// <summary>The element a focus line names.</summary>
    public string? Name { get; init; }

    /// <summary>The action a key or press event acts on, whichever way the line named it.</summary>
    public InputAction Target => Action switch
    {
        InputScriptAction.Left => InputAction.SteerLeft,
        InputScriptAction.Right => InputAction.SteerRight,
        InputScriptAction.Up => InputAction.Jump,
        InputScriptAction.Down => InputAction.Slide,
        InputScriptAction.Back => InputAction.Back,
        InputScriptAction.Pause => InputAction.Pause,
        InputScriptAction.Confirm => InputAction.Confirm,
        InputScriptAction.Restart => InputAction.Restart,
        _ => Named,
    };
}
