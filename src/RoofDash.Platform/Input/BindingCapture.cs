namespace RoofDash.Platform;

/// <summary>Finds the key or pad button a player pressed to bind to an action.</summary>
public static class BindingCapture
{
    static readonly InputKey[] Keys = Enum.GetValues<InputKey>();
    static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    /// <summary>
    /// The first key pressed this frame, with the modifiers held (a modifier alone is not taken, so
    /// Shift+Tab can be bound), else the first pad button pressed; null when neither was.
    /// </summary>
    public static InputBinding? FirstPressed(IDeviceState devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        var mods = KeyModifiers.None;
        if (devices.KeyDown(InputKey.LeftShift) || devices.KeyDown(InputKey.RightShift)) mods |= KeyModifiers.Shift;
        if (devices.KeyDown(InputKey.LeftControl) || devices.KeyDown(InputKey.RightControl)) mods |= KeyModifiers.Ctrl;
        if (devices.KeyDown(InputKey.LeftAlt) || devices.KeyDown(InputKey.RightAlt)) mods |= KeyModifiers.Alt;
        foreach (var k in Keys)
        {
            if (IsModifier(k) || !devices.KeyPressed(k)) continue;
            return InputBinding.Of(k, mods);
        }
        if (!devices.PadAvailable) return null;
        foreach (var b in Buttons)
            if (devices.ButtonPressed(b)) return InputBinding.Of(b);
        return null;
    }

    static bool IsModifier(InputKey k) => k is InputKey.LeftShift or InputKey.RightShift or InputKey.LeftControl
        or InputKey.RightControl or InputKey.LeftAlt or InputKey.RightAlt;
}
