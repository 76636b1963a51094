/*
 * Keeps a TriggerVolume per trigger and derives events by comparing the colliders found now with
 * those found at the previous collection. Collecting narrows the tree's candidates by layer,
 * ownership and exact overlap, adds posed shapes from their own list, queues the events and then
 * swaps the volume's two lists. A trigger's ListIndex is its slot in the volume list, so it must
 * be added before it is removed. Events only go into the queue the caller passes in.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// Tests every trigger volume against the collision tree once per step and turns the changes into enter,
/// stay and exit events. Triggers see every solid collider whose layer collides with theirs (static ones,
/// bodies, character movers and posed shapes), except colliders of their own body or their own branch of the hierarchy.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly CollisionMatrix _matrix;
    private readonly List<TriggerVolume> _volumes = new();
    /// <summary>
    /// Scratch list, cleared for each volume so that queries reuse its storage.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new(32);
    /// <summary>
    /// The caller's own list, read afresh at each collection; this class never changes it.
    /// </summary>
    private readonly List<PosedShapes> _posed;

    public TriggerTracker(CollisionMatrix matrix, List<PosedShapes> posed)
    {
        _matrix = matrix;
        _posed = posed;
    }

    public int Count => _volumes.Count;

    public void Add(Collider trigger)
    {
        trigger.ListIndex = _volumes.Count;
        _volumes.Add(new TriggerVolume(trigger));
    }

    /// <summary>Removes a trigger, queueing an exit for everything that was inside it.</summary>
    public void Remove(Collider trigger, PhysicsEventQueue events)
    {
        int index = trigger.ListIndex;
        TriggerVolume volume = _volumes[index];
        for (int i = 0; i < volume.Inside.Count; i++) events.AddTrigger(PhysicsEventKind.TriggerExit, trigger, volume.Inside[i]);
        int last = _volumes.Count - 1;
        // The last volume fills the gap, so nothing else shifts but order is not kept. Removing B
        // from A, B, C leaves A, C, and C's index becomes 1.
        _volumes[index] = _volumes[last];
        _volumes[index].Trigger.ListIndex = index;
        _volumes.RemoveAt(last);
        // Must follow the index update above, which writes to this same trigger when it was the
        // last one.
        trigger.ListIndex = -1;
    }

    /// <summary>A solid collider left the world: every trigger it was inside reports its exit now.</summary>
    public void Forget(Collider collider, PhysicsEventQueue events)
    {
        for (int v = 0; v < _volumes.Count; v++)
        {
            List<Collider> inside = _volumes[v].Inside;
            // Runs backwards so that a removal doesn't shift entries still to be checked.
            for (int i = inside.Count - 1; i >= 0; i--)
            {
                if (!ReferenceEquals(inside[i], collider)) continue;
                // Taking it out now keeps the next collection from queueing a second exit.
                inside.RemoveAt(i);
                events.AddTrigger(PhysicsEventKind.TriggerExit, _volumes[v].Trigger, collider);
            }
        }
    }

    public void Collect(DynamicTree tree, PhysicsEventQueue events)
    {
        for (int v = 0; v < _volumes.Count; v++) Collect(tree, _volumes[v], events);
    }

    private void Collect(DynamicTree tree, TriggerVolume volume, PhysicsEventQueue events)
    {
        Collider trigger = volume.Trigger;
        // Only the first shape is tested, so a trigger must have one by the time it is collected.
        RigidBodyShape shape = trigger.Shapes[0];
        JVector position = trigger.WorldCenter;
        JQuaternion orientation = trigger.Placement.Rotation;
        shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);

        _candidates.Clear();
        // The tree compares bounding boxes only, so these are candidates until the narrow phase
        // confirms them.
        tree.Query(_candidates, box);
        List<Collider> found = volume.Found;
        // After a swap this list still holds the results of an earlier step.
        found.Clear();
        int layer = trigger.SceneObject.Layer;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape other) continue;
            Collider? collider = ShapeOwner.Of(other);
            // Posed colliders are left to CollectPosed, which tests them where their objects stand
            // now.
            if (collider is null || collider.Mode is ColliderMode.None or ColliderMode.Posed) continue;
            if (!_matrix.Collides(layer, collider.SceneObject.Layer)) continue;
            // Without the null check, a trigger with no body would skip every collider that has
            // none either.
            if (trigger.Body is not null && ReferenceEquals(trigger.Body, collider.Body)) continue;
            // A collider can own several shapes in the tree; once one overlaps, the rest are
            // skipped and it gets a single event.
            if (TriggerVolume.Contains(found, collider) || SceneBranch.Related(trigger.SceneObject, collider.SceneObject)) continue;
            RigidBody body = other.RigidBody;
            if (NarrowPhase.Overlap(shape, other, orientation, body.Orientation, position, body.Position)) found.Add(collider);
        }
        if (_posed.Count > 0) CollectPosed(trigger, shape, orientation, position, box, found);

        List<Collider> inside = volume.Inside;
        // With A and B inside before and B and C found now, B stays, C enters and A exits.
        for (int i = 0; i < found.Count; i++)
        {
            bool stays = TriggerVolume.Contains(inside, found[i]);
            events.AddTrigger(stays ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, trigger, found[i]);
        }
        for (int i = 0; i < inside.Count; i++)
            if (!TriggerVolume.Contains(found, inside[i])) events.AddTrigger(PhysicsEventKind.TriggerExit, trigger, inside[i]);
        // Has to come last, since the comparison needs the old list; swapping reuses both lists
        // without copying.
        volume.Swap();
    }

    private void CollectPosed(Collider trigger, RigidBodyShape shape, JQuaternion orientation, JVector position, JBoundingBox box, List<Collider> found)
    {
        int layer = trigger.SceneObject.Layer;
        for (int g = 0; g < _posed.Count; g++)
        {
            PosedShapes group = _posed[g];
            // A branch without a bounding sphere skips this early test and has its members checked
            // one by one.
            if (group.WorldSphere(out System.Numerics.Vector3 center, out float radius))
            {
                // Clamping the centre gives the box's nearest point. If the box ends at 2 on X and
                // the centre is 5 on that axis alone, the squared distance is 9, so a radius of 2
                // is skipped.
                System.Numerics.Vector3 nearest = System.Numerics.Vector3.Clamp(center, box.Min, box.Max);
                if (System.Numerics.Vector3.DistanceSquared(nearest, center) > radius * radius) continue;
            }
            List<Collider> members = group.Members;
            for (int i = 0; i < members.Count; i++)
            {
                Collider collider = members[i];
                // The count check guards the Shapes[0] access below.
                if (collider.Shapes.Count == 0 || !_matrix.Collides(layer, collider.SceneObject.Layer)) continue;
                if (TriggerVolume.Contains(found, collider) || SceneBranch.Related(trigger.SceneObject, collider.SceneObject)) continue;
                // The pose comes from the collider's object, not from a simulation body as in the
                // tree pass.
                JVector at = collider.WorldCenter;
                JQuaternion turn = collider.Placement.Rotation;
                if (NarrowPhase.Overlap(shape, collider.Shapes[0], orientation, turn, position, at)) found.Add(collider);
            }
        }
    }
}
