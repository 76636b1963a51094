/*
 * Copies a mesh part into Raylib's unmanaged arrays, uploads it and owns the result until
 * disposal. Upload is the only way to get an instance, and it needs the window's OpenGL context to
 * exist already. Dispose needs that context too, so it must run before the window closes.
 */
using Raylib_cs;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>A mesh part uploaded to the graphics card (positions, normals, colours, 16-bit indices).</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;
    private bool _loaded;

    private GpuMesh(Mesh mesh, int triangles)
    {
        _mesh = mesh;
        _loaded = true;
        Triangles = triangles;
    }

    /// <summary>
    /// Returns a copy of the struct that shares its pointers and buffer ids, so it must not be
    /// drawn after Dispose.
    /// </summary>
    public Mesh Mesh => _mesh;
    public int Triangles { get; }

    /// <summary>Uploads a part made by <see cref="MeshChunker"/> (normals and colours present, few enough vertices).</summary>
    public static GpuMesh Upload(MeshData part)
    {
        if (part.Normals == null || part.Colors == null || part.Vertices.Length > MeshChunker.MaxVertices)
            throw new ArgumentException("Only parts made by the mesh chunker can be uploaded.", nameof(part));
        var mesh = new Mesh(part.Vertices.Length, part.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        // The arrays are flat: vertex 2 starts at element 6 for positions and normals, 8 for
        // colours and 4 for texture coordinates.
        for (int i = 0; i < part.Vertices.Length; i++)
        {
            mesh.Vertices[i * 3] = part.Vertices[i].X;
            mesh.Vertices[i * 3 + 1] = part.Vertices[i].Y;
            mesh.Vertices[i * 3 + 2] = part.Vertices[i].Z;
            mesh.Normals[i * 3] = part.Normals[i].X;
            mesh.Normals[i * 3 + 1] = part.Normals[i].Y;
            mesh.Normals[i * 3 + 2] = part.Normals[i].Z;
            mesh.Colors[i * 4] = WindowColor.ToByte(part.Colors[i].R);
            mesh.Colors[i * 4 + 1] = WindowColor.ToByte(part.Colors[i].G);
            mesh.Colors[i * 4 + 2] = WindowColor.ToByte(part.Colors[i].B);
            mesh.Colors[i * 4 + 3] = WindowColor.ToByte(part.Colors[i].A);
            mesh.TexCoords[i * 2] = 0f;
            mesh.TexCoords[i * 2 + 1] = 0f;
        }
        // The cast keeps the low 16 bits, so an index of 65536 would become 0.
        for (int i = 0; i < part.Indices.Length; i++) mesh.Indices[i] = (ushort)part.Indices[i];
        // Upload writes the buffer ids into the struct, so it is passed by reference and wrapped
        // only afterwards; false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, part.TriangleCount);
    }

    public void Dispose()
    {
        // A second call does nothing, which keeps the same buffers from being freed twice.
        if (!_loaded) return;
        _loaded = false;
        Raylib.UnloadMesh(_mesh);
    }
}
