using System.Text;

namespace Ridgeline.Platform.Diagnostics;

/// <summary>
/// Appends each entry as one line "[time] LEVEL message" (local time, UTF-8) to a file, creating its
/// folder when missing. The file is opened at the first entry and kept open, flushed after every line.
/// When the folder or the file cannot be written, that is reported once to the standard error stream and
/// the sink drops every later entry: the game goes on. Thread-safe.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly TextWriter problemOutput;
    private StreamWriter? writer;
    private bool quiet;

    public FileLogSink(string path)
        : this(path, Console.Error)
    {
    }

    /// <summary>Reports a file that cannot be written to <paramref name="problemOutput"/> instead of stderr (tests).</summary>
    internal FileLogSink(string path, TextWriter problemOutput)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        this.problemOutput = problemOutput;
    }

    /// <summary>The log file.</summary>
    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        if (Volatile.Read(ref quiet))
        {
            return;
        }

        string line = LogLine.Format(entry, DateTime.Now);
        lock (gate)
        {
            if (quiet)
            {
                return;
            }

            try
            {
                writer ??= Open(Path);
                writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                GoQuiet();
                problemOutput.WriteLine($"Ridgeline: the log file {Path} cannot be written ({e.Message}); file logging is off for this run.");
            }
        }
    }

    /// <summary>Closes the file; later entries are dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            GoQuiet();
        }
    }

    private static StreamWriter Open(string path)
    {
        string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    private void GoQuiet()
    {
        Volatile.Write(ref quiet, true);
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The file was already failing; nothing more to report.
        }

        writer = null;
    }
}
