using System.Numerics;
using Raylib_cs;
using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>
/// Reads the window's mouse, first touch, keyboard and first gamepad into one <see cref="InputFrame"/>,
/// turning keys, pad buttons and stick directions into actions through the host's binding table.
/// Must be read once per frame from the thread that owns the window.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    readonly InputState state;
    readonly ActionReader actions = new();
    readonly Devices devices = new();
    readonly char[] typed = new char[64];
    readonly Dictionary<int, string> singleChars = new();

    /// <param name="state">The host's input, whose binding table is read every frame (a rebinding counts at once).</param>
    public RaylibInputSource(InputState state)
    {
        this.state = state ?? throw new ArgumentNullException(nameof(state));
    }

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

        // While a text field has the keyboard the keys are its letters: the window's own keys
        // (F11, F12), read from this frame before the game sees it, stand aside too.
        actions.SuppressActionKeys = state.TextEntry;
        actions.Read(state.Bindings, devices, ref f);
        ReadText(ref f);
        if (state.CapturingBinding) f.Captured = BindingCapture.FirstPressed(devices);
        return f;
    }

    /// <summary>raylib's keyboard and first pad in the engine's names.</summary>
    sealed class Devices : IDeviceState
    {
        const int Pad = 0;

        public bool KeyDown(InputKey key) => Raylib.IsKeyDown(RaylibKeys.Of(key));
        public bool KeyPressed(InputKey key) => Raylib.IsKeyPressed(RaylibKeys.Of(key));
        public bool PadAvailable => Raylib.IsGamepadAvailable(Pad);
        public bool ButtonDown(PadButton button) => Raylib.IsGamepadButtonDown(Pad, RaylibKeys.Of(button));
        public bool ButtonPressed(PadButton button) => Raylib.IsGamepadButtonPressed(Pad, RaylibKeys.Of(button));

        public float StickAmount(PadStick stick)
        {
            var (axis, sign) = RaylibKeys.Of(stick);
            return Math.Max(0f, Raylib.GetGamepadAxisMovement(Pad, axis) * sign);
        }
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
