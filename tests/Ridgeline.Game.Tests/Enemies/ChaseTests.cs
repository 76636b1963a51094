/*
 * Puts one enemy behind a low wall in an otherwise empty scene and checks how it gets to the other
 * side. Each test builds its scene with or without a navigation grid, steps it at 50 frames to the
 * second, and then reads the enemy's state, position and path flag. The last test asks ChasePath
 * directly whether a straight way is open.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Navigation;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>The chase and the patrol go round a low wall the enemy sees over but cannot walk through.</summary>
public sealed class ChaseTests
{
    // Knee-high, 16 units wide, across the straight way; on the map blocks' layer, and low enough to see over.
    private static void LowWall(Engine engine) =>
        EnemyScene.Wall(engine, new Vector3(0f, 0.45f, 18f), new Vector3(16f, 0.9f, 0.6f));

    private static EnemyScene Scene(bool grid) => new(world: engine =>
    {
        LowWall(engine);
        // The wall goes in before the grid is built, so the grid can take account of it.
        if (grid) MapNavigation.Build(engine, new Vector2(-30f, -10f), new Vector2(30f, 40f));
    });

    [Fact]
    public void A_chaser_that_sees_the_player_over_a_low_wall_goes_round_it_and_fires()
    {
        using EnemyScene scene = Scene(grid: true);
        AI enemy = scene.AddEnemy(new Vector3(0f, 0f, 28f), yaw: 180f);
        float closest = float.MaxValue;
        bool wentOnPath = false;
        // Runs for at most 1000 frames, 20 s, and stops at the first damage to the player.
        for (int i = 0; i < 50 * 20 && scene.Vitals.hitPoints >= 1000f; i++)
        {
            scene.Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(enemy.Placement.Position, scene.Player.Placement.Position));
            // Gathered on each frame, because the enemy may have left the path by the time a shot
            // lands.
            wentOnPath |= enemy.Chase.OnPath;
        }
        Assert.True(enemy.IsAttacking);
        Assert.True(wentOnPath, "the chase never took the grid's way");
        Assert.True(closest < enemy.shootRange, $"closest {closest:0.0}");
        Assert.True(scene.Vitals.hitPoints < 1000f, "no shot landed in 20 s");
        // Round the wall's end, not through it.
        Assert.True(MathF.Abs(enemy.Placement.Position.X) > 7f || enemy.Placement.Position.Z < 17f);
    }

    [Fact]
    public void Without_a_grid_the_same_chaser_stays_behind_the_wall()
    {
        using EnemyScene scene = Scene(grid: false);
        AI enemy = scene.AddEnemy(new Vector3(0f, 0f, 28f), yaw: 180f);
        scene.Seconds(10f);
        Assert.True(enemy.IsAttacking);
        Assert.True(enemy.Placement.Position.Z > 18f, $"at {enemy.Placement.Position}");
        Assert.False(enemy.Chase.OnPath);
    }

    [Fact]
    public void A_patrol_whose_next_point_lies_behind_the_wall_walks_round_and_reaches_it()
    {
        using EnemyScene scene = Scene(grid: true);
        // Over 200 units from the enemy, so no chase interrupts the patrol.
        scene.MovePlayer(new Vector3(150f, 0f, -150f));
        AI enemy = scene.AddEnemy(new Vector3(0f, 0f, 28f), route: new[] { new Vector3(0f, 0f, 28f), new Vector3(0f, 0f, 10f) }, patrolOnce: true);
        for (int i = 0; i < 50 * 40 && enemy.State != AIState.StandWatch; i++) scene.Frames(1);
        Assert.False(enemy.IsAttacking);
        Assert.Equal(AIState.StandWatch, enemy.State);
        Assert.True(Vector3.Distance(enemy.Placement.Position, new Vector3(0f, 0f, 10f)) < enemy.pickNextWaypointDistance + 0.5f,
            $"at {enemy.Placement.Position}");
    }

    /// <summary>
    /// The wall covers x from -8 to 8 and z from 17.7 to 18.3. The second way passes 4 units beyond
    /// its end, and the third stops 1.7 units short of its far face.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0f, 10f, false)]   // across the wall
    [InlineData(-12f, 30f, -12f, 10f, true)] // beside its end
    [InlineData(0f, 30f, 0f, 20f, true)]     // short of it
    public void The_straight_way_is_open_only_when_nothing_low_stands_in_it(float x0, float z0, float x1, float z1, bool open)
    {
        using EnemyScene scene = Scene(grid: false);
        scene.Frames(1);
        Assert.Equal(open, ChasePath.StraightOpen(scene.Engine, new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1)));
    }
}
