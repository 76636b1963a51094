using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Mission;

/// <summary>
/// The level controller of a gameplay scene. For now it resets the level state it shares with the
/// mission controller and the enemies and sets the kills the level needs; enemy packs, waves and start
/// points come with the level set-up.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Kills that win the level.</summary>
    public static int enemiesShouldDie;

    /// <summary>Enemy deaths since the last wave was spawned.</summary>
    public static int waveIndexCounter;

    /// <summary>Reset at level start; nothing reads it.</summary>
    public static int enemyDeathCounter;

    /// <summary>Set at level start; nothing reads it.</summary>
    public static float playerHealthBarWidth;

    /// <summary>Kills that win level <paramref name="level"/>: 6 for level 1, otherwise the level + 7.</summary>
    public static int KillsRequired(int level) => level == 1 ? 6 : level + 7;

    protected override void OnStart()
    {
        int level = Settings.GetInt(SavedKeys.CurrentLevel);
        enemyDeathCounter = 0;
        waveIndexCounter = 0;
        enemiesShouldDie = KillsRequired(level);
        playerHealthBarWidth = 250f;
    }
}
