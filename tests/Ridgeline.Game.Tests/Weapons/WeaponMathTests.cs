using System.Numerics;
using Ridgeline.Game.Weapons;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>The pure arithmetic of spread, kick, view climb and reloads.</summary>
public sealed class WeaponMathTests
{
    [Theory]
    // 4 shots before the growth, divisor 2: shots 1 to 5 (0 to 4 fired before them) 1.2, the sixth 2^0.6.
    [InlineData(true, 0, 4, 2f, 1.2f)]
    [InlineData(true, 4, 4, 2f, 1.2f)]
    [InlineData(true, 5, 4, 2f, 1.5157166f)]
    [InlineData(true, 6, 4, 2f, 1.9331820f)]
    [InlineData(true, 9, 3, 1.2f, 7f)]
    [InlineData(false, 20, 4, 2f, 1f)]
    public void Spread_grows_after_the_shots_before_recoil(bool grows, int fired, int before, float increase, float expected)
    {
        Assert.Equal(expected, SprayMath.Growth(grows, fired, before, increase), 5);
    }

    [Theory]
    [InlineData(false, false, false, false, 0.03f)]   // hip fire: the whole spread
    [InlineData(true, false, false, false, 0.01f)]    // aiming: a third
    [InlineData(true, true, true, false, 0.006f)]     // aiming a selectable semi-automatic: a fifth
    [InlineData(false, true, true, false, 0.015f)]    // hip fire, selectable semi-automatic: half
    [InlineData(false, false, false, true, 0.0225f)]  // crouched: three quarters
    [InlineData(true, false, false, true, 0.0075f)]
    public void Spread_follows_aim_mode_and_stance(bool zoomed, bool selectable, bool semi, bool crouched, float expected)
    {
        Assert.Equal(expected, SprayMath.Spread(0.03f, zoomed, false, selectable, semi, crouched), 6);
    }

    [Fact]
    public void A_ray_points_forward_within_the_spread_either_way()
    {
        Assert.Equal(new Vector3(0f, 0f, 1f), SprayMath.LocalDirection(1.2f, 0.05f, 0.5f, 0.5f));
        Vector3 corner = SprayMath.LocalDirection(1.2f, 0.05f, 0f, 1f);
        Assert.Equal(0.06f, corner.X, 5);
        Assert.Equal(-0.06f, corner.Y, 5);
        Assert.Equal(1f, corner.Z);
    }

    [Theory]
    [InlineData(true, false, false, false, 1f)]
    [InlineData(false, true, false, true, 1f)]
    [InlineData(false, false, true, true, 2.75f)]
    [InlineData(false, false, true, false, 1.75f)]
    [InlineData(false, false, false, true, 1.75f)]
    public void Kick_follows_the_stance(bool zoomed, bool prone, bool crouched, bool moving, float expected)
    {
        Assert.Equal(expected, KickMath.StanceFactor(zoomed, prone, false, crouched, moving));
    }

    [Theory]
    // Without growth: up × 0.125 × climbUp, and climbRight + side × 0.25 × climbSide.
    [InlineData(false, 0, false, 0.5f, 2.5f)]
    // With growth, before the count: 1.2 ÷ 6 of the climb upwards and 1.2 × 0.5 sideways.
    [InlineData(true, 2, false, 0.3f, 0.5f)]
    // Prone: 0.5.
    [InlineData(true, 10, true, 0.125f, 0.2083333f)]
    // After the count (4 before, 5 fired, divisor 1.75): 2^(1.2/1.75).
    [InlineData(true, 5, false, 0.40212f, 0.67021f)]
    public void View_climb_rises_with_sustained_fire(bool grows, int fired, bool prone, float expectedX, float expectedY)
    {
        Vector2 climb = KickMath.ViewClimb(up: 20f, side: 1f, climbUp: 1f, climbSide: 2f, climbRight: 0f, grows, fired, 4, 1.75f, prone);
        Assert.Equal(expectedX, climb.X, 4);
        Assert.Equal(expectedY, climb.Y, 4);
    }

    [Theory]
    [InlineData(5, 10, 30, 15, 0)]      // 25 fired, 10 in reserve
    [InlineData(0, 200, 30, 30, 170)]
    [InlineData(29, 1, 30, 30, 0)]
    [InlineData(30, 50, 30, 30, 50)]
    [InlineData(0, 0, 30, 0, 0)]
    public void A_magazine_reload_fills_from_the_reserve(int left, int reserve, int clip, int expectedLeft, int expectedReserve)
    {
        ReloadMath.Magazine(ref left, ref reserve, clip);
        Assert.Equal((expectedLeft, expectedReserve), (left, reserve));
    }

    [Theory]
    [InlineData(0, 10, 2, 2, 8, 2)]
    [InlineData(7, 10, 2, 8, 9, 2)]     // one round missing: it alone is loaded, the step counts whole
    [InlineData(0, 1, 2, 1, 0, 0)]      // the reserve runs out mid-step
    public void A_single_load_step_loads_its_rounds(int left, int reserve, int perStep, int expectedLeft, int expectedReserve, int expectedLoaded)
    {
        int loaded = 0;
        ReloadMath.SingleStep(ref left, ref reserve, ref loaded, 8, perStep);
        Assert.Equal((expectedLeft, expectedReserve, expectedLoaded), (left, reserve, loaded));
    }
}
