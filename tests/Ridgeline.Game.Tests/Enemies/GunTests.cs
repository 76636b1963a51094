/*
 * Makes an enemy fire on command and measures the result on the player, on another enemy and on
 * the hit arc. Shooter sets up an enemy that does not attack by itself and hands it an aim point;
 * the tests then broadcast the Fire message, directly or through FireAndMeasure, and step frames
 * while the shot plays out. Shots scatter, so tests that need a hit fire repeatedly and allow for
 * misses. The bearing test at the end checks only the angle calculation and needs no scene.
 */
using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>The enemy's gun: scatter, damage by layer, walls, other enemies, bursts, flash, and the arc that shows where fire comes from.</summary>
public sealed class GunTests
{
    // An enemy that stands still and never fires of its own accord; the test pulls the trigger.
    private static (EnemyScene Scene, AI Ai, NPCAttack Gun) Shooter(Vector3 playerFeet, Action<Engine>? world = null, float playerYaw = 0f)
    {
        var scene = new EnemyScene(playerFeet: playerFeet, playerYaw: playerYaw, world: world);
        HitDirectionIndicator.Build(scene.Engine.CreateObject("Hud"), scene.Scene.Rig.MainCamera.Placement);
        AI ai = scene.AddEnemy(Vector3.Zero, setUp: a => { a.doPatrol = false; a.targetPlayer = false; });
        scene.Frames(1);
        // The enemy is told not to target the player, so the test supplies the aim point itself, a
        // little below the middle of the player object. It is read after one frame and does not
        // follow the player later.
        ai.lastVisiblePlayerPosition = scene.Player.Placement.Position - new Vector3(0f, 0.25f, 0f);
        return (scene, ai, ai.GetComponent<NPCAttack>()!);
    }

    /// <summary>
    /// Fires once and returns the health the player lost over the next 6 frames (0.12 s); 0 means
    /// the shot missed or was stopped.
    /// </summary>
    private static float FireAndMeasure(EnemyScene scene, NPCAttack gun)
    {
        float before = scene.Vitals.hitPoints;
        gun.SceneObject.BroadcastMessage(DamageMessages.Fire);
        scene.Frames(6);
        return before - scene.Vitals.hitPoints;
    }

    [Fact]
    public void Each_shot_that_hits_the_standing_player_deals_10_to_20()
    {
        (EnemyScene scene, _, NPCAttack gun) = Shooter(new Vector3(0f, 0f, 10f));
        using (scene)
        {
            int hits = 0;
            // The scene gives the player 1000 health, so even 30 hits of 20, 600 in all, cannot
            // kill the player and spoil the later readings.
            for (int i = 0; i < 30; i++)
            {
                float dealt = FireAndMeasure(scene, gun);
                // A miss is not a failure here; only the total below limits how many there may be.
                if (dealt == 0f) continue;
                hits++;
                Assert.InRange(dealt, 10f, 20f);
            }
            Assert.True(hits >= 20, $"{hits} of 30 shots hit");
        }
    }

    [Fact]
    public void A_wall_between_takes_the_shot()
    {
        (EnemyScene scene, _, NPCAttack gun) = Shooter(new Vector3(0f, 0f, 10f), e => EnemyScene.Wall(e, new Vector3(0f, 2f, 5f), new Vector3(6f, 4f, 0.5f), GameLayers.Default));
        using (scene)
        {
            // The wall spans 3 units to either side and 4 units up, halfway along the 10 units to
            // the player, so scattered shots meet it too.
            for (int i = 0; i < 10; i++) Assert.Equal(0f, FireAndMeasure(scene, gun));
        }
    }

    [Fact]
    public void A_shot_through_another_enemy_hurts_that_enemy_and_a_kill_counts()
    {
        (EnemyScene scene, _, NPCAttack gun) = Shooter(new Vector3(0f, 0f, 10f));
        using (scene)
        {
            AI between = scene.AddEnemy(new Vector3(0f, 0f, 4f), 180f, setUp: a => { a.doPatrol = false; a.runSpeed = 0f; });   // it stays in the line of fire
            scene.Frames(1);
            var damage = between.GetComponent<CharacterDamage>()!;
            // The loop stops at the kill, and the limit of 60 shots keeps a gun that never hits
            // from running forever.
            for (int i = 0; i < 60 && damage.hitPoints > 0f; i++) FireAndMeasure(scene, gun);
            Assert.Equal(0f, damage.hitPoints);
            Assert.Equal(1, GUI_Controller.KilledEnemies);
        }
    }

    [Fact]
    public void With_burstShots_3_one_Fire_gives_three_shots_at_least_fireRate_apart()
    {
        (EnemyScene scene, _, NPCAttack gun) = Shooter(new Vector3(0f, 0f, -80f));
        using (scene)
        {
            gun.burstShots = 3;
            var times = new List<float>();
            int fired = 0;
            gun.SceneObject.BroadcastMessage(DamageMessages.Fire);
            for (int f = 0; f < 60; f++)
            {
                // Sampled before the frame is stepped, so a shot fired during the broadcast itself
                // is seen at once. Only a rise counts as a shot; a fall is a reset of the counter
                // and is merely followed. Two shots within one frame would be recorded as one and
                // fail the count of 3.
                if (gun.shotsFired != fired)
                {
                    if (gun.shotsFired > fired) times.Add(gun.shootStartTime);
                    fired = gun.shotsFired;
                }
                scene.Frames(1);
            }
            Assert.Equal(3, times.Count);
            // Three shots give two gaps to check; the small allowance absorbs float rounding in
            // the subtraction.
            for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= gun.fireRate - 1e-4f);
        }
    }

    [Fact]
    public void Each_shot_shows_the_muzzle_flash_for_a_moment()
    {
        (EnemyScene scene, _, NPCAttack gun) = Shooter(new Vector3(0f, 0f, 10f));
        using (scene)
        {
            Assert.False(gun.muzzleFlash!.Enabled);
            gun.SceneObject.BroadcastMessage(DamageMessages.Fire);
            scene.Frames(1);
            Assert.True(gun.muzzleFlash.Enabled);
            scene.Frames(5);
            Assert.False(gun.muzzleFlash.Enabled);
        }
    }

    /// <summary>
    /// The first number is how far the player turns after being hit, the second the arc's angle
    /// then, negative to the left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]       // shooter ahead
    [InlineData(90f, -90f)]    // player turned right: the shooter is on the left
    [InlineData(180f, 180f)]   // shooter behind
    public void A_hit_points_the_arc_at_the_shooter_and_it_turns_with_the_player(float playerYaw, float expected)
    {
        (EnemyScene scene, _, NPCAttack gun) = Shooter(new Vector3(0f, 0f, 10f), playerYaw: 180f);
        using (scene)
        {
            var arc = scene.Engine.Objects.FindComponent<HitDirectionIndicator>()!;
            Assert.False(arc.Visible);
            // Facing the shooter at first (the player looks back along −Z toward the enemy at the origin).
            for (int i = 0; i < 20 && !arc.Visible; i++) FireAndMeasure(scene, gun);
            Assert.True(arc.Visible);
            // Turning by 90 gives a heading of 270, a view along −X; the shooter toward −Z is then
            // on the left, hence −90.
            scene.Scene.Rig.Look.Placement.Rotation = Mathx.Euler(0f, 180f + playerYaw, 0f);
            scene.Frames(1);
            // 180 and −180 both mean straight behind, so the sign is dropped for that case alone.
            Assert.Equal(expected, MathF.Abs(expected) == 180f ? MathF.Abs(arc.Angle) : arc.Angle, 1);
            scene.Seconds(1.1f);
            Assert.False(arc.Visible);
        }
    }

    /// <summary>
    /// View yaw, the shooter's x and z, and the bearing: with the view turned 90 to face +X, a
    /// shooter on +Z is on the left, at −90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(0f, 10f, 0f, 90f)]
    [InlineData(0f, -10f, 0f, -90f)]
    [InlineData(90f, 0f, 10f, -90f)]
    [InlineData(0f, 0f, -10f, 180f)]
    public void The_bearing_of_a_shooter_is_measured_from_the_level_forward_of_the_view(float viewYaw, float x, float z, float bearing)
    {
        float found = Mathx.BearingDegrees(Vector3.Zero, Mathx.Euler(0f, viewYaw, 0f), new Vector3(x, 0f, z));
        Assert.Equal(bearing, bearing == 180f ? MathF.Abs(found) : found, 2);
    }
}
