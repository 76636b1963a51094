using System.Numerics;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Navigation;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Navigation;

/// <summary>
/// The walk out to the nearest floor that passes a test, taken a slice at a time: the floor it finds is the one
/// a plain breadth-first walk over the grid's links finds, whatever the slices, within its radius only.
/// </summary>
public sealed class NavFloorSearchTests
{
    // The walk as it is meant: floors in order of their links from the start, none past the radius on the
    // ground, blocked floors not entered, lift landings never the answer.
    private static int PlainWalk(NavGrid grid, int start, float radius, Func<int, bool> test, out int tested)
    {
        tested = 0;
        var seen = new HashSet<int> { start };
        var queue = new Queue<int>();
        queue.Enqueue(start);
        Vector3 origin = grid.PositionOf(start);
        while (queue.Count > 0)
        {
            int node = queue.Dequeue();
            Vector3 at = grid.PositionOf(node);
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(origin.X, origin.Z)) > radius) continue;
            if (grid.LiftAt(node) < 0)
            {
                tested++;
                if (test(node)) return node;
            }
            for (int d = 0; d < NavGrid.Directions; d++)
            {
                int next = grid.Neighbour(node, d);
                if (next >= 0 && !grid.IsBlocked(next) && seen.Add(next)) queue.Enqueue(next);
            }
        }
        return -1;
    }

    public static TheoryData<string, int, float> Cases => new()
    {
        // Scene, floors a slice, the distance from the start the floor looked for lies at (past the radius: none).
        { SceneNames.GamePlay1, 1, 8f },
        { SceneNames.GamePlay1, 37, 20f },
        { SceneNames.GamePlay1, 250, 30f },
        { SceneNames.GamePlay1, 250, 60f },
        { SceneNames.GamePlay2, 64, 15f },
        { SceneNames.GamePlay2, int.MaxValue, 40f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_floor_found_a_slice_at_a_time_is_the_plain_walks_and_none_lies_past_the_radius(string scene, int slice, float far)
    {
        (NavGrid grid, MapData map) = NavScenes.Load(scene);
        const float radius = 45f;
        var search = new NavFloorSearch(grid);
        int found = 0;
        foreach (MapStartPoint point in map.StartPoints)
        {
            int start = grid.NodeAt(point.Position);
            Vector3 from = grid.PositionOf(start);
            var testedFloors = new List<int>();
            // High floors far enough away: a test the start does not pass, met somewhere out in the walk.
            bool Test(int node)
            {
                testedFloors.Add(node);
                Vector3 p = grid.PositionOf(node);
                return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(from.X, from.Z)) >= far && p.Y > from.Y + 1f;
            }
            int expected = PlainWalk(grid, start, radius, n => Test(n), out int plainTested);
            testedFloors.Clear();
            search.Begin(start, radius, kind: 7);
            int slices = 1;
            while (!search.Step(slice, Test)) slices++;
            Assert.False(search.Searching);
            Assert.Equal(7, search.Kind);
            Assert.Equal(expected, search.Found);
            Assert.Equal(plainTested, search.Tested);
            foreach (int node in testedFloors)
            {
                Vector3 p = grid.PositionOf(node);
                Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(from.X, from.Z)) <= radius, $"a floor tested at {p}");
                Assert.True(grid.LiftAt(node) < 0);
            }
            if (expected >= 0) found++;
            if (far > radius) Assert.Equal(-1, search.Found);
            if (slice < 100 && plainTested > slice) Assert.True(slices > 1);
        }
        if (far < radius) Assert.True(found > 0, "no start found a floor");
    }

    [Fact]
    public void A_blocked_floor_is_not_walked_through_and_a_search_on_another_grid_finds_that_grids_floor()
    {
        (NavGrid first, MapData firstMap) = NavScenes.Load(SceneNames.GamePlay1);
        (NavGrid second, MapData secondMap) = NavScenes.Load(SceneNames.GamePlay2);
        var search = new NavFloorSearch(first);
        int start = first.NodeAt(firstMap.StartPoints[0].Position);
        // The first floor two columns off is the answer; blocked, the walk goes round it to the next one.
        Vector3 from = first.PositionOf(start);
        bool TwoOff(NavGrid g, int node) => Vector2.Distance(new Vector2(g.PositionOf(node).X, g.PositionOf(node).Z), new Vector2(from.X, from.Z)) >= 1f;
        search.Begin(start, 10f);
        while (!search.Step(16, n => TwoOff(first, n))) { }
        int open = search.Found;
        Assert.True(open >= 0);
        first.Block(open);
        search.Begin(start, 10f);
        while (!search.Step(16, n => TwoOff(first, n))) { }
        Assert.True(search.Found >= 0);
        Assert.NotEqual(open, search.Found);
        Assert.Equal(PlainWalk(first, start, 10f, n => TwoOff(first, n), out _), search.Found);

        // The same search made over to the other map's grid, half its fresh pages written first.
        search.Prepare(64);
        search.Use(second);
        Assert.Same(second, search.Grid);
        int otherStart = second.NodeAt(secondMap.StartPoints[0].Position);
        from = second.PositionOf(otherStart);
        bool Far(int node) => Vector3.Distance(second.PositionOf(node), from) >= 12f;
        search.Begin(otherStart, 45f);
        while (!search.Step(100, Far)) { }
        Assert.Equal(PlainWalk(second, otherStart, 45f, Far, out _), search.Found);
        Assert.True(search.Found >= 0);
    }

    [Fact]
    public void A_search_walks_and_finds_with_no_allocation_once_made()
    {
        (NavGrid grid, MapData map) = NavScenes.Load(SceneNames.GamePlay2);
        var search = new NavFloorSearch(grid);
        int start = grid.NodeAt(map.StartPoints[0].Position);
        Func<int, bool> never = static _ => false;
        search.Begin(start, 30f);
        while (!search.Step(100, never)) { }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            search.Begin(start, 30f);
            while (!search.Step(100, never)) { }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(search.Tested > 100);
        Assert.Equal(0, allocated);
    }
}
