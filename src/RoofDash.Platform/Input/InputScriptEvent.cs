namespace RoofDash.Platform;

/// <summary>One timed event of an input script.</summary>
public readonly record struct InputScriptEvent(
    double Time,
    InputScriptEventKind Kind,
    InputScriptCoordinate X,
    InputScriptCoordinate Y,
    InputScriptAction Action,
    bool Down,
    int Line);
