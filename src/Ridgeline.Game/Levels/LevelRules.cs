using System.Globalization;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Levels;

/// <summary>
/// The level table of a campaign: what the saved level number makes of the one gameplay scene. Levels run
/// 1 to 20; the rules give an answer for any number, and a start-point index outside the scene's list
/// leaves the player where the scene put it.
/// </summary>
public static class LevelRules
{
    /// <summary>Enemy deaths that bring the next wave.</summary>
    public const int WaveSize = 13;

    /// <summary>Start points a scene holds for the table: indices 0 to 10.</summary>
    public const int StartPointCount = 11;

    /// <summary>The campaign's last level.</summary>
    public const int LastLevel = 20;

    /// <summary>
    /// A stored level outside 1 to 20 (an edited or damaged save) plays as level 1 and says so; 0, the value
    /// before any level was chosen, stays as it is.
    /// </summary>
    public static void MendStoredLevel(SettingsStore settings, Log log)
    {
        int stored = settings.GetInt(SavedKeys.CurrentLevel);
        if (stored == 0 || stored is >= 1 and <= LastLevel) return;
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"Stored level {stored} is not a level of the campaign; level 1 is played."));
        settings.SetInt(SavedKeys.CurrentLevel, 1);
    }

    /// <summary>Kills that win <paramref name="level"/>: 6 for level 1, otherwise the level + 7.</summary>
    public static int KillsRequired(int level) => level == 1 ? 6 : level + 7;

    /// <summary>True when <paramref name="level"/> spawns the odd-level pack (odd numbers), false for the even one.</summary>
    public static bool UsesOddPack(int level) => level % 2 != 0;

    /// <summary>
    /// The start point of <paramref name="level"/>: level − 1 for levels up to 11, then level − 11, so levels
    /// 12 to 20 reuse start points 1 to 9. Level 0 or below gives a negative index (no start point).
    /// </summary>
    public static int StartPointIndex(int level) => level - 1 < StartPointCount ? level - 1 : level - 11;

    /// <summary>
    /// How many of a pack of <paramref name="packLength"/> templates one spawn call copies when
    /// <paramref name="remaining"/> kills are still unspawned: the first min(length, remaining), never below 0.
    /// </summary>
    public static int SpawnCount(int packLength, int remaining) => Math.Max(0, Math.Min(packLength, remaining));
}
