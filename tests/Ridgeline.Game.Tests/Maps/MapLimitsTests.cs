using Ridgeline.Game.Maps;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Game.World;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Game.Tests.Maps;

/// <summary>
/// The lists of things that act each frame are bounded: a map with all of them full loads and plays (its cost a
/// frame is printed by the "map-limits" bench), and one entry more in any of them is refused with the file,
/// the list and the entry named.
/// </summary>
public sealed class MapLimitsTests
{
    private static readonly string Stock = File.ReadAllText(MapFile.PathOf(SceneNames.GamePlay1));

    [Fact]
    public void A_map_with_every_acting_list_at_its_bound_loads_and_plays()
    {
        MapData map = MapFile.Parse("GamePlay1.json", LimitsMap.AtBounds(Stock));
        Assert.Equal(MapLimits.MaxEntries("mines"), map.World.Mines.Count);
        Assert.Equal(MapLimits.MaxEntries("damageZones"), map.World.DamageZones.Count);
        Assert.Equal(MapLimits.MaxEntries("enemies"), map.EnemyPacks.Odd.Count);

        using var game = new TestGame(settings: s => s.SetInt(SavedKeys.CurrentLevel, 19));
        GameScenes.RegisterAll(game.Engine);
        game.Engine.Scenes.Register("Limits", e => GameplaySceneBuilder.Build(e, map));
        Assert.True(game.Engine.Scenes.Load("Limits"));
        game.Seconds(3f);

        Assert.Equal(0, game.CountLog(LogLevel.Error, ""));
        var zones = new List<DamageZone>();
        game.Engine.Objects.FindComponents(zones);
        Assert.Equal(MapLimits.MaxEntries("damageZones"), zones.Count);
        var lifts = new List<MovingElevator>();
        game.Engine.Objects.FindComponents(lifts);
        Assert.Equal(MapLimits.MaxEntries("elevators"), lifts.Count);
    }

    [Theory]
    [InlineData("props", "props")]
    [InlineData("explosives", "explosives")]
    [InlineData("mines", "mines")]
    [InlineData("elevators", "elevators")]
    [InlineData("platforms", "platforms")]
    [InlineData("damageZones", "damageZones")]
    [InlineData("healthPacks", "healthPacks")]
    [InlineData("enemies", "enemyPacks.odd")]
    public void One_entry_over_a_bound_is_refused(string kind, string list)
    {
        int most = MapLimits.MaxEntries(kind);
        string json = LimitsMap.Text(Stock, k => k == kind ? most + 1 : 0);
        MapFormatException e = Assert.Throws<MapFormatException>(() => MapFile.Parse("GamePlay1.json", json));
        Assert.StartsWith($"GamePlay1.json: {list}: expected at most {most} entries, found {most + 1}", e.Message);
        Assert.Contains($"{list}[{most}]", e.Message);
    }
}
