using RoofDash.Platform;

namespace RoofDash;

/// <summary>
/// A small house-ad tile on a page: it shows one more-games image each time it becomes visible,
/// and a tap opens that game's page. Without the more-games list, or before its image arrives, the
/// tile keeps its picture hidden.
/// </summary>
public sealed class Internaladvertisement : Component
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1034", Justification = "the tile's own kinds live with it")]
    public enum Games { Game1, Game2, Game3, Game4, Game5 }

    public const int MaxLinks = 5;
    public const string FallbackLink = "https://roofdash.example/more-games";

    /// <summary>The picture, a child of the tile (hidden while there is nothing to show).</summary>
    public Image Gameimage = null!;
    public Games Advertisementgames;
    /// <summary>The targets in use; the built-in fallbacks stand until the document's arrive.</summary>
    public string[] Gamenavigationlinks = [FallbackLink, FallbackLink, FallbackLink, FallbackLink, FallbackLink];
    public int Gameindexvalue;

    Button? button;

    protected override void OnEnable() => Refresh();

    /// <summary>Fills the tile from the more-games lists (called each time the tile becomes visible).</summary>
    public void Refresh()
    {
        var ads = AdManager.instance;
        var picture = Gameimage.GameObject;
        if (ads == null || ads.IsMoreGamesOn == 0 || ads.MgLinkToList.Count == 0 || ads.MgImgList.Count == 0)
        {
            picture.SetActive(false);
            return;
        }
        int wanted = (int)Advertisementgames;
        Gameindexvalue = wanted < ads.MgLinkToList.Count && wanted < ads.MgImgList.Count ? wanted : 0;
        // Five tiles at most: a longer list fills them and the rest wait for the panel.
        for (int i = 0; i < MaxLinks && i < ads.MgLinkToList.Count; i++) Gamenavigationlinks[i] = ads.MgLinkToList[i];
        if (ads.MgImgList[Gameindexvalue] is not { IsReady: true } image)
        {
            Log.Error("------ MoreGame Image not loaded yet");
            picture.SetActive(false);
            return;
        }
        Gameimage.Texture = image;
        if (Gameimage.Rect is { } rect) rect.SizeDelta = new System.Numerics.Vector2(image.Width, image.Height);
        picture.SetActive(true);
        if (button == null)
        {
            button = picture.GetComponent<Button>() ?? picture.AddComponent<Button>();
            button.TargetGraphic = Gameimage;
            button.AddListener(Advertisementgamesbuttonclicked);
        }
    }

    public void Advertisementgamesbuttonclicked()
    {
        if (Gameindexvalue >= 0 && Gameindexvalue < Gamenavigationlinks.Length)
            AdManager.OpenHouseAdTarget(Gamenavigationlinks[Gameindexvalue]);
    }
}
