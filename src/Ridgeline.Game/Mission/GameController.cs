using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Mission;

/// <summary>
/// The level controller of a gameplay scene. For now it only holds the level state it shares with the
/// mission controller and the enemies; the values are those at program start.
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
}
