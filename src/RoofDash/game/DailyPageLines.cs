using RoofDash.UI;

namespace RoofDash.Gameplay;

/// <summary>The menu's daily ride page lines: the day, its best and attempts, the RIDE caption and the ghost.</summary>
public static class DailyPageLines
{
    /// <summary>Fills the daily page's lines for the day chosen.</summary>
    public static void Show(UIHandler ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var bests = DailyBests.Load(Game.Options.DataDir);
        var day = DailyRide.Day;
        int best = bests.BestOn(day), tries = bests.AttemptsOn(day);
        if (ui.dailyDate != null) ui.dailyDate.Value = day.ToString("dddd d MMMM yyyy", System.Globalization.CultureInfo.InvariantCulture);
        if (ui.dailyBest != null) ui.dailyBest.Value = tries == 0 ? "No ride yet today" : "Best today: " + IntText.Of(best) + " m";
        if (ui.dailyAttempts != null) ui.dailyAttempts.Value = tries == 0 ? "No attempts yet" : tries == 1 ? "1 attempt" : IntText.Of(tries) + " attempts";
        if (ui.dailyRideCaption != null) ui.dailyRideCaption.Value = DailyRide.GhostFromReplay ? "RACE THIS GHOST" : "RIDE";
        if (ui.dailyGhost != null)
            ui.dailyGhost.Value = DailyRide.GhostFromReplay ? "The replay's ride comes along as a ghost"
                : !DailyRide.GhostsOn ? "Ghost off (settings)" : DailyRide.Ghost != null ? "Your best rides beside you as a ghost" : "Your best ride today will come back as a ghost";
    }
}
