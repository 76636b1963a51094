using System.Numerics;

namespace Ridgeline.Platform.Joystick;

/// <summary>The stick's arithmetic: from a finger's offset to the axes the kit reports.</summary>
public static class JoystickMath
{
    /// <summary>
    /// Axes for a finger <paramref name="offset"/> pixels from the stick's centre (y up) on a stick of
    /// <paramref name="radius"/> pixels: the offset is limited to the rim, pushes inside the
    /// <paramref name="deadZone"/> (a fraction of the radius, 0..1) read zero, and the rest of the travel is
    /// rescaled so that the axes grow from 0 at the dead zone's edge to 1 at the rim.
    /// </summary>
    public static Vector2 Axes(Vector2 offset, float radius, float deadZone)
    {
        if (radius <= 0f) return Vector2.Zero;
        return ApplyDeadZone(offset / radius, deadZone);
    }

    /// <summary>Limits <paramref name="raw"/> to the unit circle and applies a radial dead zone (0..1).</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        float length = raw.Length();
        if (length <= 0f) return Vector2.Zero;
        if (length > 1f)
        {
            raw /= length;
            length = 1f;
        }
        deadZone = Math.Clamp(deadZone, 0f, 0.99f);
        if (length <= deadZone) return Vector2.Zero;
        float scaled = (length - deadZone) / (1f - deadZone);
        return raw / length * scaled;
    }
}
