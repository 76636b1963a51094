/*
 * Checks the two blast formulas as plain functions: damage falling off in a straight line to the
 * radius, and the one-point threshold for dealing it.
 */
using Ridgeline.Game.World;

namespace Ridgeline.Game.Tests.World;

public sealed class BlastMathTests
{
    /// <summary>
    /// At 6.97 of 7 units, 200 * (1 - 6.97 / 7) leaves 0.857.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, 7f, 200f)]
    [InlineData(200f, 3.5f, 7f, 100f)]
    [InlineData(200f, 6.97f, 7f, 0.857f)]
    [InlineData(200f, 7f, 7f, 0f)]
    [InlineData(200f, 9f, 7f, 0f)]
    [InlineData(200f, 1f, 0f, 0f)]
    public void Damage_falls_off_linearly_to_nothing_at_the_radius(float damage, float distance, float radius, float expected)
    {
        Assert.Equal(expected, BlastMath.FallOff(damage, distance, radius), 3);
    }

    [Theory]
    [InlineData(0.999f, false)]
    [InlineData(1f, true)]
    [InlineData(100f, true)]
    public void Less_than_one_point_is_not_handed_on(float amount, bool deals) => Assert.Equal(deals, BlastMath.Deals(amount));
}
