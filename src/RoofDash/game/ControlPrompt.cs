using RoofDash.Controls;
using RoofDash.Platform;

namespace RoofDash.Gameplay;

/// <summary>
/// One prompt in the words of each device: what a finger or the mouse does, and which of the
/// player's own keys or pad controls do the same. Built once; reading it allocates nothing.
/// </summary>
public sealed class ControlPrompt
{
    public readonly string Pointer, Keys, Pad;

    public ControlPrompt(string pointer, string keys, string pad)
    {
        Pointer = pointer;
        // A device with nothing bound keeps the pointer's words rather than naming nothing.
        Keys = keys.Length > 0 ? keys : pointer;
        Pad = pad.Length > 0 ? pad : pointer;
    }

    /// <summary>"<paramref name="before"/> Right / D <paramref name="after"/>" for the keys, the same with the pad's names, and <paramref name="pointer"/> for the pointer.</summary>
    public static ControlPrompt For(InputBindings<InputAction> bindings, InputAction action, string pointer, string before = "", string after = "")
    {
        string keys = bindings.KeyLabels(action), pad = bindings.PadLabels(action);
        return new ControlPrompt(pointer,
            keys.Length > 0 ? before + keys + after : "",
            pad.Length > 0 ? before + pad + after : "");
    }

    public string Text(InputDevice device) => device switch
    {
        InputDevice.Keyboard => Keys,
        InputDevice.Gamepad => Pad,
        _ => Pointer,
    };
}
