/*
 * Checks how static box renderers are merged into batch meshes. Add makes the input: each call
 * puts one static box into the engine and into the shared _renderers list, which a test then hands
 * to StaticBatchBuilder.Build. xUnit makes a new instance of the class for each test, so the
 * engine and the list start fresh every time. The expected numbers rest on a unit box centred on
 * its position, with 24 corners and 12 triangles.
 */
using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Rendering;

[Collection(EngineState.Name)]
public sealed class StaticBatchBuilderTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>
    /// Returns the renderer so that a test can still change it, such as its texture scale or shape,
    /// before Build reads the list.
    /// </summary>
    private MeshRenderer Add(Vector3 position, Color color, SurfaceTexture texture = SurfaceTexture.None, int layer = 0, bool unlit = false)
    {
        SceneObject o = _engine.CreateObject("box");
        o.Layer = layer;
        o.Placement.Position = position;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        (r.Color, r.Texture, r.Unlit, r.Static) = (color, texture, unlit, true);
        _renderers.Add(r);
        return r;
    }

    [Fact]
    public void Renderers_sharing_layer_and_material_become_one_mesh_with_their_colours_and_places_baked_in()
    {
        for (int i = 0; i < 100; i++) Add(new Vector3(i * 2, 0, 0), i % 2 == 0 ? Color.Red : Color.Blue);

        List<BatchPart> parts = StaticBatchBuilder.Build(_renderers);

        BatchPart part = Assert.Single(parts);
        Assert.Equal(100 * 24, part.Mesh.Vertices.Length);
        // Boxes stand at x = 0, 2, … 198 and reach half a unit each way, so the row spans -0.5 to
        // 198.5.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), part.BoundsMin);
        Assert.Equal(new Vector3(198.5f, 0.5f, 0.5f), part.BoundsMax);
        Assert.Equal(50 * 24, part.Mesh.Colors!.Count(c => c == Color.Red));
    }

    [Fact]
    public void Different_layers_textures_lighting_and_see_through_colours_are_kept_apart()
    {
        Add(Vector3.Zero, Color.White);
        Add(Vector3.One, Color.White);
        Add(Vector3.Zero, Color.White, texture: SurfaceTexture.Bricks);
        Add(Vector3.Zero, Color.White, layer: 9);
        Add(Vector3.Zero, Color.White, unlit: true);
        // Differs from the first two boxes only in alpha, so alpha alone must split it off.
        Add(Vector3.Zero, new Color(1, 1, 1, 0.5f));

        List<BatchPart> parts = StaticBatchBuilder.Build(_renderers);

        Assert.Equal(5, parts.Count);
        Assert.Equal(5, parts.Select(p => p.Key).Distinct().Count());
        // Only the first two boxes share this key: 2 × 24 = 48 corners.
        Assert.Equal(48, parts.Single(p => p.Key == new BatchKey(0, SurfaceTexture.None, 1f, false, false)).Mesh.Vertices.Length);
    }

    [Fact]
    public void One_texture_at_different_scales_is_one_mesh_whose_corners_carry_each_renderers_scale_in_their_normals_length()
    {
        float[] scales = [0.25f, 1f, 3f];
        for (int i = 0; i < scales.Length; i++) Add(new Vector3(i * 4, 0, 0), Color.White, texture: SurfaceTexture.Stripes).TextureScale = scales[i];

        BatchPart part = Assert.Single(StaticBatchBuilder.Build(_renderers));

        Assert.Equal(StaticBatchBuilder.PerCornerScale, part.Key.TextureScale);
        for (int v = 0; v < part.Mesh.Vertices.Length; v++)
        {
            // The boxes stand 4 units apart in x: which box a corner belongs to says which scale it must carry.
            float expected = scales[(int)MathF.Round(part.Mesh.Vertices[v].X / 4f)];
            Assert.Equal(expected, part.Mesh.Normals![v].Length(), 4);
        }
    }

    [Fact]
    public void A_group_too_big_for_16_bit_indices_is_cut_into_parts_that_each_fit()
    {
        for (int i = 0; i < 30; i++) Add(new Vector3(i * 40, 0, 0), Color.White);

        List<BatchPart> parts = StaticBatchBuilder.Build(_renderers, maxVertices: 100);

        // Four boxes make 96 corners and a fifth would pass 100, so 30 boxes need seven full parts
        // and one of two boxes. Four neighbours span 3 × 40 + 1 = 121 units.
        Assert.Equal(8, parts.Count);
        Assert.All(parts, p => Assert.True(p.Mesh.Vertices.Length <= 100));
        Assert.Equal(30 * 12, parts.Sum(p => p.Mesh.TriangleCount));
        // Neighbours stay together, so each part covers only a short stretch of the row.
        Assert.All(parts, p => Assert.True(p.BoundsMax.X - p.BoundsMin.X < 200f));
    }

    [Fact]
    public void A_custom_renderer_without_a_mesh_is_left_out()
    {
        // Custom is set with no mesh supplied, so there is nothing to bake and Build must return
        // an empty list.
        Add(Vector3.Zero, Color.White).Shape = MeshShape.Custom;

        Assert.Empty(StaticBatchBuilder.Build(_renderers));
    }
}
