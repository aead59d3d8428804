using RoofDash.Platform;

namespace RoofDash.Frame.Popups;

/// <summary>
/// A popup page of the frame: the one instance of its kind is kept in <see cref="instance"/> while it
/// lives, and the page starts hidden.
/// </summary>
public abstract class FramePopup<T> : Component where T : FramePopup<T>
{
    // This kind's place among the open popups the host's game keeps (the bot looks every frame).
    static readonly int Slot = GameState.NewPopupSlot();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "each popup's own instance, reached through its type")]
    public static T? instance
    {
        get => (T?)GameState.Current.Popup(Slot);
        set => GameState.Current.SetPopup(Slot, value);
    }

    protected override void Awake()
    {
        instance = (T)this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>True while the page is on screen.</summary>
    public bool IsOpen => GameObject.ActiveSelf;
}
