/*
 * Follows an enemy from its first hit to the removal of its body. The tests call ApplyDamage
 * directly, or go through DamageRouting, then step the scene and look at the kill counters, the
 * ragdoll, the gun pickup and the pool that lends the bodies. The counters are static and the
 * tests compare some of them with plain numbers, so each test relies on its new scene starting
 * them at zero. The lifetime total lives in the saved settings and is compared with its earlier
 * value.
 */
using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>An enemy's hit points, its one death, the counters, the dead body and its removal.</summary>
public sealed class DeathTests
{
    /// <summary>
    /// Builds a scene with one enemy and runs one frame so that it has started before a test hurts
    /// it. The player is 100 units away, against a sight range of 30. The caller owns the scene and
    /// must dispose of it, which is why the tests wrap their bodies in a using block.
    /// </summary>
    private static (EnemyScene Scene, AI Ai, CharacterDamage Damage) Guard(int soundFx = 1, Vector3[]? route = null)
    {
        var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -100f), soundFx: soundFx);
        AI ai = scene.AddEnemy(Vector3.Zero, route: route); // the player stands beyond its sight
        scene.Frames(1);
        return (scene, ai, ai.GetComponent<CharacterDamage>()!);
    }

    [Fact]
    public void Four_hits_of_30_kill_once_and_each_hit_triples_the_sight_range()
    {
        (EnemyScene scene, AI ai, CharacterDamage damage) = Guard();
        using (scene)
        {
            int before = scene.Engine.Settings.GetInt(SavedKeys.TotalDieEnemies);
            var hitPoints = new List<float>();
            var ranges = new List<float>();
            for (int i = 0; i < 4; i++)
            {
                damage.ApplyDamage(30f, Vector3.UnitZ, new Vector3(0f, 1f, -10f));
                hitPoints.Add(damage.hitPoints);
                ranges.Add(ai.attackRange);
            }
            // From 100 the hits leave 70, 40 and 10, and the fourth would give -20 but stops at 0.
            Assert.Equal([70f, 40f, 10f, 0f], hitPoints);
            // The range starts at 30 and triples: 90, 270, 810. The value after the killing hit is
            // left out of the check.
            Assert.Equal([90f, 270f, 810f], ranges.Take(3));
            // Comes before the next frame, while the enemy object can still be reached. A second
            // death here would show as 2 in the counters below.
            damage.ApplyDamage(30f, Vector3.UnitZ, Vector3.Zero); // the dead take no more
            scene.Frames(1);

            Assert.Equal(1, GUI_Controller.KilledEnemies);
            Assert.Equal(1, GameController.waveIndexCounter);
            Assert.Equal(before + 1, scene.Engine.Settings.GetInt(SavedKeys.TotalDieEnemies));
            Assert.Equal(before + 1, CharacterDamage.counter);
            // A scene object reads as false once it has been destroyed.
            Assert.False(ai.SceneObject);
            Assert.Equal(1, DeadBodyPool.Of(scene.Engine, damage.deadReplacement!).Count);
        }
    }

    [Fact]
    public void A_hit_larger_than_what_is_left_leaves_exactly_0_and_kills()
    {
        (EnemyScene scene, _, CharacterDamage damage) = Guard();
        using (scene)
        {
            // Goes through a hit zone on a child object, as a player's shot does, so the routing's
            // return value is checked along with the hit points.
            Assert.Equal(DamageOutcome.Killed, DamageRouting.Route(damage.GetComponentInChildren<Ridgeline.Game.Enemies.HitZone>()!.SceneObject, DamageSender.PlayerShot, 250f, Vector3.UnitZ, Vector3.Zero));
            Assert.Equal(0f, damage.hitPoints);
            Assert.Equal(1, GUI_Controller.KilledEnemies);
        }
    }

    /// <summary>
    /// Only the value 1 turns the sound on; 2 counts as off, just like 0.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_death_sound_plays_only_with_sound_effects_on_and_the_rest_happens_anyway(int soundFx, bool sound)
    {
        (EnemyScene scene, _, CharacterDamage damage) = Guard(soundFx);
        using (scene)
        {
            damage.ApplyDamage(200f, Vector3.Zero, new Vector3(0f, 1f, -10f));
            // The sound is recognised by the object that plays it, which exists in the scene only
            // if a one-shot was started.
            Assert.Equal(sound, scene.Engine.Objects.Find(AudioSystem.OneShotObjectName) != null);
            Assert.Equal(1, GUI_Controller.KilledEnemies);
        }
    }

    [Fact]
    public void A_kill_without_a_direction_pushes_the_chest_away_from_the_attacker()
    {
        (EnemyScene scene, _, CharacterDamage damage) = Guard();
        using (scene)
        {
            // The direction is zero and the attacker stands at z = -10, with the enemy at the
            // origin, so away from the attacker means towards positive Z.
            damage.ApplyDamage(200f, Vector3.Zero, new Vector3(0f, 1f, -10f));
            scene.Frames(1);
            var chests = new List<PhysicsBody>();
            // The ragdoll's chest is found by name and must carry a physics body. Assert.Single
            // then fails if there is none or more than one.
            foreach (SceneObject o in scene.Engine.Objects.All)
                if (o.Name == CharacterDamage.ChestName && o.GetComponent<PhysicsBody>() is { } b) chests.Add(b);
            PhysicsBody chest = Assert.Single(chests);
            Assert.True(chest.Velocity.Z > 0.1f, $"chest velocity {chest.Velocity}");
        }
    }

    [Fact]
    public void The_body_comes_to_rest_and_goes_after_15_seconds_leaving_its_gun_pickup_and_the_route_goes_at_death()
    {
        Vector3[] route = [new(0f, 0f, 0f), new(0f, 0f, 5f)];
        (EnemyScene scene, AI ai, CharacterDamage damage) = Guard(route: route);
        using (scene)
        {
            // Fetched before the death, because the enemy that refers to it is gone a frame later.
            SceneObject routeObject = ai.waypointgroup!;
            damage.ApplyDamage(200f, Vector3.Zero, new Vector3(0f, 1f, -10f));
            scene.Frames(1);
            Assert.False(routeObject);
            RemoveBody remover = damage.RemoveBodyComponent!;
            SceneObject body = remover.SceneObject;
            SceneObject pickup = remover.GunPickup!;

            scene.Seconds(8f);
            var bodies = body.GetComponentsInChildren<PhysicsBody>();
            Assert.All(bodies, b => Assert.True(b.Velocity.Length() < 0.2f, $"{b.Name} still moving at {b.Velocity}"));
            Assert.True(body.ActiveInHierarchy);

            // Brings the time since death to just over 15.5 s, past the 15 s limit.
            scene.Seconds(7.5f);
            Assert.False(body.ActiveInHierarchy);
            Assert.True(pickup);
            Assert.True(pickup.ActiveInHierarchy);
            // The pickup has left the body's hierarchy. As a child it would have gone inactive
            // together with the body.
            Assert.Null(pickup.Parent);
            Assert.Equal(1, DeadBodyPool.Of(scene.Engine, damage.deadReplacement!).IdleCount);

            // The next death of the same kind reuses the body, with a fresh pickup.
            AI next = scene.AddEnemy(new Vector3(5f, 0f, 0f), setUp: a => a.targetPlayer = false);
            scene.Frames(1);
            next.GetComponent<CharacterDamage>()!.ApplyDamage(200f, Vector3.Zero, Vector3.Zero);
            // The count stays at 1 and the same object is active again, now at the new enemy's x
            // of 5, so the body was reused and not built anew.
            Assert.Equal(1, DeadBodyPool.Of(scene.Engine, damage.deadReplacement!).Count);
            Assert.True(body.ActiveInHierarchy);
            Assert.NotNull(body.GetComponent<RemoveBody>()!.GunPickup);
            Assert.Equal(5f, body.Placement.Position.X, 2);
        }
    }

    [Fact]
    public void With_removeBody_clear_the_body_stays_for_the_rest_of_the_level()
    {
        (EnemyScene scene, _, CharacterDamage damage) = Guard();
        using (scene)
        {
            // Set before the killing hit, as the body is handed out during ApplyDamage. The 20 s
            // wait then goes well past the usual 15.
            damage.removeBody = false;
            damage.ApplyDamage(200f, Vector3.Zero, Vector3.Zero);
            SceneObject body = damage.RemoveBodyComponent!.SceneObject;
            scene.Seconds(20f);
            Assert.True(body.ActiveInHierarchy);
        }
    }

    [Fact]
    public void Bodies_lying_in_the_level_are_never_taken_for_later_deaths_even_past_the_pools_capacity()
    {
        (EnemyScene scene, _, CharacterDamage damage) = Guard();
        using (scene)
        {
            TemplatePool pool = DeadBodyPool.Of(scene.Engine, damage.deadReplacement!);
            var lying = new List<(SceneObject Body, Vector3 At)>();
            // Runs one death more than the pool's capacity, so the last one finds the pool full of
            // bodies still in use.
            for (int i = 0; i <= pool.Capacity; i++)
            {
                CharacterDamage next = i == 0 ? damage : scene.AddEnemy(new Vector3(3f * i, 0f, 0f), setUp: a => a.targetPlayer = false).GetComponent<CharacterDamage>()!;
                scene.Frames(1);
                next.removeBody = false;
                next.ApplyDamage(200f, Vector3.Zero, Vector3.Zero);
                SceneObject body = next.RemoveBodyComponent!.SceneObject;
                // The place is noted at death. Enemies are 3 units apart, so a body taken for
                // another death would move at least that far, while settling is allowed up to 1.5.
                lying.Add((body, body.Placement.Position));
                scene.Frames(1);
            }

            Assert.Equal(pool.Capacity + 1, lying.Select(l => l.Body).Distinct().Count());
            Assert.All(lying, l => Assert.True(l.Body.ActiveInHierarchy));
            Assert.All(lying, l => Assert.True(Vector3.Distance(l.At, l.Body.Placement.Position) < 1.5f, $"{l.Body.Name} moved from {l.At}"));
        }
    }

    [Fact]
    public void Without_a_dead_body_the_enemy_stays_with_0_hit_points_and_is_not_counted()
    {
        (EnemyScene scene, AI ai, CharacterDamage damage) = Guard();
        using (scene)
        {
            // With no body to put in its place the enemy is not removed, and neither kill counter
            // moves.
            damage.deadReplacement = null;
            damage.ApplyDamage(200f, Vector3.Zero, Vector3.Zero);
            scene.Frames(1);
            Assert.True(ai.SceneObject);
            Assert.Equal(0, GUI_Controller.KilledEnemies);
            Assert.Equal(0, GameController.waveIndexCounter);
        }
    }

    [Fact]
    public void Starting_an_enemy_writes_the_lifetime_total_back_and_logs_it()
    {
        var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -100f));
        using (scene)
        {
            // Saved before the enemy is added, since the total is read when the enemy starts.
            scene.Engine.Settings.SetInt(SavedKeys.TotalDieEnemies, 41);
            scene.AddEnemy(Vector3.Zero, setUp: a => a.targetPlayer = false);
            scene.Frames(1);
            Assert.Equal(41, CharacterDamage.counter);
            Assert.Contains(scene.Scene.LogSink.Entries, e => e.Level == LogLevel.Debug && e.Message == CharacterDamage.KilledLabel + "41");
        }
    }
}
