using System.Text.Json;

namespace RoofDash.Platform;

/// <summary>
/// A game's part of the run report (<see cref="RunReport.AddSection"/>): it writes its own fields
/// into the report's object, after the host's, when the report file is written at exit.
/// </summary>
public interface IRunReportSection
{
    /// <summary>Writes this section's fields (names and values) into the open report object.</summary>
    void Write(Utf8JsonWriter writer);
}
