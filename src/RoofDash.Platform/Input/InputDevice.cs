namespace RoofDash.Platform;

/// <summary>What the player last played with, so prompts can name its controls.</summary>
public enum InputDevice
{
    /// <summary>No real device this frame (an idle frame, a script or a bot).</summary>
    None,
    Keyboard,
    Gamepad,
    /// <summary>The mouse or a finger.</summary>
    Pointer,
}
