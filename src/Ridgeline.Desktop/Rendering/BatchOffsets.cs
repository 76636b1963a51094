using System.Numerics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// How far each merged batch (one layer and material) has moved since it was merged. Recentering the world
/// moves every object by the same step, so a batch follows its members as one translation instead of
/// being merged again; members of one batch that moved apart (a static object moved on its own) ask for
/// a new merge. Turning or scaling a static object after the merge is not followed: keep those non-static.
/// </summary>
internal sealed class BatchOffsets
{
    /// <summary>How far apart members of one batch may have moved and still be drawn as one, in world units.</summary>
    public const float Tolerance = 0.01f;

    private readonly Dictionary<MeshRenderer, Member> _members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BatchKey, int> _groups = new();
    private Vector3[] _offsets = [];
    private bool[] _seen = [];

    /// <summary>The batch's move since the merge, in world units.</summary>
    public Vector3 Offset(int group) => _offsets[group];

    /// <summary>The batch a key was merged into; call after <see cref="Merged"/>.</summary>
    public int GroupOf(BatchKey key) => _groups[key];

    /// <summary>Remembers where every renderer stood when merged, and which batch it went into.</summary>
    public void Merged(IReadOnlyList<MeshRenderer> renderers)
    {
        _members.Clear();
        _groups.Clear();
        foreach (MeshRenderer r in renderers)
        {
            BatchKey key = StaticBatchBuilder.KeyOf(r);
            if (!_groups.TryGetValue(key, out int group)) _groups[key] = group = _groups.Count;
            _members[r] = new Member(group, r.Placement.Position);
        }
        _offsets = new Vector3[_groups.Count];
        _seen = new bool[_groups.Count];
    }

    /// <summary>
    /// Reads each batch's move from its members; false when a renderer was not merged or the members of one
    /// batch moved by different amounts (the batches must be merged again).
    /// </summary>
    public bool Follow(List<MeshRenderer> renderers)
    {
        Array.Clear(_seen);
        foreach (MeshRenderer r in renderers)
        {
            if (!_members.TryGetValue(r, out Member m)) return false;
            Vector3 moved = r.Placement.Position - m.MergedAt;
            if (!_seen[m.Group])
            {
                _offsets[m.Group] = moved;
                _seen[m.Group] = true;
            }
            else if (Vector3.DistanceSquared(moved, _offsets[m.Group]) > Tolerance * Tolerance) return false;
        }
        return true;
    }

    private readonly record struct Member(int Group, Vector3 MergedAt);
}
