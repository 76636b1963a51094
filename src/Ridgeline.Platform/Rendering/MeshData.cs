using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Rendering;

/// <summary>
/// Triangle data for custom and composed meshes (ramps, map pieces, guns), in the object's local space.
/// Without normals the host shades every triangle flat; vertex colours, when given, multiply the
/// renderer's colour. Treat the arrays as read-only once a renderer uses the mesh: the host uploads a
/// mesh once and keeps it.
/// </summary>
public sealed class MeshData
{
    private Vector3 _boundsMin, _boundsMax;
    private bool _boundsKnown;

    public MeshData(Vector3[] vertices, int[] indices)
        : this(vertices, indices, null, null)
    {
    }

    public MeshData(Vector3[] vertices, int[] indices, Vector3[]? normals, Color[]? colors)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices.", nameof(indices));
        if (normals != null && normals.Length != vertices.Length)
            throw new ArgumentException($"{normals.Length} normals for {vertices.Length} vertices; give one per vertex.", nameof(normals));
        if (colors != null && colors.Length != vertices.Length)
            throw new ArgumentException($"{colors.Length} colours for {vertices.Length} vertices; give one per vertex.", nameof(colors));
        Vertices = vertices;
        Indices = indices;
        Normals = normals;
        Colors = colors;
    }

    public Vector3[] Vertices { get; }
    /// <summary>Three indices per triangle, clockwise seen from the front in the world's left-handed frame.</summary>
    public int[] Indices { get; }
    /// <summary>Unit normal per vertex, or null for flat shading.</summary>
    public Vector3[]? Normals { get; }
    /// <summary>Colour per vertex, multiplied by the renderer's colour; null for white.</summary>
    public Color[]? Colors { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Smallest corner of the box around every vertex (local space).</summary>
    public Vector3 BoundsMin { get { ComputeBounds(); return _boundsMin; } }

    /// <summary>Largest corner of the box around every vertex (local space).</summary>
    public Vector3 BoundsMax { get { ComputeBounds(); return _boundsMax; } }

    private void ComputeBounds()
    {
        if (_boundsKnown) return;
        Vector3 min = Vertices.Length > 0 ? Vertices[0] : Vector3.Zero, max = min;
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _boundsMin = min;
        _boundsMax = max;
        _boundsKnown = true;
    }
}
