namespace RoofDash.Platform;

/// <summary>
/// Walks the enabled canvases in draw order (lower sort order first, then each tree parent
/// before children, children in order) and collects what is drawn and what takes the pointer.
/// </summary>
internal sealed class UIWalker
{
    readonly UIRegistry registry;

    public UIWalker(UIRegistry registry) => this.registry = registry;

    // Sized for the biggest page set up front: the first frames a page is up in must not grow them.
    readonly List<Canvas> sorted = new(32);
    UIDrawItem[]? draws;
    int drawCount;
    readonly List<UIHit> hits = new(512);
    readonly List<UIFocusable> focusables = new(128);
    bool collectDraws;
    int rootIndex;

    public List<UIHit> Hits => hits;
    /// <summary>The interactable, visible selectables, in draw order.</summary>
    public List<UIFocusable> Focusables => focusables;
    /// <summary>The element the draw walk outlines with the focus ring (null: none).</summary>
    public Selectable? RingOn { get; set; }
    public int DrawCount => drawCount;
    public UIDrawItem[] Draws => draws ??= new UIDrawItem[64];

    /// <summary>Forgets what the last walk found (no canvas is left).</summary>
    public void Clear()
    {
        hits.Clear();
        focusables.Clear();
    }

    public void Walk(bool withDraws)
    {
        collectDraws = withDraws;
        hits.Clear();
        focusables.Clear();
        if (withDraws)
        {
            // Drop references so destroyed graphics can be collected.
            for (int i = 0; i < drawCount; i++) Draws[i] = default;
            drawCount = 0;
        }
        var all = registry.Canvases;
        sorted.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyed) continue;
            if (c.Transform.Parent != null && UILayout.CanvasOf(c.Transform.Parent) != null) continue; // drawn by its parent tree
            // Stable insertion by sort order.
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > c.SortOrder) at--;
            sorted.Insert(at, c);
        }
        for (int i = 0; i < sorted.Count; i++)
        {
            var c = sorted[i];
            var frame = UILayout.CanvasFrame(c);
            rootIndex = i;
            Visit(c.Transform, frame, c, c.ScaleFactor, 1f, true, true, root: true);
        }
        sorted.Clear();
    }

    void Visit(Transform node, in UIFrame parentFrame, Canvas canvas, float k, float alpha, bool interactable, bool blocks, bool root)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        RectTransform? rt = null;
        // Most nodes are containers: what is drawn or chosen (and so the screen rect) is looked at only where there is some.
        bool shown = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed || !comp.Enabled) continue;
            if (comp is RectTransform r) rt = r;
            else if (comp is CanvasGroup g)
            {
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
            else if (comp is Graphic or Selectable) shown = true;
        }
        var frame = root ? parentFrame : UILayout.ChildFrame(parentFrame, node, rt);
        var screen = shown ? UILayout.ToScreen(frame.CanvasRect, k) : default;
        bool takesPointer = false;
        Selectable? selectable = null;
        for (int i = 0; shown && i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed || !comp.Enabled) continue;
            if (comp is Graphic gr)
            {
                if (gr.RaycastTarget) takesPointer = true;
                if (collectDraws) AddDraw(gr, screen, frame, canvas, k, alpha);
            }
            else if (comp is Selectable sel)
            {
                takesPointer = true;
                selectable ??= sel;
            }
        }
        if (takesPointer && blocks)
            hits.Add(new UIHit { ScreenRect = screen, Node = go, Interactable = interactable });
        // A faded-out or blocked element is not one a player can see to choose.
        if (selectable != null && blocks && interactable && selectable.Interactable && alpha > 0.01f)
            focusables.Add(new UIFocusable { Selectable = selectable, ScreenRect = screen, Root = rootIndex });
        var ch = node.ChildList;
        for (int i = 0; i < ch.Count; i++)
        {
            var child = ch[i];
            // A nested canvas keeps its own layout root but draws in this tree's order.
            var nested = CanvasOn(child.GameObject);
            if (nested != null)
                Visit(child, UILayout.CanvasFrame(nested), nested, nested.ScaleFactor, alpha, interactable, blocks, root: true);
            else
                Visit(child, frame, canvas, k, alpha, interactable, blocks, root: false);
        }
        // Over the element and its caption, under whatever is drawn after it.
        if (collectDraws && selectable != null && ReferenceEquals(selectable, RingOn)) AddRing(screen, canvas, k * MathF.Abs(frame.Scale.Y), alpha);
    }

    /// <summary>The object's canvas if it has one (GetComponent, without the generic type test on every node).</summary>
    static Canvas? CanvasOn(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && !c.IsDestroyed) return c;
        return null;
    }

    void AddRing(Rect screen, Canvas canvas, float ps, float alpha)
    {
        float pad = 5f * ps;
        var item = new UIDrawItem
        {
            Kind = UIDrawKind.FocusRing,
            ScreenRect = new Rect(screen.X - pad, screen.Y - pad, screen.Width + 2 * pad, screen.Height + 2 * pad),
            Color = FocusRingColor.WithAlpha(alpha),
            BorderColor = FocusRingColor.WithAlpha(alpha),
            BorderWidth = MathF.Max(2f, 4f * ps),
            PixelScale = ps,
            CanvasSortOrder = canvas.SortOrder,
            Shape = ImageShape.Rounded,
        };
        Append(in item);
    }

    /// <summary>A bright yellow that stands out on the navy panels, the blue buttons and the world.</summary>
    public static readonly Color FocusRingColor = new(1f, 0.93f, 0.2f, 1f);

    void Append(in UIDrawItem item)
    {
        var arr = Draws;
        if (drawCount == arr.Length) Array.Resize(ref draws, arr.Length * 2);
        draws![drawCount++] = item;
    }

    const float CullMargin = 48f;

    void AddDraw(Graphic g, Rect screen, in UIFrame frame, Canvas canvas, float k, float alpha)
    {
        var color = g.Color;
        var tinter = g.tintButton ?? (g is Image ? g.GameObject.GetComponent<Button>() : null);
        if (tinter != null && !tinter.IsDestroyed)
        {
            var t = tinter.CurrentTint;
            color = new Color(Math.Min(1f, color.R * t.R), Math.Min(1f, color.G * t.G), Math.Min(1f, color.B * t.B), color.A * t.A);
        }
        float a = color.A * alpha;
        if (a <= 0.002f || screen.Width <= 0 && screen.Height <= 0) return;
        // Off the window (a scrolled strip's far buttons, an element sliding in): nothing to draw.
        // The margin keeps outlines and text a little wider than its box.
        if (screen.X > Input.ScreenWidth + CullMargin || screen.Y > Input.ScreenHeight + CullMargin
            || screen.X + screen.Width < -CullMargin || screen.Y + screen.Height < -CullMargin) return;
        color = color.WithAlpha(a);
        float ps = k * MathF.Abs(frame.Scale.Y);
        UIDrawItem item;
        if (g is Text text)
        {
            if (string.IsNullOrEmpty(text.Value)) return;
            item = new UIDrawItem
            {
                Kind = UIDrawKind.Text, Text = text.Value, FontSize = text.FontSize * ps,
                Alignment = text.Alignment, Outline = text.Outline,
            };
        }
        else if (g is Image img)
        {
            if (img.FillMethod != FillMethod.None && img.FillAmount <= 0f) return;
            item = new UIDrawItem
            {
                Kind = UIDrawKind.Image, Shape = img.Shape, Sprite = img.Sprite, Texture = img.Texture, FillMethod = img.FillMethod,
                FillAmount = Math.Clamp(img.FillAmount, 0f, 1f), BorderWidth = img.BorderWidth * ps,
                BorderColor = img.BorderColor.WithAlpha(img.BorderColor.A * alpha * (tinter?.CurrentTint.A ?? 1f)),
            };
        }
        else return;
        item.ScreenRect = screen;
        item.Color = color;
        item.PixelScale = ps;
        item.CanvasSortOrder = canvas.SortOrder;
        item.Source = g;
        if (tinter != null && !tinter.IsDestroyed) item.State = tinter.State;
        Append(in item);
    }
}
