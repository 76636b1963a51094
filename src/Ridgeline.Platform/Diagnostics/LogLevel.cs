namespace Ridgeline.Platform.Diagnostics;

/// <summary>How serious a debug-log entry is.</summary>
public enum LogLevel
{
    /// <summary>Chatter a developer asks for (the host's --verbose); below every other level.</summary>
    Debug = -1,
    Information,
    Warning,
    Error,
}
