using System.Numerics;

namespace Ridgeline.Game.Player;

/// <summary>The desktop scheme's arithmetic: mouse motion and the arrow keys to degrees, keys to stick-like axes.</summary>
public static class DesktopLookMath
{
    /// <summary>Degrees a drag turns per pixel at the touch look's rate (2 degrees per pixel per second over a 0.02 s step).</summary>
    public const float DragDegreesPerPixel = 0.04f;

    /// <summary>How much further a pixel of mouse motion turns than a pixel of drag (a mouse travels less than a finger).</summary>
    public const float MouseFactor = 2.5f;

    /// <summary>Turn rate of the left / right arrow keys, degrees per second.</summary>
    public const float ArrowYawSpeed = 120f;

    /// <summary>Look rate of the up / down arrow keys, degrees per second.</summary>
    public const float ArrowPitchSpeed = 80f;

    /// <summary>
    /// The turn for <paramref name="deltaPixels"/> of mouse motion (x right, y up) at a look
    /// <paramref name="sensitivity"/>: moving right turns right (positive yaw), moving forward looks up
    /// (negative pitch), or down with <paramref name="invertY"/>.
    /// </summary>
    public static (float YawDegrees, float PitchDegrees) MouseTurn(Vector2 deltaPixels, float sensitivity, bool invertY)
    {
        float degreesPerPixel = DragDegreesPerPixel * MouseFactor * sensitivity;
        float pitch = -deltaPixels.Y * degreesPerPixel;
        return (deltaPixels.X * degreesPerPixel, invertY ? -pitch : pitch);
    }

    /// <summary>The turn the arrow keys held give over <paramref name="seconds"/>: right turns right, up looks up.</summary>
    public static (float YawDegrees, float PitchDegrees) ArrowTurn(bool left, bool right, bool up, bool down, float seconds)
    {
        float yaw = (Axis(right, left)) * ArrowYawSpeed * seconds;
        float pitch = -(Axis(up, down)) * ArrowPitchSpeed * seconds;
        return (yaw, pitch);
    }

    /// <summary>−1, 0 or 1 for two opposite keys (both held cancel out).</summary>
    public static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
