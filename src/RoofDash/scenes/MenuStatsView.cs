/*
 * Writes the player's riding record into labels that MenuStatsPage.Build creates and hands over
 * through the public fields. Refresh runs whenever the component is enabled, so the figures are
 * those of the moment the page opens and do not follow later changes by themselves. The formatting
 * is left to MenuStatsPage.
 */
using RoofDash.Progression;
using RoofDash.Platform;

namespace RoofDash.Scenes;

/// <summary>Fills the stats page from the ride's stats each time it opens.</summary>
public sealed class MenuStatsView : Component
{
    /// <summary>
    /// Empty until the page fills them, so a refresh before that has nothing to write. Runs and
    /// bests go by the index in RideStats.Kinds and must be of equal length; crashes goes by
    /// CrashCause.
    /// </summary>
    public Text[] totals = [], runs = [], bests = [], crashes = [];
    public Text? allRuns, allCrashes, perKm;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var s = RideStats.Current;
        // Must keep the order of MenuStatsPage.TotalNames, as captions and values are paired only
        // by index.
        string[] values =
        [
            MenuStatsPage.Distance(s.DistanceMeters),
            MenuStatsPage.Duration(s.SecondsPlayed),
            MenuStatsPage.Stay(s.LongestRoofSeconds),
            MenuStatsPage.Count(s.CoinsEarned),
            MenuStatsPage.Count(s.CoinsSpent),
        ];
        for (int i = 0; i < totals.Length && i < values.Length; i++) totals[i].Value = values[i];
        for (int i = 0; i < runs.Length; i++)
        {
            runs[i].Value = MenuStatsPage.Count(s.Runs(i));
            // A kind never ridden shows a dash instead of "0 m".
            bests[i].Value = s.Runs(i) == 0 ? "-" : MenuStatsPage.Distance(s.Best(i));
        }
        long runsAll = 0;
        for (int i = 0; i < runs.Length; i++) runsAll = RideStats.Add(runsAll, s.Runs(i));
        if (allRuns != null) allRuns.Value = MenuStatsPage.Count(runsAll);
        for (int i = 0; i < crashes.Length; i++) crashes[i].Value = MenuStatsPage.Count(s.Crashes((CrashCause)i));
        long all = s.TotalCrashes;
        if (allCrashes != null) allCrashes.Value = MenuStatsPage.Count(all);
        // Blank under one kilometre. The check for no crashes must come before the division, which
        // would otherwise be by zero. The division drops fractions: 12,500 m and 3 crashes give
        // 4,166, shown as "4,166 m".
        if (perKm != null)
            perKm.Value = s.DistanceMeters < 1000 ? "" : all == 0 ? "Not one crash yet!" : "One crash every " + MenuStatsPage.Distance(s.DistanceMeters / all);
    }
}
