using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// Decides which shape pairs the simulation tests for contact: only pairs with a simulated body, whose
/// layers collide, and which are not two bodies joined without collision. The layer and joint tests run
/// every step (they can change at any time); the test for a simulated body also keeps other pairs out
/// of the collision tree's pair list, so a level's overlapping static colliders cost nothing per step.
/// </summary>
internal sealed class BodyFilter : IBroadPhaseFilter
{
    private readonly CollisionMatrix _matrix;

    public BodyFilter(CollisionMatrix matrix) => _matrix = matrix;

    /// <summary>
    /// The collision tree's pair filter: shapes of different bodies, at least one of them simulated. A body
    /// that changes between simulated and not has its shapes put into the tree again.
    /// </summary>
    public static bool KeepPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        RigidBody bodyA = shapeA.RigidBody, bodyB = shapeB.RigidBody;
        if (ReferenceEquals(bodyA, bodyB)) return false;
        return bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        RigidBody bodyA = shapeA.RigidBody, bodyB = shapeB.RigidBody;
        if (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic) return false;
        Collider? a = ShapeOwner.Of(shapeA), b = ShapeOwner.Of(shapeB);
        if (a is null || b is null) return true;
        if (!_matrix.Collides(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        return !(bodyA.Tag is PhysicsBody joinedA && bodyB.Tag is PhysicsBody joinedB && joinedA.IsJoinedWithoutCollision(joinedB));
    }
}
