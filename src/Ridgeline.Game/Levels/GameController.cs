using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Services;
using Ridgeline.Platform.Templates;
using Ridgeline.Game.Minimap;

namespace Ridgeline.Game.Levels;

/// <summary>
/// The level controller of a gameplay scene. It turns "currentLevel" into the level: the kills that win it,
/// the pack its waves spawn from (odd or even levels) and the player's start point. A wave of the pack comes
/// after every 13 enemy deaths, never taking the enemies spawned past the kills required, and the radar is
/// rebuilt for it. The start markers go 5 s of game time after the start. When created it switches the
/// level's music on, shows the minimap unless "minimap" is off and keeps the screen awake.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Game seconds after the start before the start-point markers are removed.</summary>
    public const float MarkerLifetime = 5f;

    /// <summary>Kills that win the level.</summary>
    public static int enemiesShouldDie { get => s_enemiesShouldDie.Value; set => s_enemiesShouldDie.Value = value; }
    private static readonly EngineLocal<int> s_enemiesShouldDie = new(0);

    /// <summary>Enemy deaths since the last wave was spawned.</summary>
    public static int waveIndexCounter { get => s_waveIndexCounter.Value; set => s_waveIndexCounter.Value = value; }
    private static readonly EngineLocal<int> s_waveIndexCounter = new(0);

    /// <summary>Reset at level start; nothing reads it.</summary>
    public static int enemyDeathCounter { get => s_enemyDeathCounter.Value; set => s_enemyDeathCounter.Value = value; }
    private static readonly EngineLocal<int> s_enemyDeathCounter = new(0);

    /// <summary>Set at level start; nothing reads it.</summary>
    public static float playerHealthBarWidth { get => s_playerHealthBarWidth.Value; set => s_playerHealthBarWidth.Value = value; }
    private static readonly EngineLocal<float> s_playerHealthBarWidth = new(0f);

    /// <summary>Not used by any behaviour.</summary>
    public SceneObject[] enemiesPackToLoad = [];
    /// <summary>Enemies spawned so far in this level, updated at the end of each spawn call.</summary>
    public int enemiesGenerated;
    /// <summary>Enemies spawned by the spawn call in progress.</summary>
    public int generatedInThisWave;
    /// <summary>The player, moved to stand on the level's start point; its rotation is kept.</summary>
    public SceneObject? player;
    /// <summary>Height of <see cref="player"/>'s position above its feet, units: where it goes above the marker.</summary>
    public float playerStandHeight;
    /// <summary>Carries the radar rebuilt for every wave.</summary>
    public SceneObject? playerRadarScript;
    /// <summary>The start-point markers; the level picks one by index.</summary>
    public SceneObject[] playerPosition = [];
    /// <summary>The pack of odd-numbered levels.</summary>
    public Template[] enemyPackToInstantiate01 = [];
    /// <summary>The pack of even-numbered levels.</summary>
    public Template[] enemyPackToInstantiate02 = [];
    /// <summary>The pack chosen for this level; every wave spawns from it.</summary>
    public Template[] spawnThisEnemyPack = [];
    /// <summary>The minimap display.</summary>
    public SceneObject? minimap;
    /// <summary>Not used by any behaviour.</summary>
    public Light? mainlight;
    /// <summary>The level's music player.</summary>
    public SceneObject? bgmusic;
    /// <summary>Not used by any behaviour.</summary>
    public SceneObject? bgmusic2;

    // One build for a whole spawn call, so the waypoint graph is rebuilt once; the delegate is made once.
    private Action? _spawnPending;
    private Template[] _pending = [];
    private int _pendingCount;

    /// <summary>Kills that win level <paramref name="level"/>: 6 for level 1, otherwise the level + 7.</summary>
    public static int KillsRequired(int level) => LevelRules.KillsRequired(level);

    protected override void OnCreated()
    {
        _spawnPending = SpawnPending;
        bgmusic?.SetActive(true);
        minimap?.SetActive(Settings.GetInt(SavedKeys.Minimap) != SavedKeys.Off);
        // Recorded for a device host; the desktop window has no screen-sleep to change.
        GameServices.ScreenSleep.SleepTimeout = SleepTimeout.NeverSleep;
    }

    protected override void OnStart()
    {
        int level = Settings.GetInt(SavedKeys.CurrentLevel);
        enemyDeathCounter = 0;
        waveIndexCounter = 0;
        enemiesGenerated = 0;
        generatedInThisWave = 0;
        enemiesShouldDie = LevelRules.KillsRequired(level);
        playerHealthBarWidth = 250f;
        spawnThisEnemyPack = LevelRules.UsesOddPack(level) ? enemyPackToInstantiate01 : enemyPackToInstantiate02;
        spawnEnemies(spawnThisEnemyPack);

        // A level without a start point of its own (outside 1 to 20, or too few markers) keeps the player
        // where the scene put it, and the markers with it.
        int start = LevelRules.StartPointIndex(level);
        if (player == null || start < 0 || start >= playerPosition.Length || !playerPosition[start]) return;
        player.Placement.Position = playerPosition[start].Placement.Position + new Vector3(0f, playerStandHeight, 0f);
        Delay(nameof(destroyPositionsAfterAllocation), MarkerLifetime);
    }

    protected override void OnFrame()
    {
        // No forced collection: nothing a frame frees waits for the collector.
        if (waveIndexCounter != LevelRules.WaveSize) return;
        waveIndexCounter = 0;
        spawnEnemies(spawnThisEnemyPack);
        playerRadarScript?.GetComponent<Radar>()?.Rebuild();
    }

    /// <summary>
    /// Spawns the first templates of <paramref name="enemies"/>, as many as the kills required still leave
    /// unspawned (taken once at the start of the call), each copy at its template's own placement.
    /// </summary>
    public void spawnEnemies(Template[] enemies)
    {
        int remaining = enemiesShouldDie - enemiesGenerated;
        _pending = enemies;
        _pendingCount = LevelRules.SpawnCount(enemies.Length, remaining);
        if (_pendingCount > 0) Engine.Build(_spawnPending ??= SpawnPending);
        _pending = [];
        enemiesGenerated += generatedInThisWave;
        generatedInThisWave = 0;
    }

    /// <summary>Removes every start-point marker from the scene, in order.</summary>
    public void destroyPositionsAfterAllocation()
    {
        foreach (SceneObject marker in playerPosition) Engine.Destroy(marker);
    }

    private void SpawnPending()
    {
        for (int i = 0; i < _pendingCount; i++)
        {
            Engine.Instantiate(_pending[i]);
            generatedInThisWave++;
        }
    }
}
