using System.Numerics;

namespace Ridgeline.Game.Weapons;

/// <summary>The arithmetic of a shot's camera kick and view climb, in degrees.</summary>
public static class KickMath
{
    /// <summary>
    /// Stance factor of the kick: 1 while aiming or prone with a gun; otherwise 2.75 crouched while moving,
    /// else 1.75.
    /// </summary>
    public static float StanceFactor(bool zoomed, bool prone, bool melee, bool crouched, bool moving)
    {
        if ((zoomed || prone) && !melee) return 1f;
        return crouched && moving ? 2.75f : 1.75f;
    }

    /// <summary>
    /// The view climb of one shot with kick <paramref name="up"/> and <paramref name="side"/>: X is added to
    /// the look's horizontal recoil, Y to its vertical recoil. With growth, the factor rises after
    /// <paramref name="shotsBeforeRecoil"/> shots as (count + 1 − shotsBeforeRecoil)^(1.2 ÷ increase); prone
    /// it is 0.5, otherwise 1.2.
    /// </summary>
    public static Vector2 ViewClimb(float up, float side, float climbUp, float climbSide, float climbRight,
        bool useRecoilIncrease, int bulletsJustFired, int shotsBeforeRecoil, float viewKickIncrease, bool prone)
    {
        float x = 0f, y = 0f;
        bool climbsSideways = climbSide > 0f || climbRight > 0f;
        if (!useRecoilIncrease)
        {
            if (climbUp > 0f) y = up * 0.125f * climbUp;
            if (climbsSideways) x = climbRight + side * 0.25f * climbSide;
            return new Vector2(x, y);
        }
        float g = bulletsJustFired > shotsBeforeRecoil && !prone
            ? MathF.Pow(bulletsJustFired + 1 - shotsBeforeRecoil, 1.2f / viewKickIncrease)
            : prone ? 0.5f : 1.2f;
        if (climbUp > 0f) y = g / 6f * up * 0.125f * climbUp;
        if (climbsSideways) x = g * 0.5f * (climbRight + side * 0.25f * climbSide);
        return new Vector2(x, y);
    }
}
