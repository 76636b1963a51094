/*
 * Checks the level rules as plain calls, with no scene loaded, and runs past both ends of the
 * twenty levels to pin down what odd input gives.
 */
using Ridgeline.Game.Levels;

namespace Ridgeline.Game.Tests.Levels;

/// <summary>The level table: kills, pack and start point by level number, and the spawn limit.</summary>
public sealed class LevelRulesTests
{
    /// <summary>
    /// In these rows level 1 needs 6 kills and the others level + 7. The start index is level - 1
    /// up to level 11 and level - 11 from 12 on, so 12 gives 1 and not 0. Level 0 gives -1, which
    /// means no start point.
    /// </summary>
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

    /// <summary>
    /// The smaller of the two numbers wins, but never less than zero: 13 and -4 give 0.
    /// </summary>
    [Theory]
    [InlineData(13, 6, 6)]
    [InlineData(13, 27, 13)]
    [InlineData(13, 1, 1)]
    [InlineData(13, 0, 0)]
    [InlineData(13, -4, 0)]
    [InlineData(5, 9, 5)]
    public void A_spawn_copies_the_first_templates_up_to_the_kills_left(int packLength, int remaining, int spawned) =>
        Assert.Equal(spawned, LevelRules.SpawnCount(packLength, remaining));

    [Theory]
    [InlineData(-5, 1, true)]
    [InlineData(int.MinValue, 1, true)]
    [InlineData(21, 1, true)]
    [InlineData(int.MaxValue, 1, true)]
    [InlineData(0, 0, false)]     // no level chosen yet: left alone
    [InlineData(7, 7, false)]
    [InlineData(20, 20, false)]
    public void A_stored_level_outside_the_campaign_plays_as_level_one_and_says_so(int stored, int played, bool warned)
    {
        var log = new Ridgeline.Platform.Diagnostics.Log();
        var sink = new Ridgeline.Platform.Diagnostics.MemoryLogSink();
        log.AddSink(sink);
        var settings = Ridgeline.Platform.Storage.SettingsStore.InMemory(log);
        settings.SetInt(SavedKeys.CurrentLevel, stored);

        LevelRules.MendStoredLevel(settings, log);

        // The repair is written back to the store itself, so it is read from there.
        Assert.Equal(played, settings.GetInt(SavedKeys.CurrentLevel));
        Assert.Equal(warned, sink.Entries.Any(e => e.Level == Ridgeline.Platform.Diagnostics.LogLevel.Warning));
    }
}
