using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Merges static renderers into few meshes: one group per layer and material, vertex colours carrying
/// each renderer's colour, neighbours kept together so a part's box stays small for culling.
/// </summary>
public static class StaticBatchBuilder
{
    /// <summary>Side of the ground cells members are ordered by, in world units.</summary>
    public const float CellSize = 32f;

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
            foreach (MeshRenderer r in members) composer.Add(r.ResolvedMesh!, r.Placement.LocalToWorld, r.Color);
            foreach (MeshData part in MeshChunker.Split(composer.Build(), maxVertices))
                parts.Add(new BatchPart(key, part, part.BoundsMin, part.BoundsMax));
        }
        return parts;
    }

    public static BatchKey KeyOf(MeshRenderer r) =>
        new(r.SceneObject.Layer, r.Texture, r.Texture == SurfaceTexture.None ? 1f : r.TextureScale, r.Unlit, r.Color.A < 0.999f);

    private static int CompareCells(MeshRenderer a, MeshRenderer b)
    {
        System.Numerics.Vector3 pa = a.Placement.Position, pb = b.Placement.Position;
        int byX = MathF.Floor(pa.X / CellSize).CompareTo(MathF.Floor(pb.X / CellSize));
        if (byX != 0) return byX;
        int byZ = MathF.Floor(pa.Z / CellSize).CompareTo(MathF.Floor(pb.Z / CellSize));
        return byZ;
    }
}
