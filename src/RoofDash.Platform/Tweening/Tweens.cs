/*
 * Builds tweens as closures that take eased progress and write a value, then hands them to the
 * current game loop's TweenManager. Nothing is written through the closure until the manager
 * advances the tween or a kill completes it, so settings chained onto the returned tween still
 * count. Most closures read their start value on the first write, after any delay, and keep it for
 * all loops.
 */
using System.Numerics;

namespace RoofDash.Platform;

/// <summary>Starting points of tweens: move, local move, scale, alpha, number, punch; kill by target.</summary>
public static class Tweens
{
    static TweenManager M => GameLoop.Current.Tweens;

    static Tween Make(object? target, float duration, Action<float> apply)
    {
        var t = new Tween { Target = target, duration = duration, apply = apply };
        return M.Add(t);
    }

    public static Tween Move(Transform t, Vector3 to, float duration)
    {
        Vector3 from = default; bool init = false;
        return Make(t, duration, p =>
        {
            // Read late, so a delayed move starts from wherever the object is by then, not from
            // where it was when the tween was made.
            if (!init) { from = t.Position; init = true; }
            // Vector3.Lerp does not clamp, so an eased p of 1.09 really passes the target.
            t.Position = Vector3.Lerp(from, to, p);
        });
    }

    public static Tween LocalMove(Transform t, Vector3 to, float duration)
    {
        Vector3 from = default; bool init = false;
        return Make(t, duration, p =>
        {
            if (!init) { from = t.LocalPosition; init = true; }
            t.LocalPosition = Vector3.Lerp(from, to, p);
        });
    }

    public static Tween Scale(Transform t, Vector3 to, float duration)
    {
        Vector3 from = default; bool init = false;
        return Make(t, duration, p =>
        {
            if (!init) { from = t.LocalScale; init = true; }
            t.LocalScale = Vector3.Lerp(from, to, p);
        });
    }

    /// <summary>Scales from <paramref name="from"/> to <paramref name="to"/> (sets the start at once).</summary>
    public static Tween Scale(Transform t, Vector3 from, Vector3 to, float duration)
    {
        // Written now so the object already has the start scale while a delay runs.
        t.LocalScale = from;
        return Make(t, duration, p => t.LocalScale = Vector3.Lerp(from, to, p));
    }

    /// <summary>Fades anything with an alpha (UI images and texts).</summary>
    public static Tween Alpha(IHasAlpha g, float to, float duration)
    {
        float from = 0; bool init = false;
        return Make(g, duration, p =>
        {
            if (!init) { from = g.Alpha; init = true; }
            // Fading from 0.2 to 1 at p = 0.5 gives 0.6.
            g.Alpha = from + (to - from) * p;
        });
    }

    /// <summary>
    /// With no target, neither a kill by target nor the destroyed-object check can stop it; keep
    /// the returned tween to kill it.
    /// </summary>
    public static Tween Number(float from, float to, float duration, Action<float> onUpdate, object? target = null) =>
        Make(target, duration, p => onUpdate(from + (to - from) * p));

    /// <summary>Shakes the scale by <paramref name="punch"/> and returns to where it was.</summary>
    public static Tween PunchScale(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Vector3 start = default; bool init = false;
        return Make(t, duration, p =>
        {
            if (!init) { start = t.LocalScale; init = true; }
            // Offsets are added to the stored start rather than the current scale, so they do not
            // pile up from frame to frame.
            t.LocalScale = start + punch * PunchCurve(p, vibrato, elasticity);
        });
    }

    public static Tween PunchPosition(Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        Vector3 start = default; bool init = false;
        return Make(t, duration, p =>
        {
            if (!init) { start = t.LocalPosition; init = true; }
            t.LocalPosition = start + punch * PunchCurve(p, vibrato, elasticity);
        });
    }

    /// <summary>
    /// A sine with vibrato half-swings that shrinks linearly: with 10 and full elasticity, p = 0.05
    /// gives 1 * 0.95.
    /// </summary>
    static float PunchCurve(float p, int vibrato, float elasticity)
    {
        // Exactly zero at the end, so the last write restores the start value without sine
        // rounding.
        if (p >= 1f) return 0f;
        float decay = 1f - p;
        // Elasticity 1 keeps the full swing, 0 halves it, and -1 or less flattens it; a vibrato
        // below 1 counts as 1.
        return MathF.Sin(p * MathF.PI * Math.Max(1, vibrato)) * decay * Mathf.Clamp01(0.5f + 0.5f * elasticity);
    }

    /// <summary>Kills every tween on <paramref name="target"/>.</summary>
    public static int Kill(object target, bool complete = false) => M.KillTarget(target, complete);
}
