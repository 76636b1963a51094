/*
 * Checks the reading of memory figures from the text of a Linux process status file, first on
 * fixed text through Field, then on the running process through Read. Whatever cannot be read as a
 * kB figure is reported as null, not as zero or an exception.
 */
using Ridgeline.Desktop.Hosting;

namespace Ridgeline.Desktop.Tests.Hosting;

public sealed class ResidentMemoryTests
{
    private const string Status = "Name:\tdotnet\nVmPeak:\t 4413304 kB\nVmHWM:\t  218348 kB\nVmRSS:\t  211064 kB\nRssAnon:\t   94508 kB\nThreads:\t36\n";

    /// <summary>
    /// Threads has a number but no kB unit, and Vm is merely the start of other names, so both give
    /// null.
    /// </summary>
    [Theory]
    [InlineData(Status, "VmHWM", 218348L)]
    [InlineData(Status, "VmRSS", 211064L)]
    [InlineData(Status, "VmPeak", 4413304L)]
    [InlineData(Status, "Threads", null)]
    [InlineData(Status, "VmSwap", null)]
    [InlineData(Status, "Vm", null)]
    [InlineData("VmHWM:\tlots kB\n", "VmHWM", null)]
    [InlineData("VmHWM: 12 MB\n", "VmHWM", null)]
    [InlineData("", "VmHWM", null)]
    public void A_status_field_in_kib_is_read_and_anything_else_is_unknown(string status, string name, long? expected)
    {
        Assert.Equal(expected, ResidentMemory.Field(status, name));
    }

    [Fact]
    public void The_running_process_reports_a_peak_at_least_what_it_holds()
    {
        (long? peak, long? now) = ResidentMemory.Read();

        // Systems without this file have no figures to offer, so null is the right answer there.
        if (!File.Exists("/proc/self/status"))
        {
            Assert.Null(peak);
            return;
        }
        Assert.NotNull(peak);
        Assert.NotNull(now);
        Assert.InRange(now!.Value, 1, peak!.Value);
    }
}
