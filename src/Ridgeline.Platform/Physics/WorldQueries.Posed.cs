using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

// The queries' second half: posed shapes, tested where their objects stand after a test of their branch's
// bounding sphere.
internal sealed partial class WorldQueries
{
    /// <summary>The world's branches of posed shapes.</summary>
    public List<PosedShapes> Posed { get; set; } = new();

    /// <summary>Whether the branch can hold anything the query accepts, and whether each of its shapes must be asked about the ignored branch.</summary>
    private bool EntersGroup(PosedShapes group, out bool checkEach)
    {
        checkEach = false;
        if (_ignoredBranch is null) return true;
        if (SceneBranch.IsAtOrBelow(group.SceneObject, _ignoredBranch)) return false;
        checkEach = SceneBranch.IsAtOrBelow(_ignoredBranch, group.SceneObject);
        return true;
    }

    private bool AcceptsPosed(Collider collider, bool checkEach)
    {
        if (((_mask >> collider.SceneObject.Layer) & 1) == 0) return false;
        return !checkEach || !SceneBranch.IsAtOrBelow(collider.SceneObject, _ignoredBranch!);
    }

    /// <summary>The nearest posed shape the ray enters before <paramref name="limit"/>.</summary>
    private bool NearestPosedRay(Vector3 origin, Vector3 unit, float limit, out Collider? found, out float distance, out Vector3 normal)
    {
        found = null;
        distance = limit;
        normal = default;
        List<PosedShapes> groups = Posed;
        for (int g = 0; g < groups.Count; g++)
        {
            PosedShapes group = groups[g];
            if (!EntersGroup(group, out bool checkEach)) continue;
            if (group.WorldSphere(out Vector3 center, out float radius) && !RayReachesSphere(origin, unit, distance, center, radius)) continue;
            List<Collider> members = group.Members;
            for (int i = 0; i < members.Count; i++)
            {
                Collider collider = members[i];
                if (!AcceptsPosed(collider, checkEach)) continue;
                if (!collider.PosedRay(origin, unit, out float t, out Vector3 n) || t > distance) continue;
                if (found != null && t == distance) continue;
                found = collider;
                distance = t;
                normal = n;
            }
        }
        return found != null;
    }

    /// <summary>Adds every posed shape the ray enters within <paramref name="maxDistance"/> to the sorted hits.</summary>
    private void AllPosedRays(Vector3 origin, Vector3 unit, float maxDistance, Span<RaycastHit> results, ref int count)
    {
        List<PosedShapes> groups = Posed;
        for (int g = 0; g < groups.Count; g++)
        {
            PosedShapes group = groups[g];
            if (!EntersGroup(group, out bool checkEach)) continue;
            if (group.WorldSphere(out Vector3 center, out float radius) && !RayReachesSphere(origin, unit, maxDistance, center, radius)) continue;
            List<Collider> members = group.Members;
            for (int i = 0; i < members.Count; i++)
            {
                Collider collider = members[i];
                if (!AcceptsPosed(collider, checkEach)) continue;
                if (!collider.PosedRay(origin, unit, out float t, out Vector3 n) || t > maxDistance) continue;
                Insert(results, ref count, new RaycastHit { Collider = collider, Point = origin + unit * t, Normal = n, Distance = t });
            }
        }
    }

    /// <summary>
    /// The first posed shape <paramref name="query"/> meets moving along <paramref name="unit"/> before
    /// <paramref name="limit"/>; shapes it overlaps at the start count only when <paramref name="keepOverlaps"/>.
    /// </summary>
    private bool NearestPosedSweep<TShape>(in TShape query, JQuaternion orientation, JVector position, Vector3 unit, float limit,
        JBoundingBox swept, bool keepOverlaps, out Collider? found, out JVector onHit, out JVector normal, out float lambda)
        where TShape : struct, ISupportMappable
    {
        found = null;
        onHit = default;
        normal = default;
        lambda = limit;
        JVector sweep = unit, still = JVector.Zero;
        List<PosedShapes> groups = Posed;
        for (int g = 0; g < groups.Count; g++)
        {
            PosedShapes group = groups[g];
            if (!EntersGroup(group, out bool checkEach)) continue;
            if (group.WorldSphere(out Vector3 center, out float radius) && !SphereTouchesBox(center, radius, swept)) continue;
            List<Collider> members = group.Members;
            for (int i = 0; i < members.Count; i++)
            {
                Collider collider = members[i];
                if (collider.Shapes.Count == 0 || !AcceptsPosed(collider, checkEach)) continue;
                RigidBodyShape shape = collider.Shapes[0];
                JVector at = collider.WorldCenter;
                JQuaternion turn = collider.Placement.Rotation;
                if (!NarrowPhase.Sweep(query, shape, orientation, turn, position, at, sweep, still,
                        out _, out JVector pointB, out JVector n, out float t)) continue;
                bool overlapping = t <= 0f || n == JVector.Zero;
                if (overlapping && !keepOverlaps) continue;
                if (t > lambda || (found != null && t == lambda)) continue;
                found = collider;
                onHit = pointB;
                normal = n;
                lambda = t;
            }
        }
        return found != null;
    }

    /// <summary>Adds the posed shapes overlapping <paramref name="query"/>; returns the new count, or 1 for a first hit when <paramref name="firstOnly"/>.</summary>
    private int OverlapPosed<TShape>(in TShape query, JQuaternion orientation, JVector position, JBoundingBox box,
        Collider[]? buffer, List<Collider>? list, int count, bool firstOnly) where TShape : struct, ISupportMappable
    {
        List<PosedShapes> groups = Posed;
        for (int g = 0; g < groups.Count; g++)
        {
            PosedShapes group = groups[g];
            if (!EntersGroup(group, out bool checkEach)) continue;
            if (group.WorldSphere(out Vector3 center, out float radius) && !SphereTouchesBox(center, radius, box)) continue;
            List<Collider> members = group.Members;
            for (int i = 0; i < members.Count; i++)
            {
                Collider collider = members[i];
                if (collider.Shapes.Count == 0 || !AcceptsPosed(collider, checkEach)) continue;
                if (buffer != null && IndexOf(buffer, count, collider) >= 0) continue;
                if (list != null && TriggerVolume.Contains(list, collider)) continue;
                JVector at = collider.WorldCenter;
                JQuaternion turn = collider.Placement.Rotation;
                if (!NarrowPhase.Overlap(query, collider.Shapes[0], orientation, turn, position, at)) continue;
                if (firstOnly) return 1;
                if (buffer != null)
                {
                    if (count >= buffer.Length) return count;
                    buffer[count] = collider;
                }
                list?.Add(collider);
                count++;
            }
        }
        return count;
    }

    /// <summary>Pushes an upright capsule out of the posed shapes it overlaps; true when it moved.</summary>
    private bool DepenetratePosed(ref Vector3 center, in SupportPrimitives.Capsule capsule, float margin, JBoundingBox box)
    {
        bool moved = false;
        JQuaternion upright = JQuaternion.Identity;
        List<PosedShapes> groups = Posed;
        for (int g = 0; g < groups.Count; g++)
        {
            PosedShapes group = groups[g];
            if (!EntersGroup(group, out bool checkEach)) continue;
            if (group.WorldSphere(out Vector3 sphereCenter, out float radius) && !SphereTouchesBox(sphereCenter, radius, box)) continue;
            List<Collider> members = group.Members;
            for (int i = 0; i < members.Count; i++)
            {
                Collider collider = members[i];
                if (collider.Shapes.Count == 0 || !AcceptsPosed(collider, checkEach)) continue;
                JVector position = center, at = collider.WorldCenter;
                JQuaternion turn = collider.Placement.Rotation;
                NarrowPhase.Collision(capsule, collider.Shapes[0], upright, turn, position, at,
                    out _, out _, out JVector normal, out float penetration);
                if (!(penetration > 0f)) continue;
                center -= (Vector3)normal * (penetration + margin);
                moved = true;
            }
        }
        return moved;
    }

    /// <summary>Whether the ray from <paramref name="origin"/> comes within the sphere before <paramref name="limit"/>.</summary>
    private static bool RayReachesSphere(Vector3 origin, Vector3 unit, float limit, Vector3 center, float radius)
    {
        Vector3 m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        if (c <= 0f) return true;
        float b = Vector3.Dot(m, unit);
        if (b > 0f) return false;
        float discriminant = b * b - c;
        return discriminant >= 0f && -b - MathF.Sqrt(discriminant) <= limit;
    }

    private static bool SphereTouchesBox(Vector3 center, float radius, JBoundingBox box)
    {
        Vector3 nearest = Vector3.Clamp(center, box.Min, box.Max);
        return Vector3.DistanceSquared(nearest, center) <= radius * radius;
    }

    private static JBoundingBox SweptBox(JBoundingBox start, Vector3 unit, float distance)
    {
        Vector3 move = unit * (float.IsFinite(distance) ? distance : 1e6f);
        Vector3 min = start.Min, max = start.Max;
        return new JBoundingBox(Vector3.Min(min, min + move), Vector3.Max(max, max + move));
    }
}
