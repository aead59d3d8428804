using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// What the pointer, the keyboard and the pad can work: buttons, sliders and toggles. The state
/// (hovered, pressed, focused, disabled) tints the target graphic when it is drawn.
/// </summary>
public abstract class Selectable : Component
{
    Image? targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>Reached by the menu keys (arrows, Tab, the pad); false for buttons that must never take keys, such as a ride's HUD.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Place in the focus order: a page's focus starts on the lowest, and Tab goes through them lowest first (reading order within one).</summary>
    public int NavigationOrder { get; set; }

    /// <summary>False: the arrows never move the focus onto it; only Tab and Shift+Tab (RB, LB) reach it.</summary>
    public bool ReachedByArrows { get; set; } = true;

    /// <summary>The image tinted for the state's feedback (null: the image on the element's own object).</summary>
    public Image? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic.tintButton == this) targetGraphic.tintButton = null;
            targetGraphic = value;
            if (value != null) value.tintButton = this;
        }
    }

    /// <summary>Where the menu keys' focus starts on its page (the store's PLAY), rather than the first in reading order.</summary>
    public bool IsDefault { get; set; }

    /// <summary>Held down by the pointer that is still over it.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>The mouse is over it (the top-most element there).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>The keyboard or pad focus is on it and shown.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Colour multipliers of the states, applied to the target graphic when drawn.</summary>
    public Color NormalTint { get; set; } = Color.White;
    public Color HoveredTint { get; set; } = new(1.2f, 1.2f, 1.2f, 1f);
    public Color PressedTint { get; set; } = new(0.7f, 0.7f, 0.7f, 1f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>The tint for the current state (focus is shown by a ring, and tints like hover).</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered || IsFocused ? HoveredTint : NormalTint;

    /// <summary>The state a renderer shows.</summary>
    public SelectableState State => !Interactable ? SelectableState.Disabled : IsPressed ? SelectableState.Pressed
        : IsFocused ? SelectableState.Focused : IsHovered ? SelectableState.Hovered : SelectableState.Normal;

    /// <summary>Confirm (Enter, pad A) on the focused element, or a click of the pointer.</summary>
    internal abstract void Activate();

    /// <summary>The pointer went down on it, or is dragging it (held since it went down here), at a screen position.</summary>
    internal virtual void PointerAt(Vector2 screenPos, bool wentDown) { }

    /// <summary>
    /// Asked first with a menu direction (x right, y up) while it has the shown focus: true when it
    /// used the press, so the focus stays (a list that scrolls under its last row).
    /// </summary>
    public Func<Vector2, bool>? DirectionHandler { get; set; }

    /// <summary>A menu direction while it has the focus; true when it used it (a slider takes left and right).</summary>
    internal virtual bool TakeDirection(Vector2 direction) => false;

    internal bool UseDirection(Vector2 direction)
    {
        if (DirectionHandler != null)
        {
            try
            {
                if (DirectionHandler(direction)) return true;
            }
            catch (Exception ex) { Log.Error($"'{GameObject.Name}' direction handler failed: {ex}"); }
        }
        return TakeDirection(direction);
    }

    /// <summary>Tells the listeners of a change; one that throws is logged and the rest of the frame goes on.</summary>
    private protected void Notify<T>(Action<T>? listeners, T value)
    {
        try { listeners?.Invoke(value); }
        catch (Exception ex) { Log.Error($"{GetType().Name} '{GameObject.Name}' change failed: {ex}"); }
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        IsFocused = false;
    }
}
