/*
 * Checks the scalar, vector and rotation helpers of Mathx and the ranges of RandomSource against
 * values worked out by hand. The rotation tests share one frame, with forward along +Z, yaw
 * turning toward +X and positive pitch turning down. They judge a rotation by the vector it
 * yields, not by its quaternion components. Each test builds its own inputs, so they can run in
 * any order.
 */
using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Tests.Mathematics;

public class MathxTests
{
    [Theory]
    [InlineData(-10f, 0f, 0f, 350f, 0f, 0f)]    // tilted 10° up reads 350
    [InlineData(30f, 45f, 0f, 30f, 45f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 0f, 20f, 0f, 0f, 20f)]
    [InlineData(10f, 200f, -5f, 10f, 200f, 355f)]
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        // A round trip through a quaternion loses which equivalent angle was given, so the
        // expected values are the forms in [0, 360): −5 returns as 355 and 360 as 0.
        Vector3 back = Mathx.ToEuler(Mathx.Euler(x, y, z));
        Assert.Equal(ex, back.X, 2);
        Assert.Equal(ey, back.Y, 2);
        Assert.Equal(ez, back.Z, 2);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right turns +Z toward +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch down turns +Z toward −Y
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void RotationsFollowTheLeftHandedFrame(float x, float y, float z, float fx, float fy, float fz)
    {
        Vector3 forward = Vector3.Transform(Mathx.Forward, Mathx.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-5f, forward.ToString());
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, -1f, 0.001f)]
    public void LookRotationPointsForwardAlongTheDirection(float x, float y, float z)
    {
        // (1, 1, 1) is not of unit length, while the rotated forward vector is, so without
        // normalising the distance check would fail on length alone. The (0, −1, 0.001) case looks
        // almost straight down, close to parallel with the up axis.
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        Vector3 forward = Vector3.Transform(Mathx.Forward, Mathx.LookRotation(direction));
        Assert.True(Vector3.Distance(direction, forward) < 1e-4f, forward.ToString());
    }

    /// <summary>
    /// The raw difference is wrapped into a half turn either way: 350 − 10 = 340 becomes −20. A tie
    /// at exactly half a turn counts as positive, so 90 to −90 gives 180 and not −180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, -90f, 180f)]
    public void DeltaAngleIsTheShortestSignedTurn(float from, float to, float expected)
        => Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);

    [Fact]
    public void ScalarHelpersGiveKnownValues()
    {
        Assert.Equal(90f, Mathx.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
        Assert.Equal(180f, Mathx.Angle(Vector3.UnitX, -Vector3.UnitX), 3);
        Assert.Equal(3f, Mathx.MoveTowards(2f, 10f, 1f));
        // Only 0.5 remains, less than the allowed step of 1, so the result lands on the target
        // instead of at 10.5.
        Assert.Equal(10f, Mathx.MoveTowards(9.5f, 10f, 1f));
        Assert.Equal(0.5f, Mathx.Repeat(2.5f, 1f), 5);
        // A negative input wraps up into the range: −0.25 + 1 = 0.75, where a plain remainder
        // would stay negative.
        Assert.Equal(0.75f, Mathx.Repeat(-0.25f, 1f), 5);
        Assert.Equal(new Vector3(0, 0, 1), Mathx.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 1f));
        Assert.Equal(90f, Mathx.Angle(Quaternion.Identity, Mathx.Euler(0, 90, 0)), 2);
        Vector3 halfway = Vector3.Transform(Mathx.Forward, Mathx.Slerp(Quaternion.Identity, Mathx.Euler(0, 90, 0), 0.5f));
        Assert.Equal(45f, Mathx.Angle(Mathx.Forward, halfway), 2);
    }

    [Fact]
    public void SmoothDampSettlesOnTheTargetWithoutOvershoot()
    {
        // The velocity is carried from call to call through the ref argument, so it has to live
        // outside the loop. 120 steps of 1/60 s make 2 s, well over six smoothing times of 0.3 s.
        float value = 0f, velocity = 0f, highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            value = Mathx.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            highest = MathF.Max(highest, value);
        }
        Assert.Equal(10f, value, 2);
        Assert.True(highest <= 10f);
    }

    [Fact]
    public void IntegerRangesIncludeTheFirstBoundAndExcludeTheSecond()
    {
        var random = new RandomSource(1);
        var forward = new HashSet<int>();
        var reversed = new HashSet<int>();
        // 5000 draws make it practically certain that each of the 200 values in the reversed range
        // turns up, so the extremes −99 and 100 can be checked exactly.
        for (int i = 0; i < 5000; i++)
        {
            forward.Add(random.Range(1, 7));
            reversed.Add(random.Range(100, -100));
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, forward.Order());
        Assert.Equal(-99, reversed.Min());
        Assert.Equal(100, reversed.Max());
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void FloatRangesStayWithinBothBoundsAndASeedRepeats()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // Both sources draw once per pass with the same bounds. An extra draw from one of them
        // would shift its sequence and break the equality.
        for (int i = 0; i < 1000; i++)
        {
            float v = a.Range(-2f, 3f);
            Assert.InRange(v, -2f, 3f);
            Assert.Equal(v, b.Range(-2f, 3f));
        }
    }
}
