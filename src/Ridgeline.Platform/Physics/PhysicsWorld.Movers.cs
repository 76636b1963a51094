/*
 * Moves a character at once, between steps: the solver finds where its capsule ends up, the scene
 * pose takes the displacement, and the simulated body follows at the next PushPoses.
 */
using System.Numerics;

namespace Ridgeline.Platform.Physics;

// Character movers: collide-and-slide moves of kinematic capsules.
public sealed partial class PhysicsWorld
{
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
        // The solver works on the capsule's centre, which can differ from Position, so only the
        // difference is applied.
        if (displacement != Vector3.Zero) mover.Placement.Position += displacement;
        CollisionFlags flags = result.Flags;
        mover.Complete(flags, result.Ground, result.GroundNormal, result.GroundPoint, displacement);
        mover.DeliverHits(result.HitSet, result.Touched.Count);
        return flags;
    }
}
