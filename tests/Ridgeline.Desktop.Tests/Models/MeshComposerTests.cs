/*
 * Builds small meshes with MeshComposer and checks the composed arrays: positions, colours,
 * normals and winding. Each Add appends a part with its own transform and colour, and Build
 * returns the joined MeshData. The last test turns to MeshData itself, whose constructor refuses
 * arrays that do not fit together.
 */
using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Models;

public sealed class MeshComposerTests
{
    [Fact]
    public void Parts_are_placed_and_coloured_and_keep_their_normals()
    {
        MeshData box = PrimitiveMesh.For(MeshShape.Box)!;
        MeshData composed = new MeshComposer()
            .Add(MeshShape.Box, new Vector3(10, 0, 0), Quaternion.Identity, new Vector3(2, 2, 2), Color.Red)
            .Add(MeshShape.Box, new Vector3(-10, 0, 0), Mathx.Euler(0, 90, 0), Vector3.One, new Color(0, 1, 0, 0.5f))
            .Build();

        Assert.Equal(box.Vertices.Length * 2, composed.Vertices.Length);
        // The low corner mixes both parts: x is -10 - 0.5 from the unit box, while y and z are -1
        // from the box scaled to 2. The high x is 10 + 1 = 11.
        Assert.Equal(new Vector3(-10.5f, -1, -1), composed.BoundsMin);
        Assert.Equal(new Vector3(11, 1, 1), composed.BoundsMax);
        Assert.Equal(Color.Red, composed.Colors![0]);
        // Parts keep the order they were added in, so the last vertex belongs to the second box.
        Assert.Equal(new Color(0, 1, 0, 0.5f), composed.Colors[^1]);
        Assert.All(composed.Normals!, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void Vertex_colours_of_a_part_multiply_its_colour()
    {
        var tinted = new MeshData([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2], null, [Color.White, new Color(0.5f, 0.5f, 0.5f), Color.Black]);

        MeshData composed = new MeshComposer().Add(tinted, Matrix4x4.Identity, new Color(1, 0.5f, 0)).Build();

        // Channels multiply one by one: grey 0.5 times green 0.5 gives 0.25.
        Assert.Equal([new Color(1, 0.5f, 0), new Color(0.5f, 0.25f, 0), new Color(0, 0, 0)], composed.Colors!);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_flat_mesh_gets_face_normals_and_stays_facing_out_under_a_mirror(float mirrorX)
    {
        // One triangle in the XZ plane facing +Y (clockwise seen from above).
        var triangle = new MeshData([new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0)], [0, 1, 2]);

        // Scaling X by -1 turns the triangle over: with the indices left as they were, the cross
        // product below would have Y = -1. The composer has to reverse the winding for a mirroring
        // transform.
        MeshData composed = new MeshComposer().Add(triangle, Matrix4x4.CreateScale(mirrorX, 1, 1), Color.White).Build();

        Vector3 a = composed.Vertices[composed.Indices[0]], b = composed.Vertices[composed.Indices[1]], c = composed.Vertices[composed.Indices[2]];
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        Assert.All(composed.Normals!, n => Assert.Equal(Mathx.Up, n));
    }

    [Fact]
    public void A_mesh_with_wrong_array_lengths_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2], [Mathx.Up], null));
        Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2], null, [Color.White]));
        // Index 1 points past the only vertex.
        Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero], [0, 0, 1]));
    }
}
