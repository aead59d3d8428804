/*
 * Repaints the tiles on every enable from what ReadAchievements finds in the services' folder, or
 * in the game's data folder when there is no services instance, so an unlock made since the last
 * opening shows up.
 */
using RoofDash.Frame.Social;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Lights the unlocked achievements each time the page opens.</summary>
public sealed class MenuAchievementsView : Component
{
    public Image[] tiles = [];
    public Text[] names = [], states = [];
    public Text? count;

    protected override void OnEnable()
    {
        var unlocked = PlayServicesHandler.ReadAchievements(PlayServicesHandler.instance?.Folder ?? Game.Options.DataDir);
        var all = PlayServicesHandler.Achievements;
        int n = 0;
        // Both lengths bound the loop: with the empty default arrays nothing is painted, and the
        // counter reads 0 of the full total.
        for (int i = 0; i < tiles.Length && i < all.Length; i++)
        {
            bool on = unlocked.ContainsKey(all[i].Id);
            if (on) n++;
            tiles[i].BorderColor = on ? MenuStyle.Gold : MenuStyle.PanelEdge;
            names[i].Color = on ? MenuStyle.Gold : MenuStyle.Ink;
            states[i].Value = on ? "\u2713 UNLOCKED" : "LOCKED";
            states[i].Color = on ? MenuStyle.Gold : MenuStyle.Soft;
        }
        if (count != null) count.Value = $"{n} / {all.Length} UNLOCKED";
    }
}
