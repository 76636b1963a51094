/*
 * Checks the built-in meshes for size, winding and normals, and how a MeshRenderer picks its mesh.
 * The geometry tests take the mesh for each shape from PrimitiveMesh.For and test it by
 * calculation, without drawing. For the solids they rely on the shape being convex and centred on
 * the origin, so that a direction away from the origin is outward; a hollow or shifted shape would
 * need another check.
 */
using System.Numerics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Models;

[Collection(EngineState.Name)]
public sealed class PrimitiveMeshTests
{
    [Theory]
    [InlineData(MeshShape.Box, 1f, 1f)]
    [InlineData(MeshShape.Sphere, 1f, 1f)]
    [InlineData(MeshShape.Capsule, 1f, 2f)]
    [InlineData(MeshShape.Cylinder, 1f, 2f)]
    public void Solid_shapes_are_centred_with_their_documented_size(MeshShape shape, float width, float height)
    {
        MeshData mesh = PrimitiveMesh.For(shape)!;

        // The width is expected along both X and Z, so the capsule and the cylinder measure 1 by 2
        // by 1 and stand along Y.
        Assert.Equal(new Vector3(width, height, width), mesh.BoundsMax - mesh.BoundsMin, new Tolerance());
        Assert.Equal(Vector3.Zero, (mesh.BoundsMax + mesh.BoundsMin) / 2f, new Tolerance());
    }

    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Cylinder)]
    public void Every_triangle_of_a_solid_is_wound_clockwise_seen_from_outside(MeshShape shape)
    {
        MeshData mesh = PrimitiveMesh.For(shape)!;

        // Three indices in a row make one triangle.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            // In left-handed axes the cross product of the two edges from the first corner points
            // to the side from which the corners run clockwise. It must therefore point the same
            // way as the centroid, which gives a positive dot product.
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            Vector3 centroid = (a + b + c) / 3f;
            // Convex and centred: outward is away from the origin.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid) > 0f, $"{shape} triangle {t / 3} faces inward");
        }
    }

    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Plane)]
    public void Normals_are_unit_length_and_point_outward(MeshShape shape)
    {
        MeshData mesh = PrimitiveMesh.For(shape)!;

        Assert.NotNull(mesh.Normals);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Assert.Equal(1f, mesh.Normals![i].Length(), 3);
            // The plane is left out because it passes through the origin: its normals point up
            // while its corners have y 0, so the dot product would be 0.
            if (shape != MeshShape.Plane) Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f);
        }
    }

    [Fact]
    public void The_plane_is_a_unit_square_facing_up()
    {
        MeshData plane = PrimitiveMesh.For(MeshShape.Plane)!;

        Assert.Equal(2, plane.TriangleCount);
        // The bounds are compared exactly, as 0.5 and 0 have exact float values.
        Assert.Equal(new Vector3(-0.5f, 0, -0.5f), plane.BoundsMin);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), plane.BoundsMax);
        Vector3 a = plane.Vertices[plane.Indices[0]], b = plane.Vertices[plane.Indices[1]], c = plane.Vertices[plane.Indices[2]];
        // An upward cross product is the same winding rule as for the solids, seen from above.
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
    }

    [Fact]
    public void A_custom_renderer_resolves_to_its_own_mesh_and_a_primitive_to_the_shared_one()
    {
        var engine = TestEngine.Create();
        MeshRenderer r = engine.CreateObject("r").AddComponent<MeshRenderer>();
        // From the first corner the edges are +Z and +X, whose cross product is +Y, so this
        // triangle faces up like the plane.
        var ramp = new MeshData([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);

        r.Shape = MeshShape.Sphere;
        Assert.Same(PrimitiveMesh.For(MeshShape.Sphere), r.ResolvedMesh);
        r.Shape = MeshShape.Custom;
        // Custom has no mesh to fall back on: until one is set the result is null, not the sphere
        // used before.
        Assert.Null(r.ResolvedMesh);
        r.Mesh = ramp;
        Assert.Same(ramp, r.ResolvedMesh);
    }

    /// <summary>
    /// Calls two vectors equal when they are less than 0.0001 apart, since the curved shapes get
    /// their corners from rounded arithmetic.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Equal values must have equal hashes, and nearby vectors would hash differently by their
        /// bits, so they all share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
