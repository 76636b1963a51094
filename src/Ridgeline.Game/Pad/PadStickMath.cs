using System.Numerics;

namespace Ridgeline.Game.Pad;

/// <summary>
/// The sticks' arithmetic: a round dead zone (a worn stick drifts), the travel past it stretched back to
/// 0..1, and a response curve that keeps small pushes fine for aiming and full pushes fast for turning.
/// </summary>
public static class PadStickMath
{
    /// <summary>Share of the travel the movement stick ignores.</summary>
    public const float MoveDeadZone = 0.2f;
    /// <summary>Share of the travel the look stick ignores.</summary>
    public const float LookDeadZone = 0.15f;
    /// <summary>The look stick's response curve: the turn rate goes with the push to this power.</summary>
    public const float LookExponent = 2f;
    /// <summary>Turn rate at full push to the side, degrees per second at a look sensitivity of 1.</summary>
    public const float YawSpeed = 160f;
    /// <summary>Turn rate at full push up or down, degrees per second at a look sensitivity of 1.</summary>
    public const float PitchSpeed = 110f;

    /// <summary>
    /// The push past a round dead zone of <paramref name="deadZone"/> (0..1), stretched so the rim is 1 again and
    /// raised to <paramref name="exponent"/>; its direction is the stick's. Longer than 1 (a square pad's corner) counts as 1.
    /// </summary>
    public static Vector2 Shape(Vector2 stick, float deadZone, float exponent)
    {
        float length = stick.Length();
        if (!(length > deadZone)) return Vector2.Zero;
        float travel = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * MathF.Pow(travel, exponent);
    }

    /// <summary>The walk the movement stick asks for: x strafes right, y walks forward, each −1..1.</summary>
    public static Vector2 Move(Vector2 stick) => Shape(stick, MoveDeadZone, 1f);

    /// <summary>
    /// The turn the look stick gives over <paramref name="seconds"/> at a look <paramref name="sensitivity"/>:
    /// pushed right turns right (positive yaw), pushed up looks up (negative pitch), or down with <paramref name="invertY"/>.
    /// </summary>
    public static (float YawDegrees, float PitchDegrees) LookTurn(Vector2 stick, float sensitivity, bool invertY, float seconds)
    {
        Vector2 rate = Shape(stick, LookDeadZone, LookExponent);
        float pitch = -rate.Y * PitchSpeed * sensitivity * seconds;
        return (rate.X * YawSpeed * sensitivity * seconds, invertY ? -pitch : pitch);
    }
}
