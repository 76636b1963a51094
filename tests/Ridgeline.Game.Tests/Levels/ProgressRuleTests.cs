using Ridgeline.Game.Levels;

namespace Ridgeline.Game.Tests.Levels;

public sealed class ProgressRuleTests
{
    [Theory]
    [InlineData("GamePlay1", 7, 7, 0, "campaign1Completed", 8)]
    [InlineData("GamePlay1", 3, 7, 0, null, 0)]            // replaying an earlier level writes nothing
    [InlineData("GamePlay1", 19, 19, 5, "campaign1Completed", 20)] // opens campaign 2
    [InlineData("GamePlay1", 20, 20, 0, "campaign1Completed", 21)]
    [InlineData("GamePlay1", 5, 1, 5, null, 0)]            // campaign 2's progress does not count here
    [InlineData("GamePlay2", 20, 20, 20, "campaign2Completed", 21)] // opens campaign 3
    [InlineData("GamePlay2", 4, 9, 4, "campaign2Completed", 5)]
    [InlineData("GamePlay2", 4, 4, 9, null, 0)]
    [InlineData("MainMenu", 1, 1, 1, null, 0)]
    [InlineData("gameplay1", 1, 1, 1, null, 0)]            // scene names are exact
    [InlineData("GamePlay1", int.MaxValue, int.MaxValue, 0, null, 0)] // an edited save never wraps round
    [InlineData("GamePlay2", 21, 0, 21, null, 0)]          // a finished campaign has nothing left to open
    [InlineData("GamePlay1", -5, -5, 0, null, 0)]
    public void Raises_only_the_highest_open_level_of_the_scene_campaign(string scene, int level, int c1, int c2, string? key, int value)
    {
        Assert.Equal((key, value), ProgressRule.Raise(scene, level, c1, c2));
    }
}
