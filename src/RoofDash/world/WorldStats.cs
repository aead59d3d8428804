namespace RoofDash.World;

/// <summary>
/// Counters of what the world generators laid and what was removed again, for the run report.
/// Plain static longs: incrementing them never allocates.
/// </summary>
public static class WorldStats
{
    public static long trainsCreated;
    public static long trainsDestroyed;
    public static long pickupsCreated;
    public static long pickupsDestroyed;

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

    public static void Reset()
    {
        trainsCreated = trainsDestroyed = pickupsCreated = pickupsDestroyed = 0;
    }
}
