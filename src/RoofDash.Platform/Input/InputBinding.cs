/*
 * Packs one control from four kinds of device into a small value: a kind, an integer code and key
 * modifiers. The Of factories cast a device enum into the code, and the typed properties cast it
 * back. ToString writes the stored text and TryParse reads it, both relying on the enum member
 * names, while Label builds separate wording for players. Being a record struct, it compares by
 * all three parts, which is how InputBindings finds duplicates and entries to remove.
 */
using System.Diagnostics.CodeAnalysis;

namespace RoofDash.Platform;

/// <summary>
/// One key (with the modifiers it needs), pad button, stick direction or pointer gesture. Written in
/// files as "key:Left", "key:Alt+Enter", "pad:FaceDown", "stick:LeftStickUp", "pointer:SwipeUp".
/// </summary>
public readonly record struct InputBinding(InputBindingKind Kind, int Code, KeyModifiers Modifiers = KeyModifiers.None)
{
    /// <summary>
    /// Modifiers are part of equality, so Enter and Alt+Enter are different bindings and can serve
    /// different actions.
    /// </summary>
    public static InputBinding Of(InputKey key, KeyModifiers modifiers = KeyModifiers.None) => new(InputBindingKind.Key, (int)key, modifiers);
    public static InputBinding Of(PadButton button) => new(InputBindingKind.PadButton, (int)button);
    public static InputBinding Of(PadStick stick) => new(InputBindingKind.PadStick, (int)stick);
    public static InputBinding Of(PointerGesture gesture) => new(InputBindingKind.Pointer, (int)gesture);

    /// <summary>
    /// These four casts don't look at Kind, so check it first: code 0 reads as key A whatever
    /// device the binding came from.
    /// </summary>
    public InputKey Key => (InputKey)Code;
    public PadButton Button => (PadButton)Code;
    public PadStick Stick => (PadStick)Code;
    public PointerGesture Gesture => (PointerGesture)Code;

    /// <summary>
    /// Replaces the text a record would generate, because saved tables and recordings store this
    /// form. Renaming an enum member therefore makes entries already saved under the old name
    /// unreadable.
    /// </summary>
    public override string ToString() => Kind switch
    {
        InputBindingKind.Key => "key:" + ModifierText(Modifiers, "+") + Key,
        InputBindingKind.PadButton => "pad:" + Button,
        InputBindingKind.PadStick => "stick:" + Stick,
        _ => "pointer:" + Gesture,
    };

    /// <summary>Parses the file form (names are not case-sensitive). False for anything else.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        // A failed parse leaves kind Key with code 0, which looks like key A, so callers must go
        // by the return value.
        binding = default;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 64) return false;
        int colon = text.IndexOf(':');
        // Refuses both a missing colon (-1) and an empty kind (0).
        if (colon <= 0) return false;
        string kind = text[..colon].Trim().ToLowerInvariant();
        string name = text[(colon + 1)..].Trim();
        switch (kind)
        {
            case "key":
            {
                var mods = KeyModifiers.None;
                string[] parts = name.Split('+');
                // Every part but the last must be a modifier. "Ctrl+Alt+Enter" ORs in Ctrl and
                // Alt, then reads Enter as the key; a plain "Left" skips the loop. Order and
                // repeats make no difference.
                for (int i = 0; i < parts.Length - 1; i++)
                {
                    if (!TryName(parts[i].Trim(), out KeyModifiers m) || m == KeyModifiers.None) return false;
                    mods |= m;
                }
                if (!TryName(parts[^1].Trim(), out InputKey key)) return false;
                binding = Of(key, mods);
                return true;
            }
            case "pad":
                if (!TryName(name, out PadButton b)) return false;
                binding = Of(b);
                return true;
            case "stick":
                if (!TryName(name, out PadStick s)) return false;
                binding = Of(s);
                return true;
            case "pointer":
                if (!TryName(name, out PointerGesture g)) return false;
                binding = Of(g);
                return true;
            default:
                return false;
        }
    }

    /// <summary>What a player reads in the controls table ("Alt+Enter", "A", "left stick up", "drag up").</summary>
    public string Label => Kind switch
    {
        InputBindingKind.Key => ModifierText(Modifiers, "+") + KeyLabel(Key),
        InputBindingKind.PadButton => Button switch
        {
            PadButton.FaceDown => "A",
            PadButton.FaceRight => "B",
            PadButton.FaceLeft => "X",
            PadButton.FaceUp => "Y",
            PadButton.DpadUp => "d-pad up",
            PadButton.DpadDown => "d-pad down",
            PadButton.DpadLeft => "d-pad left",
            PadButton.DpadRight => "d-pad right",
            PadButton.LeftShoulder => "LB",
            PadButton.RightShoulder => "RB",
            PadButton.LeftTrigger => "LT",
            PadButton.RightTrigger => "RT",
            PadButton.LeftStickPress => "left stick press",
            PadButton.RightStickPress => "right stick press",
            _ => Button.ToString(),
        },
        InputBindingKind.PadStick => Stick switch
        {
            PadStick.LeftStickLeft => "left stick left",
            PadStick.LeftStickRight => "left stick right",
            PadStick.LeftStickUp => "left stick up",
            PadStick.LeftStickDown => "left stick down",
            PadStick.RightStickLeft => "right stick left",
            PadStick.RightStickRight => "right stick right",
            PadStick.RightStickUp => "right stick up",
            _ => "right stick down",
        },
        _ => Gesture switch
        {
            PointerGesture.HoldLowerLeft => "hold in the lower-left corner",
            PointerGesture.HoldLowerRight => "hold in the lower-right corner",
            PointerGesture.SwipeUp => "drag up",
            _ => "drag down",
        },
    };

    /// <summary>
    /// The ranges need the digit members to stay consecutive in InputKey: Digit7 - Digit0 is 7,
    /// giving "7" where the enum name would show "Digit7".
    /// </summary>
    static string KeyLabel(InputKey k) => k switch
    {
        >= InputKey.Digit0 and <= InputKey.Digit9 => ((char)('0' + (k - InputKey.Digit0))).ToString(),
        >= InputKey.Kp0 and <= InputKey.Kp9 => "Keypad " + (char)('0' + (k - InputKey.Kp0)),
        InputKey.KpEnter => "Keypad Enter",
        InputKey.KpAdd => "Keypad +",
        InputKey.KpSubtract => "Keypad -",
        InputKey.KpMultiply => "Keypad *",
        InputKey.KpDivide => "Keypad /",
        InputKey.KpDecimal => "Keypad .",
        _ => k.ToString(),
    };

    /// <summary>
    /// The joiner follows each modifier, so the result is a ready prefix: Ctrl with Alt gives
    /// "Ctrl+Alt+". These words must match the KeyModifiers names, since TryParse reads them back.
    /// </summary>
    static string ModifierText(KeyModifiers m, string joiner)
    {
        if (m == KeyModifiers.None) return "";
        string s = "";
        if ((m & KeyModifiers.Ctrl) != KeyModifiers.None) s += "Ctrl" + joiner;
        if ((m & KeyModifiers.Shift) != KeyModifiers.None) s += "Shift" + joiner;
        if ((m & KeyModifiers.Alt) != KeyModifiers.None) s += "Alt" + joiner;
        return s;
    }

    /// <summary>An enum member by name, ignoring case; numbers are not names.</summary>
    static bool TryName<T>(string s, [NotNullWhen(true)] out T value) where T : struct, Enum
    {
        value = default;
        // Enum.TryParse also takes numbers and comma lists, and IsDefined alone would let some
        // through: for InputKey, "3" is D, and "B,C" combines 1 and 2 into D as well.
        if (s.Length == 0 || char.IsDigit(s[0]) || s[0] == '-' || s[0] == '+' || s.Contains(',')) return false;
        return Enum.TryParse(s, ignoreCase: true, out value) && Enum.IsDefined(value);
    }
}
