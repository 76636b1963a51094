using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// Decides which shape pairs the simulation tests for contact: only pairs with a simulated body, whose
/// layers collide, and which are not two bodies joined without collision.
/// </summary>
internal sealed class BodyFilter : IBroadPhaseFilter
{
    private readonly CollisionMatrix _matrix;

    public BodyFilter(CollisionMatrix matrix) => _matrix = matrix;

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
