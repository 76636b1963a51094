using System.Numerics;
using Ridgeline.Game.Pad;

namespace Ridgeline.Game.Tests.Pad;

/// <summary>The sticks' dead zone, response curve and turn rates.</summary>
public class PadStickMathTests
{
    [Theory]
    // stick x, y, dead zone, exponent, shaped x, y
    [InlineData(0.1f, 0.1f, 0.2f, 1f, 0f, 0f)]        // inside the dead zone: at rest
    [InlineData(0.2f, 0f, 0.2f, 1f, 0f, 0f)]          // on its edge: still at rest
    [InlineData(0.6f, 0f, 0.2f, 1f, 0.5f, 0f)]        // halfway past it reads half
    [InlineData(0f, -1f, 0.2f, 1f, 0f, -1f)]          // the rim reads full
    [InlineData(1f, 1f, 0.2f, 1f, 0.7071f, 0.7071f)]  // a square pad's corner is the rim, not beyond
    [InlineData(0.6f, 0f, 0.2f, 2f, 0.25f, 0f)]       // the curve: half the travel, a quarter of the rate
    [InlineData(0f, 0.15f, 0f, 2f, 0f, 0.0225f)]
    public void The_push_past_the_dead_zone_is_stretched_to_the_rim_and_curved(float x, float y, float deadZone, float exponent, float sx, float sy)
    {
        Vector2 shaped = PadStickMath.Shape(new Vector2(x, y), deadZone, exponent);
        Assert.Equal(sx, shaped.X, 3);
        Assert.Equal(sy, shaped.Y, 3);
    }

    [Theory]
    // stick x, y, sensitivity, invert, seconds, yaw, pitch (negative looks up)
    [InlineData(1f, 0f, 1f, false, 1f, PadStickMath.YawSpeed, 0f)]
    [InlineData(-1f, 0f, 2f, false, 0.5f, -PadStickMath.YawSpeed, 0f)]
    [InlineData(0f, 1f, 1f, false, 1f, 0f, -PadStickMath.PitchSpeed)]
    [InlineData(0f, 1f, 1f, true, 1f, 0f, PadStickMath.PitchSpeed)]
    [InlineData(0f, -1f, 0.5f, false, 0.1f, 0f, PadStickMath.PitchSpeed * 0.05f)]
    [InlineData(0.1f, 0.1f, 4f, false, 1f, 0f, 0f)]
    public void The_look_stick_turns_right_for_right_and_up_for_up_at_the_sensitivity(float x, float y, float sensitivity, bool invert, float seconds, float yaw, float pitch)
    {
        (float turnYaw, float turnPitch) = PadStickMath.LookTurn(new Vector2(x, y), sensitivity, invert, seconds);
        Assert.Equal(yaw, turnYaw, 3);
        Assert.Equal(pitch, turnPitch, 3);
    }

    [Fact]
    public void A_small_push_turns_far_less_than_in_proportion_so_aiming_stays_fine()
    {
        (float small, _) = PadStickMath.LookTurn(new Vector2(0.4f, 0f), 1f, false, 1f);
        (float full, _) = PadStickMath.LookTurn(new Vector2(1f, 0f), 1f, false, 1f);
        Assert.InRange(small / full, 0.01f, 0.4f * 0.5f);
    }

    [Theory]
    // stick x, y, move x, y
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(-0.6f, 0f, -0.5f, 0f)]
    public void The_movement_stick_is_straight_past_its_dead_zone(float x, float y, float mx, float my)
    {
        Vector2 move = PadStickMath.Move(new Vector2(x, y));
        Assert.Equal(mx, move.X, 3);
        Assert.Equal(my, move.Y, 3);
    }
}
