using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// A page's entrance and exit: groups of its elements slide, fade and grow in, and leave before the
/// page hides. Elements slide through their transform's local position, which the UI layout adds to
/// the anchored position, so the designed layout (anchors, anchored position) is never touched.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "scene operations, asked of the scene's instance by its buttons and by other parts")]
public class UIBase : CommonUIActions
{
    public UiElementSet topElements = new();
    public UiElementSet bottomElements = new();
    public UiElementSet leftElements = new();
    public UiElementSet rightElements = new();
    public UiElementSet onlyFadeElements = new();
    public UiElementSet AnimElements = new();
    public UiElementSet scaleElements = new();
    public Ease momentEaseIn = Ease.OutBack;
    public Ease momentEaseOut = Ease.OutBounce;
    public bool needBtnOpenSound = true;
    public float outDelay = 0.1f;
    public bool needFade = true;
    public bool IsScaleAnim;

    /// <summary>How long after the exit starts the page hides, beyond the groups' own times.</summary>
    public const float ExitTail = 0.2f;
    const float PunchSize = 0.1f, PunchSeconds = 1f;

    // The UI layout ignores rotation, so a page's up and right are the canvas's.
    static readonly Vector3 Up = Vector3.UnitY, Right = Vector3.UnitX;

    // What this page started, so a new entrance or exit stops only its own tweens (a pulse another
    // component runs on the same element keeps going).
    readonly List<Tween> moves = new();
    readonly List<Tween> grows = new();
    readonly List<Tween> pulses = new();
    readonly List<Transform> pulsed = new();
    readonly List<Vector3> pulseBase = new();
    // Where each element belongs, and how opaque each graphic was made, so an interrupted
    // entrance or exit never leaves an element off its place or a see-through panel opaque.
    readonly Dictionary<Transform, Vector3> homes = new();
    readonly Dictionary<Graphic, float> designedAlpha = new();
    readonly List<Graphic> scratch = new();
    Ease inEase, outEase;
    bool exiting;

    /// <summary>True from the start of the exit until the page hides.</summary>
    public bool IsExiting => exiting;

    protected override void OnEnable() => TweenInAllElements();

    /// <summary>
    /// Shows a page: activates it, or, when it is still leaving, calls its exit off and brings it
    /// back in (activating an active page would do nothing and the exit would hide it).
    /// </summary>
    public static void Show(GameObject page)
    {
        var anim = page.GetComponent<UIBase>();
        if (page.ActiveSelf && anim != null && anim.exiting && anim.IsActiveAndEnabled) anim.TweenInAllElements();
        else page.SetActive(true);
    }

    public void TweenInAllElements()
    {
        bool calm = PlayerOptions.ReducedMotion;
        inEase = calm ? Calm(momentEaseIn) : momentEaseIn;
        CancelInvoke(nameof(OnCompleteTween));
        // Still moving from an earlier entrance or exit: put everything back before starting over.
        bool displaced = exiting || AnyActive(moves);
        exiting = false;
        TakeClicks(true);
        KillAll(moves);
        StopScaleLoopObjects();
        if (displaced) RestoreHomes();
        else homes.Clear();
        RecordHomes(topElements); RecordHomes(bottomElements); RecordHomes(leftElements); RecordHomes(rightElements);

        float end = 0;
        if (needBtnOpenSound) end = Math.Max(end, Enter(topElements, Up));
        end = Math.Max(end, Enter(bottomElements, -Up));
        end = Math.Max(end, Enter(leftElements, -Right));
        end = Math.Max(end, Enter(rightElements, Right));
        var fade = onlyFadeElements;
        for (int i = 0; i < fade.elements.Count; i++)
            FadeIn(fade.elements[i], fade.Delay + i * fade.elementsDelay, fade.time);
        if (fade.elements.Count > 0) end = Math.Max(end, EndOf(fade));
        ScaleAllElements();
        if (scaleElements.elements.Count > 0) end = Math.Max(end, EndOf(scaleElements));
        // The pulse waits for the entrance: it would otherwise grow around a scale still on its way.
        if (IsScaleAnim && !calm) StartPulse(end);
    }

    /// <summary>Animates the page out; it is deactivated when that ends.</summary>
    public void TweenOutAllElements()
    {
        outEase = PlayerOptions.ReducedMotion ? Calm(momentEaseOut) : momentEaseOut;
        CancelInvoke(nameof(OnCompleteTween));
        if (!exiting && !AnyActive(moves)) homes.Clear();
        KillAll(moves);
        StopScaleLoopObjects();
        exiting = true;
        // A page on its way out is gone for the player: its buttons no longer take clicks.
        TakeClicks(false);
        float total = Leave(topElements, Up) + Leave(bottomElements, -Up) + Leave(leftElements, -Right) + Leave(rightElements, Right);
        var fade = onlyFadeElements;
        for (int i = 0; i < fade.elements.Count; i++) FadeOut(fade.elements[i], 0, fade.time);
        if (fade.elements.Count > 0) total += fade.time;
        Invoke(nameof(OnCompleteTween), total + ExitTail);
    }

    /// <summary>The exit is over: elements go back to their places (fades stay) and the page hides.</summary>
    public virtual void OnCompleteTween()
    {
        exiting = false;
        TakeClicks(true);
        KillAll(moves);
        RestoreHomes();
        GameObject.SetActive(false);
    }

    void TakeClicks(bool on)
    {
        var group = GameObject.GetComponent<CanvasGroup>();
        if (group == null)
        {
            if (on) return;
            group = GameObject.AddComponent<CanvasGroup>();
        }
        group.BlocksRaycasts = on;
        group.Interactable = on;
    }

    /// <summary>Grows the scale group from nothing, element by element.</summary>
    public void ScaleAllElements()
    {
        var ease = PlayerOptions.ReducedMotion ? Calm(momentEaseIn) : momentEaseIn;
        KillAll(grows);
        var g = scaleElements;
        for (int i = 0; i < g.elements.Count; i++)
        {
            var t = g.elements[i].Transform;
            grows.Add(Tweens.Scale(t, Vector3.Zero, Vector3.One, g.time).SetDelay(g.Delay + i * g.elementsDelay).SetEase(ease));
        }
    }

    /// <summary>Fades every image and text of <paramref name="gob"/> and its children in; nothing when the page does not fade.</summary>
    public void FadeIn(GameObject gob, float delay, float _time)
    {
        if (!needFade) return;
        var ease = PlayerOptions.ReducedMotion ? Calm(momentEaseIn) : momentEaseIn;
        Graphics(gob);
        for (int i = 0; i < scratch.Count; i++)
        {
            var g = scratch[i];
            float to = DesignedAlpha(g);
            g.Alpha = 0;
            moves.Add(Tweens.Alpha(g, to, _time).SetDelay(delay).SetEase(ease));
        }
        scratch.Clear();
    }

    /// <summary>Fades every image and text of <paramref name="gob"/> and its children out, starting at once.</summary>
    public void FadeOut(GameObject gob, float delay, float _time)
    {
        var ease = PlayerOptions.ReducedMotion ? Calm(momentEaseOut) : momentEaseOut;
        Graphics(gob);
        for (int i = 0; i < scratch.Count; i++)
        {
            var g = scratch[i];
            DesignedAlpha(g);
            moves.Add(Tweens.Alpha(g, 0, _time).SetEase(ease));
        }
        scratch.Clear();
    }

    /// <summary>Starts the endless punch pulse of the pulse group, when the page has one.</summary>
    public void ScaleLoopObjects() => StartPulse(0);

    /// <summary>Stops the punch pulse; each element goes back to the size it pulsed around.</summary>
    public void StopScaleLoopObjects()
    {
        for (int i = 0; i < pulses.Count; i++)
        {
            pulses[i].Kill();
            // Not yet started: nothing to undo (a growth may still be on its way to the size).
            if (!float.IsNaN(pulseBase[i].X)) pulsed[i].LocalScale = pulseBase[i];
        }
        pulses.Clear();
        pulsed.Clear();
        pulseBase.Clear();
    }

    void StartPulse(float delay)
    {
        StopScaleLoopObjects();
        if (!IsScaleAnim || PlayerOptions.ReducedMotion) return;
        var punch = new Vector3(PunchSize, PunchSize, PunchSize);
        var els = AnimElements.elements;
        for (int i = 0; i < els.Count; i++)
        {
            var t = els[i].Transform;
            int slot = pulses.Count;
            pulsed.Add(t);
            pulseBase.Add(new Vector3(float.NaN));
            // The size to come back to is the one the pulse starts from, after any growth.
            pulses.Add(Tweens.PunchScale(t, punch, PunchSeconds, vibrato: 1, elasticity: 1f)
                .SetLoops(-1, LoopType.Yoyo).SetDelay(delay).OnStart(() => pulseBase[slot] = t.LocalScale));
        }
    }

    /// <summary>Moves the group off by <paramref name="dir"/> x distance and tweens it home; returns when it ends.</summary>
    float Enter(UiElementSet g, Vector3 dir)
    {
        var offset = dir * g.distance;
        for (int i = 0; i < g.elements.Count; i++)
        {
            var t = g.elements[i].Transform;
            float delay = g.Delay + i * g.elementsDelay;
            if (g.needFade) FadeIn(g.elements[i], delay, g.time);
            var home = homes[t];
            t.LocalPosition = home + offset;
            moves.Add(Tweens.LocalMove(t, home, g.time).SetDelay(delay).SetEase(inEase));
        }
        return g.elements.Count > 0 ? EndOf(g) : 0;
    }

    /// <summary>Fades the group and sends it off by <paramref name="dir"/> x distance; returns the group's time when it has elements.</summary>
    float Leave(UiElementSet g, Vector3 dir)
    {
        var offset = dir * g.distance;
        for (int i = 0; i < g.elements.Count; i++)
        {
            var t = g.elements[i].Transform;
            if (g.needFade) FadeOut(g.elements[i], 0, g.time);
            // Off from its place, not from wherever an interrupted entrance left it.
            if (!homes.TryGetValue(t, out var home)) homes[t] = home = t.LocalPosition;
            moves.Add(Tweens.LocalMove(t, home + offset, g.time).SetEase(outEase));
        }
        return g.elements.Count > 0 ? g.time : 0;
    }

    static float EndOf(UiElementSet g) => g.Delay + (g.elements.Count - 1) * g.elementsDelay + g.time;

    void RecordHomes(UiElementSet g)
    {
        for (int i = 0; i < g.elements.Count; i++)
        {
            var t = g.elements[i].Transform;
            homes.TryAdd(t, t.LocalPosition);
        }
    }

    void RestoreHomes()
    {
        foreach (var (t, home) in homes) t.LocalPosition = home;
    }

    float DesignedAlpha(Graphic g)
    {
        if (!designedAlpha.TryGetValue(g, out float a)) designedAlpha[g] = a = g.Alpha;
        return a;
    }

    void Graphics(GameObject gob)
    {
        scratch.Clear();
        // Hidden children too: one shown later must not keep an alpha the rest of the page lost or regained.
        gob.GetComponentsInChildren(scratch, includeInactive: true);
    }

    static bool AnyActive(List<Tween> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActive) return true;
        return false;
    }

    static void KillAll(List<Tween> list)
    {
        for (int i = 0; i < list.Count; i++) list[i].Kill();
        list.Clear();
    }

    /// <summary>The plain ease-out that stands in for a curve that bounces or overshoots, for reduced motion.</summary>
    public static Ease Calm(Ease e) => e switch
    {
        Ease.OutBack or Ease.OutBounce or Ease.InBack or Ease.InOutBack or Ease.OutElastic or Ease.InBounce or Ease.PopupSpring => Ease.OutQuad,
        _ => e,
    };
}
