/*
 * Checks the splitting of a mesh into parts that respect a vertex limit. A smooth mesh within the
 * limit comes back untouched, a larger one is cut without losing or reordering triangles, and a
 * mesh without normals is rebuilt with its own.
 */
using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Rendering;

public sealed class MeshChunkerTests
{
    [Fact]
    public void A_small_smooth_mesh_is_kept_as_it_is()
    {
        MeshData box = new MeshComposer().Add(MeshShape.Box, Vector3.Zero, Quaternion.Identity, Vector3.One, Color.White).Build();

        // The very same object is expected, so a mesh that needs no work costs no copy.
        Assert.Same(box, Assert.Single(MeshChunker.Split(box)));
    }

    [Fact]
    public void Parts_keep_every_triangle_with_its_corners()
    {
        MeshData sphere = new MeshComposer().Add(MeshShape.Sphere, Vector3.Zero, Quaternion.Identity, Vector3.One, Color.White).Build();

        List<MeshData> parts = MeshChunker.Split(sphere, maxVertices: 60);

        Assert.True(parts.Count > 1);
        Assert.All(parts, p => Assert.True(p.Vertices.Length <= 60));
        // Compares corner positions rather than indices, since each part numbers its vertices from
        // its own start.
        Assert.Equal(Triangles(sphere), parts.SelectMany(Triangles));
    }

    [Fact]
    public void A_flat_mesh_gets_normals_and_white_colours()
    {
        var ramp = new MeshData([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, new Vector3(1, 1, 1)], [0, 1, 2, 1, 3, 2]);

        MeshData part = Assert.Single(MeshChunker.Split(ramp));

        // Two triangles share an edge in the input, but each needs its own normal, so the 4
        // vertices become 2 * 3 = 6.
        Assert.Equal(6, part.Vertices.Length);
        Assert.NotNull(part.Normals);
        Assert.All(part.Colors!, c => Assert.Equal(Color.White, c));
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(MeshData m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
            yield return (m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]]);
    }
}
