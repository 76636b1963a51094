using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// One triangle of a mesh collider. Its ray test counts the triangle's edges as inside, so a ray along the
/// edge two triangles share hits one of them instead of slipping between both.
/// </summary>
internal sealed class MeshTriangle : TriangleShape
{
    private const float EdgeTolerance = 1e-5f;

    public MeshTriangle(TriangleMesh mesh, int index) : base(mesh, index) { }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly TriangleMesh.Triangle triangle = ref Mesh.Indices[Index];
        ReadOnlySpan<JVector> vertices = Mesh.Vertices;
        if (Intersect(origin, direction, vertices[triangle.IndexA], vertices[triangle.IndexB], vertices[triangle.IndexC], out lambda))
        {
            normal = triangle.Normal;
            return true;
        }
        normal = JVector.Zero;
        return false;
    }

    /// <summary>Ray against the front face of abc (clockwise seen from the front); <paramref name="t"/> is in units of <paramref name="d"/>.</summary>
    public static bool Intersect(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // det > 0 means the ray runs against the face normal cross(e1, e2): back faces are not hit.
        if (det <= 1e-12f) return false;
        float inverse = 1f / det;
        Vector3 s = o - a;
        float u = Vector3.Dot(s, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        t = Vector3.Dot(e2, q) * inverse;
        return t >= 0f;
    }
}
