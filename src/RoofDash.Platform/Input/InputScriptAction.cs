namespace RoofDash.Platform;

/// <summary>The short names scripts have always used (<c>key left down</c>, <c>press up</c>); any action can also be named by its own name.</summary>
public enum InputScriptAction
{
    None,
    // held
    Left,
    Right,
    // one frame
    Up,
    Down,
    Back,
    Pause,
    Confirm,
    Restart,
}
