/*
 * The log path is built under XDG_STATE_HOME only when that is an absolute path; unset, empty and
 * relative values fall back to .local/state in the home folder.
 */
using Ridgeline.Desktop.Hosting;

namespace Ridgeline.Desktop.Tests.Hosting;

public sealed class HostPathsTests
{
    [Theory]
    [InlineData(null, "/home/ana/.local/state/ridgeline/ridgeline.log")]
    [InlineData("", "/home/ana/.local/state/ridgeline/ridgeline.log")]
    [InlineData("relative/state", "/home/ana/.local/state/ridgeline/ridgeline.log")]
    [InlineData("/var/tmp/st", "/var/tmp/st/ridgeline/ridgeline.log")]
    public void The_log_goes_to_the_state_folder(string? stateHome, string expected)
    {
        string path = HostPaths.LogFile(name => name == "XDG_STATE_HOME" ? stateHome : null, "/home/ana");

        Assert.Equal(expected, path);
    }
}
