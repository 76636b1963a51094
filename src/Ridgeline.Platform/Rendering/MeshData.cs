using System.Numerics;

namespace Ridgeline.Platform.Rendering;

/// <summary>Triangle data for custom meshes (ramps, map pieces), in the object's local space.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices.", nameof(indices));
        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }
    /// <summary>Three indices per triangle, clockwise seen from the front in the world's left-handed frame.</summary>
    public int[] Indices { get; }
}
