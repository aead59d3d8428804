using RoofDash.Platform;

namespace RoofDash.Tests.UI;

internal static class PageButtons
{
    /// <summary>The page's way back (the button marked IsBack); there must be exactly one.</summary>
    public static Button Back(GameObject page)
    {
        var all = new List<Button>();
        page.GetComponentsInChildren(all);
        return all.Single(b => b.IsBack);
    }
}
