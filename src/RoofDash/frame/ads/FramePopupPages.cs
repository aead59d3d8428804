using RoofDash.Frame.Popups;
using RoofDash.Frame.Social;
using RoofDash.Frame.Start;
using RoofDash.Platform;

namespace RoofDash.Frame.Ads;

/// <summary>
/// The frame's popup pages under its canvas: which of them count as popups, whether one is up,
/// and closing them all.
/// </summary>
public sealed class FramePopupPages
{
    /// <summary>The popup pages, in the canvas's order.</summary>
    public List<GameObject> Pages { get; } = new();

    /// <summary>
    /// Takes the canvas's pages as the popups: not the welcome page (the start's own step), not the
    /// exit popup (it stays up to hear the back key), not the loading line.
    /// </summary>
    public void Collect(GameObject? canvas, GameObject? loading)
    {
        Pages.Clear();
        if (canvas == null) return;
        var children = canvas.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var page = children[i].GameObject;
            if (page == loading || page.GetComponent<WelcomePageHandler>() != null || page.GetComponent<ExitPopHandler>() != null) continue;
            Pages.Add(page);
        }
    }

    /// <summary>Hides every popup page; the rate popup's close releases what waits on it.</summary>
    public void CloseAll()
    {
        for (int i = 0; i < Pages.Count; i++)
        {
            var page = Pages[i];
            if (!page.Alive()) continue;
            if (page.ActiveSelf) page.SetActive(false);
            if (page.GetComponent<RatePopHandler>() is { } rate) rate.Close();
        }
    }

    /// <summary>A popup page is up.</summary>
    public bool AnyOpen()
    {
        for (int i = 0; i < Pages.Count; i++)
            if (Pages[i].Alive() && Pages[i].ActiveSelf) return true;
        return false;
    }
}
