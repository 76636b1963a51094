namespace Ridgeline.Platform.Audio;

/// <summary>
/// The master's last stage: a stereo-linked peak limiter that no sample passes above <see cref="Ceiling"/>.
/// It looks <see cref="LookaheadSeconds"/> ahead (the signal leaves that much later), so the gain glides down
/// over that time before a loud sample instead of jumping at it, and recovers with a time constant of
/// <see cref="ReleaseSeconds"/>. Below the ceiling the signal passes untouched, only delayed. Its buffers are
/// made once.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>Ceiling of the master, dB re full scale: half a dB under −1 leaves room for what lies between samples.</summary>
    public const float CeilingDbfs = -1.5f;

    public const float ReleaseSeconds = 0.12f;

    public const float LookaheadSeconds = 0.001f;

    private readonly float _ceiling;
    private readonly float _recover;
    private readonly int _length;
    private readonly float[] _delayed; // stereo frames waiting to leave
    private readonly float[] _floors;  // the least needed over the look-ahead, per frame
    // The gains needed by the frames of the look-ahead that a later frame does not undercut, oldest first:
    // the first is the least of them all.
    private readonly float[] _wedgeGain;
    private readonly long[] _wedgeFrame;
    private int _wedgeStart, _wedgeCount;
    private long _frame;
    private int _at;
    private double _floorSum;
    private float _gain = 1f;

    /// <param name="sampleRate">Samples per second per channel.</param>
    public PeakLimiter(int sampleRate, float ceilingDbfs = CeilingDbfs)
    {
        _ceiling = MathF.Pow(10f, ceilingDbfs / 20f);
        _recover = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _length = Math.Max(1, (int)MathF.Round(LookaheadSeconds * sampleRate));
        _delayed = new float[_length * 2];
        _floors = new float[_length];
        _wedgeGain = new float[_length];
        _wedgeFrame = new long[_length];
        Array.Fill(_floors, 1f);
        _floorSum = _length;
    }

    /// <summary>The largest magnitude a sample leaves with (linear).</summary>
    public float Ceiling => _ceiling;

    /// <summary>Frames a sample is held back.</summary>
    public int DelayFrames => _length - 1;

    /// <summary>The gain applied to the frame that left last: 1 when nothing was limited.</summary>
    public float Gain => _gain;

    /// <summary>Takes one stereo frame in and hands back, in its place, the frame <see cref="DelayFrames"/> earlier, limited.</summary>
    public void Process(ref float left, ref float right)
    {
        float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
        if (float.IsNaN(peak) || float.IsInfinity(peak))
        {
            left = right = 0f;
            peak = 0f;
        }
        int at = _at;
        // The least gain any frame of the look-ahead needs, then its average over the look-ahead: every frame
        // of that average's window saw the loud one, so the glide arrives at or under what it needs.
        float floor = LeastNeeded(peak > _ceiling ? _ceiling / peak : 1f);
        _floorSum += floor - _floors[at];
        _floors[at] = floor;
        float glide = (float)(_floorSum / _length);
        _gain = MathF.Min(glide, _gain + (1f - _gain) * _recover);

        // The oldest frame is the one in the slot about to be written, held back _length − 1 frames.
        int oldest = (at + 1) % _length;
        float outLeft = _delayed[2 * oldest], outRight = _delayed[2 * oldest + 1];
        _delayed[2 * at] = left;
        _delayed[2 * at + 1] = right;
        _at = oldest;
        if (_length == 1)
        {
            outLeft = left;
            outRight = right;
        }
        left = Math.Clamp(outLeft * _gain, -_ceiling, _ceiling);
        right = Math.Clamp(outRight * _gain, -_ceiling, _ceiling);
    }

    // Adds this frame's need and returns the least over the last look-ahead of frames.
    private float LeastNeeded(float needed)
    {
        long frame = _frame++;
        int length = _length;
        // Out of the look-ahead first, so the new frame always finds room.
        while (_wedgeCount > 0 && _wedgeFrame[_wedgeStart] <= frame - length)
        {
            _wedgeStart = (_wedgeStart + 1) % length;
            _wedgeCount--;
        }
        while (_wedgeCount > 0 && _wedgeGain[(_wedgeStart + _wedgeCount - 1) % length] >= needed) _wedgeCount--;
        int last = (_wedgeStart + _wedgeCount) % length;
        _wedgeGain[last] = needed;
        _wedgeFrame[last] = frame;
        _wedgeCount++;
        return _wedgeGain[_wedgeStart];
    }
}
