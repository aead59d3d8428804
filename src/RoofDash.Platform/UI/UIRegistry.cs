namespace RoofDash.Platform;

/// <summary>The enabled canvases of the current loop (a new loop starts with none).</summary>
internal static class UIRegistry
{
    static readonly List<Canvas> canvases = new();
    static GameLoop? boundLoop;

    public static List<Canvas> Canvases { get { Sync(); return canvases; } }

    static void Sync()
    {
        var loop = GameLoop.Current;
        if (ReferenceEquals(loop, boundLoop)) return;
        boundLoop = loop;
        canvases.Clear();
        UIEventSystem.ResetState();
    }

    public static void Add(Canvas c)
    {
        Sync();
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    public static void Remove(Canvas c)
    {
        Sync();
        canvases.Remove(c);
    }
}
