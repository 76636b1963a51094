using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// On a pooled dead body: the local pose its bones had when it was built, and its physics bodies, so a body
/// used again lies down fresh. Parts no longer below the body (a gun pickup left in the level) are left alone.
/// </summary>
public sealed class RestPose : Component
{
    private (Placement Bone, Vector3 Local, Quaternion Turn)[] _pose = [];
    private PhysicsBody[] _bodies = [];

    /// <summary>Bones remembered.</summary>
    public int BoneCount => _pose.Length;

    /// <summary>Remembers the bones' pose and the physics bodies below the object as they are now.</summary>
    public void Capture()
    {
        var pose = new List<(Placement, Vector3, Quaternion)>();
        Collect(Placement, pose);
        _pose = pose.ToArray();
        var bodies = new List<PhysicsBody>();
        SceneObject.GetComponentsInChildren(bodies, includeInactive: true);
        _bodies = bodies.ToArray();
    }

    /// <summary>Puts the bones back and stops every physics body still below the object.</summary>
    public void Restore()
    {
        Placement root = Placement;
        foreach ((Placement bone, Vector3 local, Quaternion turn) in _pose)
        {
            if (!IsBelow(bone, root)) continue;
            bone.LocalPosition = local;
            bone.LocalRotation = turn;
        }
        foreach (PhysicsBody b in _bodies)
        {
            if (b.IsDestroyed || !IsBelow(b.Placement, root)) continue;
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
        }
    }

    private static bool IsBelow(Placement p, Placement root)
    {
        for (Placement? at = p.Parent; at != null; at = at.Parent)
            if (ReferenceEquals(at, root)) return true;
        return false;
    }

    private static void Collect(Placement p, List<(Placement, Vector3, Quaternion)> pose)
    {
        for (int i = 0; i < p.ChildCount; i++)
        {
            Placement child = p.GetChild(i);
            pose.Add((child, child.LocalPosition, child.LocalRotation));
            Collect(child, pose);
        }
    }
}
