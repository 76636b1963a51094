namespace Ridgeline.Platform.Diagnostics;

/// <summary>Passes on to another sink only the entries at or above a level (the host's stderr and file logs).</summary>
public sealed class LevelFilterSink : ILogSink
{
    private readonly ILogSink inner;

    public LevelFilterSink(ILogSink inner, LogLevel minimum)
    {
        ArgumentNullException.ThrowIfNull(inner);
        this.inner = inner;
        Minimum = minimum;
    }

    public LogLevel Minimum { get; }

    public void Write(in LogEntry entry)
    {
        if (entry.Level >= Minimum) inner.Write(in entry);
    }
}
