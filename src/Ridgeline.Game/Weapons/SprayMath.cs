using System.Numerics;

namespace Ridgeline.Game.Weapons;

/// <summary>The arithmetic of a ray's spread: stance and aim factors and the growth during sustained fire.</summary>
public static class SprayMath
{
    /// <summary>Growth of weapons with growth until the count passes <c>shotsBeforeRecoil</c>.</summary>
    public const float SteadyGrowth = 1.2f;

    /// <summary>
    /// Spread before the growth: a fifth (selectable semi-automatic) or a third of <paramref name="shotSpread"/>
    /// while aiming a gun, half or all of it otherwise; three quarters of that while crouched.
    /// </summary>
    public static float Spread(float shotSpread, bool zoomed, bool melee, bool fireModeSelectable, bool semiAuto, bool crouched)
    {
        bool narrow = fireModeSelectable && semiAuto;
        float spread = zoomed && !melee ? (narrow ? shotSpread / 5f : shotSpread / 3f) : (narrow ? shotSpread * 0.5f : shotSpread);
        return (crouched ? 0.75f : 1f) * spread;
    }

    /// <summary>
    /// Growth factor of the spread for a shot after <paramref name="bulletsJustFired"/> shots: 1 without growth;
    /// with it, 1.2 until the count passes <paramref name="shotsBeforeRecoil"/>, then
    /// (count + 1 − shotsBeforeRecoil) to the power 1.2 ÷ <paramref name="increase"/>.
    /// Example: 4 shots before growth and an increase of 2 give 1.2 for shots 1 to 5 and 2^0.6 ≈ 1.516 for the sixth.
    /// </summary>
    public static float Growth(bool useRecoilIncrease, int bulletsJustFired, int shotsBeforeRecoil, float increase)
    {
        if (!useRecoilIncrease) return 1f;
        if (bulletsJustFired <= shotsBeforeRecoil) return SteadyGrowth;
        return MathF.Pow(bulletsJustFired + 1 - shotsBeforeRecoil, SteadyGrowth / increase);
    }

    /// <summary>
    /// The ray's direction in the weapon's own axes from two uniform draws in [0, 1]: sideways and upwards by
    /// up to <paramref name="growth"/> × <paramref name="spread"/> either way, one unit forward (not normalised).
    /// </summary>
    public static Vector3 LocalDirection(float growth, float spread, float r1, float r2) =>
        new(growth * spread * (1f - 2f * r1), growth * spread * (1f - 2f * r2), 1f);
}
