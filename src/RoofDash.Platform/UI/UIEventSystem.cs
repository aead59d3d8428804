using System.Numerics;

namespace RoofDash.Platform;

/// <summary>The current host's UI events (see <see cref="UIEvents"/>).</summary>
public static class UIEventSystem
{
    static UIEvents E => EngineHost.Current.UI.Events;

    /// <summary>The real pointer (mouse or finger) is over a UI element that blocks it, this frame.</summary>
    public static bool PointerOverUI => E.PointerOverUI;

    /// <summary>The current (or just released) press began over UI: gameplay should ignore the whole gesture.</summary>
    public static bool PressStartedOverUI => E.PressStartedOverUI;

    /// <summary>The field that has the keyboard, if any.</summary>
    public static InputField? FocusedField => E.FocusedField;

    /// <summary>The top-most UI object under the mouse this frame.</summary>
    public static GameObject? HoveredObject => E.HoveredObject;

    /// <summary>A text field has the keyboard this frame (or Enter just ended its editing): key actions should stand aside.</summary>
    public static bool KeyboardCaptured => E.KeyboardCaptured;

    /// <summary>The button, slider or toggle with the keyboard and pad focus (also while the focus is hidden).</summary>
    public static Selectable? FocusedSelectable => E.FocusedSelectable;

    /// <summary>The focus is shown: a menu key was used since the mouse last moved.</summary>
    public static bool FocusVisible => E.FocusVisible;

    /// <summary>Moves the keyboard and pad focus to <paramref name="s"/> from the next frame on (if it can be chosen then).</summary>
    public static void Select(Selectable? s) => E.Select(s);

    /// <summary>The back action pressed a page's back button this frame (code that reads Back itself should stand aside).</summary>
    public static bool BackHandled => E.BackHandled;

    /// <summary>Asked every frame; while it answers false the menu keys, Confirm and Back leave the UI alone (a ride in progress).</summary>
    public static Func<bool>? NavigationGate
    {
        get => E.NavigationGate;
        set => E.NavigationGate = value;
    }

    /// <summary>The button being held down, if any.</summary>
    public static Button? PressedButton => E.PressedButton;

    /// <summary>Gameplay asks this to ignore touches that land on UI.</summary>
    public static bool IsPointerOverGameObject() => E.PointerOverUI;

    /// <summary>Top-most element (its object) taking the pointer at a screen position; null where nothing blocks.</summary>
    public static GameObject? RaycastTop(Vector2 screenPos) => E.RaycastTop(screenPos);

    internal static void SetFocus(InputField? field) => E.SetFocus(field);
}
