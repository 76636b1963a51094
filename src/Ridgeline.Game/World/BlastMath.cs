namespace Ridgeline.Game.World;

/// <summary>The arithmetic of a blast: how much damage reaches a receiver, and the push's fixed upward bias.</summary>
public static class BlastMath
{
    /// <summary>Smallest amount a blast hands on; anything less does no damage (the push still happens).</summary>
    public const float MinimumDamage = 1f;

    /// <summary>Units the push's centre is lowered by, so that a blast lifts what it throws.</summary>
    public const float UpwardBias = 3f;

    /// <summary>
    /// Damage <paramref name="distance"/> units from the centre of a blast that deals
    /// <paramref name="explosionDamage"/> at its centre and nothing at <paramref name="radius"/>:
    /// damage × clamp(1 − distance ÷ radius, 0, 1). Example: 200 at 3.5 of 7 gives 100. A radius of 0 or
    /// less reaches nothing.
    /// </summary>
    public static float FallOff(float explosionDamage, float distance, float radius)
    {
        if (!(radius > 0f)) return 0f;
        float share = 1f - distance / radius;
        return explosionDamage * (share < 0f ? 0f : share > 1f ? 1f : share);
    }

    /// <summary>Whether <paramref name="amount"/> is enough to hand to a receiver.</summary>
    public static bool Deals(float amount) => amount >= MinimumDamage;
}
