/*
 * Tests that merged static geometry can be moved by one offset per batch instead of being merged
 * again. Each test places boxes with Box, records them with Merged, changes the scene or leaves it
 * alone, and then calls Follow on the same list. True means the offsets now match the renderers;
 * false means they cannot and the batches need a new merge.
 */
using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Rendering;

/// <summary>Merged static batches follow the world when it recenters around the player.</summary>
[Collection(EngineState.Name)]
public sealed class BatchOffsetsTests
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so no test sees another's objects or
    /// offsets.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();
    private readonly List<MeshRenderer> _statics = new();
    private readonly BatchOffsets _offsets = new();

    /// <summary>
    /// Creates a white static box and adds it to _statics, the list given to both Merged and
    /// Follow.
    /// </summary>
    private MeshRenderer Box(Vector3 position, int layer = 0, SurfaceTexture texture = SurfaceTexture.None)
    {
        SceneObject o = _engine.CreateObject("box");
        o.Layer = layer;
        o.Placement.Position = position;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        (r.Color, r.Texture, r.Static) = (Color.White, texture, true);
        _statics.Add(r);
        return r;
    }

    /// <summary>Where a renderer's triangles are drawn now: its place at the merge moved by its batch's offset.</summary>
    private Vector3 DrawnAt(MeshRenderer r, Vector3 mergedAt) =>
        mergedAt + _offsets.Offset(_offsets.GroupOf(StaticBatchBuilder.KeyOf(r)));

    [Fact]
    public void After_the_world_recenters_every_batch_is_drawn_where_its_members_now_stand()
    {
        MeshRenderer[] level =
        [
            Box(new Vector3(0, 0, 690)), Box(new Vector3(10, 2, 720)), Box(new Vector3(-5, 0, 760), layer: 9),
            Box(new Vector3(3, 1, 705), texture: SurfaceTexture.Bricks),
        ];
        // Copied before the frame runs, because recentering changes the positions in place.
        Vector3[] mergedAt = level.Select(r => r.Placement.Position).ToArray();
        SceneObject player = _engine.CreateObject("Player");
        player.Placement.Position = new Vector3(0, 1, 750);
        WorldRecenter recenter = player.AddComponent<WorldRecenter>();
        recenter.removePlayerRoot = false;
        _offsets.Merged(_statics);

        _engine.RunFrame(0.02f);

        Assert.True(recenter.worldRecenterTime > 0f, "the world recentered");
        Assert.True(_offsets.Follow(_statics), "the batches follow without a new merge");
        for (int i = 0; i < level.Length; i++)
        {
            // The player stood at Z 750, so the box merged at 690 must now be at -60.
            Assert.Equal(mergedAt[i].Z - 750f, level[i].Placement.Position.Z, 3);
            Vector3 drawn = DrawnAt(level[i], mergedAt[i]);
            Assert.True(Vector3.Distance(drawn, level[i].Placement.Position) < 0.001f, $"box {i} drawn at {drawn}, stands at {level[i].Placement.Position}");
        }
    }

    [Fact]
    public void Nothing_moved_draws_every_batch_where_it_was_merged()
    {
        Box(new Vector3(1, 0, 1));
        Box(new Vector3(4, 0, 9), layer: 9);
        _offsets.Merged(_statics);

        Assert.True(_offsets.Follow(_statics));
        Assert.Equal(Vector3.Zero, _offsets.Offset(0));
        Assert.Equal(Vector3.Zero, _offsets.Offset(1));
    }

    [Fact]
    public void A_static_object_moved_on_its_own_asks_for_a_new_merge()
    {
        Box(new Vector3(1, 0, 1));
        MeshRenderer moved = Box(new Vector3(4, 0, 9));
        _offsets.Merged(_statics);

        // The other box stays put, and the two share colour, texture and layer, so no single
        // offset fits both.
        moved.Placement.Position += new Vector3(0, 0, 2);

        Assert.False(_offsets.Follow(_statics));
    }

    [Fact]
    public void A_renderer_that_was_not_merged_asks_for_a_new_merge()
    {
        Box(new Vector3(1, 0, 1));
        _offsets.Merged(_statics);
        // Added after the merge, so its triangles are in no batch, although it matches the first
        // box in colour, layer and texture.
        Box(new Vector3(2, 0, 1));

        Assert.False(_offsets.Follow(_statics));
    }
}
