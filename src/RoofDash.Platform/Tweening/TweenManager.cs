namespace RoofDash.Platform;

/// <summary>Advances tweens once per frame, after LateUpdate.</summary>
public sealed class TweenManager
{
    readonly List<Tween> active = new();
    readonly List<Tween> adding = new();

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
            if (t.Target is Component c && c.IsDestroyed || t.Target is GameObject g && g.IsDestroyed) { t.IsActive = false; continue; }
            Advance(t, dt);
        }
        active.RemoveAll(static t => !t.IsActive);
    }

    static void Advance(Tween t, float dt)
    {
        if (t.delay > 0)
        {
            t.delay -= dt;
            if (t.delay > 0) return;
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
            float d = Math.Max(1e-6f, t.duration);
            if (t.elapsed < d)
            {
                Apply(t, t.elapsed / d);
                return;
            }
            t.loopsDone++;
            if (t.loops >= 0 && t.loopsDone >= t.loops)
            {
                Apply(t, 1f);
                t.IsActive = false;
                t.IsComplete = true;
                try { t.onComplete?.Invoke(); }
                catch (Exception ex) { Log.Error($"Tween completion failed: {ex}"); }
                return;
            }
            t.elapsed -= d;
            if (t.duration <= 0) { Apply(t, 1f); return; }
        }
    }

    static void Apply(Tween t, float linear)
    {
        float p = linear;
        if (t.Loop == LoopType.Yoyo && (t.loopsDone & 1) == 1) p = 1f - p;
        t.apply?.Invoke(Easing.Evaluate(t.Easing, p));
    }

    internal void Kill(Tween t, bool complete)
    {
        if (!t.IsActive) return;
        t.IsActive = false;
        if (complete)
        {
            t.apply?.Invoke(Easing.Evaluate(t.Easing, 1f));
            t.IsComplete = true;
            t.onComplete?.Invoke();
        }
    }

    /// <summary>Kills every tween on <paramref name="target"/>; returns how many.</summary>
    internal int KillTarget(object target, bool complete)
    {
        int n = 0;
        foreach (var list in new[] { active, adding })
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsActive && ReferenceEquals(list[i].Target, target)) { Kill(list[i], complete); n++; }
        return n;
    }
}
