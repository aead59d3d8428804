namespace RoofDash.Platform;

/// <summary>
/// Tells the player, once, that something cannot be saved: however many files of the data folder
/// fail together (a full disk fails them all), one toast comes up, and another only after every one
/// of them has saved again and something fails anew. The log says which file and why.
/// </summary>
public static class SaveTrouble
{
    public const string ProgressToast = "Progress cannot be saved";
    public const string ScoresToast = "Scores cannot be saved";

    private static readonly Lock Gate = new();
    // Per folder and toast: the files failing now.
    private static readonly Dictionary<(string Folder, string Toast), HashSet<string>> Failing = [];

    /// <summary>Notes that <paramref name="path"/> could not be saved; the first failure of a quiet folder shows <paramref name="toast"/>.</summary>
    public static void Failed(string path, string toast = ProgressToast)
    {
        string full = Path.GetFullPath(path);
        var key = (Path.GetDirectoryName(full) ?? "", toast);
        lock (Gate)
        {
            if (!Failing.TryGetValue(key, out var files))
                Failing[key] = files = new HashSet<string>(StringComparer.Ordinal);
            bool first = files.Count == 0;
            if (!files.Add(full) || !first)
                return;
        }
        // Toasts belong to the main thread; a save on another thread hands it over.
        var host = EngineHost.CurrentOrNull;
        host?.Post(() => host.Services.Toasts.Show(toast));
    }

    /// <summary>Notes that <paramref name="path"/> saved again.</summary>
    public static void Saved(string path)
    {
        string full = Path.GetFullPath(path);
        lock (Gate)
        {
            foreach (var files in Failing.Values)
                files.Remove(full);
        }
    }
}
