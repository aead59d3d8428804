using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// One host's UI events (reached through <see cref="UIEventSystem"/>): pointer and keyboard events of the UI, run once per frame before Update: presses and clicks
/// of the top-most element under the pointer, mouse hover, focus of text fields and their typing, a slider's drag, and then the menu keys' focus
/// (<see cref="UINavigation"/>).
/// </summary>
public sealed class UIEvents
{
    readonly UIRegistry registry;
    readonly UIWalker walker;

    internal UIEvents(UIRegistry registry, UIWalker walker)
    {
        this.registry = registry;
        this.walker = walker;
        navigation = new UINavigation(walker);
    }

    readonly UINavigation navigation;
    Selectable? pressed;
    Selectable? hovered;
    InputField? focused;

    /// <summary>The button, slider or toggle with the keyboard and pad focus (also while the focus is hidden).</summary>
    public Selectable? FocusedSelectable => navigation.Focused;

    /// <summary>The focus is shown: a menu key was used since the mouse last moved.</summary>
    public bool FocusVisible => navigation.Visible;

    /// <summary>Moves the keyboard and pad focus to <paramref name="s"/> from the next frame on (if it can be chosen then).</summary>
    public void Select(Selectable? s) => navigation.Select(s);

    /// <summary>The back action pressed a page's back button this frame (code that reads Back itself should stand aside).</summary>
    public bool BackHandled => navigation.BackHandled;

    /// <summary>Asked every frame; while it answers false the menu keys, Confirm and Back leave the UI alone (a ride in progress).</summary>
    public Func<bool>? NavigationGate
    {
        get => navigation.Gate;
        set => navigation.Gate = value;
    }

    /// <summary>The pointer (mouse or finger) is over a UI element that blocks it, this frame.</summary>
    public bool PointerOverUI { get; private set; }

    /// <summary>The current (or just released) press began over UI: gameplay should ignore the whole gesture.</summary>
    public bool PressStartedOverUI { get; private set; }

    /// <summary>The field that has the keyboard, if any (key actions may want to stand aside while typing).</summary>
    public InputField? FocusedField => focused != null && focused.Focused ? focused : null;

    /// <summary>The top-most UI object under the mouse this frame.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>
    /// A text field has the keyboard this frame (or Enter just ended its editing): key actions
    /// such as confirm, back or restart should stand aside.
    /// </summary>
    public bool KeyboardCaptured { get; private set; }

    /// <summary>The button being held down, if any.</summary>
    public Button? PressedButton => pressed as Button;

    /// <summary>The button, slider or toggle being held down by the pointer, if any.</summary>
    public Selectable? PressedSelectable => pressed;

    /// <summary>Gameplay asks this to ignore touches that land on UI.</summary>
    public bool IsPointerOverGameObject() => PointerOverUI;

    /// <summary>Top-most element (its object) taking the pointer at a screen position; null where nothing blocks.</summary>
    public GameObject? RaycastTop(Vector2 screenPos)
    {
        walker.Walk(withDraws: false);
        return TopAt(screenPos, out _);
    }

    internal void ResetState()
    {
        pressed = null; hovered = null; focused = null;
        MarkTextEntry();
        PointerOverUI = false; PressStartedOverUI = false; HoveredObject = null; KeyboardCaptured = false;
        navigation.Reset();
    }

    /// <summary>Runs the frame's UI events; the loop calls it after Start and before Update.</summary>
    internal void Process()
    {
        var pos = Input.MousePosition;
        GameObject? top = null;
        bool topInteractable = false;
        if (registry.Canvases.Count > 0)
        {
            walker.Walk(withDraws: false);
            top = TopAt(pos, out topInteractable);
        }
        else walker.Clear();
        HoveredObject = top;
        PointerOverUI = top != null;

        Selectable? topButton = null;
        if (top != null) topButton = FindHandler(top);

        if (Input.PointerWentDown)
        {
            PressStartedOverUI = PointerOverUI;
            ReleasePressed();
            if (topButton != null && topInteractable && topButton.Interactable && topButton.IsActiveAndEnabled)
            {
                pressed = topButton;
                pressed.PointerAt(Input.PointerPosition, wentDown: true);
            }
            // A press anywhere but on the focused field ends its editing.
            if (focused != null && !ReferenceEquals(topButton, focused)) SetFocus(null);
        }

        if (pressed != null)
        {
            if (!pressed.IsActiveAndEnabled || pressed.IsDestroyed || !pressed.Interactable) ReleasePressed();
            else
            {
                pressed.IsPressed = Input.PointerHeld && topButton == pressed;
                // A slider follows the pointer for as long as it is held, on it or not.
                if (Input.PointerHeld && !Input.PointerWentDown) pressed.PointerAt(Input.PointerPosition, wentDown: false);
            }
        }

        if (Input.PointerReleased)
        {
            if (pressed != null && topButton == pressed && topInteractable)
            {
                var b = pressed;
                ReleasePressed();
                b.Activate();
            }
            else ReleasePressed();
        }
        else if (!Input.PointerHeld && !Input.PointerWentDown)
        {
            ReleasePressed();
            PressStartedOverUI = false;
        }

        var hover = topInteractable && topButton != null && topButton.Interactable ? topButton : null;
        if (hover != hovered)
        {
            if (hovered != null) hovered.IsHovered = false;
            hovered = hover;
        }
        if (hovered != null) hovered.IsHovered = true;

        var editing = TypeIntoFocused();
        navigation.Run(KeyboardCaptured, editing, Input.PointerWentDown, hovered);
    }

    /// <summary>Types this frame's characters into the field with the keyboard; returns it, unless Enter just ended its editing.</summary>
    InputField? TypeIntoFocused()
    {
        KeyboardCaptured = focused != null;
        if (focused == null) return null;
        if (focused.IsDestroyed || !focused.IsActiveAndEnabled || !focused.Interactable) { SetFocus(null); return null; }
        if (Input.Backspaces > 0 || Input.TypedText.Length > 0) focused.Type(Input.TypedText, Input.Backspaces);
        if (!Input.Pressed(MenuCommand.Confirm)) return focused;
        SetFocus(null);
        return null;
    }

    void ReleasePressed()
    {
        if (pressed != null) pressed.IsPressed = false;
        pressed = null;
    }

    /// <summary>Moves the keyboard to <paramref name="field"/> (null: nobody); the field losing it ends its editing.</summary>
    internal void SetFocus(InputField? field)
    {
        if (ReferenceEquals(field, focused) && (field == null || field.Focused)) return;
        var old = focused;
        focused = field;
        if (old != null && old.Focused)
        {
            old.Focused = false;
            old.EditingChanged();
            old.RaiseEndEdit();
        }
        if (field != null)
        {
            field.Focused = true;
            field.EditingChanged();
        }
        MarkTextEntry();
    }

    // The input of the frames to come leaves the letters to the field.
    void MarkTextEntry()
    {
        var host = EngineHost.CurrentOrNull;
        if (host != null) host.Input.TextEntry = focused != null && focused.Focused;
    }

    GameObject? TopAt(Vector2 pos, out bool interactable)
    {
        var hits = walker.Hits;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.ScreenRect.Contains(pos)) { interactable = h.Interactable; return h.Node; }
        }
        interactable = false;
        return null;
    }

    /// <summary>The button, slider, toggle or text field the pointer works at <paramref name="node"/>.</summary>
    static Selectable? FindHandler(GameObject node)
    {
        for (var t = node.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            var b = go.GetComponent<Selectable>();
            if (b != null && b.Enabled) return b;
            if (go.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }
}
