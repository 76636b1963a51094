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

    /// <summary>One kind of query over the posed shapes: its test of a branch's bounding sphere and of each shape.</summary>
    private interface IPosedVisit
    {
        /// <summary>Whether the query can reach anything inside the sphere.</summary>
        bool Reaches(Vector3 center, float radius);

        /// <summary>Tests one shape the query accepts; true ends the walk.</summary>
        bool Visit(Collider collider);
    }

    /// <summary>
    /// The one walk over the posed shapes: branches the query may enter and whose bounding sphere it reaches,
    /// then their shapes on the query's layers. The visit is a struct, so no query allocates.
    /// </summary>
    private void VisitPosed<TVisit>(ref TVisit visit) where TVisit : IPosedVisit, allows ref struct
    {
        List<PosedShapes> groups = Posed;
        for (int g = 0; g < groups.Count; g++)
        {
            PosedShapes group = groups[g];
            if (!EntersGroup(group, out bool checkEach)) continue;
            if (group.WorldSphere(out Vector3 center, out float radius) && !visit.Reaches(center, radius)) continue;
            List<Collider> members = group.Members;
            for (int i = 0; i < members.Count; i++)
            {
                Collider collider = members[i];
                if (!AcceptsPosed(collider, checkEach)) continue;
                if (visit.Visit(collider)) return;
            }
        }
    }

    /// <summary>The nearest posed shape the ray enters before <paramref name="limit"/>.</summary>
    private bool NearestPosedRay(Vector3 origin, Vector3 unit, float limit, out Collider? found, out float distance, out Vector3 normal)
    {
        var visit = new NearestRay { Origin = origin, Unit = unit, Distance = limit };
        VisitPosed(ref visit);
        found = visit.Found;
        distance = visit.Distance;
        normal = visit.Normal;
        return found != null;
    }

    private struct NearestRay : IPosedVisit
    {
        public Vector3 Origin, Unit, Normal;
        public float Distance;
        public Collider? Found;

        public readonly bool Reaches(Vector3 center, float radius) => RayReachesSphere(Origin, Unit, Distance, center, radius);

        public bool Visit(Collider collider)
        {
            if (!collider.PosedRay(Origin, Unit, out float t, out Vector3 n) || t > Distance) return false;
            if (Found != null && t == Distance) return false;
            Found = collider;
            Distance = t;
            Normal = n;
            return false;
        }
    }

    /// <summary>Adds every posed shape the ray enters within <paramref name="maxDistance"/> to the sorted hits.</summary>
    private void AllPosedRays(Vector3 origin, Vector3 unit, float maxDistance, Span<RaycastHit> results, ref int count)
    {
        var visit = new AllRays { Origin = origin, Unit = unit, MaxDistance = maxDistance, Results = results, Count = count };
        VisitPosed(ref visit);
        count = visit.Count;
    }

    private ref struct AllRays : IPosedVisit
    {
        public Vector3 Origin, Unit;
        public float MaxDistance;
        public Span<RaycastHit> Results;
        public int Count;

        public readonly bool Reaches(Vector3 center, float radius) => RayReachesSphere(Origin, Unit, MaxDistance, center, radius);

        public bool Visit(Collider collider)
        {
            if (!collider.PosedRay(Origin, Unit, out float t, out Vector3 n) || t > MaxDistance) return false;
            Insert(Results, ref Count, new RaycastHit { Collider = collider, Point = Origin + Unit * t, Normal = n, Distance = t });
            return false;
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
        var visit = new NearestSweep<TShape>
        {
            Query = query, Orientation = orientation, Position = position, Sweep = unit, Swept = swept,
            KeepOverlaps = keepOverlaps, Lambda = limit,
        };
        VisitPosed(ref visit);
        found = visit.Found;
        onHit = visit.OnHit;
        normal = visit.Normal;
        lambda = visit.Lambda;
        return found != null;
    }

    private struct NearestSweep<TShape> : IPosedVisit where TShape : struct, ISupportMappable
    {
        public TShape Query;
        public JQuaternion Orientation;
        public JVector Position, Sweep, OnHit, Normal;
        public JBoundingBox Swept;
        public bool KeepOverlaps;
        public float Lambda;
        public Collider? Found;

        public readonly bool Reaches(Vector3 center, float radius) => SphereTouchesBox(center, radius, Swept);

        public bool Visit(Collider collider)
        {
            if (collider.Shapes.Count == 0) return false;
            JVector at = collider.WorldCenter;
            JQuaternion turn = collider.Placement.Rotation;
            if (!NarrowPhase.Sweep(Query, collider.Shapes[0], Orientation, turn, Position, at, Sweep, JVector.Zero,
                    out _, out JVector pointB, out JVector n, out float t)) return false;
            bool overlapping = t <= 0f || n == JVector.Zero;
            if (overlapping && !KeepOverlaps) return false;
            if (t > Lambda || (Found != null && t == Lambda)) return false;
            Found = collider;
            OnHit = pointB;
            Normal = n;
            Lambda = t;
            return false;
        }
    }

    /// <summary>Adds the posed shapes overlapping <paramref name="query"/>; returns the new count, or 1 for a first hit when <paramref name="firstOnly"/>.</summary>
    private int OverlapPosed<TShape>(in TShape query, JQuaternion orientation, JVector position, JBoundingBox box,
        Collider[]? buffer, List<Collider>? list, int count, bool firstOnly) where TShape : struct, ISupportMappable
    {
        var visit = new Overlaps<TShape>
        {
            Query = query, Orientation = orientation, Position = position, Box = box,
            Buffer = buffer, List = list, Count = count, FirstOnly = firstOnly,
        };
        VisitPosed(ref visit);
        return visit.Count;
    }

    private struct Overlaps<TShape> : IPosedVisit where TShape : struct, ISupportMappable
    {
        public TShape Query;
        public JQuaternion Orientation;
        public JVector Position;
        public JBoundingBox Box;
        public Collider[]? Buffer;
        public List<Collider>? List;
        public int Count;
        public bool FirstOnly;

        public readonly bool Reaches(Vector3 center, float radius) => SphereTouchesBox(center, radius, Box);

        public bool Visit(Collider collider)
        {
            if (collider.Shapes.Count == 0) return false;
            if (Buffer != null && IndexOf(Buffer, Count, collider) >= 0) return false;
            if (List != null && TriggerVolume.Contains(List, collider)) return false;
            JVector at = collider.WorldCenter;
            JQuaternion turn = collider.Placement.Rotation;
            if (!NarrowPhase.Overlap(Query, collider.Shapes[0], Orientation, turn, Position, at)) return false;
            if (FirstOnly)
            {
                Count = 1;
                return true;
            }
            if (Buffer != null)
            {
                if (Count >= Buffer.Length) return true;
                Buffer[Count] = collider;
            }
            List?.Add(collider);
            Count++;
            return false;
        }
    }

    /// <summary>Pushes an upright capsule out of the posed shapes it overlaps; true when it moved.</summary>
    private bool DepenetratePosed(ref Vector3 center, in SupportPrimitives.Capsule capsule, float margin, JBoundingBox box)
    {
        var visit = new PushOut { Capsule = capsule, Margin = margin, Box = box, Center = center };
        VisitPosed(ref visit);
        center = visit.Center;
        return visit.Moved;
    }

    private struct PushOut : IPosedVisit
    {
        public SupportPrimitives.Capsule Capsule;
        public float Margin;
        public JBoundingBox Box;
        public Vector3 Center;
        public bool Moved;

        public readonly bool Reaches(Vector3 center, float radius) => SphereTouchesBox(center, radius, Box);

        public bool Visit(Collider collider)
        {
            if (collider.Shapes.Count == 0) return false;
            JVector position = Center, at = collider.WorldCenter;
            JQuaternion turn = collider.Placement.Rotation;
            NarrowPhase.Collision(Capsule, collider.Shapes[0], JQuaternion.Identity, turn, position, at,
                out _, out _, out JVector normal, out float penetration);
            if (!(penetration > 0f)) return false;
            Center -= (Vector3)normal * (penetration + Margin);
            Moved = true;
            return false;
        }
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
