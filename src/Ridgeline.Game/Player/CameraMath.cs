namespace Ridgeline.Game.Player;

/// <summary>The camera's arithmetic: angle limits, the landing dip and the look smoothing.</summary>
public static class CameraMath
{
    /// <summary>
    /// <paramref name="angle"/> reduced modulo 360 keeping its sign (370 → 10, −370 → −10), then limited to
    /// <paramref name="min"/>..<paramref name="max"/> degrees.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max) => Math.Clamp(angle % 360f, min, max);

    /// <summary>
    /// One frame of the landing dip's depth: while less than <paramref name="landTime"/> seconds have passed
    /// since the touch-down it sinks at <paramref name="landAmt"/> per second for the first half and rises at
    /// the same rate for the second; afterwards it is 0.
    /// </summary>
    public static float LandingDip(float landValue, float landElapsedTime, float landTime, float landAmt, float frameSeconds)
    {
        if (landElapsedTime >= landTime) return 0f;
        return landElapsedTime <= landTime * 0.5f ? landValue - landAmt * frameSeconds : landValue + landAmt * frameSeconds;
    }

    /// <summary>How far the weapon dips for a landing dip depth, in units: ÷96, or ÷192 while aiming.</summary>
    public static float GunDown(float landValue, bool zoomed) => landValue / (zoomed ? 192f : 96f);

    /// <summary>Share of the remaining turn the look rotation covers in one frame.</summary>
    public static float LookSmoothing(float smoothSpeed, float smoothFrameSeconds, float timeScale)
        => smoothSpeed * smoothFrameSeconds * 60f / timeScale;
}
