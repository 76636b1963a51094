using System.Numerics;

namespace Ridgeline.Platform.Physics;

/// <summary>Pose arithmetic for driving kinematic shapes from one step's pose to the next.</summary>
internal static class PoseMath
{
    /// <summary>The world angular velocity, in radians per second, that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float seconds)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * seconds));
    }

    /// <summary>True when two rotations differ by more than about a tenth of a degree.</summary>
    public static bool Differ(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) < 0.9999995f;
}
