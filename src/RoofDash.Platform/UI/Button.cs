namespace RoofDash.Platform;

/// <summary>A clickable element: needs a <see cref="RectTransform"/>; clicks when pressed and released over it.</summary>
public sealed class Button : Selectable
{
    readonly List<Action> listeners = new();

    /// <summary>The page's way back: the back action (Escape, pad Select) presses the visible one.</summary>
    public bool IsBack { get; set; }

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

    internal override void Activate() => Click();
}
