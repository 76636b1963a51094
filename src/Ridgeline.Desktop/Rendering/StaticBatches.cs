using System.Diagnostics;
using System.Numerics;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The merged meshes of the scene's static renderers on the graphics card. Each frame it checks, without
/// allocating, whether the set of visible static renderers is still the one merged (every renderer carries
/// the generation it was merged in); when not, it merges again. A batch whose members all moved by one
/// step (the world recentered) is drawn moved by that step (<see cref="OffsetOf"/>).
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly Log _log;
    private readonly List<Chunk> _chunks = new();
    private readonly BatchOffsets _offsets = new();
    private int _generation;
    private int _members;

    public StaticBatches(Log log) => _log = log;

    public IReadOnlyList<Chunk> Chunks => _chunks;

    /// <summary>How far a chunk's members have moved since they were merged, in world units.</summary>
    public Vector3 OffsetOf(Chunk chunk) => _offsets.Offset(chunk.Group);

    /// <summary>Merges again when renderers appeared, went or were hidden since the last merge; true when it did.</summary>
    public bool Update(List<MeshRenderer> staticRenderers)
    {
        bool changed = false;
        int seen = 0;
        foreach (MeshRenderer r in staticRenderers)
        {
            if (_generation != 0 && r.BatchGeneration == _generation) seen++;
            else changed = true;
        }
        if (!changed && seen == _members && _offsets.Follow(staticRenderers)) return false;
        Rebuild(staticRenderers);
        return true;
    }

    private void Rebuild(List<MeshRenderer> renderers)
    {
        var watch = Stopwatch.StartNew();
        DisposeChunks();
        _generation++;
        foreach (MeshRenderer r in renderers) r.BatchGeneration = _generation;
        _members = renderers.Count;
        int triangles = 0;
        _offsets.Merged(renderers);
        foreach (BatchPart part in StaticBatchBuilder.Build(renderers))
        {
            var mesh = GpuMesh.Upload(part.Mesh);
            triangles += mesh.Triangles;
            _chunks.Add(new Chunk(part.Key, _offsets.GroupOf(part.Key), mesh, part.BoundsMin, part.BoundsMax));
        }
        if (renderers.Count > 0)
            _log.Info($"Merged {renderers.Count} static renderers into {_chunks.Count} meshes ({triangles} triangles) in {watch.Elapsed.TotalMilliseconds:0.0} ms.");
    }

    public void Dispose() => DisposeChunks();

    private void DisposeChunks()
    {
        foreach (Chunk c in _chunks) c.Mesh.Dispose();
        _chunks.Clear();
    }

    internal sealed record Chunk(BatchKey Key, int Group, GpuMesh Mesh, Vector3 BoundsMin, Vector3 BoundsMax);
}
