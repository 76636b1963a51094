namespace Ridgeline.Platform.Diagnostics;

/// <summary>How serious a debug-log entry is.</summary>
public enum LogLevel
{
    Information,
    Warning,
    Error,
}
