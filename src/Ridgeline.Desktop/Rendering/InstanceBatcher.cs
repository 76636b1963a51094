using System.Numerics;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Sorts one pass's moving renderers into groups of the same mesh and material (whatever their colour),
/// each with the world matrices and colours of its copies, so a pass makes one draw call per kind of part
/// however many soldiers, guns or shells there are, in however many uniforms. The groups and their buffers are kept between passes: a steady scene allocates
/// nothing.
/// </summary>
public sealed class InstanceBatcher
{
    /// <summary>Kinds kept between passes; beyond this (meshes that keep changing) the table starts afresh.</summary>
    public const int MaxKinds = 512;

    private readonly Dictionary<InstanceKey, InstanceGroup> _groups = new();
    private readonly List<InstanceGroup> _active = new();

    /// <summary>The groups that have copies in this pass, in the order their first copy came.</summary>
    public IReadOnlyList<InstanceGroup> Groups => _active;

    /// <summary>Copies added in this pass.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Starts a new pass.</summary>
    public void Clear()
    {
        for (int i = 0; i < _active.Count; i++) _active[i].Count = 0;
        _active.Clear();
        InstanceCount = 0;
        if (_groups.Count > MaxKinds) _groups.Clear();
    }

    /// <summary>Adds a copy of <paramref name="key"/>'s mesh placed by <paramref name="world"/> (local to world).</summary>
    public void Add(in InstanceKey key, in Matrix4x4 world)
    {
        InstanceKey shared = key.Shared;
        if (!_groups.TryGetValue(shared, out InstanceGroup? group))
        {
            group = new InstanceGroup(shared);
            _groups.Add(shared, group);
        }
        if (group.Count == 0) _active.Add(group);
        group.Append(world, key.Color);
        InstanceCount++;
    }

    /// <summary>Forgets the groups of meshes no longer drawn (after a scene change).</summary>
    public void Forget()
    {
        Clear();
        _groups.Clear();
    }
}
