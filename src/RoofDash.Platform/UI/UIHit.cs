namespace RoofDash.Platform;

/// <summary>An element that takes the pointer, in draw order.</summary>
internal struct UIHit
{
    public Rect ScreenRect;
    public GameObject Node;
    public bool Interactable;
}
