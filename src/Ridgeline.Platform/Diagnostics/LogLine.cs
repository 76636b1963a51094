using System.Globalization;

namespace Ridgeline.Platform.Diagnostics;

/// <summary>The text line of an entry in the stderr and file logs: "[2025-01-31 12:00:00.000] WARNING message".</summary>
internal static class LogLine
{
    public static string Format(in LogEntry entry, DateTime localTime) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"[{localTime:yyyy-MM-dd HH:mm:ss.fff}] {LevelName(entry.Level)} {entry.Message}");

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Information => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };
}
