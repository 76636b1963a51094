/*
 * Feeds one triangle list to the physics engine as shapes and answers bounds and closest-point
 * queries from the same list. The shapes are built from vertices with the scale already multiplied
 * in, while both queries transform the raw vertices by the object's current matrix on each call.
 * Assigning a mesh reports a geometry change, even when it is the same mesh again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// A triangle-mesh collider for map geometry. It is always static, or kinematic while code moves its
/// object; it never joins a physics body and cannot be a trigger. Triangles are solid from their front
/// face only (rays from behind pass through).
/// </summary>
public sealed class MeshCollider : Collider
{
    private MeshData? _mesh;

    /// <summary>The triangles, in the object's local space.</summary>
    public MeshData? Mesh
    {
        get => _mesh;
        set { _mesh = value; GeometryChanged(); }
    }

    internal override bool SupportsTrigger => false;
    internal override bool SupportsBody => false;

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_mesh == null || _mesh.Indices.Length == 0) return;
        var vertices = new JVector[_mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = _mesh.Vertices[i] * scale;
        // Degenerate triangles are dropped here, so the loop below counts the built triangles,
        // which can be fewer than a third of the mesh's indices.
        var triangles = new TriangleMesh(vertices, _mesh.Indices, ignoreDegenerated: true);
        for (int i = 0; i < triangles.Indices.Length; i++) into.Add(new MeshTriangle(triangles, i));
    }

    internal override float Volume(Vector3 scale) => 0f;

    internal override Bounds ComputeBounds()
    {
        if (_mesh == null || _mesh.Vertices.Length == 0) return new Bounds(Placement.Position, Vector3.Zero);
        Matrix4x4 toWorld = Placement.LocalToWorld;
        // The box starts inverted so that the first vertex sets both corners; the check above
        // guarantees there is one.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 v in _mesh.Vertices)
        {
            Vector3 w = Vector3.Transform(v, toWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return Bounds.FromMinMax(min, max);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        if (_mesh == null || _mesh.Indices.Length == 0) return Placement.Position;
        Matrix4x4 toWorld = Placement.LocalToWorld;
        Vector3 best = point;
        float bestDistance = float.MaxValue;
        int[] indices = _mesh.Indices;
        // Each step takes three indices, so the index count must be a multiple of three.
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(_mesh.Vertices[indices[i]], toWorld);
            Vector3 b = Vector3.Transform(_mesh.Vertices[indices[i + 1]], toWorld);
            Vector3 c = Vector3.Transform(_mesh.Vertices[indices[i + 2]], toWorld);
            Vector3 candidate = ShapeGeometry.ClosestPointOnTriangle(point, a, b, c);
            // Squared distances rank the same as real ones: candidates 5 and 3 units away compare
            // as 25 and 9, and the second wins. On a tie the earlier triangle stays.
            float distance = Vector3.DistanceSquared(candidate, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }
}
