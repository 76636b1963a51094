/*
 * Ties joints to the simulation in two stages: Add and Rebuild only set _jointsPending, and Step
 * then creates the constraints through TakeHoldOfJoints, after poses are pushed and before the
 * world advances. A joint can therefore be registered without holding. Release undoes a hold, and
 * ReleaseJointsOf does so for joints of a body leaving the world, keeping them registered for a
 * later try.
 */
using System.Numerics;

namespace Ridgeline.Platform.Physics;

// Joints take hold at the next step once both their bodies are in the world.
public sealed partial class PhysicsWorld
{
    internal void Add(Joint joint)
    {
        if (joint.Registered) return;
        joint.Registered = true;
        _joints.Add(joint);
        _jointsPending = true;
    }

    internal void Remove(Joint joint)
    {
        if (!joint.Registered) return;
        Release(joint);
        joint.Registered = false;
        RemoveByReference(_joints, joint);
    }

    /// <summary>The joint's settings changed: it lets go and takes hold again at the next step.</summary>
    internal void Rebuild(Joint joint)
    {
        Release(joint);
        _jointsPending = true;
    }

    private void TakeHoldOfJoints()
    {
        // A joint that can't take hold now waits until something sets the flag again, as adding a
        // body does.
        _jointsPending = false;
        for (int i = 0; i < _joints.Count; i++)
            if (!_joints[i].Holding) TakeHold(_joints[i]);
    }

    private void TakeHold(Joint joint)
    {
        PhysicsBody? own = joint.SceneObject.GetComponent<PhysicsBody>();
        PhysicsBody? connected = joint.ConnectedBody;
        if (own?.JBody == null || ReferenceEquals(own, connected)) return;
        if (connected is not null && (connected.IsDestroyed || connected.JBody == null)) return;

        Vector3 anchor = joint.WorldAnchor;
        // Without a connected body the joint is fixed to the world through NullBody, and its
        // anchor stays in world space.
        joint.CreateConstraints(_world!, connected?.JBody ?? _world!.NullBody, own.JBody, anchor);
        joint.ConnectedLocalAnchor = connected is not null ? connected.Placement.InverseTransformPoint(anchor) : anchor;
        joint.Holding = true;
        // Release uses these remembered bodies, because ConnectedBody may name another one by
        // then.
        joint.HeldOwn = own;
        joint.HeldConnected = connected;
        if (connected is null || joint.EnableCollision) return;
        own.NoCollide.Add(connected);
        connected.NoCollide.Add(own);
        DropContactsBetween(own, connected);
    }

    private void Release(Joint joint)
    {
        if (!joint.Holding) return;
        joint.RemoveConstraints(_world!);
        PhysicsBody own = joint.HeldOwn!;
        PhysicsBody? connected = joint.HeldConnected;
        if (connected is not null && !joint.EnableCollision)
        {
            RemoveByReference(own.NoCollide, connected);
            RemoveByReference(connected.NoCollide, own);
        }
        joint.Holding = false;
        joint.HeldOwn = null;
        joint.HeldConnected = null;
    }

    /// <summary>
    /// Remove(PhysicsBody) calls this before clearing JBody, so constraints go while the body is
    /// still simulated.
    /// </summary>
    private void ReleaseJointsOf(PhysicsBody body)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            Joint joint = _joints[i];
            if (joint.Holding && (ReferenceEquals(joint.HeldOwn, body) || ReferenceEquals(joint.HeldConnected, body)))
            {
                Release(joint);
                _jointsPending = true;
            }
        }
    }
}
