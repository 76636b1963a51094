/*
 * Pins the bare arithmetic behind the player's hit and health feedback, with no scene or engine.
 * Each theory feeds one VitalsMath function rows on both sides of its limits, so a changed bound
 * or a changed rounding rule fails by name.
 */
using Ridgeline.Game.Player;

namespace Ridgeline.Game.Tests.Player;

public class VitalsMathTests
{
    /// <summary>
    /// A draw nearer to zero than 50 becomes 50 with its own sign, and 0 counts as positive: 49
    /// gives 50, -1 gives -50, -51 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 50)]
    [InlineData(49, 50)]
    [InlineData(50, 50)]
    [InlineData(100, 100)]
    [InlineData(-1, -50)]
    [InlineData(-50, -50)]
    [InlineData(-51, -51)]
    [InlineData(-99, -99)]
    public void SmallKickDrawsArePushedOutToFifty(int draw, int angle) => Assert.Equal(angle, VitalsMath.KickAngle(draw));

    [Theory]
    [InlineData(10f, false, 0.15f)]         // any real hit reaches the limit
    [InlineData(0.016f, false, 0.1f)]
    [InlineData(0.016f, true, 0.0333f)]     // aiming divides by 3
    [InlineData(0f, false, 0f)]
    [InlineData(-5f, false, 0f)]
    public void TheViewKickGrowsWithDamageUpToALimit(float damage, bool zoomed, float amount)
        => Assert.Equal(amount, VitalsMath.KickAmount(damage, 0.016f, zoomed), 3);

    /// <summary>
    /// Both limits are strict: damage of exactly 30 or remaining health of exactly 40 still gives
    /// the small sound.
    /// </summary>
    [Theory]
    [InlineData(31f, 69f, true)]
    [InlineData(30f, 70f, false)]
    [InlineData(10f, 39f, true)]
    [InlineData(10f, 40f, false)]
    public void HeavyHitsOrLowHealthCallForTheBigPainSound(float damage, float after, bool big)
        => Assert.Equal(big, VitalsMath.IsBigPain(damage, after));

    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(89.5f, 90f)]
    [InlineData(90.5f, 90f)]
    [InlineData(91.5f, 92f)]
    [InlineData(-50f, -50f)]
    [InlineData(12.4f, 12f)]
    public void TheShownHealthRoundsHalvesToEven(float hitPoints, float shown) => Assert.Equal(shown, VitalsMath.ShownHealth(hitPoints));

    [Theory]
    [InlineData(0f, true, 1f)]
    [InlineData(0.5f, true, 0.75f)]
    [InlineData(2f, true, 0f)]
    [InlineData(3f, true, 0f)]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(2.5f, false, 1f)]
    public void TheLevelFadeRunsLinearlyOverItsLength(float elapsed, bool fadeIn, float alpha)
        => Assert.Equal(alpha, VitalsMath.FadeAlpha(elapsed, 2f, fadeIn), 4);

    /// <summary>
    /// The start is clamped before the fade is applied: 2 becomes 1, then half of the 0.75 s leaves
    /// 0.5. Clamping afterwards would give 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 1f)]                // a hit of 10 asks for alpha 2: clamped to 1
    [InlineData(2f, 0.375f, 0.5f)]
    [InlineData(0.4f, 0.375f, 0.2f)]
    [InlineData(1f, 0.75f, 0f)]
    [InlineData(1f, 0.8f, 0f)]
    public void ThePainFlashFadesFromItsClampedStartingOpacity(float start, float elapsed, float alpha)
        => Assert.Equal(alpha, VitalsMath.FlashAlpha(elapsed, 0.75f, start), 4);
}
