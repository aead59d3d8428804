using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.UI;

/// <summary>
/// The menu's scrolling strip of challenge buttons: it is where it belongs at once, and what the
/// player sees glides there.
/// </summary>
static class ChallengeStrip
{
    /// <summary>The newest challenges in view: each of the <paramref name="completed"/> ones moves the strip a button to the left.</summary>
    public static void ShowNewest(RectTransform? strip, int completed) =>
        MoveTo(strip, UIHandler.ChallengeStripStart - UIHandler.ChallengeStripStep * completed);

    /// <summary>A button's width to the left (-1) or right (+1), from the first of <paramref name="challenges"/> centred to the last.</summary>
    public static void Scroll(RectTransform? strip, int direction, int challenges)
    {
        if (strip == null) return;
        const float start = UIHandler.ChallengeStripStart, step = UIHandler.ChallengeStripStep;
        int last = Math.Max(0, challenges - 1);
        float max = start - step, min = max - step * last;
        float x = Math.Clamp(strip.AnchoredPosition.X - direction * step, min, Math.Max(max, start));
        MoveTo(strip, x);
    }

    static void MoveTo(RectTransform? strip, float x)
    {
        if (strip == null) return;
        float from = strip.AnchoredPosition.X + strip.Transform.LocalPosition.X;
        strip.AnchoredPosition = new Vector2(x, 0);
        Tweens.Kill(strip.Transform);
        strip.Transform.LocalPosition = new Vector3(from - x, 0, 0);
        Tweens.LocalMove(strip.Transform, Vector3.Zero, 0.45f).SetEase(Ease.OutQuad);
    }
}
