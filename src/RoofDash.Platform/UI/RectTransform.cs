using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// Placement of a UI element inside its parent's rectangle: anchors (0..1 of the parent), a pivot
/// (0..1 of itself), an anchored position and a size delta, all in reference units, y up.
/// The object's transform scale multiplies the size around the pivot (for scale tweens).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Rectangle in reference units of the canvas, bottom-left origin.</summary>
    public Rect CanvasRect
    {
        get
        {
            var parentRect = ParentRect();
            float ax0 = parentRect.X + parentRect.Width * AnchorMin.X;
            float ay0 = parentRect.Y + parentRect.Height * AnchorMin.Y;
            float ax1 = parentRect.X + parentRect.Width * AnchorMax.X;
            float ay1 = parentRect.Y + parentRect.Height * AnchorMax.Y;
            float w = ax1 - ax0 + SizeDelta.X;
            float h = ay1 - ay0 + SizeDelta.Y;
            // The pivot sits at the anchor reference point plus the anchored position.
            float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
            float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
            var s = Transform.LocalScale;
            w *= s.X; h *= s.Y;
            return new Rect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
        }
    }

    /// <summary>Rectangle in screen pixels, bottom-left origin.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = GameObject.GetComponentInParent<Canvas>();
            float k = canvas?.ScaleFactor ?? 1f;
            var r = CanvasRect;
            var c = canvas?.ReferenceRect ?? new Rect(0, 0, Input.ScreenWidth, Input.ScreenHeight);
            // Centre the reference area in the window.
            float ox = (Input.ScreenWidth - c.Width * k) / 2f, oy = (Input.ScreenHeight - c.Height * k) / 2f;
            return new Rect(ox + r.X * k, oy + r.Y * k, r.Width * k, r.Height * k);
        }
    }

    Rect ParentRect()
    {
        var p = Transform.Parent;
        if (p == null) return new Rect(0, 0, Input.ScreenWidth, Input.ScreenHeight);
        var prt = p.GameObject.GetComponent<RectTransform>();
        if (prt != null) return prt.CanvasRect;
        var canvas = p.GameObject.GetComponent<Canvas>();
        if (canvas != null) return canvas.ReferenceRect;
        return p.GameObject.GetComponentInParent<Canvas>()?.ReferenceRect ?? new Rect(0, 0, 1280, 720);
    }

    /// <summary>Stretches to fill the parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
        return this;
    }
}
