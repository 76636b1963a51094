using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Rendering;

/// <summary>
/// Builds one mesh out of placed parts (primitive shapes or other meshes), each with its own colour, so a
/// prop or a gun can be one renderer. Flat-shaded parts get a vertex per triangle corner; parts with a
/// mirroring transform keep facing outward. The host merges static renderers with the same code.
/// </summary>
public sealed class MeshComposer
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds a primitive shape placed by position, rotation and scale.</summary>
    public MeshComposer Add(MeshShape shape, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
    {
        MeshData mesh = PrimitiveMesh.For(shape) ?? throw new ArgumentException("A custom shape needs its mesh; use the MeshData overload.", nameof(shape));
        Matrix4x4 transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Add(mesh, transform, color);
    }

    /// <summary>
    /// Adds a mesh moved by <paramref name="transform"/>, its colours multiplied by <paramref name="color"/>;
    /// its normals are made <paramref name="normalLength"/> long (a renderer may carry a per-corner value in it).
    /// </summary>
    public MeshComposer Add(MeshData mesh, Matrix4x4 transform, Color color, float normalLength = 1f)
    {
        bool mirrored = transform.GetDeterminant() < 0f;
        Matrix4x4.Invert(transform, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        Vector3[] vertices = mesh.Vertices;
        int[] indices = mesh.Indices;

        if (mesh.Normals is { } normals)
        {
            int first = _positions.Count;
            for (int i = 0; i < vertices.Length; i++)
            {
                _positions.Add(Vector3.Transform(vertices[i], transform));
                _normals.Add(Mathx.NormalizeSafe(Vector3.TransformNormal(normals[i], normalMatrix)) * normalLength);
                _colors.Add(Multiply(color, mesh.Colors?[i]));
            }
            for (int t = 0; t < indices.Length; t += 3)
                AddTriangle(first + indices[t], first + indices[t + 1], first + indices[t + 2], mirrored);
            return this;
        }

        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = Vector3.Transform(vertices[indices[t]], transform);
            Vector3 b = Vector3.Transform(vertices[indices[t + 1]], transform);
            Vector3 c = Vector3.Transform(vertices[indices[t + 2]], transform);
            Vector3 n = Mathx.NormalizeSafe(Vector3.Cross(b - a, c - a)) * normalLength;
            if (mirrored) n = -n;
            int first = _positions.Count;
            for (int k = 0; k < 3; k++)
            {
                _positions.Add(k == 0 ? a : k == 1 ? b : c);
                _normals.Add(n);
                _colors.Add(Multiply(color, mesh.Colors?[indices[t + k]]));
            }
            AddTriangle(first, first + 1, first + 2, mirrored);
        }
        return this;
    }

    /// <summary>The mesh made so far; the composer can go on adding after this.</summary>
    public MeshData Build() => new(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _colors.ToArray());

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private void AddTriangle(int a, int b, int c, bool mirrored)
    {
        _indices.Add(a);
        // A mirroring transform turns the winding over; swapping two corners turns it back.
        _indices.Add(mirrored ? c : b);
        _indices.Add(mirrored ? b : c);
    }

    private static Color Multiply(Color color, Color? vertex) =>
        vertex is { } v ? new Color(color.R * v.R, color.G * v.G, color.B * v.B, color.A * v.A) : color;
}
