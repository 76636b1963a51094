/*
 * Checks how the saved difficulty changes an enemy's sight, first-shot delay, damage and aim. Each
 * test writes the difficulty to the settings before adding the enemy, because the numbers are
 * applied while the enemy is being built. Some tests read the resulting fields, and others play
 * the scene to see the effect in what the enemy sees and when it fires. Soldier is the baseline
 * that leaves the written values alone.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Storage;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>What the saved difficulty does to the enemies a pack builds.</summary>
public sealed class DifficultyTests
{
    [Fact]
    public void On_soldier_every_enemy_number_is_the_game_as_made()
    {
        using var scene = new EnemyScene();
        scene.Engine.Settings.SetInt(SavedKeys.Difficulty, Difficulty.Soldier);
        AI ai = scene.AddEnemy(new Vector3(0f, 0f, 40f));
        NPCAttack gun = ai.GetComponent<NPCAttack>()!;

        // The numbers as the behaviour and the gun are written.
        Assert.Equal(30f, ai.attackRange);
        Assert.Equal(0.35f, ai.delayShootTime);
        Assert.Equal(0f, ai.firstShotDelay);
        Assert.Equal(10f, gun.damage);
        Assert.Equal(0.5f, gun.inaccuracy);
        Assert.Equal(0f, gun.inaccuracyPerUnit);
        // And the same as a bare, untouched behaviour and gun.
        SceneObject bare = scene.Engine.CreateObject("Bare");
        // Made inactive before the components are added, so that their fields can be read as
        // declared.
        bare.SetActive(false);
        AI plainAi = bare.AddComponent<AI>();
        NPCAttack plainGun = bare.AddComponent<NPCAttack>();
        Assert.Equal((plainAi.attackRange, plainAi.delayShootTime, plainAi.firstShotDelay, plainAi.shootRange, plainAi.listenRange),
            (ai.attackRange, ai.delayShootTime, ai.firstShotDelay, ai.shootRange, ai.listenRange));
        Assert.Equal((plainGun.damage, plainGun.inaccuracy, plainGun.inaccuracyPerUnit, plainGun.fireRate, plainGun.range),
            (gun.damage, gun.inaccuracy, gun.inaccuracyPerUnit, gun.fireRate, gun.range));
    }

    /// <summary>
    /// Against soldier's 30 sight and 10 damage, recruit gets 0.8 and 0.6 times as much, and
    /// veteran 1.1 and 1.25 times. The reaction change goes into firstShotDelay, which may be
    /// negative, while delayShootTime stays at 0.35.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Recruit, 24f, 0.6f, 6f, 0.65f, 0.02f)]
    [InlineData(Difficulty.Veteran, 33f, -0.15f, 12.5f, 0.3f, 0.004f)]
    public void Recruit_and_veteran_change_sight_reaction_damage_and_aim(int level, float sight, float reaction, float damage, float stray, float strayPerUnit)
    {
        using var scene = new EnemyScene();
        scene.Engine.Settings.SetInt(SavedKeys.Difficulty, level);
        AI ai = scene.AddEnemy(new Vector3(0f, 0f, 40f));
        NPCAttack gun = ai.GetComponent<NPCAttack>()!;
        Assert.Equal(sight, ai.attackRange, 3);
        Assert.Equal(reaction, ai.firstShotDelay, 3);
        Assert.Equal(0.35f, ai.delayShootTime);
        Assert.Equal(damage, gun.damage, 3);
        Assert.Equal(stray, gun.inaccuracy, 3);
        Assert.Equal(strayPerUnit, gun.inaccuracyPerUnit, 4);
    }

    /// <summary>
    /// The distances fall between the sight ranges 24, 30 and 33: 27 separates recruit from
    /// soldier, and 32 separates soldier from veteran.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Recruit, 27f, false)]
    [InlineData(Difficulty.Soldier, 27f, true)]
    [InlineData(Difficulty.Soldier, 32f, false)]
    [InlineData(Difficulty.Veteran, 32f, true)]
    public void How_far_an_enemy_sees_the_standing_player(int level, float distance, bool sees)
    {
        using var scene = new EnemyScene();
        scene.Engine.Settings.SetInt(SavedKeys.Difficulty, level);
        AI ai = scene.AddEnemy(new Vector3(0f, 0f, distance), yaw: 180f);
        scene.Frames(3);
        Assert.Equal(sees, ai.CanSeeTarget());
    }

    [Fact]
    public void A_recruit_waits_longer_and_a_veteran_less_before_the_first_shot_of_a_fight()
    {
        float soldier = FirstShotAt(Difficulty.Soldier), recruit = FirstShotAt(Difficulty.Recruit), veteran = FirstShotAt(Difficulty.Veteran);
        // The expected gaps are the first-shot delays, 0.6 and 0.15 s. The margin of 0.05 s allows
        // for shots falling on whole frames of 0.02 s.
        Assert.InRange(recruit - soldier, 0.55f, 0.65f);
        Assert.InRange(soldier - veteran, 0.1f, 0.2f);
    }

    // Game time of the first shot of an enemy 10 units ahead of the player, facing it.
    private static float FirstShotAt(int level)
    {
        using var scene = new EnemyScene();
        scene.Engine.Settings.SetInt(SavedKeys.Difficulty, level);
        AI ai = scene.AddEnemy(new Vector3(0f, 0f, 10f), yaw: 180f);
        NPCAttack gun = ai.GetComponent<NPCAttack>()!;
        // 300 frames make 6 s. Running out throws, so a missing shot cannot pass as a time of 0.
        for (int i = 0; i < 300; i++)
        {
            scene.Frames(1);
            if (gun.shootStartTime > 0f) return gun.shootStartTime;
        }
        throw new Xunit.Sdk.XunitException("no shot in 6 s");
    }

    [Theory]
    [InlineData(0, Difficulty.Soldier)]
    [InlineData(1, Difficulty.Recruit)]
    [InlineData(3, Difficulty.Veteran)]
    [InlineData(4, Difficulty.Soldier)]
    [InlineData(-1, Difficulty.Soldier)]
    public void The_saved_value_reads_as_soldier_unless_it_is_1_2_or_3(int stored, int read)
    {
        SettingsStore settings = SettingsStore.InMemory(new Ridgeline.Platform.Diagnostics.Log());
        // The 0 row writes nothing, so it tests a missing setting and not a stored zero.
        if (stored != 0) settings.SetInt(SavedKeys.Difficulty, stored);
        Assert.Equal(read, Difficulty.Read(settings));
    }
}
