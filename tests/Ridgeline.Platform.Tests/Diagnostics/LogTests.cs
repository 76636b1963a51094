/*
 * Checks how Log hands entries to its sinks: in order, with level and text intact, through a level
 * filter, and under concurrent use. Each test builds its own Log, and most read the entries back
 * through a MemoryLogSink, so no state passes between tests.
 */
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Platform.Tests.Diagnostics;

public sealed class LogTests
{
    [Fact]
    public void Entries_reach_every_sink_with_their_level_and_exact_text()
    {
        var log = new Log();
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        log.AddSink(first);
        log.AddSink(second);

        log.Info("Login Successfull");
        log.Warning("Video failed to show");
        log.Error("Error");

        // The comparison includes the order, and it relies on LogEntry comparing by value, since
        // the expected entries are new instances.
        LogEntry[] expected =
        [
            new(LogLevel.Information, "Login Successfull"),
            new(LogLevel.Warning, "Video failed to show"),
            new(LogLevel.Error, "Error"),
        ];
        Assert.Equal(expected, first.Entries);
        Assert.Equal(expected, second.Entries);
    }

    [Theory]
    [InlineData(LogLevel.Debug, "d i w e")]
    [InlineData(LogLevel.Information, "i w e")]
    [InlineData(LogLevel.Error, "e")]
    public void A_level_filter_passes_only_entries_at_or_above_its_level(LogLevel minimum, string passed)
    {
        var log = new Log();
        var all = new MemoryLogSink();
        var filtered = new MemoryLogSink();
        log.AddSink(all);
        // The filter wraps its own sink, so a minimum of Information drops "d" there and leaves "i
        // w e", while the unfiltered sink still gets all four.
        log.AddSink(new LevelFilterSink(filtered, minimum));

        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");

        Assert.Equal(passed, string.Join(" ", filtered.Entries.Select(e => e.Message)));
        Assert.Equal(4, all.Entries.Count);
    }

    [Fact]
    public void A_removed_sink_receives_nothing_more()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        log.Info("before");

        Assert.True(log.RemoveSink(sink));
        // The result tells whether the sink was attached, so a repeated removal returns false
        // instead of throwing.
        Assert.False(log.RemoveSink(sink));
        log.Info("after");

        Assert.True(sink.Contains("before"));
        Assert.False(sink.Contains("after"));
    }

    [Fact]
    public void A_log_without_sinks_accepts_entries()
    {
        var log = new Log();
        // There is no assertion: the test passes when the call does not throw.
        log.Warning("nobody listens");
    }

    [Fact]
    public void The_memory_sink_finds_text_by_level_and_clears()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        log.Warning("Settings could not be saved");

        Assert.True(sink.Contains("could not"));
        Assert.True(sink.Contains(LogLevel.Warning, "could not"));
        Assert.False(sink.Contains(LogLevel.Error, "could not"));
        // The search is case-sensitive.
        Assert.False(sink.Contains("COULD NOT"));

        sink.Clear();
        Assert.Empty(sink.Entries);
        Assert.False(sink.Contains("could not"));
    }

    [Fact]
    public void Background_threads_may_log_while_sinks_are_added()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        // Eight iterations log 1000 entries apiece and add a sink at i == 500, so the set of sinks
        // changes while others are logging. Parallel.For returns once they have all ended, so a
        // count other than 8000 means lost or duplicated entries.
        Parallel.For(0, 8, thread =>
        {
            for (int i = 0; i < 1000; i++)
            {
                log.Info("entry");
                if (i == 500)
                {
                    log.AddSink(new MemoryLogSink());
                }
            }
        });

        Assert.Equal(8000, sink.Entries.Count);
    }

    [Fact]
    public void The_stderr_sink_writes_one_line_per_entry()
    {
        using var output = new StringWriter();
        var log = new Log();
        log.AddSink(new StderrLogSink(output));

        log.Error("boom");

        // The time varies, so the pattern fixes just its shape; the optional \r accepts either
        // platform's line ending.
        Assert.Matches(@"^\[\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}\] ERROR boom\r?\n$", output.ToString());
    }
}
