/*
 * Translates engine keys, pad buttons and stick directions into raylib's codes. Keys are matched
 * by name once, at type initialisation, into a table that later lookups index; buttons and sticks
 * go through fixed switches.
 */
using Raylib_cs;
using RoofDash.Platform;

namespace RoofDash.Desktop;

/// <summary>The engine's key and pad names as raylib's codes: the one place that knows both.</summary>
public static class RaylibKeys
{
    /// <summary>
    /// Must stay above Keys: static initialisers run in textual order, and KeyOf reads this array
    /// while Keys is being built.
    /// </summary>
    static readonly string[] Digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>
    /// Enum.GetValues sorts by value, so indexing by key works only while InputKey runs from 0
    /// without gaps or duplicates.
    /// </summary>
    static readonly KeyboardKey[] Keys = Array.ConvertAll(Enum.GetValues<InputKey>(), KeyOf);

    static KeyboardKey KeyOf(InputKey k)
    {
        // Digit3 gives index 3, so "Three"; other keys use their own name, which must match
        // raylib's spelling and case.
        string name = k is >= InputKey.Digit0 and <= InputKey.Digit9 ? Digits[k - InputKey.Digit0] : k.ToString();
        // An unmatched name becomes Null without an error, so renaming an InputKey member can
        // silently disconnect it.
        return Enum.TryParse(name, out KeyboardKey key) ? key : KeyboardKey.Null;
    }

    public static KeyboardKey Of(InputKey key) => Keys[(int)key];

    /// <summary>
    /// raylib calls the D-pad the left face and the shoulders Trigger1; unlisted buttons become
    /// Unknown.
    /// </summary>
    public static GamepadButton Of(PadButton button) => button switch
    {
        PadButton.FaceDown => GamepadButton.RightFaceDown,
        PadButton.FaceRight => GamepadButton.RightFaceRight,
        PadButton.FaceLeft => GamepadButton.RightFaceLeft,
        PadButton.FaceUp => GamepadButton.RightFaceUp,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Select => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStickPress => GamepadButton.LeftThumb,
        PadButton.RightStickPress => GamepadButton.RightThumb,
        _ => GamepadButton.Unknown,
    };

    /// <summary>The axis a stick direction reads and its sign (raylib's sticks read negative upwards).</summary>
    public static (GamepadAxis axis, float sign) Of(PadStick stick) => stick switch
    {
        PadStick.LeftStickLeft => (GamepadAxis.LeftX, -1f),
        PadStick.LeftStickRight => (GamepadAxis.LeftX, 1f),
        PadStick.LeftStickUp => (GamepadAxis.LeftY, -1f),
        PadStick.LeftStickDown => (GamepadAxis.LeftY, 1f),
        PadStick.RightStickLeft => (GamepadAxis.RightX, -1f),
        PadStick.RightStickRight => (GamepadAxis.RightX, 1f),
        PadStick.RightStickUp => (GamepadAxis.RightY, -1f),
        _ => (GamepadAxis.RightY, 1f),
    };
}
