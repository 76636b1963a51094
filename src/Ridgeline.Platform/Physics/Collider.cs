using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. Without an enabled physics body on it or above it the collider is
/// static, or kinematic while code moves its object; under a body it moves with that body. Its world size
/// follows the object's world scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>Trigger colliders report overlaps and never push; queries never see them.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Mode != ColliderMode.None) Engine.Physics.Reregister(this);
        }
    }

    /// <summary>What the collider is made of: picks landing, footstep and impact sounds and bullet marks.</summary>
    public SurfaceKind Surface { get; set; }

    /// <summary>The physics body this collider moves with, or null when it is static.</summary>
    public PhysicsBody? AttachedBody => Body;

    /// <summary>World-space box around the collider as its object stands now.</summary>
    public Bounds Bounds => ComputeBounds();

    /// <summary>The centre of the shape in world space.</summary>
    public Vector3 WorldCenter => Placement.TransformPoint(LocalCenter);

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    // ---- Shape description, per kind ------------------------------------------------------------------

    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Whether the kind can be a trigger volume (overlap tests need a convex shape).</summary>
    internal virtual bool SupportsTrigger => true;

    /// <summary>Whether the kind can be simulated as part of a physics body (needs volume for mass).</summary>
    internal virtual bool SupportsBody => true;

    /// <summary>Adds the shapes for a world scale of <paramref name="scale"/>, centred on the collider's pose.</summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>World-scaled volume, used to weight the centre of mass of a body.</summary>
    internal abstract float Volume(Vector3 scale);

    internal abstract Bounds ComputeBounds();

    /// <summary>
    /// A ray against the shape where its object stands now, at the size it had when it joined the world:
    /// the distance along <paramref name="unit"/> and the outward normal where it enters. A ray starting
    /// inside does not hit it.
    /// </summary>
    internal virtual bool PosedRay(Vector3 origin, Vector3 unit, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        return false;
    }

    internal Vector3 AbsScale => Vector3.Abs(Placement.LossyScale);

    // ---- State kept by the physics world --------------------------------------------------------------

    internal ColliderMode Mode;
    internal PhysicsBody? Body;
    /// <summary>The branch of posed shapes this collider belongs to while posed.</summary>
    internal PosedShapes? Posed;
    /// <summary>A posed shape's body takes part in the step (a simulated body is near).</summary>
    internal bool InStep;
    /// <summary>The collider's own body while static or a mover.</summary>
    internal RigidBody? OwnBody;
    /// <summary>Shapes of this collider in the collision tree (or the trigger's test shape).</summary>
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal int Id;
    internal int ListIndex = -1;
    /// <summary>The object's world matrix when the world last took its pose.</summary>
    internal Matrix4x4 SyncedPose;
    internal Vector3 SyncedScale;
    internal Vector3 TargetPosition;
    internal Quaternion TargetRotation = Quaternion.Identity;
    internal int StillSteps;
    /// <summary>A static collider's body is kinematic while code moves it.</summary>
    internal bool Driving;

    protected internal sealed override void OnEnabled() => Engine.Physics.Add(this);
    protected internal sealed override void OnDisabled() => Engine.Physics.Remove(this);

    /// <summary>Size or centre changed: the world rebuilds its copy of the shape.</summary>
    protected void GeometryChanged()
    {
        if (Mode != ColliderMode.None) Engine.Physics.Rebuild(this);
    }
}
