namespace RoofDash.Platform;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies the alpha of every graphic under it (and
/// nests with groups above), Interactable = false makes the buttons and fields under it ignore
/// the pointer, BlocksRaycasts = false lets the pointer pass through the subtree.
/// </summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
