namespace RoofDash.Platform;

/// <summary>
/// Turns a frame of keyboard and pad state into actions through a binding table. A key binding with
/// modifiers ("Alt+Enter") wins over the same key alone, so Enter does not also confirm while Alt
/// is held; a stick direction holds from half its travel and lets go back near the middle, so a
/// flick counts once. One reader per device set: it remembers the sticks between frames.
/// </summary>
public sealed class ActionReader
{
    public const float StickHold = 0.5f;
    public const float StickRest = 0.3f;

    readonly bool[] stickHeld = new bool[Enum.GetValues<PadStick>().Length];
    readonly bool[] stickPressed = new bool[Enum.GetValues<PadStick>().Length];
    readonly bool[] chordKeys = new bool[Enum.GetValues<InputKey>().Length];

    /// <summary>When set, keys act only as the actions that leave a text field (<see cref="ActionSet.TypingMask"/>): the field wants the letters, and F11 or F12 mid-name would surprise; the pad still works.</summary>
    public bool SuppressActionKeys { get; set; }

    /// <summary>Adds the actions of this frame's keys, buttons and sticks to <paramref name="f"/>'s held and pressed bits.</summary>
    public void Read(InputBindings table, IDeviceState devices, ref InputFrame f)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(devices);
        var mods = KeyModifiers.None;
        if (devices.KeyDown(InputKey.LeftShift) || devices.KeyDown(InputKey.RightShift)) mods |= KeyModifiers.Shift;
        if (devices.KeyDown(InputKey.LeftControl) || devices.KeyDown(InputKey.RightControl)) mods |= KeyModifiers.Ctrl;
        if (devices.KeyDown(InputKey.LeftAlt) || devices.KeyDown(InputKey.RightAlt)) mods |= KeyModifiers.Alt;
        bool pad = devices.PadAvailable;
        ReadSticks(devices, pad);

        Array.Clear(chordKeys);
        int n = table.Count;
        // Chords first, so the plain key can step aside for them.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                var b = table.BindingAt(i);
                var action = table.ActionAt(i);
                bool down, pressed;
                switch (b.Kind)
                {
                    case InputBindingKind.Key:
                    {
                        bool chord = b.Modifiers != KeyModifiers.None;
                        if (chord != (pass == 0) || (uint)b.Code >= (uint)chordKeys.Length) continue;
                        if (SuppressActionKeys && !table.Actions.WorksWhileTyping(action)) continue;
                        if (chord ? (mods & b.Modifiers) != b.Modifiers : chordKeys[b.Code]) continue;
                        down = devices.KeyDown(b.Key);
                        pressed = devices.KeyPressed(b.Key);
                        if (chord && (down || pressed)) chordKeys[b.Code] = true;
                        break;
                    }
                    case InputBindingKind.PadButton:
                        if (pass == 0 || !pad) continue;
                        down = devices.ButtonDown(b.Button);
                        pressed = devices.ButtonPressed(b.Button);
                        break;
                    case InputBindingKind.PadStick:
                        if (pass == 0 || !pad || (uint)b.Code >= (uint)stickHeld.Length) continue;
                        down = stickHeld[b.Code];
                        pressed = stickPressed[b.Code];
                        break;
                    default:
                        continue; // pointer gestures are read from the pointer (InputState)
                }
                if (down) f.Hold(action);
                if (pressed) f.Press(action);
                if (down || pressed) f.ActionDevice = b.Kind == InputBindingKind.Key ? InputDevice.Keyboard : InputDevice.Gamepad;
            }
        }
    }

    void ReadSticks(IDeviceState devices, bool pad)
    {
        for (int i = 0; i < stickHeld.Length; i++)
        {
            float v = pad ? devices.StickAmount((PadStick)i) : 0f;
            bool was = stickHeld[i];
            stickHeld[i] = was ? v > StickRest : v >= StickHold;
            stickPressed[i] = stickHeld[i] && !was;
        }
    }
}
