/*
 * Checks how enemies pick and use places: hiding and leaning out, leaving a spot the player can
 * see, and flanking as the second of a pair. Each scene needs its walls as solid objects, then a
 * navigation grid over them, and the same walls entered in the CoverMap. The tests step the scene
 * frame by frame and sample the enemy's Tactic, since the phases they look for come and go.
 * CoverChoice supplies the exposure test and the angles, and one test drives its search directly
 * to measure allocation.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Navigation;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>Cover and going round: a wall beside an enemy that sees the player in the open, and a pack of two.</summary>
public sealed class CoverTests
{
    // A wall 3 wide, 2.2 tall, between the player at the origin and the ground beside the enemy.
    private static readonly Vector3 WallBase = new(3f, 0f, 9f), WallSize = new(3f, 2.2f, 0.6f);

    /// <summary>
    /// Order matters here: the walls, including those added by the callback, stand before the grid
    /// is built. The callback's walls are not entered in the cover map by this method, so a test
    /// that adds some must call AddPiece for them itself.
    /// </summary>
    private static EnemyScene Scene(Vector3? player = null, Action<Engine>? more = null, bool wall = true) => new(playerFeet: player, world: engine =>
    {
        // A solid wall is placed by its centre, so half the height (1.1) is added to the base.
        // AddPiece below takes the base on the ground.
        if (wall) EnemyScene.Wall(engine, WallBase + new Vector3(0f, WallSize.Y / 2f, 0f), WallSize);
        more?.Invoke(engine);
        MapNavigation.Build(engine, new Vector2(-30f, -30f), new Vector2(30f, 40f));
        if (wall) CoverMap.For(engine).AddPiece(WallBase, WallSize, 0f);
    });

    private static bool Hidden(EnemyScene scene, AI enemy) =>
        !CoverChoice.Exposed(scene.Engine, enemy.Placement.Position, scene.Player.Placement.Position);

    [Theory]
    [InlineData("shot")]
    [InlineData("hurt")]
    public void An_enemy_under_fire_or_below_half_health_goes_behind_cover_then_leans_out_and_fires(string cause)
    {
        using EnemyScene scene = Scene();
        // The wall covers x from 1.5 to 4.5, so the line from this enemy to the player along x = 0
        // passes it by 1.5 units. The enemy therefore starts in the open, as the check on Hidden
        // confirms.
        AI enemy = scene.AddEnemy(new Vector3(0f, 0f, 12f), yaw: 180f);
        var shots = enemy.SceneObject.AddComponent<FireCounter>();
        for (int i = 0; i < 150 && !enemy.IsAttacking; i++) scene.Frames(1);
        Assert.True(enemy.IsAttacking);
        Assert.False(Hidden(scene, enemy));
        // The two causes are kept apart. A 10-point shot puts the enemy under fire, while setting
        // 40 hit points puts it below half of its 100 without any hit.
        if (cause == "shot") Assert.NotEqual(Ridgeline.Game.Damage.DamageOutcome.None, scene.ShootAt(enemy, 10f));
        else enemy.GetComponent<CharacterDamage>()!.hitPoints = 40f;

        bool hid = false, leaned = false;
        int shotsWhileLeaning = 0;
        for (int i = 0; i < 50 * 12; i++)
        {
            // Restored on each frame so the player survives the full 12 s.
            scene.Vitals.hitPoints = 1000f;
            // Read before the frame, so the difference afterwards is the shots of that one frame,
            // counted only if the enemy is leaning when it ends.
            int before = shots.count;
            scene.Frames(1);
            if (cause == "shot" && i % 100 == 0) scene.ShootAt(enemy, 1f); // kept under fire
            // The phase alone is not enough: the spot must also be hidden by the exposure test.
            if (enemy.Tactic == TacticPhase.Hiding && Hidden(scene, enemy)) hid = true;
            if (enemy.Tactic == TacticPhase.Leaning)
            {
                leaned = true;
                shotsWhileLeaning += shots.count - before;
            }
        }
        Assert.Equal(CoverKind.Cover, enemy.TacticKind);
        Assert.True(hid, "never stood hidden from the player's standing and crouched eyes");
        Assert.True(leaned, "never leaned out");
        Assert.True(shotsWhileLeaning > 0, "no shot from the lean");
        // Behind the wall: on its far side from the player.
        Assert.True(enemy.TacticSpot.Z > WallBase.Z, $"cover at {enemy.TacticSpot}");
    }

    [Fact]
    public void An_enemy_in_cover_moves_again_when_the_player_comes_round_the_wall()
    {
        using EnemyScene scene = Scene();
        AI enemy = scene.AddEnemy(new Vector3(0f, 0f, 12f), yaw: 180f);
        for (int i = 0; i < 150 && !enemy.IsAttacking; i++) scene.Frames(1);
        enemy.GetComponent<CharacterDamage>()!.hitPoints = 40f;
        // A trace for the failure message: a line is added only when the phase, exposure, position
        // or spot differs from the last one, and the first 40 are shown.
        var seen = new List<string>();
        for (int i = 0; i < 50 * 8 && !(enemy.Tactic == TacticPhase.Hiding && Hidden(scene, enemy)); i++)
        {
            scene.Frames(1);
            string now = $"{enemy.Tactic} {Hidden(scene, enemy)} {enemy.Placement.Position:0.0} {enemy.TacticSpot:0.0}";
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        Assert.True(enemy.Tactic == TacticPhase.Hiding, string.Join("\n", seen.Take(40)));
        Assert.Equal(TacticPhase.Hiding, enemy.Tactic);
        Vector3 first = enemy.Placement.Position;

        // Round to the wall's far side: the spot behind it is now in plain view.
        scene.MovePlayer(new Vector3(14f, 0f, 16f));
        // Checked before any frame runs, so the enemy is still on its old spot and has to react to
        // being exposed there.
        Assert.False(Hidden(scene, enemy));
        bool left = false;
        // It has 3 s to start choosing or moving. The distance check after 4 more seconds then
        // shows that it really went elsewhere.
        for (int i = 0; i < 50 * 3 && !left; i++)
        {
            scene.Vitals.hitPoints = 1000f;
            scene.Frames(1);
            left = enemy.Tactic is TacticPhase.Choosing or TacticPhase.Moving;
        }
        Assert.True(left, "stayed put in plain view");
        scene.Seconds(4f);
        Assert.True(Vector3.Distance(enemy.Placement.Position, first) > 1f, $"still at {enemy.Placement.Position}");
    }

    [Fact]
    public void In_a_pack_of_two_that_sees_the_player_one_holds_and_the_other_goes_60_degrees_round()
    {
        // Walls off to either side give places round the player.
        using EnemyScene scene = Scene(more: engine =>
        {
            EnemyScene.Wall(engine, new Vector3(-9f, 1.1f, 4f), new Vector3(0.6f, 2.2f, 3f));
            EnemyScene.Wall(engine, new Vector3(9f, 1.1f, -2f), new Vector3(0.6f, 2.2f, 3f));
        });
        // Three pieces in all: the default wall entered by Scene and these two, whose bases and
        // sizes match the walls built in the callback.
        CoverMap map = CoverMap.For(scene.Engine);
        map.AddPiece(new Vector3(-9f, 0f, 4f), new Vector3(0.6f, 2.2f, 3f), 0f);
        map.AddPiece(new Vector3(9f, 0f, -2f), new Vector3(0.6f, 2.2f, 3f), 0f);
        AI first = scene.AddEnemy(new Vector3(-1f, 0f, 12f), yaw: 180f);
        // The first enemy has ten frames alone before the second arrives. The test expects the
        // first to keep its ground, with no tactic, and the second to take the flank.
        scene.Frames(10);
        AI second = scene.AddEnemy(new Vector3(1f, 0f, 12.5f), yaw: 180f);
        Vector3 player = scene.Player.Placement.Position;
        float widest = 0f;
        for (int i = 0; i < 50 * 12; i++)
        {
            scene.Vitals.hitPoints = 1000f;
            scene.Frames(1);
            // Only angles reached while holding count, not those passed on the way. The two start
            // about 9 degrees apart as seen from the player, so the required angle can only come
            // from moving.
            if (second.Tactic == TacticPhase.Holding)
                widest = MathF.Max(widest, CoverChoice.AngleRound(player, first.Placement.Position, second.Placement.Position));
        }
        Assert.True(first.IsAttacking && second.IsAttacking);
        Assert.Equal(TacticPhase.None, first.Tactic);
        Assert.Equal(CoverKind.Flank, second.TacticKind);
        Assert.True(widest >= CoverChoice.FlankAngle, $"only {widest:0} degrees round");
    }

    [Fact]
    public void A_player_behind_cover_from_one_enemy_is_flanked_by_the_other_and_hit()
    {
        // The player behind a wall that shuts out the first enemy's line; the second goes round it.
        using EnemyScene scene = Scene(player: new Vector3(0f, 0f, 0f), wall: false, more: engine =>
        {
            EnemyScene.Wall(engine, new Vector3(0f, 1.1f, 2f), new Vector3(4f, 2.2f, 0.6f));
            EnemyScene.Wall(engine, new Vector3(9f, 1.1f, -3f), new Vector3(0.6f, 2.2f, 3f));
        });
        CoverMap map = CoverMap.For(scene.Engine);
        map.AddPiece(new Vector3(0f, 0f, 2f), new Vector3(4f, 2.2f, 0.6f), 0f);
        map.AddPiece(new Vector3(9f, 0f, -3f), new Vector3(0.6f, 2.2f, 3f), 0f);
        // Both see the player first from beside the wall, then the player steps behind it.
        scene.MovePlayer(new Vector3(4f, 0f, 0f));
        AI first = scene.AddEnemy(new Vector3(3f, 0f, 12f), yaw: 180f);
        scene.Frames(10);
        AI second = scene.AddEnemy(new Vector3(5f, 0f, 12f), yaw: 180f);
        for (int i = 0; i < 150 && !(first.IsAttacking && second.IsAttacking); i++) scene.Frames(1);
        Assert.True(first.IsAttacking && second.IsAttacking);
        scene.MovePlayer(Vector3.Zero);
        // Added only after the player has stepped behind the wall, so shots from the opening
        // exchange are not counted as flank shots.
        var flankShots = second.SceneObject.AddComponent<FireCounter>();
        float widest = 0f;
        for (int i = 0; i < 50 * 20 && flankShots.count == 0; i++)
        {
            scene.Frames(1);
            if (second.Tactic == TacticPhase.Holding)
                widest = MathF.Max(widest, CoverChoice.AngleRound(Vector3.Zero, first.Placement.Position, second.Placement.Position));
        }
        // The second fired from its flank, well round the first, and hit the player the wall hid from the first.
        Assert.True(flankShots.count > 0, "the flanker never fired");
        Assert.Equal(CoverKind.Flank, second.TacticKind);
        Assert.True(widest >= CoverChoice.FlankAngle, $"only {widest:0} degrees round");
        // The loop ends on the flanker's first shot, which may miss, so the fight goes on for 3 s
        // before the damage is checked.
        scene.Seconds(3f);
        Assert.True(scene.Vitals.hitPoints < 1000f, "no shot landed on the player behind the wall");
    }

    [Fact]
    public void Choosing_a_place_allocates_nothing()
    {
        using EnemyScene scene = Scene();
        AI enemy = scene.AddEnemy(new Vector3(0f, 0f, 12f), yaw: 180f);
        scene.Frames(5);
        CoverChoice choice = enemy.Cover;
        // One full search runs before the measurement, so anything set up on first use is not
        // counted.
        choice.Begin(scene.Engine, CoverKind.Cover, enemy.Placement.Position, scene.Player.Placement.Position, Vector3.Zero, 15f);
        choice.Finish(scene.Engine);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Even passes search for a flank and odd ones for cover. The last pass, 19, is odd, so
            // Best below holds the result of a cover search.
            choice.Begin(scene.Engine, i % 2 == 1 ? CoverKind.Cover : CoverKind.Flank, enemy.Placement.Position, scene.Player.Placement.Position,
                new Vector3(-3f, 0f, 12f), 15f);
            choice.Finish(scene.Engine);
        }
        // The count covers this thread only, so work on other threads cannot disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the search found a place, so the zero above does not come from a search that
        // gave up early.
        Assert.True(choice.Best >= 0);
    }
}
