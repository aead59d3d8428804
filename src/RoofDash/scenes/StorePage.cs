using RoofDash.Platform;

namespace RoofDash;

/// <summary>The bike store page of the menu and its 3D showroom.</summary>
public static class StorePage
{
    /// <summary>
    /// Builds the store page (menu page 4) under <paramref name="pages"/>, and the showroom that
    /// <paramref name="storeCamera"/> glides along (set as the handler's upgradeSet).
    /// </summary>
    public static GameObject Build(UIHandler handler, Transform pages, Transform storeCamera)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(storeCamera);
        var page = UiKit.Fill("StorePage", pages);
        UiKit.Label("StoreTitle", page.Transform, UiKit.TopCentre, new System.Numerics.Vector2(0, -40), new System.Numerics.Vector2(900, 100), "BIKE STORE", 80, Color.White);
        return page;
    }
}
