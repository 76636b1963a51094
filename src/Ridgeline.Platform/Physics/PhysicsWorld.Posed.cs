using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

// Posed shapes: colliders kept out of the simulation, found by the queries where their objects stand. Each has
// a static body of its own, made when it joins and parked far below the world; a branch takes part in the
// step as moved static colliders (kinematic while they move) only while a simulated body it may collide with
// comes near, so that body is still pushed and still reports its contacts, and is parked again once they part.
public sealed partial class PhysicsWorld
{
    /// <summary>How near, beyond a branch's bounding sphere, a simulated body brings the branch into the step.</summary>
    private const float PosedNearMargin = 0.75f;
    /// <summary>Steps with no simulated body near before a branch leaves the step again.</summary>
    private const int PosedLeaveSteps = 25;

    private readonly List<PosedShapes> _posed = new();
    private readonly List<Collider> _posedInStep = new();
    // Colliders of simulated bodies whose layers meet some branch's layer, gathered once a step.
    private readonly List<Collider> _nearCandidates = new();

    /// <summary>Number of posed shapes taking part in the step now, because a simulated body is near them.</summary>
    public int PosedInStepCount => _posedInStep.Count;

    /// <summary>Number of colliders kept as posed shapes.</summary>
    public int PosedColliderCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _posed.Count; i++) count += _posed[i].Members.Count;
            return count;
        }
    }

    internal void Add(PosedShapes group)
    {
        if (group.ListIndex >= 0) return;
        EnsureWorld();
        group.ListIndex = _posed.Count;
        _posed.Add(group);
        // Colliders below that joined the world before this group did become its shapes.
        _colliderScratch.Clear();
        group.SceneObject.GetComponentsInChildren(_colliderScratch);
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            Collider collider = _colliderScratch[i];
            if (collider.Mode == ColliderMode.Static && ReferenceEquals(FindPosed(collider), group)) Reregister(collider);
        }
    }

    internal void Remove(PosedShapes group)
    {
        int index = group.ListIndex;
        if (index < 0) return;
        int last = _posed.Count - 1;
        _posed[index] = _posed[last];
        _posed[index].ListIndex = index;
        _posed.RemoveAt(last);
        group.ListIndex = -1;
        group.InStep = false;
        // What stays in the world becomes an ordinary collider again.
        _colliderScratch.Clear();
        _colliderScratch.AddRange(group.Members);
        for (int i = 0; i < _colliderScratch.Count; i++) Reregister(_colliderScratch[i]);
        _colliderScratch.Clear();
    }

    private bool TryAddPosed(Collider collider)
    {
        if (collider is CharacterMover || !collider.SupportsBody || FindPosed(collider) is not { } group) return false;
        collider.Posed = group;
        AddOwnBody(collider, MotionType.Static, ColliderMode.Posed, group.Members);
        if (group.InStep) JoinStep(collider);
        return true;
    }

    /// <summary>Brings branches a simulated body comes near into the step, and lets those long alone leave it.</summary>
    private void UpdatePosedInStep()
    {
        GatherNearCandidates();
        for (int g = 0; g < _posed.Count; g++)
        {
            PosedShapes group = _posed[g];
            if (BodyNear(group))
            {
                group.QuietSteps = 0;
                if (group.InStep) continue;
                group.InStep = true;
                for (int i = 0; i < group.Members.Count; i++) JoinStep(group.Members[i]);
            }
            else if (group.InStep && ++group.QuietSteps >= PosedLeaveSteps)
            {
                group.InStep = false;
                for (int i = 0; i < group.Members.Count; i++) LeaveStep(group.Members[i]);
            }
        }
    }

    /// <summary>
    /// The colliders of simulated bodies that could meet a branch: the many dead bodies lying about collide
    /// with no branch and are passed over once a step rather than once per branch.
    /// </summary>
    private void GatherNearCandidates()
    {
        _nearCandidates.Clear();
        uint layers = 0;
        for (int g = 0; g < _posed.Count; g++) layers |= 1u << _posed[g].SceneObject.Layer;
        for (int b = 0; b < _bodies.Count; b++)
        {
            PhysicsBody body = _bodies[b];
            if (body.IsKinematic) continue;
            List<Collider> colliders = body.AttachedColliders;
            for (int c = 0; c < colliders.Count; c++)
                if (((uint)_matrix.MaskFor(colliders[c].SceneObject.Layer) & layers) != 0) _nearCandidates.Add(colliders[c]);
        }
    }

    /// <summary>Whether a simulated body that collides with the branch's layer is within reach of its bounding sphere.</summary>
    private bool BodyNear(PosedShapes group)
    {
        if (!group.WorldSphere(out Vector3 center, out float radius)) return true;
        radius += PosedNearMargin;
        int layer = group.SceneObject.Layer;
        for (int c = 0; c < _nearCandidates.Count; c++)
        {
            Collider collider = _nearCandidates[c];
            if (!_matrix.Collides(layer, collider.SceneObject.Layer)) continue;
            List<RigidBodyShape> shapes = collider.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                JBoundingBox box = shapes[s].WorldBoundingBox;
                Vector3 nearest = Vector3.Clamp(center, box.Min, box.Max);
                if (Vector3.DistanceSquared(nearest, center) <= radius * radius) return true;
            }
        }
        return false;
    }

    private void JoinStep(Collider collider)
    {
        if (collider.OwnBody is not { } body || collider.InStep) return;
        collider.InStep = true;
        body.Position = collider.WorldCenter;
        body.Orientation = collider.Placement.Rotation;
        collider.SyncedPose = collider.Placement.LocalToWorld;
        collider.StillSteps = 0;
        collider.Driving = false;
        _posedInStep.Add(collider);
    }

    private void LeaveStep(Collider collider)
    {
        if (!collider.InStep) return;
        collider.InStep = false;
        RemoveByReference(_posedInStep, collider);
        for (int i = _driven.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_driven[i], collider)) _driven.RemoveAt(i);
        _contacts.Forget(collider, _events);
        Park(collider);
    }

    // Far below the world, each at a spot of its own, where nothing meets it.
    private static void Park(Collider collider)
    {
        RigidBody body = collider.OwnBody!;
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.MotionType = MotionType.Static;
        }
        body.Position = ParkedAt(collider);
        body.Orientation = JQuaternion.Identity;
    }

    private static JVector ParkedAt(Collider collider) => new((collider.Id % 1000) * 10f, -100000f, (collider.Id / 1000) * 10f);

    private void RemovePosed(Collider collider)
    {
        LeaveStep(collider);
        RemoveOwnBody(collider, collider.Posed!.Members);
        collider.OwnBody = null;
        collider.Posed = null;
    }

    /// <summary>The registered group of posed shapes on the collider's object or above it.</summary>
    private static PosedShapes? FindPosed(Collider collider)
    {
        for (SceneObject? o = collider.SceneObject; o is not null; o = o.Parent)
        {
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PosedShapes { ListIndex: >= 0 } group) return group;
        }
        return null;
    }
}
