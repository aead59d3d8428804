namespace RoofDash.Platform;

/// <summary>One host's UI: its canvases, the walk that lays them out, and their pointer and key events.</summary>
public sealed class UIState
{
    internal UIState()
    {
        Registry = new UIRegistry();
        Walker = new UIWalker(Registry);
        Events = new UIEvents(Registry, Walker);
    }

    internal UIRegistry Registry { get; }
    internal UIWalker Walker { get; }
    public UIEvents Events { get; }
}
