using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

// Registration of physics bodies and the building of their shapes from their colliders.
public sealed partial class PhysicsWorld
{
    internal void Add(PhysicsBody body)
    {
        if (body.JBody != null) return;
        World world = EnsureWorld();
        RigidBody rigid = world.CreateRigidBody();
        rigid.Tag = body;
        rigid.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.JBody = rigid;
        body.ApplySettings();
        FrictionChanged(body);
        InsertByDepth(body);

        // Colliders below that now belong to this body move over to it.
        _colliderScratch.Clear();
        body.SceneObject.GetComponentsInChildren(_colliderScratch);
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            Collider collider = _colliderScratch[i];
            if (collider.Mode == ColliderMode.Mover) continue;
            if (collider.Mode == ColliderMode.None && !WaitsForBody(collider)) continue;
            if (!ReferenceEquals(FindBody(collider.SceneObject), body)) continue;
            if (collider.Mode == ColliderMode.Trigger)
            {
                collider.Body = body;
                continue;
            }
            if (!collider.SupportsBody) continue;
            // One that waited for this body (Mode None) is in no other place to leave.
            if (collider.Mode == ColliderMode.Static) RemoveOwnBody(collider, _statics);
            else if (collider.Mode == ColliderMode.Posed) RemovePosed(collider);
            else if (collider.Mode == ColliderMode.Attached)
            {
                PhysicsBody previous = collider.Body!;
                RemoveByReference(previous.AttachedColliders, collider);
                RebuildBody(previous);
            }
            collider.Shapes.Clear();
            collider.OwnBody = null;
            Attach(body, collider);
        }
        RebuildBody(body);
        if (!body.IsKinematic)
        {
            rigid.Velocity = body.StoredVelocity;
            rigid.AngularVelocity = body.StoredAngularVelocity;
        }
        _jointsPending = true;
    }

    /// <summary>
    /// A collider switched on while the body it belongs to was still on the way in. One not switched on yet
    /// joins by itself when it is, and one waiting for a nearer body still on the way waits for that one.
    /// </summary>
    private static bool WaitsForBody(Collider collider) =>
        collider.EnabledRaised && collider.IsActiveAndEnabled && collider.SupportsBody && !(collider.IsTrigger && collider.SupportsTrigger)
        && collider is not CharacterMover && !BodyJoiningAbove(collider.SceneObject);

    internal void Remove(PhysicsBody body)
    {
        RigidBody? rigid = body.JBody;
        if (rigid == null) return;
        // Must run while JBody is still set, since the velocities are read from it.
        body.Remember();
        ReleaseJointsOf(body);

        _colliderScratch.Clear();
        _colliderScratch.AddRange(body.AttachedColliders);
        body.AttachedColliders.Clear();
        _world!.Remove(rigid);
        // Null before the loop below, so that FindBody passes over this body and finds the next
        // one above.
        body.JBody = null;
        RemoveByReference(_bodies, body);
        RemoveByReference(_slippery, body);

        // Its colliders fall back to a body above, or become static; those going away with it leave for good.
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            Collider collider = _colliderScratch[i];
            collider.Shapes.Clear();
            _contacts.Forget(collider, _events);
            // Add returns at once for any other mode, so the collider could not re-enter without
            // this.
            collider.Mode = ColliderMode.None;
            collider.Body = null;
            if (collider.IsActiveAndEnabled) Add(collider);
            else _triggers.Forget(collider, _events);
        }
        _colliderScratch.Clear();
        // Triggers are not among AttachedColliders, so they are found through the hierarchy,
        // inactive ones included, and linked to the next body above, or to null.
        body.SceneObject.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        for (int i = 0; i < _colliderScratch.Count; i++)
            if (_colliderScratch[i].Mode == ColliderMode.Trigger && ReferenceEquals(_colliderScratch[i].Body, body))
                _colliderScratch[i].Body = FindBody(_colliderScratch[i].SceneObject);
    }

    internal void ChangeMotion(PhysicsBody body)
    {
        RigidBody rigid = body.JBody!;
        if (body.IsKinematic)
        {
            rigid.MotionType = MotionType.Kinematic;
            // Drops forces gathered while dynamic, so they cannot act if the body is released
            // later.
            body.ClearPendingForces();
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
        }
        else
        {
            // Keeps the velocity it was driven with, so a body let go carries on as it moved.
            rigid.MotionType = MotionType.Dynamic;
            body.Driven = false;
            rigid.SetActivationState(true);
        }
        // The tree pairs shapes by whether a simulated body is among them: its shapes go in afresh.
        RebuildBody(body);
    }

    /// <summary>Makes the body's shapes from its colliders, puts its centre of mass at their volume-weighted centre and takes the scene pose.</summary>
    private void RebuildBody(PhysicsBody body)
    {
        RigidBody rigid = body.JBody!;
        rigid.ClearShapes(MassInertiaUpdateMode.Preserve);
        Placement placement = body.Placement;
        Vector3 origin = placement.Position;
        Quaternion rotation = placement.Rotation;
        Quaternion toBody = Quaternion.Conjugate(rotation);
        List<Collider> colliders = body.AttachedColliders;

        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            float v = MathF.Max(colliders[i].Volume(colliders[i].AbsScale), 1e-9f);
            weighted += Vector3.Transform(colliders[i].WorldCenter - origin, toBody) * v;
            volume += v;
        }
        Vector3 com = volume > 0f ? weighted / volume : Vector3.Zero;
        // Placed while it has no shapes, each shape enters the collision tree once, where it stays.
        body.Com = com;
        Teleport(body);

        for (int i = 0; i < colliders.Count; i++)
        {
            Collider collider = colliders[i];
            Vector3 scale = collider.AbsScale;
            JVector offset = Vector3.Transform(collider.WorldCenter - origin, toBody) - com;
            JMatrix turn = JMatrix.CreateFromQuaternion(Quaternion.Normalize(toBody * collider.Placement.Rotation));
            collider.Shapes.Clear();
            _shapeScratch.Clear();
            collider.CreateShapes(scale, _shapeScratch);
            for (int s = 0; s < _shapeScratch.Count; s++)
            {
                var shape = new ColliderShape(collider, _shapeScratch[s], offset, turn);
                rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
                collider.Shapes.Add(shape);
            }
            collider.SyncedPose = collider.Placement.LocalToWorld;
            collider.SyncedScale = scale;
        }
        body.SyncedScale = Vector3.Abs(placement.LossyScale);
        rigid.SetMassInertia(body.Mass);
    }

    /// <summary>
    /// Keeps _bodies sorted by the number of ancestors, so a parent's body precedes those below it.
    /// Equal depths keep insertion order: adding depth 1 to 0, 1, 3 puts it just before the 3.
    /// </summary>
    private void InsertByDepth(PhysicsBody body)
    {
        int depth = 0;
        for (Placement? p = body.Placement.Parent; p != null; p = p.Parent) depth++;
        body.Depth = depth;
        int at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > depth) at--;
        _bodies.Insert(at, body);
    }
}
