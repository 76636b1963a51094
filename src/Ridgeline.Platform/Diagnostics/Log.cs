namespace Ridgeline.Platform.Diagnostics;

/// <summary>
/// The debug log: debug, information, warning and error entries handed to every attached sink, in the order
/// the sinks were added. Callable from any thread (web requests finish on background threads); adding
/// or removing a sink never blocks a writer, and writing allocates only the caller's message.
/// </summary>
public sealed class Log
{
    private readonly object gate = new();
    private ILogSink[] sinks = [];

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Attaches a sink; entries written from now on reach it.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    /// <summary>Detaches a sink; returns false when it was not attached.</summary>
    public bool RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            int index = Array.IndexOf(sinks, sink);
            if (index < 0)
            {
                return false;
            }

            var rest = new ILogSink[sinks.Length - 1];
            Array.Copy(sinks, 0, rest, 0, index);
            Array.Copy(sinks, index + 1, rest, index, rest.Length - index);
            sinks = rest;
            return true;
        }
    }

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        foreach (ILogSink sink in Volatile.Read(ref sinks))
        {
            sink.Write(in entry);
        }
    }
}
