using System.Numerics;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Tests.Player;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Bot;

/// <summary>The surveyed ground and the way over it: open cells, blocked cells, the shortest way round a wall.</summary>
public sealed class OpenGroundTests
{
    // A wall 1 unit thick across x = −6..6 at z = 0, on a floor whose top is at height 0.
    private static OpenGround Survey(out Engine engine, float wallHalfWidth = 6f)
    {
        var scene = new PlayerScene(new Vector3(0f, 0f, -8f));
        engine = scene.Engine;
        PlayerScene.Block(engine, "Wall", new Vector3(0f, 1.5f, 0f), new Vector3(wallHalfWidth * 2f, 3f, 1f)).Layer = GameLayers.SightBlock;
        engine.Physics.SyncTransforms();
        return OpenGround.Survey(engine.Physics, Vector3.Zero, 12f, 0f, null);
    }

    [Fact]
    public void Cells_under_a_wall_are_closed_and_the_floor_around_it_open()
    {
        OpenGround ground = Survey(out _);
        Assert.False(ground.IsOpen(ground.CellAt(new Vector3(0f, 0f, 0f))));
        Assert.False(ground.IsOpen(ground.CellAt(new Vector3(5.5f, 0f, 0.2f))));
        Assert.True(ground.IsOpen(ground.CellAt(new Vector3(0f, 0f, -5f))));
        Assert.True(ground.IsOpen(ground.CellAt(new Vector3(8f, 0f, 0f))));
        Assert.Equal(-1, ground.CellAt(new Vector3(50f, 0f, 0f)));
    }

    [Fact]
    public void The_way_to_the_far_side_goes_round_the_wall_over_open_cells_only()
    {
        OpenGround ground = Survey(out _);
        int from = ground.CellAt(new Vector3(0f, 0f, -6f)), to = ground.CellAt(new Vector3(0f, 0f, 6f));
        var path = new int[512];
        int length = ground.FindPath(from, to, path);

        Assert.True(length > 0);
        Assert.Equal(to, path[length - 1]);
        float farthestSideways = 0f;
        for (int i = 0; i < length; i++)
        {
            Assert.True(ground.IsOpen(path[i]));
            farthestSideways = MathF.Max(farthestSideways, MathF.Abs(ground.CentreOf(path[i], 0f).X));
        }
        // Round an end of the wall (6 units out, and the body's room), and not much more than the straight way round.
        Assert.True(farthestSideways > 6.5f, $"the way passed {farthestSideways} units out");
        Assert.InRange(length, 14, 24);
    }

    [Fact]
    public void No_way_is_found_into_a_closed_cell_and_the_nearest_open_cell_stands_in_for_it()
    {
        OpenGround ground = Survey(out _);
        int wall = ground.CellAt(Vector3.Zero);
        Assert.Equal(0, ground.FindPath(ground.CellAt(new Vector3(0f, 0f, -6f)), wall, new int[512]));
        int near = ground.NearestOpen(wall, 3);
        Assert.True(ground.IsOpen(near));
        Assert.InRange(Vector3.Distance(ground.CentreOf(near, 0f), ground.CentreOf(wall, 0f)), 0.9f, 1.5f);
    }
}
