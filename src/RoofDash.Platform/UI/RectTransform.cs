using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// Placement of a UI element inside its parent's rectangle: anchors (0..1 of the parent), a pivot
/// (0..1 of itself), an anchored position and a size delta, all in reference units, y up.
/// The object's transform adds to that: its local position offsets the pivot (slide tweens move
/// it) and its local scale scales the element and everything under it around the pivot (scale
/// tweens). Rotation is ignored.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Rectangle in reference units of the canvas, bottom-left origin.</summary>
    public Rect CanvasRect => UILayout.FrameOf(Transform).CanvasRect;

    /// <summary>Rectangle in screen pixels, bottom-left origin.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = UILayout.CanvasOf(Transform);
            return UILayout.ToScreen(CanvasRect, canvas?.ScaleFactor ?? 1f);
        }
    }

    /// <summary>The element's own size in reference units before scaling.</summary>
    public Vector2 Size => UILayout.FrameOf(Transform).Local.Size();

    /// <summary>Stretches to fill the parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Sets anchors, pivot, position and size in one go (layout code reads better).</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin; AnchorMax = anchorMax; Pivot = pivot; AnchoredPosition = anchoredPosition; SizeDelta = sizeDelta;
        return this;
    }
}
