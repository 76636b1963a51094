using System.Globalization;
using System.Numerics;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Navigation;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.Navigation;

/// <summary>The nav grid of both shipped maps, built with their scenes: what a standing body reaches on foot and by lift.</summary>
public sealed class NavGridTests(ITestOutputHelper output)
{
    private static NavGrid Load(string scene, out MapData map, ITestOutputHelper? output = null)
    {
        var game = new TestGame();
        GameScenes.RegisterAll(game.Engine);
        Assert.True(game.Engine.Scenes.Load(scene));
        game.Frames(1);
        map = MapFile.Load(scene);
        MapNavigation nav = game.Engine.Objects.FindComponent<MapNavigation>()!;
        Assert.NotNull(nav);
        output?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene}: {nav.Grid.NodeCount} floors over {nav.Grid.SideX} x {nav.Grid.SideZ} columns, built in {nav.Grid.BuildSeconds * 1000:0} ms"));
        return nav.Grid;
    }

    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void Every_pack_post_is_reached_on_foot_from_every_start_point(string scene)
    {
        NavGrid grid = Load(scene, out MapData map, output);
        var unreachable = new List<string>();
        for (int s = 0; s < map.StartPoints.Count; s++)
        {
            int start = grid.NodeAt(map.StartPoints[s].Position);
            Assert.True(start >= 0, $"start point {s} has no floor");
            Post(map.EnemyPacks.Odd, "odd");
            Post(map.EnemyPacks.Even, "even");

            void Post(IReadOnlyList<MapEnemy> pack, string which)
            {
                for (int e = 0; e < pack.Count; e++)
                {
                    int post = grid.NodeAt(pack[e].Position);
                    if (post < 0 || !grid.Connected(start, post))
                        unreachable.Add(string.Create(CultureInfo.InvariantCulture, $"start point {s} -> {which} pack post {e} at {pack[e].Position}"));
                }
            }
        }
        foreach (string line in unreachable) output.WriteLine(line);
        Assert.True(unreachable.Count == 0, $"{unreachable.Count} unreachable: {string.Join("; ", unreachable.Take(8))}");
    }

    [Theory]
    // The barracks roof by its stairs, the wall walk by the north-west stairs, the command post roof by its lift.
    [InlineData(SceneNames.GamePlay1, 0f, -52f, -30f, 5f, 20f)]
    [InlineData(SceneNames.GamePlay1, 0f, -52f, -30f, 4f, 57.4f)]
    [InlineData(SceneNames.GamePlay1, 0f, -52f, 26f, 8.5f, 26f)]
    // The ridge top by its ramps and stairs.
    [InlineData(SceneNames.GamePlay2, 0f, -40f, -8f, 6.35f, 60f)]
    public void A_high_floor_is_reached_by_a_walk_that_climbs_and_goes_round_solid_pieces(string scene, float sx, float sz, float gx, float gy, float gz)
    {
        NavGrid grid = Load(scene, out _);
        int from = grid.NodeAt(new Vector3(sx, 0f, sz)), to = grid.NodeAt(new Vector3(gx, gy, gz));
        Assert.True(to >= 0);
        Assert.InRange(grid.PositionOf(to).Y, gy - 0.6f, gy + 0.6f);
        var path = new int[8192];
        int length = grid.FindPath(from, to, path);
        Assert.True(length > 0, "no way up");
        float walked = 0f;
        Vector3 at = grid.PositionOf(from);
        for (int i = 0; i < length; i++)
        {
            Vector3 next = grid.PositionOf(path[i]);
            bool ride = grid.LiftAt(path[i]) >= 0 && i > 0 && grid.LiftAt(path[i - 1]) >= 0 && MathF.Abs(next.Y - at.Y) > 1f;
            // Every step is a walk to a neighbouring column within a climb, or a ride on a lift.
            if (!ride)
            {
                Assert.True(Vector2.Distance(new Vector2(next.X, next.Z), new Vector2(at.X, at.Z)) < NavGrid.CellSize * 1.5f);
                Assert.True(MathF.Abs(next.Y - at.Y) <= NavGrid.ClimbHeight, $"a jump of {next.Y - at.Y:0.00} at {at}");
            }
            walked += Vector3.Distance(new Vector3(at.X, 0f, at.Z), new Vector3(next.X, 0f, next.Z));
            at = next;
        }
        Assert.Equal(to, path[length - 1]);
        // And back down the same way: no walk is one way only.
        Assert.True(grid.FindPath(to, from, path) > 0, "no way back down");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{length} floors, {walked:0.0} m walked"));
    }

    [Theory]
    // Inside the storehouse; the ground under the west wall ramp's hollow wedge, low and high up its slope; the
    // clinic alley mine and a step off its trigger; the burning oil.
    [InlineData(30f, -25f, 4f)]
    [InlineData(-16f, -30f, 1f)]
    [InlineData(-17.6f, -30f, 1f)]
    [InlineData(6.5f, -12f, 1f)]
    [InlineData(-69.25f, -5.25f, 0.8f)]
    [InlineData(-66.25f, -5.25f, 2f)]
    public void No_walk_reaches_the_ground_inside_a_solid_piece_under_a_ramp_on_a_mine_or_in_a_fire(float x, float z, float above)
    {
        NavGrid grid = Load(SceneNames.GamePlay1, out MapData map);
        int start = grid.NodeAt(map.StartPoints[0].Position);
        // At ground height in that column: the only floor reached there is the piece's own top.
        int node = grid.NodeAt(new Vector3(x, 0f, z), rings: 0);
        Assert.True(node < 0 || grid.PositionOf(node).Y > above || !grid.Connected(start, node), $"a floor reached at {(node >= 0 ? grid.PositionOf(node) : default)}");
    }

    [Fact]
    public void A_path_query_allocates_nothing_once_warm()
    {
        NavGrid grid = Load(SceneNames.GamePlay2, out MapData map);
        var path = new int[8192];
        int from = grid.NodeAt(map.StartPoints[0].Position);
        int[] goals = new int[map.EnemyPacks.Odd.Count];
        for (int i = 0; i < goals.Length; i++) goals[i] = grid.NodeAt(map.EnemyPacks.Odd[i].Position);
        for (int i = 0; i < goals.Length; i++) grid.FindPath(from, goals[i], path);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int found = 0;
        for (int round = 0; round < 5; round++)
            for (int i = 0; i < goals.Length; i++)
                if (grid.FindPath(from, goals[i], path) > 0) found++;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(found > 0);
        Assert.Equal(0, allocated);
    }
}
