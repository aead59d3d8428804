namespace RoofDash.Controls;

/// <summary>
/// What a player can do. The game reads these, never keys: keys, pad buttons, stick directions and
/// pointer gestures reach it through the binding table (<see cref="GameControls"/>). The order is the
/// bit order of the engine's input masks; files name actions, so they do not depend on it.
/// </summary>
public enum InputAction
{
    SteerLeft,
    SteerRight,
    Jump,
    Slide,
    Pause,
    Back,
    Confirm,
    Restart,
    ToggleMusic,
    ToggleEffects,
    Fullscreen,
    Screenshot,
    NavigateUp,
    NavigateDown,
    NavigateLeft,
    NavigateRight,
    NavigateNext,
    NavigatePrevious,
}
