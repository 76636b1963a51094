namespace Ridgeline.Tools.Tests;

/// <summary>The short form of the soak: a few minutes of game time in each gameplay scene.</summary>
public sealed class SoakTests
{
    [Fact]
    public void Both_gameplay_scenes_play_minutes_with_no_error_and_flat_memory()
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.Soak", "--minutes", "3");

        Assert.True(exit == 0, output);
        Assert.Contains("GamePlay1: 3.0 min of game time", output);
        Assert.Contains("GamePlay2: 3.0 min of game time", output);
        Assert.Contains("soak passed", output);
    }
}
