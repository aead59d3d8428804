using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// What a host read for one frame: the pointer as the window reports it, and the actions of keys,
/// pad, scripts or bots (the binding table has already turned keys into actions), one bit per
/// action of the game's <see cref="ActionSet"/>.
/// </summary>
public struct InputFrame
{
    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth, ScreenHeight;
    /// <summary>Mouse (or first touch) held, and its position in pixels from the top-left (as windows report it).</summary>
    public bool MouseHeld;
    public Vector2 MouseTopLeft;
    /// <summary>Actions held down as the frame was read.</summary>
    public uint Held;
    /// <summary>Actions that went down since the last frame (a press let go within the frame sets this bit alone).</summary>
    public uint Pressed;
    /// <summary>Characters typed this frame (text fields), and backspace presses.</summary>
    public string? TypedText;
    public int Backspaces;
    /// <summary>While the game captures a binding: the first key (with its modifiers) or pad button pressed this frame.</summary>
    public InputBinding? Captured;
    /// <summary>The real device whose bindings acted this frame (keys or pad); none for scripts, bots and idle frames.</summary>
    public InputDevice ActionDevice;
    /// <summary>A menu element to put the keyboard focus on, by its object name (an input script's 'focus NAME'); shown, as a menu key shows it.</summary>
    public string? FocusName;

    /// <summary>The mask bit of the action numbered <paramref name="action"/>; 0 for none (-1).</summary>
    public static uint Bit(int action) => (uint)action < 32 ? 1u << action : 0u;

    public static uint Bit<TAction>(TAction action) where TAction : struct, Enum => Bit(ActionIndex.Of(action));

    public readonly bool IsHeld(int action) => (Held & Bit(action)) != 0;
    public readonly bool IsPressed(int action) => (Pressed & Bit(action)) != 0;

    public readonly bool IsHeld<TAction>(TAction action) where TAction : struct, Enum => (Held & Bit(action)) != 0;
    public readonly bool IsPressed<TAction>(TAction action) where TAction : struct, Enum => (Pressed & Bit(action)) != 0;

    /// <summary>Sets or clears the held bit of <paramref name="action"/>.</summary>
    public void Hold<TAction>(TAction action, bool down = true) where TAction : struct, Enum => Hold(ActionIndex.Of(action), down);

    /// <summary>Sets or clears the pressed bit of <paramref name="action"/>.</summary>
    public void Press<TAction>(TAction action, bool pressed = true) where TAction : struct, Enum => Press(ActionIndex.Of(action), pressed);

    /// <summary>Sets or clears the held bit of the action numbered <paramref name="action"/>.</summary>
    public void Hold(int action, bool down = true)
    {
        if (down) Held |= Bit(action);
        else Held &= ~Bit(action);
    }

    /// <summary>Sets or clears the pressed bit of the action numbered <paramref name="action"/>.</summary>
    public void Press(int action, bool pressed = true)
    {
        if (pressed) Pressed |= Bit(action);
        else Pressed &= ~Bit(action);
    }
}
