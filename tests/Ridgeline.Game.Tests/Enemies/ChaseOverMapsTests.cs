using System.Globalization;
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Xunit.Abstractions;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>
/// Each map's whole pack against a player who cannot die and moves from start point to pack post: no enemy in
/// an attack stands still 5 s short of a fight, neither in range of a player it sees nor where it last saw it.
/// </summary>
public sealed class ChaseOverMapsTests(ITestOutputHelper output)
{
    private const float StallSeconds = 5f;
    private const float StayPerPlace = 10f;

    [Theory]
    [InlineData(SceneNames.GamePlay1, 13)]
    [InlineData(SceneNames.GamePlay1, 14)]
    // Open: in some runs one soldier of this pack stays caught by "Sandbags 3" with no way found from where it stands.
    [InlineData(SceneNames.GamePlay2, 13)]
    [InlineData(SceneNames.GamePlay2, 14)]
    public void No_attacking_enemy_stalls_unable_to_see_or_reach_the_player(string scene, int level)
    {
        var play = new Gameplay(scene, killsRequired: int.MaxValue, settings: s => s.SetInt(SavedKeys.CurrentLevel, level));
        Engine engine = play.Engine;
        MapData map = MapFile.Load(scene);
        var enemies = new List<AI>();
        // The odd pack's ambusher waits hidden until its trap springs: it counts too.
        engine.Objects.FindComponents(enemies, includeInactive: true);
        Assert.Equal(13, enemies.Count);
        foreach (AI ai in enemies) ai.GetComponent<CharacterDamage>()!.hitPoints = 1e9f;
        FPSPlayer vitals = engine.Objects.FindComponent<FPSPlayer>()!;
        SceneObject player = engine.Objects.FindComponent<FPSRigidBodyWalker>()!.SceneObject;

        // The player stands by each start point, then a few units off each post of the pack.
        var places = new List<Vector3>();
        foreach (MapStartPoint s in map.StartPoints) places.Add(s.Position);
        var pack = level % 2 == 1 ? map.EnemyPacks.Odd : map.EnemyPacks.Even;
        for (int i = 0; i < pack.Count; i += 3) places.Add(pack[i].Position + new Vector3(6f, 0f, 6f));
        // And close behind the low pieces near the pack (wells, crates, sandbags): seen over, not walked through.
        foreach (MapBlock b in map.Blocks)
        {
            if (b.Size.Y < 0.5f || b.Size.Y > 1.7f || !pack.Any(m => Vector3.Distance(m.Position, b.Position) < 35f)) continue;
            places.Add(b.Position + new Vector3(0f, 0f, b.Size.Z / 2f + 1.2f));
            places.Add(b.Position - new Vector3(b.Size.X / 2f + 1.2f, 0f, 0f));
        }

        var anchor = new Vector3[enemies.Count];
        var stillSince = new float[enemies.Count];
        var stalls = new List<string>();
        int attacked = 0;
        var everAttacking = new bool[enemies.Count];
        foreach (Vector3 place in places)
        {
            Vector3 feet = Ground(engine, place);
            player.Placement.Position = feet + new Vector3(0f, 1f, 0f);
            if (player.GetComponent<PhysicsBody>() is { } body) body.Velocity = Vector3.Zero;
            engine.Physics.SyncTransforms();
            for (int f = 0; f < StayPerPlace / TestGame.FrameSeconds; f++)
            {
                vitals.hitPoints = 100f;
                play.Frames(1);
                float now = engine.Clock.Time;
                for (int e = 0; e < enemies.Count; e++)
                {
                    AI ai = enemies[e];
                    Vector3 at = ai.Placement.Position;
                    // Standing is fine in range of a player it sees, or watching where it last saw the player.
                    bool sees = Sees(engine, ai);
                    bool free = !ai.IsAttacking || Vector3.Distance(at, anchor[e]) > 0.5f
                        || (sees && Vector3.Distance(at, ai.target!.Position) <= ai.shootRange)
                        || (!sees && Flat(at - ai.lastVisiblePlayerPosition) < 1.5f);
                    everAttacking[e] |= ai.IsAttacking;
                    if (free)
                    {
                        anchor[e] = at;
                        stillSince[e] = now;
                    }
                    else if (now - stillSince[e] > StallSeconds)
                    {
                        stalls.Add(string.Create(CultureInfo.InvariantCulture,
                            $"enemy {e} at {at:0.0} stood {StallSeconds} s (sees: {Sees(engine, ai)}, {ai.Tactic} {ai.TacticKind}, path {ai.Chase.Remaining} to {ai.Chase.Aim:0.00}) chasing {ai.lastVisiblePlayerPosition:0.0}, player at {feet:0.0}, target {ai.target!.Owner.Name} at {ai.target.Position:0.0}"));
                        stillSince[e] = now;
                    }
                }
            }
        }
        attacked = everAttacking.Count(a => a);
        output.WriteLine($"{scene} level {level}: {attacked} of {enemies.Count} enemies attacked over {places.Count} places; {stalls.Count} stalls");
        foreach (string s in stalls) output.WriteLine(s);
        Assert.True(attacked >= enemies.Count / 2, $"only {attacked} enemies attacked");
        Assert.Empty(stalls);
    }

    // In its sight range (by the player's stance) and nothing that blocks sight between.
    private static bool Sees(Engine engine, AI ai) =>
        ai.target != null && Vector3.Distance(ai.Placement.Position, ai.target.Position) <= ai.attackRangeAmt
        && !engine.Physics.Linecast(ai.EyePoint, ai.target.Position, AI.SightMask);

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    // The top of whatever lies under a place (a post may stand on a roof).
    private static Vector3 Ground(Engine engine, Vector3 place) =>
        engine.Physics.Raycast(place + new Vector3(0f, 3f, 0f), -Mathx.Up, 10f, out RaycastHit hit, GameLayers.Bit(GameLayers.Default) | GameLayers.Bit(GameLayers.SightBlock))
            ? hit.Point + new Vector3(0f, 0.05f, 0f) : place;
}
