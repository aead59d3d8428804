using RoofDash.Controls;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.UI;

/// <summary>A small UI world: a loop, canvases, elements placed in reference units, and a pointer to drive.</summary>
sealed class UITestScene
{
    public readonly GameLoop Loop = new EngineHost().WithControls().Loop;
    public int Width = 1280, Height = 720;

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An element centred at <paramref name="center"/> (reference units from the bottom-left).</summary>
    public static GameObject Element(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return go;
    }

    public static Button Button(string name, Transform parent, Vector2 center, Vector2 size, List<string>? clicks = null)
    {
        var go = Element(name, parent, center, size);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        if (clicks != null) b.AddListener(() => clicks.Add(name));
        return b;
    }

    public static Image Panel(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = Element(name, parent, center, size);
        return go.AddComponent<Image>();
    }

    /// <summary>One frame with the mouse at <paramref name="pos"/> (pixels from the bottom-left).</summary>
    public void Mouse(bool held, Vector2 pos, string? typed = null, int backspaces = 0, bool confirm = false)
    {
        Loop.Host.RunFrame(new InputFrame
        {
            ScreenWidth = Width, ScreenHeight = Height, MouseHeld = held,
            MouseTopLeft = new Vector2(pos.X, Height - pos.Y), TypedText = typed, Backspaces = backspaces, Confirm = confirm,
        }, 1f / 60f);
    }

    /// <summary>One frame driven by keys only, the mouse resting at <paramref name="mouse"/>.</summary>
    public void Keys(bool steerLeft = false, bool steerRight = false, bool swipeUp = false, bool swipeDown = false, Vector2 mouse = default)
    {
        Loop.Host.RunFrame(new InputFrame
        {
            ScreenWidth = Width, ScreenHeight = Height, SteerLeft = steerLeft, SteerRight = steerRight,
            SwipeUp = swipeUp, SwipeDown = swipeDown, MouseTopLeft = new Vector2(mouse.X, Height - mouse.Y),
        }, 1f / 60f);
    }

    /// <summary>Press at <paramref name="down"/>, release at <paramref name="up"/>.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Mouse(false, down);
        Mouse(true, down);
        Mouse(true, up ?? down);
        Mouse(false, up ?? down);
    }
}
