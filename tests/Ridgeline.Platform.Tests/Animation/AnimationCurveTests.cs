/*
 * Pins the values of linear, smooth and stepped curves at, between and outside their keys, and the
 * mapping of a running play position into a clip. Curves are built from (time, value) pairs and
 * read through Evaluate. ClipTime.Wrap is tested apart from them, since it deals only with time.
 */
using Ridgeline.Platform.Animation;

namespace Ridgeline.Platform.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]     // before the first key: its value
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2f, 0f)]
    [InlineData(9f, 0f)]      // after the last key: its value
    public void ALinearCurveRunsStraightBetweenKeys(float time, float expected)
    {
        // The keys come in as 2, 0, 1, so the expected values hold only if they are sorted by
        // time.
        AnimationCurve curve = AnimationCurve.Linear((2f, 0f), (0f, 0f), (1f, 2f)); // any order
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]     // symmetric ease: half way at half time
    [InlineData(0.25f, 0.15625f)] // slower than linear near a flat end
    [InlineData(1f, 1f)]
    public void ASmoothCurveEasesInAndOutThroughItsKeys(float time, float expected)
    {
        // Both end slopes are flat, which gives 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 =
        // 0.15625.
        AnimationCurve curve = AnimationCurve.Smooth((0f, 0f), (1f, 1f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void ASmoothInnerKeyTakesTheSlopeOfItsNeighbours()
    {
        // The slope across the neighbours is (2 - 0) / (2 - 0) = 1, so the curve does not flatten
        // at the inner key.
        AnimationCurve curve = AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 2f));
        Keyframe middle = curve.Keys[1];
        Assert.Equal(1f, middle.InTangent, 5);
        Assert.Equal(1f, middle.OutTangent, 5);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
    }

    [Fact]
    public void ASteppedCurveHoldsEachValueUntilTheNextKey()
    {
        AnimationCurve curve = AnimationCurve.Stepped((0f, 3f), (1f, 7f));
        // A key's own time already belongs to the new value.
        Assert.Equal(3f, curve.Evaluate(0.99f));
        Assert.Equal(7f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(WrapMode.Once, 0.5f, 1f, 0.5f, false)]
    [InlineData(WrapMode.Once, 1f, 1f, 1f, true)]
    [InlineData(WrapMode.Once, 1.7f, 1f, 1f, true)]
    [InlineData(WrapMode.Once, 0.3f, -1f, 0.3f, false)]
    [InlineData(WrapMode.Once, -0.2f, -1f, 0f, true)]    // played backwards past the start
    [InlineData(WrapMode.Loop, 2.25f, 1f, 0.25f, false)]
    [InlineData(WrapMode.Loop, -0.25f, -1f, 0.75f, false)]
    [InlineData(WrapMode.PingPong, 1.25f, 1f, 0.75f, false)]
    [InlineData(WrapMode.PingPong, 2.25f, 1f, 0.25f, false)]
    [InlineData(WrapMode.ClampForever, 5f, 1f, 1f, false)]
    public void WrapModesMapThePlayPositionIntoTheClip(WrapMode mode, float time, float speed, float expected, bool ended)
    {
        // The clip is 1 long. Ping-pong folds 1.25 back to 2 - 1.25 = 0.75, and a loop lifts -0.25
        // to 0.75. Only Once reports an end, at the side it is played towards.
        float clipTime = ClipTime.Wrap(time, 1f, mode, speed, out bool hasEnded);
        Assert.Equal(expected, clipTime, 4);
        Assert.Equal(ended, hasEnded);
    }
}
