using System.Numerics;

namespace Ridgeline.Game.Player;

/// <summary>The movement's arithmetic, apart from the body and the world it moves in.</summary>
public static class MovementMath
{
    /// <summary>The player's proportions, worked out once from the designer values.</summary>
    public readonly record struct Dimensions(
        float CapsuleHeight, float CapsuleRadius, float LeanDistance, float StandingCapsuleHeight,
        float CrouchingCapsuleHeight, float StandingCamHeight, float CrouchingCamHeight, float CapsuleCastHeight,
        float RayCastHeight, float JumpSpeed);

    /// <summary>
    /// Capsule 2 + <paramref name="playerHeightMod"/> high with a quarter of that as radius; stance heights and
    /// test lengths scaled from it; the jump factor adjusted so that a taller player jumps as high.
    /// </summary>
    public static Dimensions Measure(float playerHeightMod, float crouchHeightPercentage, float jumpSpeed)
    {
        float h = 2f + playerHeightMod;
        float s = playerHeightMod + 2.2f;
        return new Dimensions(
            CapsuleHeight: h,
            CapsuleRadius: h * 0.25f,
            LeanDistance: h * 0.375f,
            StandingCapsuleHeight: s,
            CrouchingCapsuleHeight: s * crouchHeightPercentage * 1.25f,
            StandingCamHeight: s * 0.42f,
            CrouchingCamHeight: s * 0.42f * crouchHeightPercentage,
            CapsuleCastHeight: h * 0.375f,
            RayCastHeight: h * 1.3f,
            JumpSpeed: jumpSpeed / (1f - playerHeightMod / h));
    }

    /// <summary>Seconds that tell a sprint tap from a hold, by sprint mode.</summary>
    public static float SprintDelay(sprintType mode) => mode switch
    {
        sprintType.hold => 0f,
        sprintType.toggle => 999f,
        _ => 0.4f,
    };

    /// <summary>
    /// The forward input of the keys' axis <paramref name="keys"/> and the stick's push <paramref name="stick"/>
    /// together, each −1..1, limited to −1..1.
    /// </summary>
    public static float ForwardAxis(float keys, float stick) => Math.Clamp(keys + stick, -1f, 1f);

    /// <summary>The keys' axis and the pad's together, kept within −1..1: either alone moves at full, both at once no faster.</summary>
    public static float AddAxes(float keys, float pad) => Math.Clamp(keys + pad, -1f, 1f);

    /// <summary>The part of <paramref name="acceleration"/> along a surface of unit normal <paramref name="normal"/>.</summary>
    public static Vector3 AlongSurface(Vector3 acceleration, Vector3 normal) => acceleration - Vector3.Dot(acceleration, normal) * normal;

    /// <summary>Upward speed a jump leaves the ground with, units per second.</summary>
    public static float JumpVelocity(float jumpSpeed, int gravity) => MathF.Sqrt(2f * jumpSpeed * gravity);

    /// <summary>Damage of a fall of <paramref name="fallDistance"/> units; none with a non-positive multiplier.</summary>
    public static float FallDamage(float fallDistance, float multiplier) => multiplier > 0f ? fallDistance * multiplier : 0f;

    /// <summary>True when a touch-down after a fall from <paramref name="fallStartLevel"/> to <paramref name="heightNow"/> hurts.</summary>
    public static bool FallHurts(float fallStartLevel, float heightNow, float threshold, bool inWater)
        => heightNow < fallStartLevel - threshold && !inWater;

    /// <summary>
    /// The velocity change toward <paramref name="moveDirection"/>: horizontal only, each axis limited to
    /// ±<paramref name="maxChange"/> units per second per step.
    /// </summary>
    public static Vector3 VelocityChange(Vector3 moveDirection, Vector3 velocity, float maxChange)
    {
        Vector3 change = moveDirection - velocity;
        return new Vector3(Math.Clamp(change.X, -maxChange, maxChange), 0f, Math.Clamp(change.Z, -maxChange, maxChange));
    }

    /// <summary>Moves a target speed toward <paramref name="target"/> at <paramref name="rate"/> per second, only while more than 0.1 away.</summary>
    public static float ApproachSpeed(float speed, float target, float rate, float stepSeconds)
        => MathF.Abs(speed - target) > 0.1f ? Ramp(speed, target, rate * stepSeconds) : speed;

    /// <summary>
    /// Moves a speed factor by <paramref name="step"/>: down toward <paramref name="percentage"/> while the
    /// condition holds (only while above it), otherwise back up toward 1 (only while below it).
    /// </summary>
    public static float SpeedFactor(float amount, bool reduced, float percentage, float step)
    {
        if (reduced) return amount > percentage ? MathF.Max(percentage, amount - step) : amount;
        return amount < 1f ? MathF.Min(1f, amount + step) : amount;
    }

    private static float Ramp(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
