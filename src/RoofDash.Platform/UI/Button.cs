namespace RoofDash.Platform;

/// <summary>A clickable element: needs a <see cref="RectTransform"/>; clicks when pressed and released over it.</summary>
public sealed class Button : Component
{
    readonly List<Action> listeners = new();
    Image? targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The page's way back: the back action (Escape, pad B) presses the visible one.</summary>
    public bool IsBack { get; set; }

    /// <summary>The image tinted for pressed / disabled feedback (null: the image on the button's own object).</summary>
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

    /// <summary>Held down by the pointer that is still over it.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>The mouse is over it (the top-most element there); never set by key-made pointers.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Colour multipliers of the states, applied to the target graphic when drawn.</summary>
    public Color NormalTint { get; set; } = Color.White;
    public Color HoveredTint { get; set; } = new(1.08f, 1.08f, 1.08f, 1f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.55f);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoveredTint : NormalTint;

    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    /// <summary>Runs the click listeners (also used by keyboard activation).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        // A listener may add or remove listeners; run the ones present when the click happened.
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception ex) { Log.Error($"Button '{GameObject.Name}' click failed: {ex}"); }
        }
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }
}
