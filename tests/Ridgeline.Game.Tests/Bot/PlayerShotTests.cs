using System.Numerics;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Weapons;
using Ridgeline.Game.Tests.Enemies;

namespace Ridgeline.Game.Tests.Bot;

/// <summary>
/// The rifle in hand hurts an enemy in view: its ray passes the enemy's movement capsule to the hit colliders.
/// (The enemy stands guard and fights back; the fixture's player has hit points to spare.)
/// </summary>
public sealed class PlayerShotTests
{
    [Fact]
    public void Shots_at_an_enemy_in_view_take_its_hit_points_and_the_bot_sees_it_as_its_gun_does()
    {
        using var scene = new EnemyScene(playerFeet: Vector3.Zero);
        AI enemy = scene.AddEnemy(new Vector3(0f, 0f, 10f), yaw: 180f, setUp: a => a.doPatrol = false);
        scene.Frames(30);
        var damage = enemy.GetComponent<CharacterDamage>()!;
        var sight = new BotSight(scene.Engine);
        sight.Refresh();
        Vector3 eye = scene.Scene.Rig.MainCamera.Placement.Position;
        Assert.True(sight.CanSee(eye, enemy, WeaponRig.ShotMask));

        // Bursts at the chest, the view brought back onto it every frame as a thumb would (it climbs with each shot, and the enemy comes closer).
        for (int frame = 0; frame < 60 * 12 && damage.hitPoints > 0f; frame++)
        {
            Vector3 from = scene.Scene.Rig.MainCamera.Placement.Position;
            (float yaw, float pitch) = BotAim.Error(scene.Scene.Rig.MainCamera.Placement.Forward, BotSight.ChestOf(enemy) - from);
            scene.Scene.Rig.Controls.Look.TurnBy(yaw * 0.5f, pitch * 0.5f);
            scene.Scene.Rig.Input.fireHold = frame % 60 < 15;
            scene.Frames(1);
        }
        Assert.Equal(0f, damage.hitPoints);
    }

    [Fact]
    public void An_enemy_behind_a_wall_is_not_seen()
    {
        using var scene = new EnemyScene(playerFeet: Vector3.Zero, world: e => EnemyScene.Wall(e, new Vector3(0f, 1.5f, 5f), new Vector3(6f, 3f, 0.5f)));
        AI enemy = scene.AddEnemy(new Vector3(0f, 0f, 10f), yaw: 180f, setUp: a => a.doPatrol = false);
        scene.Frames(5);
        var sight = new BotSight(scene.Engine);
        sight.Refresh();
        Assert.Single(sight.Living);
        Assert.False(sight.CanSee(scene.Scene.Rig.MainCamera.Placement.Position, enemy, WeaponRig.ShotMask));
        Assert.Null(sight.MostDangerousVisible(scene.Scene.Rig.MainCamera.Placement.Position, WeaponRig.ShotMask));
    }
}
