using System.Numerics;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Levels;

/// <summary>
/// Every level of both campaigns, loaded as its level button loads it: the player at the level's start
/// point, standing on open ground inside the map and out of every enemy's sight, the level's pack spawned
/// up to the kills it needs, and a few seconds of play without an error.
/// </summary>
public sealed class FortyLevelsTests
{
    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        foreach (string scene in new[] { SceneNames.GamePlay1, SceneNames.GamePlay2 })
            for (int level = 1; level <= 20; level++) data.Add(scene, level);
        return data;
    }

    // What a start point must be clear of: the map's pieces and every soldier's body.
    private const int SolidMask = (1 << GameLayers.Default) | (1 << GameLayers.SightBlock) | (1 << GameLayers.EnemyBody);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_starts_at_its_point_out_of_sight_with_its_pack_and_plays(string scene, int level)
    {
        MapData map = MapFile.Load(scene);
        var play = new LevelScene(scene, level);
        int kills = LevelRules.KillsRequired(level);
        Assert.Equal(kills, GameController.enemiesShouldDie);

        Vector3 start = map.StartPoints[LevelRules.StartPointIndex(level)].Position;
        Vector3 feet = play.Player.Placement.Position - new Vector3(0f, PlayerRig.CentreHeight, 0f);
        Assert.True(Vector3.Distance(start, feet) < 0.1f, $"feet at {feet}, start at {start}");
        Assert.InRange(MathF.Abs(start.X), 0f, map.Ground.Size.X / 2f - 2f);
        Assert.InRange(MathF.Abs(start.Z), 0f, map.Ground.Size.Y / 2f - 2f);

        // Standing on something, with room for the body.
        var physics = play.Engine.Physics;
        Assert.True(physics.Raycast(start + new Vector3(0f, 0.5f, 0f), -Mathx.Up, 1f, out var ground, SolidMask), $"nothing under start {start}");
        Assert.InRange(ground.Point.Y, start.Y - 0.1f, start.Y + 0.1f);
        Assert.False(physics.CheckCapsule(start + new Vector3(0f, 0.6f, 0f), start + new Vector3(0f, 1.6f, 0f), 0.5f, SolidMask), $"start {start} is inside something");

        // Ambushers wait hidden, out of the fight until it comes to them.
        List<CharacterDamage> enemies = play.Enemies(includeHidden: true);
        Assert.Equal(Math.Min(13, kills), enemies.Count);
        var pack = LevelRules.UsesOddPack(level) ? map.EnemyPacks.Odd : map.EnemyPacks.Even;
        foreach (CharacterDamage enemy in enemies)
        {
            AI ai = enemy.GetComponent<AI>()!;
            Assert.Contains(pack, e => Vector3.Distance(e.Position, ai.Placement.Position) < 0.5f);
            if (!ai.SceneObject.ActiveInHierarchy) continue;
            Assert.False(ai.CanSeeTarget(), $"the enemy at {ai.Placement.Position} sees the player at start {start}");
        }

        play.Game.Seconds(3f);
        Assert.False(play.Game.Sink.Contains(LogLevel.Error, ""));
        Assert.False(GUI_Controller.missionfailed);
    }
}
