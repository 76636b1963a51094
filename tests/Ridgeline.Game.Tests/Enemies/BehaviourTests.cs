/*
 * Places one enemy, or a crowd of them, in a test scene and checks what its AI decides and does.
 * The sight tests run one frame so the enemy is set up, change the player or weapon state, and
 * call CanSeeTarget directly, so no further frame comes between the change and the answer. The
 * movement and firing tests let seconds pass and then read positions, or the shots gathered by a
 * FireCounter on the enemy. Most settings are changed through the setUp callback of AddEnemy, and
 * tests that must keep the player out of the way put it 150 units off.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>An enemy's senses, chase, distance, fire rule, search, patrol, spawn chance, passive layer and pushing.</summary>
public sealed class BehaviourTests
{
    /// <summary>
    /// Each pair of distances lies just inside and just outside one stance's limit, so a change to
    /// a factor of 0.4 or 0.75 shows up here.
    /// </summary>
    [Theory]
    [InlineData(false, false, 29f, true)]
    [InlineData(false, false, 31f, false)]
    [InlineData(true, false, 11.5f, true)]   // crouched: 30 × 0.4 = 12
    [InlineData(true, false, 12.5f, false)]
    [InlineData(false, true, 8.5f, true)]    // prone: 30 × 0.4 × 0.75 = 9
    [InlineData(false, true, 9.5f, false)]
    public void The_players_stance_sets_how_far_an_enemy_sees(bool crouched, bool prone, float distance, bool seen)
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, distance));
        AI ai = scene.AddEnemy(Vector3.Zero, setUp: a => a.doPatrol = false);
        scene.Frames(1);
        // The stance is written straight into the walker's state after the set-up frame, and the
        // next call reads it before another frame can run.
        scene.Scene.Rig.Walker.State.crouched = crouched;
        scene.Scene.Rig.Walker.State.prone = prone;
        Assert.Equal(seen, ai.CanSeeTarget());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void An_enemy_sees_a_player_behind_it_as_readily_as_one_in_front(float enemyYaw)
    {
        // The player stays at +Z while the enemy's yaw changes, so at 0 it is ahead, at 90 to the
        // side and at 180 behind. Sight has no view cone; adding one would break the last cases.
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, 20f));
        AI ai = scene.AddEnemy(Vector3.Zero, enemyYaw, setUp: a => a.doPatrol = false);
        scene.Frames(1);
        Assert.True(ai.CanSeeTarget());
    }

    [Theory]
    [InlineData(Ridgeline.Game.GameLayers.SightBlock, false)]
    [InlineData(Ridgeline.Game.GameLayers.Breakable, false)]
    [InlineData(Ridgeline.Game.GameLayers.Default, true)]
    public void Only_the_sight_layers_block_an_enemys_view(int wallLayer, bool seen)
    {
        // The wall stands halfway to a player 20 units off, well within the standing range of 30,
        // so its layer alone decides the result.
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, 20f), world: e => EnemyScene.Wall(e, new Vector3(0f, 2f, 10f), new Vector3(6f, 4f, 1f), wallLayer));
        AI ai = scene.AddEnemy(Vector3.Zero, setUp: a => a.doPatrol = false);
        scene.Frames(1);
        Assert.Equal(seen, ai.CanSeeTarget());
        // 0x80400 is 0x80000 + 0x400, which sets bits 19 and 10: two layers, matching the two
        // cases that block the view.
        Assert.Equal(0x80400, ai.searchMask);
    }

    [Fact]
    public void A_player_leaning_out_from_cover_is_seen_at_the_lean_point_and_aimed_at_there()
    {
        // A wall hides the player's body; the lean point sticks out past its end.
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, 20f), world: e => EnemyScene.Wall(e, new Vector3(-1f, 2f, 18f), new Vector3(4f, 4f, 1f)));
        AI ai = scene.AddEnemy(Vector3.Zero, setUp: a => a.doPatrol = false);
        scene.Frames(1);
        var walker = scene.Scene.Rig.Walker;
        Assert.False(ai.CanSeeTarget());

        walker.State.leanAmt = 0.5f;
        // The line from the enemy to a point 1.6 to the side is at x = 1.4 where it meets the
        // wall's near face at z = 17.5, so it clears the wall's end at x = 1.
        walker.leanObj!.Placement.Position = scene.Player.Placement.Position + new Vector3(1.6f, 0.5f, 0f);
        Assert.True(ai.CanSeeTarget());
        Assert.True(ai.pursueTarget);

        // The lean point stays out in the open, so the smaller lean amount is what makes it stop
        // counting. The threshold lies somewhere from 0.05 up to 0.5.
        walker.State.leanAmt = 0.05f; // too little lean: only the body counts
        Assert.False(ai.CanSeeTarget());
    }

    [Theory]
    [InlineData(20f, false, true)]   // heard: the base range grows from 30 to 180 for good
    [InlineData(20f, true, false)]   // a silenced weapon is never heard
    [InlineData(40f, false, false)]  // beyond the listening range
    public void An_unsilenced_shot_within_hearing_raises_the_sight_range_for_good(float distance, bool silenced, bool heard)
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, distance));
        AI ai = scene.AddEnemy(Vector3.Zero, setUp: a => a.doPatrol = false);
        scene.Frames(1);
        var weapon = scene.Scene.Rig.Weapons.CurrentWeaponBehaviorComponent!;
        // The first call hears the weapon while it is firing and the second comes after it has
        // stopped. What is asserted afterwards must therefore have been kept by the enemy and not
        // worked out afresh from the weapon.
        weapon.shooting = true;
        weapon.Tune(weapon.Data with { SilentShots = silenced });
        ai.CanSeeTarget();
        weapon.shooting = false;
        ai.CanSeeTarget();
        Assert.Equal(heard, ai.heardPlayer);
        Assert.Equal(heard ? 180f : 30f, ai.attackRange);
    }

    /// <summary>
    /// Both limits are strict: 15 units exactly or 3 degrees exactly means no shot, even when the
    /// other value is perfect.
    /// </summary>
    [Theory]
    [InlineData(14.9f, 2.9f, true)]
    [InlineData(15f, 0f, false)]
    [InlineData(10f, 3f, false)]
    [InlineData(1f, 0f, true)]
    public void An_enemy_fires_only_nearer_than_15_units_and_less_than_3_degrees_off(float distance, float angle, bool fires) =>
        Assert.Equal(fires, AIMath.InFireCone(distance, angle, 15f, 3f));

    [Fact]
    public void Within_5_units_the_enemy_only_turns_to_face_the_player_and_fires()
    {
        // The player is on +X and the enemy starts facing +Z, so it has to turn to a heading of
        // 90, checked to within 3 degrees. At 4 units it is already nearer than its stopping
        // distance, so any step it takes is an error.
        using var scene = new EnemyScene(playerFeet: new Vector3(4f, 0f, 0f));
        AI ai = scene.AddEnemy(Vector3.Zero, yaw: 0f, setUp: a => a.doPatrol = false);
        var shots = ai.SceneObject.AddComponent<FireCounter>();
        scene.Seconds(3f);
        Vector3 at = ai.Placement.Position;
        Assert.True(new Vector2(at.X, at.Z).Length() < 0.05f, $"enemy moved to {at}");
        float heading = Ridgeline.Platform.Mathematics.Mathx.ToEuler(ai.Placement.Rotation).Y;
        Assert.InRange(heading, 87f, 93f);
        Assert.True(shots.count >= 1);
    }

    [Fact]
    public void Beyond_5_units_the_enemy_closes_in_and_stops_at_5()
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, 20f));
        // Out of shooting range, so no shot holds it still on the way.
        AI ai = scene.AddEnemy(Vector3.Zero, yaw: 0f, setUp: a => { a.doPatrol = false; a.shootRange = 0f; });
        var shots = ai.SceneObject.AddComponent<FireCounter>();
        scene.Seconds(8f);
        Vector3 enemy = ai.Placement.Position, player = scene.Player.Placement.Position;
        float distance = Vector2.Distance(new Vector2(enemy.X, enemy.Z), new Vector2(player.X, player.Z));
        // The distance is taken on the ground plane. The upper bound leaves 0.05 for stopping, and
        // the lower one allows half a unit of overshoot.
        Assert.InRange(distance, 4.5f, 5.05f);
        Assert.Equal(0, shots.count);
    }

    [Fact]
    public void Inside_15_units_the_enemy_stands_to_fire_each_shot()
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, 14f));
        AI ai = scene.AddEnemy(Vector3.Zero, yaw: 0f, setUp: a => a.doPatrol = false);
        var shots = ai.SceneObject.AddComponent<FireCounter>();
        scene.Seconds(6f);
        // A shot cycle is the clip's length plus up to 0.75 s, with one frame of chase between shots.
        Assert.InRange(shots.count, 4, 13);
        // This agrees with the upper count above: 13 shots have 12 gaps, and 12 × 0.49 = 5.88 s
        // just fits into the 6 s run.
        for (int i = 1; i < shots.times.Count; i++) Assert.True(shots.times[i] - shots.times[i - 1] >= 0.49f);
    }

    [Fact]
    public void An_enemy_that_loses_sight_runs_to_the_last_seen_point_and_stays_there_watching()
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, 12f), world: e => EnemyScene.Wall(e, new Vector3(30f, 2f, 30f), new Vector3(1f, 4f, 12f)));
        // A stopping distance of 30 holds the enemy where it is while it sees the player 12 units
        // off. The run to the last seen point can then come from losing sight and from nothing
        // else.
        AI ai = scene.AddEnemy(Vector3.Zero, setUp: a => { a.doPatrol = false; a.shootRange = 0f; a.dontComeCloserRange = 30f; });
        scene.Seconds(1.5f);
        Vector3 lastSeen = ai.lastVisiblePlayerPosition;
        // The player slips behind a far wall, out of sight.
        scene.MovePlayer(new Vector3(40f, 0f, 30f));
        scene.Seconds(12f);
        Vector3 at = ai.Placement.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(lastSeen.X, lastSeen.Z)) < 0.6f, $"enemy at {at}, last seen {lastSeen}");
        Assert.True(ai.timeout > 0f);
        Assert.True(ai.IsAttacking);
    }

    [Fact]
    public void A_route_1_2_3_is_walked_1_2_3_2_1_2()
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -150f));
        Vector3[] route = [new(0f, 0f, 0f), new(0f, 0f, 6f), new(6f, 0f, 6f)];
        AI ai = scene.AddEnemy(route[0], route: route, setUp: a => a.targetPlayer = false);
        // The list starts with the first point's number and grows when the current target changes,
        // so waiting at a point adds no repeat. Stepping one frame at a time keeps a short-lived
        // target from being missed.
        var visited = new List<int> { ai.firstWayPoint!.waypointNumber };
        // The loop gives up after 3000 frames, so an enemy that gets stuck fails the comparison
        // below instead of hanging the run.
        for (int i = 0; i < 60 * 50 && visited.Count < 6; i++)
        {
            scene.Frames(1);
            if (ai.curWayPoint!.waypointNumber != visited[^1]) visited.Add(ai.curWayPoint.waypointNumber);
        }
        Assert.Equal([1, 2, 3, 2, 1, 2], visited);
    }

    [Fact]
    public void With_patrolOnce_the_enemy_stops_for_good_at_the_last_point()
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -150f));
        Vector3[] route = [new(0f, 0f, 0f), new(0f, 0f, 6f), new(6f, 0f, 6f)];
        AI ai = scene.AddEnemy(route[0], route: route, patrolOnce: true, setUp: a => a.targetPlayer = false);
        scene.Seconds(30f);
        Assert.Equal(AIState.StandWatch, ai.State);
        Assert.True(Vector3.Distance(ai.Placement.Position, route[2]) < 2f);
        // The second wait would catch an enemy that merely paused at the end and then turned back
        // along its route.
        scene.Seconds(10f);
        Assert.True(Vector3.Distance(ai.Placement.Position, route[2]) < 2f);
    }

    /// <summary>
    /// With 200 independent draws at 0.5 the mean is 100 and the standard deviation about 7, so 70
    /// to 130 is over four deviations each way and a chance failure is very rare. Chances of 1 and
    /// 0 must be exact.
    /// </summary>
    [Theory]
    [InlineData(1f, 200, 200)]
    [InlineData(0.5f, 70, 130)]
    [InlineData(0f, 0, 0)]
    public void randomSpawnChance_keeps_about_that_share_of_the_enemies(float chance, int least, int most)
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -150f));
        var kept = new List<SceneObject>();
        scene.Engine.Build(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                SceneObject o = scene.Engine.CreateObject("Sentry");
                o.AddComponent<AI>().randomSpawnChance = chance;
                kept.Add(o);
            }
        });
        scene.Frames(1);
        // A SceneObject converts to false once it has been destroyed, so this counts the enemies
        // that survived their spawn roll.
        int alive = kept.Count(o => o);
        Assert.InRange(alive, least, most);
    }

    [Fact]
    public void An_enemy_that_does_not_target_the_player_moves_to_layer_9_and_the_players_shots_do_not_hurt_it()
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, 8f));
        AI ai = scene.AddEnemy(Vector3.Zero, setUp: a => { a.doPatrol = false; a.targetPlayer = false; });
        scene.Frames(2);
        Assert.Equal(GameLayers.Passive, ai.SceneObject.Layer);
        // Five shots of 50 come to 250, far more than the 100 hit points, so a single one getting
        // through would show.
        for (int i = 0; i < 5; i++) scene.ShootAt(ai, 50f);
        Assert.Equal(100f, ai.GetComponent<CharacterDamage>()!.hitPoints);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Walking_into_a_loose_crate_pushes_it_but_a_kinematic_one_stays(bool kinematic, bool pushed)
    {
        // Assigned inside the world callback, which the scene's constructor has run by the time
        // the crate is read below.
        SceneObject crate = null!;
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -150f), world: e =>
        {
            crate = e.CreateObject("Crate");
            crate.Placement.Position = new Vector3(0f, 0.5f, 4f);
            crate.AddComponent<BoxCollider>();
            PhysicsBody body = crate.AddComponent<PhysicsBody>();
            body.Mass = 10f;
            body.IsKinematic = kinematic;
        });
        Vector3[] route = [new(0f, 0f, 0f), new(0f, 0f, 12f)];
        scene.AddEnemy(route[0], route: route, setUp: a => { a.targetPlayer = false; a.walkSpeed = 2f; });
        Vector3 start = crate.Placement.Position;
        // At speed 2 the enemy can cover 8 units in this time, enough to reach the crate at z = 4
        // and carry on pushing it by more than the 0.5 asked for.
        scene.Seconds(4f);
        float moved = Vector3.Distance(crate.Placement.Position, start);
        Assert.Equal(pushed, moved > 0.5f);
    }
}
