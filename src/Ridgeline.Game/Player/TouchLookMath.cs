using System.Numerics;

namespace Ridgeline.Game.Player;

/// <summary>The touch look's arithmetic: from a finger's movement to pitch and yaw.</summary>
public static class TouchLookMath
{
    /// <summary>Pitch stays within ±this many degrees.</summary>
    public const float PitchLimit = 80f;

    /// <summary>
    /// Seconds of step the look's rate is counted over: the rate of 2° per pixel per second, taken over one
    /// physics step of 0.02 s, gives 0.04° per pixel. A drag turns by its pixels alone, so the same drag turns
    /// the same angle at any frame rate.
    /// </summary>
    public const float RateStepSeconds = 0.02f;

    /// <summary>Degrees per pixel of drag for a rate of <paramref name="rotateSpeed"/> and a <paramref name="sensitivity"/> factor.</summary>
    public static float DegreesPerPixel(float rotateSpeed, float sensitivity) => rotateSpeed * RateStepSeconds * sensitivity;

    /// <summary>
    /// Turns by a finger movement of <paramref name="delta"/> pixels (x right, y up) at
    /// <paramref name="degreesPerPixel"/>: dragging up lowers the pitch (looks up), dragging right raises the yaw
    /// (turns right); the pitch is then limited to ±80 beyond the shots' climb and the yaw is unbounded.
    /// <paramref name="invertPitch"/> (1 or −1) scales both.
    /// </summary>
    public static (float Pitch, float Yaw) Turn(float pitch, float yaw, Vector2 delta, float degreesPerPixel, int invertPitch, float climbUp = 0f)
    {
        pitch -= delta.Y * degreesPerPixel * invertPitch;
        yaw += delta.X * degreesPerPixel * invertPitch;
        return (ClampPitch(pitch, climbUp), yaw);
    }

    /// <summary>
    /// Limits the pitch so that the view, lifted <paramref name="climbUp"/> degrees by the shots' climb, can look
    /// from 80° up to 80° down: a finger can always pull a climbing view back down.
    /// </summary>
    public static float ClampPitch(float pitch, float climbUp) => Math.Clamp(pitch, climbUp - PitchLimit, climbUp + PitchLimit);
}
