using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>A whole fight stepped frame by frame: two enemies notice the player, chase, fire, hurt, die and are cleared away.</summary>
public sealed class FightTests
{
    [Fact]
    public void Two_enemies_notice_the_player_by_sight_and_by_a_shot_heard_fight_and_die_to_the_players_rifle()
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, 0f));
        // A patrols a route that passes within sight; B stands guard beyond its sight range but within hearing.
        Vector3[] route = [new(-10f, 0f, 40f), new(-10f, 0f, 22f), new(10f, 0f, 22f)];
        AI patrol = scene.AddEnemy(route[0], route: route, group: 1);
        AI guard = scene.AddEnemy(new Vector3(0f, 0f, -40f), setUp: a => { a.doPatrol = false; a.listenRange = 50f; }, group: 2);
        float health = scene.Vitals.hitPoints;
        Template body = patrol.GetComponent<CharacterDamage>()!.deadReplacement!;

        // The patrol sees the player first; the guard, 40 units off, does not.
        for (int i = 0; i < 60 * 20 && !patrol.IsAttacking; i++) scene.Frames(1);
        Assert.True(patrol.IsAttacking);
        Assert.False(guard.IsAttacking);
        Assert.False(guard.heardPlayer);

        // The player's shots are heard by the guard at its next check, and it then sees 180 units and comes.
        // (Each shot counts as heard for 0.4 s; the guard listens every 0.75 s, so a short burst is sure.)
        scene.Scene.Rig.Input.fireHold = true;
        scene.Seconds(0.8f);
        scene.Scene.Rig.Input.fireHold = false;
        for (int i = 0; i < 60 * 3 && !guard.IsAttacking; i++) scene.Frames(1);
        Assert.True(guard.heardPlayer);
        Assert.True(guard.IsAttacking);

        // Both close in and fire; the player is hurt.
        scene.Seconds(12f);
        Assert.True(scene.Vitals.hitPoints < health, "the player was never hit");
        Assert.True(Vector3.Distance(guard.Placement.Position, scene.Player.Placement.Position) < 20f);

        // The player's rifle finishes both.
        foreach (AI enemy in new[] { patrol, guard })
        {
            var damage = enemy.GetComponent<CharacterDamage>()!;
            for (int shot = 0; shot < 20 && damage.hitPoints > 0f; shot++)
            {
                scene.ShootAt(enemy, 35f);
                scene.Frames(3);
            }
            Assert.Equal(0f, damage.hitPoints);
        }
        scene.Frames(1);
        Assert.Equal(2, GUI_Controller.KilledEnemies);
        Assert.False(patrol.SceneObject);
        Assert.False(guard.SceneObject);

        // The bodies fall and come to rest, and are gone 15 s after death, their guns left behind.
        var pool = DeadBodyPool.Of(scene.Engine, body);
        Assert.Equal(2, pool.Count);
        scene.Seconds(6f);
        var bodies = new List<PhysicsBody>();
        scene.Engine.Objects.FindComponents(bodies);
        bodies.RemoveAll(b => b.SceneObject.Layer != GameLayers.Debris);
        Assert.NotEmpty(bodies);
        Assert.All(bodies, b => Assert.True(b.Velocity.Length() < 0.2f, $"{b.Name} at {b.Velocity}"));
        scene.Seconds(10f);
        Assert.Equal(2, pool.IdleCount);
        Assert.Equal(2, scene.Engine.Objects.FindAllWithTag("Untagged").Count(o => o.Name == "GunPickup" && o.Parent == null));
    }
}
