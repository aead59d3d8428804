namespace RoofDash.Platform;

/// <summary>The named actions a script can hold (<c>key</c>) or press (<c>press</c>).</summary>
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
