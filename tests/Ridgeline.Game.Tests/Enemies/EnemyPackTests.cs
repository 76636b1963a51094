/*
 * Checks the enemy packs and patrol routes from the map file to the running level. The shipped
 * maps must load without warnings and spawn a full pack. Small maps made from one JSON template
 * show which mistakes stop the load with an exact message and which only warn. The route cases
 * also fix how close a walking body may come to walls, stairs and mines.
 */
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>The packs and routes in the map files, and what a bad entry does to the load.</summary>
public sealed class EnemyPackTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay1, Uniform.Desert)]
    [InlineData(SceneNames.GamePlay2, Uniform.Snow)]
    public void Each_map_has_two_packs_of_13_with_routes_and_guard_posts_and_no_warnings(string scene, Uniform uniform)
    {
        MapData map = MapFile.Load(scene);
        Assert.Empty(map.Warnings);
        Assert.Equal(uniform, map.EnemyPacks.Uniform);
        foreach (IReadOnlyList<MapEnemy> pack in new[] { map.EnemyPacks.Odd, map.EnemyPacks.Even })
        {
            Assert.Equal(13, pack.Count);
            Assert.Contains(pack, e => e.Route == null);
            // A pack mixes both kinds: at least one enemy without a route, who stands guard, and
            // at least six who patrol.
            Assert.True(pack.Count(e => e.Route != null) >= 6);
            // Each patrolling enemy walks a route of its own.
            var routes = pack.Where(e => e.Route != null).Select(e => e.Route).ToList();
            Assert.Equal(routes.Count, routes.Distinct().Count());
        }
    }

    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void An_odd_level_past_13_kills_spawns_the_whole_odd_pack(string scene)
    {
        // Level 13 is odd, so the odd pack is the one expected. The setting is written before the
        // scene loads.
        var play = new Gameplay(scene, settings: s => s.SetInt(SavedKeys.CurrentLevel, 13));
        var enemies = new List<AI>();
        // Inactive objects are included because the ambusher is one. Without them the count would
        // be 12.
        play.Engine.Objects.FindComponents(enemies, includeInactive: true);
        Assert.Equal(13, enemies.Count);
        Assert.All(enemies, e => Assert.Equal(EnemyTemplates.EnemyTag, e.Tag));
        // The pack's ambusher waits hidden; the others are out.
        Assert.Single(enemies, e => !e.SceneObject.ActiveInHierarchy);
        // The ambusher is dropped so that the state and target checks below cover only enemies
        // that are out in the level.
        enemies.RemoveAll(e => !e.SceneObject.ActiveInHierarchy);
        Assert.Contains(enemies, e => e.State == AIState.Patrol);
        Assert.Contains(enemies, e => e.State == AIState.StandWatch);
        Assert.All(enemies, e => Assert.NotNull(e.target));
    }

    /// <summary>
    /// Each test replaces ROUTES with whole JSON properties, so one block can add routes, packs,
    /// stairs or mines. Block covers x and z from 8 to 12 and y from 0 to 3, which the coordinates
    /// in the cases are chosen around.
    /// </summary>
    private const string Minimal = """
        { "sky": "#000000", "ambient": "#000000",
          "ground": { "size": [100, 100], "color": "#808080", "surface": "sand" },
          "walls": [ { "name": "Block", "position": [10, 0, 10], "size": [4, 3, 4], "color": "#808080", "surface": "concrete" } ],
          "startPoints": [ { "position": [0, 0, 0] } ],
          ROUTES }
        """;

    /// <summary>
    /// Indices in brackets count from 0, but legs and corners count points from 1. A leg fails when
    /// the body's width touches something: at z = 7.7 it passes 0.3 from Block's side at z = 8 and
    /// is refused. In the last row the mine lies 2.3 units from both legs, on the inside of the
    /// turn, and the message names the corner instead of a leg.
    /// </summary>
    [Theory]
    [InlineData("\"routes\": [ { \"name\": \"A\", \"points\": [[0, 0, 0], [10, 0, 10]] } ]", "x.json: routes[0].points[1]: inside \"Block\"")]
    [InlineData("\"routes\": [ { \"name\": \"A\", \"points\": [] } ]", "x.json: routes[0].points: expected a list of at least 1 point")]
    [InlineData("\"routes\": [ { \"name\": \"A\", \"points\": [[0, 0]] } ]", "x.json: routes[0].points[0]: expected 3 numbers")]
    [InlineData("\"routes\": [ { \"name\": \"A\", \"points\": [[0, 0, 0]] }, { \"name\": \"A\", \"points\": [[1, 0, 0]] } ]", "x.json: routes[1].name: a route named \"A\" comes earlier")]
    [InlineData("\"enemyPacks\": { \"odd\": [ { \"position\": [0, 0, 0], \"route\": \"Nowhere\" } ] }", "x.json: enemyPacks.odd[0].route: no route named \"Nowhere\" in routes")]
    [InlineData("\"enemyPacks\": { \"even\": [ { \"position\": [11, 0, 11] } ] }", "x.json: enemyPacks.even[0].position: inside \"Block\"")]
    [InlineData("\"enemyPacks\": { \"uniform\": \"jungle\" }", "x.json: enemyPacks.uniform: expected desert or snow; found \"jungle\"")]
    [InlineData("\"enemyPacks\": { \"odd\": [ { \"position\": [0, 0, 0], \"patrolOnce\": 1 } ] }", "x.json: enemyPacks.odd[0].patrolOnce: expected true or false")]
    [InlineData("\"routes\": [ { \"name\": \"A\", \"points\": [[0, 0, 0], [5, 0, 10], [15, 0, 10]] } ]", "x.json: routes[0]: leg 2 to 3 of \"A\" runs into \"Block\"")]
    [InlineData("\"routes\": [ { \"name\": \"A\", \"points\": [[5, 0, 7.7], [15, 0, 7.7]] } ]", "x.json: routes[0]: leg 1 to 2 of \"A\" runs into \"Block\"")]
    [InlineData("\"stairs\": [ { \"name\": \"S\", \"position\": [0, 0, 20], \"width\": 2, \"steps\": 10, \"rise\": 0.25, \"run\": 0.4, \"color\": \"#808080\", \"surface\": \"concrete\" } ], \"routes\": [ { \"name\": \"A\", \"points\": [[-5, 0, 23.1], [5, 0, 23.1]] } ]", "x.json: routes[0]: leg 1 to 2 of \"A\" runs into \"Step07\" of \"S\"")]
    [InlineData("\"mines\": [ { \"name\": \"M\", \"position\": [0, 0, -10] } ], \"routes\": [ { \"name\": \"A\", \"points\": [[-5, 0, -11], [5, 0, -11]] } ]", "x.json: routes[0]: leg 1 to 2 of \"A\" sets off \"M\"")]
    [InlineData("\"mines\": [ { \"name\": \"M\", \"position\": [-22.3, 0, -18.3] } ], \"routes\": [ { \"name\": \"A\", \"points\": [[-20, 0, -30], [-20, 0, -16], [-35, 0, -16]] } ]", "x.json: routes[0]: the corner at point 2 of \"A\" sets off \"M\"")]
    public void A_bad_route_or_pack_entry_is_a_load_error_naming_file_entry_and_field(string block, string message)
    {
        var e = Assert.Throws<MapFormatException>(() => MapFile.Parse("x.json", Minimal.Replace("ROUTES", block)));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Passing 0.4 from Block's side (z = 7.6 against 8) is enough, where 0.3 is refused. The same
    /// 0.4 clears the stairs, whose foot is at z = 20. At height 3 the body walks on Block's top,
    /// which does not count as running into it.
    /// </summary>
    [Theory]
    [InlineData("[[5, 0, 7.6], [15, 0, 7.6]]")] // the body just clears the block's side
    [InlineData("[[5, 3, 10], [15, 3, 10]]")] // along the block's top
    [InlineData("[[-5, 0, 19.6], [5, 0, 19.6]]")] // along the foot of the stairs
    public void A_leg_the_body_can_walk_loads(string points)
    {
        // The stairs are present in each case and end with a comma because the routes follow them
        // in the same object.
        string stairs = "\"stairs\": [ { \"name\": \"S\", \"position\": [0, 0, 20], \"width\": 2, \"steps\": 10, \"rise\": 0.25, \"run\": 0.4, \"color\": \"#808080\", \"surface\": \"concrete\" } ], ";
        MapData map = MapFile.Parse("x.json", Minimal.Replace("ROUTES", stairs + "\"routes\": [ { \"name\": \"A\", \"points\": " + points + " } ]"));
        Assert.Single(map.Routes);
    }

    [Fact]
    public void A_pack_of_another_size_loads_with_a_warning()
    {
        MapData map = MapFile.Parse("x.json", Minimal.Replace("ROUTES", "\"enemyPacks\": { \"odd\": [ { \"position\": [0, 0, 0] } ] }"));
        // A wrong pack size does not stop the load: the map is returned and the warning gives the
        // count found and the 13 expected.
        Assert.Contains("x.json: enemyPacks.odd: 1 enemies; levels expect 13", map.Warnings);
    }
}
