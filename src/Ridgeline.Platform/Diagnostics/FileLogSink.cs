using System.Text;

namespace Ridgeline.Platform.Diagnostics;

/// <summary>
/// Appends each entry as one line "[time] LEVEL message" (local time, UTF-8) to a file, creating its
/// folder when missing. The file is opened at the first entry and kept open, flushed after every line.
/// A file that would grow past <see cref="MaxBytes"/> is rotated: it becomes "&lt;name&gt;.1", the one before
/// "&lt;name&gt;.2", and so on; only the newest <see cref="KeptFiles"/> old files are kept.
/// When the folder or the file cannot be written, that is reported once to the standard error stream and
/// the sink drops every later entry: the game goes on. Thread-safe.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly TextWriter problemOutput;
    private StreamWriter? writer;
    private long written;
    private bool rotationFailed;
    private bool quiet;

    /// <summary>Largest size of one log file by default, in bytes.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Old log files kept by default besides the current one.</summary>
    public const int DefaultKeptFiles = 3;

    public FileLogSink(string path)
        : this(path, Console.Error)
    {
    }

    /// <summary>Reports a file that cannot be written to <paramref name="problemOutput"/> instead of stderr (tests).</summary>
    internal FileLogSink(string path, TextWriter problemOutput, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Path = path;
        this.problemOutput = problemOutput;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
    }

    /// <summary>The log file.</summary>
    public string Path { get; }

    /// <summary>Size in bytes past which a file is rotated (a single longer line still goes in whole).</summary>
    public long MaxBytes { get; }

    /// <summary>Old files kept: "&lt;name&gt;.1" (the newest) to "&lt;name&gt;.<see cref="KeptFiles"/>".</summary>
    public int KeptFiles { get; }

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
                long bytes = Encoding.UTF8.GetByteCount(line) + 1;
                if (writer is null)
                {
                    writer = Open(Path);
                    written = writer.BaseStream.Length;
                }
                if (written > 0 && written + bytes > MaxBytes && !rotationFailed)
                {
                    writer.Dispose();
                    writer = null;
                    Rotate();
                    writer = Open(Path);
                    written = writer.BaseStream.Length;
                }
                writer.WriteLine(line);
                written += bytes;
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

    // Shifts name.(n-1) to name.n, down to name to name.1; the oldest beyond the kept ones goes. When a file
    // cannot be moved, that is said once and logging goes on in the current file.
    private void Rotate()
    {
        try
        {
            if (KeptFiles == 0)
            {
                File.Delete(Path);
                return;
            }
            for (int n = KeptFiles - 1; n >= 1; n--)
            {
                string older = Numbered(n);
                if (File.Exists(older)) File.Move(older, Numbered(n + 1), overwrite: true);
            }
            File.Move(Path, Numbered(1), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rotationFailed = true;
            problemOutput.WriteLine($"Ridgeline: the log file {Path} could not be rotated ({e.Message}); it grows on for this run.");
        }
    }

    private string Numbered(int n) => Path + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
