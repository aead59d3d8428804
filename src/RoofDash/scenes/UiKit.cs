/*
 * Builds UI objects in code, mostly returning the component that the caller goes on to adjust.
 * Node makes a rectangle of a given size and Fill one that follows its parent; Label and Panel put
 * a component on a Node, Backdrop puts one on a Fill, and Button and ClickCatcher add a Button to
 * the resulting image's object. Nothing is kept between calls, so calling twice with the same name
 * makes two objects.
 */
using RoofDash.Gameplay;
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Small builders for the scene's UI: anchored nodes, labels, panels and buttons.</summary>
public static class UiKit
{
    /// <summary>
    /// Fractions of the parent, x rightwards and y upwards: (0.5, 1) is the middle of its top edge.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1), TopCentre = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Centre = new(0.5f, 0.5f), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    public static GameObject Canvas(string name, int sortOrder)
    {
        var go = new GameObject(name) { Layer = Layers.UI };
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An anchored rectangle; <paramref name="anchor"/> is also its pivot.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent) { Layer = Layers.UI };
        // Minimum anchor, maximum anchor and pivot are one point, so the size stays fixed when the
        // parent resizes, and position zero at TopRight puts the rectangle's own top right corner
        // in the parent's.
        go.AddComponent<RectTransform>().Set(anchor, anchor, anchor, position, size);
        return go;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static GameObject Fill(string name, Transform parent)
    {
        var go = new GameObject(name, parent) { Layer = Layers.UI };
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string value, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var t = Node(name, parent, anchor, position, size).AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        t.Outline = true;
        return t;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        ImageShape shape = ImageShape.Rounded)
    {
        var img = Node(name, parent, anchor, position, size).AddComponent<Image>();
        img.Color = color;
        img.Shape = shape;
        return img;
    }

    public static Image Backdrop(string name, Transform parent, Color color)
    {
        var img = Fill(name, parent).AddComponent<Image>();
        img.Color = color;
        // Square corners, unlike Panel's default, so the colour reaches the parent's corners.
        img.Shape = ImageShape.Rectangle;
        return img;
    }

    /// <summary>
    /// An empty caption makes a button without a text child, leaving fontSize unused; a null one
    /// throws.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, float fontSize, Color color)
    {
        var img = Panel(name, parent, anchor, position, size, color);
        img.BorderWidth = 3;
        img.BorderColor = new Color(0, 0, 0, 0.5f);
        var b = img.GameObject.AddComponent<Button>();
        img.GameObject.AddComponent<ButtonSound>();
        b.TargetGraphic = img;
        if (caption.Length > 0)
        {
            // The caption fills the button and so follows its size. Alignment and outline keep
            // Text's defaults, unlike in Label.
            var t = Fill(name + " Caption", img.Transform).AddComponent<Text>();
            t.Value = caption;
            t.FontSize = fontSize;
            t.Color = Color.White;
        }
        return b;
    }

    /// <summary>An invisible button over the whole parent (click anywhere).</summary>
    public static Button ClickCatcher(string name, Transform parent)
    {
        // Zero alpha hides the image while its rectangle still spans the parent.
        var img = Backdrop(name, parent, new Color(0, 0, 0, 0));
        var b = img.GameObject.AddComponent<Button>();
        // Nothing to see, so nothing for the menu keys to land on.
        b.Navigable = false;
        return b;
    }
}
