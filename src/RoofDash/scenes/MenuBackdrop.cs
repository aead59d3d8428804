/*
 * Builds the menu's night scene from plain panels and hides it while the store page is shown.
 * Build makes a root with an Art child that holds everything visible, then puts the component on
 * the root. Each Update asks the handler about the store page and switches Art alone, so the
 * object that runs Update is not the one being turned off.
 */
using RoofDash.UI;
using System.Numerics;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>
/// The night skyline behind the menu pages; it stands aside while the bike store shows its
/// showroom through the camera.
/// </summary>
public sealed class MenuBackdrop : Component
{
    public UIHandler? handler;
    public GameObject? art;

    protected override void Update()
    {
        if (handler == null || art == null) return;
        bool show = !handler.IsPageShown(UIHandler.StorePage);
        // Compared first, so SetActive runs only when the state changes and not every frame.
        if (art.ActiveSelf != show) art.SetActive(show);
    }

    public static MenuBackdrop Build(Transform canvas, UIHandler handler)
    {
        var root = UiKit.Fill("MenuBackdrop", canvas);
        var skyline = UiKit.Fill("Art", root.Transform);
        UiKit.Backdrop("Sky", skyline.Transform, new Color(0.04f, 0.06f, 0.13f)).RaycastTarget = false;
        var glow = UiKit.Panel("Horizon", skyline.Transform, new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(2600, 420), new Color(0.1f, 0.16f, 0.32f, 0.55f), ImageShape.Circle);
        glow.RaycastTarget = false;
        var moon = UiKit.Panel("Moon", skyline.Transform, new Vector2(0.06f, 0.9f), Vector2.Zero, new Vector2(80, 80), new Color(0.95f, 0.93f, 0.8f, 0.9f), ImageShape.Circle);
        moon.RaycastTarget = false;
        // Rooftops along the bottom, a few lit windows each.
        var building = new Color(0.07f, 0.1f, 0.2f);
        var window = new Color(1f, 0.8f, 0.3f, 0.35f);
        float[] widths = [120, 90, 150, 80, 130, 110, 160, 95, 140, 100, 125, 85, 150];
        float[] heights = [150, 230, 120, 260, 180, 140, 210, 170, 250, 130, 190, 220, 160];
        // Left edge of the next roof, which moves on by width + 6: roof 1 stands at -20 + 120 + 6
        // = 106. Widths and heights are read in pairs, so both lists must be equally long.
        float x = -20;
        for (int i = 0; i < widths.Length; i++)
        {
            var b = UiKit.Panel("Roof" + i, skyline.Transform, UiKit.BottomLeft, new Vector2(x, 0), new Vector2(widths[i], heights[i]), building, ImageShape.Rectangle);
            b.RaycastTarget = false;
            for (int w = 0; w < 3; w++)
            {
                // Even roofs get windows 0 and 2, odd roofs only window 1.
                if ((i + w) % 2 == 1) continue;
                // Each window number steps 28 right and 36 down from the top. On the 120 high roof
                // window 2 sits at 120 - 40 - 72 = 8, just above the base; a much lower roof would
                // push it out.
                var win = UiKit.Panel("Window" + w, b.Transform, UiKit.BottomLeft, new Vector2(16 + 28 * w, heights[i] - 40 - 36 * w), new Vector2(14, 18), window, ImageShape.Rectangle);
                win.RaycastTarget = false;
            }
            x += widths[i] + 6;
        }
        // The train roof the bikes ride on.
        var rail = UiKit.Panel("TrainRoof", skyline.Transform, new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(4000, 34), new Color(0.16f, 0.2f, 0.32f), ImageShape.Rectangle);
        rail.RaycastTarget = false;
        var backdrop = root.AddComponent<MenuBackdrop>();
        backdrop.handler = handler;
        backdrop.art = skyline;
        return backdrop;
    }
}
