using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// The scene's physics: colliders, bodies and joints registered by their components, a 32 × 32 layer
/// collision matrix, queries, and the trigger and contact events of each step. Poses flow from the scene
/// into the simulation before each step (moved static colliders and kinematic bodies are driven there,
/// code-moved dynamic bodies jump there) and from the simulation back to the scene after it (dynamic
/// bodies). Queries between steps see the poses of the last step.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Friction of every contact unless a body asks for less.</summary>
    public const float DefaultFriction = 0.6f;
    /// <summary>A moved static collider or kinematic body that covers more than this in one step jumps there instead.</summary>
    private const float TeleportDistance = 1f;
    /// <summary>Steps a moved static collider must stand still before it is static again.</summary>
    private const int StillStepsBeforeStatic = 50;
    private const float SnapDistance = 1e-4f;

    private readonly Engine _engine;
    private readonly CollisionMatrix _matrix = new();
    private readonly WorldQueries _queries = new();
    private readonly TriggerTracker _triggers;
    private readonly ContactTracker _contacts = new();
    private readonly PhysicsEventQueue _events = new();
    private readonly MoverSolver _solver;
    private readonly BodyFilter _filter;
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _movers = new();
    private readonly List<Collider> _driven = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<Arbiter> _arbiterScratch = new();
    private readonly List<PhysicsBody> _slippery = new();
    private readonly World.WorldStep _limitFriction;
    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _substeps = 2;
    private int _nextId;
    private bool _jointsPending;

    internal PhysicsWorld(Engine engine)
    {
        _limitFriction = LimitFriction;
        _engine = engine;
        _triggers = new TriggerTracker(_matrix);
        _solver = new MoverSolver(_queries);
        _filter = new BodyFilter(_matrix);
    }

    // The simulation keeps its data in unmanaged buffers; an engine dropped without shutting down frees them here.
    ~PhysicsWorld() => _world?.Dispose();

    /// <summary>Acceleration of bodies that use gravity, in units/s²; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world != null) _world.Gravity = value;
        }
    }

    /// <summary>Simulation sub-steps per physics step (1 to 8); more is stiffer and costlier.</summary>
    public int Substeps
    {
        get => _substeps;
        set
        {
            _substeps = Math.Clamp(value, 1, 8);
            if (_world != null) _world.SubstepCount = _substeps;
        }
    }

    /// <summary>Number of physics bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Number of bodies the simulation has not put to rest.</summary>
    public int AwakeBodyCount
    {
        get
        {
            int awake = 0;
            for (int i = 0; i < _bodies.Count; i++)
                if (!_bodies[i].IsKinematic && !_bodies[i].IsSleeping) awake++;
            return awake;
        }
    }

    // ---- Layer collision matrix ---------------------------------------------------------------------

    /// <summary>Switches collisions between layers <paramref name="a"/> and <paramref name="b"/> off (or back on).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        _matrix.Set(a, b, !ignore);
        if (ignore) DropContactsBetweenLayers(a, b);
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CollisionMatrix.Check(a, nameof(a));
        CollisionMatrix.Check(b, nameof(b));
        return !_matrix.Collides(a, b);
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a layer mask.</summary>
    public int GetCollisionMask(int layer)
    {
        CollisionMatrix.Check(layer, nameof(layer));
        return _matrix.MaskFor(layer);
    }

    // ---- Queries ----------------------------------------------------------------------------------
    // Each takes a layer mask (bit n for layer n) and ignores triggers. Distances are in world units.

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/>. A ray starting inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers) =>
        _queries.Raycast(origin, direction, maxDistance, out hit, layerMask);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        _queries.Raycast(origin, direction, maxDistance, out hit, layerMask);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        _queries.Raycast(origin, direction, maxDistance, out _, layerMask);

    /// <summary>
    /// Every collider along the ray within <paramref name="maxDistance"/>, nearest first, one hit per
    /// collider, written to <paramref name="results"/>; returns how many (at most its length, keeping the nearest).
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, Span<RaycastHit> results, int layerMask = AllLayers) =>
        _queries.RaycastAll(origin, direction, maxDistance, results, layerMask);

    /// <summary>The first collider on the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers) =>
        _queries.Raycast(from, to - from, Vector3.Distance(from, to), out hit, layerMask);

    public bool Linecast(Vector3 from, Vector3 to, int layerMask = AllLayers) => Linecast(from, to, out _, layerMask);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; the hit is the first
    /// collider it touches (colliders it already overlaps at the start are passed by).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        _queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>Sweeps the capsule whose end spheres are centred on <paramref name="point0"/> and <paramref name="point1"/>; as <see cref="SphereCast"/>.</summary>
    public bool CapsuleCast(Vector3 point0, Vector3 point1, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        _queries.CapsuleCast(point0, point1, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers) => _queries.CheckSphere(center, radius, layerMask);

    /// <summary>Whether any collider overlaps the capsule whose end spheres are centred on the two points.</summary>
    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers) =>
        _queries.CheckCapsule(point0, point1, radius, layerMask);

    /// <summary>Writes the colliders overlapping the sphere to <paramref name="results"/>; returns how many (at most its length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers) =>
        _queries.OverlapSphere(center, radius, results, null, layerMask);

    /// <summary>Appends the colliders overlapping the sphere to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers) =>
        _queries.OverlapSphere(center, radius, null, results, layerMask);

    /// <summary>The colliders overlapping the sphere, in a new list (for code that does not run every frame).</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var results = new List<Collider>();
        _queries.OverlapSphere(center, radius, null, results, layerMask);
        return results;
    }

    /// <summary>Takes the current scene poses of moved colliders and bodies at once, so queries see them before the next step.</summary>
    public void SyncTransforms()
    {
        if (_world == null) return;
        PushPoses(0f);
        _driven.Clear();
    }

    // ---- The step -----------------------------------------------------------------------------------

    /// <summary>Advances the simulation by one physics step of <paramref name="seconds"/>.</summary>
    internal void Step(float seconds)
    {
        if (_world == null) return;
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
        for (int i = 0; i < _statics.Count; i++) PushStatic(_statics[i], seconds);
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

    // ---- Character movers ---------------------------------------------------------------------------

    internal CollisionFlags Move(CharacterMover mover, Vector3 motion)
    {
        if (mover.Mode != ColliderMode.Mover || _world == null) return CollisionFlags.None;
        if (motion.Length() < mover.MinMoveDistance)
        {
            mover.Stay();
            return mover.CollisionFlags;
        }
        Vector3 start = mover.WorldCenter;
        _solver.Move(mover, _matrix.MaskFor(mover.SceneObject.Layer), start, motion);
        MoverAttempt result = _solver.Result;
        Vector3 displacement = result.Position - start;
        if (displacement != Vector3.Zero) mover.Placement.Position += displacement;
        CollisionFlags flags = result.Flags;
        mover.Complete(flags, result.Ground, result.GroundNormal, result.GroundPoint, displacement);
        mover.DeliverHits(result.HitSet, result.Touched.Count);
        return flags;
    }

    // ---- Colliders ----------------------------------------------------------------------------------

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
        PhysicsBody? body = collider.SupportsBody ? FindBody(collider.SceneObject) : null;
        if (body == null)
        {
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
        AddShapes(body, collider);
        body.Position = collider.WorldCenter;
        // A mover's capsule stands upright whatever its object's turn.
        if (mode == ColliderMode.Static) body.Orientation = collider.Placement.Rotation;
        collider.OwnBody = body;
        collider.Mode = mode;
        collider.SyncedPose = collider.Placement.LocalToWorld;
        collider.StillSteps = 0;
        collider.Driving = false;
        collider.ListIndex = list.Count;
        list.Add(collider);
    }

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
        int index = collider.ListIndex, last = list.Count - 1;
        list[index] = list[last];
        list[index].ListIndex = index;
        list.RemoveAt(last);
        collider.ListIndex = -1;
        for (int i = _driven.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_driven[i], collider)) _driven.RemoveAt(i);
    }

    private static void Attach(PhysicsBody body, Collider collider)
    {
        collider.Mode = ColliderMode.Attached;
        collider.Body = body;
        body.AttachedColliders.Add(collider);
    }

    /// <summary>The nearest enabled physics body on the object or above it.</summary>
    private static PhysicsBody? FindBody(SceneObject start)
    {
        for (SceneObject? o = start; o is not null; o = o.Parent)
        {
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody { JBody: not null } body) return body;
        }
        return null;
    }

    // ---- Bodies -------------------------------------------------------------------------------------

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
            if (collider.Mode is ColliderMode.None or ColliderMode.Mover) continue;
            if (!ReferenceEquals(FindBody(collider.SceneObject), body)) continue;
            if (collider.Mode == ColliderMode.Trigger)
            {
                collider.Body = body;
                continue;
            }
            if (!collider.SupportsBody) continue;
            if (collider.Mode == ColliderMode.Static) RemoveOwnBody(collider, _statics);
            else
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

    internal void Remove(PhysicsBody body)
    {
        RigidBody? rigid = body.JBody;
        if (rigid == null) return;
        body.Remember();
        ReleaseJointsOf(body);

        _colliderScratch.Clear();
        _colliderScratch.AddRange(body.AttachedColliders);
        body.AttachedColliders.Clear();
        _world!.Remove(rigid);
        body.JBody = null;
        RemoveByReference(_bodies, body);
        RemoveByReference(_slippery, body);

        // Its colliders fall back to a body above, or become static; those going away with it leave for good.
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            Collider collider = _colliderScratch[i];
            collider.Shapes.Clear();
            _contacts.Forget(collider, _events);
            collider.Mode = ColliderMode.None;
            collider.Body = null;
            if (collider.IsActiveAndEnabled) Add(collider);
            else _triggers.Forget(collider, _events);
        }
        _colliderScratch.Clear();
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
        body.Com = com;
        body.SyncedScale = Vector3.Abs(placement.LossyScale);
        rigid.SetMassInertia(body.Mass);
        Teleport(body);
    }

    private void InsertByDepth(PhysicsBody body)
    {
        int depth = 0;
        for (Placement? p = body.Placement.Parent; p != null; p = p.Parent) depth++;
        body.Depth = depth;
        int at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > depth) at--;
        _bodies.Insert(at, body);
    }

    // ---- Joints -------------------------------------------------------------------------------------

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
        joint.CreateConstraints(_world!, connected?.JBody ?? _world!.NullBody, own.JBody, anchor);
        joint.ConnectedLocalAnchor = connected is not null ? connected.Placement.InverseTransformPoint(anchor) : anchor;
        joint.Holding = true;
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

    // ---- Contacts that must go ----------------------------------------------------------------------

    private void DropContactsBetween(PhysicsBody a, PhysicsBody b)
    {
        _arbiterScratch.Clear();
        foreach (Arbiter arbiter in a.JBody!.Contacts)
            if (ReferenceEquals(arbiter.Body1, b.JBody) || ReferenceEquals(arbiter.Body2, b.JBody)) _arbiterScratch.Add(arbiter);
        for (int i = 0; i < _arbiterScratch.Count; i++) _world!.Remove(_arbiterScratch[i]);
        _arbiterScratch.Clear();
    }

    private void DropContactsBetweenLayers(int a, int b)
    {
        if (_world == null) return;
        _arbiterScratch.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            foreach (Arbiter arbiter in _bodies[i].JBody!.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                Collider? first = ShapeOwner.Of(arbiter.Body1, data.Key.Key1);
                Collider? second = ShapeOwner.Of(arbiter.Body2, data.Key.Key2);
                if (first is null || second is null) continue;
                int la = first.SceneObject.Layer, lb = second.SceneObject.Layer;
                if (((la == a && lb == b) || (la == b && lb == a)) && !_arbiterScratch.Contains(arbiter)) _arbiterScratch.Add(arbiter);
            }
        }
        for (int i = 0; i < _arbiterScratch.Count; i++) _world.Remove(_arbiterScratch[i]);
        _arbiterScratch.Clear();
    }

    // ---- Friction -----------------------------------------------------------------------------------

    /// <summary>Keeps the list of bodies whose contacts take less than the default friction.</summary>
    internal void FrictionChanged(PhysicsBody body)
    {
        RigidBody? rigid = body.JBody;
        if (rigid == null) return;
        rigid.Friction = body.Friction;
        bool slippery = body.Friction < DefaultFriction;
        bool listed = _slippery.Contains(body);
        if (slippery && !listed) _slippery.Add(body);
        else if (!slippery && listed) RemoveByReference(_slippery, body);
    }

    // The simulation combines a pair by the larger friction; a pair here takes the smaller one.
    private void LimitFriction(TimeStep step)
    {
        if (_slippery.Count == 0 || _world == null) return;
        Span<ContactData> contacts = _world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData contact = ref contacts[i];
            for (int j = 0; j < _slippery.Count; j++)
            {
                PhysicsBody body = _slippery[j];
                ref RigidBodyData data = ref body.JBody!.Data;
                if (Unsafe.AreSame(ref contact.Body1.Data, ref data) || Unsafe.AreSame(ref contact.Body2.Data, ref data))
                    contact.Friction = MathF.Min(contact.Friction, body.Friction);
            }
        }
    }

    // ---- Helpers ------------------------------------------------------------------------------------

    private World EnsureWorld()
    {
        if (_world != null) return _world;
        _world = new World
        {
            Gravity = _gravity,
            SubstepCount = _substeps,
            BroadPhaseFilter = _filter,
        };
        _world.DynamicTree.Filter = BodyFilter.KeepPair;
        _world.PreSubStep += _limitFriction;
        _queries.Attach(_world.DynamicTree);
        return _world;
    }

    private static void RemoveByReference<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }
}
