using Ridgeline.Game.Maps;
using Ridgeline.Game.Navigation;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Navigation;

/// <summary>The route planning taken a slice at a time finds the grid's own shortest ways, whatever the slice.</summary>
public sealed class NavPathSearchTests
{
    private static (NavGrid Grid, MapData Map) Load(string scene)
    {
        var game = new TestGame();
        GameScenes.RegisterAll(game.Engine);
        Assert.True(game.Engine.Scenes.Load(scene));
        game.Frames(1);
        return (game.Engine.Objects.FindComponent<MapNavigation>()!.BuiltGrid!, MapFile.Load(scene));
    }

    [Theory]
    [InlineData(SceneNames.GamePlay1, 64)]
    [InlineData(SceneNames.GamePlay1, 37)]
    [InlineData(SceneNames.GamePlay2, 200)]
    public void Sliced_planning_finds_the_same_way_as_the_grid_from_each_start_to_each_post(string scene, int slice)
    {
        (NavGrid grid, MapData map) = Load(scene);
        var search = new NavPathSearch(grid);
        var expected = new int[16384];
        var actual = new int[16384];
        int found = 0, sliced = 0;
        foreach (MapStartPoint start in map.StartPoints.Take(3))
        {
            foreach (MapEnemy post in map.EnemyPacks.Even)
            {
                int from = grid.NodeAt(start.Position), to = grid.NodeAt(post.Position);
                int length = from < 0 || to < 0 ? 0 : grid.FindPath(from, to, expected);
                search.Begin(from, to);
                int steps = 1;
                while (!search.Step(slice, actual))
                {
                    steps++;
                    // The grid's own search running between the slices leaves this one as it was.
                    if (steps % 64 == 0) grid.FindPath(to, from, expected.AsSpan(8192));
                }
                Assert.False(search.Searching);
                Assert.Equal(length, search.Length);
                Assert.Equal(expected.AsSpan(0, length).ToArray(), actual.AsSpan(0, length).ToArray());
                if (length > 0) found++;
                if (steps > 1) sliced++;
            }
        }
        Assert.True(found > 10, $"only {found} ways found");
        if (slice < 1000) Assert.True(sliced > 0, "no search needed a second slice");
    }
}
