namespace Ridgeline.Platform.Diagnostics;

/// <summary>Keeps every entry in memory, for tests to read. Thread-safe.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = [];

    /// <summary>A copy of the entries written so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }

    /// <summary>True when some entry's message contains <paramref name="text"/> (ordinal comparison).</summary>
    public bool Contains(string text) => Find(null, text);

    /// <summary>True when some entry of <paramref name="level"/> has a message containing <paramref name="text"/>.</summary>
    public bool Contains(LogLevel level, string text) => Find(level, text);

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    private bool Find(LogLevel? level, string text)
    {
        lock (gate)
        {
            foreach (LogEntry entry in entries)
            {
                if ((level is null || entry.Level == level) && entry.Message.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
