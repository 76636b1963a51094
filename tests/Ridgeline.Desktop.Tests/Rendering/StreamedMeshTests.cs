using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Rendering;

/// <summary>Small movers put into the world on the processor to share one draw: the same corners, facing and colours as drawn one by one.</summary>
public sealed class StreamedMeshTests
{
    private static readonly MeshData Box = MeshChunker.Split(PrimitiveMesh.For(MeshShape.Box)!)[0];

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
        stream.Add(Box, world, Color.White);
        Assert.Equal(Box.Indices.Length, stream.Count);
        Vector3 centre = Vector3.Transform(Vector3.Zero, world);
        Vector3[] p = stream.Positions.ToArray(), n = stream.Normals.ToArray();
        for (int t = 0; t < stream.Count; t += 3)
        {
            // Every corner is a corner of the placed box.
            for (int k = 0; k < 3; k++)
                Assert.Contains(Box.Indices, i => Vector3.Distance(Vector3.Transform(Box.Vertices[i], world), p[t + k]) < 1e-4f);
            Vector3 faceCentre = (p[t] + p[t + 1] + p[t + 2]) / 3f, outward = faceCentre - centre;
            // The normal points out of the box, square to the stretched face.
            Assert.True(Vector3.Dot(n[t], outward) > 0f, $"{name}: normal of triangle {t / 3} points inward");
            Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(n[t]), Vector3.Normalize(p[t + 1] - p[t])), 3);
            // The winding seen from outside is the one the unmirrored box has, so the same faces are culled.
            Vector3 wound = Vector3.Cross(p[t + 1] - p[t], p[t + 2] - p[t]);
            Vector3 original = Vector3.Cross(Box.Vertices[Box.Indices[t + 1]] - Box.Vertices[Box.Indices[t]], Box.Vertices[Box.Indices[t + 2]] - Box.Vertices[Box.Indices[t]]);
            float originalSign = MathF.Sign(Vector3.Dot(original, Box.Normals![Box.Indices[t]]));
            Assert.Equal(originalSign, MathF.Sign(Vector3.Dot(wound, n[t])));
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
        Color mesh = Box.Colors![Box.Indices[0]];
        Assert.Equal(Pack(mesh.R, mesh.G * 0.5f, 0f, mesh.A), stream.Colors[0]);
        Assert.Equal(Pack(0f, 0f, mesh.B, mesh.A), stream.Colors[Box.Indices.Length]);
        Assert.True(stream.Positions[Box.Indices.Length].X > 4f, "the second box stands where it was placed");

        stream.Clear();
        Assert.Equal((0, 0), (stream.Count, stream.Members));
    }

    private static uint Pack(float r, float g, float b, float a) =>
        WindowColor.ToByte(r) | (uint)WindowColor.ToByte(g) << 8 | (uint)WindowColor.ToByte(b) << 16 | (uint)WindowColor.ToByte(a) << 24;
}
