using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ridgeline.Platform.Physics;

/// <summary>Finds the collider behind a shape of the physics library.</summary>
internal static class ShapeOwner
{
    /// <summary>
    /// Shapes inside a physics body carry their collider; a static collider or a mover owns its whole body
    /// and is that body's tag.
    /// </summary>
    public static Collider? Of(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderShape shape => shape.Collider,
        RigidBodyShape shape => shape.RigidBody?.Tag as Collider,
        _ => null,
    };

    /// <summary>The collider of <paramref name="body"/> whose shape has the id <paramref name="shapeId"/>.</summary>
    public static Collider? Of(RigidBody body, ulong shapeId)
    {
        if (body.Tag is Collider own) return own;
        if (body.Tag is not PhysicsBody physicsBody) return null;
        List<Collider> colliders = physicsBody.AttachedColliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            List<RigidBodyShape> shapes = colliders[i].Shapes;
            for (int s = 0; s < shapes.Count; s++)
                if (shapes[s].ShapeId == shapeId) return colliders[i];
        }
        return null;
    }
}
