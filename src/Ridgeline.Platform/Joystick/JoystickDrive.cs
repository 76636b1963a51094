using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Joystick;

/// <summary>
/// A stick's direct drive, configured per scene: the stick's vertical axis drives a physics body along the
/// facing of a placement, and its horizontal axis turns. The drive owns only the body's velocity along that
/// facing, and only while <see cref="CanDrive"/> allows it: the stick's push sets the speed, a centred stick
/// brings it to a stop; the rest of the body's motion (gravity, jumps, sideways drift) stays with whoever
/// moves the body. Being a velocity on a body, it never carries the body through a wall. Runs in the
/// physics step after the components registered before it.
/// </summary>
public sealed class JoystickDrive : Component
{
    private float _speed;

    /// <summary>The stick read.</summary>
    public VirtualJoystick? Joystick { get; set; }

    /// <summary>The body driven.</summary>
    public PhysicsBody? Body { get; set; }

    /// <summary>Whose facing (on the ground plane) the drive moves along; the body's own when null.</summary>
    public Placement? Facing { get; set; }

    /// <summary>Speed along the facing at a full push, units per second; a pull back drives backwards.</summary>
    public float MoveSpeed { get; set; } = 4f;

    /// <summary>How fast the driven speed follows the stick, units per second per second.</summary>
    public float Acceleration { get; set; } = 60f;

    /// <summary>Turn rate at a full sideways push, degrees per second (positive turns right).</summary>
    public float TurnSpeed { get; set; } = 110f;

    /// <summary>Receives each frame's turn in degrees; without it the facing placement turns about world up.</summary>
    public Action<float>? Turn { get; set; }

    /// <summary>Asked every physics step; the body is driven only while it returns true (null: always).</summary>
    public Func<bool>? CanDrive { get; set; }

    /// <summary>The speed along the facing the drive holds now, units per second.</summary>
    public float DrivenSpeed => _speed;

    protected internal override void OnPhysicsStep()
    {
        if (Joystick == null || Body == null) return;
        if (CanDrive != null && !CanDrive()) return;

        Vector3 forward = Mathx.ProjectOnPlane((Facing ?? Body.Placement).Forward, Mathx.Up);
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);

        float target = Joystick.IsMoving ? Joystick.Axes.Y * MoveSpeed : 0f;
        _speed = Mathx.MoveTowards(_speed, target, Acceleration * Time.DeltaTime);
        Vector3 velocity = Body.Velocity;
        float along = Vector3.Dot(velocity, forward);
        Body.Velocity = velocity + forward * (_speed - along);
    }

    protected internal override void OnFrame()
    {
        if (Joystick == null || !Joystick.IsMoving) return;
        float degrees = Joystick.Axes.X * TurnSpeed * Time.DeltaTime;
        if (degrees == 0f) return;
        if (Turn != null) Turn(degrees);
        else (Facing ?? Body?.Placement)?.RotateWorld(new Vector3(0f, degrees, 0f));
    }

    protected internal override void OnDisabled() => _speed = 0f;
}
