using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Desktop.Rendering;

/// <summary>The copies of one mesh and material in a pass, each with its own place and colour.</summary>
public sealed class InstanceGroup
{
    private Matrix4x4[] _worlds = new Matrix4x4[4];
    private Color[] _colors = new Color[4];

    internal InstanceGroup(InstanceKey key) => Key = key;

    /// <summary>The shared mesh and material (its colour is white: each copy has its own).</summary>
    public InstanceKey Key { get; }

    /// <summary>Copies in this pass.</summary>
    public int Count { get; internal set; }

    /// <summary>The copies' local-to-world matrices; the first <see cref="Count"/> are this pass's.</summary>
    public Matrix4x4[] Worlds => _worlds;

    /// <summary>The copies' colours, in the order of <see cref="Worlds"/>.</summary>
    public Color[] Colors => _colors;

    internal void Append(in Matrix4x4 world, Color color)
    {
        if (Count == _worlds.Length)
        {
            Array.Resize(ref _worlds, _worlds.Length * 2);
            Array.Resize(ref _colors, _worlds.Length);
        }
        _colors[Count] = color;
        _worlds[Count++] = world;
    }
}
