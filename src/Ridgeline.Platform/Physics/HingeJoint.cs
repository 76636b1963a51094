using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Ridgeline.Platform.Physics;

/// <summary>A hinge (knees, elbows, doors): turns only about <see cref="Axis"/>, optionally between two angles.</summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;
    private bool _useLimits;
    private float _minAngle = -90f;
    private float _maxAngle = 90f;
    private Jitter2.Dynamics.Constraints.HingeJoint? _hinge;

    /// <summary>The hinge axis, in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    /// <summary>Whether <see cref="MinAngle"/> and <see cref="MaxAngle"/> hold the hinge.</summary>
    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; Changed(); }
    }

    /// <summary>Smallest angle from the rest pose, in degrees (−180 to 180).</summary>
    public float MinAngle
    {
        get => _minAngle;
        set { _minAngle = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    /// <summary>Largest angle from the rest pose, in degrees (−180 to 180).</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set { _maxAngle = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    /// <summary>The hinge's turn from its rest pose, in degrees; 0 while not holding.</summary>
    public float Angle => _hinge != null && Holding ? (float)_hinge.HingeAngle.Angle * (180f / MathF.PI) : 0f;

    internal override void CreateConstraints(World world, RigidBody connected, RigidBody own, Vector3 worldAnchor)
    {
        JVector axis = Vector3.Normalize(Placement.TransformDirection(_axis));
        AngularLimit limit = _useLimits ? AngularLimit.FromDegree(_minAngle, MathF.Max(_minAngle, _maxAngle)) : AngularLimit.Full;
        _hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, connected, own, worldAnchor, axis, limit, JointDrive.None);
    }

    internal override void RemoveConstraints(World world)
    {
        if (_hinge == null) return;
        foreach (Constraint constraint in _hinge.Constraints) Remove(world, constraint);
        _hinge = null;
    }
}
