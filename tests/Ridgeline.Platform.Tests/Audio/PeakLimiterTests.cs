/*
 * Feeds whole buffers through a PeakLimiter, one left and right sample pair at a time, and checks
 * both the samples that come out and the gain the limiter reports. The sine test compares output
 * with input shifted by DelayFrames, and the blast test follows Gain through a short burst. The
 * limiter carries state from one sample to the next, so each test makes its own and feeds it in
 * time order.
 */
using Ridgeline.Platform.Audio;

namespace Ridgeline.Platform.Tests.Audio;

public class PeakLimiterTests
{
    private const int Rate = 48000;

    /// <summary>
    /// Process overwrites its ref arguments, so each pair is copied out first and the inputs stay
    /// intact for the comparison afterwards. The right buffer must be at least as long as the left.
    /// </summary>
    private static (float[] Left, float[] Right) Through(PeakLimiter limiter, float[] left, float[] right)
    {
        var outLeft = new float[left.Length];
        var outRight = new float[right.Length];
        for (int i = 0; i < left.Length; i++)
        {
            float l = left[i], r = right[i];
            limiter.Process(ref l, ref r);
            outLeft[i] = l;
            outRight[i] = r;
        }
        return (outLeft, outRight);
    }

    [Theory]
    // sine amplitude (1 = full scale), Hz
    [InlineData(0.3f, 100f)]
    [InlineData(0.8f, 3000f)]
    [InlineData(1f, 997f)]
    [InlineData(4f, 50f)]
    [InlineData(30f, 12000f)]
    [InlineData(6f, 2f)]        // slow swells: long runs of ever louder and ever quieter samples
    public void Nothing_leaves_above_the_ceiling_and_what_is_under_it_leaves_unchanged(float amplitude, float hz)
    {
        var limiter = new PeakLimiter(Rate);
        var left = new float[Rate / 2];
        var right = new float[Rate / 2];
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / Rate);
            // Half as loud and inverted: the left channel is always the louder one, so checking it
            // against the ceiling is enough.
            right[i] = -0.5f * left[i];
        }
        (float[] outLeft, float[] outRight) = Through(limiter, left, right);

        Assert.All(outLeft, s => Assert.True(MathF.Abs(s) <= limiter.Ceiling + 1e-6f, $"{s} over {limiter.Ceiling}"));
        // Guards against a limiter that passes the ceiling check merely by turning everything far
        // down.
        if (amplitude > limiter.Ceiling) Assert.True(outLeft.Max() > limiter.Ceiling * 0.9f, "limited far under the ceiling");
        else
        {
            // Sample i comes out at i + d, so the last d inputs never appear and the first d
            // outputs are left out.
            int d = limiter.DelayFrames;
            Assert.Equal(left.AsSpan(0, left.Length - d).ToArray(), outLeft.AsSpan(d).ToArray());
            Assert.Equal(right.AsSpan(0, right.Length - d).ToArray(), outRight.AsSpan(d).ToArray());
        }
    }

    [Fact]
    public void A_sudden_blast_is_met_by_a_glide_not_a_jump_and_recovers_slowly()
    {
        var limiter = new PeakLimiter(Rate);
        var left = new float[Rate];
        for (int i = 0; i < left.Length; i++) left[i] = i is >= 1000 and < 1010 ? 3f : 0.1f;
        var gains = new float[left.Length];
        for (int i = 0; i < left.Length; i++)
        {
            float l = left[i], r = 0f;
            limiter.Process(ref l, ref r);
            gains[i] = limiter.Gain;
        }
        // Spreading the whole drop evenly over the look-ahead makes each step drop / lookahead;
        // the range allows half to one and a half times that.
        int lookahead = limiter.DelayFrames + 1;
        float drop = 1f - limiter.Ceiling / 3f;
        // The gain goes down in steps of about drop ÷ look-ahead, never at once.
        float steepest = 0f;
        for (int i = 1; i < gains.Length; i++) steepest = MathF.Max(steepest, gains[i - 1] - gains[i]);
        Assert.InRange(steepest, drop / lookahead * 0.5f, drop / lookahead * 1.5f);
        // The blast is met at the ceiling's gain; 0.12 s after it, still well under 1, and back by the end.
        Assert.Equal(limiter.Ceiling / 3f, gains.Min(), 3);
        // 1010 is the first sample after the blast.
        Assert.InRange(gains[1010 + (int)(PeakLimiter.ReleaseSeconds * Rate)], 0.5f, 0.9f);
        Assert.True(gains[^1] > 0.99f);
    }
}
