using System.Numerics;
using Jitter2.Dynamics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

// Registration of colliders: static, mover, trigger or attached to a body above.
public sealed partial class PhysicsWorld
{
    internal void Add(Collider collider)
    {
        if (collider.Mode != ColliderMode.None) return;
        EnsureWorld();
        if (collider.Id == 0) collider.Id = ++_nextId;
        if (collider is CharacterMover)
        {
            AddOwnBody(collider, MotionType.Kinematic, ColliderMode.Mover, _movers);
            return;
        }
        if (collider.IsTrigger && collider.SupportsTrigger)
        {
            collider.CreateShapes(collider.AbsScale, collider.Shapes);
            collider.SyncedScale = collider.AbsScale;
            collider.Body = FindBody(collider.SceneObject);
            collider.Mode = ColliderMode.Trigger;
            _triggers.Add(collider);
            return;
        }
        // A body on the way in (enabled later in the same switch-on) takes this collider as it joins, so
        // a branch of bodies switched on at once builds each body once.
        if (collider.SupportsBody && BodyJoiningAbove(collider.SceneObject))
        {
            _waitingColliders.Add(collider);
            return;
        }
        PhysicsBody? body = collider.SupportsBody ? FindBody(collider.SceneObject) : null;
        if (body == null)
        {
            if (TryAddPosed(collider)) return;
            AddOwnBody(collider, MotionType.Static, ColliderMode.Static, _statics);
            return;
        }
        Attach(body, collider);
        RebuildBody(body);
    }

    internal void Remove(Collider collider)
    {
        switch (collider.Mode)
        {
            case ColliderMode.None:
                return;
            case ColliderMode.Static:
                RemoveOwnBody(collider, _statics);
                break;
            case ColliderMode.Mover:
                RemoveOwnBody(collider, _movers);
                break;
            case ColliderMode.Attached:
                PhysicsBody body = collider.Body!;
                RemoveByReference(body.AttachedColliders, collider);
                collider.Mode = ColliderMode.None;
                RebuildBody(body);
                break;
            case ColliderMode.Trigger:
                _triggers.Remove(collider, _events);
                break;
            case ColliderMode.Posed:
                RemovePosed(collider);
                break;
        }
        if (collider.Mode != ColliderMode.Trigger) _triggers.Forget(collider, _events);
        _contacts.Forget(collider, _events);
        collider.Mode = ColliderMode.None;
        collider.Body = null;
        collider.OwnBody = null;
        collider.Shapes.Clear();
    }

    /// <summary>Trigger or solid, the collider changed kind: it leaves the world and comes back.</summary>
    internal void Reregister(Collider collider)
    {
        Remove(collider);
        if (collider.IsActiveAndEnabled) Add(collider);
    }

    /// <summary>The collider's size or centre changed: its shapes are made again.</summary>
    internal void Rebuild(Collider collider)
    {
        switch (collider.Mode)
        {
            case ColliderMode.Attached:
                RebuildBody(collider.Body!);
                break;
            case ColliderMode.Posed:
                collider.OwnBody!.ClearShapes(MassInertiaUpdateMode.Preserve);
                collider.Shapes.Clear();
                AddShapes(collider.OwnBody!, collider);
                break;
            case ColliderMode.Trigger:
                collider.Shapes.Clear();
                collider.CreateShapes(collider.AbsScale, collider.Shapes);
                collider.SyncedScale = collider.AbsScale;
                break;
            case ColliderMode.Static:
            case ColliderMode.Mover:
                RigidBody body = collider.OwnBody!;
                body.ClearShapes(MassInertiaUpdateMode.Preserve);
                collider.Shapes.Clear();
                AddShapes(body, collider);
                body.Position = collider.WorldCenter;
                if (collider.Mode == ColliderMode.Static) body.Orientation = collider.Placement.Rotation;
                collider.SyncedPose = collider.Placement.LocalToWorld;
                break;
        }
    }

    private void AddOwnBody(Collider collider, MotionType motion, ColliderMode mode, List<Collider> list)
    {
        RigidBody body = _world!.CreateRigidBody();
        body.Tag = collider;
        body.MotionType = motion;
        body.Friction = DefaultFriction;
        // Placed before its shapes go in, so each enters the collision tree once, where it belongs: a posed
        // shape's body out of the way, a static one where its object stands.
        if (mode == ColliderMode.Posed) body.Position = ParkedAt(collider);
        else
        {
            body.Position = collider.WorldCenter;
            // A mover's capsule stands upright whatever its object's turn.
            if (mode == ColliderMode.Static) body.Orientation = collider.Placement.Rotation;
        }
        AddShapes(body, collider);
        collider.OwnBody = body;
        collider.Mode = mode;
        collider.SyncedPose = collider.Placement.LocalToWorld;
        collider.StillSteps = 0;
        collider.Driving = false;
        collider.ListIndex = list.Count;
        list.Add(collider);
    }

    /// <summary>
    /// Hands over everything in collider.Shapes, which is why Rebuild empties that list first.
    /// </summary>
    private void AddShapes(RigidBody body, Collider collider)
    {
        Vector3 scale = collider.AbsScale;
        collider.CreateShapes(scale, collider.Shapes);
        for (int i = 0; i < collider.Shapes.Count; i++) body.AddShape(collider.Shapes[i], MassInertiaUpdateMode.Preserve);
        collider.SyncedScale = scale;
    }

    private void RemoveOwnBody(Collider collider, List<Collider> list)
    {
        _world!.Remove(collider.OwnBody!);
        // Fills the gap with the last entry instead of shifting the rest, so list order is not
        // kept. Removing B from A, B, C, D gives A, D, C, with D's index set to 1. The list must
        // be the one the collider was added to.
        int index = collider.ListIndex, last = list.Count - 1;
        list[index] = list[last];
        list[index].ListIndex = index;
        list.RemoveAt(last);
        // Set after the swap, because a collider that was itself last has just had its index
        // written again.
        collider.ListIndex = -1;
        // Runs backwards, so RemoveAt does not shift entries still to be checked.
        for (int i = _driven.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_driven[i], collider)) _driven.RemoveAt(i);
    }

    /// <summary>
    /// Only records the link; the caller must run RebuildBody afterwards for the shapes to exist.
    /// </summary>
    private static void Attach(PhysicsBody body, Collider collider)
    {
        collider.Mode = ColliderMode.Attached;
        collider.Body = body;
        body.AttachedColliders.Add(collider);
    }

    /// <summary>
    /// Colliders that waited for a body which, switched off again before it joined, never took them: they
    /// join as they would have without it.
    /// </summary>
    private void AddWaitingColliders()
    {
        _waitingScratch.Clear();
        _waitingScratch.AddRange(_waitingColliders);
        _waitingColliders.Clear();
        for (int i = 0; i < _waitingScratch.Count; i++)
        {
            Collider collider = _waitingScratch[i];
            if (collider.Mode == ColliderMode.None && collider.IsActiveAndEnabled) Add(collider);
        }
        _waitingScratch.Clear();
    }

    /// <summary>Whether the nearest enabled physics body on the object or above it has yet to join the world.</summary>
    private static bool BodyJoiningAbove(SceneObject start)
    {
        for (SceneObject? o = start; o is not null; o = o.Parent)
        {
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not PhysicsBody body) continue;
                if (body.JBody != null) return false;
                if (!body.EnabledRaised && body.IsActiveAndEnabled) return true;
            }
        }
        return false;
    }

    /// <summary>The nearest enabled physics body on the object or above it.</summary>
    private static PhysicsBody? FindBody(SceneObject start)
    {
        // Starts at the object itself and climbs, so the nearest body wins; one without a JBody is
        // passed over. Null means no body in the world owns the object.
        for (SceneObject? o = start; o is not null; o = o.Parent)
        {
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody { JBody: not null } body) return body;
        }
        return null;
    }
}
