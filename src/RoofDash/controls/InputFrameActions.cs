/*
 * Forwards each property to one InputAction on the frame and stores nothing itself. The two
 * steering properties read and write the held state, through IsHeld and Hold; the others use the
 * pressed state, through IsPressed and Press.
 */
using RoofDash.Platform;

namespace RoofDash.Controls;

/// <summary>Short spellings of the ride's actions on a frame of input, for bots and tests that build frames by hand.</summary>
public static class InputFrameActions
{
    /// <summary>
    /// The receiver is by ref because InputFrame is a value type: with a plain parameter the
    /// setters would change a copy and the caller's frame would stay as it was.
    /// </summary>
    extension(ref InputFrame f)
    {
        public bool SteerLeft { get => f.IsHeld(InputAction.SteerLeft); set => f.Hold(InputAction.SteerLeft, value); }
        public bool SteerRight { get => f.IsHeld(InputAction.SteerRight); set => f.Hold(InputAction.SteerRight, value); }
        // Named for the gesture but kept as the action: SwipeUp = true calls
        // Press(InputAction.Jump, true), and SwipeDown does the same with Slide.
        public bool SwipeUp { get => f.IsPressed(InputAction.Jump); set => f.Press(InputAction.Jump, value); }
        public bool SwipeDown { get => f.IsPressed(InputAction.Slide); set => f.Press(InputAction.Slide, value); }
        public bool Back { get => f.IsPressed(InputAction.Back); set => f.Press(InputAction.Back, value); }
        public bool Pause { get => f.IsPressed(InputAction.Pause); set => f.Press(InputAction.Pause, value); }
        public bool Confirm { get => f.IsPressed(InputAction.Confirm); set => f.Press(InputAction.Confirm, value); }
        public bool Restart { get => f.IsPressed(InputAction.Restart); set => f.Press(InputAction.Restart, value); }
        public bool MusicToggle { get => f.IsPressed(InputAction.ToggleMusic); set => f.Press(InputAction.ToggleMusic, value); }
        public bool EffectsToggle { get => f.IsPressed(InputAction.ToggleEffects); set => f.Press(InputAction.ToggleEffects, value); }
    }
}
