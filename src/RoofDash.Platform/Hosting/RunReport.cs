namespace RoofDash.Platform;

/// <summary>
/// What the game tells the host about the session, filled in as it runs and written to the
/// report file at exit: the fields every game has, then the sections the game added
/// (<see cref="AddSection"/>). Plain fields so the game can update them every frame without cost.
/// </summary>
public sealed class RunReport
{
    readonly List<IRunReportSection> sections = new();

    /// <summary>Active scene at exit (the host fills it when the game leaves it empty).</summary>
    public string Scene = "";
    /// <summary>Largest number of live objects seen (the host raises it every frame too).</summary>
    public int MaxLiveObjects;
    /// <summary>Toasts shown, with the game time each came up (the game hands in its host's list).</summary>
    public List<ToastRecord> Toasts = new();

    /// <summary>The game's own parts of the report, in the order they were added.</summary>
    public IReadOnlyList<IRunReportSection> Sections => sections;

    /// <summary>Adds a part of the game's own; the report writes each after its own fields, in the order added.</summary>
    public void AddSection(IRunReportSection section)
    {
        ArgumentNullException.ThrowIfNull(section);
        sections.Add(section);
    }
}
