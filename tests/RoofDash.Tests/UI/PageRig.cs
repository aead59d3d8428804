/*
 * Builds a canvas holding one page with a UIBase on it and runs the host's frames by hand, so that
 * animation timing can be measured. A test adds elements to a UiElementSet through Element,
 * activates the page, then moves the clock with Frame, Step or StepUntil, or samples it with
 * ScaleRange. Each frame lasts Dt, 2 ms by default, so a measured time is no finer than that.
 */
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.UI;

/// <summary>A canvas with one animated page (inactive until shown) and a clock stepped in small frames.</summary>
sealed class PageRig
{
    public readonly GameLoop Loop = new EngineHost().Loop;
    public readonly float Dt;
    public readonly Canvas Canvas;
    public readonly GameObject Page;
    public readonly UIBase Anim;

    public PageRig(float dt = 1f / 500f, bool reducedMotion = false)
    {
        Dt = dt;
        // Written on each construction, false included, so a rig does not inherit the choice of an
        // earlier one.
        PlayerOptions.ReducedMotion = reducedMotion;
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Page = new GameObject("Page", Canvas.Transform);
        Page.AddComponent<RectTransform>().Stretch();
        // Switched off before UIBase is attached, so that turning the page on, and with it the
        // entrance, is left to the test.
        Page.SetActive(false);
        Anim = Page.AddComponent<UIBase>();
        Frame();
    }

    /// <summary>An element (an image with a text label under it) added to <paramref name="set"/>.</summary>
    public GameObject Element(string name, UiElementSet set, float alpha = 1f)
    {
        var go = new GameObject(name, Page.Transform);
        // The offset grows by 100 for each element already in the set: the first sits at 0, the
        // third at 200. The element must therefore join the set after this line.
        go.AddComponent<RectTransform>().Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 100 * set.elements.Count), new(200, 60));
        go.AddComponent<Image>().Alpha = alpha;
        var label = new GameObject(name + " Caption", go.Transform);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>().Value = name;
        set.elements.Add(go);
        return go;
    }

    public double Now => Loop.Now;

    public void Frame() => Loop.Host.RunFrame(new InputFrame { ScreenWidth = 1280, ScreenHeight = 720 }, Dt);

    public void Step(float seconds)
    {
        // Rounds to the nearest whole frame: at the default Dt, 0.2 s is 100 frames, and anything
        // under half a frame runs none.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Steps until <paramref name="done"/> holds; returns the seconds that took.</summary>
    public double StepUntil(Func<bool> done, float limit = 5f)
    {
        // The condition is tested before the first frame, so one that already holds returns 0. One
        // that stays false past the limit throws instead of looping forever.
        double start = Now;
        while (!done())
        {
            if (Now - start > limit) throw new Xunit.Sdk.XunitException("never happened");
            Frame();
        }
        return Now - start;
    }

    /// <summary>The smallest and largest x scale of <paramref name="o"/> over the next frames.</summary>
    public (float least, float most) ScaleRange(GameObject o, int frames)
    {
        // Sampled after each frame, so the scale on entry is not counted. With zero frames these
        // start values come back, least above most.
        float most = float.MinValue, least = float.MaxValue;
        for (int i = 0; i < frames; i++)
        {
            Frame();
            most = MathF.Max(most, o.Transform.LocalScale.X);
            least = MathF.Min(least, o.Transform.LocalScale.X);
        }
        return (least, most);
    }

    public static Vector3 Pos(GameObject o) => o.Transform.LocalPosition;

    public static float Alpha(GameObject o) => o.GetComponent<Image>()!.Alpha;

    /// <summary>
    /// Relies on the caption being the element's first child, as Element builds it.
    /// </summary>
    public static float CaptionAlpha(GameObject o) => o.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Alpha;
}
