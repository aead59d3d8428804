namespace RoofDash.UI;

/// <summary>
/// The name of the page on show, as its object is named ("SettingsPage", "HudPage"): what a
/// screenshot is of, written beside it so a picture can be checked against the name it is given.
/// </summary>
public static class PageOnScreen
{
    /// <summary>No page controller, or none of its pages is up (a scene between pages).</summary>
    public const string None = "none";

    public static string Name()
    {
        var ui = UIHandler.Instance;
        if (ui == null) return None;
        for (int i = 0; i < ui.pages.Count; i++)
            if (ui.IsPageShown(i)) return ui.pages[i].Name;
        return None;
    }
}
