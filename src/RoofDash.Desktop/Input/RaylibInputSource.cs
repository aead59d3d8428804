using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>
/// Reads the window's mouse, first touch, keyboard and first gamepad into one <see cref="InputFrame"/>.
/// Must be read once per frame from the thread that owns the window.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Stick deflection that counts as a held direction.</summary>
    public const float StickHold = 0.5f;
    /// <summary>Vertical stick flick: past this counts once, until the stick comes back inside the rest zone.</summary>
    public const float StickFlick = 0.6f;
    public const float StickRest = 0.3f;

    readonly char[] typed = new char[64];
    readonly Dictionary<int, string> singleChars = new();
    bool stickUpArmed = true, stickDownArmed = true;

    /// <summary>When set, keys are ignored (for example while a text field wants letters); the mouse still works.</summary>
    public bool SuppressActionKeys { get; set; }

    public InputFrame Read(double simulatedTime, long frame)
    {
        var f = new InputFrame
        {
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
        };

        // raylib also reports mouse buttons as touches; only a real touch (or the left button) holds the pointer.
        bool otherButton = Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonDown(MouseButton.Middle);
        if (Raylib.GetTouchPointCount() > 0 && !otherButton)
        {
            f.MouseHeld = true;
            f.MouseTopLeft = Raylib.GetTouchPosition(0);
        }
        else
        {
            f.MouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            f.MouseTopLeft = Raylib.GetMousePosition();
        }

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (!SuppressActionKeys)
        {
            f.SteerLeft = Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A);
            f.SteerRight = Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D);
            f.SwipeUp = Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressed(KeyboardKey.W) || Raylib.IsKeyPressed(KeyboardKey.Space);
            f.SwipeDown = Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.S);
            f.Pause = Raylib.IsKeyPressed(KeyboardKey.P);
            f.Restart = Raylib.IsKeyPressed(KeyboardKey.R);
            f.MusicToggle = Raylib.IsKeyPressed(KeyboardKey.M);
            f.EffectsToggle = Raylib.IsKeyPressed(KeyboardKey.N);
        }
        f.Back = Raylib.IsKeyPressed(KeyboardKey.Escape);
        // Alt+Enter belongs to the fullscreen toggle.
        f.Confirm = !alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));

        ReadPad(ref f);
        ReadText(ref f);
        return f;
    }

    void ReadPad(ref InputFrame f)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return;
        float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        f.SteerLeft |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft) || x < -StickHold;
        f.SteerRight |= Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight) || x > StickHold;

        // A flick fires once; the stick must come back near the middle before it fires again.
        bool flickUp = false, flickDown = false;
        if (y < -StickFlick && stickUpArmed) { flickUp = true; stickUpArmed = false; }
        if (y > StickFlick && stickDownArmed) { flickDown = true; stickDownArmed = false; }
        if (y > -StickRest) stickUpArmed = true;
        if (y < StickRest) stickDownArmed = true;

        f.SwipeUp |= flickUp || Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown)
            || Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceUp);
        f.SwipeDown |= flickDown || Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight)
            || Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceDown);
        f.Back |= Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight)
            || Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleLeft);
    }

    void ReadText(ref InputFrame f)
    {
        int n = 0;
        int first = 0;
        int cp;
        while ((cp = Raylib.GetCharPressed()) > 0)
        {
            if (n == 0) first = cp;
            if (cp > 0xFFFF || char.IsControl((char)cp)) continue;
            if (n < typed.Length) typed[n++] = (char)cp;
        }
        if (n == 1)
        {
            // The common case (one key a frame) reuses one string per character.
            if (!singleChars.TryGetValue(first, out var s))
            {
                s = new string(typed[0], 1);
                if (singleChars.Count < 512) singleChars[first] = s;
            }
            f.TypedText = s;
        }
        else if (n > 1) f.TypedText = new string(typed, 0, n);

        int backs = Raylib.IsKeyPressed(KeyboardKey.Backspace) ? 1 : 0;
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) backs++;
        f.Backspaces = backs;
    }
}
