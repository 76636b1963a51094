using System.Numerics;

namespace Ridgeline.Desktop.Rendering;

/// <summary>The copies of one mesh and material in a pass.</summary>
public sealed class InstanceGroup
{
    private Matrix4x4[] _worlds = new Matrix4x4[4];

    internal InstanceGroup(InstanceKey key) => Key = key;

    public InstanceKey Key { get; }

    /// <summary>Copies in this pass.</summary>
    public int Count { get; internal set; }

    /// <summary>The copies' local-to-world matrices; the first <see cref="Count"/> are this pass's.</summary>
    public Matrix4x4[] Worlds => _worlds;

    internal void Append(in Matrix4x4 world)
    {
        if (Count == _worlds.Length) Array.Resize(ref _worlds, _worlds.Length * 2);
        _worlds[Count++] = world;
    }
}
