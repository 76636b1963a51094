namespace Ridgeline.Game.Player;

/// <summary>
/// The arithmetic of view bobbing: how the working amounts follow a stance, the idle breath, and the step
/// wave's footstep interval. Times in seconds of game time, amounts in the units of <see cref="BobStance"/>.
/// </summary>
public static class BobMath
{
    /// <summary>Step rate of the sideways and vertical working amounts, per 0.01 s of frame time.</summary>
    public const float OffsetRate = 0.005f;
    /// <summary>Step rate of the pitch, roll and yaw working amounts, per 0.01 s of frame time.</summary>
    public const float AngleRate = 0.0075f;
    /// <summary>Fall of the sideways and vertical amounts in the air, per 0.01 s.</summary>
    public const float AirOffsetFall = 0.01f;
    /// <summary>Fall of the angle amounts in the air, per 0.01 s.</summary>
    public const float AirAngleFall = 0.02f;

    /// <summary>Moves <paramref name="value"/> toward <paramref name="target"/> by <paramref name="step"/>, trying up first: settles at or just below.</summary>
    public static float RaiseFirst(float value, float target, float step)
    {
        if (value < target) value += step;
        if (value > target) value -= step;
        return value;
    }

    /// <summary>Moves <paramref name="value"/> toward <paramref name="target"/> by <paramref name="step"/>, trying down first: settles at or just above.</summary>
    public static float LowerFirst(float value, float target, float step)
    {
        if (value > target) value -= step;
        if (value < target) value += step;
        return value;
    }

    /// <summary>Drops a positive amount by <paramref name="step"/>; zero and below stay.</summary>
    public static float Decay(float value, float step) => value > 0f ? value - step : value;

    /// <summary>The idle breath on land: ±0.015 units, one breath every 2π ÷ 1.25 ≈ 5.0 s.</summary>
    public static float IdleBreath(float gameTime) => MathF.Sin(gameTime * 1.25f) * 0.015f;

    /// <summary>The idle bob while swimming: ±0.08 units, one wave every 2π ÷ 1.65 ≈ 3.8 s.</summary>
    public static float SwimBreath(float gameTime) => MathF.Sin(gameTime * 1.65f) * 0.08f;

    /// <summary>Seconds between footsteps at that wave rate (radians per second) and input strength (0..1); infinite at rest.</summary>
    public static float FootstepInterval(float bobbingSpeed, float inputSpeed)
    {
        float rate = bobbingSpeed * inputSpeed;
        return rate > 0f ? 2f * MathF.PI / rate : float.PositiveInfinity;
    }

    /// <summary>Input strength of the wave's size: |x| + |y| clamped to 0..1.</summary>
    public static float TotalAxes(float inputX, float inputY) => Math.Clamp(MathF.Abs(inputX) + MathF.Abs(inputY), 0f, 1f);

    /// <summary>Input strength of the wave's rate: the larger of |x| and |y|.</summary>
    public static float InputSpeed(float inputX, float inputY) => MathF.Max(MathF.Abs(inputX), MathF.Abs(inputY));
}
