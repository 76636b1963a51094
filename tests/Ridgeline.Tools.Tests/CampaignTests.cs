/*
 * Runs the Ridgeline.Soak tool through ToolProcess and judges it by its exit code and printed
 * text. The first test picks the result lines out of the output and checks their fields; the
 * second passes values the tool must refuse.
 */
using System.Text.RegularExpressions;

namespace Ridgeline.Tools.Tests;

/// <summary>The short form of the soak's campaign: level 1 of both campaigns, one seed, played by the bot.</summary>
public sealed partial class CampaignTests
{
    /// <summary>
    /// Groups in order: campaign, level, seed, outcome, seconds, kills made, kills asked for, hit
    /// points left. The pattern is anchored at both ends, so the lines must be trimmed first.
    /// </summary>
    [GeneratedRegex(@"^(GamePlay[12]) level (\d+) seed (\d+): (won|lost) in (\d+\.\d) s of game time, (\d+) / (\d+) kills, (\d+) hit points left$")]
    private static partial Regex LevelLine();

    [Fact]
    public void The_bot_wins_level_1_of_both_campaigns_and_the_campaign_prints_a_line_per_level()
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.Soak", "--campaign", "--seeds", "1", "--levels", "1");

        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var levels = lines.Select(l => LevelLine().Match(l)).Where(m => m.Success).ToList();
        // The whole output is the failure message, so a missing line can be traced.
        Assert.True(levels.Count == 2, output);
        Assert.Equal(["GamePlay1", "GamePlay2"], levels.Select(m => m.Groups[1].Value));
        foreach (Match m in levels)
        {
            Assert.Equal("1", m.Groups[2].Value);
            Assert.Equal("1", m.Groups[3].Value);
            Assert.Equal("won", m.Groups[4].Value);
            // Level 1 asks for six kills; the clock of both maps is 300 s.
            Assert.Equal("6", m.Groups[7].Value);
            Assert.True(int.Parse(m.Groups[6].Value) >= 6);
            Assert.InRange(double.Parse(m.Groups[5].Value, System.Globalization.CultureInfo.InvariantCulture), 1.0, 300.0);
            Assert.InRange(int.Parse(m.Groups[8].Value), 1, 200);
        }
        Assert.Contains("campaign: 2 / 2 won", output);
        Assert.Equal(0, exit);
    }

    [Theory]
    [InlineData("--difficulty", "4")]
    [InlineData("--seeds", "x")]
    [InlineData("--levels", "21")]
    public void A_campaign_option_out_of_range_is_a_mistake_on_the_command_line(string option, string value)
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.Soak", "--campaign", option, value);

        // Exit code 2 marks a bad option, and the message must name the option at fault.
        Assert.Equal(2, exit);
        Assert.Contains(option, output);
    }
}
