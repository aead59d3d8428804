using RoofDash.Frame;
using RoofDash.Platform;
using RoofDash.UI;

namespace RoofDash.Gameplay;

/// <summary>
/// A daily ride's summary: the attempt counted, a new best of the day kept with its ghost, the
/// summary's daily line, and SAVE REPLAY.
/// </summary>
public sealed class DailySummary
{
    readonly UIHandler ui;
    bool replaySaved;

    public DailySummary(UIHandler ui) => this.ui = ui;

    /// <summary>Counts the attempt, keeps a new best of the day (and its ghost), and fills the summary's daily line.</summary>
    public void Settle(int distance)
    {
        var day = DailyRide.Day;
        var ghost = DailyGhost.Instance;
        if (DailyRide.Replaying)
        {
            if (ui.dailySummaryLine != null) ui.dailySummaryLine.Value = "A replay of the daily ride of " + DailyRide.DayText(day);
            if (ui.saveReplayBtn != null) ui.saveReplayBtn.GameObject.SetActive(false);
            return;
        }
        var bests = DailyBests.Load(Game.Options.DataDir);
        int before = bests.BestOn(day);
        bool better = bests.AddAttempt(day, distance);
        if (better && ghost != null && ghost.ridden.Count > 0)
        {
            ghost.ridden.SaveAsBest(Game.Options.DataDir);
            if (DailyRide.GhostsOn) DailyRide.Ghost = ghost.ridden;
        }
        if (ui.dailySummaryLine != null)
        {
            string today = better ? "A new best today" + (before > 0 ? " (was " + IntText.Of(before) + " m)" : "") : "Today's best: " + IntText.Of(bests.BestOn(day)) + " m";
            ui.dailySummaryLine.Value = today + "  \u00B7  Best daily ride: " + IntText.Of(bests.BestEver) + " m";
        }
        replaySaved = false;
        if (ui.saveReplayBtn != null) ui.saveReplayBtn.Interactable = ghost?.attempt != null;
    }

    /// <summary>SAVE REPLAY: the attempt as a file in the data folder, named for its day and distance; a toast says where.</summary>
    public void SaveReplay()
    {
        var attempt = DailyGhost.Instance?.attempt;
        if (attempt == null || replaySaved) return;
        int distance = GameManager.Instance?.distance ?? 0;
        attempt.Flush();
        string folder = Game.Options.DataDir;
        // The name is made here from the day and the distance alone: nothing from outside goes into it.
        string stem = "replay-" + DailyRide.DayText(DailyRide.Day) + "-" + IntText.Of(distance) + "m";
        string name = stem + ".rec";
        for (int n = 2; DataFile.Kind(Path.Combine(folder, name)) != DataFileState.Missing && n < 1000; n++)
            name = stem + "-" + IntText.Of(n) + ".rec";
        try
        {
            var bytes = File.ReadAllBytes(attempt.Path);
            DurableFile.Replace(Path.Combine(folder, name), bytes);
            replaySaved = true;
            if (ui.saveReplayBtn != null) ui.saveReplayBtn.Interactable = false;
            Log.Info($"Replay saved as {Path.Combine(folder, name)}");
            AdFrame.ShowToast("Replay saved in the data folder: " + name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replay {name} could not be saved ({e.Message})");
            AdFrame.ShowToast("The replay could not be saved");
        }
    }
}
