using System.Numerics;
using Jitter2.Collision.Shapes;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// A kinematic upright capsule moved only by <see cref="Move"/>: it sweeps instead of jumping, slides
/// along what it meets, climbs steps up to <see cref="StepOffset"/>, will not walk up slopes steeper than
/// <see cref="SlopeLimit"/>, and reports what it touched. Physics bodies collide with it, queries hit it
/// and trigger volumes see it; it never blocks on triggers. The capsule keeps <see cref="SkinWidth"/> of
/// air between itself and what it rests against.
/// </summary>
public sealed class CharacterMover : Collider
{
    /// <summary>Most colliders one move reports; more are touched only in pathological corners.</summary>
    internal const int MaxHitsPerMove = 12;

    // Two sets: the plain attempt of a move and the stepping one; the kept attempt's set is delivered.
    private readonly MoverHit[][] _hits;
    private float _height = 2f;
    private float _radius = 0.5f;
    private Vector3 _center;
    private float _fallSpeed;

    public CharacterMover() => _hits = [NewHitSet(), NewHitSet()];

    /// <summary>Total height including both end caps, in units before the object's vertical scale.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; GeometryChanged(); }
    }

    /// <summary>Radius in units before the object's horizontal scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    /// <summary>Tallest ledge the mover steps up onto while walking on the ground, in units.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest slope the mover walks up, in degrees from level.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches, in units.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Moves shorter than this, in units, are ignored.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>What the capsule touched during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>True when the last move ended on ground.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Displacement of the last move divided by the frame step, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The collider stood on after the last move (a moving platform to carry the mover with), or null.</summary>
    public Collider? GroundCollider { get; private set; }

    /// <summary>Surface normal of the ground stood on; zero when not grounded.</summary>
    public Vector3 GroundNormal { get; private set; }

    /// <summary>Where the capsule touches the ground; meaningful while grounded.</summary>
    public Vector3 GroundPoint { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units) with collide-and-slide and returns what the capsule
    /// touched. Each collider touched raises the mover-hit handler on this object's components.
    /// </summary>
    public CollisionFlags Move(Vector3 motion) => Engine.Physics.Move(this, motion);

    /// <summary>
    /// Moves at <paramref name="velocity"/> (units per second, the vertical part ignored) for this frame's
    /// step, falling under the world's gravity while not grounded. Returns whether it is grounded.
    /// </summary>
    public bool SimpleMove(Vector3 velocity)
    {
        float step = Time.DeltaTime;
        if (IsGrounded) _fallSpeed = 0f;
        _fallSpeed += Engine.Physics.Gravity.Y * step;
        Move(new Vector3(velocity.X * step, _fallSpeed * step, velocity.Z * step));
        return IsGrounded;
    }

    internal override Vector3 LocalCenter => _center;
    internal override bool SupportsTrigger => false;
    internal override bool SupportsBody => false;

    internal CapsuleShapeSize Size(Vector3 scale) => new(_radius, _height, scale);

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) => into.Add(Size(scale).CreateShape());

    internal override float Volume(Vector3 scale) => Size(scale).Volume;

    internal override Bounds ComputeBounds() => Size(AbsScale).BoundsAt(WorldCenter, Quaternion.Identity);

    public override Vector3 ClosestPoint(Vector3 point) => Size(AbsScale).ClosestPointAt(WorldCenter, Quaternion.Identity, point);

    /// <summary>The reusable hit record number <paramref name="index"/> of hit set <paramref name="set"/>.</summary>
    internal MoverHit HitRecord(int set, int index) => _hits[set][index];

    internal void Complete(CollisionFlags flags, Collider? ground, Vector3 groundNormal, Vector3 groundPoint, Vector3 displacement)
    {
        CollisionFlags = flags;
        bool grounded = (flags & CollisionFlags.Below) != 0;
        GroundCollider = grounded ? ground : null;
        GroundNormal = grounded ? groundNormal : Vector3.Zero;
        GroundPoint = groundPoint;
        float step = Time.DeltaTime;
        Velocity = step > 0f ? displacement / step : Vector3.Zero;
        if ((flags & CollisionFlags.Above) != 0 && _fallSpeed > 0f) _fallSpeed = 0f;
    }

    internal void Stay() => Velocity = Vector3.Zero;

    private MoverHit[] NewHitSet()
    {
        var set = new MoverHit[MaxHitsPerMove];
        for (int i = 0; i < set.Length; i++) set[i] = new MoverHit { Mover = this };
        return set;
    }

    /// <summary>Hands each collider touched by the move to this object's mover-hit handlers.</summary>
    internal void DeliverHits(int set, int count)
    {
        IReadOnlyList<Component> components = SceneObject.Components;
        MoverHit[] hits = _hits[set];
        for (int h = 0; h < count; h++)
        {
            MoverHit hit = hits[h];
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c.Has(Handlers.MoverHit) && c.IsActiveAndEnabled) c.OnMoverHit(hit);
            }
        }
    }
}
