/*
 * Checks that planning a route over a nav grid in slices gives the right way on the two game maps.
 * One NavPathSearch is reused from query to query: Begin sets the two floors, Step is called with
 * a budget and an output buffer until it returns true, and only then are Length and the buffer
 * compared. There are two yardsticks: the grid's own FindPath, which must match floor for floor,
 * and PlainCosts, a separate search whose cost must equal the sum LinkCost makes of the way. The
 * last test moves a search from one grid to another with Use.
 */
using System.Numerics;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Navigation;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Navigation;

/// <summary>
/// The route planning taken a slice at a time finds the grid's own ways, whatever the slice; and they are as
/// short as a plain search over every floor finds.
/// </summary>
public sealed class NavPathSearchTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay1, 64)]
    [InlineData(SceneNames.GamePlay1, 37)]
    [InlineData(SceneNames.GamePlay2, 200)]
    public void Sliced_planning_finds_the_same_way_as_the_grid_from_each_start_to_each_post(string scene, int slice)
    {
        (NavGrid grid, MapData map) = NavScenes.Load(scene);
        var search = new NavPathSearch(grid);
        // The expected way has to fit in the first 8192 entries, because the reverse query run
        // between slices writes into this buffer from index 8192 on.
        var expected = new int[16384];
        var actual = new int[16384];
        int found = 0, sliced = 0;
        foreach (MapStartPoint start in map.StartPoints.Take(3))
        {
            foreach (MapEnemy post in map.EnemyPacks.Even)
            {
                int from = grid.NodeAt(start.Position), to = grid.NodeAt(post.Position);
                // A negative index means no floor was found. The expected length is then 0, and
                // the sliced search is given the same index and must also end with Length 0.
                int length = from < 0 || to < 0 ? 0 : grid.FindPath(from, to, expected);
                search.Begin(from, to);
                // The count starts at 1 because the Step that returns true leaves the loop
                // uncounted: three unfinished slices and the finishing one give 4.
                int steps = 1;
                while (!search.Step(slice, actual))
                {
                    steps++;
                    // The grid's own search running between the slices leaves this one as it was.
                    if (steps % 64 == 0) grid.FindPath(to, from, expected.AsSpan(8192));
                }
                Assert.False(search.Searching);
                Assert.Equal(length, search.Length);
                // The same floors in the same order is stricter than the same cost: between two
                // equally short ways the search must choose as the grid does.
                Assert.Equal(expected.AsSpan(0, length).ToArray(), actual.AsSpan(0, length).ToArray());
                if (length > 0) found++;
                if (steps > 1) sliced++;
            }
        }
        // Without these two counts the test would also pass if no query found a way, or if one
        // slice were enough for each search.
        Assert.True(found > 10, $"only {found} ways found");
        if (slice < 1000) Assert.True(sliced > 0, "no search needed a second slice");
    }

    // Shortest walk costs from a floor to every floor, by a plain search over the grid's links (side steps,
    // diagonals, lift rides) with no estimate and no slices.
    private static Dictionary<int, float> PlainCosts(NavGrid grid, int from)
    {
        // Dijkstra's search: floors leave the queue cheapest first, and a floor with no entry at
        // the end cannot be reached from the start.
        var cost = new Dictionary<int, float> { [from] = 0f };
        var open = new PriorityQueue<int, float>();
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out int node, out float c))
        {
            // A cheaper find queues the floor again instead of updating its entry, so the older
            // entry, dearer than the recorded cost, is dropped here.
            if (c > cost[node]) continue;
            Vector3 at = grid.PositionOf(node);
            for (int d = 0; d < NavGrid.Directions; d++)
            {
                int next = grid.Neighbour(node, d);
                if (next < 0 || grid.IsBlocked(next)) continue;
                // Directions 0 to 3 are side steps and the rest diagonals, √2 times as long: for a
                // cell of 1 that is 1 against about 1.414.
                Reach(next, c + (d < 4 ? NavGrid.CellSize : NavGrid.CellSize * 1.41421356f));
            }
            int lift = grid.LiftAt(node);
            if (lift >= 0)
            {
                NavLift l = grid.Lifts[lift];
                // A ride joins just the two end floors of the lift; from another floor that
                // reports the same lift the result is -1 and no ride is tried.
                int other = node == l.LowNode ? l.HighNode : node == l.HighNode ? l.LowNode : -1;
                if (other >= 0) Reach(other, c + NavGrid.LiftCost);
            }
        }
        return cost;

        void Reach(int next, float c)
        {
            // An equal cost is refused too, so stepping back and forth between two floors queues
            // nothing new and the search comes to an end.
            if (cost.TryGetValue(next, out float known) && known <= c) return;
            cost[next] = c;
            open.Enqueue(next, c);
        }
    }

    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void Each_way_found_is_as_short_as_the_plain_search_finds_and_walks_link_by_link(string scene)
    {
        (NavGrid grid, MapData map) = NavScenes.Load(scene);
        var search = new NavPathSearch(grid);
        var path = new int[16384];
        int checkedWays = 0;
        foreach (MapStartPoint start in map.StartPoints.Take(2))
        {
            int from = grid.NodeAt(start.Position);
            Dictionary<int, float> best = PlainCosts(grid, from);
            foreach (MapEnemy post in map.EnemyPacks.Odd.Concat(map.EnemyPacks.Even))
            {
                int to = grid.NodeAt(post.Position);
                search.Begin(from, to);
                while (!search.Step(300, path)) { }
                // The plain search runs until its queue is empty, so a missing cost means there is
                // no way at all, and Length must be 0 rather than that of a partial way.
                if (!best.TryGetValue(to, out float shortest))
                {
                    Assert.Equal(0, search.Length);
                    continue;
                }
                Assert.True(search.Length > 0, $"no way to {post.Position}");
                Assert.Equal(to, path[search.Length - 1]);
                float walked = 0f;
                // The way leaves out its own start: path[0] is the first floor after it, so the
                // first link is measured from the start floor.
                int at = from;
                for (int i = 0; i < search.Length; i++)
                {
                    int next = path[i];
                    walked += LinkCost(grid, at, next);
                    at = next;
                }
                // The two totals may add their steps in a different order, so float rounding can
                // part them slightly.
                Assert.True(MathF.Abs(walked - shortest) < 0.01f, $"a way of {walked:0.00} where {shortest:0.00} is the shortest");
                checkedWays++;
            }
        }
        Assert.True(checkedWays > 10, $"only {checkedWays} ways checked");
    }

    /// <summary>
    /// Prices a step by the rules of PlainCosts, trying the neighbour links before a lift ride. It
    /// fails the test when neither joins the two floors, so a way that skips a floor is caught
    /// here.
    /// </summary>
    private static float LinkCost(NavGrid grid, int a, int b)
    {
        for (int d = 0; d < NavGrid.Directions; d++)
            if (grid.Neighbour(a, d) == b) return d < 4 ? NavGrid.CellSize : NavGrid.CellSize * 1.41421356f;
        int lift = grid.LiftAt(a);
        Assert.True(lift >= 0 && grid.LiftAt(b) == lift, "a step that is neither a link nor a ride");
        return NavGrid.LiftCost;
    }

    [Fact]
    public void A_search_made_over_to_another_grid_finds_that_grids_ways()
    {
        (NavGrid first, MapData firstMap) = NavScenes.Load(SceneNames.GamePlay1);
        (NavGrid second, MapData secondMap) = NavScenes.Load(SceneNames.GamePlay2);
        var search = new NavPathSearch(first);
        var expected = new int[16384];
        var actual = new int[16384];
        // Part of its fresh pages written, then a search on the first grid, then the other grid's.
        search.Prepare(100);
        Assert.False(search.Prepared);
        int from = first.NodeAt(firstMap.StartPoints[0].Position), to = first.NodeAt(firstMap.EnemyPacks.Even[0].Position);
        search.Begin(from, to);
        while (!search.Step(500, actual)) { }
        Assert.Equal(first.FindPath(from, to, expected), search.Length);
        // Floor indexes belong to one grid, so after the change both ends are looked up again in
        // the second grid.
        search.Use(second);
        Assert.Same(second, search.Grid);
        foreach (MapEnemy post in secondMap.EnemyPacks.Odd)
        {
            int a = second.NodeAt(secondMap.StartPoints[0].Position), b = second.NodeAt(post.Position);
            int length = second.FindPath(a, b, expected);
            search.Begin(a, b);
            while (!search.Step(500, actual)) { }
            Assert.Equal(length, search.Length);
            Assert.Equal(expected.AsSpan(0, length).ToArray(), actual.AsSpan(0, length).ToArray());
        }
    }
}
