/*
 * Holds canvases in the order added, which UIWalker keeps among equal sort orders.
 */
namespace RoofDash.Platform;

/// <summary>The enabled canvases of one host.</summary>
internal sealed class UIRegistry
{
    readonly List<Canvas> canvases = new();

    public List<Canvas> Canvases => canvases;

    public void Add(Canvas c)
    {
        // A duplicate would be walked twice.
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    public void Remove(Canvas c) => canvases.Remove(c);
}
