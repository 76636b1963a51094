namespace Ridgeline.Platform.Diagnostics;

/// <summary>One debug-log entry: its level and its text, exactly as the caller wrote it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
