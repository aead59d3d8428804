namespace RoofDash.Platform;

/// <summary>Advances tweens once per frame, after LateUpdate.</summary>
public sealed class TweenManager
{
    // Sized for a busy page's animations, so a page show mid-ride does not grow them.
    readonly List<Tween> active = new(256);
    readonly List<Tween> adding = new(256);

    /// <summary>
    /// Includes killed tweens that the next sweep has yet to remove.
    /// </summary>
    public int Count => active.Count + adding.Count;

    internal Tween Add(Tween t)
    {
        adding.Add(t);
        return t;
    }

    internal void Update(float dt)
    {
        if (adding.Count > 0)
        {
            active.AddRange(adding);
            adding.Clear();
        }
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.IsActive) continue;
            // Ends without a last write or onComplete, and IsComplete stays false.
            if (TargetGone(t.Target)) { t.IsActive = false; continue; }
            Advance(t, dt);
        }
        active.RemoveAll(static t => !t.IsActive);
    }

    // A tween on a destroyed object stops instead of writing into it.
    static bool TargetGone(object? target) => target switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        Transform tr => tr.GameObject.IsDestroyed,
        _ => false,
    };

    static void Advance(Tween t, float dt)
    {
        if (t.delay > 0)
        {
            t.delay -= dt;
            if (t.delay > 0) return;
            // Time beyond the delay counts towards the tween: 0.05 s left and a 0.08 s frame give
            // 0.03 s of play.
            dt = -t.delay;
            t.delay = 0;
        }
        if (!t.started)
        {
            t.started = true;
            t.onStart?.Invoke();
            t.onStart = null;
        }
        t.elapsed += dt;
        while (true)
        {
            // The floor avoids dividing by zero when the duration is 0.
            float d = Math.Max(1e-6f, t.duration);
            if (t.elapsed < d)
            {
                Apply(t, t.elapsed / d);
                return;
            }
            t.loopsDone++;
            if (t.loops >= 0 && t.loopsDone >= t.loops)
            {
                ApplyEnd(t);
                t.IsActive = false;
                t.IsComplete = true;
                try { t.onComplete?.Invoke(); }
                catch (Exception ex) { Log.Error($"Tween completion failed: {ex}"); }
                return;
            }
            // Carries the surplus over, so long frames keep the rhythm: duration 0.5 and elapsed
            // 1.2 finish two loops and show the third at 0.4.
            t.elapsed -= d;
            // A zero-length tween plays at most one loop per frame; otherwise an endless one would
            // spin here through tiny steps.
            if (t.duration <= 0) { Apply(t, 1f); return; }
        }
    }

    // The end of the last loop played: a back-and-forth tween with an even count ends where it began.
    static void ApplyEnd(Tween t)
    {
        // loopsDone already counts the loop just ended, so a Yoyo of 2 gives (2 - 1) & 1 = 1 and
        // ends at progress 0.
        bool backwards = t.Loop == LoopType.Yoyo && ((t.loopsDone - 1) & 1) == 1;
        t.apply?.Invoke(Easing.Evaluate(t.Easing, backwards ? 0f : 1f));
    }

    static void Apply(Tween t, float linear)
    {
        float p = linear;
        if (t.Loop == LoopType.Yoyo && (t.loopsDone & 1) == 1) p = 1f - p;
        t.apply?.Invoke(Easing.Evaluate(t.Easing, p));
    }

    internal static void Kill(Tween t, bool complete)
    {
        if (!t.IsActive) return;
        // Cleared before any callback runs, so a callback that kills this tween again returns at
        // once.
        t.IsActive = false;
        if (complete)
        {
            t.apply?.Invoke(Easing.Evaluate(t.Easing, 1f));
            t.IsComplete = true;
            try { t.onComplete?.Invoke(); }
            catch (Exception ex) { Log.Error($"Tween completion failed: {ex}"); }
        }
    }

    /// <summary>Kills every tween on <paramref name="target"/>; returns how many.</summary>
    internal int KillTarget(object target, bool complete)
    {
        return KillIn(active, target, complete) + KillIn(adding, target, complete);
    }

    static bool Matches(object? tweenTarget, object target)
    {
        if (ReferenceEquals(tweenTarget, target)) return true;
        // Other targets, such as a graphic being faded, match only by being the same object.
        if (tweenTarget is not Transform tr) return false;
        // Killing an object, or a UI element by its rect, kills the tweens on its transform as well.
        return target is GameObject g && ReferenceEquals(tr.GameObject, g)
            || target is RectTransform rt && ReferenceEquals(tr.GameObject, rt.GameObject);
    }

    static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActive && Matches(list[i].Target, target)) { Kill(list[i], complete); n++; }
        return n;
    }
}
