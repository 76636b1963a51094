using Ridgeline.Platform.Mathematics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// A ball-and-socket joint (shoulders, hips, neck): free to turn about the anchor, with an optional cone
/// limit on how far <see cref="Axis"/> may swing away from its rest direction and an optional limit on the
/// twist about it.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    private Vector3 _axis = Mathx.Up;
    private float _swingLimit = 180f;
    private float _twistMin = -180f;
    private float _twistMax = 180f;
    private float _swingSoftness;
    private float _twistSoftness;
    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;

    /// <summary>The twist axis, in this object's local space (the bone's length).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    /// <summary>Largest swing of the axis from its rest direction, in degrees (0 to 180; 180 leaves it free).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set { _swingLimit = Math.Clamp(value, 0f, 180f); Changed(); }
    }

    /// <summary>Smallest twist about the axis from the rest pose, in degrees (−180 leaves it free).</summary>
    public float TwistMin
    {
        get => _twistMin;
        set { _twistMin = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    /// <summary>Largest twist about the axis from the rest pose, in degrees (180 leaves it free).</summary>
    public float TwistMax
    {
        get => _twistMax;
        set { _twistMax = Math.Clamp(value, -180f, 180f); Changed(); }
    }

    /// <summary>
    /// How far the swing limit gives under load, 0 (as stiff as the simulation holds it) or more; a little
    /// give calms a limb lying pressed against its limit and the ground.
    /// </summary>
    public float SwingSoftness
    {
        get => _swingSoftness;
        set { _swingSoftness = Softness(value); Changed(); }
    }

    /// <summary>How far the twist limit gives under load, as <see cref="SwingSoftness"/>.</summary>
    public float TwistSoftness
    {
        get => _twistSoftness;
        set { _twistSoftness = Softness(value); Changed(); }
    }

    /// <summary>The simulation's own softness of a limit, the stiffest it holds one.</summary>
    private const float StiffestLimit = 0.001f;

    private static float Softness(float value)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Softness is 0 or more.");
        return value;
    }

    internal override void CreateConstraints(World world, RigidBody connected, RigidBody own, Vector3 worldAnchor)
    {
        _socket = world.CreateConstraint<BallSocket>(connected, own);
        _socket.Initialize(worldAnchor);
        JVector axis = Vector3.Normalize(Placement.TransformDirection(_axis));
        if (_swingLimit < 180f)
        {
            _cone = world.CreateConstraint<ConeLimit>(connected, own);
            _cone.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
            _cone.Softness = MathF.Max(StiffestLimit, _swingSoftness);
        }
        if (_twistMin > -180f || _twistMax < 180f)
        {
            _twist = world.CreateConstraint<TwistAngle>(connected, own);
            _twist.Initialize(axis, axis, AngularLimit.FromDegree(_twistMin, MathF.Max(_twistMin, _twistMax)));
            _twist.Softness = MathF.Max(StiffestLimit, _twistSoftness);
        }
    }

    internal override void RemoveConstraints(World world)
    {
        Remove(world, _socket);
        Remove(world, _cone);
        Remove(world, _twist);
        _socket = null;
        _cone = null;
        _twist = null;
    }
}
