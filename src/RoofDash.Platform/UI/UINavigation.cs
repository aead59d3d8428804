using System.Numerics;

namespace RoofDash.Platform;

/// <summary>
/// Keyboard and pad focus over the selectables a player can see on the top-most canvas that has
/// any: the arrows (d-pad, stick) move to the nearest one that way, Tab and Shift+Tab (RB, LB) go
/// in reading order, Confirm (Enter, pad A) works the focused one, Back presses the visible button
/// marked <see cref="Button.IsBack"/> and nothing else. The focus shows once a menu key is used and
/// hides when the mouse moves; Confirm on a hidden focus the player chose (or the page's default)
/// shows it and presses at once. A text field takes the keyboard when the keys move onto it, and
/// Escape, Tab, Shift+Tab, up and down leave it (Escape presses nothing else). Nothing here acts
/// while a binding is being captured, or while the game's gate is shut (a ride in progress).
/// </summary>
internal sealed class UINavigation
{
    // A held direction repeats after this long, this often (sliders, long lists).
    const float RepeatDelay = 0.45f, RepeatEvery = 0.1f;
    const float MouseSlack = 2f;

    static readonly MenuCommand[] Directions = [MenuCommand.Up, MenuCommand.Down, MenuCommand.Left, MenuCommand.Right];
    static readonly Vector2[] DirectionVectors = [new(0, 1), new(0, -1), new(-1, 0), new(1, 0)];

    readonly UIWalker walker;
    readonly List<UIFocusable> candidates = new(128);
    readonly List<UIFocusable> ordered = new(128);
    readonly float[] heldFor = new float[4];
    Selectable? focused;
    Vector2 lastMouse;
    bool mouseKnown;
    // The focus was shown when the page under it went away: it shows again on the first element
    // of the next page as soon as that page has any (its buttons fade in a moment after it opens).
    bool shownBetweenPages;
    // The focus is where a page switch put it, not where the player moved it.
    bool placedByPage;
    // Where the game asked the focus to go (a question closed): taken at the next frame, once
    // what is on screen has been walked again.
    Selectable? requested;
    // Where a script asked the focus to go, by the element's name: taken once that element is on
    // screen (a page's buttons arrive a moment after it opens), given up after a few seconds.
    string? named;
    int namedFrames;
    const int NamedPatienceFrames = 180;

    public UINavigation(UIWalker walker) => this.walker = walker;

    /// <summary>The element with the focus (kept while hidden, so the next key resumes there).</summary>
    public Selectable? Focused => focused;
    /// <summary>The focus is shown (a menu key was used since the mouse last moved).</summary>
    public bool Visible { get; private set; }
    /// <summary>The back action pressed a back button this frame.</summary>
    public bool BackHandled { get; private set; }
    /// <summary>Asked every frame: false shuts the menu keys, Confirm and Back out of the UI.</summary>
    public Func<bool>? Gate { get; set; }

    /// <summary>Moves the focus to <paramref name="s"/> from the next frame on, shown as it is now (a page's own choice, such as back to the row a question was about).</summary>
    public void Select(Selectable? s) => requested = s;

    public void Reset()
    {
        requested = null;
        named = null;
        SetFocus(null, false);
        candidates.Clear();
        ordered.Clear();
        Array.Clear(heldFor);
        mouseKnown = false;
        shownBetweenPages = false;
        placedByPage = false;
        BackHandled = false;
    }

    /// <summary>
    /// Runs after the pointer's events; <paramref name="editing"/> is the field that has the keyboard
    /// (<paramref name="keyboardCaptured"/> without one: Enter just ended its editing), and
    /// <paramref name="hoveredOrNull"/> the selectable under the mouse.
    /// </summary>
    public void Run(bool keyboardCaptured, InputField? editing, bool pointerPressed, Selectable? hoveredOrNull)
    {
        BackHandled = false;
        if (Input.FocusName is { Length: > 0 } asked)
        {
            named = asked;
            namedFrames = 0;
        }
        var mouse = Input.MousePosition;
        bool mouseMoved = mouseKnown && Vector2.DistanceSquared(mouse, lastMouse) > MouseSlack * MouseSlack;
        lastMouse = mouse;
        mouseKnown = true;
        bool visible = (Visible || shownBetweenPages) && !mouseMoved && !pointerPressed;
        if (KeysTakenElsewhere(keyboardCaptured, editing, visible)) return;

        CollectCandidates();
        var target = PickTarget(ref visible, out bool chosen);
        ApplyKeys(target, chosen, visible, hoveredOrNull);
    }

    /// <summary>A text field, a binding capture or the gate has the keys this frame: the focus only keeps its place.</summary>
    bool KeysTakenElsewhere(bool keyboardCaptured, InputField? editing, bool visible)
    {
        if (editing != null && !Input.CapturingBinding)
        {
            LeaveField(editing, visible);
            return true;
        }
        if (keyboardCaptured && !Input.CapturingBinding)
        {
            // Enter just ended the typing: that Enter is spent, and the focus shows on the field.
            Array.Clear(heldFor);
            SetFocus(focused, focused != null);
            return true;
        }
        bool shut = Input.CapturingBinding || (Gate != null && !SafeGate());
        if (!shut) return false;
        // Nothing to choose meanwhile (a ride costs no search); the focus is checked again once the keys are back.
        Array.Clear(heldFor);
        SetFocus(focused, visible);
        return true;
    }

    /// <summary>
    /// Where the focus is before this frame's keys move it: what was focused, what was asked for, or
    /// the page's first; <paramref name="chosen"/> when the player or the page put it there.
    /// </summary>
    Selectable? PickTarget(ref bool visible, out bool chosen)
    {
        var target = focused;
        if (requested != null)
        {
            if (IndexOf(requested) >= 0)
            {
                target = requested;
                placedByPage = false;
            }
            requested = null;
        }
        if (named != null && TakeNamed() is { } byName)
        {
            target = byName;
            placedByPage = false;
            visible = true;
        }
        // What was focused went away (a page switch): the focus goes to the first of what is there.
        // Until the player moves it, it keeps to the first, as the page's elements arrive one by one.
        // A page with a default (the store's PLAY) has it focused from the start, shown or not.
        if (target != null && IndexOf(target) < 0 || target == null && (shownBetweenPages || First() is { IsDefault: true }) || placedByPage)
        {
            target = First();
            placedByPage = true;
        }
        // A focus the player put there, or the page's own choice, is one Enter may press unseen.
        chosen = target != null && !placedByPage;
        if (!chosen && Input.KeyPressed(MenuCommand.Confirm) && (target ?? First()) is { IsDefault: true } preferred)
        {
            target = preferred;
            chosen = true;
        }
        if (Input.KeyPressed(MenuCommand.Confirm) || Input.KeyPressed(MenuCommand.Next) || Input.KeyPressed(MenuCommand.Previous)
            || DirectionPressed()) placedByPage = false;
        return target;
    }

    /// <summary>This frame's Back, Confirm, Tab or arrow on <paramref name="target"/>, then the focus is set.</summary>
    void ApplyKeys(Selectable? target, bool chosen, bool visible, Selectable? hoveredOrNull)
    {
        if (Input.KeyPressed(MenuCommand.Back))
        {
            var back = TopBackButton();
            if (back != null)
            {
                BackHandled = true;
                back.Click();
            }
        }
        else if (Input.KeyPressed(MenuCommand.Confirm))
        {
            // A hidden focus the player chose shows where the press lands, and the press counts:
            // one Enter, one press. Where the page only fell back on its first element (often
            // BACK), the first Enter shows the focus rather than press something unseen.
            if (chosen) visible = true;
            else if (!visible || target == null)
            {
                (target, visible) = Reveal(target, hoveredOrNull);
                SetFocus(target, visible);
                return;
            }
            SetFocus(target, visible);
            target?.Activate();
            return;
        }
        else if (Input.KeyPressed(MenuCommand.Next) || Input.KeyPressed(MenuCommand.Previous))
        {
            if (!visible || target == null) (target, visible) = Reveal(target, hoveredOrNull);
            else target = MoveTo(target, Step(target, Input.KeyPressed(MenuCommand.Next) ? 1 : -1));
        }
        else
        {
            int dir = DirectionThisFrame();
            if (dir >= 0)
            {
                if (!visible || target == null) (target, visible) = Reveal(target, hoveredOrNull);
                else if (!target.UseDirection(DirectionVectors[dir])) target = MoveTo(target, Nearest(target, DirectionVectors[dir]) ?? target);
            }
        }
        SetFocus(target, visible);
    }

    /// <summary>The keys moved the focus from <paramref name="from"/> onto <paramref name="to"/>: a text field there takes the keyboard, as a form's does.</summary>
    static Selectable MoveTo(Selectable from, Selectable to)
    {
        if (!ReferenceEquals(from, to) && to is InputField f && !f.Focused) f.Focus();
        return to;
    }

    /// <summary>
    /// While a field has the keyboard only the keys that leave it count: Escape ends the typing
    /// where it is (and presses no Back), Tab and Shift+Tab go on in reading order, up and down to
    /// the nearest that way. Everything else is the field's.
    /// </summary>
    void LeaveField(InputField editing, bool visible)
    {
        Array.Clear(heldFor);
        placedByPage = false;
        CollectCandidates();
        Selectable target = editing;
        bool leave = true;
        if (Input.KeyPressed(MenuCommand.Back)) BackHandled = true;
        else if (Input.KeyPressed(MenuCommand.Next) || Input.KeyPressed(MenuCommand.Previous))
            target = IndexOf(editing) >= 0 ? Step(editing, Input.KeyPressed(MenuCommand.Next) ? 1 : -1) : First() ?? editing;
        else if (Input.KeyPressed(MenuCommand.Up) || Input.KeyPressed(MenuCommand.Down))
            target = Nearest(editing, DirectionVectors[Input.KeyPressed(MenuCommand.Up) ? 0 : 1]) ?? editing;
        else leave = false;
        if (leave)
        {
            editing.Unfocus();
            // The key is a menu key: the focus shows where it went.
            visible = true;
            MoveTo(editing, target);
        }
        SetFocus(target, visible);
    }

    bool SafeGate()
    {
        try { return Gate!(); }
        catch (Exception ex)
        {
            Log.Error($"UI navigation gate failed: {ex}");
            return false;
        }
    }

    static bool DirectionPressed()
    {
        foreach (var a in Directions)
            if (Input.KeyPressed(a)) return true;
        return false;
    }

    /// <summary>The direction pressed this frame, or repeating while held; -1 for none.</summary>
    int DirectionThisFrame()
    {
        int pick = -1;
        float dt = Time.DeltaTime;
        for (int i = 0; i < Directions.Length; i++)
        {
            var a = Directions[i];
            if (Input.KeyPressed(a))
            {
                heldFor[i] = 0;
                if (pick < 0) pick = i;
            }
            else if (Input.KeyHeld(a))
            {
                float before = heldFor[i];
                heldFor[i] += dt;
                if (pick < 0 && heldFor[i] >= RepeatDelay && (before < RepeatDelay || (int)((heldFor[i] - RepeatDelay) / RepeatEvery) != (int)((before - RepeatDelay) / RepeatEvery)))
                    pick = i;
            }
            else heldFor[i] = 0;
        }
        return pick;
    }

    (Selectable?, bool) Reveal(Selectable? target, Selectable? hovered)
    {
        if (hovered != null && IndexOf(hovered) >= 0) target = hovered;
        target ??= First();
        return (target, target != null);
    }

    void SetFocus(Selectable? target, bool visible)
    {
        if (!ReferenceEquals(target, focused) && focused != null) focused.IsFocused = false;
        focused = target;
        shownBetweenPages = visible && target == null;
        Visible = visible && target != null;
        if (focused != null) focused.IsFocused = Visible;
        walker.RingOn = Visible ? focused : null;
    }

    // --- what can be chosen -------------------------------------------------------------------

    void CollectCandidates()
    {
        candidates.Clear();
        var all = walker.Focusables;
        int top = -1;
        for (int i = 0; i < all.Count; i++)
        {
            var f = all[i];
            if (f.Root > top && f.Selectable.Navigable && Reachable(in f)) top = f.Root;
        }
        if (top < 0) return;
        for (int i = 0; i < all.Count; i++)
        {
            var f = all[i];
            if (f.Root == top && f.Selectable.Navigable && Reachable(in f)) candidates.Add(f);
        }
    }

    /// <summary>On screen and not under something drawn over it (a popup's backdrop).</summary>
    bool Reachable(in UIFocusable f)
    {
        var c = f.ScreenRect.Center;
        if (c.X < 0 || c.Y < 0 || c.X > Input.ScreenWidth || c.Y > Input.ScreenHeight) return false;
        var hits = walker.Hits;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            if (!hits[i].ScreenRect.Contains(c)) continue;
            var own = f.Selectable.Transform;
            for (var t = hits[i].Node.Transform; t != null; t = t.Parent)
                if (ReferenceEquals(t, own)) return true;
            return false;
        }
        return false;
    }

    /// <summary>The on-screen element a script named, once it is there; null meanwhile.</summary>
    Selectable? TakeNamed()
    {
        foreach (var c in candidates)
        {
            if (c.Selectable.GameObject.Name != named) continue;
            named = null;
            return c.Selectable;
        }
        if (++namedFrames > NamedPatienceFrames)
        {
            Log.Warning($"Focus: no element named '{named}' came on screen");
            named = null;
        }
        return null;
    }

    Button? TopBackButton()
    {
        var all = walker.Focusables;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var f = all[i];
            if (f.Selectable is Button { IsBack: true } b && Reachable(in f)) return b;
        }
        return null;
    }

    int IndexOf(Selectable s)
    {
        for (int i = 0; i < candidates.Count; i++)
            if (ReferenceEquals(candidates[i].Selectable, s)) return i;
        return -1;
    }

    // --- moving -------------------------------------------------------------------------------

    /// <summary>Reading order: rows from the top, left to right within a row.</summary>
    static bool ReadsBefore(in Rect a, in Rect b)
    {
        float ay = a.Center.Y, by = b.Center.Y;
        if (MathF.Abs(ay - by) < 0.5f * MathF.Min(a.Height, b.Height)) return a.Center.X < b.Center.X;
        return ay > by;
    }

    /// <summary>Focus order: the lower <see cref="Selectable.NavigationOrder"/> first, then reading order.</summary>
    static bool ComesBefore(in UIFocusable a, in UIFocusable b)
    {
        int ao = a.Selectable.NavigationOrder, bo = b.Selectable.NavigationOrder;
        return ao != bo ? ao < bo : ReadsBefore(a.ScreenRect, b.ScreenRect);
    }

    /// <summary>Where a page's focus starts: its default (<see cref="Selectable.IsDefault"/>), else the first in focus order.</summary>
    Selectable? First()
    {
        if (candidates.Count == 0) return null;
        int best = 0;
        for (int i = 1; i < candidates.Count; i++)
        {
            bool d = candidates[i].Selectable.IsDefault, bestD = candidates[best].Selectable.IsDefault;
            if (d && !bestD || d == bestD && ComesBefore(candidates[i], candidates[best])) best = i;
        }
        return candidates[best].Selectable;
    }

    Selectable Step(Selectable from, int by)
    {
        ordered.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            var f = candidates[i];
            int at = ordered.Count;
            while (at > 0 && ComesBefore(f, ordered[at - 1])) at--;
            ordered.Insert(at, f);
        }
        int n = ordered.Count;
        if (n == 0) return from;
        int index = 0;
        for (int i = 0; i < n; i++)
            if (ReferenceEquals(ordered[i].Selectable, from)) { index = i; break; }
        var next = ordered[((index + by) % n + n) % n].Selectable;
        ordered.Clear();
        return next;
    }

    /// <summary>The nearest element that lies that way; one in line (overlapping across) wins over any off to the side.</summary>
    Selectable? Nearest(Selectable from, Vector2 dir)
    {
        int fi = IndexOf(from);
        if (fi < 0) return null;
        var r = candidates[fi].ScreenRect;
        var c = r.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == fi || !candidates[i].Selectable.ReachedByArrows) continue;
            var o = candidates[i].ScreenRect;
            var d = o.Center - c;
            float along = Vector2.Dot(d, dir);
            // Only what lies beyond this one's middle that way: a wide button above is not "right".
            float lead = dir.X > 0 ? o.X - c.X : dir.X < 0 ? c.X - o.XMax : dir.Y > 0 ? o.Y - c.Y : c.Y - o.YMax;
            if (along < 1f || lead < 0f) continue;
            float gap = dir.X != 0 ? Gap(r.Y, r.YMax, o.Y, o.YMax) : Gap(r.X, r.XMax, o.X, o.XMax);
            float off = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            // Anything in line beats anything off to the side; then the nearest.
            float score = (gap > 0f ? 1e6f : 0f) + along + 3f * gap + 0.1f * off;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidates[i].Selectable;
            }
        }
        return best;
    }

    static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(a0, b0) - MathF.Min(a1, b1));
}
