using Ridgeline.Game.Player;

namespace Ridgeline.Game.Tests.Player;

public class BobMathTests
{
    [Theory]
    [InlineData(0.075f, 0.11f, 0.005f, 0.08f)]      // rises by a step
    [InlineData(0.108f, 0.11f, 0.005f, 0.108f)]     // a step up would pass the target: up and back, at or just below
    [InlineData(0.2f, 0.11f, 0.005f, 0.195f)]       // falls by a step
    [InlineData(0.11f, 0.11f, 0.005f, 0.11f)]
    public void RaisingFirstSettlesAtOrJustBelowTheTarget(float value, float target, float step, float expected)
    {
        Assert.Equal(expected, BobMath.RaiseFirst(value, target, step), 5);
    }

    [Theory]
    [InlineData(0.075f, 0.0075f, 0.005f, 0.07f)]    // falls by a step
    [InlineData(0.01f, 0.0075f, 0.005f, 0.01f)]     // a step down would pass the target: down and back, at or just above
    [InlineData(0.0f, 0.0075f, 0.005f, 0.005f)]     // rises by a step
    public void LoweringFirstSettlesAtOrJustAboveTheTarget(float value, float target, float step, float expected)
    {
        Assert.Equal(expected, BobMath.LowerFirst(value, target, step), 5);
    }

    [Theory]
    [InlineData(12f, 1f, 0.5236f)]      // walking at full input
    [InlineData(19f, 1f, 0.3307f)]      // sprinting
    [InlineData(12f, 0.5f, 1.0472f)]    // half input: half the rate
    public void AFootstepComesOncePerWave(float speed, float input, float seconds)
    {
        Assert.Equal(seconds, BobMath.FootstepInterval(speed, input), 3);
        Assert.True(float.IsPositiveInfinity(BobMath.FootstepInterval(speed, 0f)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.2566f, 0.015f)]       // a quarter of the 5.0 s breath: the top
    [InlineData(5.0265f, 0f)]           // a whole breath
    public void TheIdleBreathIsSlowAndSmall(float time, float offset)
    {
        Assert.Equal(offset, BobMath.IdleBreath(time), 4);
        Assert.Equal(0.08f, BobMath.SwimBreath(MathF.PI / 2f / 1.65f), 4);
    }
}
