namespace Ridgeline.Platform.Diagnostics;

/// <summary>Writes each entry as one line "[time] LEVEL message" to the standard error stream.</summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly TextWriter output;

    public StderrLogSink()
        : this(Console.Error)
    {
    }

    /// <summary>Writes to <paramref name="output"/> instead, which must be thread-safe (tests).</summary>
    internal StderrLogSink(TextWriter output) => this.output = output;

    public void Write(in LogEntry entry) => output.WriteLine(LogLine.Format(entry, DateTime.Now));
}
