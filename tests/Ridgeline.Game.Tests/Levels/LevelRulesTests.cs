using Ridgeline.Game.Levels;

namespace Ridgeline.Game.Tests.Levels;

/// <summary>The level table: kills, pack and start point by level number, and the spawn limit.</summary>
public sealed class LevelRulesTests
{
    [Theory]
    [InlineData(1, 6, true, 0)]
    [InlineData(2, 9, false, 1)]
    [InlineData(3, 10, true, 2)]
    [InlineData(11, 18, true, 10)]
    [InlineData(12, 19, false, 1)]
    [InlineData(19, 26, true, 8)]
    [InlineData(20, 27, false, 9)]
    [InlineData(0, 7, false, -1)]
    [InlineData(21, 28, true, 10)]
    public void A_level_number_gives_its_kills_pack_and_start_point(int level, int kills, bool oddPack, int start)
    {
        Assert.Equal(kills, LevelRules.KillsRequired(level));
        Assert.Equal(oddPack, LevelRules.UsesOddPack(level));
        Assert.Equal(start, LevelRules.StartPointIndex(level));
    }

    [Theory]
    [InlineData(13, 6, 6)]
    [InlineData(13, 27, 13)]
    [InlineData(13, 1, 1)]
    [InlineData(13, 0, 0)]
    [InlineData(13, -4, 0)]
    [InlineData(5, 9, 5)]
    public void A_spawn_copies_the_first_templates_up_to_the_kills_left(int packLength, int remaining, int spawned) =>
        Assert.Equal(spawned, LevelRules.SpawnCount(packLength, remaining));
}
