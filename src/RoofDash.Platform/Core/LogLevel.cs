namespace RoofDash.Platform;

/// <summary>How serious a log line is; warnings and errors may also be echoed to stderr.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
