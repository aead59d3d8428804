using RoofDash.Platform;
using RoofDash.Tests.Game;

namespace RoofDash.Tests.UI;

/// <summary>
/// A player's keyboard on a <see cref="MenuRig"/>: keys read through the host's binding table as the
/// desktop host reads them, with the characters they type, and the key a rebind is waiting for.
/// </summary>
internal sealed class MenuKeys
{
    readonly MenuRig rig;
    readonly Keyboard keyboard = new();
    InputFrame pointer = MenuRig.Idle;

    public MenuKeys(MenuRig rig) => this.rig = rig;

    /// <summary>One frame with <paramref name="keys"/> down (pressed where they were not), typing <paramref name="typed"/>.</summary>
    public void Hold(string? typed, params InputKey[] keys)
    {
        bool backspace = keys.Contains(InputKey.Backspace) && !keyboard.KeyDown(InputKey.Backspace);
        var f = keyboard.Read(rig.Host.Input.Bindings, pointer, keys);
        f.TypedText = typed;
        f.Backspaces = backspace ? 1 : 0;
        if (rig.Host.Input.CapturingBinding) f.Captured = BindingCapture.FirstPressed(keyboard);
        rig.Host.RunFrame(in f, MenuRig.Frame);
    }

    /// <summary>Moves the mouse (pixels from the top-left) for a frame, no button held; it stays there.</summary>
    public void MoveMouse(float x, float y)
    {
        pointer.MouseTopLeft = new System.Numerics.Vector2(x, y);
        Hold(null);
    }

    /// <summary>A key pressed for a frame and let go on the next (a chord: all of them together).</summary>
    public void Tap(params InputKey[] keys)
    {
        Hold(null, keys);
        Hold(null);
    }

    /// <summary>A pad button as the capture of a rebind sees it (the pad's actions are not read here).</summary>
    public void CapturePad(PadButton button)
    {
        var f = pointer;
        if (rig.Host.Input.CapturingBinding) f.Captured = InputBinding.Of(button);
        rig.Host.RunFrame(in f, MenuRig.Frame);
        Hold(null);
    }

    /// <summary>Types <paramref name="text"/> letter by letter (A to Z and the space), each key with its character.</summary>
    public void Type(string text)
    {
        foreach (char c in text)
        {
            var key = c == ' ' ? InputKey.Space : Enum.Parse<InputKey>(char.ToUpperInvariant(c).ToString());
            Hold(c.ToString(), key);
            Hold(null);
        }
    }
}
