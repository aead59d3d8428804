using RoofDash.Platform;

namespace RoofDash;

/// <summary>The settings page of the menu (volumes, controls, display, accessibility).</summary>
public static class SettingsPage
{
    /// <summary>Builds the settings page (menu page 3) under <paramref name="pages"/>.</summary>
    public static GameObject Build(UIHandler handler, Transform pages)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var page = UiKit.Fill("SettingsPage", pages);
        UiKit.Label("SettingsTitle", page.Transform, UiKit.TopCentre, new System.Numerics.Vector2(0, -40), new System.Numerics.Vector2(900, 100), "SETTINGS", 80, Color.White);
        return page;
    }
}
