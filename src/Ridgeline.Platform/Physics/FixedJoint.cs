using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Ridgeline.Platform.Physics;

/// <summary>Welds the two bodies together in the pose they had when the joint took hold.</summary>
public sealed class FixedJoint : Joint
{
    private WeldJoint? _weld;

    internal override void CreateConstraints(World world, RigidBody connected, RigidBody own, Vector3 worldAnchor) =>
        _weld = new WeldJoint(world, connected, own, worldAnchor);

    internal override void RemoveConstraints(World world)
    {
        if (_weld == null) return;
        foreach (Constraint constraint in _weld.Constraints) Remove(world, constraint);
        _weld = null;
    }
}
