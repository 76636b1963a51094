/*
 * Computes world-space bounds and closest points for boxes, spheres, capsules and triangles with
 * pure functions that share no state. A capsule is handled as a segment thickened by a radius:
 * CapsuleSegment produces the two ends, which SegmentBounds and ClosestPointOnCapsule then take.
 * For the solid shapes, a query point already inside is its own closest point, so a zero distance
 * means touching or overlapping.
 */
using Ridgeline.Platform.Mathematics;
using System.Numerics;

namespace Ridgeline.Platform.Physics;

/// <summary>Closest points and bounds of the primitive shapes, in world space.</summary>
internal static class ShapeGeometry
{
    /// <summary>Smallest half extent or radius handed to the physics library, which rejects zero sizes.</summary>
    public const float MinimumSize = 1e-4f;

    public static Bounds BoxBounds(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        // Rows of the matrix are the box's rotated axes, so each world reach sums one column's
        // absolute values. Half extents (2, 1, 1) turned 90 degrees about Z reach (1, 2, 1).
        Vector3 reach = new(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new Bounds(center, reach * 2f);
    }

    public static Bounds SegmentBounds(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return Bounds.FromMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }

    public static Vector3 ClosestPointOnBox(Vector3 point, Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // The conjugate undoes the rotation only if it is a unit quaternion.
        Vector3 local = Vector3.Transform(point - center, Quaternion.Conjugate(rotation));
        local = Vector3.Clamp(local, -halfExtents, halfExtents);
        return center + Vector3.Transform(local, rotation);
    }

    public static Vector3 ClosestPointOnSphere(Vector3 point, Vector3 center, float radius)
    {
        Vector3 offset = point - center;
        float distance = offset.Length();
        // The inside test also keeps a point at the centre from dividing by zero.
        return distance <= radius ? point : center + offset * (radius / distance);
    }

    public static Vector3 ClosestPointOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // Coincident ends, as a capsule no taller than its diameter gives, would divide by zero
        // below.
        if (lengthSquared < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    public static Vector3 ClosestPointOnCapsule(Vector3 point, Vector3 a, Vector3 b, float radius) =>
        ClosestPointOnSphere(point, ClosestPointOnSegment(point, a, b), radius);

    /// <summary>Closest point of triangle abc to <paramref name="p"/> (by the triangle's Voronoi regions).</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;

        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;

        // A non-positive vc puts the point on or beyond edge ab. As d1 - d3 equals the squared
        // length of ab, d1 = 4 and d3 = -12 give a quarter of the way.
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));

        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));

        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));

        // Only the face region is left, so the three areas become weights summing to one, with a's
        // implied.
        float denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>Capsule end-sphere centres and radius for a Y-axis capsule of total height <paramref name="height"/>.</summary>
    public static void CapsuleSegment(Vector3 center, Quaternion rotation, float radius, float height,
        out Vector3 a, out Vector3 b)
    {
        // Height includes both caps: height 2 and radius 0.5 give 0.5. Shorter capsules clamp to
        // zero, which puts both ends at the centre.
        float half = MathF.Max(0f, height * 0.5f - radius);
        Vector3 axis = Vector3.Transform(Mathx.Up, rotation) * half;
        a = center - axis;
        b = center + axis;
    }
}
