using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// A rigid body: the colliders on its object and below it (down to the next body) move as one. A dynamic
/// body is simulated and writes its pose back to the scene after each physics step; a kinematic one follows
/// its object wherever code puts it and pushes dynamic bodies on the way.
/// </summary>
public sealed class PhysicsBody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _friction = PhysicsWorld.DefaultFriction;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _continuous;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _sleepVelocity = DefaultSleepVelocity;
    private float _sleepAngularVelocity = DefaultSleepVelocity;
    private float _sleepDelay = 1f;
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;

    /// <summary>Mass in kilograms; must be positive. Inertia follows from the colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            JBody?.SetMassInertia(value);
        }
    }

    /// <summary>Linear velocity in units per second, world space.</summary>
    public Vector3 Velocity
    {
        get => JBody != null ? JBody.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (JBody != null && !_isKinematic) JBody.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody != null ? JBody.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (JBody != null && !_isKinematic) JBody.AngularVelocity = value;
        }
    }

    /// <summary>
    /// Friction coefficient of this body's contacts, 0 or more (default 0.6, the world's). A contact takes
    /// the smaller of the two sides' values, so a frictionless body slides on any floor, as a walking
    /// character that sets its own velocity each step should.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Friction is 0 or more.");
            _friction = value;
            if (JBody != null) Engine.Physics.FrictionChanged(this);
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (JBody != null) JBody.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is not simulated: it follows its object's placement and pushes others.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (JBody != null) Engine.Physics.ChangeMotion(this);
        }
    }

    /// <summary>Linear drag per second: velocity shrinks by this fraction of itself each second.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set => _linearDrag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag per second, as <see cref="LinearDrag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>Stops the simulation from turning the body (a walking capsule stays upright).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (JBody != null) JBody.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>
    /// Predicts the body's contacts before each step so a fast body stops at a surface instead of sinking
    /// into it and being pushed back out over the following steps (a falling walker lands on the floor, a
    /// fast small object does not pass through a thin one). Costs a little per step; off by default.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (JBody != null) JBody.EnableCcd = value;
        }
    }

    /// <summary>Speed under which a body counts as still, in units/s and rad/s, unless set otherwise (the simulation's own).</summary>
    public const float DefaultSleepVelocity = 0.31622776f;

    /// <summary>
    /// Speed in units/s under which the body counts as still. Once every body it touches or is joined to
    /// has been still for <see cref="SleepDelay"/>, the simulation puts them all to rest together.
    /// </summary>
    public float SleepVelocity
    {
        get => _sleepVelocity;
        set
        {
            _sleepVelocity = NonNegative(value);
            ApplySleep();
        }
    }

    /// <summary>Turning speed in rad/s under which the body counts as still, as <see cref="SleepVelocity"/>.</summary>
    public float SleepAngularVelocity
    {
        get => _sleepAngularVelocity;
        set
        {
            _sleepAngularVelocity = NonNegative(value);
            ApplySleep();
        }
    }

    /// <summary>Seconds the body must stay still before it may be put to rest (1 by default).</summary>
    public float SleepDelay
    {
        get => _sleepDelay;
        set
        {
            _sleepDelay = NonNegative(value);
            ApplySleep();
        }
    }

    /// <summary>True while the simulation has put the body to rest (it wakes when touched or pushed).</summary>
    public bool IsSleeping => JBody != null && !JBody.IsActive;

    /// <summary>Centre of mass, from the body's object origin along its axes, in world units.</summary>
    public Vector3 CenterOfMass => Com;

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => JBody != null ? JBody.Position : Placement.Position + Vector3.Transform(Com, Placement.Rotation);

    /// <summary>The colliders simulated with this body.</summary>
    public IReadOnlyList<Collider> Colliders => AttachedColliders;

    /// <summary>Puts the body to rest at the next step.</summary>
    public void Sleep() => JBody?.SetActivationState(false);

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => JBody?.SetActivationState(true);

    /// <summary>
    /// Pushes the body at its centre of mass. Forces and accelerations act over the next physics step;
    /// impulses and velocity changes act at once. Ignored while kinematic or not in the world.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingForce += force; break;
            case ForceMode.Acceleration: _pendingForce += force * _mass; break;
            case ForceMode.Impulse: JBody!.ApplyImpulse(force); break;
            case ForceMode.VelocityChange: JBody!.ApplyImpulse(force * _mass); break;
        }
    }

    /// <summary>An instant impulse in mass·units/s at the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>An instant change of velocity in units/s, whatever the mass.</summary>
    public void AddVelocityChange(Vector3 change) => AddForce(change, ForceMode.VelocityChange);

    /// <summary>Pushes the body at a world point, which also turns it; timing as <see cref="AddForce"/>.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated) return;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                Vector3 push = mode == ForceMode.Force ? force : force * _mass;
                _pendingForce += push;
                _pendingTorque += Vector3.Cross(position - (Vector3)JBody!.Position, push);
                break;
            case ForceMode.Impulse: JBody!.ApplyImpulse(force, position); break;
            case ForceMode.VelocityChange: JBody!.ApplyImpulse(force * _mass, position); break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="center"/>: <paramref name="force"/> at the
    /// centre falling linearly to zero at <paramref name="radius"/> (nothing beyond it); the centre is taken
    /// <paramref name="upwardsModifier"/> units lower for the direction, which throws bodies upwards.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated) return;
        Vector3 push = ExplosionForce.Compute(WorldCenterOfMass, force, center, radius, upwardsModifier);
        if (push != Vector3.Zero) AddForce(push, mode);
    }

    /// <summary>Velocity of the body at a world point, including its turning, in units per second.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (JBody == null) return _velocity;
        Vector3 omega = JBody.AngularVelocity;
        return (Vector3)JBody.Velocity + Vector3.Cross(omega, worldPoint - (Vector3)JBody.Position);
    }

    protected internal override void OnEnabled() => Engine.Physics.Add(this);
    protected internal override void OnDisabled() => Engine.Physics.Remove(this);

    // ---- State kept by the physics world --------------------------------------------------------------

    internal RigidBody? JBody;
    internal readonly List<Collider> AttachedColliders = new(1);
    /// <summary>Bodies joined to this one whose colliders must not touch it.</summary>
    internal readonly List<PhysicsBody> NoCollide = new(0);
    internal Vector3 Com;
    internal Matrix4x4 WrittenPose;
    internal JVector WrittenPosition;
    internal JQuaternion WrittenOrientation;
    internal Vector3 SyncedScale;
    internal int Depth;
    /// <summary>Where a kinematic body is being driven to during the current step.</summary>
    internal Vector3 TargetPosition;
    internal Quaternion TargetRotation = Quaternion.Identity;
    internal bool Driven;
    private float _appliedLinearDamping = -1f;
    private float _appliedAngularDamping = -1f;

    internal bool IsSimulated => JBody != null && !_isKinematic;

    /// <summary>Velocity kept while the body is out of the world, applied when it enters.</summary>
    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void Remember()
    {
        if (JBody == null) return;
        _velocity = JBody.Velocity;
        _angularVelocity = JBody.AngularVelocity;
    }

    internal void ApplySettings()
    {
        RigidBody body = JBody!;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.EnableCcd = _continuous;
        _appliedLinearDamping = -1f;
        ApplySleep();
    }

    private void ApplySleep()
    {
        if (JBody == null) return;
        JBody.DeactivationThreshold = (angular: _sleepAngularVelocity, linear: _sleepVelocity);
        JBody.DeactivationTime = TimeSpan.FromSeconds(_sleepDelay);
    }

    private static float NonNegative(float value)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Must be 0 or more.");
        return value;
    }

    /// <summary>Turns the drags into the per-step damping the simulation applies.</summary>
    internal void ApplyDamping(float step)
    {
        float linear = Math.Clamp(_linearDrag * step, 0f, 1f);
        float angular = Math.Clamp(_angularDrag * step, 0f, 1f);
        if (linear == _appliedLinearDamping && angular == _appliedAngularDamping) return;
        JBody!.Damping = (linear, angular);
        _appliedLinearDamping = linear;
        _appliedAngularDamping = angular;
    }

    /// <summary>Turns the forces gathered since the last step into velocity for the coming step of <paramref name="seconds"/>.</summary>
    internal void ApplyPendingForces(float seconds)
    {
        if (_pendingForce == Vector3.Zero && _pendingTorque == Vector3.Zero) return;
        RigidBody body = JBody!;
        if (_pendingForce != Vector3.Zero) body.ApplyImpulse(_pendingForce * seconds);
        if (_pendingTorque != Vector3.Zero)
        {
            JVector angularImpulse = _pendingTorque * seconds;
            body.AngularVelocity += JVector.Transform(angularImpulse, body.Data.InverseInertiaWorld);
        }
        _pendingForce = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
    }

    internal void ClearPendingForces()
    {
        _pendingForce = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
    }

    internal bool IsJoinedWithoutCollision(PhysicsBody other)
    {
        List<PhysicsBody> list = NoCollide;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], other)) return true;
        return false;
    }
}
