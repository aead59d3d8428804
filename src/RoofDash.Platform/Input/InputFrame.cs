using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// What a host read for one frame: the pointer as the window reports it, and the actions of keys,
/// pad, scripts or bots (the binding table has already turned keys into actions), one bit per
/// <see cref="InputAction"/>.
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

    public static uint Bit(InputAction action) => 1u << (int)action;

    public readonly bool IsHeld(InputAction action) => (Held & Bit(action)) != 0;
    public readonly bool IsPressed(InputAction action) => (Pressed & Bit(action)) != 0;

    /// <summary>Sets or clears the held bit of <paramref name="action"/>.</summary>
    public void Hold(InputAction action, bool down = true)
    {
        if (down) Held |= Bit(action);
        else Held &= ~Bit(action);
    }

    /// <summary>Sets or clears the pressed bit of <paramref name="action"/>.</summary>
    public void Press(InputAction action, bool pressed = true)
    {
        if (pressed) Pressed |= Bit(action);
        else Pressed &= ~Bit(action);
    }

    // Short spellings of the ride's actions, for bots and tests that build frames by hand.
    public bool SteerLeft { readonly get => IsHeld(InputAction.SteerLeft); set => Hold(InputAction.SteerLeft, value); }
    public bool SteerRight { readonly get => IsHeld(InputAction.SteerRight); set => Hold(InputAction.SteerRight, value); }
    public bool SwipeUp { readonly get => IsPressed(InputAction.Jump); set => Press(InputAction.Jump, value); }
    public bool SwipeDown { readonly get => IsPressed(InputAction.Slide); set => Press(InputAction.Slide, value); }
    public bool Back { readonly get => IsPressed(InputAction.Back); set => Press(InputAction.Back, value); }
    public bool Pause { readonly get => IsPressed(InputAction.Pause); set => Press(InputAction.Pause, value); }
    public bool Confirm { readonly get => IsPressed(InputAction.Confirm); set => Press(InputAction.Confirm, value); }
    public bool Restart { readonly get => IsPressed(InputAction.Restart); set => Press(InputAction.Restart, value); }
    public bool MusicToggle { readonly get => IsPressed(InputAction.ToggleMusic); set => Press(InputAction.ToggleMusic, value); }
    public bool EffectsToggle { readonly get => IsPressed(InputAction.ToggleEffects); set => Press(InputAction.ToggleEffects, value); }
}
