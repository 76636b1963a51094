/*
 * Checks that StreamedMesh gathers several placed boxes into one set of corners and 16-bit
 * indices. Each Add transforms a mesh by its world matrix, tints it and appends it, so the second
 * box's data starts where the first one's ends; Clear empties the buffer for reuse. The tests
 * compare the output with the source Box, corner by corner and triangle by triangle, and then fill
 * a buffer to its limit.
 */
using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Rendering;

/// <summary>Small movers put into the world on the processor to share one draw: the same corners, facing and colours as drawn one by one.</summary>
public sealed class StreamedMeshTests
{
    /// <summary>
    /// The first chunk of the split box; its indices count from its own first corner, so Add has to
    /// shift them for later members.
    /// </summary>
    private static readonly MeshData Box = MeshChunker.Split(PrimitiveMesh.For(MeshShape.Box)!)[0];

    /// <summary>
    /// Stretching unevenly shows whether normals are corrected for scale, and mirroring shows
    /// whether the winding is kept.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "moved", Matrix4x4.CreateTranslation(3f, -2f, 7f) },
        { "turned and stretched", Matrix4x4.CreateScale(0.2f, 3f, 1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(-4f, 1f, 2f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(1f, 0f, -3f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void EachTriangleLandsWhereItsPlacementPutsItFacingOutward(string name, Matrix4x4 world)
    {
        var stream = new StreamedMesh();
        stream.Add(Box, Matrix4x4.CreateTranslation(0f, 50f, 0f), Color.White);   // an earlier member: indices must point past it
        stream.Add(Box, world, Color.White);
        Assert.Equal(2 * Box.Vertices.Length, stream.Count);
        Assert.Equal(2 * Box.Indices.Length, stream.IndexCount);
        Vector3 centre = Vector3.Transform(Vector3.Zero, world);
        Vector3[] p = stream.Positions.ToArray(), n = stream.Normals.ToArray();
        ushort[] index = stream.Indices.ToArray();
        // Starts at the second box's first index; the earlier one is there only to push the
        // offsets up.
        for (int t = Box.Indices.Length; t < index.Length; t += 3)
        {
            Vector3 a = p[index[t]], b = p[index[t + 1]], c = p[index[t + 2]];
            // Every corner is a corner of the placed box.
            foreach (Vector3 corner in new[] { a, b, c })
                Assert.Contains(Box.Vertices, v => Vector3.Distance(Vector3.Transform(v, world), corner) < 1e-4f);
            Vector3 outward = (a + b + c) / 3f - centre, normal = n[index[t]];
            // The normal points out of the box, square to the stretched face.
            Assert.True(Vector3.Dot(normal, outward) > 0f, $"{name}: normal of triangle {t / 3} points inward");
            // A normal merely multiplied by an uneven scale would lean off the face, so its dot
            // product with an edge would no longer be zero.
            Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(normal), Vector3.Normalize(b - a)), 3);
            // Wound as the unmirrored box is seen from outside, so the same faces are culled.
            int s = t - Box.Indices.Length;
            Vector3 o0 = Box.Vertices[Box.Indices[s]], o1 = Box.Vertices[Box.Indices[s + 1]], o2 = Box.Vertices[Box.Indices[s + 2]];
            float originalSign = MathF.Sign(Vector3.Dot(Vector3.Cross(o1 - o0, o2 - o0), Box.Normals![Box.Indices[s]]));
            // A mirror flips the sign of the edges' cross product against the normal, so a
            // mirrored member passes only if its triangles are wound the other way round.
            Assert.Equal(originalSign, MathF.Sign(Vector3.Dot(Vector3.Cross(b - a, c - a), normal)));
        }
    }

    [Fact]
    public void ColoursAreTheMeshsTimesTheRenderersAndMembersAddUpUntilCleared()
    {
        var stream = new StreamedMesh();
        stream.Add(Box, Matrix4x4.Identity, new Color(1f, 0.5f, 0f, 1f));
        stream.Add(Box, Matrix4x4.CreateTranslation(5f, 0f, 0f), new Color(0f, 0f, 1f, 1f));
        Assert.Equal(2, stream.Members);
        Assert.Equal(2 * Box.TriangleCount, stream.Triangles);
        Color mesh = Box.Colors![0];
        Assert.Equal(Pack(mesh.R, mesh.G * 0.5f, 0f, mesh.A), stream.Colors[0]);
        // The second box's first corner: its tint has no red or green, so only the mesh's blue and
        // alpha remain.
        Assert.Equal(Pack(0f, 0f, mesh.B, mesh.A), stream.Colors[Box.Vertices.Length]);
        Assert.True(stream.Positions[Box.Vertices.Length].X > 4f, "the second box stands where it was placed");

        stream.Clear();
        Assert.Equal((0, 0, 0), (stream.Count, stream.IndexCount, stream.Members));
    }

    [Fact]
    public void A_buffer_says_when_the_next_part_would_pass_the_reach_of_16_bit_indices()
    {
        var stream = new StreamedMesh();
        // Whole boxes only; the division rounds down, so the space left over is smaller than one
        // more box.
        int boxes = StreamedMesh.MaxCorners / Box.Vertices.Length;
        for (int i = 0; i < boxes; i++) stream.Add(Box, Matrix4x4.Identity, Color.White);
        Assert.False(stream.Fits(Box));
        // The last box's corners are still reached by the 16-bit indices.
        Assert.Equal(stream.Count - 1, stream.Indices.ToArray().Max());
        Assert.InRange(stream.Count, StreamedMesh.MaxCorners - Box.Vertices.Length + 1, StreamedMesh.MaxCorners);
        // Add refuses a part that does not fit instead of letting its indices wrap round, so
        // callers ask Fits first.
        Assert.Throws<InvalidOperationException>(() => stream.Add(Box, Matrix4x4.Identity, Color.White));
    }

    /// <summary>
    /// Red goes in the lowest byte and alpha in the highest, the layout expected of stream.Colors.
    /// </summary>
    private static uint Pack(float r, float g, float b, float a) =>
        WindowColor.ToByte(r) | (uint)WindowColor.ToByte(g) << 8 | (uint)WindowColor.ToByte(b) << 16 | (uint)WindowColor.ToByte(a) << 24;
}
