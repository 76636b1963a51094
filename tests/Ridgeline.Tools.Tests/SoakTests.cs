/*
 * Runs the soak program as a separate process and reads the verdict from its exit code and report.
 * Exit 0 goes with a passed soak, 1 with a failed one and 2 with refused options. The program's
 * output is the assertion message, so a wrong exit code shows its whole report.
 */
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

    [Fact]
    public void The_bot_wins_and_presses_on_to_the_next_level()
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.Soak", "--minutes", "3", "--bot", "--level", "1", "--scenes", "GamePlay2");

        Assert.True(exit == 0, output);
        // The pattern needs at least one win, one press of Next and a last level from 2 to 20:
        // "levels 1 to 2" matches, while "levels 1 to 1" and "levels 1 to 21" do not.
        Assert.Matches(@"GamePlay2: 3\.0 min of game time .* missions won [1-9]\d* and lost \d+, Next pressed [1-9]\d* times \(levels 1 to ([2-9]|1\d|20)\)", output);
    }

    [Fact]
    public void A_run_nobody_plays_with_a_warning_in_its_log_fails()
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.Soak", "--minutes", "1", "--self-check", "--scenes", "GamePlay1");

        Assert.True(exit == 1, output);
        Assert.Contains("FAIL GamePlay1: the player never moved", output);
        Assert.Contains("FAIL GamePlay1: 1 warnings, errors or exceptions in the log, first: Warning: Soak self-check: a warning on purpose.", output);
        Assert.Contains("soak failed", output);
    }

    /// <summary>
    /// 1e-30 is above zero, so a check for zero or less alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("--scenes", ",")]
    [InlineData("--minutes", "1e-30")]
    [InlineData("--minutes", "0")]
    public void A_run_that_would_play_nothing_is_refused(string option, string value)
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.Soak", option, value);

        Assert.True(exit == 2, output);
        Assert.Contains(option, output);
    }
}
