using Ridgeline.Platform.Mathematics;
using System.Numerics;

namespace Ridgeline.Platform.Physics;

/// <summary>The push an explosion gives a body: linear fall-off to zero at the radius, upward bias by a lowered centre.</summary>
public static class ExplosionForce
{
    /// <summary>
    /// The push for a body whose centre of mass is at <paramref name="bodyCenter"/>. Its size is
    /// <paramref name="force"/> × (1 − distance ÷ <paramref name="radius"/>) and zero beyond the radius (a
    /// radius of 0 pushes with the full force at any distance). The direction runs from the centre lowered by
    /// <paramref name="upwardsModifier"/> units to the body, so a positive modifier lifts bodies. Example: force
    /// 10, radius 5, a body 2.5 units away on the ground → a push of 5 pointing away and upwards.
    /// </summary>
    public static Vector3 Compute(Vector3 bodyCenter, float force, Vector3 center, float radius, float upwardsModifier)
    {
        float distance = Vector3.Distance(bodyCenter, center);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance > radius) return Vector3.Zero;
            falloff = 1f - distance / radius;
        }
        Vector3 direction = bodyCenter - (center - Mathx.Up * upwardsModifier);
        float length = direction.Length();
        direction = length > 1e-6f ? direction / length : Mathx.Up;
        return direction * (force * falloff);
    }
}
