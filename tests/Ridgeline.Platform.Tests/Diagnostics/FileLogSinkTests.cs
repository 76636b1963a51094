/*
 * Checks the log sink that writes to a file: appending, sharing, failure, threads and rotation. A
 * test points a FileLogSink at a path in its own temporary folder, attaches it to a Log, writes
 * entries and reads the file back. Where the finished file matters, the sink sits in an inner
 * using block so that it is closed before the file is read.
 */
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Platform.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets an empty folder of
    /// its own, and Dispose removes it with its contents.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ridgeline-log-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Lines_are_appended_to_a_file_in_a_folder_it_creates()
    {
        // Neither "state" nor "ridgeline" exists yet, so the sink has to create both levels.
        string path = Path.Combine(folder.FullName, "state", "ridgeline", "ridgeline.log");
        using (var sink = new FileLogSink(path))
        {
            var log = new Log();
            log.AddSink(sink);
            log.Info("first run");
        }

        // A second sink on the same path stands for a later run. It must add to the file and not
        // empty it, hence three lines in all.
        using (var sink = new FileLogSink(path))
        {
            var log = new Log();
            log.AddSink(sink);
            log.Warning("second run");
            log.Error("ünïcödé");
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // The time differs on each run, so the first line is matched by its shape and the other
        // two only by their endings.
        Assert.Matches(@"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}\] INFO first run$", lines[0]);
        Assert.EndsWith("] WARNING second run", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("] ERROR ünïcödé", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Each_line_can_be_read_while_the_file_is_open()
    {
        string path = Path.Combine(folder.FullName, "ridgeline.log");
        using var sink = new FileLogSink(path);
        var log = new Log();
        log.AddSink(sink);

        log.Info("visible at once");

        // The sink still holds the file open for writing, so the reader must allow ReadWrite
        // sharing or Windows refuses the open. With the sink not yet closed, the line is there
        // only if it was flushed when written.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.EndsWith("INFO visible at once", reader.ReadLine(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unwritable_folder_is_reported_once_and_the_sink_goes_quiet()
    {
        // An ordinary file stands where the folder should be, so creating the folder fails
        // whatever rights the user running the test has.
        string blocker = Path.Combine(folder.FullName, "blocker");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "ridgeline.log");
        using var problems = new StringWriter();
        using var sink = new FileLogSink(path, problems);
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        log.AddSink(memory);

        log.Info("one");
        log.Warning("two");
        log.Error("three");

        string report = problems.ToString();
        // Three entries give a single report line that names the path. The failing sink must not
        // stop the log from serving the others, so the memory sink still gets all three.
        Assert.Single(report.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, report, StringComparison.Ordinal);
        Assert.Equal(3, memory.Entries.Count);
    }

    [Fact]
    public void Background_threads_write_whole_lines()
    {
        string path = Path.Combine(folder.FullName, "ridgeline.log");
        using (var sink = new FileLogSink(path))
        {
            var log = new Log();
            log.AddSink(sink);
            // Four times 250 entries make 1000 lines. With identical texts, a lost, split or mixed
            // line shows up as a wrong count or a wrong ending.
            Parallel.For(0, 4, thread =>
            {
                for (int i = 0; i < 250; i++)
                {
                    log.Info("thread entry");
                }
            });
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(1000, lines.Length);
        Assert.All(lines, line => Assert.EndsWith("] INFO thread entry", line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_file_is_rotated_and_only_the_newest_old_files_are_kept()
    {
        string path = Path.Combine(folder.FullName, "ridgeline.log");
        // A line takes 40 bytes with a one-byte line end: 25 for the bracketed time, 5 for "
        // INFO", 9 for " entry 00" and 1 for the end. At most ten fit into 400 bytes, so forty
        // entries need at least four files, one more than the three that may remain.
        using (var sink = new FileLogSink(path, TextWriter.Null, maxBytes: 400, keptFiles: 2))
        {
            var log = new Log();
            log.AddSink(sink);
            for (int i = 0; i < 40; i++) log.Info($"entry {i:00}");
        }

        Assert.True(File.Exists(path + ".1") && File.Exists(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        foreach (string file in new[] { path, path + ".1", path + ".2" })
            Assert.InRange(new FileInfo(file).Length, 1, 400);
        // The newest entries are in the file itself, the ones before them in .1, with nothing lost between.
        string[] now = File.ReadAllLines(path), before = File.ReadAllLines(path + ".1");
        Assert.EndsWith("INFO entry 39", now[^1], StringComparison.Ordinal);
        // The last two characters of a line are its entry number. If the current file starts at
        // 30, the last line of .1 must be 29.
        int first = int.Parse(now[0][^2..]);
        Assert.EndsWith($"INFO entry {first - 1:00}", before[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_run_rotates_a_file_left_at_the_cap()
    {
        string path = Path.Combine(folder.FullName, "ridgeline.log");
        // 399 characters and a line feed make exactly 400 bytes, so the file is already at the
        // cap. The next entry must go to a new file and the old one move whole to .1.
        File.WriteAllText(path, new string('x', 399) + "\n");

        using (var sink = new FileLogSink(path, TextWriter.Null, maxBytes: 400, keptFiles: 3))
        {
            var log = new Log();
            log.AddSink(sink);
            log.Info("next run");
        }

        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(400, new FileInfo(path + ".1").Length);
    }
}
