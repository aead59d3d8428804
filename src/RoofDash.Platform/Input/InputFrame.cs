using System.Numerics;

namespace RoofDash.Platform;

/// <summary>What a host read from its devices for one frame, before it is turned into the pointer model.</summary>
public struct InputFrame
{
    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth, ScreenHeight;
    /// <summary>Mouse (or first touch) held, and its position in pixels from the top-left (as windows report it).</summary>
    public bool MouseHeld;
    public Vector2 MouseTopLeft;
    /// <summary>Held steering actions (keys, d-pad, stick).</summary>
    public bool SteerLeft, SteerRight;
    /// <summary>Actions pressed this frame.</summary>
    public bool SwipeUp, SwipeDown, Back, Pause, Confirm, Restart;
    /// <summary>Music and effects mute toggles pressed this frame (M and N on a keyboard).</summary>
    public bool MusicToggle, EffectsToggle;
    /// <summary>Characters typed this frame (text fields), and backspace presses.</summary>
    public string? TypedText;
    public int Backspaces;
}
