/*
 * Solves ray hits in closed form from the arguments alone, keeping no state between calls.
 * Directions must have unit length: the sphere quadratic leaves out its leading coefficient, and
 * the distances are world units only on that condition. The capsule test takes the nearest of a
 * cylinder solution and two calls to the sphere test. A miss leaves a distance of 0 and a zero
 * normal, so callers must go by the returned flag.
 */
using System.Numerics;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// Rays against the primitive shapes in world space, for posed shapes: the distance along a unit direction
/// to where the ray enters and the outward normal there. A ray starting inside a shape does not hit it.
/// </summary>
internal static class PosedGeometry
{
    public static bool RaySphere(Vector3 origin, Vector3 unit, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        // Zero or less means the origin is inside or on the surface, which counts as no hit.
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, unit);
        // From outside, a ray heading away from the centre can't reach the sphere.
        if (b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        // The smaller root is the entry. From (0, 0, -5) along +Z at a unit sphere on the origin,
        // b = -5 and c = 24, so the distance is 5 - 1 = 4.
        distance = -b - MathF.Sqrt(discriminant);
        if (distance < 0f) distance = 0f;
        normal = Vector3.Normalize(origin + unit * distance - center);
        return true;
    }

    public static bool RayBox(Vector3 origin, Vector3 unit, Vector3 center, Quaternion rotation, Vector3 halfExtents,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // In the box's own space its faces lie on the axes; rotation keeps lengths, so distances
        // found there hold in the world.
        Quaternion toLocal = Quaternion.Conjugate(rotation);
        Vector3 o = Vector3.Transform(origin - center, toLocal);
        Vector3 d = Vector3.Transform(unit, toLocal);
        if (MathF.Abs(o.X) <= halfExtents.X && MathF.Abs(o.Y) <= halfExtents.Y && MathF.Abs(o.Z) <= halfExtents.Z) return false;
        // Starting at 0 makes a box behind the ray fail, because its leave distance is negative.
        float enter = 0f, leave = float.PositiveInfinity;
        int axis = -1;
        float side = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], h = halfExtents[i];
            // A ray parallel to this pair of faces would divide by almost zero; it can only hit if
            // it already runs between them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            float inverse = 1f / di;
            float t0 = (-h - oi) * inverse, t1 = (h - oi) * inverse;
            float s = -1f;
            // Travelling towards negative, the ray meets the +h face first. With o = 3, d = -1 and
            // h = 1, the distances 4 and 2 swap, giving entry 2 and side +1.
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                s = 1f;
            }
            if (t0 > enter)
            {
                enter = t0;
                axis = i;
                side = s;
            }
            if (t1 < leave) leave = t1;
            if (enter > leave) return false;
        }
        if (axis < 0) return false;
        distance = enter;
        Vector3 local = Vector3.Zero;
        local[axis] = side;
        normal = Vector3.Transform(local, rotation);
        return true;
    }

    /// <summary>A capsule from end-sphere centre <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 unit, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (Vector3.DistanceSquared(origin, ShapeGeometry.ClosestPointOnSegment(origin, a, b)) <= radius * radius) return false;
        float best = float.PositiveInfinity;
        Vector3 axis = b - a;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            // The straight side: the ray against the infinite cylinder, kept where it meets the segment's span.
            Vector3 n = axis / length;
            Vector3 m = origin - a;
            // Dropping the parts along the axis leaves a ray against a circle. The shortened
            // direction is no longer unit length, so qa stays in the quadratic.
            Vector3 dPerp = unit - n * Vector3.Dot(unit, n);
            Vector3 mPerp = m - n * Vector3.Dot(m, n);
            float qa = Vector3.Dot(dPerp, dPerp);
            // A ray along the axis never crosses the side; only the end spheres can stop it.
            if (qa > 1e-12f)
            {
                float qb = Vector3.Dot(mPerp, dPerp);
                float qc = Vector3.Dot(mPerp, mPerp) - radius * radius;
                float discriminant = qb * qb - qa * qc;
                if (discriminant >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(discriminant)) / qa;
                    float along = Vector3.Dot(m + unit * t, n);
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        best = t;
                        Vector3 onAxis = a + n * along;
                        normal = Vector3.Normalize(origin + unit * t - onAxis);
                    }
                }
            }
        }
        // The end spheres cover hits beyond the segment's span, and the whole shape when the
        // segment has almost no length.
        if (RaySphere(origin, unit, a, radius, out float ta, out Vector3 na) && ta < best)
        {
            best = ta;
            normal = na;
        }
        if (RaySphere(origin, unit, b, radius, out float tb, out Vector3 nb) && tb < best)
        {
            best = tb;
            normal = nb;
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        return true;
    }
}
