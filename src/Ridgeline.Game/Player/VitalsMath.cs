namespace Ridgeline.Game.Player;

/// <summary>The arithmetic of the player's vitals: the pain flash, the view kick, the pain sound and the fades.</summary>
public static class VitalsMath
{
    /// <summary>Largest share of the way to the kicked orientation that one hit turns the view.</summary>
    public const float MaxKick = 0.15f;

    /// <summary>
    /// One axis of the view kick from the integer draw (−99..100): small draws are pushed out to ±50 so that
    /// every hit kicks visibly; 0 and draws of 50 or more stay.
    /// </summary>
    public static int KickAngle(int draw) => draw switch
    {
        >= 1 and <= 49 => 50,
        >= -50 and <= -1 => -50,
        _ => draw,
    };

    /// <summary>
    /// Share of the way (0..<see cref="MaxKick"/>) the view turns toward the kicked orientation for a hit of
    /// <paramref name="damage"/> hit points; aiming down the sights divides it by 3.
    /// </summary>
    public static float KickAmount(float damage, float painScreenKickAmt, bool zoomed)
    {
        float t = damage / (painScreenKickAmt * 10f);
        if (zoomed) t /= 3f;
        return Math.Clamp(t, 0f, MaxKick);
    }

    /// <summary>Starting opacity asked of the pain flash for a hit (the flash clamps it to 0..1).</summary>
    public static float PainAlpha(float damage) => damage / 5f;

    /// <summary>True when the hit calls for the big pain sound: a heavy hit, or health left below 40.</summary>
    public static bool IsBigPain(float damage, float hitPointsAfter) => damage > 30f || hitPointsAfter < 40f;

    /// <summary>The health shown: rounded to the nearest whole number, halves to the even neighbour.</summary>
    public static float ShownHealth(float hitPoints) => MathF.Round(hitPoints, MidpointRounding.ToEven);

    /// <summary>Opacity of a full-screen fade after <paramref name="elapsed"/> of <paramref name="length"/> seconds.</summary>
    public static float FadeAlpha(float elapsed, float length, bool fadeIn)
    {
        float share = length > 0f ? Math.Clamp(elapsed / length, 0f, 1f) : 1f;
        return fadeIn ? 1f - share : share;
    }

    /// <summary>Opacity of the pain flash after <paramref name="elapsed"/> of <paramref name="length"/> seconds.</summary>
    public static float FlashAlpha(float elapsed, float length, float startOpacity)
    {
        float start = Math.Clamp(startOpacity, 0f, 1f);
        float left = length > 0f ? Math.Max(0f, 1f - elapsed / length) : 0f;
        return left * start;
    }
}
