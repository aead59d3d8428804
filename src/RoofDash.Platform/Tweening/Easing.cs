/*
 * Turns a tween's linear progress into the fraction its value write receives. Evaluate clamps the
 * input, then picks a formula by Ease; the bounce and popup curves go through Bounce and Spring.
 * Input is held to 0..1 but output is not: the Back, Elastic and Spring curves leave that range on
 * the way, so callers must accept it.
 */
namespace RoofDash.Platform;

/// <summary>Easing curves: map linear progress 0..1 to eased progress.</summary>
public static class Easing
{
    public static float Evaluate(Ease e, float t)
    {
        t = Mathf.Clamp01(t);
        switch (e)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.OutBack:
            {
                // c1 sets the overshoot: halfway, at t = 0.5, the result is already about 1.088,
                // and it falls back to 1 at the end.
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            case Ease.OutBounce: return Bounce(t);
            case Ease.InBounce: return 1f - Bounce(1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                return c3 * t * t * t - c1 * t * t;
            }
            case Ease.InOutBack:
            {
                const float c2 = 1.70158f * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            }
            case Ease.OutElastic:
            {
                if (t <= 0f) return 0f;
                // Without this the formula would end at about 1.0005 instead of exactly 1.
                if (t >= 1f) return 1f;
                const float c4 = 2f * MathF.PI / 3f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * c4) + 1f;
            }
            case Ease.PopupSpring: return Spring(t);
            default: return t;
        }
    }

    static float Bounce(float t)
    {
        // Four parabolas joined at height 1. Each later one is recentred on its own low point, so
        // t = 1.5 / 2.75 dips to 0.75, and the following dips are shallower.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    /// <summary>The popup slide-in: overshoots past the end, swings back and settles.</summary>
    static float Spring(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        // The sine term fades out with u, so t = 1 gives exactly 1; t = 0.5 already gives about
        // 1.05.
        return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(u, 2.2f) + t) * (1f + 1.2f * u);
    }
}
