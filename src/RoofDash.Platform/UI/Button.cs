namespace RoofDash.Platform;

/// <summary>A clickable element: needs a <see cref="RectTransform"/>; clicks when pressed and released over it.</summary>
public sealed class Button : Component
{
    readonly List<Action> listeners = new();

    public bool Interactable { get; set; } = true;
    /// <summary>The image tinted for pressed / disabled feedback.</summary>
    public Image? TargetGraphic { get; set; }
    public bool IsPressed { get; internal set; }
    public bool IsHovered { get; internal set; }

    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the click listeners (also used by keyboard activation).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception ex) { Log.Error($"Button '{GameObject.Name}' click failed: {ex}"); }
        }
    }
}
