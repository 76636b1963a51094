using System.Numerics;

namespace Ridgeline.Game.Player;

/// <summary>The touch look's arithmetic: from a finger's movement to pitch and yaw.</summary>
public static class TouchLookMath
{
    /// <summary>Pitch stays within ±this many degrees.</summary>
    public const float PitchLimit = 80f;

    /// <summary>
    /// Turns by a finger movement of <paramref name="delta"/> pixels (x right, y up) over a time step of
    /// <paramref name="stepSeconds"/>: <paramref name="rotateSpeed"/> degrees per pixel per second of step.
    /// Dragging up lowers the pitch (looks up), dragging right raises the yaw (turns right); the pitch is then
    /// limited to ±80 and the yaw is unbounded. <paramref name="invertPitch"/> (1 or −1) scales both.
    /// </summary>
    public static (float Pitch, float Yaw) Turn(float pitch, float yaw, Vector2 delta, float stepSeconds, float rotateSpeed, int invertPitch)
    {
        pitch -= stepSeconds * (delta.Y * rotateSpeed * invertPitch);
        yaw += stepSeconds * (delta.X * rotateSpeed * invertPitch);
        return (Math.Clamp(pitch, -PitchLimit, PitchLimit), yaw);
    }
}
