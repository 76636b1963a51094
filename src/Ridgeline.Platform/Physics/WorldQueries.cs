/*
 * Answers ray, sweep, overlap and push-out questions in two stages: first against the attached
 * dynamic tree, then against the posed shapes in Posed. A query calls Begin to set the mask,
 * ignored branch and height limits, which Accept reads when the tree calls it back or a candidate
 * loop asks. Where a single nearest hit is wanted, the tree's distance becomes the limit of the
 * posed stage, and a posed hit replaces a tree hit only when strictly nearer. The filter fields
 * and the candidate list are shared by the queries of one instance, so one query must finish
 * before another begins.
 */
using Ridgeline.Platform.Mathematics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// Ray, sweep and overlap queries against the collision tree and the posed shapes. Triggers are never in
/// the tree, so no query sees them. The filters are delegates made once; the query state they read lives in fields, so a query
/// allocates nothing.
/// </summary>
internal sealed partial class WorldQueries
{
    private readonly DynamicTree.RayCastFilterPre _rayAccept;
    private readonly DynamicTree.RayCastFilterPost _rayOutside;
    private readonly DynamicTree.SweepCastFilterPre _sweepAccept;
    private readonly DynamicTree.SweepCastFilterPost _sweepClear;
    /// <summary>
    /// Scratch list reused by the queries that walk candidates themselves; it must be cleared
    /// before each tree query, or candidates of an earlier one would be tested again.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    /// <summary>
    /// Null until Attach; the queries then report nothing, and posed shapes are not tested either.
    /// </summary>
    private DynamicTree? _tree;
    private int _mask;
    /// <summary>
    /// Objects at or below this one are passed over; null ignores nobody. A mover passes itself
    /// here so that it does not hit its own colliders.
    /// </summary>
    private SceneObject? _ignoredBranch;
    // A sweep that never descends cannot touch what lies wholly below its lowest point, nor one that never
    // rises what lies wholly above its highest: such candidates are skipped before the costly exact test.
    private float _skipBelow = float.NegativeInfinity;
    private float _skipAbove = float.PositiveInfinity;

    public WorldQueries()
    {
        // Bound to this instance, so the delegate sees whatever mask, branch and height limits
        // Begin last stored.
        _rayAccept = Accept;
        _sweepAccept = Accept;
        // A ray that starts inside a shape reports a zero normal: such shapes are not hit, the ray leaves them.
        _rayOutside = static result => result.Normal != JVector.Zero;
        // Shapes already overlapping where a sweep starts are not hits of that sweep.
        _sweepClear = static result => result.Lambda > 0f;
    }

    public void Attach(DynamicTree tree) => _tree = tree;

    // ---- Rays --------------------------------------------------------------------------------------

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int mask)
    {
        hit = default;
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones.
        if (_tree == null || !(maxDistance > 0f) || !TryNormalize(direction, out Vector3 unit)) return false;
        Begin(mask, null);
        bool found = _tree.RayCast(origin, unit, maxDistance, _rayAccept, _rayOutside, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        Collider? collider = found ? ShapeOwner.Of(proxy) : null;
        // The posed search is cut off at the tree's hit, and a tie stays with the tree. With a
        // tree hit at 5, a posed shape at 3 replaces it and one at 5 does not; without a tree hit,
        // one exactly at maxDistance still counts.
        if (NearestPosedRay(origin, unit, found ? lambda : maxDistance, out Collider? posed, out float t, out Vector3 n) && (!found || t < lambda))
        {
            collider = posed;
            normal = n;
            lambda = t;
            found = true;
        }
        if (!found) return false;
        hit.Collider = collider!;
        hit.Point = origin + unit * lambda;
        hit.Normal = normal;
        hit.Distance = lambda;
        return true;
    }

    /// <summary>Every collider the ray crosses within <paramref name="maxDistance"/>, nearest first, one hit per collider.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, Span<RaycastHit> results, int mask)
    {
        // An empty span returns here, so Insert can count on at least one slot.
        if (_tree == null || results.Length == 0 || !(maxDistance > 0f) || !TryNormalize(direction, out Vector3 unit)) return 0;
        Begin(mask, null);
        JVector o = origin, d = unit;
        _candidates.Clear();
        // The tree is given only an origin and a direction, so maxDistance has to be applied per
        // candidate below.
        _tree.Query(_candidates, o, d);
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            // The cheap box test comes first, then the filter, and the exact ray test last. A
            // candidate that passes Accept has an owner, which is why the owner lookup below can
            // use the null-forgiving operator.
            if (_candidates[i] is not RigidBodyShape shape || !Reaches(shape, o, d, maxDistance) || !Accept(shape)) continue;
            // The direction has unit length, so lambda is a distance and compares directly with
            // maxDistance. A zero normal means the ray started inside the shape, which is no hit,
            // as in _rayOutside.
            if (!shape.RayCast(o, d, out JVector normal, out float lambda) || lambda > maxDistance || normal == JVector.Zero) continue;
            Collider collider = ShapeOwner.Of(shape)!;
            Insert(results, ref count, new RaycastHit { Collider = collider, Point = origin + unit * lambda, Normal = normal, Distance = lambda });
        }
        // Carries on with the same span and count, so tree and posed hits end up in one sorted
        // list.
        AllPosedRays(origin, unit, maxDistance, results, ref count);
        return count;
    }

    /// <summary>Puts a hit among the sorted hits, one per collider, keeping the nearest when they are full.</summary>
    private static void Insert(Span<RaycastHit> results, ref int count, RaycastHit hit)
    {
        float lambda = hit.Distance;
        int existing = IndexOf(results, count, hit.Collider);
        if (existing >= 0)
        {
            // A collider made of several shapes can arrive more than once. The nearer hit stays;
            // otherwise the old one is closed over here and the new one inserted afresh, since its
            // place in the order may change.
            if (results[existing].Distance <= lambda) return;
            results.Slice(existing + 1, count - existing - 1).CopyTo(results.Slice(existing));
            count--;
        }
        // Walks back past strictly farther hits only, so hits at equal distance keep their order
        // of arrival.
        int at = count;
        while (at > 0 && results[at - 1].Distance > lambda) at--;
        // Full of hits at least as near, so this one is dropped. It cannot happen after a removal
        // above, which leaves a free slot.
        if (at >= results.Length) return;
        // When the span is full, the farthest hit falls off the end. With three slots holding 1, 2
        // and 4, a hit at 1.5 gives at = 1 and keep = 2: the 2 moves to the last slot, the 4 is
        // lost, and count stays 3.
        int keep = Math.Min(count, results.Length - 1);
        results.Slice(at, keep - at).CopyTo(results.Slice(at + 1));
        results[at] = hit;
        count = keep + 1;
    }

    // ---- Sweeps ------------------------------------------------------------------------------------

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask)
    {
        hit = default;
        // A radius of zero or NaN is refused, as are a useless distance and a direction that
        // cannot be normalised.
        if (_tree == null || !(radius > 0f) || !(maxDistance > 0f) || !TryNormalize(direction, out Vector3 unit)) return false;
        Begin(mask, null);
        JVector position = origin, d = unit;
        bool found = _tree.SweepCastSphere(radius, position, d, maxDistance, _sweepAccept, _sweepClear,
            out IDynamicTreeProxy? proxy, out _, out JVector onHit, out JVector normal, out float lambda);
        Collider? collider = found ? ShapeOwner.Of(proxy) : null;
        var sphere = new SupportPrimitives.Sphere(radius);
        // The box covers the path only as far as the tree's hit, so branches of posed shapes
        // beyond it are skipped by their bounding sphere. SweptBox puts a finite length in place
        // of an infinite distance.
        JBoundingBox swept = SweptBox(SphereBox(origin, radius), unit, found ? lambda : maxDistance);
        // Overlaps at the start are left out here just as _sweepClear leaves them out of the
        // tree's sweep, so both stages agree on what a hit is.
        if (NearestPosedSweep(sphere, JQuaternion.Identity, position, unit, found ? lambda : maxDistance, swept, keepOverlaps: false,
                out Collider? posed, out JVector posedHit, out JVector posedNormal, out float t) && (!found || t < lambda))
        {
            (collider, onHit, normal, lambda, found) = (posed, posedHit, posedNormal, t, true);
        }
        if (!found) return false;
        FillSweepHit(ref hit, collider!, onHit, normal, lambda);
        return true;
    }

    /// <summary>
    /// The two points are the ends of the capsule's inner segment; the radius reaches beyond them.
    /// The path is that of SphereCast, with a pose worked out first.
    /// </summary>
    public bool CapsuleCast(Vector3 point0, Vector3 point1, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask)
    {
        hit = default;
        if (_tree == null || !(radius > 0f) || !(maxDistance > 0f) || !TryNormalize(direction, out Vector3 unit)) return false;
        Begin(mask, null);
        CapsulePose(point0, point1, out JVector center, out JQuaternion orientation, out float halfLength);
        JVector d = unit;
        bool found = _tree.SweepCastCapsule(radius, halfLength, orientation, center, d, maxDistance, _sweepAccept, _sweepClear,
            out IDynamicTreeProxy? proxy, out _, out JVector onHit, out JVector normal, out float lambda);
        Collider? collider = found ? ShapeOwner.Of(proxy) : null;
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        // The box is built from the segment's ends, not from the pose, so it fits a capsule tilted
        // any way.
        JBoundingBox swept = SweptBox(SegmentBox(point0, point1, radius), unit, found ? lambda : maxDistance);
        if (NearestPosedSweep(capsule, orientation, center, unit, found ? lambda : maxDistance, swept, keepOverlaps: false,
                out Collider? posed, out JVector posedHit, out JVector posedNormal, out float t) && (!found || t < lambda))
        {
            (collider, onHit, normal, lambda, found) = (posed, posedHit, posedNormal, t, true);
        }
        if (!found) return false;
        FillSweepHit(ref hit, collider!, onHit, normal, lambda);
        return true;
    }

    /// <summary>
    /// Sweeps an upright capsule for a character mover against the layers of <paramref name="mask"/>, past
    /// its own branch of the hierarchy. Unlike the public casts it reports a start inside a collider,
    /// unless <paramref name="skipStartInside"/> asks it to pass such colliders by.
    /// </summary>
    public bool SweepMover(Vector3 center, float radius, float halfSegment, Vector3 direction, float distance, int mask,
        SceneObject self, bool skipStartInside, out SweepHit hit)
    {
        // The direction is used as given, so distances are counted in multiples of its length;
        // pass a unit vector to get world units.
        hit = default;
        if (_tree == null) return false;
        Begin(mask, self);
        float reach = halfSegment + radius;
        // Must follow Begin, which resets both limits. For a centre at y = 2 with halfSegment 0.5
        // and radius 0.5, a level sweep sets both and skips boxes wholly below 1 or wholly above
        // 3; a rising one sets only the lower limit.
        if (direction.Y >= 0f) _skipBelow = center.Y - reach;
        if (direction.Y <= 0f) _skipAbove = center.Y + reach;
        JVector position = center, d = direction;
        JQuaternion upright = JQuaternion.Identity;
        // Without the post filter the tree also reports shapes the capsule already overlaps, which
        // is how a start inside reaches the caller.
        bool found = _tree.SweepCastCapsule(radius, halfSegment, upright, position, d, distance, _sweepAccept, skipStartInside ? _sweepClear : null,
            out IDynamicTreeProxy? proxy, out _, out JVector onHit, out JVector normal, out float lambda);
        Collider? collider = found ? ShapeOwner.Of(proxy) : null;
        // A tree hit at zero or less cannot be beaten by anything nearer, so the posed walk is
        // saved.
        if (Posed.Count > 0 && !(found && lambda <= 0f))
        {
            var capsule = new SupportPrimitives.Capsule(radius, halfSegment);
            JBoundingBox swept = SweptBox(CapsuleBox(center, radius, halfSegment), direction, found ? lambda : distance);
            if (NearestPosedSweep(capsule, upright, position, direction, found ? lambda : distance, swept, keepOverlaps: !skipStartInside,
                    out Collider? posed, out JVector posedHit, out JVector posedNormal, out float t) && (!found || t < lambda))
            {
                (collider, onHit, normal, lambda, found) = (posed, posedHit, posedNormal, t, true);
            }
        }
        if (!found) return false;
        hit.Collider = collider!;
        hit.Point = onHit;
        // Negated like the normal in FillSweepHit; the ray queries hand theirs on unchanged.
        hit.Normal = -(Vector3)normal;
        hit.Distance = lambda;
        // A zero normal counts as well as a zero distance, since an overlap at the start may give
        // no usable direction. NearestSweep uses the same test.
        hit.StartedInside = lambda <= 0f || normal == JVector.Zero;
        return true;
    }

    /// <summary>A ray for a character mover: its mask, past its own branch of the hierarchy.</summary>
    public bool RaycastMover(Vector3 origin, Vector3 direction, float distance, int mask, SceneObject self, out Collider? collider, out Vector3 normal)
    {
        collider = null;
        normal = Vector3.Zero;
        if (_tree == null) return false;
        // The direction must already have unit length: it is not normalised here, and the sphere
        // test in front of the posed shapes relies on it.
        Begin(mask, self);
        bool found = _tree.RayCast(origin, direction, distance, _rayAccept, _rayOutside, out IDynamicTreeProxy? proxy, out JVector n, out float lambda);
        if (found)
        {
            collider = ShapeOwner.Of(proxy);
            normal = n;
        }
        if (NearestPosedRay(origin, direction, found ? lambda : distance, out Collider? posed, out float t, out Vector3 posedNormal) && (!found || t < lambda))
        {
            collider = posed;
            normal = posedNormal;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Pushes an upright capsule out of every collider it overlaps, along the shortest way out, adding
    /// <paramref name="margin"/>. Simulated bodies do not push a mover: they are pushed by it instead.
    /// Returns false when it overlapped nothing it could step out of.
    /// </summary>
    public bool Depenetrate(ref Vector3 center, float radius, float halfSegment, float margin, int mask, SceneObject self)
    {
        if (_tree == null) return false;
        Begin(mask, self);
        var capsule = new SupportPrimitives.Capsule(radius, halfSegment);
        JQuaternion upright = JQuaternion.Identity;
        bool pushed = false;
        // Pushing out of one collider can push into another, so the pass is repeated, at most four
        // times, until nothing moves. A true result therefore says the capsule moved, not that it
        // ended free of every overlap.
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            // Widened by the margin and rebuilt each pass from the moved centre; pushes within a
            // pass do not refresh it.
            JBoundingBox box = CapsuleBox(center, radius + margin, halfSegment);
            _candidates.Clear();
            _tree.Query(_candidates, box);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not RigidBodyShape shape || !Accept(shape)) continue;
                RigidBody body = shape.RigidBody;
                if (body.MotionType == MotionType.Dynamic) continue;
                // Read again for each candidate, so a push by an earlier shape counts when the
                // next is tested.
                JVector position = center;
                NarrowPhase.Collision(capsule, shape, upright, body.Orientation, position, body.Position,
                    out _, out _, out JVector normal, out float penetration);
                // Also turns away NaN, which would otherwise spoil the centre for all later tests.
                if (!(penetration > 0f)) continue;
                // The normal points from the capsule into the shape, so the way out is against it.
                // A penetration of 0.1 with a margin of 0.01 moves the centre by 0.11.
                center -= (Vector3)normal * (penetration + margin);
                moved = true;
            }
            if (Posed.Count > 0 && DepenetratePosed(ref center, capsule, margin, box)) moved = true;
            if (!moved) break;
            pushed = true;
        }
        return pushed;
    }

    // ---- Overlaps ----------------------------------------------------------------------------------

    public bool CheckSphere(Vector3 center, float radius, int mask)
    {
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, ShapeGeometry.MinimumSize));
        JBoundingBox box = SphereBox(center, radius);
        return Overlap(ref sphere, JQuaternion.Identity, center, box, mask, null, null, firstOnly: true) > 0;
    }

    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int mask)
    {
        // Raised before the capsule and its box are made, so both use the same radius and a zero
        // radius still gives a solid shape.
        radius = MathF.Max(radius, ShapeGeometry.MinimumSize);
        CapsulePose(point0, point1, out JVector center, out JQuaternion orientation, out float halfLength);
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        JBoundingBox box = SegmentBox(point0, point1, radius);
        return Overlap(ref capsule, orientation, center, box, mask, null, null, firstOnly: true) > 0;
    }

    /// <summary>
    /// Fills the buffer, the list or both, and returns how many colliders were added, not the
    /// length of the list.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[]? buffer, List<Collider>? list, int mask)
    {
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, ShapeGeometry.MinimumSize));
        JBoundingBox box = SphereBox(center, radius);
        return Overlap(ref sphere, JQuaternion.Identity, center, box, mask, buffer, list, firstOnly: false);
    }

    private int Overlap<TShape>(ref TShape query, JQuaternion orientation, JVector position, JBoundingBox box, int mask,
        Collider[]? buffer, List<Collider>? list, bool firstOnly) where TShape : struct, ISupportMappable
    {
        if (_tree == null) return 0;
        Begin(mask, null);
        _candidates.Clear();
        _tree.Query(_candidates, box);
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || !Accept(shape)) continue;
            Collider collider = ShapeOwner.Of(shape)!;
            // Duplicates are dropped before the exact test, so a collider with several shapes is
            // stored once and its remaining shapes cost little.
            if (buffer != null && IndexOf(buffer, count, collider) >= 0) continue;
            // This also covers colliders in the list before the call: they are neither added again
            // nor counted.
            if (list != null && TriggerVolume.Contains(list, collider)) continue;
            RigidBody body = shape.RigidBody;
            if (!NarrowPhase.Overlap(query, shape, orientation, body.Orientation, position, body.Position)) continue;
            if (firstOnly) return 1;
            if (buffer != null)
            {
                // The buffer is full and one more collider overlaps, so nothing further can be
                // stored and the posed shapes need no visit.
                if (count >= buffer.Length) return count;
                buffer[count] = collider;
            }
            list?.Add(collider);
            count++;
        }
        // The count goes in so that posed colliders are written after those already found and
        // checked against them. With firstOnly it is still 0 here, and the result is 0 or 1.
        return Posed.Count > 0 ? OverlapPosed(query, orientation, position, box, buffer, list, count, firstOnly) : count;
    }

    // ---- Helpers -----------------------------------------------------------------------------------

    private void Begin(int mask, SceneObject? ignoredBranch)
    {
        _mask = mask;
        _ignoredBranch = ignoredBranch;
        // The height limits belong to SweepMover alone; left over from it, they would make the
        // next query miss shapes.
        _skipBelow = float.NegativeInfinity;
        _skipAbove = float.PositiveInfinity;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        JBoundingBox box = proxy.WorldBoundingBox;
        // Strict comparisons keep a box that just touches a limit. Outside SweepMover the limits
        // are infinite and this rejects nothing.
        if (box.Max.Y < _skipBelow || box.Min.Y > _skipAbove) return false;
        Collider? collider = ShapeOwner.Of(proxy);
        // A posed shape in the step for a body near it is found where it stands, not here.
        if (collider is null || collider.Mode == ColliderMode.Posed || ((_mask >> collider.SceneObject.Layer) & 1) == 0) return false;
        // The branch walk comes last, after the cheaper layer test. For that test, layer 3 with
        // mask 8 gives (8 >> 3) & 1 = 1 and passes, while layer 2 gives 0.
        return _ignoredBranch is null || !SceneBranch.IsAtOrBelow(collider.SceneObject, _ignoredBranch);
    }

    /// <summary>Whether the ray enters the shape's box within <paramref name="distance"/>.</summary>
    private static bool Reaches(RigidBodyShape shape, JVector origin, JVector direction, float distance)
    {
        JBoundingBox box = shape.WorldBoundingBox;
        return box.RayIntersect(origin, direction, out float enter) && enter <= distance;
    }

    private static void FillSweepHit(ref RaycastHit hit, Collider collider, JVector onHit, JVector normal, float lambda)
    {
        hit.Collider = collider;
        hit.Point = onHit;
        hit.Normal = -(Vector3)normal;
        hit.Distance = lambda;
    }

    private static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        // The negated test refuses NaN as well as lengths too small to divide by; an infinite
        // length would turn the unit vector into zeros or NaN.
        if (!(length > 1e-12f) || float.IsInfinity(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }

    private static int IndexOf(ReadOnlySpan<RaycastHit> hits, int count, Collider collider)
    {
        // Only the first count entries belong to this query; whatever lies beyond them in the
        // caller's span must not match.
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(hits[i].Collider, collider)) return i;
        return -1;
    }

    private static int IndexOf(Collider[] colliders, int count, Collider collider)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(colliders[i], collider)) return i;
        return -1;
    }

    private static void CapsulePose(Vector3 point0, Vector3 point1, out JVector center, out JQuaternion orientation, out float halfLength)
    {
        Vector3 axis = point1 - point0;
        float length = axis.Length();
        center = (point0 + point1) * 0.5f;
        halfLength = length * 0.5f;
        // The capsule's own axis is up, so the rotation takes up onto the segment. Points (0,0,0)
        // and (4,0,0) give centre (2,0,0), halfLength 2 and a turn from up to +X. Points that
        // nearly coincide have no direction to divide out, so the capsule stays upright.
        orientation = length > 1e-6f ? Mathematics.Mathx.FromToRotation(Mathx.Up, axis / length) : Quaternion.Identity;
    }

    private static JBoundingBox SphereBox(Vector3 center, float radius) => new(center - new Vector3(radius), center + new Vector3(radius));

    private static JBoundingBox SegmentBox(Vector3 a, Vector3 b, float radius) =>
        new(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));

    private static JBoundingBox CapsuleBox(Vector3 center, float radius, float halfSegment)
    {
        // Holds only for an upright capsule: the segment adds height alone. Radius 0.5 and
        // halfSegment 1 reach 0.5 sideways and 1.5 up and down.
        var reach = new Vector3(radius, radius + halfSegment, radius);
        return new JBoundingBox(center - reach, center + reach);
    }
}
