namespace RoofDash.Progression;

/// <summary>
/// A kind of run the stats count: its key in the stats file, its name on the stats page, and
/// whether the run starting now is of this kind.
/// </summary>
public sealed record RunKind(string Key, string Label, Func<bool> IsCurrent);
