using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Enemies;

/// <summary>The arithmetic of an enemy's senses and aim, apart from the scene.</summary>
public static class AIMath
{
    /// <summary>
    /// Sight range for the player's stance: <paramref name="attackRange"/> standing, times
    /// <paramref name="sneakRangeMod"/> crouched, times 0.75 of that prone. With the defaults: 30, 12, 9 units.
    /// </summary>
    public static float SightRange(float attackRange, float sneakRangeMod, bool crouched, bool prone)
    {
        if (crouched) return attackRange * sneakRangeMod;
        if (prone) return attackRange * (sneakRangeMod * 0.75f);
        return attackRange;
    }

    /// <summary>True when the target is near enough and far enough in front to shoot: nearer than the range, less off the heading than the angle.</summary>
    public static bool InFireCone(float distance, float angleDegrees, float shootRange, float shootAngle) =>
        distance < shootRange && angleDegrees < shootAngle;

    /// <summary>Degrees between <paramref name="forward"/> and the level part of <paramref name="toTarget"/>.</summary>
    public static float HeadingError(Vector3 forward, Vector3 toTarget) => Mathx.Angle(forward, new Vector3(toTarget.X, 0f, toTarget.Z));

    /// <summary>
    /// The waypoint number to take next from number <paramref name="n"/> of a route whose last number is
    /// <paramref name="last"/>, turning round at both ends (1, 2, 3, 2, 1, 2 ...); <paramref name="countBackwards"/>
    /// is the direction and is turned at the ends.
    /// </summary>
    public static int NextWaypointNumber(int n, int last, ref bool countBackwards)
    {
        if (countBackwards)
        {
            if (n != 1) return n - 1;
            countBackwards = false;
            return 2;
        }
        if (n != last) return n + 1;
        countBackwards = true;
        return n - 1;
    }

    /// <summary>Seconds an enemy waits after the "Fire" of a shot: the rest of the clip and a random pause from <paramref name="shotDuration"/> up to 0.75 s more.</summary>
    public static float ShotPause(float clipLength, float delayShootTime, float shotDuration, float random01) =>
        clipLength - delayShootTime + shotDuration + 0.75f * random01;
}
