namespace RoofDash.World;

/// <summary>
/// Counters of what the world generators laid and what was removed again, for the run report.
/// Plain longs of the host's game: incrementing them never allocates.
/// </summary>
public static class WorldStats
{
    public static long trainsCreated { get => GameState.Current.trainsCreated; set => GameState.Current.trainsCreated = value; }
    public static long trainsDestroyed { get => GameState.Current.trainsDestroyed; set => GameState.Current.trainsDestroyed = value; }
    public static long pickupsCreated { get => GameState.Current.pickupsCreated; set => GameState.Current.pickupsCreated = value; }
    public static long pickupsDestroyed { get => GameState.Current.pickupsDestroyed; set => GameState.Current.pickupsDestroyed = value; }

    /// <summary>Counts a freshly laid object and marks its <see cref="Destroyer"/> so its removal is counted too.</summary>
    public static void Laid(Platform.GameObject obj, bool isTrain)
    {
        if (isTrain) trainsCreated++;
        else pickupsCreated++;
        var d = obj.GetComponent<Destroyer>();
        if (d != null)
        {
            d.laid = true;
            d.isTrain = isTrain;
        }
    }
}
