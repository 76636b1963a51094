using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

// The step: poses flow scene → simulation, the simulation advances, poses flow back and events are collected.
public sealed partial class PhysicsWorld
{
    /// <summary>A moved static collider or kinematic body that covers more than this in one step jumps there instead.</summary>
    private const float TeleportDistance = 1f;
    /// <summary>Steps a moved static collider must stand still before it is static again.</summary>
    private const int StillStepsBeforeStatic = 50;
    private const float SnapDistance = 1e-4f;

    /// <summary>Advances the simulation by one physics step of <paramref name="seconds"/>.</summary>
    internal void Step(float seconds)
    {
        if (_world == null) return;
        if (_waitingColliders.Count > 0) AddWaitingColliders();
        // Poses first: a joint takes hold of its bodies where code last put them (a body posed after it
        // was made), not where the simulation still had them.
        PushPoses(seconds);
        if (_jointsPending) TakeHoldOfJoints();
        _world.Step(seconds, multiThread: false);
        PullPoses();
        _contacts.Collect(_bodies, _events);
        if (_triggers.Count > 0) _triggers.Collect(_world.DynamicTree, _events);
    }

    /// <summary>Delivers the trigger and contact events found by the last step.</summary>
    internal void DeliverEvents()
    {
        if (_events.Count > 0) _events.Deliver();
    }

    private void PushPoses(float seconds)
    {
        _driven.Clear();
        if (_posed.Count > 0) UpdatePosedInStep();
        for (int i = 0; i < _statics.Count; i++) PushStatic(_statics[i], seconds);
        for (int i = 0; i < _posedInStep.Count; i++) PushStatic(_posedInStep[i], seconds);
        for (int i = 0; i < _movers.Count; i++) PushMover(_movers[i], seconds);
        for (int i = 0; i < _bodies.Count; i++) PushBody(_bodies[i], seconds);
    }

    private void PushStatic(Collider collider, float seconds)
    {
        RigidBody body = collider.OwnBody!;
        Matrix4x4 pose = collider.Placement.LocalToWorld;
        if (pose == collider.SyncedPose)
        {
            if (!collider.Driving) return;
            if (collider.StillSteps++ == 0)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            if (collider.StillSteps < StillStepsBeforeStatic) return;
            body.MotionType = MotionType.Static;
            collider.Driving = false;
            return;
        }
        collider.SyncedPose = pose;
        collider.StillSteps = 0;
        if (collider.AbsScale != collider.SyncedScale)
        {
            Rebuild(collider);
            return;
        }
        collider.TargetPosition = collider.WorldCenter;
        collider.TargetRotation = collider.Placement.Rotation;
        if (!Drive(body, collider.TargetPosition, collider.TargetRotation, seconds)) return;
        collider.Driving = true;
        _driven.Add(collider);
    }

    /// <summary>
    /// A mover's capsule is driven to where its moves put it, so bodies it walks into are pushed with its
    /// velocity and keep their contacts with it.
    /// </summary>
    private void PushMover(Collider mover, float seconds)
    {
        RigidBody body = mover.OwnBody!;
        Vector3 target = mover.WorldCenter;
        mover.SyncedPose = mover.Placement.LocalToWorld;
        if (target == (Vector3)body.Position)
        {
            if (body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
            return;
        }
        mover.TargetPosition = target;
        mover.TargetRotation = Quaternion.Identity;
        if (Drive(body, target, Quaternion.Identity, seconds)) _driven.Add(mover);
    }

    private void PushBody(PhysicsBody body, float seconds)
    {
        RigidBody rigid = body.JBody!;
        Placement placement = body.Placement;
        if (seconds > 0f) body.ApplyDamping(seconds);
        if (body.IsKinematic)
        {
            if (Vector3.Abs(placement.LossyScale) != body.SyncedScale) RebuildBody(body);
            body.TargetRotation = placement.Rotation;
            body.TargetPosition = placement.Position + Vector3.Transform(body.Com, body.TargetRotation);
            body.Driven = Drive(rigid, body.TargetPosition, body.TargetRotation, seconds);
            return;
        }
        if (placement.LocalToWorld != body.WrittenPose)
        {
            // Code moved the body (or its parent): it jumps there and keeps its velocity.
            if (Vector3.Abs(placement.LossyScale) != body.SyncedScale) RebuildBody(body);
            else Teleport(body);
        }
        if (seconds > 0f) body.ApplyPendingForces(seconds);
    }

    /// <summary>
    /// Sets a non-simulated body moving so that it reaches the target by the end of the step (bodies it
    /// carries or pushes see that velocity), or jumps there when the move is too long for a step.
    /// </summary>
    private static bool Drive(RigidBody body, Vector3 position, Quaternion rotation, float seconds)
    {
        Vector3 from = body.Position;
        if (seconds <= 0f || Vector3.Distance(from, position) > TeleportDistance)
        {
            if (body.MotionType == MotionType.Kinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            body.Position = position;
            body.Orientation = rotation;
            return false;
        }
        if (body.MotionType == MotionType.Static) body.MotionType = MotionType.Kinematic;
        body.Velocity = (position - from) / seconds;
        body.AngularVelocity = PoseMath.AngularVelocity(body.Orientation, rotation, seconds);
        return true;
    }

    private static void Snap(RigidBody body, Vector3 position, Quaternion rotation)
    {
        if (Vector3.Distance(body.Position, position) > SnapDistance) body.Position = position;
        if (PoseMath.Differ(body.Orientation, rotation)) body.Orientation = rotation;
    }

    private void PullPoses()
    {
        for (int i = 0; i < _driven.Count; i++) Snap(_driven[i].OwnBody!, _driven[i].TargetPosition, _driven[i].TargetRotation);
        _driven.Clear();

        // Bodies are kept parents first, so a child's world pose is set after its parent's.
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody body = _bodies[i];
            RigidBody rigid = body.JBody!;
            if (body.IsKinematic)
            {
                if (body.Driven) Snap(rigid, body.TargetPosition, body.TargetRotation);
                continue;
            }
            if (!rigid.IsActive)
            {
                // The simulation keeps a body's last velocity while it rests; a body at rest does not move,
                // and one woken later starts from still rather than from that velocity.
                ref RigidBodyData data = ref rigid.Data;
                if (data.Velocity != JVector.Zero || data.AngularVelocity != JVector.Zero)
                {
                    data.Velocity = JVector.Zero;
                    data.AngularVelocity = JVector.Zero;
                }
            }
            JVector position = rigid.Position;
            JQuaternion orientation = rigid.Orientation;
            if (position == body.WrittenPosition && orientation == body.WrittenOrientation) continue;
            Quaternion rotation = orientation;
            body.Placement.SetPositionAndRotation((Vector3)position - Vector3.Transform(body.Com, rotation), rotation);
            body.WrittenPosition = position;
            body.WrittenOrientation = orientation;
        }
        for (int i = 0; i < _bodies.Count; i++)
            if (!_bodies[i].IsKinematic) _bodies[i].WrittenPose = _bodies[i].Placement.LocalToWorld;
    }

    private static void Teleport(PhysicsBody body)
    {
        RigidBody rigid = body.JBody!;
        Placement placement = body.Placement;
        Quaternion rotation = placement.Rotation;
        rigid.Position = placement.Position + Vector3.Transform(body.Com, rotation);
        rigid.Orientation = rotation;
        body.WrittenPose = placement.LocalToWorld;
        body.WrittenPosition = rigid.Position;
        body.WrittenOrientation = rigid.Orientation;
    }
}
