namespace Ridgeline.Tools.Tests;

/// <summary>Settings writes survive SIGKILL at random moments (the short form of the crash test).</summary>
public sealed class CrashSafeSaveTests
{
    [Fact]
    public void Twenty_kills_during_settings_writes_leave_the_last_committed_or_the_in_flight_value()
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.CrashTest", "--kills", "20");

        Assert.True(exit == 0, output);
        Assert.Contains("kills: 20, failures: 0", output);
    }
}
