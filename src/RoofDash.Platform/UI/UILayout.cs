using System.Numerics;

namespace RoofDash.Platform;

internal static class UILayout
{
    public static Vector2 Size(this Rect r) => new(r.Width, r.Height);

    public static Rect ToScreen(Rect canvasRect, float k) => new(canvasRect.X * k, canvasRect.Y * k, canvasRect.Width * k, canvasRect.Height * k);

    /// <summary>The canvas a node is laid out in (the nearest one above or on it).</summary>
    public static Canvas? CanvasOf(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    public static UIFrame CanvasFrame(Canvas c) => new(Vector2.Zero, Vector2.One, c.ReferenceRect);

    /// <summary>Frame of a node whose parent's frame is known (the draw walk goes top-down with this).</summary>
    public static UIFrame ChildFrame(in UIFrame parent, Transform node, RectTransform? rt)
    {
        var lp = new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
        var ls = new Vector2(node.LocalScale.X, node.LocalScale.Y);
        var pr = parent.Local;
        if (rt == null)
        {
            // A plain container fills its parent; its transform still moves and scales what is under it.
            return new UIFrame(parent.Origin + parent.Scale * lp, parent.Scale * ls, pr);
        }
        var aMin = rt.AnchorMin; var aMax = rt.AnchorMax; var pivot = rt.Pivot;
        var psize = pr.Size();
        var size = (aMax - aMin) * psize + rt.SizeDelta;
        var anchorRef = new Vector2(pr.X, pr.Y) + psize * Vector2.Lerp(aMin, aMax, pivot);
        var pivotPos = anchorRef + rt.AnchoredPosition + lp;
        var local = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        return new UIFrame(parent.Origin + parent.Scale * pivotPos, parent.Scale * ls, local);
    }

    /// <summary>Frame of any node, resolved bottom-up (a canvas node is the root of its tree).</summary>
    public static UIFrame FrameOf(Transform node)
    {
        var go = node.GameObject;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null) return CanvasFrame(canvas);
        var parent = node.Parent;
        UIFrame pf = parent == null
            ? new UIFrame(Vector2.Zero, Vector2.One, new Rect(0, 0, Input.ScreenWidth, Input.ScreenHeight))
            : FrameOf(parent);
        return ChildFrame(pf, node, go.GetComponent<RectTransform>());
    }
}
