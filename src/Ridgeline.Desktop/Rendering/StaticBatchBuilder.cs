using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Merges static renderers into few meshes: one group per layer and material, vertex colours carrying
/// each renderer's colour, neighbours kept together so a part's box stays small for culling. Renderers
/// of one texture at different scales share a group: each corner's normal is as long as its renderer's
/// texture scale, which the shader reads back (<see cref="PerCornerScale"/>), lighting by its direction alone.
/// </summary>
public static class StaticBatchBuilder
{
    /// <summary>Side of the ground cells members are ordered by, in world units.</summary>
    public const float CellSize = 32f;

    /// <summary>The texture scale of a textured group's key: each corner carries its own.</summary>
    public const float PerCornerScale = 0f;

    public static List<BatchPart> Build(IReadOnlyList<MeshRenderer> renderers, int maxVertices = MeshChunker.MaxVertices)
    {
        var groups = new Dictionary<BatchKey, List<MeshRenderer>>();
        foreach (MeshRenderer r in renderers)
        {
            if (r.ResolvedMesh == null) continue;
            BatchKey key = KeyOf(r);
            if (!groups.TryGetValue(key, out List<MeshRenderer>? members)) groups[key] = members = new List<MeshRenderer>();
            members.Add(r);
        }

        var parts = new List<BatchPart>();
        var composer = new MeshComposer();
        foreach ((BatchKey key, List<MeshRenderer> members) in groups.OrderBy(g => g.Key.Layer).ThenBy(g => g.Key.Transparent))
        {
            members.Sort(CompareCells);
            composer.Clear();
            foreach (MeshRenderer r in members)
                composer.Add(r.ResolvedMesh!, r.Placement.LocalToWorld, r.Color, key.TextureScale == PerCornerScale ? TextureScaleOf(r) : 1f);
            foreach (MeshData part in MeshChunker.Split(composer.Build(), maxVertices))
                parts.Add(new BatchPart(key, part, part.BoundsMin, part.BoundsMax));
        }
        return parts;
    }

    public static BatchKey KeyOf(MeshRenderer r) =>
        new(r.SceneObject.Layer, r.Texture, r.Texture == SurfaceTexture.None ? 1f : PerCornerScale, r.Unlit, r.Color.A < 0.999f);

    // A scale of zero or less would lose the normal's direction; such a texture shows one texel anyway.
    private static float TextureScaleOf(MeshRenderer r) => MathF.Max(r.TextureScale, 1e-3f);

    private static int CompareCells(MeshRenderer a, MeshRenderer b)
    {
        System.Numerics.Vector3 pa = a.Placement.Position, pb = b.Placement.Position;
        int byX = MathF.Floor(pa.X / CellSize).CompareTo(MathF.Floor(pb.X / CellSize));
        if (byX != 0) return byX;
        int byZ = MathF.Floor(pa.Z / CellSize).CompareTo(MathF.Floor(pb.Z / CellSize));
        return byZ;
    }
}
