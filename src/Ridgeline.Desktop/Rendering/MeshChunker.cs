/*
 * Every triangle goes whole into one part, and parts keep the source triangle order. Split first
 * makes sure normals and colours exist, returns a mesh that fits as the only part, and otherwise
 * fills shared buffers that its local Flush turns into a part and empties.
 */
using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Makes any mesh drawable: gives flat-shaded meshes their per-triangle normals and cuts meshes into
/// parts of at most 65,535 vertices, the most a 16-bit index reaches.
/// </summary>
public static class MeshChunker
{
    public const int MaxVertices = 65535;

    public static List<MeshData> Split(MeshData mesh, int maxVertices = MaxVertices)
    {
        // Composing can change the vertex count, so this must come before the size test; the loop
        // below also relies on both arrays being present.
        if (mesh.Normals == null || mesh.Colors == null) mesh = new MeshComposer().Add(mesh, Matrix4x4.Identity, Color.White).Build();
        var parts = new List<MeshData>();
        if (mesh.Vertices.Length <= maxVertices)
        {
            parts.Add(mesh);
            return parts;
        }

        var remap = new int[mesh.Vertices.Length];
        Array.Fill(remap, -1);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        int[] source = mesh.Indices;
        for (int t = 0; t < source.Length; t += 3)
        {
            // Room is checked for three new vertices even if some are already in the part. At the
            // default limit a part closes once it holds 65,533, since 65,533 + 3 exceeds 65,535.
            if (positions.Count + 3 > maxVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int old = source[t + k];
                if (remap[old] < 0)
                {
                    remap[old] = positions.Count;
                    positions.Add(mesh.Vertices[old]);
                    normals.Add(mesh.Normals![old]);
                    colors.Add(mesh.Colors![old]);
                }
                indices.Add(remap[old]);
            }
        }
        Flush();
        return parts;

        void Flush()
        {
            if (indices.Count == 0) return;
            parts.Add(new MeshData(positions.ToArray(), indices.ToArray(), normals.ToArray(), colors.ToArray()));
            // Old numbers point into the finished part, so a vertex used again is copied into the
            // next one.
            Array.Fill(remap, -1);
            positions.Clear();
            normals.Clear();
            colors.Clear();
            indices.Clear();
        }
    }
}
