using RoofDash.Controls;
using RoofDash.Frame;
using RoofDash.Gameplay;
using RoofDash.Platform;
using RoofDash.Scenes;
using RoofDash.UI;

namespace RoofDash;

/// <summary>
/// A replay file dropped on the window: a daily ride of today, from this version, plays in the
/// game, and its ride can then be raced as a ghost; anything else is refused with a toast that
/// says why. Nothing in the file can make the game open another file or run anything.
/// </summary>
public static class ReplayFiles
{
    /// <summary>Plays the replay at <paramref name="path"/>, or says in a toast why it cannot.</summary>
    public static void Open(string path)
    {
        if (string.IsNullOrEmpty(path)) return;
        string name = InputScriptText.Printable(Path.GetFileName(path), 48);
        if (GameManager.Instance != null && !GameManager.isPause || InGameReplay.Current != null)
        {
            AdFrame.ShowToast("Finish the ride first, then drop the replay again");
            return;
        }
        if (ProblemWith(path, out var replay, out var settings) is { } problem)
        {
            Log.Warning($"Replay {name} refused: {problem}");
            AdFrame.ShowToast("Cannot play " + name + ": " + problem);
            return;
        }
        Log.Info($"Playing the replay {name}: {replay!.FrameCount} frames");
        var host = EngineHost.Current;
        // Checked by ProblemWith: a replay that gets here is of today.
        var day = DailyRide.Today;
        InGameReplay.Start(host, replay, settings!, day, AfterReplay);
        GameLoop.Current.Scenes.LoadScene(SceneNames.Main);
    }

    /// <summary>Why the file cannot be played (damaged, not a daily ride, another version or day), or null with the replay and its settings.</summary>
    static string? ProblemWith(string path, out InputReplay? replay, out SettingsStore? settings)
    {
        replay = null;
        settings = null;
        if (DataFile.Kind(path) == DataFileState.NotRegular) return "it is not a file";
        try { replay = InputReplay.Load(GameControls.Actions, path); }
        catch (InputScriptException e) { return "it is damaged (" + e.Message + ")"; }
        catch (FileNotFoundException) { return "it is not there"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "it cannot be read"; }
        if (!replay.Tags.ContainsKey(DailyAttempt.DayTag)) return "it is not a daily ride's replay (play other recordings with --replay)";
        if (DailyRide.ReplayProblem(replay) is { } problem) return problem;
        settings = SettingsStore.InMemory(replay.Settings, out string? damage);
        return settings == null ? "its settings are damaged (" + damage + ")" : null;
    }

    /// <summary>The replay is over: back to the daily page, which offers its ride as a ghost to race.</summary>
    static void AfterReplay(GhostTrack? ghost)
    {
        if (ghost != null) DailyRide.RaceGhost(ghost);
        UIHandler.StartPageIndex = ghost != null ? UIHandler.DailyPage : UIHandler.MenuMainPage;
        GameLoop.Current.Scenes.LoadScene(SceneNames.Menu);
    }
}
