using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>The colours every page shares, so the menus, the store, the settings and the run's pages read as one game.</summary>
public static class UiPalette
{
    /// <summary>Titles, coins, the chosen thing.</summary>
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    /// <summary>Primary buttons.</summary>
    public static readonly Color Accent = new(0.15f, 0.6f, 0.95f);
    /// <summary>Crashes, quitting, the rival.</summary>
    public static readonly Color Danger = new(0.95f, 0.25f, 0.2f);
    /// <summary>The darker ring of a coin.</summary>
    public static readonly Color CoinRim = new(0.75f, 0.5f, 0.05f);
    /// <summary>Panels and cards.</summary>
    public static readonly Color PanelNavy = new(0.06f, 0.09f, 0.16f, 0.92f);
}
