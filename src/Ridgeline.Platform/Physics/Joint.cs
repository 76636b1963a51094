using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// Holds the physics body on this object to <see cref="ConnectedBody"/> (or to a fixed point of the world)
/// at a shared anchor. The joint takes hold once both bodies are in the world, at the next physics step,
/// with the poses they have then as its rest pose.
/// </summary>
public abstract class Joint : Component
{
    private PhysicsBody? _connectedBody;
    private Vector3 _anchor;
    private bool _enableCollision;

    /// <summary>The body held to this one; null holds it to the world.</summary>
    public PhysicsBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>The joint's pivot, in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Changed();
        }
    }

    /// <summary>Whether the colliders of the two joined bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Changed();
        }
    }

    /// <summary>True while the joint holds its bodies.</summary>
    public bool IsHolding => Holding;

    /// <summary>The anchor as it sits on this body now, in world space.</summary>
    public Vector3 WorldAnchor => Placement.TransformPoint(_anchor);

    /// <summary>
    /// The same anchor as it sits on the connected body (or the world) now; it stays close to
    /// <see cref="WorldAnchor"/> while the joint holds.
    /// </summary>
    public Vector3 ConnectedWorldAnchor
    {
        get
        {
            if (!Holding) return WorldAnchor;
            return HeldConnected != null ? HeldConnected.Placement.TransformPoint(ConnectedLocalAnchor) : ConnectedLocalAnchor;
        }
    }

    protected internal override void OnEnabled() => Engine.Physics.Add(this);
    protected internal override void OnDisabled() => Engine.Physics.Remove(this);

    /// <summary>Limits or axes changed: the joint is rebuilt at the next step.</summary>
    protected void Changed()
    {
        if (Registered) Engine.Physics.Rebuild(this);
    }

    /// <summary>Creates the constraints between <paramref name="connected"/> (body 1) and <paramref name="own"/> (body 2).</summary>
    internal abstract void CreateConstraints(World world, RigidBody connected, RigidBody own, Vector3 worldAnchor);

    /// <summary>Removes the constraints; bodies already gone from the world took theirs with them.</summary>
    internal abstract void RemoveConstraints(World world);

    // ---- State kept by the physics world --------------------------------------------------------------

    internal bool Registered;
    internal bool Holding;
    internal PhysicsBody? HeldOwn;
    internal PhysicsBody? HeldConnected;
    /// <summary>Anchor in the connected body's local space, or in world space when held to the world.</summary>
    internal Vector3 ConnectedLocalAnchor;

    internal static void Remove(World world, Jitter2.Dynamics.Constraints.Constraint? constraint)
    {
        if (constraint != null && constraint.IsValid) world.Remove(constraint);
    }
}
