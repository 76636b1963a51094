using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Platform.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ridgeline-log-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Lines_are_appended_to_a_file_in_a_folder_it_creates()
    {
        string path = Path.Combine(folder.FullName, "state", "ridgeline", "ridgeline.log");
        using (var sink = new FileLogSink(path))
        {
            var log = new Log();
            log.AddSink(sink);
            log.Info("first run");
        }

        using (var sink = new FileLogSink(path))
        {
            var log = new Log();
            log.AddSink(sink);
            log.Warning("second run");
            log.Error("ünïcödé");
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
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

        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.EndsWith("INFO visible at once", reader.ReadLine(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unwritable_folder_is_reported_once_and_the_sink_goes_quiet()
    {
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
}
