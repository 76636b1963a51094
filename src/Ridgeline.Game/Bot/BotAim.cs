using System.Numerics;

namespace Ridgeline.Game.Bot;

/// <summary>
/// The bot's aiming arithmetic: how far the view is off a target, in the touch look's angles, and the drag
/// that closes part of that gap in one frame. Yaw turns right, pitch looks down (the look's own sense).
/// </summary>
public static class BotAim
{
    /// <summary>Yaw of <paramref name="direction"/> in degrees: 0 along +Z, 90 along +X.</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    /// <summary>Pitch of <paramref name="direction"/> in degrees, positive looking down.</summary>
    public static float Pitch(Vector3 direction)
    {
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        return -MathF.Atan2(direction.Y, flat) * (180f / MathF.PI);
    }

    /// <summary>Degrees of yaw (−180..180, positive: turn right) and pitch (positive: look down) from <paramref name="forward"/> to <paramref name="toTarget"/>.</summary>
    public static (float Yaw, float Pitch) Error(Vector3 forward, Vector3 toTarget)
    {
        float yaw = Wrap(Yaw(toTarget) - Yaw(forward));
        return (yaw, Pitch(toTarget) - Pitch(forward));
    }

    /// <summary>An angle in degrees brought into −180..180.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>
    /// The finger movement in pixels (x right, y up) that turns the view by <paramref name="gain"/> (0..1) of
    /// the error, at <paramref name="degreesPerPixel"/> and the look's <paramref name="invert"/> (1 or −1),
    /// no longer than <paramref name="maxPixels"/>.
    /// </summary>
    public static Vector2 Drag(float yawError, float pitchError, float degreesPerPixel, int invert, float gain, float maxPixels)
    {
        if (degreesPerPixel <= 0f) return Vector2.Zero;
        float scale = gain / (degreesPerPixel * (invert < 0 ? -1f : 1f));
        // Dragging up looks up, which lowers the pitch.
        var drag = new Vector2(yawError * scale, -pitchError * scale);
        float length = drag.Length();
        return length > maxPixels ? drag * (maxPixels / length) : drag;
    }

    /// <summary>
    /// How far off (degrees, yaw and pitch alike) the view may be and still fire at a target
    /// <paramref name="distance"/> units away: the angle a quarter-unit (about half a chest) subtends, kept
    /// within 0.6..6 degrees.
    /// </summary>
    public static float FireTolerance(float distance) =>
        Math.Clamp(MathF.Atan2(0.25f, MathF.Max(distance, 0.01f)) * (180f / MathF.PI), 0.6f, 6f);
}
