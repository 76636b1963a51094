/*
 * Tests the grouping of moving renderers into instanced draws: renderers with equal InstanceKeys
 * share a group, which holds a world matrix for each copy. A pass clears the batcher and then adds
 * the renderers again. Two tests run such passes over soldiers built by Squad; the other feeds in
 * hand-made keys to check group order and contents.
 */
using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Game.Enemies;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Rendering;

[Collection(EngineState.Name)]
public sealed class InstanceBatcherTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly InstanceBatcher _batcher = new();

    private void Squad(int soldiers)
    {
        for (int i = 0; i < soldiers; i++)
        {
            SceneObject enemy = _engine.CreateObject("Enemy");
            enemy.Placement.Position = new Vector3(i * 2f, 0f, 10f);
            // Uniforms alternate, so a squad of two or more has both.
            SoldierModel.Build(enemy, i % 2 == 0 ? Uniform.Desert : Uniform.Snow);
        }
    }

    /// <summary>One pass over every moving renderer, as the renderer makes it.</summary>
    private int Pass()
    {
        _batcher.Clear();
        int renderers = 0;
        foreach (MeshRenderer r in _engine.Objects.FindComponentsList())
        {
            // Disabled renderers, static ones and those without a mesh take no part, so the count
            // returned should equal the batcher's InstanceCount.
            if (!r.Enabled || r.Static || r.ResolvedMesh is not { } mesh) continue;
            _batcher.Add(InstanceKey.Of(r, mesh), r.Placement.LocalToWorld);
            renderers++;
        }
        return renderers;
    }

    [Fact]
    public void Thirteen_soldiers_make_as_many_groups_as_three_so_draw_calls_follow_the_kinds_of_part()
    {
        Squad(3);
        int fewRenderers = Pass();
        int fewGroups = _batcher.Groups.Count;
        // Adds to the three already there, making 13. Both uniforms were present before, so no new
        // group is expected.
        Squad(10);
        int manyRenderers = Pass();

        Assert.Equal(fewGroups, _batcher.Groups.Count);
        // With n renderers to a soldier, 13n must exceed 12n - 10, which shows the second pass
        // really saw the added soldiers.
        Assert.True(manyRenderers > 4 * fewRenderers - 10, $"{manyRenderers} renderers for 13 soldiers, {fewRenderers} for 3");
        Assert.Equal(manyRenderers, _batcher.InstanceCount);
        // A group is one mesh in one colour, shared by the soldiers of a uniform: many copies each.
        Assert.True(manyRenderers >= 6 * _batcher.Groups.Count, $"{_batcher.Groups.Count} groups for {manyRenderers} renderers");
    }

    [Fact]
    public void Each_group_carries_the_places_of_its_copies_and_a_new_pass_starts_empty()
    {
        var box = PrimitiveMesh.For(MeshShape.Box)!;
        var red = new InstanceKey(box, Color.Red, SurfaceTexture.None, 1f, false);
        var blue = red with { Color = Color.Blue };
        _batcher.Add(red, Matrix4x4.CreateTranslation(1f, 0f, 0f));
        _batcher.Add(blue, Matrix4x4.CreateTranslation(2f, 0f, 0f));
        _batcher.Add(red, Matrix4x4.CreateTranslation(3f, 0f, 0f));

        Assert.Equal(2, _batcher.Groups.Count);
        InstanceGroup reds = _batcher.Groups[0];
        Assert.Equal(red, reds.Key);
        Assert.Equal(2, reds.Count);
        // The red copy at 3 was added third, but is second in its own group because blue has a
        // group to itself.
        Assert.Equal(3f, reds.Worlds[1].Translation.X);

        _batcher.Clear();
        Assert.Empty(_batcher.Groups);
        _batcher.Add(blue, Matrix4x4.Identity);
        Assert.Equal(blue, Assert.Single(_batcher.Groups).Key);
        Assert.Equal(1, _batcher.Groups[0].Count);
    }

    [Fact]
    public void A_steady_pass_allocates_nothing()
    {
        Squad(13);
        // Collected once beforehand, because FindComponentsList makes a new list on each call.
        var renderers = new List<MeshRenderer>(_engine.Objects.FindComponentsList());
        void Run()
        {
            _batcher.Clear();
            foreach (MeshRenderer r in renderers) _batcher.Add(InstanceKey.Of(r, r.ResolvedMesh!), r.Placement.LocalToWorld);
        }
        // A first run lets the batcher's storage grow before anything is measured.
        Run();
        long least = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Run();
            // Taking the least of three runs ignores a one-off allocation, while one made on each
            // run would still show.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}

internal static class RegistryExtensions
{
    public static List<MeshRenderer> FindComponentsList(this ObjectRegistry objects)
    {
        var found = new List<MeshRenderer>();
        objects.FindComponents(found);
        return found;
    }
}
