using System.Numerics;
using Raylib_cs;
using Ridgeline.Platform.Rendering;
using GameColor = Ridgeline.Platform.Mathematics.Color;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Small moving meshes of one plain material (the gun view's parts, a lamp, a dropped rifle) put into the
/// game's world on the processor each frame and drawn in one call: a handful of small draws cost far more
/// in submission than moving a few thousand corners. Corners shared by triangles stay shared (16-bit
/// indices, so at most <see cref="MaxCorners"/>), colours are baked into them, normals follow the
/// placement's scale, and mirrored placements have their triangles turned back round. The buffers on the
/// card are rewritten in place, so one of these is used for one draw per frame.
/// </summary>
internal sealed unsafe class StreamedMesh : IDisposable
{
    public const int MaxCorners = 65535;

    private Mesh _mesh;
    private bool _loaded;
    private int _capacity, _indexCapacity;
    private Vector3[] _positions = new Vector3[1024];
    private Vector3[] _normals = new Vector3[1024];
    private uint[] _colors = new uint[1024];
    private ushort[] _indices = new ushort[3072];

    /// <summary>Corners gathered since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Triangle corners gathered since <see cref="Clear"/> (three per triangle).</summary>
    public int IndexCount { get; private set; }

    /// <summary>Renderers gathered since <see cref="Clear"/>.</summary>
    public int Members { get; private set; }

    public int Triangles => IndexCount / 3;

    /// <summary>The gathered corners in the game's world, their normals and packed colours (red in the low byte).</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, Count);
    public ReadOnlySpan<uint> Colors => _colors.AsSpan(0, Count);
    /// <summary>Three corners per triangle, wound as the window culls them.</summary>
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>Whether a part of that many corners still fits beside what was gathered.</summary>
    public bool Fits(MeshData part) => Count + part.Vertices.Length <= MaxCorners;

    public void Clear()
    {
        Count = 0;
        IndexCount = 0;
        Members = 0;
    }

    /// <summary>Adds a mesh part (normals and colours present, as the mesh chunker makes them) placed by <paramref name="world"/> in that colour.</summary>
    public void Add(MeshData part, Matrix4x4 world, GameColor color)
    {
        int[] indices = part.Indices;
        Vector3[] vertices = part.Vertices, normals = part.Normals!;
        GameColor[] colors = part.Colors!;
        if (!Fits(part)) throw new InvalidOperationException("The part does not fit beside what was gathered; draw first.");
        Grow(Count + vertices.Length, IndexCount + indices.Length);
        Vector3 scale = CameraMatrices.AxisScales(world);
        // The inverse transpose of turn-and-scale R·S is R·S⁻¹ = M·S⁻²: normals stay square to stretched faces.
        Vector3 normalScale = new(1f / MathF.Max(1e-12f, scale.X * scale.X), 1f / MathF.Max(1e-12f, scale.Y * scale.Y), 1f / MathF.Max(1e-12f, scale.Z * scale.Z));
        int first = Count;
        for (int i = 0; i < vertices.Length; i++)
        {
            _positions[first + i] = Vector3.Transform(vertices[i], world);
            _normals[first + i] = Vector3.TransformNormal(normals[i] * normalScale, world);
            GameColor c = colors[i];
            _colors[first + i] = Pack(c.R * color.R, c.G * color.G, c.B * color.B, c.A * color.A);
        }
        bool mirrored = world.GetDeterminant() < 0f;
        int at = IndexCount;
        for (int t = 0; t < indices.Length; t += 3)
        {
            // A mirror turns the winding round; swapping two corners turns it back.
            _indices[at++] = (ushort)(first + indices[t]);
            _indices[at++] = (ushort)(first + indices[t + (mirrored ? 2 : 1)]);
            _indices[at++] = (ushort)(first + indices[t + (mirrored ? 1 : 2)]);
        }
        Count += vertices.Length;
        IndexCount = at;
        Members++;
    }

    /// <summary>Sends the gathered corners to the card and draws them with the material (positions already in the game's world).</summary>
    public void Draw(Material material, Matrix4x4 mirrorModel)
    {
        if (IndexCount == 0) return;
        if (!_loaded || _capacity < Count || _indexCapacity < IndexCount)
            Reload(Math.Min(MaxCorners, Math.Max(Count, _capacity * 2)), Math.Max(IndexCount, _indexCapacity * 2));
        fixed (Vector3* p = _positions) Raylib.UpdateMeshBuffer(_mesh, 0, p, Count * sizeof(Vector3), 0);
        fixed (Vector3* n = _normals) Raylib.UpdateMeshBuffer(_mesh, 2, n, Count * sizeof(Vector3), 0);
        fixed (uint* c = _colors) Raylib.UpdateMeshBuffer(_mesh, 3, c, Count * sizeof(uint), 0);
        fixed (ushort* i = _indices) Raylib.UpdateMeshBuffer(_mesh, IndexBuffer, i, IndexCount * sizeof(ushort), 0);
        Mesh drawn = _mesh;
        drawn.VertexCount = Count;
        drawn.TriangleCount = IndexCount / 3;
        Raylib.DrawMesh(drawn, material, mirrorModel);
    }

    // The window's slot for a mesh's index buffer among its buffers.
    private const int IndexBuffer = 6;

    private void Grow(int corners, int indices)
    {
        if (corners > _positions.Length)
        {
            int size = Math.Max(corners, _positions.Length * 2);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _colors, size);
        }
        if (indices > _indices.Length) Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
    }

    private void Reload(int capacity, int indexCapacity)
    {
        if (_loaded) Raylib.UnloadMesh(_mesh);
        _mesh = new Mesh(capacity, indexCapacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocTexCoords();
        _mesh.AllocIndices();
        new Span<float>(_mesh.Vertices, capacity * 3).Clear();
        new Span<float>(_mesh.Normals, capacity * 3).Clear();
        new Span<byte>(_mesh.Colors, capacity * 4).Clear();
        new Span<float>(_mesh.TexCoords, capacity * 2).Clear();
        new Span<ushort>(_mesh.Indices, (indexCapacity / 3) * 3).Clear();
        Raylib.UploadMesh(ref _mesh, true);
        _capacity = capacity;
        _indexCapacity = (indexCapacity / 3) * 3;
        _loaded = true;
    }

    private static uint Pack(float r, float g, float b, float a) =>
        WindowColor.ToByte(r) | (uint)WindowColor.ToByte(g) << 8 | (uint)WindowColor.ToByte(b) << 16 | (uint)WindowColor.ToByte(a) << 24;

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadMesh(_mesh);
        _loaded = false;
    }
}
