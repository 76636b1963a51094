using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Two-bone reach for a soldier's arm, used when the clips are made: the shoulder, elbow and wrist turns
/// that put the wrist at a point with the hand turned a given way. Everything is in the chest's space; the
/// arm's bones hang along −Y at rest. The elbow bends toward a hint direction; a point out of reach is
/// reached for along the straight arm.
/// </summary>
public static class ArmReach
{
    /// <summary>The local rotations of the upper arm (in the chest), the forearm (in the upper arm) and the hand (in the forearm).</summary>
    public readonly record struct Turns(Quaternion Upper, Quaternion Lower, Quaternion Hand);

    /// <param name="shoulder">The shoulder joint.</param>
    /// <param name="wrist">Where the wrist should be.</param>
    /// <param name="hand">The hand's rotation wanted, in the chest's space.</param>
    /// <param name="elbowHint">A direction the elbow should point to (down and out, usually).</param>
    public static Turns Solve(Vector3 shoulder, Vector3 wrist, Quaternion hand, Vector3 elbowHint,
        float upperLength = SoldierSkeleton.UpperArmLength, float lowerLength = SoldierSkeleton.LowerArmLength)
    {
        Vector3 toWrist = wrist - shoulder;
        float distance = toWrist.Length();
        Vector3 along = distance > 1e-5f ? toWrist / distance : -Mathx.Up;
        float reach = MathF.Min(MathF.Max(distance, MathF.Abs(upperLength - lowerLength) + 1e-3f), upperLength + lowerLength - 1e-4f);

        // Law of cosines: the angle at the shoulder between the upper arm and the line to the wrist.
        float cosShoulder = Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f);
        float sinShoulder = MathF.Sqrt(1f - cosShoulder * cosShoulder);
        Vector3 bend = elbowHint - along * Vector3.Dot(elbowHint, along);
        bend = bend.LengthSquared() > 1e-8f ? Vector3.Normalize(bend) : Perpendicular(along);
        Vector3 elbow = shoulder + (along * cosShoulder + bend * sinShoulder) * upperLength;
        Vector3 reached = shoulder + along * reach;

        Quaternion upper = Mathx.FromToRotation(-Mathx.Up, elbow - shoulder);
        Vector3 forearmInUpper = Vector3.Transform(reached - elbow, Quaternion.Inverse(upper));
        Quaternion lower = Mathx.FromToRotation(-Mathx.Up, forearmInUpper);
        Quaternion handLocal = Quaternion.Normalize(Quaternion.Inverse(upper * lower) * hand);
        return new Turns(upper, lower, handLocal);
    }

    /// <summary>Where the wrist lands for <paramref name="turns"/> (the forward reckoning of <see cref="Solve"/>).</summary>
    public static Vector3 WristOf(Vector3 shoulder, Turns turns,
        float upperLength = SoldierSkeleton.UpperArmLength, float lowerLength = SoldierSkeleton.LowerArmLength)
    {
        Vector3 elbow = shoulder + Vector3.Transform(-Mathx.Up * upperLength, turns.Upper);
        return elbow + Vector3.Transform(-Mathx.Up * lowerLength, turns.Upper * turns.Lower);
    }

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Mathx.Up));
}
