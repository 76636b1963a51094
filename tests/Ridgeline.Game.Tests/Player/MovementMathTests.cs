/*
 * Pins the pure arithmetic behind the player's movement with worked numbers: body proportions,
 * jumping, fall damage, speed changes and the joining of two input axes. The tests call
 * MovementMath directly, without a scene or clock, and pass the time step of 0.02 s themselves
 * where one is needed.
 */
using System.Numerics;
using Ridgeline.Game.Player;

namespace Ridgeline.Game.Tests.Player;

public class MovementMathTests
{
    [Fact]
    public void TheDefaultProportionsAreTheDesignersNumbers()
    {
        MovementMath.Dimensions d = MovementMath.Measure(playerHeightMod: 0f, crouchHeightPercentage: 0.5f, jumpSpeed: 3f);
        Assert.Equal((2f, 0.5f), (d.CapsuleHeight, d.CapsuleRadius));
        Assert.Equal(0.924f, d.StandingCamHeight, 4);
        Assert.Equal(0.462f, d.CrouchingCamHeight, 4);
        Assert.Equal(2.2f, d.StandingCapsuleHeight, 4);
        Assert.Equal(1.375f, d.CrouchingCapsuleHeight, 4);
        Assert.Equal(0.75f, d.LeanDistance, 4);
        Assert.Equal(0.75f, d.CapsuleCastHeight, 4);
        Assert.Equal(2.6f, d.RayCastHeight, 4);
        Assert.Equal(3f, d.JumpSpeed, 4);
    }

    [Fact]
    public void ATallerPlayerGetsALargerCapsuleAndJumpFactor()
    {
        // One unit of extra height takes the capsule from 2 to 3, and the radius stays a quarter
        // of that. The standing camera sits at 0.42 of the capsule height plus 0.2.
        MovementMath.Dimensions d = MovementMath.Measure(playerHeightMod: 1f, crouchHeightPercentage: 0.5f, jumpSpeed: 3f);
        Assert.Equal((3f, 0.75f), (d.CapsuleHeight, d.CapsuleRadius));
        Assert.Equal(4.5f, d.JumpSpeed, 4);     // 3 ÷ (1 − 1/3)
        Assert.Equal(3.2f * 0.42f, d.StandingCamHeight, 4);
    }

    [Theory]
    [InlineData(sprintType.hold, 0f)]
    [InlineData(sprintType.toggle, 999f)]
    [InlineData(sprintType.both, 0.4f)]
    public void TheSprintModeSetsTheTapWindow(sprintType mode, float delay) => Assert.Equal(delay, MovementMath.SprintDelay(mode));

    /// <summary>
    /// √(2 × 3 × 15) = √90 ≈ 9.487.
    /// </summary>
    [Fact]
    public void AJumpLeavesTheGroundAtTheRootOfTwiceItsFactorTimesGravity()
        => Assert.Equal(9.487f, MovementMath.JumpVelocity(3f, 15), 3);

    /// <summary>
    /// A negative multiplier gives 0, not −6, so a fall can't add health.
    /// </summary>
    [Theory]
    [InlineData(6f, 2f, 12f)]
    [InlineData(10f, 2f, 20f)]
    [InlineData(6f, 0f, 0f)]
    [InlineData(6f, -1f, 0f)]
    public void FallDamageIsTheFallTimesTheMultiplier(float fall, float multiplier, float damage)
        => Assert.Equal(damage, MovementMath.FallDamage(fall, multiplier));

    /// <summary>
    /// The comparison is strict: a fall of exactly 5.5 does no harm.
    /// </summary>
    [Theory]
    [InlineData(10f, 4f, false, true)]      // 6 units
    [InlineData(10f, 4.5f, false, false)]   // exactly 5.5
    [InlineData(10f, 4f, true, false)]      // into water
    public void OnlyFallsBeyondTheThresholdOntoDryGroundHurt(float start, float now, bool water, bool hurts)
        => Assert.Equal(hurts, MovementMath.FallHurts(start, now, 5.5f, water));

    /// <summary>
    /// The change is the wanted velocity minus the current one, then limited: 0 − (−8) = 8 becomes
    /// 5, while 0 − 3 = −3 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 0f, 0f, 4f, 0f)]
    [InlineData(9f, -3f, 0f, 0f, 5f, -3f)]      // each axis limited to 5
    [InlineData(0f, 0f, 4f, 0f, -4f, 0f)]
    [InlineData(0f, 0f, -8f, 3f, 5f, -3f)]
    public void TheVelocityChangeIsHorizontalAndLimitedPerAxis(float mx, float mz, float vx, float vz, float cx, float cz)
    {
        // The heights 7 and −2 differ on purpose, so any vertical part leaking into the result
        // would show.
        Vector3 change = MovementMath.VelocityChange(new Vector3(mx, 7f, mz), new Vector3(vx, -2f, vz), 5f);
        Assert.Equal(new Vector3(cx, 0f, cz), change);
    }

    /// <summary>
    /// One step is 16 × 0.02 = 0.32. From 3.84 that would reach 4.16, so the result stops at the
    /// target of 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 16f, 0.32f)]
    [InlineData(3.84f, 4f, 16f, 4f)]        // the last step lands on the target
    [InlineData(3.95f, 4f, 16f, 3.95f)]     // within 0.1: left alone
    [InlineData(9f, 4f, 16f, 8.68f)]
    public void TheTargetSpeedRampsAndSettles(float speed, float target, float rate, float next)
        => Assert.Equal(next, MovementMath.ApproachSpeed(speed, target, rate, 0.02f), 4);

    /// <summary>
    /// One step is 0.02, held at both ends: 0.61 would fall to 0.59 but stops at 0.6, and 0.99
    /// would rise to 1.01 but stops at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0.6f, 0.98f)]
    [InlineData(0.61f, true, 0.6f, 0.6f)]
    [InlineData(0.6f, true, 0.6f, 0.6f)]
    [InlineData(0.6f, false, 0.6f, 0.62f)]
    [InlineData(0.99f, false, 0.6f, 1f)]
    [InlineData(1f, false, 0.6f, 1f)]
    public void SpeedFactorsMoveOneUnitPerSecondBetweenTheirPercentageAndOne(float amount, bool reduced, float percentage, float next)
        => Assert.Equal(next, MovementMath.SpeedFactor(amount, reduced, percentage, 0.02f), 4);

    /// <summary>
    /// The sum is limited to the range −1 to 1: −1 and −0.7 make −1.7, which becomes −1, while
    /// opposite full pushes cancel to 0.
    /// </summary>
    [Theory]
    // keys, pad, the axis the movement gets
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, -1f, 0f)]
    [InlineData(-1f, -0.7f, -1f)]
    public void The_keys_and_the_pad_add_up_to_one_axis_no_faster_than_either_at_full(float keys, float pad, float axis)
    {
        Assert.Equal(axis, MovementMath.AddAxes(keys, pad), 4);
    }
}
