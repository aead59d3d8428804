/*
 * Draws a portrait as a stack of child images kept for reuse. Show adds images only when a
 * portrait has more layers than any before it, restyles the ones it needs and hides the rest, so
 * calling it again changes the picture in place.
 */
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Shows a <see cref="MenuPortrait"/> in its own rectangle, reusing its layer images.</summary>
public sealed class MenuPortraitView : Component
{
    readonly List<Image> layers = new();

    public MenuPortrait? Shown { get; private set; }

    public void Show(MenuPortrait portrait)
    {
        ArgumentNullException.ThrowIfNull(portrait);
        Shown = portrait;
        var rt = GetComponent<RectTransform>();
        // Fits the 100-unit box to the rectangle's width: at 120 wide k is 1.2, so a layer 50
        // across becomes 60. The width is read only here, so a later resize needs another Show.
        float k = (rt?.SizeDelta.X ?? 100f) / 100f;
        var ls = portrait.Layers;
        for (int i = 0; i < ls.Length; i++)
        {
            if (i == layers.Count)
            {
                var img = UiKit.Panel("Layer" + i, Transform, UiKit.Centre, Vector2.Zero, Vector2.One, Color.White);
                img.RaycastTarget = false;
                layers.Add(img);
            }
            var l = ls[i];
            var layer = layers[i];
            layer.GameObject.SetActive(true);
            layer.Shape = l.Shape;
            layer.Color = l.Color;
            var r = layer.GameObject.GetComponent<RectTransform>()!;
            r.AnchoredPosition = new Vector2(l.X * k, l.Y * k);
            r.SizeDelta = new Vector2(l.W * k, l.H * k);
        }
        // Images left from a longer portrait are hidden, not removed, so a later one can take them
        // up again.
        for (int i = ls.Length; i < layers.Count; i++) layers[i].GameObject.SetActive(false);
    }
}
