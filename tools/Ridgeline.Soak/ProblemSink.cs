using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Soak;

/// <summary>
/// Counts the log's warnings, errors and entries that report an exception, keeping the first few; holds nothing else,
/// so an hour of log costs no memory.
/// </summary>
public sealed class ProblemSink : ILogSink
{
    private const int Kept = 5;
    private readonly object gate = new();
    private readonly List<string> first = [];

    public int Count { get; private set; }

    public IReadOnlyList<string> First
    {
        get
        {
            lock (gate)
            {
                return first.ToArray();
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < LogLevel.Warning && !entry.Message.Contains("Exception", StringComparison.Ordinal))
        {
            return;
        }

        lock (gate)
        {
            Count++;
            if (first.Count < Kept)
            {
                first.Add($"{entry.Level}: {entry.Message}");
            }
        }
    }
}
