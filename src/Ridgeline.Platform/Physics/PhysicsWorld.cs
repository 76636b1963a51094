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
public sealed partial class PhysicsWorld
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Friction of every contact unless a body asks for less.</summary>
    public const float DefaultFriction = 0.6f;
    /// <summary>Touching pairs the world has room for before it must allocate more.</summary>
    private const int PrewarmedContacts = 128;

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
    private readonly List<Collider> _waitingColliders = new();
    private readonly List<Collider> _waitingScratch = new();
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
        _triggers = new TriggerTracker(_matrix, _posed);
        _queries.Posed = _posed;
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


    // ---- Helpers ------------------------------------------------------------------------------------

    private World EnsureWorld()
    {
        if (_world != null) return _world;
        _world = new World
        {
            Gravity = _gravity,
            SubstepCount = _substeps,
            BroadPhaseFilter = _filter,
            // The simulation finds new touching pairs in an order that changes from one run of the program to
            // the next, and by default solves them in that order; solved in the order the bodies were made
            // instead, the same scene falls the same way every run.
            SolveMode = SolveMode.Deterministic,
        };
        _world.DynamicTree.Filter = BodyFilter.KeepPair;
        _world.PreSubStep += _limitFriction;
        _queries.Attach(_world.DynamicTree);
        PrewarmContacts(_world);
        return _world;
    }

    /// <summary>
    /// The simulation makes a contact record for each new touching pair and keeps it for reuse once the pair
    /// parts; a supply made now means a body first touching a wall during play allocates nothing.
    /// </summary>
    private void PrewarmContacts(World world)
    {
        RigidBody a = world.CreateRigidBody(), b = world.CreateRigidBody();
        _arbiterScratch.Clear();
        for (ulong i = 0; i < PrewarmedContacts; i++)
        {
            world.GetOrCreateArbiter(ulong.MaxValue - 2 * i, ulong.MaxValue - 2 * i - 1, a, b, out Arbiter arbiter);
            _arbiterScratch.Add(arbiter);
        }
        for (int i = 0; i < _arbiterScratch.Count; i++) world.Remove(_arbiterScratch[i]);
        _arbiterScratch.Clear();
        world.Remove(a);
        world.Remove(b);
        _contacts.Prewarm(PrewarmedContacts, _events);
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
