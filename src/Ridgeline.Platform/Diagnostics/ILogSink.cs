namespace Ridgeline.Platform.Diagnostics;

/// <summary>
/// A destination of debug-log entries. <see cref="Write"/> may be called from any thread, also from
/// several at once, and must not throw.
/// </summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
